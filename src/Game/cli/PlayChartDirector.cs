using Orvane.Datas;
using Orvane.MainGame;
using Orvane.MainGame.Practice;
using Orvane.MainGame.Replays;

namespace Orvane.Cli;

/// <summary>Runs one chart on the lane field: lane keys as touches, Escape quits, results printed at the end.</summary>
public class PlayChartDirector : MonoBehaviour
{
    public const float LeadIn = 1.2f;
    public const float QuitAfterResults = 2.5f;

    public DiskManager? diskManager;
    public LevelConfig? chart;
    public int difficulty;
    public float speed = DataManager.DefaultSpeed;
    /// <summary>Practice: the music and song clock rate, where the run starts and stops.</summary>
    public float rate = 1f;
    public PracticeSession? practice;
    /// <summary>A recorded run to play instead of the player, and the offset it was played with.</summary>
    public ReplayRun? replay;
    /// <summary>Where to write this run's replay, if anywhere.</summary>
    public string? recordTo;
    public RunRecording? recording;
    public TextWriter output = Console.Out, errors = Console.Error;
    /// <summary>The chart plays itself; the results say so.</summary>
    public bool autoplay;
    public bool finished;
    /// <summary>The chart's name, and the results when the music is over.</summary>
    public Text? titleTxt, resultTxt;
    public GameObject? resultCard;

    protected override void Start()
    {
        Input.laneKeysAsTouches = true;
        var dm = diskManager!;
        DataManager.curLevelConfig = chart;
        DataManager.difficulty = difficulty;
        dm.runEnded += OnRunEnded;
        if (dm.audioSource) dm.audioSource!.rate = rate;
        dm.LoadMusic(chart!.musicClip);
        dm.SetEnterAnimation(true);
        Debug.Log("Play " + chart.musicName + " - " + chart.artist);
        Invoke(nameof(Begin), LeadIn);
    }

    void Begin()
    {
        var book = chart!.noteBooks[difficulty];
        var dm = diskManager!;
        float offset = replay?.offset ?? SaveManager.saveData.offset;
        dm.practice = practice;
        if (replay != null)
        {
            dm.driver = new ReplayDriver(replay);
            dm.sampleTouches = false;
        }
        dm.StartGame(difficulty, speed, offset, ScoreRules.ScorePerHit(book));
        if (recordTo != null) recording?.recorder.Begin(chart, difficulty, speed, offset, practice);
    }

    protected override void Update()
    {
        Time.timeScale = finished ? 1 : rate;
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    protected override void OnDestroy()
    {
        Input.laneKeysAsTouches = false;
        Time.timeScale = 1;
    }

    void OnRunEnded(DiskManager dm, int score)
    {
        finished = true;
        dm.SetEnterAnimation(false);
        var summary = PlayCommand.FormatSummary(chart!, difficulty, speed, dm, score);
        output.WriteLine(summary);
        if (autoplay) output.WriteLine(PlayCommand.AutoplayLine);
        WriteReplay(dm, score);
        output.Flush();
        if (resultTxt != null)
        {
            resultTxt.text = PlayCommand.FormatResultCard(dm, score, autoplay);
            resultCard?.SetActive(true);
        }
        Invoke(nameof(Quit), QuitAfterResults);
    }

    /// <summary>--record: the run's replay into the file named; a file that cannot be written is said so, the results stand.</summary>
    void WriteReplay(DiskManager dm, int score)
    {
        var run = recording?.recorder.Finish(new RunSummary(score, dm.maxCombo, dm.miss, dm.good, dm.great, dm.perfect));
        if (run == null || recordTo == null) return;
        try
        {
            AtomicFile.WriteAllBytes(recordTo, ReplayFile.Write(run));
            output.WriteLine($"Replay written to {recordTo} ({run.events.Count} presses and releases)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"orvane: could not write the replay to {recordTo}: {e.Message}");
        }
    }

    void Quit() => Application.Quit();
}
