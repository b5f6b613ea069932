using Orvane.Datas;
using Orvane.Utility;

namespace Orvane.MainGame;

/// <summary>The song-selection panel over the carousel: the album's songs on a vertical snapping list, and
/// for the centred song its name, artist, editor, background, portrait, difficulty with level, best score
/// with rate picture and note speed. It plays the song's preview, offers locked songs and locked Hard
/// charts for unlocking by a rewarded video, and starts runs.</summary>
public sealed partial class AlbumManager : FocusPanel
{
    public const string PortraitResource = "Spines/{0}/portrait";
    public const float FocusFirstDelay = 0.2f, UnfocusDelay = 1f, PlateMargin = 250f, ShadowShare = 0.15f;

    public Image? bgImg, swichingBgImg, portraitImg;
    public GameObject? portrait;
    public Transform? portraitTsf;
    public ScrollSnap? scrollSnap;
    public Prefab? scrollSongNameTextPref;
    public Text? songNameText, artistText;
    public Image? songBgImg;
    public GameObject? lockImage;
    public Text? scoreText, difficultyText, degreeText;
    public Image? difficultyBgImg;
    public Color[] difficultyColor = [Color.green, Color.yellow, Color.red];
    public Image? rateImg;
    /// <summary>[0] S, [1] A, [2] B, [3] C.</summary>
    public Sprite[] rateSpr = [];
    public Text? speedText;
    /// <summary>[0] the normal start button, [1] the locked one.</summary>
    public GameObject[] startLockObjs = [];
    public GameObject? editorObj;
    public Text? editorText;
    public GameObject? msgbox_group, msgbox_rankList;
    public LeaderboardPanel? leaderboardPanel;
    public GameObject? lockForDifficulty;
    /// <summary>Shown instead of the song details when the album holds no charts.</summary>
    public GameObject? detailsObj, emptyObj;
    public Text? albumNameText;
    /// <summary>How a song's picture is shown as the backdrop (the scene blurs it); none shows it as it is.</summary>
    public Func<Sprite, Sprite>? backgroundLook;
    /// <summary>The backdrop of a song without a picture.</summary>
    public Sprite? defaultBackground;

    public int curIndex;
    public int difficulty;
    public int speed = (int)DataManager.DefaultSpeed;
    public int score;
    public float leaderboardOpenCounter;
    public float songBgWidthT = 5f;

    Album? collection => DataManager.curAlbum;
    int songCount => collection?.levelConfigList.Count ?? 0;
    /// <summary>The centred chart; none while the album is empty.</summary>
    LevelConfig? chart => songCount > 0 ? DataManager.curLevelConfig : null;

    protected override void OnOpen()
    {
        CancelInvoke();
        Invoke(nameof(DelayToFocusFirst), FocusFirstDelay);
        curIndex = 0;
        if (scrollSnap != null)
        {
            scrollSnap.Clear();
            scrollSnap.curIndex = 0;
            if (scrollSnap.content != null) scrollSnap.content.anchoredPosition = Vector2.zero;
        }
        var album = collection;
        if (albumNameText != null) albumNameText.text = album?.name ?? "";
        bool empty = songCount == 0;
        detailsObj?.SetActive(!empty);
        emptyObj?.SetActive(empty);
        ShowPortrait(album);
        if (empty)
        {
            foreach (var o in startLockObjs) o.SetActive(false);
            lockForDifficulty?.SetActive(false);
            ShowBackground(null);
            return;
        }
        var first = album!.levelConfigList[0];
        ShowBackground(first.backgroundSprite);
        for (int i = 0; i < album.levelConfigList.Count; i++) AddEntry(album.levelConfigList[i], i);
        DataManager.SetCurLevelConfig(first);
        // Read before the difficulty is set: setting it re-applies (and stores) the speed shown so far.
        int savedSpeed = SaveManager.saveData.speed;
        SetDifficulty(SaveManager.saveData.difficutly);
        SetSpeed(savedSpeed);
        DataManager.SetTimeOffset(SaveManager.saveData.offset);
        lockForDifficulty?.SetActive(SongSelectRules.IsHardLocked(first, difficulty));
    }

