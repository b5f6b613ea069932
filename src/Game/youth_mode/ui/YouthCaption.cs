namespace Orvane.YouthMode.Core.UI;

/// <summary>A caption of the youth-mode screens: its text is the key's in the player's language, looked up
/// each time it is shown, so a language chosen meanwhile holds.</summary>
public class YouthCaption : MonoBehaviour
{
    public string key = "";

    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null && key.Length > 0) text.text = YouthTexts.Get(key);
    }
}
