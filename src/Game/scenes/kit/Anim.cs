namespace Orvane.Scenes;

/// <summary>Authored animations: panel enter / exit pairs, fades and pops, with the animation events.</summary>
public static class Anim
{
    public const string EnterEnd = "OnEndAnimation", ExitEnd = "OnDisactive";

    /// <summary>A panel that fades and slides in while "isEnter" is set and out when it is cleared; the
    /// enter clip ends in OnEndAnimation, the exit clip in OnDisactive.</summary>
    public static Animator Panel(GameObject go, CanvasGroup group, RectTransform? slide = null, Vector2 slideFrom = default,
        float enter = 0.3f, float exit = 0.25f)
    {
        var home = slide?.anchoredPosition ?? Vector2.zero;
        var enterClip = new AnimationClip("Enter", enter, t =>
        {
            float k = Ease.OutCubic(t);
            group.alpha = k;
            if (slide != null) slide.anchoredPosition = Vector2.LerpUnclamped(home + slideFrom, home, k);
        }).AddEndEvent(EnterEnd);
        var exitClip = new AnimationClip("Exit", exit, t =>
        {
            float k = Ease.InCubic(t);
            group.alpha = 1 - k;
            if (slide != null) slide.anchoredPosition = Vector2.LerpUnclamped(home, home + slideFrom * 0.5f, k);
        }).AddEndEvent(ExitEnd);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.EnterExit("isEnter", enterClip, exitClip);
        return animator;
    }

    /// <summary>A box played by id: "Enter" pops it in, "Exit" fades it out and hides it.</summary>
    public static Animator PopBox(GameObject go, CanvasGroup group, Transform box)
    {
        var c = new AnimatorController();
        c.AddState("Idle", null, true);
        c.AddState("Enter", new AnimationClip("Enter", 0.25f, t =>
        {
            group.alpha = Ease.OutCubic(t);
            float s = 0.9f + 0.1f * Ease.OutBack(t);
            box.localScale = new Vector3(s, s, 1);
        }));
        c.AddState("Exit", new AnimationClip("Exit", 0.2f, t =>
        {
            group.alpha = 1 - Ease.InCubic(t);
            float s = 1 - 0.06f * t;
            box.localScale = new Vector3(s, s, 1);
        }).AddEndEvent(ExitEnd));
        go.AddComponent<HideAtEnd>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return animator;
    }

    /// <summary>A looping clip (glows, spinners) driven by a 0..1 phase.</summary>
    public static Animator Loop(GameObject go, float length, Action<float> sample)
    {
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("Loop", length, sample, loop: true), true);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        return animator;
    }
}

/// <summary>Hides its object when its exit animation reports the end.</summary>
public sealed class HideAtEnd : MonoBehaviour
{
    public void OnDisactive() => gameObject.SetActive(false);
}

/// <summary>Fades its object in, rising a little, whenever it is shown.</summary>
public sealed class Appear : MonoBehaviour
{
    public float duration = 0.4f;
    public float rise = 30f;
    CanvasGroup? group;
    RectTransform? rt;
    Vector2 home;
    bool homeKnown;

    protected override void OnEnable()
    {
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        rt ??= GetComponent<RectTransform>();
        if (rt != null && !homeKnown) { home = rt.anchoredPosition; homeKnown = true; }
        var g = group; var r = rt; var h = home; float up = rise;
        g.alpha = 0;
        StartCoroutine(Tween.Run(duration, t =>
        {
            g.alpha = t;
            if (r != null) r.anchoredPosition = h + new Vector2(0, -up * (1 - t));
        }, ease: Ease.OutCubic));
    }
}
