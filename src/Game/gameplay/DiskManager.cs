using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The lane field: four lanes with spawn and judgement points and the score of the run. It owns the
/// song clock, the lanes' input, the note spawner and the judgement feedback; each frame it hands every lane's
/// presses and releases, at their own song times, to the lane's front note, and takes back the notes' judgements.</summary>
public partial class DiskManager : MonoBehaviour, IJudgementSink
{
    public const string TapRoot = NoteSpawner.TapRoot;
    public const string TouchRoot = NoteSpawner.TouchRoot;
    public const string ConnectRoot = NoteSpawner.ConnectRoot;
    const int Lanes = LaneRules.LaneCount;

    // Authored with the play screen ------------------------------------------------------------
    public Transform[] bornPoints = new Transform[Lanes];
    public DiskArrow[] centerPoints = new DiskArrow[Lanes];
    public Animator[] hitLights = new Animator[Lanes];
    public SpriteRenderer[] centerLightSR = [];
    public Transform? noteTsf;
    public Transform? effectTsf;
    public Prefab? tapNote, touchNote, connectNote;
    public AudioSource? audioSource;
    public AudioVisualizationManager? audioVisualizationManager;
    public Animator? diskAnimator;
    public Text? scoreTxt;
    public Image? progressImg;
    public Text? debugTimeTxt;
    public SpriteRenderer? backgroundImage;
    public SpriteRenderer? hitBackground;
    public ScoreTip? tip;
    public AudioClip? touchAudio;
    public Color perfectColor = Color.white, greatColor = Color.white, missColor = Color.white;
    /// <summary>Who receives the results; found in the parents or the scene when not wired.</summary>
    public PlayingManager? playingManager;

    // Run state --------------------------------------------------------------------------------
    public float speed = 1;
    public float timeOffset;
    public Vector2 hitDistanceRange = new(0.1f, 0.3f);
    public float time;
    public bool isGameStart;
    public bool isPause;
    public bool isToturial;

    public readonly List<Note>[] noteLists = NewLists<Note>();
    public readonly int[] curNoteIndexs = new int[Lanes];
    public readonly List<NoteControllerBase>[] noteControllerLists = NewLists<NoteControllerBase>();
    public readonly float[] hitCounters = new float[Lanes];

    /// <summary>Counters and score of the run.</summary>
    public readonly RunTally tally = new();
    public int maxCombo => tally.maxCombo;
    public int combo => tally.combo;
    public int miss => tally.miss;
    public int good => tally.good;
    public int great => tally.great;
    public int perfect => tally.perfect;
    public float score => tally.score;
    public float lastScore => tally.lastScore;
    public float scorePerPerfect => tally.scorePerPerfect;
    public float scorePerGreat => tally.scorePerGreat;

    /// <summary>After the results went to the play screen: the rounded score (the play command listens).</summary>
    public event Action<DiskManager, int>? runEnded;

    public readonly SongClock songClock = new();
    public readonly LaneInput laneInput = new();
    public readonly NoteSpawner spawner;
    public readonly JudgementFeedback feedback;

    /// <summary>Plays the field instead of the player while set (autoplay).</summary>
    public ILaneDriver? driver;
    /// <summary>Practice: where the run starts, the stretch it plays or loops (set before <see cref="StartGame"/>).</summary>
    public Practice.PracticeSession? practice;

    Vector3[] hitLightScales = new Vector3[Lanes];
    SpriteRenderer?[] hitLightPictures = new SpriteRenderer?[Lanes];
    readonly Comparison<Note> byTime = static (a, b) => a.time.CompareTo(b.time);
    readonly LaneJudge judge = new();

    public DiskManager()
    {
        spawner = new NoteSpawner(this);
        feedback = new JudgementFeedback(this);
    }

    public SpriteRenderer? HitLightPicture(int lane) => hitLightPictures[lane];

    static List<T>[] NewLists<T>()
    {
        var lists = new List<T>[Lanes];
        for (int i = 0; i < Lanes; i++) lists[i] = new List<T>(64);
        return lists;
    }

    protected override void Awake()
    {
        for (int i = 0; i < Lanes; i++)
        {
            var light = hitLights.Length > i ? hitLights[i] : null;
            hitLightScales[i] = light ? light!.transform.localScale : Vector3.one;
            hitLightPictures[i] = light ? light!.GetComponent<SpriteRenderer>() : null;
        }
    }

    /// <summary>Each time the field is shown: arrows collapsed, empty progress, zero score, background covering the screen.</summary>
    protected override void OnEnable()
    {
        foreach (var arrow in centerPoints) if (arrow) arrow.transform.localScale = Vector3.zero;
        if (progressImg) progressImg!.fillAmount = 0;
        if (scoreTxt) scoreTxt!.text = FormatScore(0);
        float cover = MathF.Max(Screen.width / 1080f, Screen.height / 1920f);
        if (cover > 1 && backgroundImage) backgroundImage!.transform.localScale = new Vector3(cover, cover, cover);
    }

