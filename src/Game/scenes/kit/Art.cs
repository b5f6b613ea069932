namespace Orvane.Scenes;

/// <summary>Pictures drawn in code once and shared: rounded panels, soft disks, glows, gradients, arrows.</summary>
public static class Art
{
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (cache.TryGetValue(key, out var s) && s.texture) return s;
        return cache[key] = make();
    }

    /// <summary>A white rounded rectangle to tint, nine-sliced so it stretches to any size.</summary>
    public static Sprite RoundedRect(int radius = 28) => Cached("rr" + radius, () =>
    {
        int size = radius * 2 + 4;
        var t = Paint(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x, radius, size - radius), cy = Math.Clamp(y, radius, size - radius);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Color.white.WithAlpha(Mathf.Clamp01(radius - d + 0.5f));
        });
        t.name = "rounded";
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100, new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    });

    /// <summary>A white outline of a rounded rectangle (frames, selection rings).</summary>
    public static Sprite RoundedFrame(int radius = 28, int thickness = 4) => Cached($"rf{radius}_{thickness}", () =>
    {
        int size = radius * 2 + 4;
        var t = Paint(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x, radius, size - radius), cy = Math.Clamp(y, radius, size - radius);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            float outer = Mathf.Clamp01(radius - d + 0.5f), inner = Mathf.Clamp01(radius - thickness - d + 0.5f);
            float edge = MathF.Min(MathF.Min(x, y), MathF.Min(size - 1 - x, size - 1 - y));
            if (d == 0) inner = edge >= thickness + 2 ? 1 : 0; // flat sides
            return Color.white.WithAlpha(outer * (1 - inner));
        });
        return Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100, new Vector4(radius + 1, radius + 1, radius + 1, radius + 1));
    });

    /// <summary>A crisp white disk.</summary>
    public static Sprite Circle(int size = 128) => Cached("circle" + size, () =>
    {
        float r = size / 2f;
        return Sprite.Create(Paint(size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            return Color.white.WithAlpha(Mathf.Clamp01(r - d));
        }), size);
    });

    /// <summary>A white ring.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.08f) => Cached($"ring{size}_{thickness}", () =>
    {
        float r = size / 2f, w = size * thickness;
        return Sprite.Create(Paint(size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            return Color.white.WithAlpha(Mathf.Clamp01(r - d) * Mathf.Clamp01(d - (r - w)));
        }), size);
    });

    /// <summary>A soft round glow, bright in the middle and fading to nothing (draw it additively).</summary>
    public static Sprite Glow(int size = 128) => Cached("glow" + size, () =>
    {
        float r = size / 2f;
        return Sprite.Create(Paint(size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float a = Mathf.Clamp01(1 - d);
            return Color.white.WithAlpha(a * a);
        }), size);
    });

    /// <summary>A faint glow (peak alpha <paramref name="strength"/>) for lights that are tinted to full white.</summary>
    public static Sprite SoftGlow(int size = 128, float strength = 0.3f) => Cached($"softglow{size}_{strength}", () =>
    {
        float r = size / 2f;
        return Sprite.Create(Paint(size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float a = Mathf.Clamp01(1 - d);
            return Color.white.WithAlpha(a * a * strength);
        }), size);
    });

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom) => Cached($"grad{top}{bottom}", () =>
        Sprite.Create(Paint(4, 256, (x, y) => Color.Lerp(top, bottom, y / 255f)), 100));

    /// <summary>A white chevron arrow pointing up.</summary>
    public static Sprite Arrow(int size = 128) => Cached("arrow" + size, () =>
    {
        return Sprite.Create(Paint(size, size, (x, y) =>
        {
            // Distance to a "^" shape made of two thick strokes.
            float px = (x + 0.5f) / size - 0.5f, py = (y + 0.5f) / size;
            float d1 = DistToSegment(px, py, -0.32f, 0.68f, 0f, 0.28f);
            float d2 = DistToSegment(px, py, 0.32f, 0.68f, 0f, 0.28f);
            float d = MathF.Min(d1, d2);
            return Color.white.WithAlpha(Mathf.Clamp01((0.085f - d) * size));
        }), size);
    });

    /// <summary>A night sky: gradient with scattered stars, for full-screen backgrounds.</summary>
    public static Sprite StarrySky(Color top, Color bottom, int seed = 7) => Cached($"sky{top}{bottom}{seed}", () =>
    {
        const int w = 270, h = 480;
        var rng = new Random(seed);
        var stars = Enumerable.Range(0, 140).Select(_ => (x: rng.Next(w), y: rng.Next(h), b: (float)rng.NextDouble())).ToArray();
        var t = Paint(w, h, (x, y) => Color.Lerp(top, bottom, y / (float)h));
        foreach (var (sx, sy, b) in stars)
        {
            var c = Color.Lerp(t.GetPixel(sx, sy), Color.white, 0.35f + 0.6f * b);
            t.SetPixel(sx, sy, c);
        }
        t.Apply();
        return Sprite.Create(t, 100);
    });

    static float DistToSegment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float t = Mathf.Clamp01((wx * vx + wy * vy) / (vx * vx + vy * vy));
        float dx = px - (ax + t * vx), dy = py - (ay + t * vy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Paints a texture pixel by pixel; (0, 0) is the top-left pixel.</summary>
    public static Texture2D Paint(int w, int h, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return t;
    }
}

/// <summary>Pictures of the lane field.</summary>
public static class FieldArt
{
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (cache.TryGetValue(key, out var s) && s.texture) return s;
        return cache[key] = make();
    }

    /// <summary>A band, even along its length and soft across it: hold bodies, glows and lanes stretch it.</summary>
    public static Sprite Beam(float core = 0.35f) => Cached("beam" + core, () =>
        Sprite.Create(Art.Paint(8, 64, (x, y) =>
        {
            float across = MathF.Abs((y + 0.5f) / 64f - 0.5f) * 2; // 0 centre, 1 edge
            float a = across <= core ? 1 : Mathf.Clamp01(1 - (across - core) / (1 - core));
            return Color.white.WithAlpha(a * a);
        }), new Rect(0, 0, 8, 64), new Vector2(0.5f, 0.5f), 64));

    /// <summary>Fades from clear at the top to white at the bottom: a light rising from below.</summary>
    public static Sprite RisingLight() => Cached("rising", () =>
        Sprite.Create(Art.Paint(4, 128, (x, y) => Color.white.WithAlpha(MathF.Pow(y / 127f, 2.2f))), new Rect(0, 0, 4, 128), new Vector2(0.5f, 0.5f), 128));

    /// <summary>A note head: a white disk with a bright rim, to be tinted.</summary>
    public static Sprite NoteHead(int size = 128) => Cached("head" + size, () =>
    {
        float r = size / 2f;
        return Sprite.Create(Art.Paint(size, size, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float edge = Mathf.Clamp01((1 - d) * r);
            float shade = d < 0.62f ? 0.78f + 0.22f * (1 - d / 0.62f) : 1f;
            return new Color(shade, shade, shade, edge);
        }), size);
    });
}
