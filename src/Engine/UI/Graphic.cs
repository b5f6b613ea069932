namespace Orvane.Engine;

/// <summary>A drawable UI element.</summary>
public abstract class Graphic : MonoBehaviour
{
    public Color color = Color.white;
    /// <summary>Takes pointer events.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal override void OnAttached()
    {
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Adds this element's drawing steps; <paramref name="alpha"/> is the inherited group fade.</summary>
    internal abstract void Draw(DrawList list, Matrix2D toScreen, float alpha);

    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale)
    {
        var from = color; var to = color.WithAlpha(target);
        if (duration <= 0 || !gameObject.activeInHierarchy) { color = to; return; }
        StartCoroutine(Tween.Run(duration, t => color = Color.Lerp(from, to, t), ignoreTimeScale));
    }

    /// <summary>Screen pixels, y up → draw-list pixels, y down.</summary>
    internal static Vector2 Flip(Vector2 p) => new(p.x, Screen.height - p.y);
}
