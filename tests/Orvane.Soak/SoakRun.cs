using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes;
using Orvane.Utility;

namespace Orvane.Soak;

/// <summary>What one finished run left behind: the score, and how many objects, behaviours, routines, pooled
/// objects and bytes are alive once the results are on screen.</summary>
public readonly record struct RunFigures(int run, int score, int frames, int gameObjects, int behaviours, int routines,
    int pooled, long managedBytes, int musicLoads, int saveItems);

/// <summary>The main scene, headless, with one album holding one generated song whose music is loaded from its
/// folder on first play. The song is played by the perfect player; Return on the results screen plays it again,
/// as a player would.</summary>
public sealed class SoakRun : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvane-soak-").FullName;
    readonly HeadlessRunner runner;
    readonly PlayingManager screen;
    readonly LevelConfig song;
    readonly bool wasWritingLogs = Debug.writeFiles;
    int runs;

    /// <summary>How often the music file was loaded; a loaded medium is kept, so once for the whole soak.</summary>
    public int MusicLoads { get; private set; }

    public SoakRun(float songSeconds, float notesPerSecond, float frameTime = 1f / 60f)
    {
        Debug.CloseFiles();
        Debug.writeFiles = false;
        DataPaths.Override(Path.Combine(dir, "data"), Path.Combine(dir, "content"));
        GameState.Reset();
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        SaveManager.saveData.playTimes = 1; // the tutorial is behind us
        var music = AudioClip.Create("soak", 1, 4000, new float[(int)((songSeconds + 1) * 4000)]);
        PlayingManager.musicLoader = _ => { MusicLoads++; return music; };

        song = StreamCharts.Chart("Soak Song", songSeconds, notesPerSecond, seed: 3);
        song.path = dir;
        song.musicClip = null;
        var album = new Album { name = "Soak", describe = "One song, many times", songNames = [song.musicName!], songLocks = ["0"] };
        album.levelConfigList.Add(song);
        DataManager.albumList.Add(album);
        AlbumLoader.isOfficialAlbumsLoaded = true;

        runner = new HeadlessRunner(frameTime);
        GameScenes.RegisterAll();
        runner.LoadScene(GameScenes.MainGame);
        runner.RunUntil(() => MainGameManager.Instance != null && !GameManager.Instance.transferManager!.isTransfering, 3000, "main scene");
        screen = MainGameManager.Instance!.playingManager!;
        DataManager.SetCurCollection(album);
        DataManager.SetCurLevelConfig(song);
        DataManager.difficulty = 2;
        DataManager.speed = 6;
    }

    /// <summary>Plays the song once more and returns what is alive once its results are shown.</summary>
    public RunFigures PlayOnce()
    {
        var dm = screen.diskManager!;
        var summary = screen.summaryManager!;
        if (runs == 0) screen.Open();
        else runner.PressKey(KeyCode.Return);
        runner.RunUntil(() => dm.isGameStart, 2000, "run started");
        var player = new HeadlessPerfectPlayer(runner, dm);
        int frames = player.PlayToEnd();
        runner.RunUntil(() => summary.gameObject.activeSelf && !summary.isAnimating, 2000, "results shown");
        runs++;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return new RunFigures(runs, dm.tally.RoundedScore, frames, CountObjects(), World.BehaviourCount, World.RoutineCount,
            Pooled(), GC.GetTotalMemory(forceFullCollection: true), MusicLoads, SaveManager.saveData.levelDataList.Count);
    }

    static int CountObjects()
    {
        int n = 0;
        void Walk(Transform t) { n++; foreach (var c in t.Children) Walk(c); }
        foreach (var root in World.Roots) Walk(root.transform);
        return n;
    }

    static int Pooled()
    {
        var pool = GameManager.Instance.poolManager;
        return pool == null ? 0 : pool.rootDict.Keys.Sum(pool.ParkedCount);
    }

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        Debug.writeFiles = wasWritingLogs;
        DataPaths.Override(null);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The soak's verdict: after the first runs have warmed the pools, nothing grows from run to run.</summary>
public static class SoakCheck
{
    /// <summary>Runs before this one may still fill pools and caches.</summary>
    public const int WarmRuns = 2;
    /// <summary>Managed memory may drift this much above the warm run (log lines, the save record's counters).</summary>
    public const long MemorySlack = 2 << 20;

    /// <summary>Problems found, empty when the soak is sound.</summary>
    public static List<string> Problems(IReadOnlyList<RunFigures> runs)
    {
        var problems = new List<string>();
        foreach (var r in runs)
        {
            if (r.score != 100000) problems.Add($"run {r.run}: the perfect player scored {r.score}");
            if (r.musicLoads != 1) problems.Add($"run {r.run}: the music was loaded {r.musicLoads} times");
            if (r.saveItems != 1) problems.Add($"run {r.run}: {r.saveItems} save items for one song");
        }
        if (runs.Count <= WarmRuns) return problems;
        var warm = runs[WarmRuns - 1];
        foreach (var r in runs.Skip(WarmRuns))
        {
            if (r.gameObjects > warm.gameObjects) problems.Add($"run {r.run}: {r.gameObjects} objects, {warm.gameObjects} after run {warm.run}");
            if (r.pooled > warm.pooled) problems.Add($"run {r.run}: {r.pooled} pooled objects, {warm.pooled} after run {warm.run}");
            if (r.behaviours > warm.behaviours) problems.Add($"run {r.run}: {r.behaviours} behaviours, {warm.behaviours} after run {warm.run}");
            if (r.routines > warm.routines) problems.Add($"run {r.run}: {r.routines} routines, {warm.routines} after run {warm.run}");
            if (r.managedBytes > warm.managedBytes + MemorySlack) problems.Add($"run {r.run}: {r.managedBytes} managed bytes, {warm.managedBytes} after run {warm.run}");
        }
        return problems;
    }
}
