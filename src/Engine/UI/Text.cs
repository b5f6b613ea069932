/*
 * Draws a string as lines of coloured runs inside its rectangle. TextLayout does the breaking, and
 * the results are cached here in two independent sets: one for the wrapped lines that Draw, Lines
 * and preferredHeight use, one for the unwrapped width. Each set remembers the inputs it was made
 * from and is rebuilt when one differs, so setters need not mark anything dirty.
 */
namespace Orvane.Engine;

public enum FontStyle { Normal, Bold }
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>A text element (canvas units for the size), with rich-text tags.</summary>
public class Text : Graphic
{
    string content = "";
    /// <summary>
    /// Null becomes the empty string, so layout and drawing can read the length unchecked.
    /// </summary>
    public string text { get => content; set => content = value ?? ""; }
    public float fontSize = 40;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public float lineSpacing = 1f;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Soft shadow under the letters, for text over busy pictures.</summary>
    public Color shadowColor = Color.clear;
    /// <summary>
    /// Canvas units with y pointing up, so a negative y drops the shadow below the letters.
    /// </summary>
    public Vector2 shadowOffset = new(3, -3);
    /// <summary>Small print that must stay readable: never laid out below <see cref="Canvas.LegibleTextSize"/>.</summary>
    public bool keepLegible;

    /// <summary>The size the text is laid out and drawn at.</summary>
    public float shownSize => keepLegible ? MathF.Max(fontSize, Canvas.LegibleTextSize) : fontSize;

    readonly List<TextLayout.Line> lines = new();
    /// <summary>
    /// The inputs that produced the current lines; anything new that affects layout must be added
    /// here and to the test in Relayout.
    /// </summary>
    string? cachedText; float cachedSize, cachedWidth, cachedSpacing; Color cachedColor; bool cachedRich; ITextMeasurer? cachedMeasurer;

    public Text() { raycastTarget = false; }

    /// <summary>Lines as laid out for the current rectangle (canvas units).</summary>
    public IReadOnlyList<TextLayout.Line> Lines { get { Relayout(); return lines; } }

    /// <summary>Width the text wants on one line, canvas units. Kept until the text, size, tags or measurer
    /// change, as screens ask for it every frame.</summary>
    public float preferredWidth
    {
        get
        {
            float size = shownSize;
            // Compared by reference, which is cheap and sound because strings are immutable; an
            // equal but separate string only costs one more layout. Colour is left out as it does
            // not alter widths.
            if (ReferenceEquals(widthText, content) && widthSize == size && widthRich == supportRichText
                && widthSpacing == lineSpacing && ReferenceEquals(widthMeasurer, TextLayout.measurer)) return widthValue;
            widthLines ??= new List<TextLayout.Line>();
            // The 0 turns wrapping off, but line breaks in the text still split it, so the widest
            // line is the answer.
            TextLayout.Layout(content, size, color, supportRichText, 0, lineSpacing, widthLines);
            float w = 0; foreach (var l in widthLines) w = MathF.Max(w, l.width);
            widthText = content; widthSize = size; widthRich = supportRichText; widthSpacing = lineSpacing;
            widthMeasurer = TextLayout.measurer; widthValue = w;
            return w;
        }
    }

    List<TextLayout.Line>? widthLines;
    string? widthText; float widthSize, widthSpacing, widthValue; bool widthRich; ITextMeasurer? widthMeasurer;

    /// <summary>
    /// Depends on the rectangle's current width when wrapping, so set the width before asking.
    /// Empty text still counts as one line high.
    /// </summary>
    public float preferredHeight { get { float h = 0; foreach (var l in Lines) h += l.height; return h; } }

    void Relayout()
    {
        // Overflow passes 0, meaning no wrapping, which also keeps a resize from forcing a new
        // layout.
        float width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : 0;
        float size = shownSize;
        // Colour belongs to this test because each run stores the colour it is drawn with.
        if (ReferenceEquals(cachedText, content) && cachedSize == size && cachedWidth == width && cachedColor == color
            && cachedRich == supportRichText && cachedSpacing == lineSpacing && ReferenceEquals(cachedMeasurer, TextLayout.measurer)) return;
        TextLayout.Layout(content, size, color, supportRichText, width, lineSpacing, lines);
        cachedText = content; cachedSize = size; cachedWidth = width; cachedColor = color; cachedRich = supportRichText;
        cachedSpacing = lineSpacing; cachedMeasurer = TextLayout.measurer;
    }

    internal override void Draw(DrawList list, Matrix2D m, float alpha)
    {
        if (content.Length == 0 || color.a * alpha <= 0.001f) return;
        Relayout();
        var r = rectTransform.rect;
        float total = 0; foreach (var l in lines) total += l.height;
        // The anchors are declared in three rows of three: MiddleRight is 5, giving row 1 and
        // column 2.
        int v = (int)alignment / 3, h = (int)alignment % 3;
        // Top edge of the whole block, with y pointing up. Centred at 0 with a total height of
        // 100, the first line starts at 50 and each later one lower.
        float y = v == 0 ? r.yMax : v == 1 ? r.center.y + total / 2 : r.y + total;
        float scale = m.ScaleY;
        foreach (var line in lines)
        {
            float x = h == 0 ? r.x : h == 1 ? r.center.x - line.width / 2 : r.xMax - line.width;
            foreach (var run in line.runs)
            {
                var c = run.color; c.a *= alpha;
                // Runs share a baseline: smaller runs sit lower in the line box.
                float drop = line.height - TextLayout.measurer.LineHeight(run.size) * lineSpacing;
                var topLeft = Flip(m.Apply(new Vector2(x + run.x, y - drop)));
                if (shadowColor.a > 0)
                {
                    // Scaled by the run's already faded alpha, so shadow and letters fade
                    // together.
                    var sc = shadowColor; sc.a *= c.a;
                    list.Text(content, run.start, run.length, topLeft + new Vector2(shadowOffset.x, -shadowOffset.y) * scale, run.size * scale, sc);
                }
                // Runs index into the full string, tags included, so the whole content is passed
                // with a start and length.
                list.Text(content, run.start, run.length, topLeft, run.size * scale, c);
                // Bold is the same run drawn again slightly to the right: size 40 at scale 2
                // shifts by 2.4, and never by less than 1. Measured widths do not include the
                // shift.
                if (fontStyle == FontStyle.Bold)
                    list.Text(content, run.start, run.length, topLeft + new Vector2(MathF.Max(1, run.size * scale * 0.03f), 0), run.size * scale, c);
            }
            y -= line.height;
        }
    }
}
