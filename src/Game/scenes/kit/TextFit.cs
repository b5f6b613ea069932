namespace Orvane.Scenes;

/// <summary>Keeps a text inside its box: at most <see cref="maxLines"/> lines, none wider than the box and all
/// of them within its height, shrinking the font from its built size as far as <see cref="smallest"/> of it.
/// Fitted again when the box changes too (a new album).</summary>
public sealed class TextFit : LabelFit
{
    public int maxLines = 1;
    /// <summary>The least share of the built size the text may shrink to.</summary>
    public float smallest = 0.4f;
    Vector2 fittedBox;

    public static TextFit Attach(Text label, int maxLines = 1)
    {
        var fit = label.gameObject.AddComponent<TextFit>();
        fit.Take(label);
        fit.maxLines = maxLines;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        fit.Fit();
        return fit;
    }

    protected override bool Stale() => label != null && fittedBox != label.rectTransform.rect.size;

    protected override void Refit(Text text)
    {
        fittedBox = text.rectTransform.rect.size;
        if (Fits(text)) return;
        // Smaller than small print may be, rather than out of its box.
        float start = text.shownSize;
        text.keepLegible = false;
        text.fontSize = start;
        for (int i = 0; i < 24 && !Fits(text) && text.fontSize > start * smallest; i++)
            text.fontSize = MathF.Max(start * smallest, text.fontSize * 0.92f);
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
