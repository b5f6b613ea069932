/*
 * Turns the text of one beatmap into an ImportedSong that holds a single ImportedChart. Read walks
 * the lines once and remembers the current bracketed section, which decides how each line is
 * taken. Metadata goes straight into the song and chart, while every hit object line passes
 * through HitObject, which parses its fields with Time and Number. Mode and CircleSize must stand
 * before the first hit object, because they are tested at each note. A value that breaks the rules
 * throws ChartImportException, so a partly read song is never returned.
 */
using System.Globalization;

namespace Orvane.Datas.Import;

/// <summary>Reads an osu! beatmap (".osu") of the mania mode with four keys: columns by screen position
/// to the lanes Left, Up, Right, Down; hold notes to Connect. Times are milliseconds of the audio file.</summary>
public static class OsuChartReader
{
    public const int ManiaMode = 3, Keys = 4, PlayfieldWidth = 512;
    /// <summary>
    /// The type field is a set of bits, so it is tested with a mask: 128 and 132 (128 + 4) both
    /// mean a hold.
    /// </summary>
    const int HoldBit = 128;
    /// <summary>
    /// Indexed by screen column, not by the enum's own value, so a column must go through this
    /// table and not be cast to Direction.
    /// </summary>
    static readonly Note.Direction[] columnLanes = { Note.Direction.Left, Note.Direction.Up, Note.Direction.Right, Note.Direction.Down };

