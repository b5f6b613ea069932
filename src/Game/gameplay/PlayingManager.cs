using Orvane.Datas;
using Orvane.MainGame.Replays;
using Orvane.Utility;

namespace Orvane.MainGame;

/// <summary>The play screen: a panel over the menus that loads the song's music, starts the run on the lane
/// field, pauses and resumes it, restarts it, takes the results when the music is over and opens the
/// results screen. The pause panel and the results screen open over it without taking the focus.</summary>
public partial class PlayingManager : FocusPanel
{
    public const string NoConfigMessage = "配置表为空";
    /// <summary>The wait between loading a song and the start of its run (scaled seconds).</summary>
    public const float StartDelay = 2f;
    /// <summary>A restart waits this long after stopping the old run before loading the new one.</summary>
    public const float RestartDelay = 1f;
    /// <summary>The results open this long after the music is over.</summary>
    public const float SummaryDelay = 0.5f;

    public DiskManager? diskManager;
    public BlurImage? backgroundBlurImage;
    public SummaryManager? summaryManager;
    public PauseManager? pauseManager;
    public bool isPause;

    /// <summary>The menu canvas the screen covers; it is not drawn while a run is on screen, since the lane
    /// field's world pictures lie behind every canvas.</summary>
    public Canvas? coveredCanvas;

    /// <summary>The results of the last finished run.</summary>
    public RunSummary? lastSummary;

    /// <summary>What the next run is (set before <c>Open</c>; a played run unless told otherwise) and what
    /// the current one is.</summary>
    public RunSetup nextRun = RunSetup.Played;
    public RunSetup run { get; private set; } = RunSetup.Played;
    /// <summary>The recording of the last finished run (or the replay just watched), for Watch.</summary>
    public ReplayRun? lastReplay;
    /// <summary>Records the field's presses and releases during a played or practice run.</summary>
    public RunRecording? recording;
    /// <summary>Raised as the screen closes, after the run stopped (song selection listens and refreshes
    /// the song's best score and leaderboard).</summary>
    public readonly UIEvent closingEvent = new();

    Coroutine? startRoutine, restartRoutine;
    /// <summary>Whether the run's music had begun when the run was paused; only then is it resumed.</summary>
    bool musicWasPlaying;

    protected override void OnOpen()
    {
        isPause = false;
        var lc = DataManager.curLevelConfig;
        if (lc == null)
        {
            Debug.Log(NoConfigMessage);
            // Nothing to play: straight back, the screen never came in.
            isAnimating = false;
            Close();
            gameObject.SetActive(false);
            return;
        }
        run = nextRun;
        nextRun = RunSetup.Played;
        GameManager.Instance.soundManager?.Play(null, false);
        LoadBackgroundImage(lc.GetOrLoadBackgroundSprite());
        Debug.Log("Play " + lc.musicName + " - " + lc.artist);
        StartGame();
    }

    /// <summary>Stops the running start routine, if any, and starts a new one.</summary>
    public void StartGame()
    {
        if (startRoutine != null) StopCoroutine(startRoutine);
        startRoutine = StartCoroutine(IStartGame());
    }

    /// <summary>Gives the song's picture to the blurred backdrop when there is one.</summary>
    public void LoadBackgroundImage(Sprite? sprite)
    {
        if (!sprite || !backgroundBlurImage) return;
        backgroundBlurImage!.sprite = sprite;
        backgroundBlurImage.Blur();
    }

    /// <summary>Points of a Perfect for the current chart and difficulty.</summary>
    public float GetScorePerHit()
    {
        var books = DataManager.curLevelConfig?.noteBooks;
        int d = DataManager.difficulty;
        return ScoreRules.ScorePerHit(books != null && d >= 0 && d < books.Length ? books[d] : null);
    }

