namespace Orvane.Scenes.Play;

/// <summary>Pictures of the play screen, the pause panel and the results, drawn in code once: the rank
/// emblems (a glowing letter in a ring), button icons and the loading arc.</summary>
public static class PlayArt
{
    static readonly Dictionary<string, Sprite> cache = new();

    static Sprite Cached(string key, Func<Sprite> make)
    {
        if (cache.TryGetValue(key, out var s) && s.texture) return s;
        return cache[key] = make();
    }

    /// <summary>Colour of each rank, S 0 … D 4.</summary>
    public static Color RankColor(int rank) => rank switch
    {
        0 => Color.FromRgb(0xff, 0xd2, 0x5e), // gold
        1 => Color.FromRgb(0xd0, 0x86, 0xff), // violet
        2 => Color.FromRgb(0x6f, 0xc4, 0xff), // sky
        3 => Color.FromRgb(0x68, 0xe8, 0xa6), // mint
        _ => Color.FromRgb(0xa8, 0xa4, 0xc8), // dusk grey
    };

    public static readonly string[] RankLetters = ["S", "A", "B", "C", "D"];

    /// <summary>The five rank emblems, S 0 … D 4.</summary>
    public static Sprite[] RankEmblems() => Enumerable.Range(0, 5).Select(RankEmblem).ToArray();

    /// <summary>Folder of the content folder holding the pictures the content build paints ahead of time.</summary>
    public const string PicturesFolder = "Pictures";

    /// <summary>The emblem's picture file as the content build writes it.</summary>
    public static string RankEmblemFileName(int rank) => $"rank_{RankLetters[Math.Clamp(rank, 0, 4)]}.png";

    /// <summary>A big glowing letter inside a ring, in the rank's colour: read from the content folder, where the
    /// content build put it (painting one costs tens of milliseconds), or painted here when it is missing.</summary>
    public static Sprite RankEmblem(int rank) => Cached("rank" + rank, () =>
    {
        var t = ReadPicture(Path.Combine(DataPaths.ContentFolder, PicturesFolder, RankEmblemFileName(rank))) ?? PaintRankEmblem(rank);
        t.name = "rank " + RankLetters[Math.Clamp(rank, 0, 4)];
        return Sprite.Create(t, 100);
    });

    static Texture2D? ReadPicture(string file)
    {
        try { return RegularFile.KindOf(file) == FileKind.Regular ? Texture2D.Decode(RegularFile.ReadAll(file, 1 << 20)) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Paints the emblem of a rank, 256 pixels square.</summary>
    public static Texture2D PaintRankEmblem(int rank)
    {
        const int size = 256;
        var tint = RankColor(rank);
        var strokes = Letters.Of(RankLetters[Math.Clamp(rank, 0, 4)]);
        return Art.Paint(size, size, (x, y) =>
        {
            // Unit coordinates, origin at the centre, y up.
            float u = (x + 0.5f) / size * 2 - 1, v = 1 - (y + 0.5f) / size * 2;
            float r = MathF.Sqrt(u * u + v * v);

            // Ring with a soft outer halo, a faint inner face.
            float ringD = MathF.Abs(r - 0.86f);
            float ring = Mathf.Clamp01((0.035f - ringD) * size * 0.5f);
            float halo = MathF.Exp(-ringD * 14f) * 0.45f * (r < 1 ? 1 : 0);
            float face = r < 0.84f ? 0.16f + 0.1f * (1 - r) : 0;

            // The letter fills the middle: a 0..1 box of height 1 mapped onto v in -0.5..0.5.
            float lx = (u + 0.5f) / 1.0f, ly = v + 0.5f;
            float d = strokes.Distance(lx, ly);
            float core = Mathf.Clamp01((0.065f - d) * size * 0.5f);
            float glow = MathF.Exp(-MathF.Max(0, d - 0.05f) * 11f) * 0.75f;

            var c = Color.clear;
            c = Over(c, tint.WithAlpha(face));
            c = Over(c, tint.WithAlpha(Mathf.Clamp01(halo + glow * 0.9f)));
            c = Over(c, Color.Lerp(tint, Color.white, 0.55f).WithAlpha(ring));
            c = Over(c, Color.Lerp(tint, Color.white, 0.8f).WithAlpha(core));
            return c;
        });
    }

    /// <summary>Two rounded bars: the pause button.</summary>
    public static Sprite PauseIcon() => Cached("pause", () => Icon(128, (x, y) =>
        MathF.Min(Box(x, y, -0.22f, 0, 0.09f, 0.34f), Box(x, y, 0.22f, 0, 0.09f, 0.34f)) - 0.03f));

    /// <summary>A right-pointing triangle: continue.</summary>
    public static Sprite PlayIcon() => Cached("play", () => Icon(128, (x, y) =>
        Triangle(x, y, (-0.2f, 0.3f), (0.32f, 0f), (-0.2f, -0.3f)) - 0.02f));

    /// <summary>An open ring with an arrow head: restart.</summary>
    public static Sprite RestartIcon() => Cached("restart", () => Icon(128, (x, y) =>
    {
        const float radius = 0.27f, gapFrom = 50, gapTo = 110;
        float a = (MathF.Atan2(y, x) * Mathf.Rad2Deg + 360) % 360;
        float arc;
        if (a > gapFrom && a < gapTo)
        {
            var (ax, ay) = Polar(radius, gapFrom);
            var (bx, by) = Polar(radius, gapTo);
            arc = MathF.Min(MathF.Sqrt((x - ax) * (x - ax) + (y - ay) * (y - ay)), MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by)));
        }
        else arc = MathF.Abs(MathF.Sqrt(x * x + y * y) - radius);
        // The head sits on the ring's end at the gap's start and points along the ring, clockwise.
        var (px, py) = Polar(radius, gapFrom);
        float tx = MathF.Sin(gapFrom * Mathf.Deg2Rad), ty = -MathF.Cos(gapFrom * Mathf.Deg2Rad);
        float nx = -ty, ny = tx;
        var tip = (px + tx * 0.16f, py + ty * 0.16f);
        var b1 = (px + nx * 0.14f, py + ny * 0.14f);
        var b2 = (px - nx * 0.14f, py - ny * 0.14f);
        float head = Triangle(x, y, tip, b1, b2);
        return MathF.Min(arc - 0.05f, head);
    }));

