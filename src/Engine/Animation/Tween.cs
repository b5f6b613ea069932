using System.Collections;

namespace Orvane.Engine;

public static class Ease
{
    public static float Linear(float t) => t;
    public static float OutCubic(float t) { t = 1 - Mathf.Clamp01(t); return 1 - t * t * t; }
    public static float InCubic(float t) { t = Mathf.Clamp01(t); return t * t * t; }
    public static float InOutCubic(float t) { t = Mathf.Clamp01(t); return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2; }
    public static float OutBack(float t) { t = Mathf.Clamp01(t); const float c1 = 1.70158f, c3 = c1 + 1; return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2); }
}

/// <summary>Timed routines that blend a value over a fixed duration. Start them with StartCoroutine.</summary>
public static class Tween
{
    /// <summary>Calls <paramref name="apply"/> with 0..1 each frame for <paramref name="duration"/> seconds, ending at exactly 1.</summary>
    public static IEnumerator Run(float duration, Action<float> apply, bool unscaled = false, Func<float, float>? ease = null)
    {
        ease ??= Ease.Linear;
        float t = 0;
        apply(ease(0));
        while (t < duration)
        {
            yield return null;
            t += unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            apply(ease(Mathf.Clamp01(duration <= 0 ? 1 : t / duration)));
        }
        apply(ease(1));
    }

    /// <summary>Fractions of a blend, one a frame, for routines that write their values themselves: each frame's
    /// time is added first, and the phases stop on the frame that reaches the duration without giving 1 (with
    /// <paramref name="lastAtEnd"/>, a frame that lands exactly on the duration still gets its 1).</summary>
    public static IEnumerable<float> Phases(float duration, bool lastAtEnd = false)
    {
        float elapsed = 0;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (lastAtEnd ? elapsed > duration : elapsed >= duration) yield break;
            yield return elapsed / duration;
        }
    }

    public static IEnumerator Color(Graphic g, Color to, float duration, bool unscaled = false)
    {
        var from = g.color;
        return Run(duration, t => g.color = Engine.Color.Lerp(from, to, t), unscaled);
    }

    public static IEnumerator Color(SpriteRenderer r, Color to, float duration, bool unscaled = false)
    {
        var from = r.color;
        return Run(duration, t => r.color = Engine.Color.Lerp(from, to, t), unscaled);
    }

    public static IEnumerator Scale(Transform tr, Vector3 to, float duration, Func<float, float>? ease = null, bool unscaled = false)
    {
        var from = tr.localScale;
        return Run(duration, t => tr.localScale = Vector3.LerpUnclamped(from, to, t), unscaled, ease);
    }

    public static IEnumerator Move(Transform tr, Vector3 to, float duration, Func<float, float>? ease = null, bool unscaled = false)
    {
        var from = tr.localPosition;
        return Run(duration, t => tr.localPosition = Vector3.LerpUnclamped(from, to, t), unscaled, ease);
    }

    public static IEnumerator Move(RectTransform rt, Vector2 to, float duration, Func<float, float>? ease = null, bool unscaled = false)
    {
        var from = rt.anchoredPosition;
        return Run(duration, t => rt.anchoredPosition = Vector2.LerpUnclamped(from, to, t), unscaled, ease);
    }

    public static IEnumerator Fade(CanvasGroup g, float to, float duration, bool unscaled = false)
    {
        var from = g.alpha;
        return Run(duration, t => g.alpha = Mathf.LerpUnclamped(from, to, t), unscaled);
    }
}
