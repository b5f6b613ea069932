using System.Diagnostics;
using Orvane.ContentBuilder;

namespace Orvane.Bench;

/// <summary>Start-up from process start to the title screen, without its fixed waits: a child process runs the
/// real scenes (splash, loader, title) headless with the official albums, stepping frames as fast as they go,
/// so the splash's 2 × 4 s, the transfer's 1.5 s and the loader's waits cost only their idle frames.</summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to the title screen, headless, fixed waits left out";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var content = context.Folder("startup-content");
        ContentBuild.Run(new BuildOptions { ContentFolder = content, Audio = false, Log = _ => { } });
        int rounds = context.Pick(7, 2);
        var wall = new List<double>();
        StartupProbe.Report? last = null;
        for (int i = 0; i < rounds; i++)
        {
            var data = context.Folder("startup-data");
            var start = new ProcessStartInfo("dotnet", [typeof(StartupBenchmark).Assembly.Location, StartupProbe.Command])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment[DataPaths.DataDirVariable] = data;
            start.Environment[DataPaths.ContentDirVariable] = content;
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var line = process.StandardOutput.ReadLine();
            double ms = clock.Elapsed.TotalMilliseconds;
            process.WaitForExit();
            last = StartupProbe.Report.Parse(line) ?? throw new BenchFailure("the start-up probe did not reach the title screen: " + line);
            wall.Add(ms);
        }
        wall.Sort();
        var r = last!;
        return
        [
            new(Name, "process start to title screen (wall, median)", Figures.Ms(wall[wall.Count / 2]), "", null),
            new(Name, "  runtime start to the game's first line", Figures.Ms(r.toMainMs)),
            new(Name, $"  scene work: {r.frames} frames through splash, loader and title", Figures.Ms(r.workMs)),
            new(Name, "  fixed waits left out (frame time the scenes waited)", $"{r.waitedSeconds:F1} s"),
        ];
    }
}
