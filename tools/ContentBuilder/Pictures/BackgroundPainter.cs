using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>A song's portrait background: night-sky gradient, nebula, stars and the album's own scenery.</summary>
public static class BackgroundPainter
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>
    /// <paramref name="scene"/> (a song's place in its album) picks which of the album's four scenes is painted and
    /// its light: night, a bright dawn-lit sky, a deep glow, a dusk in the accent colour; odd scenes are seen from
    /// the other side.
    /// </summary>
    public static Canvas Paint(Palette pal, PictureMotif motif, ulong seed, float scale = 1f, int scene = 0)
    {
        pal = Lit(pal, scene);
        int w = Math.Max(16, (int)(Width * scale)), h = Math.Max(16, (int)(Height * scale));
        var c = new Canvas(w, h);
        var rng = new SeededRandom(seed);
        var noise = new ValueNoise(rng.NextULong());
        var tint = new ValueNoise(rng.NextULong());
        // Each song leans its nebula a little towards the accent or the glow, so an album's pictures differ.
        float lean = (float)rng.Range(0, 0.45);
        bool swap = rng.Chance(0.5);
        var nebulaA = (swap ? pal.NebulaB : pal.NebulaA).Lerp(pal.Accent, lean);
        var nebulaB = (swap ? pal.NebulaA : pal.NebulaB).Lerp(pal.Glow, lean * 0.5f);
        float s = w / (float)Width;

        // Sky: a smooth vertical blend with a slow sideways drift so it never looks flat.
        float drift = (float)rng.Range(-0.15, 0.15);
        Painter.Shade(c, (x, y) =>
        {
            float u = x / w, v = y / h;
            float t = Shapes.Smoothstep(0f, 1.1f, v + drift * (u - 0.5f));
            return (pal.SkyTop.Lerp(pal.SkyBottom, t * t), 1f);
        });

        // Nebula: warped fractal noise, tinted between the two nebula colours.
        float nx = (float)rng.Range(0, 100), ny = (float)rng.Range(0, 100);
        float band = (float)rng.Range(0.25, 0.6), tilt = (float)rng.Range(-0.5, 0.5);
        float strength = motif == PictureMotif.Neon ? 0.45f : 0.7f;
        Painter.Light(c, (x, y) =>
        {
            float u = x / w, v = y / h * (h / (float)w);
            float wx = noise.Fbm(u * 2.2f + nx, v * 2.2f + ny, 3) * 1.6f;
            float wy = noise.Fbm(u * 2.2f + ny + 5, v * 2.2f + nx + 5, 3) * 1.6f;
            float d = noise.Fbm(u * 2.6f + wx + nx, v * 2.6f + wy + ny, 5);
            float vy = y / (float)h;
            float bandMask = MathF.Exp(-MathF.Pow((vy - band - tilt * (u - 0.5f)) / 0.28f, 2));
            float density = MathF.Pow(Math.Clamp((d - 0.38f) * 2.4f, 0, 1), 2.2f) * (0.35f + 0.65f * bandMask);
            var col = nebulaA.Lerp(nebulaB, tint.Fbm(u * 1.5f + 3, v * 1.5f, 3));
            return (col, density * strength);
        });

        // Stars: many faint, some bright, a few with flares; fewer low down where the play field sits.
        int count = (int)(420 * s * s * (motif == PictureMotif.Storm ? 0.6 : 1));
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.Range(0, w), y = (float)(Math.Pow(rng.NextDouble(), 1.4) * h);
            double m = rng.NextDouble();
            float size = (float)((0.7 + 1.6 * m * m) * s);
            float bright = (float)(0.35 + 0.65 * rng.NextDouble()) * (1 - 0.6f * y / h);
            Painter.Star(c, x, y, size, pal.Star, bright, flare: m > 0.93);
        }

        switch (motif)
        {
            case PictureMotif.Dawn: Scenes.DawnScenes.Paint(c, pal, rng, s, noise, scene); break;
            case PictureMotif.Rainbow: Scenes.RainbowScenes.Paint(c, pal, rng, s, noise, scene); break;
            case PictureMotif.Moon: Scenes.MoonScenes.Paint(c, pal, rng, s, noise, scene); break;
            case PictureMotif.Storm: Scenes.StormScenes.Paint(c, pal, rng, s, noise, scene); break;
            case PictureMotif.Neon: Scenes.NeonScenes.Paint(c, pal, rng, s, noise, scene); break;
        }

        if (scene % 2 == 1) c.MirrorX();
        Painter.Vignette(c, 0.55f, pal.SkyTop.Scale(0.35f));
        return c;
    }

    private static Palette Lit(Palette pal, int scene) => (scene % 4) switch
    {
        1 => pal with { SkyTop = pal.SkyBottom.Lerp(pal.Star, 0.25f), SkyBottom = pal.NebulaA.Scale(0.55f).WithAlpha(1) },
        2 => pal with { SkyTop = pal.NebulaB.Scale(0.35f).WithAlpha(1), SkyBottom = pal.Glow.Lerp(pal.NebulaB, 0.4f) },
        3 => pal with { SkyTop = pal.Accent.Scale(0.7f).WithAlpha(1), SkyBottom = pal.SkyTop.Lerp(pal.NebulaA, 0.5f) },
        _ => pal,
    };
}
