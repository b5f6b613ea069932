namespace Orvane.YouthMode.Core.UI;

/// <summary>The introduction: what the youth mode does, with today's allowance.</summary>
public class YouthModel : MonoBehaviour
{
    protected override void Awake() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.Introduction(SDKManager.GetInstance()));
}
