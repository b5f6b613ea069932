/*
 * Splits simfile text into tags in one forward pass and parses the number lists that some values
 * hold. Read upper-cases the names, so callers look tags up by exact upper-case name, and it
 * leaves values untrimmed with their newlines in place. Tag.LineOf depends on that, because it
 * counts those newlines to turn a position in a value into a file line. Changes uses it to place
 * its errors.
 */
using System.Text;

namespace Orvane.Datas.Import;

/// <summary>The "#NAME:value;" tags of a dance simfile, in file order, with the line each value starts on.
/// Comments run from "//" to the line end. A tag left open ends where the next line starts with "#".</summary>
public static class SimfileTags
{
    public readonly record struct Tag(string name, string value, int line)
    {
        /// <summary>The file line of a position inside the value.</summary>
        public int LineOf(int index)
        {
            int n = line;
            for (int i = 0; i < index && i < value.Length; i++) if (value[i] == '\n') n++;
            return n;
        }
    }

    public static List<Tag> Read(string text)
    {
        var tags = new List<Tag>();
        var value = new StringBuilder();
        string? name = null;
        int line = 1, valueLine = 0;
        bool atLineStart = true;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '/' && i + 1 < text.Length && text[i + 1] == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
                // Steps back so that the loop's i++ lands on the newline, which must still be
                // counted and mark a line start.
                i--;
                continue;
            }
            if (c == '\n') { line++; atLineStart = true; if (name != null) value.Append('\n'); continue; }
            // Inside an open value, "#" starts a tag only as the first non-blank character of a
            // line, so "#TITLE:Song #1;" keeps its "#1".
            if (c == '#' && (name == null || atLineStart))
            {
                if (name != null) tags.Add(new Tag(name, value.ToString(), valueLine));
                int colon = text.IndexOfAny([':', '\n', ';'], i + 1);
                if (colon < 0 || text[colon] != ':')
                {
                    // "#NAME;" or a stray "#": a tag without a value.
                    int end = colon < 0 ? text.Length : colon;
                    tags.Add(new Tag(text[(i + 1)..end].Trim().ToUpperInvariant(), "", line));
                    name = null;
                    // A newline is left for the loop to count, while a ";" is consumed here.
                    i = colon < 0 ? text.Length : (text[colon] == '\n' ? colon - 1 : colon);
                    continue;
                }
                name = text[(i + 1)..colon].Trim().ToUpperInvariant();
                value.Clear();
                valueLine = line;
                i = colon;
                atLineStart = false;
                continue;
            }
            if (!char.IsWhiteSpace(c)) atLineStart = false;
            if (name == null) continue;
            if (c == ';')
            {
                tags.Add(new Tag(name, value.ToString(), valueLine));
                name = null;
                continue;
            }
            if (c != '\r') value.Append(c);
        }
        if (name != null) tags.Add(new Tag(name, value.ToString(), valueLine));
        return tags;
    }

    /// <summary>Reads "beat=value,beat=value" lists (#BPMS, #STOPS, #DELAYS, #WARPS).</summary>
    public static List<BeatTimeline.Change> Changes(Tag tag, string file)
    {
        var list = new List<BeatTimeline.Change>();
        int index = 0;
        foreach (var raw in tag.value.Split(','))
        {
            var part = raw.Trim();
            int at = index;
            // Empty entries move the index too: in "0=120,,8=140" the third entry starts at 7.
            index += raw.Length + 1;
            if (part.Length == 0) continue;
            var pair = part.Split('=');
            if (pair.Length < 2 || !TryNumber(pair[0], out double beat) || !TryNumber(pair[1], out double v))
                throw ChartImportException.At(file, tag.LineOf(at), $"#{tag.name} entry \"{part}\" is not beat=value");
            list.Add(new BeatTimeline.Change(beat, v));
        }
        return list;
    }

    /// <summary>
    /// NaN must be refused here, since a range check such as Math.Abs(v) &gt; limit is false for it
    /// and would let it through. The invariant culture keeps "." as the decimal sign on every
    /// system.
    /// </summary>
    public static bool TryNumber(string s, out double value) =>
        double.TryParse(s.Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);
}
