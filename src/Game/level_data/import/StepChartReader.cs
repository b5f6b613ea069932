using System.Globalization;

namespace Orvane.Datas.Import;

/// <summary>Reads ".sm" and ".ssc" dance simfiles: the song's texts and media, its timing, and every
/// "dance-single" chart. Columns Left, Down, Up, Right go to the lanes of the same arrows; taps to Tap,
/// holds and rolls to Touch; mines, lifts, fakes and keysounds are left out.</summary>
public static class StepChartReader
{
    public const string SingleStyle = "dance-single";
    /// <summary>The finest measure the format writes (192nd notes).</summary>
    public const int MaxMeasureRows = 192;
    static readonly Note.Direction[] columnLanes = { Note.Direction.Left, Note.Direction.Down, Note.Direction.Up, Note.Direction.Right };

    public static ImportedSong Read(string text, string fileName)
    {
        var tags = SimfileTags.Read(text);
        bool ssc = fileName.EndsWith(".ssc", StringComparison.OrdinalIgnoreCase);
        var song = new ImportedSong { sourceFile = fileName };
        var header = new Dictionary<string, SimfileTags.Tag>();
        int firstChart = ssc ? tags.FindIndex(t => t.name == "NOTEDATA") : tags.Count;
        if (firstChart < 0) firstChart = tags.Count;
        for (int i = 0; i < firstChart; i++) header[tags[i].name] = tags[i];

        song.title = Join(Text(header, "TITLE"), Text(header, "SUBTITLE"));
        if (song.title.Length == 0) song.title = Path.GetFileNameWithoutExtension(fileName);
        song.artist = Text(header, "ARTIST");
        song.charter = Text(header, "CREDIT");
        song.musicFile = Text(header, "MUSIC");
        song.backgroundFile = Text(header, "BACKGROUND");
        if (song.backgroundFile.Length == 0) song.backgroundFile = Text(header, "BANNER");
        if (header.TryGetValue("SAMPLESTART", out var ss) && ss.value.Trim().Length > 0) song.previewStart = (float)Number(ss, fileName);
        if (header.TryGetValue("SAMPLELENGTH", out var sl) && sl.value.Trim().Length > 0)
        {
            float length = (float)Number(sl, fileName);
            if (length > 0) song.previewLength = length;
        }

        var songTiming = Timing.From(header, fileName, null);
        song.bpm = (int)Math.Round(songTiming.bpms[0].value);
        song.beatOffset = (float)songTiming.startTime;

        if (ssc) ReadSscCharts(tags, firstChart, song, songTiming, header, fileName);
        else
            foreach (var tag in tags.Where(t => t.name == "NOTES")) ReadSmChart(tag, song, songTiming, fileName);
        if (song.charts.Count == 0)
            throw ChartImportException.At(fileName, 0, $"no {SingleStyle} chart (#NOTES with the style {SingleStyle})");
        return song;
    }

    static string Text(Dictionary<string, SimfileTags.Tag> tags, string name) =>
        tags.TryGetValue(name, out var t) ? t.value.Trim() : "";

    static string Join(string title, string subtitle) => subtitle.Length == 0 ? title : title + " " + subtitle;

    static double Number(SimfileTags.Tag tag, string file) =>
        SimfileTags.TryNumber(tag.value, out double v) ? v : throw ChartImportException.At(file, tag.line, $"#{tag.name} \"{tag.value.Trim()}\" is not a number");

    /// <summary>#NOTES:style:description:difficulty:meter:radar:notes;</summary>
    static void ReadSmChart(SimfileTags.Tag tag, ImportedSong song, Timing timing, string file)
    {
        var fields = tag.value.Split(':');
        if (fields.Length < 6) throw ChartImportException.At(file, tag.line, $"#NOTES has {fields.Length} fields, not 6 (style:description:difficulty:meter:radar:notes)");
        if (!fields[0].Trim().Equals(SingleStyle, StringComparison.OrdinalIgnoreCase)) return;
        int meterAt = fields[0].Length + fields[1].Length + fields[2].Length + 3;
        var chart = NewChart(fields[2].Trim(), fields[3], fields[1].Trim(), tag.LineOf(meterAt), file);
        ReadNotes(fields[^1], tag, tag.value.Length - fields[^1].Length, timing, chart, file);
        song.charts.Add(chart);
    }