    // Derived values ---------------------------------------------------------------------------

    public float hitDistance => HitRules.HitDistance(hitDistanceRange, speed);
    public float tUp => TravelTime((int)Note.Direction.Up);
    public float tLeft => TravelTime((int)Note.Direction.Left);
    public float tRight => TravelTime((int)Note.Direction.Right);
    public float tDown => TravelTime((int)Note.Direction.Down);

    public float TravelTime(int lane)
    {
        if (lane < 0 || lane >= Lanes || !bornPoints[lane] || !centerPoints[lane]) return 0;
        return HitRules.Distance2D(bornPoints[lane].position, centerPoints[lane].transform.position) / speed;
    }

    public Vector3 BornPoint(int lane) => bornPoints[lane].position;
    public Vector3 JudgePoint(int lane) => centerPoints[lane].transform.position;

    // Run start and stop -----------------------------------------------------------------------

    public void StartGame(int difficulty, float speed, float timeOffset, float scorePerHit)
    {
        StopGame();
        PlaceLanes();

        tally.Reset(scorePerHit);
        scoreCountUp.Stop();
        if (scoreTxt) scoreTxt!.text = FormatScore(0);

        for (int i = 0; i < Lanes; i++) noteControllerLists[i].Clear();
        this.difficulty = difficulty;
        FillNoteLists();
        // A hold is judged at its head and its end: the combo can reach twice the notes at most.
        int notes = 0;
        for (int i = 0; i < Lanes; i++) notes += noteLists[i].Count;
        ScoreTip.PrepareNumbers(2 * notes);

        this.speed = speed;
        this.timeOffset = timeOffset;
        ResetTiming();
        RestartClock();
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Run started: song clock {0:0.000000} s at engine time {1:0.000000} s, speed {2}, offset {3:0.000} s", time, Time.realtimeSinceStartupAsDouble, speed, timeOffset));

        if (progressImg) progressImg!.fillAmount = 0;
        if (scoreTxt) scoreTxt!.gameObject.SetActive(true);
        if (time < 0) Invoke(nameof(PlayMusic), MathF.Abs(time));

        foreach (var arrow in centerPoints) if (arrow) arrow.Show();
        if (audioVisualizationManager) audioVisualizationManager!.gameObject.SetActive(true);
        HideToturialTip();
        isGameStart = true;
        // From a later start point the music begins at once, where the clock is.
        if (time >= 0) PlayMusic();
    }

    int difficulty;

    /// <summary>Each lane's notes in time order: the whole book, or in practice the ones the run plays.</summary>
    void FillNoteLists()
    {
        for (int i = 0; i < Lanes; i++) noteLists[i].Clear();
        var book = ChartBook(difficulty);
        if (book != null)
            foreach (var note in book.noteList)
            {
                int lane = (int)note.direction;
                if (lane >= 0 && lane < Lanes && (practice == null || practice.Plays(note.time))) noteLists[lane].Add(note);
            }
        for (int i = 0; i < Lanes; i++) noteLists[i].Sort(byTime);
    }

    /// <summary>Practice loop: back to the lead-in before A, the loop's notes again, the music from there.</summary>
    void GoRound()
    {
        foreach (var lane in noteControllerLists)
            for (int i = lane.Count - 1; i >= 0; i--)
                if (lane[i].isLive) lane[i].DestroyMe(); else Recycle(lane[i]);
        Array.Clear(curNoteIndexs);
        FillNoteLists();
        RestartClock();
        CancelInvoke(nameof(PlayMusic));
        if (!audioSource) return;
        if (time < 0) { audioSource!.Stop(); Invoke(nameof(PlayMusic), MathF.Abs(time)); }
        else PlayMusic();
    }

    /// <summary>The song clock back at the run's lead-in, long enough for every lane's first note to travel
    /// its whole lane (in practice: before the start point or loop), with no press left waiting.</summary>
    void RestartClock()
    {
        float longest = 0;
        for (int i = 0; i < Lanes; i++) longest = MathF.Max(longest, TravelTime(i));
        time = (float)(practice?.ClockStart(longest) ?? -longest);
        songClock.Reset(time);
        judge.Reset();
        laneInput.Clear();
    }

    static NoteBook? ChartBook(int difficulty)
    {
        var books = DataManager.curLevelConfig?.noteBooks;
        if (books == null || difficulty < 0 || difficulty >= books.Length) return null;
        return books[difficulty];
    }

    /// <summary>Lanes sit at fixed fractions of the view's half-width; hit lights grow with a wider view.</summary>
    void PlaceLanes()
    {
        float half = Camera.main ? Camera.main!.orthographicSize : 5f;
        float viewHalfWidth = half * Screen.width / Screen.height;
        float designHalfWidth = half * LaneRules.DesignAspect;
        for (int i = 0; i < Lanes; i++)
        {
            float x = viewHalfWidth * LaneRules.Fraction(i);
            SetX(bornPoints[i], x);
            if (centerPoints[i]) SetX(centerPoints[i].transform, x);
            if (hitLights[i])
            {
                SetX(hitLights[i].transform, x);
                hitLights[i].transform.localScale = hitLightScales[i] * (viewHalfWidth / designHalfWidth);
            }
        }
    }

