namespace Orvane.Scenes;

/// <summary>Keeps a text inside its box: at most <see cref="maxLines"/> lines, none wider than the box and all
/// of them within its height, shrinking the font from its built size as far as <see cref="smallest"/> of it.
/// Measured again whenever the text or the box changes (a language switch, a new album).</summary>
public sealed class TextFit : MonoBehaviour
{
    public Text? label;
    public int maxLines = 1;
    public float fontSize;
    /// <summary>The least share of the built size the text may shrink to.</summary>
    public float smallest = 0.4f;
    string? fittedText;
    Vector2 fittedBox;
    /// <summary>Whether the label was marked as small print to keep readable.</summary>
    bool legible;

    public static TextFit Attach(Text label, int maxLines = 1)
    {
        var fit = label.gameObject.AddComponent<TextFit>();
        fit.label = label; fit.maxLines = maxLines; fit.fontSize = label.fontSize; fit.legible = label.keepLegible;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        fit.Fit();
        return fit;
    }

    protected override void Start()
    {
        // Screens mark their small print once built, after the text was first fitted.
        legible |= label != null && label.keepLegible;
        Fit();
    }

    protected override void LateUpdate()
    {
        if (label != null && (!ReferenceEquals(fittedText, label.text) || fittedBox != label.rectTransform.rect.size)) Fit();
    }

    public void Fit()
    {
        if (label == null) return;
        fittedText = label.text;
        fittedBox = label.rectTransform.rect.size;
        label.fontSize = fontSize;
        label.keepLegible = legible;
        if (Fits(label)) return;
        // Smaller than small print may be, rather than out of its box.
        float start = label.shownSize;
        label.keepLegible = false;
        label.fontSize = start;
        for (int i = 0; i < 24 && !Fits(label) && label.fontSize > start * smallest; i++)
            label.fontSize = MathF.Max(start * smallest, label.fontSize * 0.92f);
    }

    bool Fits(Text t)
    {
        var lines = t.Lines;
        if (lines.Count > maxLines) return false;
        var box = t.rectTransform.rect;
        foreach (var l in lines) if (l.width > box.width + 0.5f) return false;
        return t.preferredHeight <= box.height + 0.5f;
    }
}
