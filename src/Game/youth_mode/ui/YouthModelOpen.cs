namespace Orvane.YouthMode.Core.UI;

/// <summary>The youth mode is on; back returns to the start-up decision.</summary>
public class YouthModelOpen : MonoBehaviour
{
    protected override void Awake() => PanelParts.OnClick(this, PanelParts.BACK_BUTTON, OnClick_Back);

    protected override void OnEnable() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.ModeOn(SDKManager.GetInstance()));

    public void OnClick_Back() => SDKManager.GetInstance().InitYouthModel();
}
