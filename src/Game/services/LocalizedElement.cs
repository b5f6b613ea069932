namespace Orvane;

/// <summary>Shows something of the current language on the element beside it, and again whenever the
/// language changes.</summary>
public abstract class LocalizedElement<TElement> : MonoBehaviour where TElement : Component
{
    protected TElement? target;
    bool listening;

    protected override void Awake()
    {
        target = GetComponent<TElement>();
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
        target ??= GetComponent<TElement>();
        if (target != null) Show(target);
    }

    protected abstract void Show(TElement element);
}
