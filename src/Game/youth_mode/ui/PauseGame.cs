/*
 * Lets play go on after the allowance is used up: an accepted password clears the stored minutes,
 * restarts the countdown and repeats the start-up decision, while the close button posts
 * EXIT_GAME.
 */
namespace Orvane.YouthMode.Core.UI;

/// <summary>Time over: the guardian's password gives a fresh allowance for the rest of the day.</summary>
public class PauseGame : MonoBehaviour
{
    public YouthModelPages? pages;
    public InputManager? input;

    protected override void Awake()
    {
        pages = GetComponentInParent<YouthModelPages>();
        input = PanelParts.Input(this);
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Confirm);
        PanelParts.OnClick(this, PanelParts.CLOSE_BUTTON, OnClick_Exit);
    }

    /// <summary>
    /// Filled at each showing, so the hours follow that day's allowance.
    /// </summary>
    protected override void OnEnable() =>
        PanelParts.SetContent(this, PanelParts.TIP, ScreenTexts.TimeOver(SDKManager.GetInstance()));

    public void OnClick_Confirm()
    {
        var sdk = SDKManager.GetInstance();
        if (!PanelParts.PasswordAccepted(input, sdk)) return;
        // Without stored minutes CountdownSpan gives the whole allowance, so this precedes the
        // countdown.
        sdk.ClearTimer();
        sdk.RunCountdown();
        sdk.InitYouthModel();
    }

    public void OnClick_Exit()
    {
        input?.Clear();
        SDKManager.GetInstance().PostMessage(Code.EXIT_GAME);
    }
}
