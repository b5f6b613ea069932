using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes.Play;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>The play screen built as in the main scene, over a bare focus stack, with a private data
/// folder and every static holder reset.</summary>
public sealed class PlayFixture : IDisposable
{
    public readonly string dir = Directory.CreateTempSubdirectory("orvane-play-").FullName;
    public readonly HeadlessRunner runner;
    public readonly MainGameManager main;
    public readonly PlayingManager screen;
    public int musicLoads;

    public DiskManager dm => screen.diskManager!;
    public PauseManager pause => screen.pauseManager!;
    public SummaryManager summary => screen.summaryManager!;
    public AudioSource music => dm.audioSource!;
    public float FrameTime => runner.frameTime;

    public PlayFixture(float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        Debug.CloseFiles();
        DataPaths.Override(dir, dir);
        GameState.Reset();
        runner = new HeadlessRunner(frameTime, width, height);
        PlayingManager.musicLoader = file => { musicLoads++; return Silence(3f); };
        // The carousel needs an album to stay in the scene; the first play is already behind us.
        DataManager.albumList.Add(new Album { name = "Fixture" });
        SaveManager.saveData.playTimes = 1;
        main = World.Build(() => new GameObject("Main").AddComponent<MainGameManager>());
        screen = PlayScreenBuilder.Build(null);
        runner.Step();
    }

    public static AudioClip Silence(float seconds) => AudioClip.Create("silence", 1, 1000, new float[(int)(seconds * 1000)]);

    public static Note Tap(Note.Direction lane, float time) => new(Note.NoteType.Tap, lane, time, 0, Color.white);

    /// <summary>Makes a song current: its music of the given length held in the chart, or (null) to be streamed.</summary>
    public LevelConfig Song(float? musicLength, params Note[] notes)
    {
        var lc = new LevelConfig("Fixture Song", "Fixture Artist") { saveID = "fixture_song", path = dir };
        lc.noteBooks[0].noteList.AddRange(notes);
        lc.noteBooks[0].degree = 4;
        if (musicLength is { } len) lc.musicClip = Silence(len);
        DataManager.SetCurLevelConfig(lc);
        DataManager.difficulty = 0;
        DataManager.speed = 4;
        return lc;
    }

    public void Run(float seconds) => runner.Run(seconds);

    public void RunUntil(Func<bool> condition, string what, int maxFrames = 20000) => runner.RunUntil(condition, maxFrames, what);

    /// <summary>Opens the screen and steps until the run has begun.</summary>
    public void OpenAndStart()
    {
        screen.Open();
        RunUntil(() => dm.isGameStart, "run started");
    }

    public void Press(KeyCode key) => runner.PressKey(key);

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
