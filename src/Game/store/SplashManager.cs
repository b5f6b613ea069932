using System.Collections;
using Orvane.Platform;

namespace Orvane;

/// <summary>The first scene: turns the engine's own analytics off, starts the usage analytics, shows the
/// information and the tip for four seconds each, asks once for consent to the agreements, then hands
/// over to the loader.</summary>
public class SplashManager : MonoBehaviour
{
    public const string AgreedKey = "privacyPolicyAgreed";
    public const float PhaseSeconds = 4f;
    public const float AgreementPoll = 0.5f;
    public const float LoaderDelay = 0.5f;
    public const string LoaderScene = "Loader";

    public Text? infoText;
    public Text? tipText;
    public Image? vexaLogo;
    public GameObject? privacyPolicy;

#if DEBUG
    const bool DebugBuild = true;
#else
    const bool DebugBuild = false;
#endif

    protected override void Start()
    {
        Analytics.enabled = false;
        Analytics.deviceStatsEnabled = false;
        Analytics.initializeOnStartup = false;
        Analytics.limitUserTracking = false;
        PerformanceReporting.enabled = false;

        // Every build of this game runs on a device; there is no editor.
        UsageAnalytics.SetLogEnabled(DebugBuild);
        UsageAnalytics.Start(StoreSettings.AnalyticsAppKey, StoreSettings.AnalyticsChannel);

        Show(tipText, false);
        StartCoroutine(ShowSplash());
    }

    public IEnumerator ShowSplash()
    {
        yield return StartupTimeline.Wait(PhaseSeconds);
        Show(infoText, false);
        Show(vexaLogo, false);
        Show(tipText, true);
        yield return StartupTimeline.Wait(PhaseSeconds);
        if (!PlayerPrefs.HasKey(AgreedKey))
        {
            privacyPolicy?.SetActive(true);
            Debug.Log("Consent dialog shown");
            while (!PlayerPrefs.HasKey(AgreedKey)) yield return new WaitForSeconds(AgreementPoll);
        }
        GameManager.Instance.transferManager?.LoadScene(LoaderScene, LoaderDelay, false);
    }

    public void OnClick_Agree()
    {
        privacyPolicy?.SetActive(false);
        PlayerPrefs.SetInt(AgreedKey, 1);
    }

    public void OnClick_Refuse()
    {
        privacyPolicy?.SetActive(false);
        Application.Quit();
    }

    public void OnClick_ShowUserAgreement() => Application.OpenURL(StoreSettings.UserAgreementUrl);

    public void OnClick_ShowPrivacyAgreement() => Application.OpenURL(StoreSettings.PrivacyPolicyUrl);

    static void Show(Component? c, bool on) { if (c != null) c.gameObject.SetActive(on); }
}
