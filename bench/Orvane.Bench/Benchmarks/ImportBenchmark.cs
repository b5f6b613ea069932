/*
 * Generates charts as text in memory, times the two chart readers on them, then times a whole
 * import from a song folder on disk. Simfile and Beatmap write the chart text and Music encodes a
 * short tone, so no sample files are needed. Run checks the median of each timing against a limit
 * in milliseconds. The generated text must stay valid for the readers, since the figures depend on
 * the notes really being read.
 */
using System.Text;
using Orvane.Datas.Import;
using Orvane.Utility;

namespace Orvane.Bench;

/// <summary>Chart import: reading a 10,000-note ".sm" and ".osu", a ".sm" with 100,000 stops (work that once
/// grew with the square of the stops), and the whole import of a 10,000-note song folder into an album.</summary>
public sealed class ImportBenchmark : IBenchmark
{
    public const int Notes = 10_000, Stops = 100_000;
    public string Name => "import";
    public string Description => $"chart import: {Notes:N0}-note .sm and .osu read, a .sm with {Stops:N0} stops, whole import of a {Notes:N0}-note song";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var sm = Simfile(Notes, stops: 0);
        var manyStops = Simfile(Notes, Stops);
        var osu = Beatmap(Notes);
        int rounds = context.Pick(20, 4);
        // The count comes from the reader because Simfile rounds: asked for 10,000 notes it writes
        // 9,999. It also serves for the file with stops, whose note rows are the same.
        int counted = StepChartReader.Read(sm, "bench.sm").charts[0].notes.Count;

        var readSm = Timing.Of(() => StepChartReader.Read(sm, "bench.sm"), rounds, warmUp: 2);
        var readStops = Timing.Of(() => StepChartReader.Read(manyStops, "stops.sm"), context.Pick(5, 2), warmUp: 1);
        var readOsu = Timing.Of(() => OsuChartReader.Read(osu, "bench.osu"), rounds, warmUp: 2);

        var folder = context.Folder("import-song");
        File.WriteAllText(Path.Combine(folder, "song.sm"), sm);
        File.WriteAllBytes(Path.Combine(folder, "song.ogg"), Music(seconds: 5));
        var output = context.Folder("import-out");
        // The album is deleted after every import so that the next round does not find the last
        // one's output; the deletion is part of the measured time.
        var import = Timing.Of(() =>
        {
            var result = ChartImporter.Import(folder, output);
            Directory.Delete(result.folder, recursive: true);
        }, context.Pick(5, 2), warmUp: 1);

        return
        [
            new(Name, $".sm of {counted:N0} notes read (StepChartReader.Read)", readSm.Text, "< 100 ms", readSm.Median < 100),
            new(Name, $".sm of {counted:N0} notes and {Stops:N0} stops read", readStops.Text, "< 1000 ms", readStops.Median < 1000),
            new(Name, $".osu of {Notes:N0} notes read (OsuChartReader.Read)", readOsu.Text, "< 100 ms", readOsu.Median < 100),
            new(Name, $"whole import of a {Notes:N0}-note song folder (5 s of OGG music, preview made) into an album", import.Text, "< 1000 ms", import.Median < 1000),
        ];
    }

    /// <summary>60 BPM, rows walking the four columns with a hold in the first every 16 rows; stops between rows when asked.</summary>
    public static string Simfile(int notes, int stops)
    {
        var sb = new StringBuilder("#TITLE:Bench;\n#ARTIST:Bench;\n#MUSIC:song.ogg;\n#OFFSET:0;\n#BPMS:0=60;\n#STOPS:");
        // Stops fall at beats 0.0625, 0.1875, 0.3125 and so on, while rows fall on quarter beats,
        // so two stops lie between neighbouring rows and none on a row. With 100,000 stops they
        // run to about beat 12,500, far past the last row near beat 2,666.
        for (int i = 0; i < stops; i++) sb.Append(i == 0 ? "" : ",").Append(i * 0.125 + 0.0625).Append("=0.001");
        sb.Append(";\n#NOTES:\n dance-single:\n :\n Hard:\n 9:\n 0:\n");
        // One row in sixteen is a hold end, which is no note of its own.
        int rows = notes * 16 / 15;
        // For 10,000 notes there are 10,666 rows, of which 667 are hold ends. Sixteen rows make a
        // measure, and the comma goes before every measure but the first.
        for (int r = 0; r < rows; r++)
        {
            if (r > 0 && r % 16 == 0) sb.Append(",\n");
            var row = new[] { '0', '0', '0', '0' };
            row[r % 4] = '1';
            // Rows 0 and 4 of a measure both fall on the first column, so these two lines replace
            // its tap with a hold start and a hold end.
            if (r % 16 == 0) row[0] = '2';
            if (r % 16 == 4) row[0] = '3';
            sb.Append(row).Append('\n');
        }
        return sb.Append(";\n").ToString();
    }

    public static string Beatmap(int notes)
    {
        var sb = new StringBuilder("osu file format v14\n\n[General]\nAudioFilename: song.ogg\nMode: 3\n\n[Metadata]\nTitle:Bench\nArtist:Bench\nVersion:Hard\n\n[Difficulty]\nCircleSize:4\n\n[TimingPoints]\n0,500,4,1,0,100,1,0\n\n[HitObjects]\n");
        for (int i = 0; i < notes; i++)
        {
            // The x values 64, 192, 320 and 448 are the centres of four columns 128 wide. Every
            // tenth note is a hold of 100 ms, which ends 25 ms before the next note starts.
            int x = 64 + 128 * (i % 4), t = i * 125;
            sb.Append(i % 10 == 0 ? $"{x},192,{t},128,0,{t + 100}:0:0:0:0:\n" : $"{x},192,{t},1,0,0:0:0:0:\n");
        }
        return sb.ToString();
    }

    static byte[] Music(int seconds)
    {
        const int rate = 44100;
        var ch = new float[2][];
        // Both channels carry the same quiet sine, about 421 Hz at this sample rate.
        for (int c = 0; c < 2; c++) ch[c] = Enumerable.Range(0, seconds * rate).Select(i => 0.05f * MathF.Sin(i * 0.06f)).ToArray();
        return OggVorbisWriter.Encode(ch, rate, 1, "bench", "bench");
    }
}
