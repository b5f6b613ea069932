namespace Orvane.Scenes;

/// <summary>Shared pieces of several screens: the game's mark, check boxes, small icon buttons, modal cards.</summary>
public static class Widgets
{
    /// <summary>The game's mark: a glowing disk in a ring with four lane arrows around it.</summary>
    public static RectTransform Mark(Transform parent, string name, Vector2 anchor, float size, Vector2 offset = default, bool spin = true)
    {
        var mark = Ui.Rect(parent, name, anchor, new Vector2(size, size), offset);
        var glow = Ui.Image(Ui.Rect(mark.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(size * 1.9f, size * 1.9f)), Art.Glow(256), Palette.Accent.WithAlpha(0.5f));
        glow.blend = BlendMode.Additive;
        var ring = Ui.Image(Ui.Rect(mark.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(size * 0.72f, size * 0.72f)), Art.Ring(256, 0.04f), Color.white.WithAlpha(0.8f));
        Ui.Image(Ui.Rect(mark.transform, "Disk", new Vector2(0.5f, 0.5f), new Vector2(size * 0.36f, size * 0.36f)), Art.Circle(128), Palette.Accent);
        Ui.Image(Ui.Rect(mark.transform, "Core", new Vector2(0.5f, 0.5f), new Vector2(size * 0.16f, size * 0.16f)), Art.Circle(64), Color.white);
        float[] angles = { 0, 90, 180, 270 };
        Color[] tints = { Palette.AlbumAccent(0), Palette.AlbumAccent(1), Palette.AlbumAccent(3), Palette.AlbumAccent(4) };
        for (int i = 0; i < 4; i++)
        {
            float a = angles[i] * Mathf.Deg2Rad;
            var arrow = Ui.Rect(mark.transform, "Arrow" + i, new Vector2(0.5f, 0.5f), new Vector2(size * 0.2f, size * 0.2f),
                new Vector2(-MathF.Sin(a), MathF.Cos(a)) * size * 0.5f);
            arrow.transform.localEulerAngles = new Vector3(0, 0, angles[i]);
            Ui.Image(arrow, Art.Arrow(128), tints[i]);
        }
        if (spin)
            Anim.Loop(mark.gameObject, 3f, t =>
            {
                ring.transform.localEulerAngles = new Vector3(0, 0, -360 * t);
                float s = 1 + 0.07f * MathF.Sin(t * MathF.PI * 2);
                glow.transform.localScale = new Vector3(s, s, 1);
            });
        return mark;
    }

    /// <summary>A check box with a label bound to a key; the tick is the toggle's graphic.</summary>
    public static Toggle CheckBox(RectTransform rt, string key, float fontSize, bool isOn)
    {
        var box = Ui.Rect(rt.transform, "Box", new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(28, 0));
        var frame = Ui.Image(box, Art.RoundedFrame(12, 4), Color.white.WithAlpha(0.85f), raycast: true);
        var tick = Ui.Image(Ui.Rect(box.transform, "Tick", new Vector2(0.5f, 0.5f), new Vector2(34, 34)), Art.RoundedRect(8), Palette.Accent);
        var label = Ui.Panel(rt.transform, "Label", 80);
        Loc.Label(label, key, fontSize, Palette.TextDim, TextAnchor.MiddleLeft);
        var hit = Ui.Image(Ui.Panel(rt.transform, "Hit"), null, Color.clear, raycast: true);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = frame;
        toggle.normalColor = Color.white.WithAlpha(0.85f);
        toggle.highlightedColor = Color.white;
        toggle.graphic = tick;
        toggle.SetIsOnWithoutNotify(isOn);
        _ = hit;
        return toggle;
    }

    /// <summary>A text-only link button (underlined look by a thin rule).</summary>
    public static Button Link(RectTransform rt, string key, float fontSize, Color color, Action onClick)
    {
        var bg = Ui.Image(rt, null, Color.clear, raycast: true);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = null;
        b.hoverScale = 1.05f;
        b.onClick.AddListener(onClick);
        Loc.Label(Ui.Panel(rt.transform, "Caption"), key, fontSize, color);
        Ui.Image(Ui.Rect(rt.transform, "Rule", new Vector2(0.5f, 0f), new Vector2(rt.sizeDelta.x * 0.7f, 2), new Vector2(0, 8)), null, color.WithAlpha(0.6f));
        _ = bg;
        return b;
    }

    /// <summary>A round translucent button with a short caption (top-bar icons).</summary>
    public static Button Pill(RectTransform rt, string key, float fontSize, Action onClick, Color? tint = null)
    {
        var b = Loc.Button(rt, key, fontSize, tint ?? Color.white.WithAlpha(0.1f), Color.white, onClick);
        Ui.Image(Ui.Panel(rt.transform, "Frame"), Art.RoundedFrame(28, 3), Color.white.WithAlpha(0.25f));
        // A long word (another language, larger small print in a wide window) widens the pill.
        if (rt.transform.Find("Caption")?.gameObject.GetComponent<Text>() is { } caption) PillFit.Attach(rt, caption, rt.sizeDelta.x * 1.7f, extra: 56);
        return b;
    }

    /// <summary>A modal card over a dimmed screen; returns the card to fill. The whole thing starts hidden.</summary>
    public static RectTransform Modal(Transform parent, string name, Vector2 size, out GameObject root)
    {
        var panel = Ui.Panel(parent, name);
        Ui.Image(Ui.Panel(panel.transform, "Dim"), null, new Color(0.02f, 0.01f, 0.08f, 0.78f), raycast: true);
        var card = Ui.Rect(panel.transform, "Card", new Vector2(0.5f, 0.5f), size);
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(1), 40, raycast: true);
        Ui.Image(Ui.Rect(card.transform, "Glow", new Vector2(0.5f, 1f), new Vector2(size.x * 0.8f, 220), new Vector2(0, -10)), Art.Glow(128), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;
        root = panel.gameObject;
        // A modal is an input layer: nothing behind it reads keys or clicks while it is up.
        root.AddComponent<InputLayer>();
        root.SetActive(false);
        return card;
    }
}
