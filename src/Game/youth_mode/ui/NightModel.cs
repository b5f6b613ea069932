namespace Orvane.YouthMode.Core.UI;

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
