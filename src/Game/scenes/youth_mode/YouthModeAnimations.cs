using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>The youth-mode overlay's authored motion. It runs on real time, so the panels still open and
/// close while a run is paused.</summary>
public static class YouthModeAnimations
{
    const float OpenSeconds = 0.28f, CloseSeconds = 0.2f;
    public const float StripOutX = 730;

    /// <summary>A panel fades and grows in ("Opening"), fades out once "Open" is cleared ("Exit"), and rests
    /// hidden in "Closing", where the panel set hides it.</summary>
    public static Animator AddPanelAnimator(GameObject page, CanvasGroup group, Transform? card)
    {
        var opening = new AnimationClip("Opening", OpenSeconds, t =>
        {
            float k = Ease.OutCubic(t);
            group.alpha = k;
            if (card != null) card.localScale = Vector3.one * (0.94f + 0.06f * k);
        });
        var exit = new AnimationClip("Exit", CloseSeconds, t =>
        {
            group.alpha = 1 - t;
            if (card != null) card.localScale = Vector3.one * (1 - 0.04f * Ease.InCubic(t));
        });
        var c = new AnimatorController();
        c.AddState("Opening", opening, isDefault: true).AddState("Exit", exit).AddState(PanelManager.CLOSING_STATE, null);
        c.AddTransition("Opening", "Exit").conditions.Add((AnimatorController.ConditionKind.BoolFalse, PanelManager.OPEN_FLAG, 0));
        c.AddTransition("Exit", PanelManager.CLOSING_STATE, hasExitTime: true);
        c.AddTransition("Exit", "Opening").conditions.Add((AnimatorController.ConditionKind.BoolTrue, PanelManager.OPEN_FLAG, 0));
        c.AddTransition(PanelManager.CLOSING_STATE, "Opening").conditions.Add((AnimatorController.ConditionKind.BoolTrue, PanelManager.OPEN_FLAG, 0));
        return Attach(page, c);
    }

    /// <summary>The badge's strip: "Show" slides it out from behind the badge, "Hide" slides it back.</summary>
    public static Animator AddStripAnimator(RectTransform strip)
    {
        void At(float x) => strip.anchoredPosition = new Vector2(x, strip.anchoredPosition.y);
        var show = new AnimationClip("Show", 0.35f, t => At(Mathf.Lerp(YouthModelFloat.STRIP_IN_X, StripOutX, Ease.OutCubic(t))));
        var hide = new AnimationClip("Hide", 0.3f, t => At(Mathf.Lerp(StripOutX, YouthModelFloat.STRIP_IN_X, Ease.InCubic(t))));
        var c = new AnimatorController();
        c.AddState("Idle", null, isDefault: true).AddState("Show", show).AddState("Hide", hide);
        return Attach(strip.gameObject, c);
    }

    /// <summary>A toast fades in, stays, and fades out just before it is removed.</summary>
    public static Animator AddToastAnimator(GameObject toast, CanvasGroup group)
    {
        const float fadeIn = 0.15f, fadeOut = 0.3f, life = Toast.LIFETIME;
        var clip = new AnimationClip("Life", life, t =>
        {
            float s = t * life;
            group.alpha = s < fadeIn ? s / fadeIn : s > life - fadeOut ? Mathf.Clamp01((life - s) / fadeOut) : 1;
        });
        var c = new AnimatorController();
        c.AddState("Life", clip, isDefault: true);
        return Attach(toast, c);
    }

    static Animator Attach(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.useUnscaledTime = true;
        return animator;
    }
}