    /// <summary>Charts of an ".ssc": each from #NOTEDATA to the next, with its own tags and optional own timing.</summary>
    static void ReadSscCharts(List<SimfileTags.Tag> tags, int first, ImportedSong song, Timing songTiming,
        Dictionary<string, SimfileTags.Tag> header, string file)
    {
        for (int i = first; i < tags.Count; i++)
        {
            if (tags[i].name != "NOTEDATA") continue;
            var own = new Dictionary<string, SimfileTags.Tag>();
            int j = i + 1;
            for (; j < tags.Count && tags[j].name != "NOTEDATA"; j++) own[tags[j].name] = tags[j];
            i = j - 1;
            var style = own.TryGetValue("STEPSTYPE", out var st) ? st.value.Trim() : "";
            if (!style.Equals(SingleStyle, StringComparison.OrdinalIgnoreCase)) continue;
            if (!own.TryGetValue("NOTES", out var notes) && !own.TryGetValue("NOTES2", out notes))
                throw ChartImportException.At(file, tags[i].line, "#NOTEDATA without #NOTES");
            own.TryGetValue("METER", out var meterTag);
            var chart = NewChart(Text(own, "DIFFICULTY"), meterTag.value ?? "", Text(own, "CREDIT").Length > 0 ? Text(own, "CREDIT") : Text(own, "DESCRIPTION"),
                meterTag.name != null ? meterTag.line : notes.line, file);
            bool ownTiming = own.Keys.Any(k => k is "BPMS" or "STOPS" or "DELAYS" or "WARPS" or "OFFSET");
            var timing = ownTiming ? Timing.From(own, file, header) : songTiming;
            ReadNotes(notes.value, notes, 0, timing, chart, file);
            song.charts.Add(chart);
        }
    }

    static ImportedChart NewChart(string kind, string meterText, string charter, int line, string file)
    {
        var chart = new ImportedChart { kind = kind, slot = DifficultyChoice.SlotOfStepKind(kind), charter = charter };
        var m = meterText.Trim();
        if (m.Length > 0)
        {
            if (!SimfileTags.TryNumber(m, out double meter)) throw ChartImportException.At(file, line, $"meter \"{m}\" of the {kind} chart is not a number");
            chart.meter = (float)meter;
        }
        return chart;
    }

    /// <summary>Measures split by ",", each of rows of four columns spread evenly over its four beats.</summary>
    static void ReadNotes(string data, SimfileTags.Tag tag, int offset, Timing timing, ImportedChart chart, string file)
    {
        var openHolds = new (double beat, int line)?[4];
        int measureStart = 0;
        var measures = data.Split(',');
        for (int m = 0; m < measures.Length; m++)
        {
            var rows = new List<(string row, int index)>();
            int pos = 0;
            foreach (var rawLine in measures[m].Split('\n'))
            {
                var row = rawLine.Trim();
                int at = measureStart + pos;
                pos += rawLine.Length + 1;
                if (row.Length == 0) continue;
                rows.Add((StripModifiers(row), at));
            }
            measureStart += measures[m].Length + 1;
            if (rows.Count == 0)
            {
                if (m == measures.Length - 1) break;
                throw ChartImportException.At(file, tag.LineOf(offset + measureStart - 1), $"measure {m + 1} of the {chart.kind} chart has no rows");
            }
            if (rows.Count > MaxMeasureRows)
                throw ChartImportException.At(file, tag.LineOf(offset + rows[0].index), $"measure {m + 1} of the {chart.kind} chart has {rows.Count} rows (at most 192)");
            for (int r = 0; r < rows.Count; r++)
            {
                var (row, index) = rows[r];
                int line = tag.LineOf(offset + index);
                if (row.Length != 4) throw ChartImportException.At(file, line, $"row \"{row}\" of the {chart.kind} chart has {row.Length} columns, not 4");
                double beat = m * 4 + 4.0 * r / rows.Count;
                for (int c = 0; c < 4; c++) Cell(row[c], c, beat, line, timing, chart, openHolds, file);
            }
        }
        for (int c = 0; c < 4; c++)
            if (openHolds[c] is { } open)
                throw ChartImportException.At(file, open.line, $"the hold in column {c + 1} of the {chart.kind} chart has no end (3)");
    }

