using System.Globalization;

namespace Orvane.Datas.Import;

/// <summary>The note data of one dance-single chart: measures split by ",", each of rows of four columns
/// spread evenly over its four beats (an empty measure is four beats of rest). Columns Left, Down, Up, Right
/// go to the lanes of the same arrows; taps to Tap, holds and rolls to Touch; mines, lifts, fakes and
/// keysounds are left out, as are notes the timing makes unplayable.
/// Holds pair as StepMania pairs them: an end (3) closes the open head (2 or 4) of its column when nothing
/// else came between them; an end with no such head is ignored, and a head that never gets its end is
/// dropped, each with a warning. One pass over the text.</summary>
public static class StepNotes
{
    /// <summary>The finest measure the format writes (192nd notes).</summary>
    public const int MaxMeasureRows = 192;
    const int RowsPerMeasure = 4 * BeatTimeline.RowsPerBeat;
    static readonly Note.Direction[] columnLanes = { Note.Direction.Left, Note.Direction.Down, Note.Direction.Up, Note.Direction.Right };

    enum Column { Empty, OpenHead, Other }

    public static void Read(string data, int firstLine, BeatTimeline timeline, ImportedChart chart, string file, List<string> warnings)
    {
        var reader = new Reader(timeline, chart, file);
        int line = firstLine, start = 0, measure = 0;
        var rows = new List<(string row, int line)>();
        for (int i = 0; i <= data.Length; i++)
        {
            char c = i < data.Length ? data[i] : '\n';
            if (c != '\n' && c != ',') continue;
            var row = data.AsSpan(start, i - start).Trim();
            if (row.Length > 0) rows.Add((StripModifiers(row), line));
            start = i + 1;
            if (c == ',') { reader.Measure(measure++, rows); rows.Clear(); }
            else line++;
        }
        reader.Measure(measure, rows);
        reader.Finish(warnings);
    }

    sealed class Reader(BeatTimeline timeline, ImportedChart chart, string file)
    {
        readonly Column[] state = new Column[4];
        readonly (long row, int line)[] heads = new (long, int)[4];
        int strayEnds, strayEndLine, unended, unendedLine;

        public void Measure(int measure, List<(string row, int line)> rows)
        {
            if (rows.Count > MaxMeasureRows)
                throw ChartImportException.At(file, rows[0].line, $"measure {measure + 1} of the {chart.kind} chart has {rows.Count} rows (at most {MaxMeasureRows})");
            for (int r = 0; r < rows.Count; r++)
            {
                var (text, line) = rows[r];
                if (text.Length != 4) throw ChartImportException.At(file, line, $"row \"{text}\" of the {chart.kind} chart has {text.Length} columns, not 4");
                long row = (long)measure * RowsPerMeasure + (long)Math.Round((double)r * RowsPerMeasure / rows.Count, MidpointRounding.ToEven);
                for (int c = 0; c < 4; c++) Cell(text[c], c, row, line);
            }
        }

        void Cell(char ch, int column, long row, int line)
        {
            switch (ch)
            {
                case '0': case 'K': case 'k': case 'm': case 'l': case 'f':
                    return;
                case 'M': case 'L': case 'F':
                    Interrupt(column);
                    state[column] = Column.Other;
                    return;
                case '1':
                    Interrupt(column);
                    state[column] = Column.Other;
                    if (timeline.IsHittableRow(row)) chart.notes.Add(new Note(Note.NoteType.Tap, columnLanes[column], Time(row, line), 0, default));
                    return;
                case '2': case '4':
                    Interrupt(column);
                    state[column] = Column.OpenHead;
                    heads[column] = (row, line);
                    return;
                case '3':
                    if (state[column] != Column.OpenHead)
                    {
                        if (strayEnds++ == 0) strayEndLine = line;
                        return;
                    }
                    state[column] = Column.Other;
                    var head = heads[column].row;
                    if (!timeline.IsHittableRow(head)) return;
                    float start = Time(head, heads[column].line), end = Time(row, line);
                    chart.notes.Add(new Note(Note.NoteType.Touch, columnLanes[column], start, Math.Max(0, end - start), default));
                    return;
                default:
                    throw ChartImportException.At(file, line, $"unknown note '{ch}' in column {column + 1} of the {chart.kind} chart");
            }
        }

        /// <summary>A note in a column whose hold is still open: that hold never gets its end.</summary>
        void Interrupt(int column)
        {
            if (state[column] != Column.OpenHead) return;
            if (unended++ == 0) unendedLine = heads[column].line;
            state[column] = Column.Empty;
        }

        float Time(long row, int line)
        {
            double t = timeline.TimeAtRow(row);
            if (!(Math.Abs(t) <= SimfileTiming.Limits.Seconds))
                throw ChartImportException.At(file, line, string.Format(CultureInfo.InvariantCulture,
                    "the timing puts this note of the {0} chart at {1} s, beyond ±{2} s", chart.kind, t, SimfileTiming.Limits.Seconds));
            return (float)t;
        }

        public void Finish(List<string> warnings)
        {
            for (int c = 0; c < 4; c++) Interrupt(c);
            if (strayEnds > 0)
                warnings.Add($"{file}, line {strayEndLine}: {Count(strayEnds, "hold end (3)", "hold ends (3)")} without a start in the {chart.kind} chart ignored");
            if (unended > 0)
                warnings.Add($"{file}, line {unendedLine}: {Count(unended, "hold", "holds")} without an end in the {chart.kind} chart dropped");
        }

        static string Count(int n, string one, string many) => n == 1 ? "a " + one : $"{n} {many}";
    }

    /// <summary>Keysound and attack marks ("[..]", "{..}") inside a row are not columns.</summary>
    static string StripModifiers(ReadOnlySpan<char> row)
    {
        if (row.IndexOfAny('[', '{') < 0) return row.ToString();
        var chars = new System.Text.StringBuilder();
        int depth = 0;
        foreach (char ch in row)
        {
            if (ch is '[' or '{') depth++;
            else if (ch is ']' or '}') depth = Math.Max(0, depth - 1);
            else if (depth == 0) chars.Append(ch);
        }
        return chars.ToString();
    }
}
