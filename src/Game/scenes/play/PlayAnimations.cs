using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The authored animations of the play screen, the resume countdown and the results.</summary>
public static class PlayAnimations
{
    public const float CurtainSeconds = 0.9f;
    public const float CountdownSeconds = PauseManager.ResumeDelay;
    public const float ResultsEnterSeconds = 1.5f;

    /// <summary>The play screen comes and goes behind a dark curtain: it closes over what is shown, the
    /// screens swap while it is shut, and it opens again. The clips run on real time, so a frozen game
    /// still leaves the screen.</summary>
    public static Animator Curtain(PlayingManager screen, CanvasGroup curtain, CanvasGroup[] content)
    {
        const float half = CurtainSeconds / 2;
        void Pose(float seconds, bool entering)
        {
            bool swapped = seconds >= half;
            bool showRun = entering ? swapped : !swapped;
            screen.SetMenusCovered(showRun);
            foreach (var g in content) g.alpha = showRun ? 1 : 0;
            curtain.alpha = swapped ? 1 - Ease.OutCubic((seconds - half) / half) : Ease.OutCubic(seconds / half);
            curtain.blocksRaycasts = curtain.alpha > 0.01f;
        }
        var enter = new AnimationClip("Enter", CurtainSeconds, t => Pose(t * CurtainSeconds, true)).AddEndEvent(Anim.EnterEnd);
        var exit = new AnimationClip("Exit", CurtainSeconds, t => Pose(t * CurtainSeconds, false)).AddEndEvent(Anim.ExitEnd);
        var animator = screen.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.EnterExit("isEnter", enter, exit);
        animator.useUnscaledTime = true;
        return animator;
    }

    /// <summary>Counts 2, 1 over the resume wait: each number pops in, the ring drains with the time left.
    /// It restarts whenever its object is shown.</summary>
    public static Animator Countdown(GameObject go, Text number, Image ring, Transform pop)
    {
        var clip = new AnimationClip("Countdown", CountdownSeconds, t =>
        {
            float seconds = t * CountdownSeconds;
            int left = Math.Max(1, (int)MathF.Ceiling(CountdownSeconds - seconds - 1e-4f));
            number.text = SummaryRules.Decimal(left);
            float inSecond = seconds - MathF.Floor(seconds);
            float s = 1.35f - 0.35f * Ease.OutBack(Mathf.Clamp01(inSecond / 0.3f));
            pop.localScale = new Vector3(s, s, 1);
            number.color = Color.white.WithAlpha(Mathf.Clamp01(inSecond / 0.12f) * (1 - 0.6f * Mathf.Clamp01((inSecond - 0.75f) / 0.25f)));
            ring.fillAmount = 1 - t;
        });
        var c = new AnimatorController();
        c.AddState("Countdown", clip, true);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        animator.useUnscaledTime = true;
        return animator;
    }

    /// <summary>The results slide up and fade in, the rank stamps down, and the counters start one after
    /// another; "Exit" fades the screen away.</summary>
    public static Animator Results(SummaryManager summary, CanvasGroup group, RectTransform card, Transform rank, CanvasGroup rankGroup)
    {
        var home = card.anchoredPosition;
        var enter = new AnimationClip("Enter", ResultsEnterSeconds, t =>
        {
            float seconds = t * ResultsEnterSeconds;
            float k = Ease.OutCubic(Mathf.Clamp01(seconds / 0.35f));
            group.alpha = k;
            card.anchoredPosition = home + new Vector2(0, -140 * (1 - k));
            float r = Mathf.Clamp01((seconds - 0.75f) / 0.35f);
            float s = 1.8f - 0.8f * Ease.OutBack(r);
            rank.localScale = new Vector3(s, s, 1);
            rankGroup.alpha = Mathf.Clamp01(r * 3);
        });
        enter.AddEvent(0.25f, nameof(SummaryManager.UpdateScore))
            .AddEvent(0.35f, nameof(SummaryManager.UpdatePerfect))
            .AddEvent(0.42f, nameof(SummaryManager.UpdateGreat))
            .AddEvent(0.49f, nameof(SummaryManager.UpdateGood))
            .AddEvent(0.56f, nameof(SummaryManager.UpdateMiss))
            .AddEvent(0.63f, nameof(SummaryManager.UpdateMaxCombo))
            .AddEvent(0.7f, nameof(SummaryManager.UpdateProgress))
            .AddEndEvent(Anim.EnterEnd);
        var exit = new AnimationClip("Exit", 0.3f, t =>
        {
            group.alpha = 1 - Ease.InCubic(t);
            card.anchoredPosition = home + new Vector2(0, -60 * t);
        }).AddEndEvent(Anim.ExitEnd);
        var animator = summary.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.EnterExit("isEnter", enter, exit);
        return animator;
    }
}
