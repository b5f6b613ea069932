using System.Collections;
using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The ranking pop-up of song selection for the centred song and difficulty. This build has no
/// ranking service: a load shows the loading state and gives up after 5 real seconds.</summary>
public class LeaderboardPanel : MonoBehaviour
{
    public const string PoolName = "leaderboardItem";
    public const float LoadTimeout = 5f;
    /// <summary>The R key of song selection toggles the panel at most this often.</summary>
    public const float KeyCooldown = 0.3f;
    public const string LoadingMessage = "---排行榜加载中(";
    public const string TimeoutMessage = "---加载超时";

    public const string leaderboardName_Easy = " (Easy)";
    public const string leaderboardName_Normal = " (Normal)";
    public const string leaderboardName_Hard = " (Hard)";

    public GameObject? leaderboardButton;
    public Prefab? itemPref;
    public Transform? itemTsf;
    public GameObject? loading, view, noData;
    /// <summary>Downloaded rankings by board name; nothing fills it on this build.</summary>
    public readonly Dictionary<string, string> leaderEntriesDict = new(StringComparer.Ordinal);
    public LevelConfig? levelConfig;
    public int difficulty;
    /// <summary>Authored, with the ids "Enter" and "Exit".</summary>
    public Animator? anim;

    Coroutine? loadRoutine;

    public bool isShown => gameObject.activeInHierarchy;

    /// <summary>The board of a chart at a difficulty: its save id and the difficulty's name.</summary>
    public static string LeaderboardName(string? saveID, int difficulty) => (saveID ?? "") + difficulty switch
    {
        0 => leaderboardName_Easy,
        1 => leaderboardName_Normal,
        _ => leaderboardName_Hard,
    };

    public void Open()
    {
        if (gameObject.activeInHierarchy) return;
        if (leaderboardButton) leaderboardButton!.SetActive(false);
        gameObject.SetActive(true);
        if (anim) anim!.Play("Enter", -1, 0);
        UpdateLeaderboard();
    }

    public void Close()
    {
        if (!gameObject.activeInHierarchy) return;
        if (anim) anim!.Play("Exit", -1, 0);
        else gameObject.SetActive(false);
        if (leaderboardButton) leaderboardButton!.SetActive(true);
    }

    /// <summary>Open when closed, close when open.</summary>
    public void Toggle()
    {
        if (gameObject.activeInHierarchy) Close();
        else Open();
    }

    /// <summary>Song selection's R key, once a frame while it is focusing: the counter falls by the frame
    /// time and a press acts only when it has run out, so two presses within 0.3 s toggle once.</summary>
    public bool ToggleByKey(ref float leaderboardOpenCounter, bool pressed)
    {
        leaderboardOpenCounter -= Time.deltaTime;
        if (leaderboardOpenCounter > 0 || !pressed) return false;
        leaderboardOpenCounter = KeyCooldown;
        Toggle();
        return true;
    }

    protected override void Update()
    {
        var lc = DataManager.curLevelConfig;
        if (ReferenceEquals(lc, levelConfig) && DataManager.difficulty == difficulty) return;
        levelConfig = lc;
        difficulty = DataManager.difficulty;
        UpdateLeaderboard();
    }

    /// <summary>Reloads the board of the remembered song and difficulty (only while shown).</summary>
    public void UpdateLeaderboard()
    {
        if (!gameObject.activeInHierarchy) return;
        if (levelConfig != null && !string.IsNullOrEmpty(levelConfig.saveID)) leaderEntriesDict.Clear();
        if (loadRoutine != null) StopCoroutine(loadRoutine);
        loadRoutine = StartCoroutine(ILoad());
    }

    IEnumerator ILoad()
    {
        var name = LeaderboardName(levelConfig?.saveID, difficulty);
        Debug.Log(LoadingMessage + name + ")");
        Show(loading, true); Show(view, false); Show(noData, false);
        float started = Time.realtimeSinceStartup;
        while (!leaderEntriesDict.ContainsKey(name))
        {
            if (Time.realtimeSinceStartup - started < LoadTimeout)
            {
                yield return null;
                continue;
            }
            Debug.Log(TimeoutMessage);
            loadRoutine = null;
            Close();
            yield break;
        }
        if (itemTsf && GameManager.Instance.poolManager is { } pool)
            for (int i = itemTsf!.childCount - 1; i >= 0; i--) pool.Recycle(itemTsf.GetChild(i).gameObject, PoolName);
        Show(loading, false); Show(view, true); Show(noData, true);
        loadRoutine = null;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
