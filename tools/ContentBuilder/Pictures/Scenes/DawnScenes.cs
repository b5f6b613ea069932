using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>"Begin": soft first light in four places: hills at sunrise, a lake of paper boats, a hill path, rising lanterns.</summary>
public static class DawnScenes
{
    public static void Paint(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise, int scene)
    {
        switch (scene % 4)
        {
            case 1: Lake(c, pal, rng, s, noise); break;
            case 2: HillPath(c, pal, rng, s); break;
            case 3: Lanterns(c, pal, rng, s); break;
            default: Scenery.Dawn(c, pal, rng, s); break;
        }
    }

    /// <summary>The sun just on the horizon of a still lake, its glints on the water, paper boats drifting.</summary>
    private static void Lake(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float horizon = h * (float)rng.Range(0.55, 0.6);
        float sunX = (float)rng.Range(0.3, 0.7) * w, sunR = 110 * s;
        Painter.Light(c, (x, y) =>
        {
            if (y > horizon) return (pal.Glow, 0);
            float d = Shapes.Circle(x, y, sunX, horizon + sunR * 0.2f, sunR);
            return (pal.Glow.Lerp(pal.NebulaA, 0.3f), 0.6f * Shapes.Cover(d, 2 * s) + 0.5f * Shapes.Glow(d, 320 * s));
        });
        // Far shore: a thin low band of trees.
        Landscape.Ground(c, x => horizon - 14 * s - 10 * s * MathF.Abs(MathF.Sin(x / (23 * s))), pal.NebulaB.Scale(0.45f).WithAlpha(1), s);
        Landscape.Water(c, horizon, pal.SkyTop.Scale(0.8f).WithAlpha(1), pal.NebulaB.Lerp(pal.SkyBottom, 0.4f).Scale(0.8f).WithAlpha(1), s, noise);
        Landscape.Glints(c, sunX, horizon, 70 * s, pal.Glow, 0.7f, s);
        for (int i = 0; i < 6; i++)
        {
            float depth = (float)rng.Range(0.1, 0.9);
            float by = horizon + (h - horizon) * depth * depth + 30 * s;
            float bx = (float)rng.Range(0.1, 0.9) * w, size = (40 + 110 * depth) * s;
            Boat(c, bx, by, size, pal.Star.Lerp(pal.NebulaA, 0.25f), pal.SkyTop, s);
        }
    }

    /// <summary>A folded paper boat: a hull and a sail, with a dark reflection below.</summary>
    private static void Boat(Canvas c, float x, float y, float size, Rgba paper, Rgba shade, float s)
    {
        var hull = new[] { (x - size, y - size * 0.3f), (x + size, y - size * 0.3f), (x + size * 0.6f, y), (x - size * 0.6f, y) };
        var sail = new[] { (x - size * 0.45f, y - size * 0.3f), (x, y - size * 1.0f), (x + size * 0.45f, y - size * 0.3f) };
        Painter.ShadeBox(c, x, y, size * 1.6f, (px, py) =>
        {
            float hd = Shapes.Polygon(px, py, hull), sd = Shapes.Polygon(px, py, sail);
            float reflection = Shapes.Ellipse(px, py, x, y + size * 0.15f, size * 0.8f, size * 0.12f);
            if (hd < 1 || sd < 1)
            {
                var col = sd < hd ? paper : paper.Lerp(shade, 0.35f);
                return (col, Shapes.Cover(MathF.Min(hd, sd), 1.2f * s));
            }
            return (shade, 0.4f * Shapes.Cover(reflection, 4 * s));
        });
    }

