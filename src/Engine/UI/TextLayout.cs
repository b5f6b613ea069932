namespace Orvane.Engine;

public interface ITextMeasurer
{
    /// <summary>Width in pixels of the text at a font size in pixels.</summary>
    float Measure(string text, int start, int length, float fontSize);
    /// <summary>Line height in pixels at a font size in pixels.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Measures without a font: full width for CJK, a bit over half for the rest. Used headless.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float Measure(string text, int start, int length, float fontSize)
    {
        float w = 0;
        for (int i = start; i < start + length; i++) w += IsWide(text[i]) ? fontSize : fontSize * 0.55f;
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    internal static bool IsWide(char ch) => ch >= 0x2E80;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Rich text (<c>&lt;color=…&gt;</c>, <c>&lt;size=…&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>) broken into lines of runs.</summary>
public static class TextLayout
{
    public static ITextMeasurer measurer = new ApproximateTextMeasurer();

    public struct Run { public int start, length; public float x, size, width; public Color color; }
    public sealed class Line { public readonly List<Run> runs = new(); public float width, height; }

    struct Segment { public int start, length; public float size; public Color color; }

    /// <summary>Lays out <paramref name="text"/> into <paramref name="lines"/>; <paramref name="maxWidth"/> ≤ 0 means no wrapping.</summary>
    public static void Layout(string text, float fontSize, Color baseColor, bool rich, float maxWidth, float lineSpacing, List<Line> lines)
    {
        // The game thread lays out one text at a time: the buffers and the caller's line objects are reused.
        int used = 0;
        var segments = segmentBuffer;
        segments.Clear();
        Parse(text, fontSize, baseColor, rich, segments);
        var line = NextLine(lines, ref used);
        float x = 0;
        foreach (var seg in segments)
        {
            int i = seg.start, end = seg.start + seg.length;
            while (i < end)
            {
                if (text[i] == '\n')
                {
                    Finish(line, fontSize, lineSpacing);
                    line = NextLine(lines, ref used); x = 0; i++;
                    continue;
                }
                // Next breakable piece: a word with its trailing space, or one wide character; opening
                // marks keep to what follows them and closing marks to what comes before (no line starts
                // with 」 or ， and none ends with 《).
                int j = i;
                while (j < end && IsNoLineEnd(text[j])) j++;
                if (j < end && ApproximateTextMeasurer.IsWide(text[j])) j++;
                else
                {
                    while (j < end && text[j] != '\n' && text[j] != ' ' && !ApproximateTextMeasurer.IsWide(text[j])) j++;
                    while (j < end && text[j] == ' ') j++;
                }
                while (j < end && IsNoLineStart(text[j])) j++;
                if (j == i) j = i + 1;
                float w = measurer.Measure(text, i, j - i, seg.size);
                // A closing mark that opens a piece follows a change of colour or size (a piece ends with its
                // segment): it hangs at the end of this line rather than begin the next.
                if (maxWidth > 0 && x > 0 && !IsNoLineStart(text[i]) && x + TrimmedWidth(text, i, j, seg.size, w) > maxWidth)
                {
                    Finish(line, fontSize, lineSpacing);
                    line = NextLine(lines, ref used); x = 0;
                    if (text[i] == ' ') { i++; continue; }
                }
                AppendRun(line, i, j - i, x, seg.size, w, seg.color);
                x += w;
                i = j;
            }
        }
        Finish(line, fontSize, lineSpacing);
        if (lines.Count > used) lines.RemoveRange(used, lines.Count - used);
    }

    /// <summary>Marks a line must not begin with: closing brackets and quotes, stops, commas, small kana.</summary>
    public static bool IsNoLineStart(char c) => NoLineStart.Contains(c);
    /// <summary>Marks a line must not end with: opening brackets and quotes.</summary>
    public static bool IsNoLineEnd(char c) => NoLineEnd.Contains(c);

    const string NoLineStart = "，。、；：？！）】》」』〉〕〗〙〛”’…‥・ー々ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ％‰℃,.!?;:)]}%";
    const string NoLineEnd = "（【《「『〈〔〖〘〚“‘([{";

    static readonly List<Segment> segmentBuffer = new();
    static readonly Stack<Color> colorBuffer = new();
    static readonly Stack<float> sizeBuffer = new();

    static Line NextLine(List<Line> lines, ref int used)
    {
        Line line;
        if (used < lines.Count) { line = lines[used]; line.runs.Clear(); line.width = line.height = 0; }
        else { line = new Line(); lines.Add(line); }
        used++;
        return line;
    }

    static float TrimmedWidth(string text, int i, int j, float size, float w)
    {
        int k = j; while (k > i && text[k - 1] == ' ') k--;
        return k == j ? w : measurer.Measure(text, i, k - i, size);
    }

    static void AppendRun(Line line, int start, int length, float x, float size, float width, Color color)
    {
        if (line.runs.Count > 0)
        {
            var last = line.runs[^1];
            if (last.start + last.length == start && last.size == size && last.color == color)
            {
                last.length += length; last.width += width;
                line.runs[^1] = last;
                return;
            }
        }
        line.runs.Add(new Run { start = start, length = length, x = x, size = size, width = width, color = color });
    }

    static void Finish(Line line, float fontSize, float spacing)
    {
        float w = 0, maxSize = fontSize;
        foreach (var r in line.runs) { w = MathF.Max(w, r.x + r.width); maxSize = MathF.Max(maxSize, r.size); }
        // Trailing spaces do not count towards alignment.
        line.width = w;
        line.height = measurer.LineHeight(maxSize) * spacing;
    }

    static void Parse(string text, float fontSize, Color baseColor, bool rich, List<Segment> output)
    {
        if (!rich) { output.Add(new Segment { start = 0, length = text.Length, size = fontSize, color = baseColor }); return; }
        var colors = colorBuffer; var sizes = sizeBuffer;
        colors.Clear(); sizes.Clear();
        Color color = baseColor; float size = fontSize;
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                Color before = color; float sizeBefore = size;
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref color, ref size, colors, sizes, fontSize))
                {
                    if (i > runStart) output.Add(new Segment { start = runStart, length = i - runStart, size = sizeBefore, color = before });
                    i = close + 1; runStart = i;
                    continue;
                }
            }
            i++;
        }
        if (i > runStart) output.Add(new Segment { start = runStart, length = i - runStart, size = size, color = color });
    }

    static bool TryTag(ReadOnlySpan<char> tag, ref Color color, ref float size, Stack<Color> colors, Stack<float> sizes, float baseSize)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[6..].Trim().Trim('"').Trim('\'');
            if (!Color.TryParseHtml(v.ToString(), out var c)) return false;
            colors.Push(color); color = c; return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) color = colors.Pop(); return true; }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var v = tag[5..].Trim().Trim('"');
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)) return false;
            sizes.Push(size); size = s; return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { size = sizes.Count > 0 ? sizes.Pop() : baseSize; return true; }
        if (tag is "b" or "/b" or "i" or "/i") return true;
        return false;
    }
}
