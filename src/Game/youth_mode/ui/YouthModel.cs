namespace Orvane.YouthMode.Core.UI;

/// <summary>The introduction: what the youth mode does, with today's allowance.</summary>
public class YouthModel : MonoBehaviour
{
    // Written each time it is shown, in the language of the moment.
    protected override void OnEnable() =>
        PanelParts.SetContent(this, PanelParts.CONTENT, ScreenTexts.Introduction(SDKManager.GetInstance()));
}
