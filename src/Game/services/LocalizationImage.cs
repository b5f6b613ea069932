namespace Orvane;

/// <summary>Shows one picture per language on its image element and follows language changes.</summary>
public sealed class LocalizationImage : MonoBehaviour
{
    public Sprite?[] sprs = new Sprite?[4];
    Image? target;
    bool listening;

    protected override void Awake()
    {
        target = GetComponent<Image>();
        LocalizationManager.localizationAction += Refresh;
        listening = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (listening) LocalizationManager.localizationAction -= Refresh;
        listening = false;
    }

    public void Refresh()
    {
        if (!IsAlive(this)) return;
        target ??= GetComponent<Image>();
        _ = LocalizationManager.Instance;
        int i = (int)LocalizationManager.language;
        if (target == null || i < 0 || i >= sprs.Length) return;
        target.sprite = sprs[i];
    }
}