    public static ImportedSong Read(string text, string fileName)
    {
        var song = new ImportedSong { sourceFile = fileName };
        var chart = new ImportedChart();
        string section = "";
        // A file that gives no Mode is refused as mode 0, and a line of 0 makes the message leave
        // out the line number. The key count below works the same way.
        int mode = 0, modeLine = 0;
        double keys = 0; int keysLine = 0;
        bool headerSeen = false;
        // Both are set together by the first usable timing point; null means none was found.
        double? firstBeatLength = null, firstTimingPoint = null;
        string titleUnicode = "", artistUnicode = "";
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            var line = lines[n].Trim();
            // Trim does not count a byte order mark as white space, so without this the header
            // test would fail on files that begin with one.
            if (n == 0) line = line.TrimStart('\uFEFF');
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (!headerSeen)
            {
                if (!line.StartsWith("osu file format", StringComparison.Ordinal))
                    throw ChartImportException.At(fileName, lineNo, "not an osu! beatmap (the first line should be \"osu file format v…\")");
                headerSeen = true;
                continue;
            }
            // A section whose name matches no case below has its lines ignored.
            if (line.StartsWith('[') && line.EndsWith(']')) { section = line[1..^1]; continue; }
            switch (section)
            {
                case "General" or "Metadata" or "Difficulty":
                    // Only the first colon separates, so "Title:Re: Start" keeps "Re: Start" as
                    // its value.
                    int colon = line.IndexOf(':');
                    if (colon < 0) continue;
                    var key = line[..colon].Trim();
                    var value = line[(colon + 1)..].Trim();
                    switch (key)
                    {
                        case "AudioFilename": song.musicFile = value; break;
                        case "PreviewTime":
                            double preview = Number(value, fileName, lineNo, key);
                            // A negative time leaves previewStart at -1, which makes ImportedMedia
                            // choose the start as a share of the song's length.
                            if (preview >= 0) song.previewStart = (float)(preview / 1000);
                            break;
                        case "Mode": mode = (int)Number(value, fileName, lineNo, key); modeLine = lineNo; break;
                        case "Title": song.title = value; break;
                        case "TitleUnicode": titleUnicode = value; break;
                        case "Artist": song.artist = value; break;
                        case "ArtistUnicode": artistUnicode = value; break;
                        case "Creator": song.charter = chart.charter = value; break;
                        case "Version": chart.kind = value; break;
                        case "CircleSize": keys = Number(value, fileName, lineNo, key); keysLine = lineNo; break;
                    }
                    break;
                case "Events":
                    // The background: 0,0,"file",x,y
                    if (song.backgroundFile.Length == 0 && (line.StartsWith("0,", StringComparison.Ordinal) || line.StartsWith("Background,", StringComparison.Ordinal)))
                    {
                        var parts = line.Split(',');
                        // 0,0,"bg.jpg",0,0 gives bg.jpg. The first name found stays; a line with
                        // too few fields leaves the search open.
                        if (parts.Length >= 3) song.backgroundFile = parts[2].Trim().Trim('"');
                    }
                    break;
                case "TimingPoints":
                    var tp = line.Split(',');
                    if (tp.Length < 2) throw ChartImportException.At(fileName, lineNo, "timing point needs at least time,beatLength");
                    double tpTime = Number(tp[0], fileName, lineNo, "timing point time");
                    double beatLength = Number(tp[1], fileName, lineNo, "timing point beatLength");
                    // A seventh field of 0 marks an inherited point, whose beatLength is no tempo;
                    // shorter lines count as uninherited.
                    bool uninherited = tp.Length < 7 || tp[6].Trim() != "0";
                    if (uninherited && beatLength > 0 && firstBeatLength == null) { firstBeatLength = beatLength; firstTimingPoint = tpTime; }
                    break;
                case "HitObjects":
                    if (mode != ManiaMode) throw ChartImportException.At(fileName, modeLine, $"Mode {mode} is not osu!mania (Mode: 3)");
                    // Rounding lets a fractional CircleSize such as 4.2 pass as 4 keys.
                    if (Math.Round(keys) != Keys) throw ChartImportException.At(fileName, keysLine, string.Format(CultureInfo.InvariantCulture, "CircleSize {0} is {0} keys; only 4 keys can be played", keys));
                    chart.notes.Add(HitObject(line, fileName, lineNo));
                    break;
            }
        }
        if (!headerSeen) throw ChartImportException.At(fileName, 0, "the file is empty");
        // Repeated after the loop for files without hit objects, where the tests above never ran.
        if (mode != ManiaMode) throw ChartImportException.At(fileName, modeLine, $"Mode {mode} is not osu!mania (Mode: 3)");
        if (Math.Round(keys) != Keys) throw ChartImportException.At(fileName, keysLine, string.Format(CultureInfo.InvariantCulture, "CircleSize {0} is {0} keys; only 4 keys can be played", keys));
        if (chart.notes.Count == 0) throw ChartImportException.At(fileName, 0, "[HitObjects] holds no notes");
        // The title and artist as written in their own script; the romanised forms stay for grouping and the album's description.
        song.romanised = song.title.Length > 0 && titleUnicode.Length > 0 && titleUnicode != song.title ? song.title : "";
        // Must come after romanised is set, which needs the title as it was before.
        if (titleUnicode.Length > 0) song.title = titleUnicode;
        if (song.title.Length == 0) song.title = Path.GetFileNameWithoutExtension(fileName);
        if (artistUnicode.Length > 0) song.artist = artistUnicode;
        if (chart.kind.Length == 0) chart.kind = "Normal";
        // A beat of 500 ms gives 60000 / 500 = 120, and a first point at 1500 ms gives an offset
        // of 1.5 s. Without a usable point both stay 0.
        if (firstBeatLength is double bl) { song.bpm = (int)Math.Round(60000 / bl); song.beatOffset = (float)(firstTimingPoint!.Value / 1000); }
        // namedKind and meter keep their defaults, so DifficultyChoice can order these charts only
        // by measured level, then by position.
        song.charts.Add(chart);
        return song;
    }

    /// <summary>x,y,time,type,hitSound[,extras]; a hold carries its end time first in the extras ("end:…").</summary>
    static Note HitObject(string line, string file, int lineNo)
    {
        var p = line.Split(',');
        if (p.Length < 5) throw ChartImportException.At(file, lineNo, "hit object needs x,y,time,type,hitSound");
        double x = Number(p[0], file, lineNo, "hit object x");
        double time = Time(p[2], file, lineNo, "hit object time");
        int type = (int)Number(p[3], file, lineNo, "hit object type");
        // Each column is 512 / 4 = 128 wide: x 192 gives 1.5, so column 1. Clamping puts x 512,
        // which gives 4, into column 3.
        int column = Math.Clamp((int)Math.Floor(x * Keys / PlayfieldWidth), 0, Keys - 1);
        var lane = columnLanes[column];
        // The colour is left at default because ChartImporter builds the notes anew with their
        // lane's colour.
        if ((type & HoldBit) == 0) return new Note(Note.NoteType.Tap, lane, (float)(time / 1000), 0, default);
        if (p.Length < 6) throw ChartImportException.At(file, lineNo, "hold note without its end time");
        // "1500:0:0:0:0:" gives 1500.
        var endText = p[5].Split(':')[0];
        double end = Time(endText, file, lineNo, "hold note end time");
        if (end < time) throw ChartImportException.At(file, lineNo, "hold note ends before it starts");
        // A hold from 1000 to 1500 ms starts at 1 s and lasts 0.5 s; equal times pass and give a
        // length of 0.
        return new Note(Note.NoteType.Connect, lane, (float)(time / 1000), (float)((end - time) / 1000), default);
    }

    /// <summary>Milliseconds of the audio file, within a day either way.</summary>
    static double Time(string s, string file, int line, string field)
    {
        double ms = Number(s, file, line, field);
        if (Math.Abs(ms) > SimfileTiming.Limits.Seconds * 1000)
            throw ChartImportException.At(file, line, string.Format(CultureInfo.InvariantCulture, "{0} {1} ms is beyond ±{2} s", field, ms, SimfileTiming.Limits.Seconds));
        return ms;
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine, and NaN or infinity is refused
    /// along with text.
    /// </summary>
    static double Number(string s, string file, int line, string field) =>
        double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)
            ? v : throw ChartImportException.At(file, line, $"{field} \"{s.Trim()}\" is not a number");
}
