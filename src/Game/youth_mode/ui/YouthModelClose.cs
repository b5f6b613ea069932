/*
 * Checks the guardian's password when the confirm button is clicked and, once it is accepted,
 * stores an empty password, stops the countdown and closes the panels.
 */
namespace Orvane.YouthMode.Core.UI;

/// <summary>Switching the youth mode off, behind the guardian's password.</summary>
public class YouthModelClose : MonoBehaviour
{
    public YouthModelPages? pages;
    public InputManager? input;

    protected override void Awake()
    {
        pages = GetComponentInParent<YouthModelPages>();
        input = PanelParts.Input(this);
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Confirm);
    }

    public void OnClick_Confirm()
    {
        var sdk = SDKManager.GetInstance();
        // A refused password ends here, leaving the password, countdown and panels as they were.
        if (!PanelParts.PasswordAccepted(input, sdk)) return;
        sdk.SavePassword("");
        sdk.StopCountdown();
        pages?.CloseAllPanels();
    }
}
