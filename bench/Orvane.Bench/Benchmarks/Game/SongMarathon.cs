using System.Diagnostics;
using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Bench.Game;

/// <summary>Memory once a song has been played and left, in one process.</summary>
public readonly record struct AfterSong(int song, long managedBytes, long residentBytes);

/// <summary>Many different songs played one after another in one process, as a long evening would: an album of
/// the player's own (copies of the official songs, each under its own name with its own music, preview and
/// picture files) is restored at start; each song is chosen in song selection, played for a few seconds
/// by the perfect player and left, back to song selection. Memory is taken after each.</summary>
public sealed class SongMarathon : IDisposable
{
    readonly GameTour tour;
    readonly int songs;

    public SongMarathon(string content, string data, int songs)
    {
        this.songs = songs;
        WriteAlbum(content, Path.Combine(data, CustomAlbumImport.UnpackFolderName, "Marathon"), songs);
        tour = new GameTour(content, data);
    }

    /// <summary>Copies of the official songs, round and round, each renamed (its chart's title names its files).</summary>
    static void WriteAlbum(string content, string dir, int count)
    {
        Directory.CreateDirectory(dir);
        var sources = Directory.GetDirectories(Path.Combine(content, "Albums")).Order(StringComparer.Ordinal)
            .SelectMany(a => Directory.GetFiles(a, "*.lc").Order(StringComparer.Ordinal)).ToList();
        if (sources.Count == 0) throw new BenchFailure("no official songs to copy");
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var from = sources[i % sources.Count];
            var folder = Path.GetDirectoryName(from)!;
            var title = Path.GetFileNameWithoutExtension(from);
            var name = $"Marathon {i + 1:00}";
            var chart = LevelConfig.LoadFromBytes(File.ReadAllBytes(from));
            chart.musicName = name;
            chart.saveID = "marathon-" + i;
            File.WriteAllBytes(Path.Combine(dir, name + ".lc"), LevelConfig.GetBytesFile(chart, [], [], []));
            foreach (var (suffix, to) in new[] { (".ogg", ".ogg"), ("_Preview.ogg", "_Preview.ogg"), (".jpg", ".jpg") })
                if (File.Exists(Path.Combine(folder, title + suffix))) File.Copy(Path.Combine(folder, title + suffix), Path.Combine(dir, name + to));
            names.Add(name);
        }
        File.Copy(Path.Combine(Path.GetDirectoryName(sources[0])!, Album.LogoFileName), Path.Combine(dir, Album.LogoFileName));
        File.WriteAllText(Path.Combine(dir, Album.ConfigFileName),
            $"name=Marathon\ndescribe=Many songs in one evening\nsongs={string.Join(",", names)}\nsongsLocks={string.Join(",", names.Select(_ => "0"))}\n");
    }

    public IEnumerable<AfterSong> Play(float secondsEach)
    {
        var runner = tour.Runner;
        tour.Start();
        runner.PressKey(KeyCode.Return);
        runner.RunUntil(() => MainGameManager.Instance != null && tour.Scene == Scenes.GameScenes.MainGame
            && !GameManager.Instance.transferManager!.isTransfering, 60 * 30, "carousel");
        var main = MainGameManager.Instance!;
        int album = main.albumList.FindIndex(a => a.name == "Marathon");
        if (album < 0) throw new BenchFailure("the marathon album was not restored");
        main.scrollSnap!.Focus(album);
        runner.Run(1f);
        main.Select(album);
        var selection = main.albumManager!;
        runner.RunUntil(() => selection.isFocusing && !selection.isAnimating, 600, "song selection");
        var play = main.playingManager!;
        var dm = play.diskManager!;
        for (int i = 0; i < songs; i++)
        {
            selection.scrollSnap!.Focus(i);
            runner.Run(1f); // the preview and the picture of the song come in
            selection.SetDifficulty(0); // Hard waits for an advert
            runner.PressKey(KeyCode.Return);
            // The music is read on a worker in real time while frames run far faster: a generous budget.
            try { runner.RunUntil(() => dm.isGameStart, 60 * 60 * 30, "song " + (i + 1)); }
            catch (TimeoutException)
            {
                throw new BenchFailure($"song {i + 1} did not start: selection focusing {selection.isFocusing}, play open {play.gameObject.activeInHierarchy}, "
                    + $"message box {MessageBox.Instance?.gameObject.activeInHierarchy} '{MessageBox.Instance?.titleText?.text}: {MessageBox.Instance?.contentText?.text}', toast '{Orvane.Platform.Desktop.ToastView.Current?.Message}', current '{DataManager.curLevelConfig?.musicName}', difficulty {selection.difficulty}, locked {selection.lockImage?.activeSelf}");
            }
            var player = new HeadlessPerfectPlayer(runner, dm);
            for (int f = 0; f < secondsEach * 60 && dm.isGameStart; f++) player.Step();
            play.Close();
            // Fingers still down on the lanes would land on song selection's buttons once the field is gone.
            runner.backend.touches.Clear();
            runner.RunUntil(() => selection.isFocusing && !play.gameObject.activeInHierarchy, 60 * 60, "back to song selection");
            yield return Measure(i + 1);
        }
    }

    static AfterSong Measure(int song)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return new AfterSong(song, GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }

    public void Dispose() => tour.Dispose();
}
