using System.Collections;

namespace Orvane.YouthMode.Core.UI;

/// <summary>The youth mode's screen layer on the persistent object "Kestra_SDK": the panel set, toasts and
/// the minute countdown routine.</summary>
public class UIManager : MonoBehaviour, IYouthScreens
{
    public const string OBJECT_NAME = "Kestra_SDK";
    public const string PAGES_RESOURCE = "Kestra_YouthModelPages";
    public const string TOAST_RESOURCE = "Kestra_YouthModelToast";

    /// <summary>Seconds of scaled time between two countdown ticks.</summary>
    public static float COUNTDOWN_INTERVAL = 60;

    public static UIManager? Instance;

    public YouthModelPages? pages;
    Coroutine? countdown;

    /// <summary>When the introduction may come up; the host holds it back until its own screens allow
    /// (the game: its title, with no dialog open). Until then it waits, and it shows once.</summary>
    public static Func<bool> introMayShow = () => true;
    bool introPending;
    public bool isIntroPending => introPending;

    public static UIManager? GetInstance() => Instance;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        Instance = this;
        var template = Resources.Load<Prefab>(PAGES_RESOURCE);
        if (template == null)
        {
            Debug.LogError("Youth mode: resource " + PAGES_RESOURCE + " is missing; its screens cannot open.");
            return;
        }
        pages = Instantiate(template, transform).GetComponent<YouthModelPages>();
        pages?.CloseAllPanels();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowToast(string msg)
    {
        var template = Resources.Load<Prefab>(TOAST_RESOURCE);
        if (template == null || pages == null) { Debug.Log(msg); return; }
        Instantiate(template, pages.transform).GetComponent<Toast>()?.Show(msg);
    }

    public void ShowDialog()
    {
        introPending = true;
        StopCountdown();
        ShowIntroWhenAllowed();
    }

    protected override void Update()
    {
        if (introPending) ShowIntroWhenAllowed();
    }

    void ShowIntroWhenAllowed()
    {
        if (!introMayShow()) return;
        introPending = false;
        Debug.Log("Youth-mode introduction shown");
        pages?.OpenPanelByName(YouthModelPages.INTRODUCTION);
    }

    public void ShowPauseGame() => pages?.OpenPanelByName(YouthModelPages.TIME_OVER);
    public void ShowNightModel() => pages?.OpenPanelByName(YouthModelPages.NIGHT);
    public void ShowFloat() => pages?.OpenPanelByName(YouthModelPages.BADGE);
    public bool IsFloat() => pages != null && pages.IsCurrentPanelByName(YouthModelPages.BADGE);

    public void ShowWarn(string time)
    {
        var badge = YouthModelFloat.GetInstance();
        if (badge) badge!.ShowWarn(time);
    }

    public void StartCountdown()
    {
        StopCountdown();
        countdown = StartCoroutine(ICountdown());
    }

    public void StopCountdown()
    {
        if (countdown != null) StopCoroutine(countdown);
        countdown = null;
    }

    /// <summary>Whether the minute routine is running (tests, debug scenes).</summary>
    public bool IsCountingDown => countdown is { isRunning: true };

    IEnumerator ICountdown()
    {
        while (true)
        {
            yield return new WaitForSeconds(COUNTDOWN_INTERVAL);
            if (SDKManager.GetInstance().CheckTimeover()) break;
        }
        countdown = null;
    }

    public static void ResetForTests()
    {
        Instance = null;
        COUNTDOWN_INTERVAL = 60;
        introMayShow = () => true;
    }
}