    static void SetX(Transform? t, float x)
    {
        if (!t) return;
        var p = t!.position;
        t.position = new Vector3(x, p.y, p.z);
    }

    /// <summary>Ends the run at once; counters, charts and clock stay as they are until the next start.</summary>
    public void StopGame()
    {
        if (audioVisualizationManager) audioVisualizationManager!.gameObject.SetActive(false);
        isGameStart = false;
        if (progressImg) progressImg!.fillAmount = 0;
        if (scoreTxt) scoreTxt!.gameObject.SetActive(false);

        if (noteTsf)
            foreach (var live in noteTsf!.GetComponentsInChildren<NoteControllerBase>())
                if (live.isLive) live.DestroyMe(); else Recycle(live);
        Array.Clear(curNoteIndexs);

        feedback.ClearEffects();

        CancelInvoke();
        if (audioSource) audioSource!.Stop();
        foreach (var arrow in centerPoints) if (arrow) arrow.Hide();
        HideToturialTip();
    }

    public void LoadMusic(AudioClip? clip)
    {
        if (!audioSource) return;
        audioSource!.clip = clip;
        audioSource.Pause();
    }

    public void PlayMusic()
    {
        if (!audioSource) return;
        audioSource!.volume = SaveManager.saveData.volume;
        audioSource.Play();
        // The start is run after the frame's update: begin the music where the song clock already is.
        if (isGameStart && songClock.Now > 0.001 && audioSource.clip != null) audioSource.time = (float)songClock.Now;
    }

    public void SetEnterAnimation(bool value)
    {
        if (diskAnimator) diskAnimator!.SetBool("isEnter", value);
    }

    public void Pause() => isPause = true;
    public void Resume() => isPause = false;

    // Every frame ------------------------------------------------------------------------------

    protected override void Update()
    {
        if (isGameStart) AdvanceClock();
        SampleInput();
        Gaming();
        RunFeedback();
        feedback.ReturnDueEffects();
    }

    protected override void LateUpdate() => feedback.FadeHitBackground();

    void AdvanceClock()
    {
        double? music = audioSource && audioSource!.TryGetDevicePosition(out double at) ? at : null;
        songClock.Advance(Time.deltaTime, music);
        time = (float)songClock.Now;
    }

    void Gaming()
    {
        if (!isGameStart) return;
        KeyAnimation();
        if (audioVisualizationManager && audioSource) audioVisualizationManager!.UpdateAudio(audioSource!);

        float length = audioSource && audioSource!.clip ? audioSource.clip!.length : 0f;
        var step = practice?.StepAt(time, length) ?? (time > length ? Practice.PracticeStep.End : Practice.PracticeStep.Play);
        if (step == Practice.PracticeStep.End)
        {
            EndRun();
            return;
        }
        if (step == Practice.PracticeStep.GoRound) GoRound();
        if (progressImg) progressImg!.fillAmount = length > 0 ? time / length : 0;
        ShowClock();

        for (int lane = 0; lane < Lanes; lane++) spawner.SpawnDue(lane);
        if (!isPause) driver?.Drive(this, laneInput);
        judge.Judge(laneInput.Events, noteControllerLists, songClock.Now);
        float dt = Time.deltaTime;
        for (int lane = 0; lane < Lanes; lane++) hitCounters[lane] -= dt;
        TutorialDeteting();
    }

    /// <summary>A note's judgement: timing record, counters and score, then the feedback.</summary>
    public void Report(in Judgement judgement)
    {
        if (float.IsFinite(judgement.errorMs)) timing.Record(judgement.errorMs);
        if (judgement.counts) Hit(judgement.grade);
        feedback.Show(judgement);
    }

    void EndRun()
    {
        StopGame();
        int rounded = tally.RoundedScore;
        var receiver = playingManager ? playingManager : GetComponentInParent<PlayingManager>() ?? FindObjectOfType<PlayingManager>();
        if (receiver) receiver!.Summary(rounded, tally.maxCombo, tally.miss, tally.good, tally.great, tally.perfect);
        runEnded?.Invoke(this, rounded);
    }

    int shownMinutes = int.MinValue, shownSeconds = int.MinValue;
    static readonly Dictionary<int, string> clockTexts = new();

    void ShowClock()
    {
        if (!debugTimeTxt) return;
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        if (minutes == shownMinutes && seconds == shownSeconds) return;
        shownMinutes = minutes; shownSeconds = seconds;
        int key = minutes * 1000 + seconds;
        if (!clockTexts.TryGetValue(key, out var text))
            clockTexts[key] = text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", minutes, seconds);
        debugTimeTxt!.text = text;
    }

    public static string FormatScore(int score) => ScoreRules.FormatScore(score);
}