    /// <summary>Keysound and attack marks ("[..]", "{..}") inside a row are not columns.</summary>
    static string StripModifiers(string row)
    {
        if (row.IndexOfAny(['[', '{']) < 0) return row;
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

    static void Cell(char ch, int column, double beat, int line, Timing timing, ImportedChart chart, (double beat, int line)?[] openHolds, string file)
    {
        var lane = columnLanes[column];
        switch (ch)
        {
            case '0': case 'M': case 'L': case 'F': case 'K': case 'm': case 'l': case 'f': case 'k':
                return;
            case '1':
                if (!timing.timeline.IsWarped(beat)) chart.notes.Add(new Note(Note.NoteType.Tap, lane, (float)timing.timeline.TimeAt(beat), 0, default));
                return;
            case '2': case '4':
                if (openHolds[column] != null) throw ChartImportException.At(file, line, $"a hold starts in column {column + 1} of the {chart.kind} chart before the last one ended");
                openHolds[column] = (beat, line);
                return;
            case '3':
                if (openHolds[column] is not { } open) throw ChartImportException.At(file, line, $"a hold end (3) in column {column + 1} of the {chart.kind} chart without a start (2 or 4)");
                openHolds[column] = null;
                if (timing.timeline.IsWarped(open.beat)) return;
                double start = timing.timeline.TimeAt(open.beat);
                double end = timing.timeline.TimeAt(beat);
                chart.notes.Add(new Note(Note.NoteType.Touch, lane, (float)start, (float)Math.Max(0, end - start), default));
                return;
            default:
                throw ChartImportException.At(file, line, $"unknown note '{ch}' in column {column + 1} of the {chart.kind} chart");
        }
    }

    /// <summary>A chart's timing tags; an ".ssc" chart with timing of its own takes the song's for the tags it lacks.</summary>
    sealed class Timing
    {
        public double startTime;
        public List<BeatTimeline.Change> bpms = new();
        public BeatTimeline timeline = null!;

        public static Timing From(Dictionary<string, SimfileTags.Tag> tags, string file, Dictionary<string, SimfileTags.Tag>? fallback)
        {
            SimfileTags.Tag Get(string name, out bool found)
            {
                found = tags.TryGetValue(name, out var t) || (fallback != null && fallback.TryGetValue(name, out t));
                return t;
            }
            var timing = new Timing();
            var offset = Get("OFFSET", out bool hasOffset);
            // The file gives the offset of the music against beat 0: beat 0 is at minus it.
            if (hasOffset && offset.value.Trim().Length > 0) timing.startTime = -Number(offset, file);
            var bpmTag = Get("BPMS", out bool hasBpms);
            if (!hasBpms || bpmTag.value.Trim().Length == 0) throw ChartImportException.At(file, 0, "#BPMS is missing");
            timing.bpms = SimfileTags.Changes(bpmTag, file);
            if (timing.bpms.Count == 0) throw ChartImportException.At(file, bpmTag.line, "#BPMS lists no tempo");
            foreach (var b in timing.bpms)
                if (!(b.value > 0)) throw ChartImportException.At(file, bpmTag.line, string.Format(CultureInfo.InvariantCulture, "#BPMS tempo {0} at beat {1} is not above 0", b.value, b.beat));
            timing.bpms.Sort((a, b) => a.beat.CompareTo(b.beat));
            if (timing.bpms[0].beat > 0) timing.bpms.Insert(0, new BeatTimeline.Change(0, timing.bpms[0].value));
            var stops = List(Get("STOPS", out _), file, "#STOPS");
            // Older files carry freezes under this name.
            if (stops.Count == 0) stops = List(Get("FREEZES", out _), file, "#FREEZES");
            var delays = List(Get("DELAYS", out _), file, "#DELAYS");
            var warps = List(Get("WARPS", out _), file, "#WARPS");
            timing.timeline = new BeatTimeline(timing.startTime, timing.bpms, stops, delays, warps);
            return timing;
        }

        static List<BeatTimeline.Change> List(SimfileTags.Tag tag, string file, string name)
        {
            if (tag.name == null || tag.value.Trim().Length == 0) return new();
            var list = SimfileTags.Changes(tag, file);
            foreach (var c in list)
                if (c.value < 0) throw ChartImportException.At(file, tag.line, string.Format(CultureInfo.InvariantCulture, "{0} length {1} at beat {2} is negative", name, c.value, c.beat));
            return list;
        }
    }
}
