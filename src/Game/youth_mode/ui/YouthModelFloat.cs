/*
 * Shows a time-left message on a strip that slides out of the badge and back in again. ShowWarn
 * writes the text, slides the strip out and schedules Close; the strip's own button calls Close as
 * well. The show flag, shared by both, keeps a strip that is already out or in from being animated
 * twice. Awake finds the children by name and publishes the badge through Instance for callers
 * elsewhere.
 */
namespace Orvane.YouthMode.Core.UI;

/// <summary>The remaining-time badge, with a strip that slides out to announce the time left.</summary>
public class YouthModelFloat : MonoBehaviour
{
    public const float STRIP_IN_X = -170;
    public const float SHOW_SECONDS = 3f;
    public const float RETRY_SECONDS = 1f;

    public static YouthModelFloat? Instance;

    public YouthModelPages? pages;
    /// <summary>The slide-out message strip.</summary>
    public RectTransform? panel;
    public Text? text;
    public Animator? animator;
    /// <summary>The strip is out.</summary>
    public bool show;

    public static YouthModelFloat? GetInstance() => Instance;

    protected override void Awake()
    {
        Instance = this;
        pages = GetComponentInParent<YouthModelPages>();
        panel = Utils.GetChildrenComponent<RectTransform>(this, "TimeOverPanel");
        if (panel != null)
        {
            text = Utils.GetChildrenComponent<Text>(panel, "Text");
            animator = panel.GetComponent<Animator>();
            Utils.GetChildrenComponent<Button>(panel, "Button")?.onClick.AddListener(Close);
        }
        Utils.GetChildrenComponent<Button>(this, "TipBtn")?.onClick.AddListener(OnClick_Tip);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowWarn(string time)
    {
        if (!gameObject.activeInHierarchy) return;
        if (text != null) text.text = YouthTexts.Get(YouthTexts.TimeLeft, time);
        // A strip already out gets the new text, but no second animation and no second timer.
        if (show) return;
        show = true;
        animator?.Play("Show");
        Invoke(nameof(Close), SHOW_SECONDS);
    }

    /// <summary>Slides the strip back; while the badge is hidden, tries again every second.</summary>
    public void Close()
    {
        if (!gameObject.activeInHierarchy)
        {
            // show stays true meanwhile, so the strip still slides in once the badge is active
            // again.
            Invoke(nameof(Close), RETRY_SECONDS);
            return;
        }
        if (!show) return;
        show = false;
        animator?.Play("Hide");
    }

    public void OnClick_Tip()
    {
        pages?.OpenPanelByName(YouthModelPages.MODE_ON);
        // Only a strip that is not announcing is moved to its resting x; its y is kept.
        if (!show && panel != null && panel.anchoredPosition.x != STRIP_IN_X)
            panel.anchoredPosition = new Vector2(STRIP_IN_X, panel.anchoredPosition.y);
    }

    internal static void ResetForTests() => Instance = null;
}
