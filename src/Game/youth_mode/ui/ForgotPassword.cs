namespace Orvane.YouthMode.Core.UI;

/// <summary>How a guardian has the password reset.</summary>
public class ForgotPassword : MonoBehaviour
{
    protected override void OnEnable() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.ForgotPassword(SDKManager.GetInstance()));
}
