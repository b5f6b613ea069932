using System.Globalization;
using Orvane.Datas;

namespace Orvane.Scenes;

/// <summary>The logo of an album that brings no picture of its own: the emblem of the official logos (a
/// tinted ring around a dark disk on a night card) with the album's initial in the disk and its name below.</summary>
public static class PlainLogo
{
    const int PictureSize = 256;
    static readonly Dictionary<int, Sprite> emblems = new();

    /// <summary>A steady tint per name, from the official albums' accents.</summary>
    public static int TintIndex(string? name)
    {
        int h = 17;
        foreach (char c in name ?? "") h = unchecked(h * 31 + c);
        return (h & 0x7fffffff) % 5;
    }

    /// <summary>The first letter of the name as a reader sees it (a whole surrogate pair or accented letter).</summary>
    public static string Initial(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0) return "?";
        var e = StringInfo.GetTextElementEnumerator(trimmed);
        e.MoveNext();
        return e.GetTextElement().ToUpperInvariant();
    }

    public static Sprite Emblem(int tint)
    {
        if (emblems.TryGetValue(tint, out var s) && s.texture) return s;
        var accent = Palette.AlbumAccent(tint);
        var t = Art.Paint(PictureSize, PictureSize, (x, y) => Pixel(x + 0.5f, y + 0.5f, accent));
        t.name = "plain-logo";
        return emblems[tint] = Sprite.Create(t, 100);
    }

    // Where the ring sits on the card, as fractions of the side (from the top).
    const float RingCentreY = 0.4f, RingRadius = 0.25f, RingWidth = 0.022f;

    static Color Pixel(float px, float py, Color accent)
    {
        float u = px / PictureSize, v = py / PictureSize;
        var night = Color.Lerp(Color.FromRgb(0x1e, 0x18, 0x52), Color.FromRgb(0x0c, 0x0a, 0x26), v);
        var c = Color.Lerp(night, accent, 0.08f);
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - RingCentreY) * (v - RingCentreY));
        // Halo around the ring, the dark disk inside it, the ring itself with a soft edge.
        float halo = Mathf.Clamp01(1 - MathF.Abs(d - RingRadius) / 0.14f);
        c = Color.Lerp(c, accent, halo * halo * 0.35f);
        if (d < RingRadius)
        {
            float depth = d / RingRadius;
            var disk = Color.Lerp(Color.Lerp(Color.FromRgb(0x14, 0x10, 0x3a), accent, 0.18f), Color.FromRgb(0x0a, 0x08, 0x20), (v - RingCentreY + RingRadius) / (2 * RingRadius));
            c = Color.Lerp(disk, c, depth * depth * depth * 0.4f);
        }
        float ring = Mathf.Clamp01(1 - (MathF.Abs(d - RingRadius) - RingWidth) * PictureSize);
        c = Color.Lerp(c, Color.Lerp(accent, Color.white, 0.35f), ring);
        // A thin inner ring, as on the official logos.
        float inner = Mathf.Clamp01(1 - (MathF.Abs(d - RingRadius * 0.86f) - 0.003f) * PictureSize);
        c = Color.Lerp(c, accent, inner * 0.6f);
        return c.WithAlpha(1);
    }

    /// <summary>Builds the initial and the name over a tile's picture (<paramref name="side"/> canvas units square).</summary>
    public static PlainLogoView Build(RectTransform face, float side, bool withName = true)
    {
        var root = Ui.Panel(face.transform, "PlainLogo");
        var view = root.gameObject.AddComponent<PlainLogoView>();
        var initial = Ui.Label(Ui.Rect(root.transform, "Initial", new Vector2(0.5f, 1f), new Vector2(side * 0.44f, side * 0.44f), new Vector2(0, -side * RingCentreY)), "", side * 0.26f, Color.white);
        initial.fontStyle = FontStyle.Bold;
        initial.shadowColor = Palette.Shadow;
        initial.horizontalOverflow = HorizontalWrapMode.Overflow;
        var name = Ui.Label(Ui.Rect(root.transform, "Name", new Vector2(0.5f, 0f), new Vector2(side * 0.86f, side * 0.26f), new Vector2(0, side * 0.16f)), "", side * 0.085f, Color.white);
        name.fontStyle = FontStyle.Bold;
        name.shadowColor = Palette.Shadow;
        TextFit.Attach(name, maxLines: 2);
        name.gameObject.SetActive(withName);
        view.initial = initial;
        view.title = name;
        foreach (var t in new[] { initial, name }) t.gameObject.tag = Utility.ScrollSnap.EffectFilterTag;
        root.gameObject.SetActive(false);
        return view;
    }
}

/// <summary>The initial and name of a plain logo, shown only while the tile's album has no picture.</summary>
public sealed class PlainLogoView : MonoBehaviour
{
    public Text? initial, title;

    public void Show(Album album, Image picture)
    {
        bool plain = LogoLook.IsPlain(album.iconSprite);
        gameObject.SetActive(plain);
        if (!plain) return;
        picture.sprite = PlainLogo.Emblem(PlainLogo.TintIndex(album.name));
        if (initial != null) initial.text = PlainLogo.Initial(album.name);
        if (title != null) title.text = album.name ?? "";
    }
}
