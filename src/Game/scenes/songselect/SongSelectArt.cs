namespace Orvane.Scenes.SongSelect;

/// <summary>Pictures of song selection drawn in code once: the padlock and the chevrons of the speed selector.</summary>
public static class SongSelectArt
{
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (cache.TryGetValue(key, out var s) && s.texture) return s;
        return cache[key] = make();
    }

    /// <summary>A white padlock: a rounded body with a keyhole under a round shackle.</summary>
    public static Sprite Padlock(int size = 128) => Cached("padlock" + size, () =>
    {
        var t = Art.Paint(size, size, (x, y) =>
        {
            // Unit coordinates, origin at the centre, y up.
            float u = (x + 0.5f) / size * 2 - 1, v = 1 - (y + 0.5f) / size * 2;
            float px = 1f / size * 2;
            // Body: rounded box from v -0.9 to 0.1.
            float bx = MathF.Abs(u) - 0.62f + 0.16f, by = MathF.Abs(v + 0.4f) - 0.5f + 0.16f;
            float body = MathF.Sqrt(MathF.Max(bx, 0) * MathF.Max(bx, 0) + MathF.Max(by, 0) * MathF.Max(by, 0)) + MathF.Min(MathF.Max(bx, by), 0) - 0.16f;
            // Shackle: the upper half of a ring, with straight legs down into the body.
            float cy = 0.25f, r = 0.36f, w = 0.11f;
            float shackle = v >= cy
                ? MathF.Abs(MathF.Sqrt(u * u + (v - cy) * (v - cy)) - r) - w
                : MathF.Abs(MathF.Abs(u) - r) - w;
            if (v < 0) shackle = 1;
            // Keyhole: a dot over a short slot, cut out of the body.
            float hole = MathF.Min(MathF.Sqrt(u * u + (v + 0.32f) * (v + 0.32f)) - 0.11f,
                MathF.Max(MathF.Abs(u) - 0.045f, MathF.Abs(v + 0.5f) - 0.16f));
            float shape = MathF.Min(MathF.Max(body, -hole), shackle);
            return Color.white.WithAlpha(Mathf.Clamp01(0.5f - shape / px));
        });
        t.name = "padlock";
        return Sprite.Create(t, 100);
    });

    /// <summary>A rounded plate that fades out to the right, for the song name.</summary>
    public static Sprite FadingPlate() => Cached("fadingplate", () =>
    {
        const int w = 256, h = 64;
        var t = Art.Paint(w, h, (x, y) =>
        {
            float edge = Mathf.Clamp01(MathF.Min(y + 0.5f, h - 0.5f - y) / 3f);
            float fade = x < w * 0.55f ? 1 : 1 - (x - w * 0.55f) / (w * 0.45f);
            return Color.white.WithAlpha(edge * fade * fade);
        });
        return Sprite.Create(t, 100);
    });
}