    static (float, float) Polar(float r, float degrees) => (r * MathF.Cos(degrees * Mathf.Deg2Rad), r * MathF.Sin(degrees * Mathf.Deg2Rad));

    /// <summary>Signed distance (negative inside, close enough near the edges) to a triangle.</summary>
    static float Triangle(float x, float y, (float x, float y) a, (float x, float y) b, (float x, float y) c)
    {
        float area = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
        float s = area > 0 ? 1 : -1;
        return MathF.Max(MathF.Max(s * TriEdge(x, y, a.x, a.y, b.x, b.y), s * TriEdge(x, y, b.x, b.y, c.x, c.y)), s * TriEdge(x, y, c.x, c.y, a.x, a.y));
    }

    /// <summary>A left chevron: back.</summary>
    public static Sprite BackIcon() => Cached("back", () => Icon(128, (x, y) =>
        MathF.Min(Segment(x, y, 0.12f, 0.3f, -0.16f, 0), Segment(x, y, -0.16f, 0, 0.12f, -0.3f)) - 0.07f));

    /// <summary>Three quarters of a ring, brighter toward its head: a loading spinner to turn.</summary>
    public static Sprite Spinner() => Cached("spinner", () =>
    {
        const int size = 128;
        return Sprite.Create(Art.Paint(size, size, (px, py) =>
        {
            float x = (px + 0.5f) / size * 2 - 1, y = 1 - (py + 0.5f) / size * 2;
            float r = MathF.Sqrt(x * x + y * y);
            float a = (MathF.Atan2(y, x) / (2 * MathF.PI) + 1) % 1; // 0..1 counter-clockwise
            float ring = Mathf.Clamp01((0.11f - MathF.Abs(r - 0.78f)) * size * 0.5f);
            float fade = a < 0.75f ? a / 0.75f : 0;
            return Color.white.WithAlpha(ring * fade);
        }), size);
    });

    /// <summary>A soft vertical glow band for behind the character picture.</summary>
    public static Sprite Aura() => Art.Glow(256);

    // Shapes -----------------------------------------------------------------------------------

    /// <summary>An icon from a signed distance (negative inside) on unit coordinates -0.5..0.5, y up.</summary>
    static Sprite Icon(int size, Func<float, float, float> distance) => Sprite.Create(Art.Paint(size, size, (px, py) =>
    {
        float x = (px + 0.5f) / size - 0.5f, y = 0.5f - (py + 0.5f) / size;
        float d = distance(x, y);
        return Color.white.WithAlpha(Mathf.Clamp01(0.5f - d * size));
    }), size);

    static float Box(float x, float y, float cx, float cy, float hw, float hh)
    {
        float dx = MathF.Abs(x - cx) - hw, dy = MathF.Abs(y - cy) - hh;
        float outside = MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0));
        return outside + MathF.Min(MathF.Max(dx, dy), 0);
    }

    /// <summary>Signed distance to the line through a→b; positive on its right side.</summary>
    static float TriEdge(float x, float y, float ax, float ay, float bx, float by)
    {
        float ex = bx - ax, ey = by - ay, len = MathF.Sqrt(ex * ex + ey * ey);
        return ((x - ax) * ey - (y - ay) * ex) / len;
    }

    internal static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float len2 = vx * vx + vy * vy;
        float t = len2 <= 0 ? 0 : Mathf.Clamp01((wx * vx + wy * vy) / len2);
        float dx = px - (ax + t * vx), dy = py - (ay + t * vy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    static Color Over(Color under, Color over)
    {
        float a = over.a + under.a * (1 - over.a);
        if (a <= 0) return Color.clear;
        return new Color(
            (over.r * over.a + under.r * under.a * (1 - over.a)) / a,
            (over.g * over.a + under.g * under.a * (1 - over.a)) / a,
            (over.b * over.a + under.b * under.a * (1 - over.a)) / a, a);
    }
}
