namespace Orvane.Scenes;

/// <summary>Keeps a short label inside its pill in every language: the pill widens to the text (between its
/// built width and <see cref="maxWidth"/>), and a text still too wide shrinks until it fits on one line.
/// Measured again whenever the text changes (a language switch).</summary>
public sealed class PillFit : MonoBehaviour
{
    public Text? label;
    public RectTransform? pill;
    /// <summary>The pill's width besides the text (both margins, an icon), canvas units.</summary>
    public float extra = 72;
    public float minWidth, maxWidth;
    public float fontSize;
    string? fittedText;
    /// <summary>Whether the label was marked as small print to keep readable.</summary>
    bool legible;

    /// <summary>Fits <paramref name="label"/> inside <paramref name="pill"/>, whose built width is the least it takes.</summary>
    public static PillFit Attach(RectTransform pill, Text label, float maxWidth, float extra = 72)
    {
        var fit = pill.gameObject.AddComponent<PillFit>();
        fit.pill = pill; fit.label = label; fit.extra = extra;
        fit.minWidth = pill.sizeDelta.x; fit.maxWidth = MathF.Max(maxWidth, pill.sizeDelta.x);
        fit.fontSize = label.fontSize;
        fit.legible = label.keepLegible;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        fit.Fit();
        return fit;
    }

    protected override void Start()
    {
        // Screens mark their small print once built, after the pill was first fitted.
        legible |= label != null && label.keepLegible;
        Fit();
    }

    protected override void LateUpdate()
    {
        if (label != null && !ReferenceEquals(fittedText, label.text)) Fit();
    }

    public void Fit()
    {
        if (label == null || pill == null) return;
        fittedText = label.text;
        label.fontSize = fontSize;
        label.keepLegible = legible;
        float want = label.preferredWidth + extra;
        pill.sizeDelta = new Vector2(Mathf.Clamp(want, minWidth, maxWidth), pill.sizeDelta.y);
        float room = maxWidth - extra, wide = label.preferredWidth;
        if (wide > room && wide > 0)
        {
            // Smaller than small print may be, rather than out of the pill.
            label.fontSize = label.shownSize * room / wide;
            label.keepLegible = false;
        }
    }
}
