/*
 * Runs one text through the step-chart reader twice and the osu reader once, with a made-up file
 * name choosing the reader. Inputs start from three hand-written songs or from Generate, which
 * strings together entries of the word tables below into text that is only partly well formed. Run
 * then checks what each reader returns, keeping nothing between inputs, so a result depends on the
 * input alone.
 */
using System.Text;
using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane.Fuzz;

/// <summary>The chart readers of the importer: each input is read as an ".sm", an ".ssc" and an ".osu". Each read
/// gives a song or fails with <see cref="ChartImportException"/> naming the file. A song has at least one chart,
/// every chart at least one note, every note a lane of the four, a time within a day of the music's start and a
/// length that is finite and not negative; every warning names the file.</summary>
public sealed class ChartImportTarget : FuzzTarget
{
    static readonly string[] tags = ["TITLE", "ARTIST", "MUSIC", "OFFSET", "BPMS", "STOPS", "FREEZES", "DELAYS", "WARPS", "FAKES",
        "SAMPLESTART", "SAMPLELENGTH", "VERSION", "NOTEDATA", "STEPSTYPE", "DIFFICULTY", "METER", "NOTES", "DISPLAYBPM"];
    /// <summary>
    /// Numbers at the edges of a double, text where a number belongs, and beat=value lists that are
    /// unsorted, negative or overlapping: "2=2,2.5=1" opens a second span at 2.5 inside the one
    /// from 2 to 4.
    /// </summary>
    static readonly string[] values = ["0", "1", "-1", "0.5", "120", "-120", "0=120", "0=60,4=-60,6=60", "2=-1", "1=0.25,2=0.5",
        "2=2,2.5=1", "1e-320", "1e308", "0=1e-320", "99999999", "dance-single", "Hard", "x", "", "1:30", "0=10000000"];
    /// <summary>
    /// Besides plain four-column rows there are a five-column row, a bracketed one, a tail with no
    /// head, and ",\n,", which leaves a measure empty.
    /// </summary>
    static readonly string[] rows = ["1000", "0100", "2000", "3000", "0004", "0030", "MLFK", "0000", "1111", "10000", "[1]000", ",", ",\n,", "X000"];

    IReadOnlyList<byte[]>? seeds;

    public override string Name => "chart-import";
    public override bool IsText => true;
    public override IReadOnlyList<byte[]> Seeds => seeds ??= [Utf8(Sm), Utf8(Ssc), Utf8(Osu)];

