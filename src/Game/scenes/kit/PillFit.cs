namespace Orvane.Scenes;

/// <summary>Keeps a short label inside its pill in every language: the pill widens to the text (between its
/// built width and <see cref="maxWidth"/>), and a text still too wide shrinks until it fits on one line.</summary>
public sealed class PillFit : LabelFit
{
    public RectTransform? pill;
    /// <summary>The pill's width besides the text (both margins, an icon), canvas units.</summary>
    public float extra = 72;
    public float minWidth, maxWidth;

    /// <summary>Fits <paramref name="label"/> inside <paramref name="pill"/>, whose built width is the least it takes.</summary>
    public static PillFit Attach(RectTransform pill, Text label, float maxWidth, float extra = 72)
    {
        var fit = pill.gameObject.AddComponent<PillFit>();
        fit.Take(label);
        fit.pill = pill; fit.extra = extra;
        fit.minWidth = pill.sizeDelta.x; fit.maxWidth = MathF.Max(maxWidth, pill.sizeDelta.x);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        fit.Fit();
        return fit;
    }

    protected override void Refit(Text text)
    {
        if (pill == null) return;
        float want = text.preferredWidth + extra;
        pill.sizeDelta = new Vector2(Mathf.Clamp(want, minWidth, maxWidth), pill.sizeDelta.y);
        float room = maxWidth - extra, wide = text.preferredWidth;
        if (wide > room && wide > 0)
        {
            // Smaller than small print may be, rather than out of the pill.
            text.fontSize = text.shownSize * room / wide;
            text.keepLegible = false;
        }
    }
}