    /// <summary>Called by the lane field when the music is over: stores the best score, then opens the results.</summary>
    public void Summary(int score, int maxCombo, int miss, int good, int great, int perfect)
    {
        lastSummary = new RunSummary(score, maxCombo, miss, good, great, perfect);
        KeepReplay(lastSummary.Value);
        Vibration.LogCountAndReset();
        var lc = DataManager.curLevelConfig;
        // A run that played itself, a practice run and a replay are no record of the player's.
        if (lc != null && run.KeepsRecords(DataManager.autoplay)) SaveManager.saveData.SaveLevelData(lc.saveID, score, DataManager.difficulty);
        if (gameObject.activeInHierarchy) StartCoroutine(ISummary(lastSummary.Value));
    }

    /// <summary>A recorded run is stored (the last twenty, and the best of its chart) and can be watched at
    /// once; a replay just watched can be watched again.</summary>
    void KeepReplay(RunSummary summary)
    {
        var recorded = recording?.recorder.Finish(summary);
        if (recorded != null)
        {
            ReplayStore.Keep(recorded);
            lastReplay = recorded;
        }
        else lastReplay = run.replay;
    }

    /// <summary>Resumes, then plays the song again from the start, as the same kind of run.</summary>
    public void Restart() => Restart(run);

    /// <summary>Resumes, then plays the song again as the given kind of run (Watch on the results).</summary>
    public void Restart(RunSetup setup)
    {
        run = setup;
        SetPause(false, 0);
        if (restartRoutine != null) StopCoroutine(restartRoutine);
        restartRoutine = StartCoroutine(IRestart());
    }

    /// <summary>A click on the progress bar during practice: A, then B makes a loop, once more clears it.
    /// A run that loops is practice only and is not recorded.</summary>
    public void PickLoopPoint(float fraction, double songLength)
    {
        var practice = run.practice;
        if (practice == null || !diskManager || !diskManager!.isGameStart) return;
        if (practice.PickOnBar(fraction, songLength) && practice.Loop != null) recording?.recorder.Cancel();
    }

    /// <summary>Plays the last run again from its recording (Watch on the results).</summary>
    public void Watch()
    {
        if (lastReplay != null) Restart(RunSetup.Watching(lastReplay));
    }

    public void SetPause(bool value, float delay)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(ISetPause(value, delay));
    }

    /// <summary>The pause button: only when not already paused.</summary>
    public void OnClick_Pause()
    {
        if (!isPause) Pause();
    }

    public void Pause() => pauseManager?.Open();

    /// <summary>Tutorial hints for the next run (set by the carousel before the very first run).</summary>
    public void SetToturial(bool value)
    {
        if (diskManager) diskManager!.isToturial = value;
    }

    protected override void OnClose()
    {
        // A run still waiting to begin must not begin behind the closing screen.
        if (startRoutine != null) StopCoroutine(startRoutine);
        if (restartRoutine != null) StopCoroutine(restartRoutine);
        startRoutine = restartRoutine = null;
        if (diskManager)
        {
            diskManager!.StopGame();
            diskManager.isToturial = false;
            diskManager.SetEnterAnimation(false);
        }
        summaryManager?.Close();
        pauseManager?.Close();
        SetPause(false, 0);
        closingEvent.Invoke();
    }

    protected override void OnEnable()
    {
        // While a run is on screen the lane keys play as touches.
        Input.laneKeysAsTouches = true;
    }

    protected override void OnDisable()
    {
        Input.laneKeysAsTouches = false;
        // Never leave the game frozen behind a closed play screen.
        Time.timeScale = 1;
        isPause = false;
        if (coveredCanvas) coveredCanvas!.enabled = true;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!isFocusing) return;
        Time.timeScale = isPause ? 0 : run.Rate;
        if (takesKeys && RunCanPause && Input.GetKeyDown(KeyCode.Escape)) Pause();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && isFocusing && RunCanPause) Pause();
    }

    bool RunCanPause => diskManager && diskManager!.isGameStart && !isPause;

    /// <summary>Authored animation hook: the screen now covers the menus completely.</summary>
    public void SetMenusCovered(bool covered)
    {
        if (coveredCanvas) coveredCanvas!.enabled = !covered;
    }
}

/// <summary>What a finished run hands to the results.</summary>
public readonly record struct RunSummary(int score, int maxCombo, int miss, int good, int great, int perfect)
{
    public int rank => DataManager.GetRank(score);
}
