using System.Diagnostics;
using System.Globalization;

namespace Orvane.Bench;

/// <summary>Drawing the play field at its densest against a bare loop drawing the same number of quads, both in
/// one run of the game's executable ("--bench-draw") in a window. Uses the display in DISPLAY, or starts a
/// virtual one when Xvfb is installed; without either the row says it was skipped.</summary>
public sealed class DrawBenchmark : IBenchmark
{
    public string Name => "draw";
    public string Description => "densest play field drawn in the window against a bare loop of the same quads";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        using var display = VirtualDisplay.Open();
        if (display == null) return [new(Name, "drawing the densest play field", "skipped: no display (set DISPLAY or install Xvfb)")];

        var game = Path.Combine(AppContext.BaseDirectory, "orvane.dll");
        var start = new ProcessStartInfo("dotnet", [game, "--bench-draw", "--frames", context.Pick(900, 240).ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        if (display.Virtual) start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string? line = null, l;
        while ((l = process.StandardOutput.ReadLine()) != null) if (l.StartsWith("draw ", StringComparison.Ordinal)) line = l;
        process.WaitForExit();
        var p = line?.Split(' ');
        if (p is not ["draw", "quads", var quads, "game-render", var render, "game-frame", var frame, "replay", var replay, "commands", var commands, "ratio", var ratio, "bare", var bare])
            throw new BenchFailure("the draw run printed no figures: " + stderr.Result.Split('\n').LastOrDefault(s => s.Length > 0));
        string where = display.Virtual ? "virtual display, software GL" : "display " + display.Name;
        return
        [
            new(Name, $"densest play field: {quads} quads a frame, drawn ({where})", $"{render} ms a frame (whole frame {frame} ms)"),
            new(Name, $"  baseline: its densest frame ({commands} commands) replayed with raw Raylib calls", $"{replay} ms a frame"),
            new(Name, "  a bare Raylib loop of as many plain quads", $"{bare} ms a frame"),
            new(Name, "play field ÷ replayed frame", ratio + "x", "≤ 1.3x", double.TryParse(ratio, CultureInfo.InvariantCulture, out var r) && r <= 1.3),
        ];
    }
}

/// <summary>The display to draw on: DISPLAY when set, else a fresh Xvfb on a free number, stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;
    public string Name { get; }
    public bool Virtual => server != null;

    VirtualDisplay(string name, Process? server) { Name = name; this.server = server; }

    public static VirtualDisplay? Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        const string sockets = "/tmp/.X11-unix";
        for (int n = 150; n < 200; n++)
        {
            if (File.Exists($"{sockets}/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            Process? xvfb;
            try { xvfb = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]) { UseShellExecute = false }); }
            catch (System.ComponentModel.Win32Exception) { return null; } // not installed
            if (xvfb == null) return null;
            for (int i = 0; i < 50 && !File.Exists($"{sockets}/X{n}"); i++) Thread.Sleep(100);
            if (File.Exists($"{sockets}/X{n}")) return new VirtualDisplay($":{n}", xvfb);
            Stop(xvfb, n);
        }
        return null;
    }

    public void Dispose()
    {
        if (server != null) Stop(server, int.Parse(Name[1..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Asked to end, the server removes its lock and socket itself; one that must be killed leaves them
    /// behind, and as they are ours they go too.</summary>
    static void Stop(Process server, int number)
    {
        const int terminate = 15;
        if (!server.HasExited) _ = Signal(server.Id, terminate);
        if (!server.WaitForExit(3000))
        {
            server.Kill();
            server.WaitForExit();
            File.Delete($"/tmp/.X11-unix/X{number}");
            File.Delete($"/tmp/.X{number}-lock");
        }
        server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int processId, int signal);
}
