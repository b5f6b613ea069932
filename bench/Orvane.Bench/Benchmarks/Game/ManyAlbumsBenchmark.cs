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
        // Starts on a shared machine vary by a third from one to the next: each count runs several times, the
        // two counts taking turns, and each figure is the median of its runs.
        var fewRuns = new List<ManyAlbumsProbe.Report>();
        var manyRuns = new List<ManyAlbumsProbe.Report>();
        for (int i = 0, runs = context.Pick(5, 1); i < runs; i++)
        {
            fewRuns.Add(Probe(context, content, 0));
            manyRuns.Add(Probe(context, content, 50));
        }
        var (few, many) = (Median(fewRuns), Median(manyRuns));
        double start = many.startMs / few.startMs, song = (double)many.songResident / few.songResident;
        return
        [
            new(Name, $"start to the title (headless, fixed waits as fast frames; median of {fewRuns.Count}): 5 / 55 albums", $"{Figures.Ms(few.startMs)} / {Figures.Ms(many.startMs)} ({Figures.Ratio(start)})", "≤ 1.5x", start <= 1.5),
            new(Name, "  memory at the title, managed / resident: 5 albums", $"{Figures.Bytes(few.titleManaged)} / {Figures.Bytes(few.titleResident)}"),
            new(Name, "  memory at the title, managed / resident: 55 albums", $"{Figures.Bytes(many.titleManaged)} / {Figures.Bytes(many.titleResident)}"),
            new(Name, "memory after a song, resident: 5 / 55 albums", $"{Figures.Bytes(few.songResident)} / {Figures.Bytes(many.songResident)} ({Figures.Ratio(song)})",
                "≤ 350 MB and ≤ 1.3x", many.songResident <= 350L << 20 && song <= 1.3),
            new(Name, "  managed after a song: 5 / 55 albums", $"{Figures.Bytes(few.songManaged)} / {Figures.Bytes(many.songManaged)}"),
            new(Name, "slowest frame of a screen once entered: 5 / 55 albums", $"{Figures.Ms(few.slowestMs)} / {Figures.Ms(many.slowestMs)}", "< 50 ms", many.slowestMs < 50),
            new(Name, "slowest loader frame while it reads the albums: 5 / 55 albums", $"{Figures.Ms(few.restoringMs)} / {Figures.Ms(many.restoringMs)}", "< 50 ms", many.restoringMs < 50),
        ];
    }

    static ManyAlbumsProbe.Report Median(List<ManyAlbumsProbe.Report> runs)
    {
        T Mid<T>(Func<ManyAlbumsProbe.Report, T> figure) => runs.Select(figure).Order().ElementAt(runs.Count / 2);
        return new(Mid(r => r.startMs), Mid(r => r.titleManaged), Mid(r => r.titleResident), Mid(r => r.songManaged), Mid(r => r.songResident),
            Mid(r => r.slowestMs), Mid(r => r.restoringMs));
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
