/*
 * Turns the text of one simfile into an ImportedSong. Read splits the text into tags, fills the
 * song's texts from the header tags, builds the song's timing and only then reads the charts,
 * because StepNotes needs a finished timeline to read notes against. The two formats part ways at
 * the charts: an ".sm" packs a chart into one #NOTES value, an ".ssc" spreads it over a run of
 * tags. Problems that can be worked around are added to song.warnings, while a
 * ChartImportException gives up the whole file.
 */
namespace Orvane.Datas.Import;

/// <summary>Reads ".sm" and ".ssc" dance simfiles: the song's texts and media, its timing, and every
/// "dance-single" chart. Columns Left, Down, Up, Right go to the lanes of the same arrows; taps to Tap,
/// holds and rolls to Touch; mines, lifts, fakes and keysounds are left out.</summary>
public static class StepChartReader
{
    public const string SingleStyle = "dance-single";

    public static ImportedSong Read(string text, string fileName)
    {
        // The byte order mark is listed because a plain Trim() does not count it as white space.
        if (text.Trim('\uFEFF', ' ', '\t', '\r', '\n').Length == 0) throw ChartImportException.At(fileName, 0, "the file is empty");
        var tags = SimfileTags.Read(text);
        bool ssc = fileName.EndsWith(".ssc", StringComparison.OrdinalIgnoreCase);
        var song = new ImportedSong { sourceFile = fileName };
        var header = new Dictionary<string, SimfileTags.Tag>();
        // An ".ssc" header must end at the first #NOTEDATA, since chart sections reuse names such
        // as CREDIT and OFFSET and would overwrite the song's values.
        int firstChart = ssc ? tags.FindIndex(t => t.name == "NOTEDATA") : tags.Count;
        if (firstChart < 0) firstChart = tags.Count;
        // When a tag is repeated, the last one wins.
        for (int i = 0; i < firstChart; i++) header[tags[i].name] = tags[i];

        song.title = Join(Text(header, "TITLE"), Text(header, "SUBTITLE"));
        if (song.title.Length == 0) song.title = Path.GetFileNameWithoutExtension(fileName);
        song.artist = Text(header, "ARTIST");
        song.charter = Text(header, "CREDIT");
        song.musicFile = Text(header, "MUSIC");
        song.backgroundFile = Text(header, "BACKGROUND");
        if (song.backgroundFile.Length == 0) song.backgroundFile = Text(header, "BANNER");
        // A null from Seconds leaves the preview default of ImportedSong in place; a negative
        // start becomes 0.
        if (Seconds(header, "SAMPLESTART", song) is { } start) song.previewStart = (float)Math.Max(0, start);
        if (Seconds(header, "SAMPLELENGTH", song) is { } length && length > 0) song.previewLength = (float)length;

        double version = ssc ? Version(header, song) : 0;
        var songTiming = ssc ? SimfileTiming.ReadSsc(header, fileName, song.warnings, version) : SimfileTiming.ReadSm(header, fileName, song.warnings);
        // Math.Round takes halves to the even number, so a first tempo of 150.5 gives 150. The
        // notes are read against the timeline, not this rounded value.
        song.bpm = (int)Math.Round(songTiming.FirstTempo);
        // The sign flips: an #OFFSET of -0.5 gives a beatOffset of 0.5.
        song.beatOffset = (float)-songTiming.offset;

        // The ".sm" branch walks the tag list instead of the header, because #NOTES repeats for
        // each chart and the dictionary holds only the last.
        if (ssc) ReadSscCharts(tags, firstChart, song, songTiming, version, fileName);
        else
            foreach (var tag in tags.Where(t => t.name is "NOTES" or "NOTES2")) ReadSmChart(tag, song, songTiming, fileName);
        if (song.charts.Count == 0)
            throw ChartImportException.At(fileName, 0, $"no {SingleStyle} chart (#NOTES with the style {SingleStyle})");
        // A chart with nothing left to play cannot be scored.
        foreach (var empty in song.charts.Where(c => c.notes.Count == 0).ToList())
        {
            song.warnings.Add($"{fileName}: the {empty.kind} chart has no notes to play; left out");
            // The loop runs over a ToList copy, so removing from song.charts does not break the
            // enumeration.
            song.charts.Remove(empty);
        }
        if (song.charts.Count == 0) throw ChartImportException.At(fileName, 0, $"no {SingleStyle} chart has notes to play");
        return song;
    }

    /// <summary>
    /// A missing tag and a blank one both give "", so callers test only the length.
    /// </summary>
    static string Text(Dictionary<string, SimfileTags.Tag> tags, string name) =>
        tags.TryGetValue(name, out var t) ? t.value.Trim() : "";

    static string Join(string title, string subtitle) => subtitle.Length == 0 ? title : title + " " + subtitle;

    /// <summary>A cosmetic time: seconds, or minutes and seconds ("1:30.5"). Unreadable ones warn and keep the default.</summary>
    static double? Seconds(Dictionary<string, SimfileTags.Tag> tags, string name, ImportedSong song)
    {
        if (!tags.TryGetValue(name, out var tag) || tag.value.Trim().Length == 0) return null;
        double total = 0;
        foreach (var part in tag.value.Trim().Split(':'))
        {
            if (!SimfileTags.TryNumber(part, out double v) || Math.Abs(v) > SimfileTiming.Limits.Seconds)
            {
                song.warnings.Add($"{song.sourceFile}, line {tag.line}: #{name} \"{tag.value.Trim()}\" is not a time; the default is used");
                return null;
            }
            // Each further part moves the total up one base-60 place: "1:30.5" gives 1, then 1 *
            // 60 + 30.5 = 90.5.
            total = total * 60 + v;
        }
        return total;
    }

