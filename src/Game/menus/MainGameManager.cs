using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Utility;

namespace Orvane;

/// <summary>The album carousel and owner of the main scene: holds the focus stack and every panel, names
/// the centred album and opens it, starts the tutorial on a first visit.</summary>
public sealed partial class MainGameManager : MonoBehaviour, IFocus, IFocusStack
{
    public static MainGameManager? Instance { get; private set; }

    public ScrollSnap? scrollSnap;
    public Prefab? albumLogoPref;
    public Animator? selectDot;
    public AudioClip? clickAlbumAudioClip;
    public Text? nameTxt, describeTxt;
    public Image? nameLightImg;
    public GameObject? customButtons;
    /// <summary>The Open button's group, dimmed while the centred album is locked.</summary>
    public CanvasGroup? openButtonLook;
    public const float LockedOpenAlpha = 0.4f;
    public const string LockedTitleKey = "main_locked", LockedWhyKey = "main_locked_why";
    public const string AlbumOpenFailedTitleKey = "album_open_failed";
    public int curIndex = -1;
    public readonly List<Album> albumList = new();
    public readonly List<IFocus> focusingList = new();
    public GameObject? reloadAlbumButton;
    public Image? iconImage1, iconImage2;
    public bool Debug_Toturial;
    /// <summary>The carousel is in front: no panel, dialog or picker is open over it.</summary>
    public bool isFocusing => IsFocusing(this) && InputOwners.Count == 0;

    protected override void Awake()
    {
        Instance = this;
        FocusStack.Own(this);
        Focus(this);
        if (scrollSnap != null) scrollSnap.focusEvent = OnScrollSnapFocus;
    }

    protected override void OnDestroy()
    {
        foreach (var panel in focusingList) InputOwners.Remove(panel);
        if (ReferenceEquals(Instance, this)) Instance = null;
        FocusStack.Release(this);
    }

    protected override void Start()
    {
        if (DataManager.albumList.Count == 0)
        {
            GameManager.Instance.transferManager?.LoadScene("Loader", 1f, true);
            return;
        }
        UpdateInfo();
        curIndex = -1;
        UpdateCurrentCollection();
        if (scrollSnap != null && scrollSnap.count > 0) OnScrollSnapFocus(scrollSnap.curItem!);
        reloadAlbumButton?.SetActive(false);
        if (SaveManager.saveData.playTimes == 0) PlayToturialLevel();
        else StorageNotice.ShowOnce();
        AchievementManager.Verify();
    }

    protected override void Update()
    {
        TakeImports();
        PollChartImport();
        PollOpening();
        if (albumList.Count == 0 || !isFocusing) return;
        if (Debug_Toturial)
        {
            Debug_Toturial = false;
            PlayToturialLevel();
        }
        if (TakesKeys(this))
        {
            if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) Select(curIndex);
            if (Input.GetKeyDown(KeyCode.Escape)) Back();
            if (Input.GetKeyDown(KeyCode.LeftArrow)) scrollSnap?.Previous();
            if (Input.GetKeyDown(KeyCode.RightArrow)) scrollSnap?.Next();
        }
        UpdateCurrentCollection();
    }

    // Focus stack ------------------------------------------------------------------

    /// <summary>Pushes a panel; one already on the stack stays where it is. A panel also becomes the
    /// engine's input layer on top, so nothing outside it reads input while it is up; the carousel at the
    /// bottom is the screen under every layer.</summary>
    public void Focus(IFocus panel)
    {
        if (focusingList.Contains(panel)) return;
        focusingList.Add(panel);
        if (!ReferenceEquals(panel, this)) InputOwners.Push(panel, panel.gameObject);
    }

    public void Unfocus(IFocus panel)
    {
        focusingList.Remove(panel);
        InputOwners.Remove(panel);
    }

    public bool IsFocusing(IFocus panel) => focusingList.Count > 0 && ReferenceEquals(focusingList[^1], panel);

    /// <summary>Keys go to the panel on top of every input layer (a message box or picker above it takes
    /// them instead), and not in the frame the top changed, so the press that opened or closed a panel
    /// does not act a second time on the next one.</summary>
    public bool TakesKeys(IFocus panel) => IsFocusing(panel) && (ReferenceEquals(panel, this) ? InputOwners.Free : InputOwners.Takes(panel));

    /// <summary>Closes the top panel, or leaves for the title when the carousel is alone.</summary>
    public void Back()
    {
        gameObject.SetActive(true);
        if (focusingList.Count > 1) focusingList[^1].Close();
        else GameManager.Instance.transferManager?.LoadScene("Title", 0, false);
    }

    public void Open() { }
    public void Close() { }

    public void OpenSetting()
    {
        albumManager?.CloseLeaderboardPanel();
        settingManager?.Open();
    }

    public void PlayToturialLevel()
    {
        if (DataManager.toturialLevelConfig != null) DataManager.SetCurLevelConfig(DataManager.toturialLevelConfig);
        offsetAjustmentManager?.Open();
        playingManager?.SetToturial(true);
    }

    public void ReloadAlbums() => GameManager.Instance.transferManager?.LoadScene("Loader", 1f, false);

    public static void ResetForTests() => Instance = null;
}
