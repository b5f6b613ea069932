/*
 * Paints one of four rainbow pictures, with Paint choosing the painter by scene number. Each
 * painter lays its layers in order, and later ones cover or brighten earlier ones, so the order of
 * the Painter calls is part of the picture. The seven colours in Bands are shared by the balloons,
 * the prism's fan and shards, and the low rainbow. Positions and colours are drawn from one rng in
 * sequence, so a new draw shifts those after it.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>"Rainbow": bright colour in four places: a rainbow over clouds, balloons in candy skies, a prism's seven beams, a sunshower.</summary>
public static class RainbowScenes
{
    /// <summary>
    /// Order matters: index 0 becomes the top of the prism's fan and the outer ring of the low
    /// rainbow. Both take their band count from Length, so another colour widens them.
    /// </summary>
    internal static readonly Rgba[] Bands =
    {
        Rgba.FromHex(0xFF5C7A), Rgba.FromHex(0xFF9F5C), Rgba.FromHex(0xFFE066), Rgba.FromHex(0x7CE88A),
        Rgba.FromHex(0x5CC8FF), Rgba.FromHex(0x8C7CFF), Rgba.FromHex(0xC77CFF),
    };

    public static void Paint(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise, int scene)
    {
        // The remainder wraps larger numbers round, so 5 paints the balloons; negative numbers
        // leave a remainder of zero or below and go to the default.
        switch (scene % 4)
        {
            case 1: Balloons(c, pal, rng, s, noise); break;
            case 2: Prism(c, pal, rng, s); break;
            case 3: Sunshower(c, pal, rng, s, noise); break;
            default: Scenery.Rainbow(c, pal, rng, s, noise); break;
        }
    }

    /// <summary>Striped hot-air balloons floating over a floor of big round clouds.</summary>
    private static void Balloons(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        for (int i = 0; i < 5; i++)
        {
            float t = (float)rng.NextDouble();
            float r = (50 + 110 * t) * s;
            float bx = (float)rng.Range(0.12, 0.88) * w, by = h * (float)rng.Range(0.12, 0.62);
            var a = Bands[rng.Next(Bands.Length)];
            var b = Bands[rng.Next(Bands.Length)].Lerp(pal.Star, 0.3f);
            Painter.ShadeBox(c, bx, by + r * 0.6f, r * 1.8f, (x, y) =>
            {
                // A round envelope narrowing to the mouth, vertical stripes, ropes and a basket.
                float narrow = y > by ? 1 - 0.45f * Shapes.Smoothstep(by, by + r * 1.1f, y) : 1;
                float env = Shapes.Ellipse(x, y, bx, by, r * narrow, r * 1.1f);
                // Dividing by the narrowed radius squeezes the stripes together towards the mouth.
                // The colour flips each 1/3.2 of the half width, and 1e-3 guards the division.
                float stripe = MathF.Sin((x - bx) / (r * narrow + 1e-3f) * 3.2f * MathF.PI);
                var col = (stripe > 0 ? a : b).Lerp(pal.SkyTop, 0.25f * Shapes.Smoothstep(-r, r, x - bx));
                float basket = Shapes.Box(x, y, bx, by + r * 1.55f, r * 0.16f, r * 0.12f, 3 * s);
                float rope = MathF.Min(Shapes.Segment(x, y, bx - r * 0.45f, by + r * 0.95f, bx - r * 0.14f, by + r * 1.45f, 1.2f * s),
                    Shapes.Segment(x, y, bx + r * 0.45f, by + r * 0.95f, bx + r * 0.14f, by + r * 1.45f, 1.2f * s));
                // The envelope is tested first, so ropes and basket are never painted over it.
                if (env < 1) return (col, Shapes.Cover(env, 1.5f * s));
                return (pal.SkyTop.Lerp(pal.NebulaA, 0.3f), Shapes.Cover(MathF.Min(basket, rope), 1.2f * s));
            });
        }
        // Cloud floor: overlapping round puffs, lit from above.
        var puffs = Enumerable.Range(0, 14).Select(_ => (X: (float)rng.Range(-0.1, 1.1) * w, Y: h * (float)rng.Range(0.7, 0.84), R: (float)rng.Range(90, 200) * s)).ToArray();
        Painter.Shade(c, (x, y) =>
        {
            float d = float.MaxValue;
            float lit = 0;
            foreach (var p in puffs)
            {
                // The puff with the smallest signed distance owns the pixel and its light, which
                // runs from 0 at the puff's centre to 1 at its top; the change of owner draws the
                // creases between puffs.
                float pd = Shapes.Circle(x, y, p.X, p.Y, p.R);
                if (pd < d) { d = pd; lit = Math.Clamp((p.Y - y) / p.R, 0, 1); }
            }
            // Joins everything below 0.82 h to the puffs, so no sky shows through gaps further
            // down.
            d = MathF.Min(d, h * 0.82f - y);
            var col = pal.SkyBottom.Lerp(Rgba.FromHex(0xFFF4FA), 0.3f + 0.6f * lit);
            return (col, Shapes.Cover(d, 2.5f * s));
        });
        Scenery.Bokeh(c, pal.Glow, rng, s, 10, 0.05f, 0.7f);
    }

    /// <summary>A white beam enters a glass prism and leaves it fanned into the seven colours across the sky.</summary>
    private static void Prism(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float px = w * (float)rng.Range(0.4, 0.6), py = h * (float)rng.Range(0.42, 0.5), size = 170 * s;
        var tri = new[] { (px, py - size), (px + size * 0.95f, py + size * 0.65f), (px - size * 0.95f, py + size * 0.65f) };
        // The incoming beam from the upper left.
        float ix = -20 * s, iy = py - size * 1.4f;
        Painter.Light(c, (x, y) =>
        {
            // At height py the left face lies about 0.58 size from the centre, so a beam ending at
            // 0.4 size stops inside the glass and leaves no gap. The fan starts at the mirrored
            // point.
            float d = Shapes.Segment(x, y, ix, iy, px - size * 0.4f, py, 5 * s);
            return (pal.Star, 0.9f * Shapes.Cover(d, 3 * s) + 0.3f * Shapes.Glow(d, 30 * s));
        });
        // The fan: seven bands leaving the right face, widening as they go.
        float ox = px + size * 0.4f, oy = py;
        float spread = 0.09f, start = (float)rng.Range(0.05, 0.3);
        Painter.Light(c, (x, y) =>
        {
            if (x < ox) return (pal.Star, 0);
            float a = MathF.Atan2(y - oy, x - ox);
            float k = (a - start) / spread;
            if (k < -0.5f || k > Bands.Length + 0.5f) return (pal.Star, 0);
            // Rounding centres each band on its index, so k = 3.2 gives band 3. The cut-off lets k
            // run to 7.5, which could round past the last colour, hence the clamp.
            int i = Math.Clamp((int)MathF.Round(k), 0, Bands.Length - 1);
            float dist = MathF.Sqrt((x - ox) * (x - ox) + (y - oy) * (y - oy));
            float edge = Shapes.Smoothstep(-0.5f, 0, k) * (1 - Shapes.Smoothstep(Bands.Length - 0.5f, Bands.Length + 0.5f, k));
            return (Bands[i], 0.75f * edge * Shapes.Smoothstep(0, 60 * s, dist));
        });
        Painter.ShadeBox(c, px, py, size * 1.3f, (x, y) =>
        {
            float d = Shapes.Polygon(x, y, tri);
            float rim = MathF.Exp(-MathF.Abs(d) / (2.5f * s));
            return (pal.Star.Lerp(pal.NebulaB, 0.5f + 0.5f * (y - py) / size), Math.Max(0.35f * Shapes.Cover(d, 1.5f * s), 0.9f * rim));
        });
        // Floating glass shards catching the colours.
        for (int i = 0; i < 9; i++)
        {
            float x0 = (float)rng.Range(0.05, 0.95) * w, y0 = h * (float)rng.Range(0.08, 0.9), r = (float)rng.Range(14, 40) * s;
            // Two star points make four corners, long and short in turn: a lozenge twice as long
            // as it is wide.
            var shard = Shapes.StarPoints(x0, y0, r, r * 0.5f, 2, (float)rng.Range(0, 3.14));
            var col = Bands[rng.Next(Bands.Length)];
            Painter.LightBox(c, x0, y0, r * 3, (x, y) =>
            {
                float d = Shapes.Polygon(x, y, shard);
                return (col, 0.6f * Shapes.Cover(d, 1.5f * s) + 0.25f * Shapes.Glow(d, 14 * s));
            });
        }
    }

    /// <summary>Sun and rain together: a rayed sun in a corner, slanting rain, a small low rainbow and puddles.</summary>
    private static void Sunshower(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        // This one coin toss sets the sun's side, puts the clouds opposite and turns the rain's
        // slant.
        bool left = rng.Chance(0.5);
        float sx = left ? w * 0.18f : w * 0.82f, sy = h * 0.12f, sr = 80 * s;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, sx, sy, sr);
            float a = MathF.Atan2(y - sy, x - sx);
            // The cosine peaks twelve times round the circle and the sixth power thins each peak
            // to a ray. Without the cut at 0, the even power would turn the negative halves into
            // twelve more.
            float rays = MathF.Pow(MathF.Max(0, MathF.Cos(a * 12)), 6) * MathF.Exp(-MathF.Max(d, 0) / (420 * s));
            return (pal.Glow, 0.9f * Shapes.Cover(d, 2 * s) + 0.35f * Shapes.Glow(d, 150 * s) + 0.3f * rays);
        });
        // Rain clouds on the other side.
        float cx = left ? w * 0.75f : w * 0.25f;
        Painter.Shade(c, (x, y) =>
        {
            float n = noise.Fbm(x / w * 3 + 7, y / h * 6 + 2, 4);
            float mask = MathF.Exp(-MathF.Pow((x - cx) / (w * 0.45f), 2) - MathF.Pow((y - h * 0.2f) / (h * 0.13f), 2));
            return (pal.SkyBottom.Lerp(pal.SkyTop, 0.5f), Shapes.Smoothstep(0.35f, 0.6f, n) * mask * 0.85f);
        });
        Landscape.Rain(c, pal.Star, rng, s, 260, left ? 0.25f : -0.25f, 0.35f);
        // A small low rainbow ending in the meadow.
        float rx = w * (float)rng.Range(0.35, 0.65), ry = h * 0.91f, r0 = 300 * s, bandW = 14 * s;
        Painter.Light(c, (x, y) =>
        {
            if (y > ry) return (pal.Star, 0);
            // Counts bands inwards from the outer radius: 270 s from the centre gives 30 / 14 =
            // 2.14, band 2. The range is checked before the cast because truncation would turn
            // -0.5 into 0.
            float k = (r0 - MathF.Sqrt((x - rx) * (x - rx) + (y - ry) * (y - ry))) / bandW;
            if (k < 0 || k >= Bands.Length) return (pal.Star, 0);
            return (Bands[(int)k], 0.5f);
        });
        var meadow = Rgba.FromHex(0x7CE88A).Lerp(pal.SkyTop, 0.55f);
        // The ground line swings 14 s around 0.91 h, the height where the rainbow is cut off, and
        // is painted afterwards to meet its feet.
        Landscape.Ground(c, x => h * 0.91f - 14 * s * MathF.Sin(x / w * 7), meadow, s, pal.Glow);
        for (int i = 0; i < 5; i++)
        {
            float px = (float)rng.Range(0.1, 0.9) * w, py = h * (float)rng.Range(0.93, 0.98), pw = (float)rng.Range(50, 120) * s;
            Painter.ShadeBox(c, px, py, pw + 4, (x, y) => (pal.SkyBottom.Lerp(pal.Star, 0.3f), 0.7f * Shapes.Cover(Shapes.Ellipse(x, y, px, py, pw, pw * 0.16f), 2 * s)));
        }
    }
}