    /// <summary>
    /// Tempo runs backwards from beat 4 to 5 and the stop at beat 3 is negative. The hold in the
    /// second lane closes in its own measure, while the later "3000" ends a hold that never began.
    /// </summary>
    const string Sm = "#TITLE:Seed;\n#OFFSET:-0.1;\n#BPMS:0=120,4=-120,5=120;\n#STOPS:2=0.5,3=-0.25;\n#DELAYS:1=0.1;\n" +
        "#NOTES:\n dance-single:\n :\n Hard:\n 5:\n 0:\n1000\n0200\n0010\n0301\n,\n3000\n\n0000\n,\n,\n1001\n;\n";
    /// <summary>
    /// The first chart's hold opens on beat 2, where a stop and two overlapping warps (2 to 3, 2.5
    /// to 3.5) meet, and closes on beat 4. The second chart brings its own tempo and delay.
    /// </summary>
    const string Ssc = "#VERSION:0.83;\n#TITLE:Seed;\n#OFFSET:0;\n#BPMS:0=150;\n#WARPS:2=1,2.5=1;\n#FAKES:5=1;\n#STOPS:2=0.2;\n" +
        "#NOTEDATA:;\n#STEPSTYPE:dance-single;\n#DIFFICULTY:Medium;\n#METER:4;\n#NOTES:\n1000\n0100\n2010\n0001\n,\n3000\n1000\n;\n" +
        "#NOTEDATA:;\n#STEPSTYPE:dance-single;\n#DIFFICULTY:Hard;\n#BPMS:0=90;\n#DELAYS:1=0.5;\n#NOTES:\n1100\n0011\n;\n";
    const string Osu = "osu file format v14\n\n[General]\nAudioFilename: a.ogg\nMode: 3\n\n[Metadata]\nTitle:Seed\nTitleUnicode:種\nVersion:Hard\n\n" +
        "[Difficulty]\nCircleSize:4\n\n[TimingPoints]\n0,500,4,1,0,100,1,0\n\n[HitObjects]\n64,192,1000,1,0,0:0:0:0:\n448,192,1500,128,0,2000:0:0:0:0:\n";

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public override byte[] Generate(Random random)
    {
        var sb = new StringBuilder();
        if (random.Next(3) == 0) sb.Append("osu file format v14\n[General]\nMode: 3\n[Difficulty]\nCircleSize:4\n[HitObjects]\n");
        int count = random.Next(14);
        for (int i = 0; i < count; i++)
        {
            // The x values are 64, 192, 320, 448 and 576; with four lanes across 512 the last lies
            // past the right edge. The end is below 3000 whatever the start, so a hold can end
            // before it begins.
            if (random.Next(4) == 0) { sb.Append(64 + 128 * random.Next(5)).Append(",192,").Append(values[random.Next(values.Length)]).Append(",128,0,").Append(random.Next(3000)).Append(":0\n"); continue; }
            sb.Append('#').Append(tags[random.Next(tags.Length)]).Append(':');
            int parts = random.Next(3);
            for (int p = 0; p < parts; p++) sb.Append(values[random.Next(values.Length)]).Append(random.Next(3) == 0 ? "," : ":");
            if (random.Next(3) == 0)
                for (int r = random.Next(40); r > 0; r--) sb.Append(rows[random.Next(rows.Length)]).Append('\n');
            // One tag in eight stays open, so the next "#" arrives inside an unfinished value.
            if (random.Next(8) != 0) sb.Append(';');
            sb.Append(random.Next(4) == 0 ? "\r\n" : "\n");
        }
        return Utf8(sb.ToString());
    }

    public override FuzzResult Run(byte[] input)
    {
        // Invalid UTF-8 becomes replacement characters instead of throwing, so damaged bytes still
        // reach the readers.
        var text = Encoding.UTF8.GetString(input);
        bool loaded = false;
        foreach (var file in new[] { "fuzz.sm", "fuzz.ssc", "fuzz.osu" })
        {
            ImportedSong song;
            // Only ChartImportException counts as a refusal; any other exception leaves Run.
            try { song = file.EndsWith(".osu") ? OsuChartReader.Read(text, file) : StepChartReader.Read(text, file); }
            catch (ChartImportException e)
            {
                Check.That(e.Message.StartsWith(file, StringComparison.Ordinal), "a refusal names the file");
                continue;
            }
            loaded = true;
            Check.That(song.charts.Count > 0, "a song has a chart");
            Check.That(song.warnings.All(w => w.StartsWith(file, StringComparison.Ordinal)), "every warning names the file");
            foreach (var chart in song.charts)
            {
                Check.That(chart.notes.Count > 0, "every chart has notes to play");
                foreach (var n in chart.notes)
                {
                    Check.That((int)n.direction is >= 0 and < 4, "notes go to the four lanes");
                    // A NaN time fails too, since comparing NaN is false.
                    Check.That(Math.Abs(n.time) <= SimfileTiming.Limits.Seconds, "notes fall within a day of the music's start");
                    Check.That(float.IsFinite(n.duration) && n.duration >= 0, "note lengths are finite and not negative");
                }
            }
            // Every chart finds its place in a song entry.
            Check.That(DifficultyChoice.Entries(song.charts).SelectMany(e => e.books).Distinct().Count() == song.charts.Count, "no chart is lost");
        }
        // One accepted reading out of three is enough.
        return loaded ? FuzzResult.Loaded() : FuzzResult.Refused;
    }
}
