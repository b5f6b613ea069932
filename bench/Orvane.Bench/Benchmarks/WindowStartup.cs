using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.Bench;

/// <summary>Start-up in the real window: the shipped executable (the Release build, compiled ahead of time)
/// started on a display as a returning player (agreements accepted), until it logs the title's first frame;
/// the game itself says how long that took after launch and how much of it its fixed waits were. The first
/// start runs on an empty data folder (no remembered font choice, no start-up compilation profile), the
/// others on the folder it left.</summary>
internal static partial class WindowStartup
{
    public sealed record Start(double toTitle, double fixedWaits, double beyond, double firstFrame);

    [GeneratedRegex(@"first frame (?<title>[0-9.]+) s after launch: (?<waits>[0-9.]+) s of fixed waits, (?<beyond>-?[0-9.]+) s beyond them \(first frame (?<first>[0-9.]+|NaN) s after launch\)")]
    private static partial Regex TitleLine();

    /// <summary>The shipped executable in the repository's Release output, or null when it is not built.</summary>
    public static string? Executable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                var exe = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "orvane.exe" : "orvane");
                return File.Exists(exe) ? exe : null;
            }
        return null;
    }

    public static List<Start> Run(string exe, VirtualDisplay display, string data, string home, int starts)
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(data, PlayerPrefs.FileName), "{\"" + SplashManager.AgreedKey + "\":1}");
        // A null sound card lets the audio device open, as on a machine with sound.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var log = Path.Combine(data, "log.txt");
        var results = new List<Start>();
        for (int i = 0; i < starts; i++)
        {
            long logFrom = File.Exists(log) ? new FileInfo(log).Length : 0;
            var info = new ProcessStartInfo(exe, ["--windowed", "540x960", "--quit-after", "60"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.Environment["DISPLAY"] = display.Name;
            if (display.Virtual) info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            info.Environment[DataPaths.DataDirVariable] = data;
            info.Environment["HOME"] = home;
            using var game = Process.Start(info)!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            Start? start = null;
            var clock = Stopwatch.StartNew();
            while (start == null && !game.HasExited && clock.Elapsed.TotalSeconds < 90)
            {
                Thread.Sleep(100);
                start = Read(log, logFrom);
            }
            if (!game.HasExited) { game.Kill(); game.WaitForExit(); }
            results.Add(start ?? Read(log, logFrom) ?? throw new BenchFailure("the game in the window did not log its title's first frame (see " + log + ")"));
        }
        return results;
    }

    static Start? Read(string log, long from)
    {
        if (!File.Exists(log)) return null;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Position = Math.Min(from, stream.Length);
        var text = new StreamReader(stream).ReadToEnd();
        var m = TitleLine().Match(text);
        if (!m.Success) return null;
        static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        return new Start(D(m.Groups["title"].Value), D(m.Groups["waits"].Value), D(m.Groups["beyond"].Value), D(m.Groups["first"].Value));
    }
}
