using System.Diagnostics;

namespace Orvane.Bench.Game;

/// <summary>The official five albums alone, and with fifty of the player's own: start-up to the title, memory at
/// the title and just after a song, and the slowest frame of the screens once entered. Each count runs in a
/// process of its own.</summary>
public sealed class ManyAlbumsBenchmark : IBenchmark
{
    public string Name => "many-albums";
    public string Description => "5 and 55 albums: start-up, memory at the title and after a song, slowest frame";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var content = OfficialContent.Folder() ?? throw new BenchFailure("the official albums are missing: build src/Desktop first");
        var few = Probe(context, content, 0);
        var many = Probe(context, content, 50);
        double start = many.startMs / few.startMs, song = (double)many.songResident / few.songResident;
        return
        [
            new(Name, "start to the title (headless, fixed waits as fast frames): 5 / 55 albums", $"{Figures.Ms(few.startMs)} / {Figures.Ms(many.startMs)} ({Figures.Ratio(start)})", "≤ 1.5x", start <= 1.5),
            new(Name, "  memory at the title, managed / resident: 5 albums", $"{Figures.Bytes(few.titleManaged)} / {Figures.Bytes(few.titleResident)}"),
            new(Name, "  memory at the title, managed / resident: 55 albums", $"{Figures.Bytes(many.titleManaged)} / {Figures.Bytes(many.titleResident)}"),
            new(Name, "memory after a song, resident: 5 / 55 albums", $"{Figures.Bytes(few.songResident)} / {Figures.Bytes(many.songResident)} ({Figures.Ratio(song)})",
                "≤ 350 MB and ≤ 1.3x", many.songResident <= 350L << 20 && song <= 1.3),
            new(Name, "  managed after a song: 5 / 55 albums", $"{Figures.Bytes(few.songManaged)} / {Figures.Bytes(many.songManaged)}"),
            new(Name, "slowest frame of a screen once entered: 5 / 55 albums", $"{Figures.Ms(few.slowestMs)} / {Figures.Ms(many.slowestMs)}", "< 50 ms", many.slowestMs < 50),
        ];
    }

    static ManyAlbumsProbe.Report Probe(BenchContext context, string content, int own)
    {
        var data = context.Folder($"albums-{own}");
        ManyAlbumsProbe.WriteOwnAlbums(content, data, own);
        var start = new ProcessStartInfo("dotnet", [typeof(ManyAlbumsProbe).Assembly.Location, ManyAlbumsProbe.Command, data])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.StartsWith("albums ", StringComparison.Ordinal));
        process.WaitForExit();
        return ManyAlbumsProbe.Report.Parse(line) ?? throw new BenchFailure($"the probe with {own + 5} albums gave no figures: {line}");
    }
}
