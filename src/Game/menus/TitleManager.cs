/*
 * Runs the title screen. Start hides the start button, schedules its return, loops the theme and,
 * on the first visit of the process, starts the anti-addiction service. OnStart loads the main
 * game only while the check box is on; otherwise it opens the policy panel. Agreeing there ticks
 * the box and stores the consent but loads nothing, so OnStart has to run again.
 */
namespace Orvane;

/// <summary>The title screen: start button after 2 s, agreement check box and prompt, links, age notice, quit.</summary>
public sealed class TitleManager : MonoBehaviour
{
    public const string AgreedKey = "privacyPolicyAgreed";
    public const string StoreDetailLinkSetting = "storeDetailLink";
    public const string AgreementLinkSetting = "agreementPageLink";
    public const float StartButtonDelay = 2f;

    public GameObject? startButton;
    public Toggle? policyToggle;
    public AudioClip? enterAudioClip;
    public GameObject? privacyPolicy;
    public GameObject? userAgreement, privacyAgreement;
    public GameObject? _8year;

    /// <summary>The store's anti-addiction start ran in this process.</summary>
    public static bool isChildWarningShown;

    protected override void Start()
    {
        StartupTimeline.TitleShown();
        startButton?.SetActive(false);
        Invoke(nameof(ShowStartButton), StartButtonDelay);
        var gm = GameManager.Instance;
        gm.soundManager?.Play(gm.themeAudioClip, true);
        AchievementManager.Welcome();
        // The flag is static, so coming back to the title scene in the same process does not start
        // the service again from here.
        if (!isChildWarningShown)
        {
            isChildWarningShown = true;
            ShowChildWarning();
        }
    }

    protected override void Update()
    {
        // Testing activeSelf keeps the keys dead for the first two seconds, just like the hidden
        // button.
        if (startButton != null && startButton.activeSelf && (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)))
            OnStart();
    }

    public void ShowStartButton() => startButton?.SetActive(true);

    public void OnStart()
    {
        // A missing check box counts as not agreed, so the game cannot be started without one.
        if (policyToggle == null || !policyToggle.isOn)
        {
            privacyPolicy?.SetActive(true);
            return;
        }
        var gm = GameManager.Instance;
        gm.soundManager?.PlayOneShot(enterAudioClip, 1f);
        gm.transferManager?.LoadScene("MainGame", 0, false);
    }

    public void OnQuit() => Application.Quit();

    public void OnClick_Agree()
    {
        // OnStart looks only at the check box, so this tick, not the stored preference, lets the
        // next start through.
        if (policyToggle != null) policyToggle.isOn = true;
        privacyPolicy?.SetActive(false);
        PlayerPrefs.SetInt(AgreedKey, 1);
        // This call does not consult isChildWarningShown, so it runs even when Start has already
        // made it.
        ShowChildWarning();
    }

    public void OnClick_Refuse()
    {
        if (policyToggle != null) policyToggle.isOn = false;
        privacyPolicy?.SetActive(false);
        Application.Quit();
    }

    public void OnClick_Rate() => Application.OpenURL(DeploymentSettings.Get(StoreDetailLinkSetting));
    public void OnClick_Share() => Application.OpenURL(DeploymentSettings.Get(StoreDetailLinkSetting));
    public void OnClick_ShowUserAgreement() => Application.OpenURL(DeploymentSettings.Get(AgreementLinkSetting));
    public void OnClick_ShowPrivacyAgreement() => Application.OpenURL(DeploymentSettings.Get(AgreementLinkSetting));
    public void OnClick_CloseUserAgreement() => userAgreement?.SetActive(false);
    public void OnClick_ClosePrivacyAgreement() => privacyAgreement?.SetActive(false);
    public void OnClick_Show8Year() => _8year?.SetActive(true);
    public void OnClick_Close8Year() => _8year?.SetActive(false);

    /// <summary>The check box's own handler; the box is read when starting.</summary>
    public void OnValueChanged_ReadAndAgree(bool value) { }

    /// <summary>Starts the store's anti-addiction service.</summary>
    public void ShowChildWarning() => UnionFcmBridge.Start();

    public static void ResetForTests() => isChildWarningShown = false;
}
