using Orvane.Datas;
using Orvane.MainGame;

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
    /// <summary>Practice: the music and song clock rate.</summary>
    public float rate = 1f;
    public TextWriter output = Console.Out;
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
        diskManager!.StartGame(difficulty, speed, SaveManager.saveData.offset, ScoreRules.ScorePerHit(book));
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
        output.Flush();
        if (resultTxt != null)
        {
            resultTxt.text = PlayCommand.FormatResultCard(dm, score);
            resultCard?.SetActive(true);
        }
        Invoke(nameof(Quit), QuitAfterResults);
    }

    void Quit() => Application.Quit();
}
