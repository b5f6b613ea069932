/*
 * Turns pointer events into hover and press flags, which Update reads every frame to tint a
 * graphic and scale the transform. Button and Toggle add click handling, and both ask
 * IsInteractable before acting. A Toggle funnels each change of state through Set, which lets its
 * ToggleGroup switch the other members off by that same route.
 */
namespace Orvane.Engine;

/// <summary>Base of interactive elements: tint on hover and press, optional growth on hover.</summary>
public class Selectable : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white, highlightedColor = new(0.92f, 0.92f, 1f, 1f), pressedColor = new(0.78f, 0.78f, 0.85f, 1f), disabledColor = new(0.55f, 0.55f, 0.6f, 0.6f);
    /// <summary>Scale when hovered (1 = none). Grows smoothly.</summary>
    public float hoverScale = 1f;

    public bool isHovered { get; private set; }
    public bool isPressed { get; private set; }
    Vector3 baseScale = Vector3.one;
    bool baseScaleKnown;
    float grow;

    protected override void Awake() { targetGraphic ??= GetComponent<Graphic>(); }

    /// <summary>
    /// Checks the own flag, then walks from this transform up to the root; a single CanvasGroup
    /// with interactable off on the way blocks the element.
    /// </summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData e) { isHovered = true; }
    public virtual void OnPointerExit(PointerEventData e) { isHovered = false; isPressed = false; }
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) isPressed = true; }
    public virtual void OnPointerUp(PointerEventData e) { isPressed = false; }

    /// <summary>
    /// Puts the resting scale back at once, so an element hidden while hovered does not reappear
    /// enlarged or tinted.
    /// </summary>
    protected override void OnDisable() { isHovered = isPressed = false; if (baseScaleKnown) transform.localScale = baseScale; grow = 0; }

    protected override void Update()
    {
        if (targetGraphic != null)
        {
            var tint = !IsInteractable() ? disabledColor : isPressed ? pressedColor : isHovered ? highlightedColor : normalColor;
            // Alpha stays the graphic's own, so a fade set elsewhere survives; only red, green and
            // blue come from the state colours.
            tint.a = targetGraphic.color.a;
            targetGraphic.color = new Color(tint.r, tint.g, tint.b, targetGraphic.color.a);
        }
        if (hoverScale != 1f)
        {
            // Captured once, before the first growth. Later frames multiply this stored scale, not
            // the current one, or the growth would compound.
            if (!baseScaleKnown) { baseScale = transform.localScale; baseScaleKnown = true; }
            float target = isHovered && IsInteractable() ? 1 : 0;
            // Runs from 0 to 1 in 0.12 seconds of unscaled time, so it still moves while game time
            // is paused.
            grow = Mathf.MoveTowards(grow, target, Time.unscaledDeltaTime / 0.12f);
            float k = 1 + (hoverScale - 1) * Ease.OutCubic(grow);
            transform.localScale = baseScale * k;
        }
    }
}

public class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}

public class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    public Graphic? graphic;
    public ToggleGroup? group;
    public readonly UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        // Setting the same value raises no event but still brings the graphic in line.
        if (on == value) { ShowGraphic(); return; }
        on = value;
        // The state is stored first, so listeners of the toggles switched off here already see
        // this one on; their events come before its own.
        if (on && group != null) group.NotifyOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(on);
    }

    void ShowGraphic() { if (graphic != null) graphic.gameObject.SetActive(on); }

    protected override void Start() => ShowGraphic();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // A click cannot switch off the lit member of such a group, though setting isOn from code
        // can.
        if (group != null && on && !group.allowSwitchOff) return;
        isOn = !isOn;
    }
}

public sealed class ToggleGroup : MonoBehaviour
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();
    /// <summary>
    /// Both links are needed: the list lets others switch this toggle off, and the group field lets
    /// it switch them off.
    /// </summary>
    public void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); t.group = this; }
    internal void NotifyOn(Toggle t) { foreach (var o in toggles) if (o != t && o.isOn) o.isOn = false; }
}
