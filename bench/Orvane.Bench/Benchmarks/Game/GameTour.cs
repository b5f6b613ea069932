using Stopwatch = System.Diagnostics.Stopwatch;
using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Platform;
using Orvane.Scenes;
using Orvane.Utility;

namespace Orvane.Bench.Game;

/// <summary>What the frames of one screen cost: game-thread bytes, collections of generation 0 (any thread),
/// the slowest frame, and how long they covered in game time.</summary>
public sealed record ScreenFigures(string screen, int frames, long bytes, int framesAllocating, int gen0, double slowestMs, double seconds, long allThreadsBytes)
{
    public double BytesPerSecond => seconds > 0 ? bytes / seconds : 0;
}

/// <summary>A returning player's visit through the real scenes, headless, with the services the game runs in
/// its window (the log written to its file, the network check, the haptic pulse on): loader, title, carousel,
/// song selection, a whole song played by the perfect player, results. Each screen is left to settle, then
/// measured frame by frame.</summary>
public sealed class GameTour : IDisposable
{
    public const float FrameTime = 1f / 60f;
    readonly HeadlessRunner runner;
    readonly Stopwatch frameClock = new();
    /// <summary>Told when the measuring of a screen begins (true) and ends (false), by its name.</summary>
    public Action<string, bool>? measuring;
    /// <summary>Told after each measured frame: the screen's name and the frame's milliseconds.</summary>
    public Action<string, double>? frameDone;

    public GameTour(string content, string data)
    {
        Debug.CloseFiles();
        DataPaths.Override(data, content);
        GameState.Reset();
        Debug.writeFiles = true;
        OsNetworkReachability.Install();
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        SaveManager.saveData.playTimes = 1; // a returning player: no first-start calibration
        SaveManager.saveData.enableVirbration = true;
        runner = new HeadlessRunner(FrameTime, 540, 960);
        GameScenes.RegisterAll();
    }

    public HeadlessRunner Runner => runner;
    public string Scene => SceneManager.GetActiveScene().name;
    bool Settled(string scene) => Scene == scene && !(GameManager.HasInstance && GameManager.Instance.transferManager!.isTransfering);

    /// <summary>The title scene's first frames, from its load until it has settled (filled by <see cref="Start"/>).</summary>
    public ScreenFigures? EnteringTitle { get; private set; }

    /// <summary>Loader to title: wall time and the slowest frame on the way.</summary>
    public ScreenFigures Start()
    {
        runner.LoadScene(GameScenes.Loader);
        // Frames here run far faster than real time, and the albums are read on workers in real time.
        var wall = Stopwatch.StartNew();
        var title = Measure("loader to title", () => Scene != GameScenes.Title && wall.Elapsed.TotalSeconds < 300, int.MaxValue);
        EnteringTitle = Entering("entering the title", () => !Settled(GameScenes.Title), 60 * 30);
        runner.RunUntil(() => Component.FindObjectOfType<TitleManager>()?.startButton?.activeSelf == true, 1200, "start button (scene " + Scene + ", " + Component.FindObjectOfType<AlbumLoader>()?.progressTxt?.text + " " + Component.FindObjectOfType<AlbumLoader>()?.failedFile + ")");
        return title;
    }

    /// <summary>The visit; <paramref name="panels"/> off goes from the carousel straight to song selection.</summary>
    public IEnumerable<ScreenFigures> Visit(int settleFrames, int measureFrames, bool panels = true)
    {
        yield return Still("title", settleFrames, measureFrames);

        runner.PressKey(KeyCode.Return);
        yield return Entering("entering the carousel", () => !Settled(GameScenes.MainGame), 60 * 30);
        yield return Still("carousel", settleFrames, measureFrames);

        var main = MainGameManager.Instance!;
        if (panels)
            foreach (var panel in Panels(main)) yield return panel;
        runner.PressKey(KeyCode.Return);
        var songs = main.albumManager!;
        yield return Entering("entering song selection", () => !(songs.isFocusing && !songs.isAnimating), 60 * 10);
        yield return Still("song selection", settleFrames, measureFrames);

        var play = main.playingManager!;
        var dm = play.diskManager!;
        var summary = play.summaryManager!;
        runner.PressKey(KeyCode.Return);
        // The music is read on a worker in real time while frames run far faster: a generous budget.
        yield return Measure("entering play", () => !dm.isGameStart, 60 * 60 * 30);
        yield return Song("first play of the song", dm);
        yield return Entering("entering results", () => !(summary.gameObject.activeSelf && !summary.isAnimating), 60 * 20);
        yield return Still("results", settleFrames, measureFrames);

        // Return on the results plays the song again: the pools are warm now.
        runner.PressKey(KeyCode.Return);
        runner.RunUntil(() => dm.isGameStart, 60 * 60 * 30, "second run");
        yield return Song("song, played again", dm);
    }

