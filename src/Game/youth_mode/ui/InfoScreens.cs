namespace Orvane.YouthMode.Core.UI;

/// <summary>The introduction: what the youth mode does, with today's allowance.</summary>
public class YouthModel : MonoBehaviour
{
    protected override void Awake() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.Introduction(SDKManager.GetInstance()));
}

/// <summary>The youth mode is on; back returns to the start-up decision.</summary>
public class YouthModelOpen : MonoBehaviour
{
    protected override void Awake()
    {
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.ModeOn(SDKManager.GetInstance()));
        PanelParts.OnClick(this, PanelParts.BACK_BUTTON, OnClick_Back);
    }

    public void OnClick_Back() => SDKManager.GetInstance().InitYouthModel();
}

/// <summary>The night screen: the only way on is out of the game.</summary>
public class NightModel : MonoBehaviour
{
    protected override void Awake()
    {
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.Night(SDKManager.GetInstance()));
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Exit);
    }

    public void OnClick_Exit() => SDKManager.GetInstance().PostMessage(Code.EXIT_GAME);
}

/// <summary>How a guardian has the password reset.</summary>
public class ForgotPassword : MonoBehaviour
{
    protected override void Awake() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.ForgotPassword(SDKManager.GetInstance()));
}
