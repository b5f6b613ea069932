/*
 * Tweens the button's scale between 1 and punchScale as the pointer enters and leaves, and raises
 * a UIEvent for each pointer callback. Both directions go through ToScale, which uses scaleRoutine
 * to keep one tween running at a time.
 */
using System.Collections;

namespace Orvane.Utility;

/// <summary>Pointer feedback for buttons: grows on hover, shrinks back on exit, forwards the events.</summary>
public sealed class PointEvent : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public float punchScale = 1.15f;
    public readonly UIEvent enterEvent = new();
    public readonly UIEvent exitEvent = new();
    public readonly UIEvent clickEvent = new();

    Coroutine? scaleRoutine;

    /// <summary>
    /// A button hidden while enlarged would otherwise come back enlarged. Listeners of exitEvent
    /// must expect it on enable too, with no enter before it.
    /// </summary>
    protected override void OnEnable()
    {
        transform.localScale = Vector3.one;
        exitEvent.Invoke();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        ToScale(new Vector2(punchScale, punchScale), 0.1f);
        enterEvent.Invoke();
    }

    public void OnPointerExit(PointerEventData e)
    {
        ToScale(Vector2.one, 0.2f);
        exitEvent.Invoke();
    }

    public void OnPointerClick(PointerEventData e) => clickEvent.Invoke();

    public void ToScale(Vector2 toScal, float duration)
    {
        // Two running tweens would both write localScale every frame.
        if (scaleRoutine != null) StopCoroutine(scaleRoutine);
        // Coroutines cannot start on an inactive object.
        if (!gameObject.activeInHierarchy) return;
        scaleRoutine = StartCoroutine(IToScale(toScal, duration));
    }

    IEnumerator IToScale(Vector2 target, float duration)
    {
        // Starting from the current scale lets an exit at 1.08 shrink without a jump.
        var from = transform.localScale;
        var to = new Vector3(target.x, target.y, from.z);
        foreach (var f in Tween.Phases(duration, lastAtEnd: true))
        {
            transform.localScale = Vector3.LerpUnclamped(from, to, f);
            yield return null;
        }
    }

    public void PlayAudio(AudioClip? clip) => GameManager.Instance.soundManager?.PlayOneShot(clip, 1f);
}