    void ShowBackground(Sprite? picture)
    {
        var shown = Look(picture);
        if (bgImg != null) bgImg.sprite = shown;
        if (swichingBgImg != null) { swichingBgImg.sprite = shown; swichingBgImg.color = Color.white; }
    }

    Sprite? Look(Sprite? picture) => !picture ? defaultBackground : backgroundLook != null ? backgroundLook(picture!) : picture;

    /// <summary>The album whose character picture was read for song selection; one at a time is kept.</summary>
    Album? pictured;

    void ShowPortrait(Album? album)
    {
        if (!ReferenceEquals(album, pictured))
        {
            pictured?.ReleaseCharacter();
            pictured = album;
            if (album != null && !album.characterSprite && album.customCharacterPath != null) StartCoroutine(IReadCharacter(album));
        }
        var flat = album?.characterSprite;
        if (portraitImg != null)
        {
            portraitImg.sprite = flat;
            if (flat) portraitImg.SetNativeSize();
        }
        if (portrait) Destroy(portrait!);
        portrait = null;
        var template = album == null ? null : Resources.Load<Prefab>(string.Format(PortraitResource, album.name));
        if (template != null && portraitTsf != null) portrait = template.Instantiate(portraitTsf);
        portraitImg?.gameObject.SetActive(flat && portrait == null);
    }