    /// <summary>The panels opened from the carousel: settings, calibration, and the tutorial (as a first start
    /// goes: calibration, then its confirmation opens the tutorial's run), each closed again.</summary>
    IEnumerable<ScreenFigures> Panels(MainGameManager main)
    {
        var settings = main.settingManager!;
        main.OpenSetting();
        yield return Entering("entering settings", () => !(main.IsFocusing(settings) && !settings.isAnimating), 60 * 10);
        BackToCarousel(main);

        var calibration = main.offsetAjustmentManager!;
        calibration.Open();
        yield return Entering("entering calibration", () => !(main.IsFocusing(calibration) && !calibration.isAnimating), 60 * 10);
        BackToCarousel(main);

        int played = SaveManager.saveData.playTimes;
        SaveManager.saveData.playTimes = 0;
        main.PlayToturialLevel();
        runner.RunUntil(() => main.IsFocusing(calibration) && !calibration.isAnimating, 60 * 10, "calibration before the tutorial");
        calibration.OnClick_Confirm();
        var dm = main.playingManager!.diskManager!;
        // The tutorial's music is read on a worker in real time while frames run far faster: a generous budget.
        yield return Entering("entering the tutorial", () => !dm.isGameStart, 60 * 60 * 30);
        SaveManager.saveData.playTimes = played;
        main.playingManager.Close();
        runner.RunUntil(() => main.isFocusing && !main.playingManager.gameObject.activeSelf, 60 * 10, "carousel after the tutorial");
        runner.Run(1f);
    }

    void BackToCarousel(MainGameManager main)
    {
        main.Back();
        runner.RunUntil(() => main.isFocusing, 60 * 10, "carousel again");
        runner.Run(1f);
    }

    /// <summary>A run played by the perfect player, measured after its first second (spectra and effects
    /// start), up to the frame before the one that ends it (that frame belongs to the results).</summary>
    ScreenFigures Song(string name, DiskManager dm)
    {
        var player = new HeadlessPerfectPlayer(runner, dm);
        for (int i = 0; i < 60 && dm.isGameStart; i++) player.Step();
        // Frames here run many times faster than real time: give the background work that real time
        // would have finished by now (decoding the music for the bar display, begun as the disk rose) its time.
        var clip = dm.audioSource!.clip;
        var waited = Stopwatch.StartNew();
        while (clip != null && !clip.SpectrumReady && waited.ElapsedMilliseconds < 10000) Thread.Sleep(5);
        return Measure(name, () => dm.isGameStart, 60 * 60 * 10, player.Prepare, countFrame: () => dm.isGameStart);
    }

    /// <summary>The current screen standing still: settle, then measure.</summary>
    ScreenFigures Still(string name, int settle, int frames)
    {
        runner.Step(settle);
        int left = frames;
        return Measure(name, () => left-- > 0, frames);
    }

    /// <summary>Entering a screen: until it has settled, and half a second more, for the work a screen leaves to
    /// the frames after its first (panels made one a frame).</summary>
    ScreenFigures Entering(string name, Func<bool> settling, int maxFrames)
    {
        int after = AfterSettling;
        return Measure(name, () => settling() || after-- > 0, maxFrames + AfterSettling);
    }

    const int AfterSettling = 30;

    ScreenFigures Measure(string name, Func<bool> more, int maxFrames, Action? beforeFrame = null, Func<bool>? countFrame = null)
    {
        int frames = 0, allocating = 0, gen0 = GC.CollectionCount(0);
        long all = GC.GetTotalAllocatedBytes(precise: true);
        long bytes = 0;
        double slowest = 0;
        measuring?.Invoke(name, true);
        while (frames < maxFrames && more())
        {
            beforeFrame?.Invoke();
            long b = GC.GetAllocatedBytesForCurrentThread();
            frameClock.Restart();
            runner.Step();
            double ms = frameClock.Elapsed.TotalMilliseconds;
            long used = GC.GetAllocatedBytesForCurrentThread() - b;
            frameDone?.Invoke(name, ms);
            if (countFrame != null && !countFrame()) break;
            bytes += used;
            if (used > 0) allocating++;
            slowest = Math.Max(slowest, ms);
            frames++;
        }
        measuring?.Invoke(name, false);
        return new ScreenFigures(name, frames, bytes, allocating, GC.CollectionCount(0) - gen0, slowest, frames * FrameTime,
            GC.GetTotalAllocatedBytes(precise: true) - all);
    }

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        Debug.writeFiles = false;
        DataPaths.Override(null);
    }
}
