/*
 * Lines up the active children of a UI element in a column or a row, afresh in each LateUpdate or
 * when Arrange is called. It overwrites their anchors, pivot and anchoredPosition, so values set
 * elsewhere don't last.
 */
namespace Orvane.Engine;

/// <summary>Stacks active children one after another, keeping each child's own size.</summary>
public sealed class LayoutGroup : MonoBehaviour
{
    public bool vertical = true;
    public float spacing;
    public float paddingStart;
    /// <summary>Centre children across the other axis.</summary>
    public bool centerCross = true;
    /// <summary>Grow this element along the stacking axis to fit its children.</summary>
    public bool fitContent;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var self = GetComponent<RectTransform>();
        if (self == null) return;
        float pos = paddingStart;
        foreach (var child in transform.Children)
        {
            if (!child.gameObject.activeSelf) continue;
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (vertical)
            {
                // Equal anchors make sizeDelta the child's real size, which the running position
                // relies on.
                rt.anchorMin = rt.anchorMax = new Vector2(centerCross ? 0.5f : 0f, 1);
                rt.pivot = new Vector2(centerCross ? 0.5f : 0f, 1);
                rt.anchoredPosition = new Vector2(0, -pos);
                pos += rt.sizeDelta.y + spacing;
            }
            else
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0, centerCross ? 0.5f : 1f);
                rt.pivot = new Vector2(0, centerCross ? 0.5f : 1f);
                rt.anchoredPosition = new Vector2(pos, 0);
                pos += rt.sizeDelta.x + spacing;
            }
        }
        if (fitContent)
        {
            // Swaps the last gap for end padding: padding 10, spacing 5 and heights 40 and 20
            // leave pos at 80, giving 85. Max keeps an empty group from going negative.
            pos = MathF.Max(0, pos - spacing + paddingStart);
            self.sizeDelta = vertical ? new Vector2(self.sizeDelta.x, pos) : new Vector2(pos, self.sizeDelta.y);
        }
    }
}
