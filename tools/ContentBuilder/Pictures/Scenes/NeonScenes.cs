/*
 * Paints one of four neon pictures onto a canvas, from back to front. Paint picks a painter by
 * scene number, and the painters hand Painter small functions that return a colour and a strength
 * for a pixel, often by turning a distance from Shapes into coverage. Lengths such as radii and
 * line widths are multiplied by s, so detail grows with it. Layout comes from the shared rng, so
 * adding, dropping or reordering a draw changes whatever is placed after it.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>"Pop": neon nights in four places: a sun over the grid, a mirror ball over the floor, a city skyline, a wall of level bars.</summary>
public static class NeonScenes
{
    public static void Paint(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise, int scene)
    {
        switch (scene % 4)
        {
            case 1: MirrorBall(c, pal, rng, s); break;
            case 2: Skyline(c, pal, rng, s); break;
            case 3: LevelBars(c, pal, rng, s); break;
            default: Scenery.Neon(c, pal, rng, s); break;
        }
    }

    /// <summary>A mirror ball hanging high, spotlights sweeping up from below, a checked floor in perspective.</summary>
    private static void MirrorBall(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float floor = h * 0.7f;
        for (int i = 0; i < 4; i++)
        {
            float bx = w * (0.1f + 0.27f * i), angle = (float)rng.Range(-0.45, 0.45), spread = 0.09f;
            var col = i % 2 == 0 ? pal.NebulaA : pal.NebulaB;
            Painter.Light(c, (x, y) =>
            {
                if (y > floor) return (col, 0);
                // The angle is measured from straight up and grows to the right, less the lamp's
                // tilt; at 0.09 radians off the axis the beam is down to 1/e, about 0.37.
                float a = MathF.Atan2(x - bx, floor - y) - angle;
                float beam = MathF.Exp(-MathF.Pow(a / spread, 2));
                return (col, 0.35f * beam * Shapes.Smoothstep(0, floor, y));
            });
        }
        float mx = w * (float)rng.Range(0.4, 0.6), my = h * 0.2f, mr = 120 * s;
        Painter.Light(c, (x, y) => (pal.Star, 0.9f * Shapes.Cover(Shapes.Segment(x, y, mx, 0, mx, my - mr, 1.5f * s), 1.5f * s)));
        Painter.ShadeBox(c, mx, my, mr + 4, (x, y) =>
        {
            float d = Shapes.Circle(x, y, mx, my, mr);
            float u = (x - mx) / mr, v = (y - my) / mr;
            // Treats the disc as a sphere seen face on: at v = 0.6 the ball reaches 0.8 radii to
            // each side, so u = 0.4 gives asin(0.5), 30 degrees of longitude. The clamps and the
            // 1e-4 floor keep pixels outside the disc from producing NaN.
            float lat = MathF.Asin(Math.Clamp(v, -1, 1)), lon = MathF.Asin(Math.Clamp(u / MathF.Sqrt(MathF.Max(1e-4f, 1 - v * v)), -1, 1));
            float tile = (MathF.Abs(MathF.Sin(lat * 9)) < 0.12f || MathF.Abs(MathF.Sin(lon * 9)) < 0.12f) ? 0.4f : 1;
            float hash = MathF.Abs(MathF.Sin(MathF.Floor(lat * 9 / MathF.PI * 2) * 12.9f + MathF.Floor(lon * 9 / MathF.PI * 2) * 78.2f) * 437.5f) % 1;
            var col = pal.SkyBottom.Lerp(hash > 0.5f ? pal.NebulaB : pal.Star, hash).Scale(tile * (0.5f + 0.5f * (1 - u - v) * 0.6f)).WithAlpha(1);
            return (col, Shapes.Cover(d, 1.5f * s));
        });
        for (int i = 0; i < 8; i++)
            Painter.Star(c, mx + (float)rng.Range(-1, 1) * mr, my + (float)rng.Range(-1, 1) * mr, (float)rng.Range(2, 4) * s, pal.Star, 1, true);
        // The floor: glowing tiles converging on a vanishing point above the middle.
        Painter.Shade(c, (x, y) =>
        {
            if (y < floor) return (pal.SkyTop, 0);
            // The added 0.05 avoids dividing by zero at the horizon; 1.2 / depth then runs from 24
            // there to about 1.14 at the bottom, which crowds the far rows.
            float depth = (y - floor) / (h - floor) + 0.05f;
            float row = 1.2f / depth, col = (x - w * 0.5f) / depth / (160 * s);
            // True for even sums. Comparing with 0 also works left of the centre, where the sum
            // can be negative and an odd one leaves -1.
            bool odd = ((int)MathF.Floor(row) + (int)MathF.Floor(col)) % 2 == 0;
            var tint = odd ? pal.NebulaA.Scale(0.35f + 0.4f * depth) : pal.SkyTop.Lerp(pal.NebulaB, 0.3f);
            return (tint.WithAlpha(1), 1);
        });
        Painter.Light(c, (x, y) => (pal.Accent, 0.6f * MathF.Exp(-MathF.Abs(y - floor) / (5 * s))));
    }

    /// <summary>A skyline of towers with lit windows and neon edges under a thin crescent.</summary>
    private static void Skyline(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float mx = w * (float)rng.Range(0.2, 0.8), my = h * 0.18f, mr = 80 * s;
        // The larger of one distance and the negated other cuts the second circle out of the
        // first; it sits up and to the right, so the crescent remains at the lower left.
        Painter.ShadeBox(c, mx, my, mr + 4, (x, y) =>
            (pal.Accent.Lerp(pal.Star, 0.5f), Shapes.Cover(Math.Max(Shapes.Circle(x, y, mx, my, mr), -Shapes.Circle(x, y, mx + mr * 0.4f, my - mr * 0.2f, mr * 0.9f)), 1.5f * s)));
        for (int layer = 0; layer < 2; layer++)
        {
            var towers = new List<(float X0, float X1, float Top)>();
            for (float x = -20 * s; x < w; )
            {
                float tw = (float)rng.Range(70, 170) * s * (1 + layer * 0.4f);
                towers.Add((x, x + tw, h * (float)rng.Range(0.38, 0.7) + layer * h * 0.12f));
                x += tw + (float)rng.Range(0, 20) * s;
            }
            var body = pal.SkyTop.Lerp(pal.SkyBottom, 0.5f - layer * 0.4f).Scale(0.8f).WithAlpha(1);
            var neon = layer == 0 ? pal.NebulaB : pal.NebulaA;
            Painter.Shade(c, (x, y) =>
            {
                foreach (var t in towers)
                {
                    // Towers in a layer never overlap, so the first hit decides the pixel; gaps
                    // fall through to strength 0 and leave the layer behind visible.
                    if (x < t.X0 || x >= t.X1) continue;
                    if (y < t.Top - 2 * s) return (body, 0);
                    float edge = MathF.Min(MathF.Min(x - t.X0, t.X1 - x), y - t.Top);
                    if (edge < 3 * s) return (neon, 1);
                    float wx = (x - t.X0) / (18 * s), wy = (y - t.Top) / (26 * s);
                    // The sine is a cheap hash of the window's column and row; adding X0 gives
                    // towers different patterns of lit windows.
                    bool window = wx - MathF.Floor(wx) < 0.5f && wy - MathF.Floor(wy) < 0.45f
                                  && MathF.Abs(MathF.Sin(MathF.Floor(wx) * 3.1f + MathF.Floor(wy) * 7.7f + t.X0)) > 0.55f;
                    return (window ? pal.Glow.Lerp(pal.Star, 0.3f).Scale(0.8f - layer * 0.2f).WithAlpha(1) : body, 1);
                }
                return (body, 0);
            });
        }
        Painter.Light(c, (x, y) => (pal.NebulaA, 0.3f * MathF.Exp(-MathF.Abs(y - h * 0.62f) / (120 * s))));
    }

    /// <summary>A wall of level bars rising from the bottom in the accent colours, speaker rings pulsing above, glitter everywhere.</summary>
    private static void LevelBars(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float rx = w * 0.5f, ry = h * (float)rng.Range(0.26, 0.34);
        Painter.Light(c, (x, y) =>
        {
            float r = MathF.Sqrt((x - rx) * (x - rx) + (y - ry) * (y - ry));
            // The sine is zero every 38 * pi * s, about 119 s, and the steep decay around each
            // zero leaves a thin ring; the second factor dims the outer rings.
            float rings = MathF.Exp(-MathF.Abs(MathF.Sin(r / (38 * s))) * 14) * MathF.Exp(-r / (480 * s));
            float cone = Shapes.Cover(r - 70 * s, 2 * s);
            return (pal.NebulaB, 0.8f * rings + 0.5f * cone);
        });
        int bars = 14;
        float gap = 10 * s, bw = (w - gap * (bars + 1)) / bars;
        var heights = Enumerable.Range(0, bars).Select(i => (float)(0.12 + 0.35 * Math.Pow(Math.Sin(i * 0.45 + rng.Range(0, 3)), 2) + rng.Range(0, 0.08))).ToArray();
        Painter.Shade(c, (x, y) =>
        {
            int i = (int)((x - gap) / (bw + gap));
            if (i < 0 || i >= bars) return (pal.Star, 0);
            float x0 = gap + i * (bw + gap);
            if (x - x0 > bw) return (pal.Star, 0);
            float top = h * (1 - heights[i]);
            // Blocks are 22 s tall and lit for three quarters of that, counted from the bar's top,
            // so a partial block can only fall at the bottom.
            float seg = (y - top) / (22 * s);
            if (y < top || seg - MathF.Floor(seg) > 0.75f) return (pal.Star, 0);
            // Colour follows height on the canvas, not within the bar: t is 1 at half the canvas
            // height, so the star tint starts at 0.375 h and short bars never reach it.
            float t = (h - y) / (h * 0.5f);
            var col = pal.NebulaB.Lerp(pal.NebulaA, Shapes.Smoothstep(0.1f, 0.7f, t)).Lerp(pal.Star, Shapes.Smoothstep(0.75f, 1f, t));
            return (col, 0.95f);
        });
        Painter.Light(c, (x, y) => (pal.NebulaA, 0.2f * MathF.Exp(-(h - y) / (300 * s))));
        for (int i = 0; i < 60; i++)
            Painter.Star(c, (float)rng.Range(0, w), (float)rng.Range(0, 0.75) * h, (float)rng.Range(1.2, 3.5) * s,
                rng.Chance(0.5) ? pal.NebulaA : pal.Accent, (float)rng.Range(0.6, 1.0), rng.Chance(0.3));
    }
}
