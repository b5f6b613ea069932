using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The results screen over the play screen: song, difficulty, rank, the album's character and the
/// run's numbers counted up in step with its enter animation. Return plays again, Escape leaves.</summary>
public partial class SummaryManager : MonoBehaviour
{
    public const string PortraitResource = "Spines/{0}/portrait";
    /// <summary>The album whose portrait is shown when no album is current.</summary>
    public const string DefaultPortraitAlbum = "野性";

    public Text? nameTxt;
    public Text? difficultyTxt;
    public Text? scoreTxt;
    public Text? maxComboTxt, missTxt, goodTxt, greatTxt, perfectTxt;
    public Image? rankImg;
    /// <summary>Rank pictures, S 0 … D 4.</summary>
    public Sprite[] rankSprs = [];
    public Text? progressTxt;
    /// <summary>What the run did not store (practice, replay, autoplay); hidden otherwise.</summary>
    public Text? noticeTxt;
    /// <summary>The Watch button: shown when the run has a recording to watch.</summary>
    public GameObject? watchObj;
    public AudioClip? scoreAudioClip;
    public AudioClip? openAudioClip;
    public LevelConfig? levelConfig;
    public int difficulty, score, maxCombo, miss, good, great, perfect;
    public float progress;
    public bool isAnimating;
    public Image? portraitImg;
    public GameObject? portrait;
    public Transform? portraitTsf;
    public Animator? anim;
    /// <summary>Colours of the difficulty line, Easy, Normal, Hard (as on song selection).</summary>
    public Color[] difficultyColor = [];
    /// <summary>The play screen this belongs to; found in the parents when not wired.</summary>
    public PlayingManager? playingManager;

    PlayingManager? Screen => playingManager ? playingManager : playingManager = GetComponentInParent<PlayingManager>();

    /// <summary>Fills the screen for a finished run; also counts the hits and checks the achievements.</summary>
    public void UpdateInfo(LevelConfig levelConfig, int difficulty, int score, int maxCombo, int miss, int good, int great, int perfect)
    {
        this.levelConfig = levelConfig;
        this.difficulty = difficulty;
        this.score = score;
        this.maxCombo = maxCombo;
        this.miss = miss;
        this.good = good;
        this.great = great;
        this.perfect = perfect;
        progress = SummaryRules.Progress(score);
        ShowCounts(0);

        if (nameTxt) nameTxt!.text = levelConfig.musicName ?? "";
        UpdatePortrait();
        UpdateDifficulty(levelConfig, difficulty);
        int rank = DataManager.GetRank(score);
        if (rankImg && rank < rankSprs.Length) rankImg!.sprite = rankSprs[rank];

        GameManager.Instance.soundManager?.PlayOneShot(openAudioClip, 1);
        Debug.Log($"Results shown: {levelConfig.musicName}, score {score}, perfect {perfect} great {great} good {good}");
        var setup = Screen?.run ?? RunSetup.Played;
        watchObj?.SetActive(Screen?.lastReplay != null);
        ShowNotice(setup.NoticeKey(DataManager.autoplay));
        // A run that played itself, a practice run and a replay count no hits and earn nothing.
        if (!setup.KeepsRecords(DataManager.autoplay)) return;
        SaveManager.saveData.AddTapTimes(good + great + perfect);
        AchievementVerify();
    }

    void UpdatePortrait()
    {
        if (portrait) Destroy(portrait);
        portrait = null;
        var album = DataManager.curAlbum;
        var template = Resources.Load<Prefab>(string.Format(PortraitResource, album?.name ?? DefaultPortraitAlbum));
        if (template != null && portraitTsf) portrait = template.Instantiate(portraitTsf);
        if (!portraitImg) return;
        bool still = album == null || album.characterSprite && !portrait;
        // The album's own still picture; with no album the authored one stays.
        if (album != null && album.characterSprite) portraitImg!.sprite = album.characterSprite;
        portraitImg!.gameObject.SetActive(still);
    }

    void UpdateDifficulty(LevelConfig lc, int difficulty)
    {
        if (!difficultyTxt) return;
        var name = LocalizationManager.Instance.GetValue(SummaryRules.DifficultyKey(difficulty)) ?? "";
        var books = lc.noteBooks;
        int degree = books != null && difficulty >= 0 && difficulty < books.Length && books[difficulty] != null ? books[difficulty].degree : 0;
        difficultyTxt!.text = SummaryRules.DifficultyText(name, degree);
        if (difficultyColor.Length > 0) difficultyTxt.color = difficultyColor[Math.Clamp(difficulty, 0, difficultyColor.Length - 1)];
    }

    /// <summary>The streak of long songs, the full combo on an official album, then everything earned so far.</summary>
    void AchievementVerify()
    {
        var clip = levelConfig?.musicClip;
        AchievementManager.VerifyFinishedRun(clip ? clip!.length : 0, miss);
    }

    public void Open()
    {
        isAnimating = true;
        gameObject.SetActive(true);
        if (anim) anim!.SetBool("isEnter", true);
        else isAnimating = false;
        StopCountUps();
    }

    public void Close()
    {
        if (isAnimating) return;
        isAnimating = true;
        if (anim && gameObject.activeInHierarchy) anim!.SetBool("isEnter", false);
        else OnDisactive();
    }

    protected override void Update()
    {
        if (isAnimating) return;
        if (Input.GetKeyDown(KeyCode.Escape)) Screen?.Close();
        if (Input.GetKeyDown(KeyCode.Return)) Screen?.Restart();
        if (Input.GetKeyDown(KeyCode.W)) Screen?.Watch();
    }

    /// <summary>The screen's buttons act like its keys, and likewise only once it has come in.</summary>
    public void OnClick_Restart()
    {
        if (!isAnimating) Screen?.Restart();
    }

    public void OnClick_Back()
    {
        if (!isAnimating) Screen?.Close();
    }

    /// <summary>Watch: the run just finished (or the replay just watched) plays again from its recording.</summary>
    public void OnClick_Watch()
    {
        if (!isAnimating) Screen?.Watch();
    }

    /// <summary>Says what was not stored (practice, replay, autoplay); hidden after a played run.</summary>
    void ShowNotice(string? key)
    {
        if (!noticeTxt) return;
        noticeTxt!.gameObject.SetActive(key != null);
        if (key != null) noticeTxt.text = LocalizationManager.Instance.GetValue(key) ?? key;
    }

    public void OnEndAnimation() => isAnimating = false;

    public void OnDisactive() => gameObject.SetActive(false);

    protected override void OnDisable() => isAnimating = false;

    public static string FormatScore(int score) => ScoreRules.FormatScore(score);
}
