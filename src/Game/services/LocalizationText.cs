namespace Orvane;

/// <summary>Shows the text of one key on its text element and follows language changes.</summary>
public sealed class LocalizationText : MonoBehaviour
{
    public string key = "";
    Text? target;
    bool listening;

    protected override void Awake()
    {
        target = GetComponent<Text>();
        LocalizationManager.localizationAction += Refresh;
        listening = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (listening) LocalizationManager.localizationAction -= Refresh;
        listening = false;
    }

    /// <summary>Points the element at another key and shows it at once.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    public void Refresh()
    {
        if (!IsAlive(this)) return;
        target ??= GetComponent<Text>();
        if (target == null) return;
        // A missing key shows nothing rather than the key itself.
        target.text = (LocalizationManager.Instance.GetValue(key) ?? "").Replace("\\n", "\n");
    }
}