    /// <summary>
    /// The result decides two things at SplitTimingVersion (0.7): whether warps are read as lengths
    /// or end beats, and whether charts may have their own timing. The fallback of 0.83 lies above
    /// it.
    /// </summary>
    static double Version(Dictionary<string, SimfileTags.Tag> tags, ImportedSong song)
    {
        // Files without a version are of the current one.
        const double current = 0.83;
        if (!tags.TryGetValue("VERSION", out var tag) || tag.value.Trim().Length == 0) return current;
        if (SimfileTags.TryNumber(tag.value, out double v)) return v;
        song.warnings.Add($"{song.sourceFile}, line {tag.line}: #VERSION \"{tag.value.Trim()}\" is not a number; read as {current}");
        return current;
    }

    /// <summary>#NOTES:style:description:difficulty:meter:radar:notes;</summary>
    static void ReadSmChart(SimfileTags.Tag tag, ImportedSong song, SimfileTiming timing, string file)
    {
        var fields = tag.value.Split(':');
        // The count is checked before the style, so a short #NOTES of another style also fails the
        // file.
        if (fields.Length < 6) throw ChartImportException.At(file, tag.line, $"#NOTES has {fields.Length} fields, not 6 (style:description:difficulty:meter:radar:notes)");
        if (!fields[0].Trim().Equals(SingleStyle, StringComparison.OrdinalIgnoreCase)) return;
        // The 3 stands for the colons after the first three fields. In "dance-single:Bob:Hard:9:"
        // the meter field starts at 12 + 3 + 4 + 3 = 22.
        int meterAt = fields[0].Length + fields[1].Length + fields[2].Length + 3;
        // Counted from the end because the notes are the last field, however many fields come
        // before them.
        int notesAt = tag.value.Length - fields[^1].Length;
        var chart = NewChart(fields[2].Trim(), fields[3], fields[1].Trim(), tag.LineOf(meterAt), song);
        StepNotes.Read(fields[^1], tag.LineOf(notesAt), timing.timeline, chart, file, song.warnings);
        song.charts.Add(chart);
    }

    /// <summary>Charts of an ".ssc": each from #NOTEDATA to its #NOTES. A chart with any timing tag of its
    /// own starts from empty timing (only the song's offset carries over), not from the song's.</summary>
    static void ReadSscCharts(List<SimfileTags.Tag> tags, int first, ImportedSong song, SimfileTiming songTiming, double version, string file)
    {
        for (int i = first; i < tags.Count; i++)
        {
            if (tags[i].name != "NOTEDATA") continue;
            var own = new Dictionary<string, SimfileTags.Tag>();
            int j = i + 1;
            for (; j < tags.Count && tags[j].name != "NOTEDATA"; j++) own[tags[j].name] = tags[j];
            // Leaves i on the section's last tag, so the loop's i++ reaches the next #NOTEDATA:
            // with sections at 10 and 16, j stops at 16 and i becomes 15.
            i = j - 1;
            var style = own.TryGetValue("STEPSTYPE", out var st) ? st.value.Trim() : "";
            // Other styles are skipped before their notes are looked for, so one without #NOTES
            // does not fail the file.
            if (!style.Equals(SingleStyle, StringComparison.OrdinalIgnoreCase)) continue;
            if (!own.TryGetValue("NOTES", out var notes) && !own.TryGetValue("NOTES2", out notes))
                throw ChartImportException.At(file, tags[i].line, "#NOTEDATA without #NOTES");
            // Without a #METER, meterTag is a default struct whose name and value are null, which
            // is why both are tested below.
            own.TryGetValue("METER", out var meterTag);
            var chart = NewChart(Text(own, "DIFFICULTY"), meterTag.value ?? "", Text(own, "CREDIT").Length > 0 ? Text(own, "CREDIT") : Text(own, "DESCRIPTION"),
                meterTag.name != null ? meterTag.line : notes.line, song);
            // Charts of files older than split timing play to the song's timing whatever they carry.
            bool ownTiming = version >= SimfileTiming.SplitTimingVersion && own.Keys.Any(k => SimfileTiming.ChartTimingTags.Contains(k));
            // The presence of a timing tag is enough, even with an empty value. Passing the song's
            // offset also tells ReadSsc that this is a chart, so a missing tempo becomes 60 BPM
            // with a warning instead of an error.
            var timing = ownTiming ? SimfileTiming.ReadSsc(own, file, song.warnings, version, songTiming.offset) : songTiming;
            StepNotes.Read(notes.value, notes.line, timing.timeline, chart, file, song.warnings);
            song.charts.Add(chart);
        }
    }

    /// <summary>
    /// The line serves only the warning. An empty meter keeps the chart's default silently, an
    /// unreadable one keeps it with a warning.
    /// </summary>
    static ImportedChart NewChart(string kind, string meterText, string charter, int line, ImportedSong song)
    {
        var chart = new ImportedChart { kind = kind, namedKind = true, charter = charter };
        var m = meterText.Trim();
        if (m.Length > 0)
        {
            // Out-of-range meters are clamped without a warning: 1500 becomes 1000 and -1 becomes
            // 0.
            if (SimfileTags.TryNumber(m, out double meter)) chart.meter = (float)Math.Clamp(meter, 0, 1000);
            else song.warnings.Add($"{song.sourceFile}, line {line}: meter \"{m}\" of the {kind} chart is not a number; ignored");
        }
        return chart;
    }
}
