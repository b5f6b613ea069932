using System.Globalization;
using Orvane.Datas;
using Orvane.Scenes;
using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Orvane.Bench.Game;

/// <summary>The child of the many-albums benchmark: the official albums and a number of the player's own (copies of
/// an official album, their music linked rather than copied), a start to the title, a song played through;
/// prints one line of figures and exits, so each count starts with a fresh process.</summary>
public static class ManyAlbumsProbe
{
    public const string Command = "many-albums-probe";

    public sealed record Report(double startMs, long titleManaged, long titleResident, long songManaged, long songResident, double slowestMs, double restoringMs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"albums {startMs:F1} {titleManaged} {titleResident} {songManaged} {songResident} {slowestMs:F2} {restoringMs:F2}");

        public static Report? Parse(string? line)
        {
            var p = line?.Split(' ');
            if (p is not ["albums", var a, var b, var c, var d, var e, var f, var g]) return null;
            var inv = CultureInfo.InvariantCulture;
            return new Report(double.Parse(a, inv), long.Parse(b, inv), long.Parse(c, inv), long.Parse(d, inv), long.Parse(e, inv), double.Parse(f, inv), double.Parse(g, inv));
        }
    }

    /// <summary>Writes <paramref name="count"/> albums of the player's own into the data folder.</summary>
    public static void WriteOwnAlbums(string content, string data, int count)
    {
        var source = Path.Combine(content, "Albums", "Begin");
        for (int i = 0; i < count; i++)
        {
            var dir = Path.Combine(data, CustomAlbumImport.UnpackFolderName, $"Own {i + 1:00}");
            Directory.CreateDirectory(dir);
            foreach (var file in Directory.GetFiles(source))
            {
                var to = Path.Combine(dir, Path.GetFileName(file));
                if (Path.GetFileName(file) == Datas.Album.ConfigFileName)
                    File.WriteAllText(to, File.ReadAllText(file).Replace("name=Begin", $"name=Own {i + 1:00}"));
                else if (file.EndsWith(".ogg", StringComparison.Ordinal)) File.CreateSymbolicLink(to, file);
                else File.Copy(file, to);
            }
        }
    }

    public static int Run(string[] args)
    {
        var content = OfficialContent.Folder() ?? throw new BenchFailure("the official albums are missing");
        var data = args[0];
        var clock = Stopwatch.StartNew();
        using var tour = new GameTour(content, data);
        // The loader's frames while it reads the albums, official then the player's own: all but its first (which
        // builds the scene) up to the hand-over (whose frames belong to entering the title).
        double restoring = 0;
        int loaderFrames = 0;
        tour.frameDone = (screen, ms) =>
        {
            if (tour.Scene == GameScenes.Loader && !GameManager.Instance.transferManager!.isTransfering && loaderFrames++ > 0)
                restoring = Math.Max(restoring, ms);
        };
        tour.Start();
        tour.frameDone = null;
        double startMs = clock.Elapsed.TotalMilliseconds;
        var (titleManaged, titleResident) = Memory();
        double slowest = 0;
        long songManaged = 0, songResident = 0;
        // What the number of albums costs: the carousel, one album's songs and a song, without the other
        // panels (settings, calibration and the tutorial's run add the same to either count).
        foreach (var s in tour.Visit(settleFrames: 30, measureFrames: 30, panels: false))
        {
            if (!s.screen.StartsWith("entering", StringComparison.Ordinal)) slowest = Math.Max(slowest, s.slowestMs);
            if (s.screen.StartsWith("first play", StringComparison.Ordinal)) (songManaged, songResident) = Memory();
            if (s.screen == "results") break;
        }
        Console.WriteLine(new Report(startMs, titleManaged, titleResident, songManaged, songResident, slowest, restoring));
        return 0;
    }

    static (long managed, long resident) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(true), self.WorkingSet64);
    }
}
