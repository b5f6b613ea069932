namespace Orvane.Scenes.Play;

/// <summary>Keeps a full-screen picture at its own shape, large enough to cover its parent whatever the
/// window's shape (the parts that stick out are simply off screen).</summary>
public sealed class CoverFit : MonoBehaviour
{
    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        var sprite = image?.sprite;
        var parent = transform.parent?.GetComponent<RectTransform>();
        if (sprite == null || parent == null || sprite.rect.height <= 0) return;
        var area = parent.rect;
        float aspect = sprite.rect.width / sprite.rect.height;
        float w = area.width, h = area.height;
        if (w / MathF.Max(h, 1) > aspect) h = w / aspect;
        else w = h * aspect;
        var rt = image!.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.zero;
        rt.sizeDelta = new Vector2(w, h);
    }
}
