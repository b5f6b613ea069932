/*
 * Builds the template of a carousel tile as layers whose order of creation is their drawing order:
 * glow, plate, masked logo, frame and lock cover. Build hands AlbumLogo the icon, frame, lock
 * cover and plain logo's Show method, and sends the button's clicks to it. AlbumAccent colours the
 * glow in Start and not in Build, because the template is built before a tile has its index.
 */
namespace Orvane.Scenes;

/// <summary>The template of one album tile: glow, highlight frame, the album's logo and a lock badge.</summary>
public static class AlbumTile
{
    public const float Size = 540;
    /// <summary>The widest the lock badge grows for a long word, inside the tile's dimmed face.</summary>
    public const float BadgeMaxWidth = Size - 100;

    public static readonly Prefab Template = new("AlbumLogo", Build);

    static GameObject Build()
    {
        var go = new GameObject("AlbumLogo");
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(Size, Size);
        // Clear and without a sprite: it is here to catch the pointer over the whole tile, and
        // serves the button as target graphic.
        var hit = Ui.Image(rt, null, Color.clear, raycast: true);
        // The tag marks the tile's dressing for ScrollSnap's effect filter; the icon is left
        // without it.
        hit.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;

        var glow = Ui.Image(Ui.Rect(go.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(Size * 1.45f, Size * 1.45f)), Art.Glow(256), Palette.Accent.WithAlpha(0.35f));
        glow.blend = BlendMode.Additive;
        glow.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        var plate = Ui.RoundedBox(Ui.Rect(go.transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(Size, Size)), Palette.Panel, 44);
        plate.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        var mask = Ui.Rect(go.transform, "Mask", new Vector2(0.5f, 0.5f), new Vector2(Size - 36, Size - 36));
        mask.gameObject.AddComponent<RectMask2D>();
        var icon = Ui.Image(Ui.Panel(mask.transform, "Icon"), null, Color.white);
        icon.preserveAspect = true;
        var plain = PlainLogo.Build(mask, Size - 36);
        var frame = Ui.Image(Ui.Rect(go.transform, "Frame", new Vector2(0.5f, 0.5f), new Vector2(Size + 8, Size + 8)), Art.RoundedFrame(46, 6), Color.white.WithAlpha(0.25f));
        frame.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;

        var locked = Ui.Panel(go.transform, "Locked", 18, 18, 18, 18);
        Ui.RoundedBox(locked, new Color(0.03f, 0.02f, 0.1f, 0.7f), 30).gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        var badge = Ui.Rect(locked.transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(300, 90));
        Ui.RoundedBox(badge, Palette.AccentWarm.WithAlpha(0.9f), 40).gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        var lockText = Loc.Label(Ui.Panel(badge.transform, "Text"), "main_locked", 38, Palette.SkyBottom);
        lockText.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        // The badge starts 300 wide and may grow to 440, which leaves 32 on either side of the
        // 504-wide dimmed face.
        PillFit.Attach(badge, lockText, BadgeMaxWidth);
        locked.gameObject.SetActive(false);

        var button = go.AddComponent<Button>();
        button.targetGraphic = hit;
        var logo = go.AddComponent<AlbumLogo>();
        logo.iconImg = icon;
        logo.bgImg = frame;
        // The bright frame colour comes first, the dim one second; only the position tells them
        // apart.
        logo.bgColors = new[] { Color.white.WithAlpha(0.95f), Color.white.WithAlpha(0.2f) };
        logo.lockedObj = locked.gameObject;
        logo.dress = plain.Show;
        button.onClick.AddListener(logo.OnClick);
        go.AddComponent<AlbumAccent>().glow = glow;
        return go;
    }
}

/// <summary>Tints a tile's glow with its album's accent colour once the tile knows its place.</summary>
public sealed class AlbumAccent : MonoBehaviour
{
    public Image? glow;

    protected override void Start()
    {
        // Without an AlbumLogo beside it, the glow keeps the general accent colour from Build.
        if (glow != null && GetComponent<AlbumLogo>() is { } logo) glow.color = Palette.AlbumAccent(logo.index).WithAlpha(0.4f);
    }
}
