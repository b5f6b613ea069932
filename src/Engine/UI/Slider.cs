/*
 * Maps a pointer position along the element's rectangle to a value between two limits and shows it
 * by moving anchors. Pointer input goes through normalizedValue to value, and every assignment
 * ends in Set, which clamps, stores, redraws and then notifies.
 */
namespace Orvane.Engine;

/// <summary>A horizontal value slider: click or drag along it.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    public float minValue, maxValue = 1;
    public bool wholeNumbers;
    /// <summary>Filled part; its anchors follow the value.</summary>
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UIEvent<float> onValueChanged = new();
    float current;

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // With limits 10 and 20, a value of 15 gives 0.5; equal limits give 0 instead of dividing
        // by zero.
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Ordering the limits first lets minValue be the larger one, which makes the slider run
        // backwards.
        v = Mathf.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        // Redrawn even when the value is unchanged, since the limits may have moved.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null) { fillRect.anchorMin = new Vector2(0, 0); fillRect.anchorMax = new Vector2(n, 1); fillRect.sizeDelta = Vector2.zero; fillRect.anchoredPosition = Vector2.zero; }
        if (handleRect != null) { handleRect.anchorMin = new Vector2(n, 0); handleRect.anchorMax = new Vector2(n, 1); handleRect.anchoredPosition = Vector2.zero; }
    }

    protected override void Start() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); SetFromPointer(e); }
    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var local = rt.ScreenToLocal(e.position);
        var r = rt.rect;
        // For a rectangle starting at -100 and 200 wide, local x 50 gives 0.75; drags past either
        // end are clamped by the setter.
        normalizedValue = r.width <= 0 ? 0 : (local.x - r.x) / r.width;
    }
}
