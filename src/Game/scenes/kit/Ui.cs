namespace Orvane.Scenes;

/// <summary>Small builders for UI objects, so scene code reads as layout, not plumbing.</summary>
public static class Ui
{
    public static RectTransform Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Engine.Canvas>().sortingOrder = sortingOrder;
        return rt;
    }

    /// <summary>An empty element stretched over its parent (margins in canvas units).</summary>
    public static RectTransform Panel(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
    }

    /// <summary>An element anchored at a point of its parent (0..1), with a size and an offset.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, size, offset, pivot ?? new Vector2(0.5f, 0.5f));
    }

    /// <summary>Stretches a centred element across its parent, <paramref name="margin"/> in from each side.</summary>
    public static RectTransform Across(RectTransform rt, float margin)
    {
        rt.anchorMin = new Vector2(0, rt.anchorMin.y); rt.anchorMax = new Vector2(1, rt.anchorMax.y);
        rt.sizeDelta = new Vector2(-2 * margin, rt.sizeDelta.y);
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite; img.color = color; img.raycastTarget = raycast;
        if (sprite != null && sprite.border.x > 0) img.type = Engine.Image.Type.Sliced;
        return img;
    }

    /// <summary>A rounded, tinted background.</summary>
    public static Image RoundedBox(RectTransform rt, Color color, int radius = 28, bool raycast = false) => Image(rt, Art.RoundedRect(radius), color, raycast);

    public static Text Label(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = alignment;
        return t;
    }

    /// <summary>A label filling a new child of <paramref name="parent"/>.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(Panel(parent, name), text, size, color, alignment);

    /// <summary>A rounded button with a centred caption that grows a little on hover.</summary>
    public static Button Button(RectTransform rt, string caption, float fontSize, Color background, Color captionColor, Action? onClick = null)
    {
        var bg = RoundedBox(rt, background, 28, raycast: true);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        b.hoverScale = 1.06f;
        b.normalColor = background; b.highlightedColor = Color.Lerp(background, Color.white, 0.25f).WithAlpha(background.a);
        b.pressedColor = Color.Lerp(background, Color.black, 0.2f).WithAlpha(background.a);
        if (caption.Length > 0) Label(rt.transform, "Caption", caption, fontSize, captionColor);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>Full-screen backdrop: the night-sky gradient with stars.</summary>
    public static Image Sky(Transform parent, string name = "Background")
    {
        var sky = Image(Panel(parent, name), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom), Color.white);
        sky.cropToFill = true; // round stars in landscape windows too
        return sky;
    }
}