    /// <summary>One broad hill with a winding path and a lone tree; the sun high, soft clouds around it.</summary>
    private static void HillPath(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float sunX = (float)rng.Range(0.25, 0.75) * w, sunY = h * (float)rng.Range(0.16, 0.24), sunR = 90 * s;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, sunX, sunY, sunR);
            return (pal.Glow, 0.7f * Shapes.Cover(d, 2 * s) + 0.4f * Shapes.Glow(d, 220 * s));
        });
        for (int i = 0; i < 5; i++)
        {
            float cx = (float)rng.Range(0.05, 0.95) * w, cy = h * (float)rng.Range(0.3, 0.5), cw = (float)rng.Range(120, 220) * s;
            Painter.ShadeBox(c, cx, cy, cw * 1.3f, (x, y) =>
            {
                float d = Shapes.Blend(Shapes.Ellipse(x, y, cx, cy, cw, cw * 0.28f), Shapes.Circle(x, y, cx - cw * 0.2f, cy - cw * 0.15f, cw * 0.35f), 30 * s);
                return (pal.Star.Lerp(pal.SkyBottom, 0.3f), 0.5f * Shapes.Cover(d, 30 * s));
            });
        }
        // The hill: one wide dome rising from the right or the left.
        bool right = rng.Chance(0.5);
        float peakX = right ? w * 0.7f : w * 0.3f, peakY = h * 0.62f;
        float Top(float x) => peakY + MathF.Pow(MathF.Abs(x - peakX) / w, 2) * h * 0.55f;
        var grass = pal.NebulaB.Lerp(pal.SkyTop, 0.5f).Scale(0.8f).WithAlpha(1);
        Landscape.Ground(c, Top, grass, s, pal.Glow);
        // The path: a pale ribbon winding from the bottom to the top of the hill.
        Painter.Shade(c, (x, y) =>
        {
            if (y < peakY) return (pal.Star, 0);
            float t = (y - peakY) / (h - peakY);
            float centre = peakX + (right ? -1 : 1) * MathF.Sin(t * 5.5f) * w * 0.18f * t;
            float half = (4 + 90 * t * t) * s;
            return (pal.NebulaA.Lerp(pal.SkyBottom, 0.4f).Scale(0.85f).WithAlpha(1), 0.8f * Shapes.Cover(MathF.Abs(x - centre) - half, 3 * s) * (y > Top(x) ? 1 : 0));
        });
        // The tree: a trunk and a round crown on the crest.
        float tx = peakX + (right ? -1 : 1) * 90 * s, ty = Top(tx);
        var bark = pal.SkyTop.Scale(0.7f).WithAlpha(1);
        Painter.ShadeBox(c, tx, ty - 160 * s, 200 * s, (x, y) =>
        {
            float trunk = Shapes.Box(x, y, tx, ty - 60 * s, 10 * s, 60 * s);
            float crown = Shapes.Blend(Shapes.Circle(x, y, tx, ty - 170 * s, 80 * s),
                Shapes.Blend(Shapes.Circle(x, y, tx - 60 * s, ty - 130 * s, 55 * s), Shapes.Circle(x, y, tx + 60 * s, ty - 135 * s, 58 * s), 20 * s), 20 * s);
            return (bark, Shapes.Cover(MathF.Min(trunk, crown), 1.5f * s));
        });
        Scenery.Bokeh(c, pal.Glow, rng, s, 10, 0.2f, 0.6f);
    }

    /// <summary>Paper lanterns rising from a dark meadow into the evening, big and near below, small and far above.</summary>
    private static void Lanterns(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float meadow = h * (float)rng.Range(0.84, 0.88);
        Painter.Light(c, (x, y) => (pal.NebulaA, 0.35f * MathF.Exp(-MathF.Abs(y - meadow) / (180 * s))));
        for (int i = 0; i < 28; i++)
        {
            float t = (float)rng.NextDouble();
            float size = (10 + 46 * t * t) * s;
            float x = (float)rng.Range(0.05, 0.95) * w, y = meadow - 40 * s - (1 - t) * (meadow - 0.12f * h) * (float)rng.Range(0.6, 1.0);
            var warm = pal.Glow.Lerp(pal.NebulaA, (float)rng.NextDouble() * 0.6f);
            Painter.LightBox(c, x, y, size * 5, (px, py) =>
            {
                float d = Shapes.Box(px, py, x, y, size * 0.6f, size * 0.8f, size * 0.35f);
                return (warm, 0.9f * Shapes.Cover(d, 1.5f * s) + 0.35f * Shapes.Glow(d, size * 1.2f));
            });
        }
        // Meadow with tufts of grass along its edge.
        var dark = pal.SkyTop.Scale(0.55f).WithAlpha(1);
        Landscape.Ground(c, x => meadow - 12 * s * MathF.Pow(MathF.Abs(MathF.Sin(x / (9 * s))), 6) - 20 * s * MathF.Sin(x / w * 5 + 1), dark, s, pal.Glow, 3);
    }
}
