namespace Orvane;

/// <summary>Shows the text of one key on its text element and follows language changes.</summary>
public sealed class LocalizationText : LocalizedElement<Text>
{
    public string key = "";

    /// <summary>Points the element at another key and shows it at once.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    // A missing key shows nothing rather than the key itself.
    protected override void Show(Text text) => text.text = (LocalizationManager.Instance.GetValue(key) ?? "").Replace("\\n", "\n");
}