    /// <summary>The panel is gone: the songs, media and character picture of an album of the player's own are let
    /// go, to be read again when it is opened again.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (pictured == null) return;
        OwnAlbumSongs.Release(pictured);
        pictured = null;
    }

    /// <summary>Reads the album's character picture off the game thread, then shows it if the album is still open.</summary>
    System.Collections.IEnumerator IReadCharacter(Album album)
    {
        var read = Task.Run(album.ReadCharacter);
        while (!read.IsCompleted) yield return null;
        if (!ReferenceEquals(album, pictured) || !read.IsCompletedSuccessfully || read.Result == null) yield break;
        album.characterSprite = read.Result;
        ShowPortrait(album);
    }

    void AddEntry(LevelConfig lc, int index)
    {
        if (scrollSnap == null || scrollSongNameTextPref == null) return;
        var entry = scrollSnap.Add(scrollSongNameTextPref, index);
        var text = entry.GetComponent<Text>() ?? entry.GetComponentInChildren<Text>();
        if (text != null) text.text = lc.musicName ?? "";
        entry.GetComponent<Button>()?.onClick.AddListener(() => { if (isFocusing) scrollSnap.Focus(index); });
    }

    void DelayToFocusFirst()
    {
        curIndex = -1;
        scrollSnap?.Focus(0);
    }

    void DelayToUnfocusThis() => MainGameManager.Instance?.Unfocus(this);

    /// <summary>Refreshes everything shown for the centred song.</summary>
    public void UpdateCurrentSong()
    {
        if (!gameObject.activeInHierarchy) return;
        curIndex = scrollSnap?.curIndex ?? 0;
        if (curIndex < 0 || curIndex >= songCount) return;
        var lc = collection!.levelConfigList[curIndex];
        DataManager.SetCurLevelConfig(lc);
        RecentSongMedia.Use(lc);
        if (songNameText != null) songNameText.text = lc.musicName ?? "";
        if (artistText != null) artistText.text = lc.artist ?? "";
        bool locked = SongSelectRules.IsSongLocked(collection, lc);
        lockImage?.SetActive(locked);
        editorObj?.SetActive(!string.IsNullOrEmpty(lc.editor));
        if (editorText != null) editorText.text = lc.editor ?? "";
        StartCoroutine(IPreview(lc));
        practice.StartFrom(0, 0);
        ShowPractice();
        SetDifficulty(difficulty);
        RestartBackgroundSwitch(lc);
        RestartSongNameSwitch();
        RestartPlateSwitch();
        RestartRateSwitch();
        RestartScoreCount();
        lockForDifficulty?.SetActive(SongSelectRules.IsHardLocked(lc, DataManager.difficulty));
        if (startLockObjs.Length > 1)
        {
            startLockObjs[0].SetActive(!locked);
            startLockObjs[1].SetActive(locked);
        }
    }

    /// <summary>Chooses the difficulty (one above Hard is Easy); only while focusing.</summary>
    public void SetDifficulty(int value)
    {
        if (!isFocusing) return;
        difficulty = SongSelectRules.WrapDifficulty(value);
        if (degreeText != null) degreeText.text = SongSelectRules.DegreeText(SongSelectRules.Degree(chart, difficulty));
        if (difficultyText != null) difficultyText.text = LocalizationManager.Display(SummaryRules.DifficultyKey(difficulty));
        RestartRateSwitch();
        RestartScoreCount();
        DataManager.SetDifficulty(difficulty);
        SetSpeed(speed);
        RefreshBestReplay();
    }

    /// <summary>Chooses the note speed within the difficulty's limits; only while focusing.</summary>
    public void SetSpeed(int value)
    {
        if (!isFocusing) return;
        speed = SongSelectRules.ClampSpeed(value, difficulty);
        if (speedText != null) speedText.text = SongSelectRules.SpeedText(speed);
        DataManager.SetSpeed(speed);
    }

    public void OnSelectDifficultyBtn()
    {
        if (!isFocusing) return;
        lockForDifficulty?.SetActive(DataManager.difficulty == 1 && SongSelectRules.IsHardLocked(chart, SongSelectRules.Hard));
        SetDifficulty(difficulty + 1);
    }

    /// <summary>A click on a difficulty chip: steps through the cycle as the D key does.</summary>
    public void SelectDifficulty(int value)
    {
        for (int i = 0; i < 3 && difficulty != value && isFocusing; i++) OnSelectDifficultyBtn();
    }

    public void OnSelectSpeedBtn(int dir) => SetSpeed(speed + dir);

    /// <summary>Only from the top of the stack and not while the panel moves: save, then open the play screen.</summary>
    public void StartGame()
    {
        if (isAnimating || !isFocusing || chart == null) return;
        Open(NextRun());
    }

    /// <summary>Saves, then opens the play screen for a run of this kind.</summary>
    void Open(RunSetup setup)
    {
        SaveManager.SaveFile();
        var screen = MainGameManager.Instance?.playingManager;
        if (screen == null) return;
        screen.nextRun = setup;
        screen.Open();
    }

    public void OpenOffsetAjustment()
    {
        if (isAnimating || !isFocusing) return;
        MainGameManager.Instance?.offsetAjustmentManager?.Open();
        CloseLeaderboardPanel();
    }

    /// <summary>Closes the per-song leaderboard if it is open.</summary>
    public void CloseLeaderboardPanel()
    {
        if (leaderboardPanel != null && leaderboardPanel.isActiveAndEnabled) leaderboardPanel.Close();
    }

    public override void Close()
    {
        if (isAnimating) return;
        if (msgbox_group != null && msgbox_group.activeSelf)
        {
            // Escape closes the message box first; the panel stays.
            var box = msgbox_group.GetComponent<Animator>();
            if (box == null) msgbox_group.SetActive(false);
            else if (!IsPlaying(box)) box.Play("Exit", -1, 0);
            return;
        }
        CloseLeaderboardPanel();
        if (msgbox_rankList != null && msgbox_rankList.activeSelf) msgbox_rankList.GetComponent<Animator>()?.Play("Exit", -1, 0);
        SaveManager.SaveFile();
        var gm = GameManager.Instance;
        gm.soundManager?.Play(gm.themeAudioClip, true);
        isAnimating = true;
        Invoke(nameof(DelayToUnfocusThis), UnfocusDelay);
        if (anim != null) anim.SetBool("isEnter", false);
        else OnDisactive();
    }

    static bool IsPlaying(Animator a)
    {
        var s = a.GetCurrentAnimatorStateInfo(0);
        return s.length > 0 && s.normalizedTime < 1 && (s.IsName("Enter") || s.IsName("Exit"));
    }
}
