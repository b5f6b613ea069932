/*
 * Measures start-up twice: in headless child processes that run the start-up probe, and in the
 * real window through WindowStartup. Run builds the content once without audio, starts the probe
 * several times and takes the wall time until its report line arrives. InWindow adds its own rows,
 * or a single skipped row when the executable or a display is missing. The paths reach the child
 * through environment variables, so this process keeps its own.
 */
using System.Diagnostics;
using Orvane.ContentBuilder;

namespace Orvane.Bench;

/// <summary>Start-up from process start to the title screen, without its fixed waits: a child process runs the
/// real scenes (splash, loader, title) headless with the official albums, stepping frames as fast as they go,
/// so the splash's 2 × 4 s, the transfer's 1.5 s and the loader's waits cost only their idle frames.</summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to the title screen: headless with the fixed waits left out, and in the real window beyond them";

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
            // The child is this same assembly run with the probe's command. The shell must stay
            // out of it, because redirecting output and setting environment variables both need
            // UseShellExecute to be false.
            var start = new ProcessStartInfo("dotnet", [typeof(StartupBenchmark).Assembly.Location, StartupProbe.Command])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment[DataPaths.DataDirVariable] = data;
            start.Environment[DataPaths.ContentDirVariable] = content;
            // The clock starts before the process does, so loading the runtime counts as well.
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // The report must be the first line the child prints. The time is taken as soon as it
            // arrives, before WaitForExit, so the child's shutdown is not measured.
            var line = process.StandardOutput.ReadLine();
            double ms = clock.Elapsed.TotalMilliseconds;
            process.WaitForExit();
            last = StartupProbe.Report.Parse(line) ?? throw new BenchFailure("the start-up probe did not reach the title screen: " + line);
            wall.Add(ms);
        }
        wall.Sort();
        // The detail rows describe the last round, while the wall time is the median of the
        // rounds. At least one round must have run.
        var r = last!;
        var rows = new List<BenchRow>
        {
            new(Name, "process start to title screen (headless, wall, median)", Figures.Ms(wall[wall.Count / 2]), "", null),
            new(Name, "  runtime start to the game's first line", Figures.Ms(r.toMainMs)),
            new(Name, $"  scene work: {r.frames} frames through splash, loader and title", Figures.Ms(r.workMs)),
            new(Name, "  fixed waits left out (frame time the scenes waited)", $"{r.waitedSeconds:F1} s"),
        };
        rows.AddRange(InWindow(context));
        return rows;
    }

    /// <summary>The shipped executable in a window, as the game's own start-up line tells it.</summary>
    IEnumerable<BenchRow> InWindow(BenchContext context)
    {
        var exe = WindowStartup.Executable();
        if (exe == null) return [new(Name, "in the window", "skipped: build the shipped executable first (dotnet build -c Release src/Desktop)")];
        using var display = VirtualDisplay.Open();
        if (display == null) return [new(Name, "in the window", "skipped: no display (set DISPLAY or install Xvfb)")];
        var starts = WindowStartup.Run(exe, display, context.Folder("startup-window-data"), context.Folder("startup-window-home"), context.Pick(6, 3));
        var first = starts[0];
        // The first start, on an empty data folder, is kept apart because it would distort the
        // median. The others are sorted by their time beyond the fixed waits, so the ends of the
        // list are the fastest and the slowest.
        var again = starts.Skip(1).OrderBy(s => s.beyond).ToList();
        // With six starts this is the third of the five left; with three it is the slower of the
        // two left. At least two starts are needed.
        var median = again[again.Count / 2];
        string where = display.Virtual ? "virtual display, software GL" : "display " + display.Name;
        return
        [
            new(Name, $"in the window ({where}, 540 × 960): launch to the title's first frame beyond the fixed waits, median of {again.Count} starts",
                $"{median.beyond:F2} s ({median.toTitle:F2} s, of which {median.fixedWaits:F2} s fixed waits)", "≤ 0.8 s", median.beyond <= 0.8),
            new(Name, "  launch to the window's first frame (median start)", $"{median.firstFrame:F2} s"),
            new(Name, "  the very first start (empty data folder: no font choice or compilation profile kept)", $"{first.beyond:F2} s beyond (first frame {first.firstFrame:F2} s)"),
            new(Name, "  fastest and slowest start after it", $"{again[0].beyond:F2} s / {again[^1].beyond:F2} s beyond"),
        ];
    }
}
