namespace Orvane.YouthMode.Core.UI;

/// <summary>The night screen: the only way on is out of the game.</summary>
public class NightModel : MonoBehaviour
{
    protected override void Awake() => PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Exit);

    protected override void OnEnable() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.Night(SDKManager.GetInstance()));

    public void OnClick_Exit() => SDKManager.GetInstance().PostMessage(Code.EXIT_GAME);
}
