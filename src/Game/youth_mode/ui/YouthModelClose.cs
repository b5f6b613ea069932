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
        bool right = sdk.VerifyPassword(input?.password ?? "");
        input?.Clear();
        if (!right) { sdk.Toast(ScreenTexts.WrongPassword); return; }
        sdk.SavePassword("");
        sdk.StopCountdown();
        pages?.CloseAllPanels();
    }
}
