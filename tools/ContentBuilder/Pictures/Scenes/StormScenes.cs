/*
 * Paints one of four storm pictures, with Paint choosing the painter by scene number. The painters
 * fix a few anchor heights first, such as the plain, the crater or the sea line, and the later
 * layers are measured from them. Bolts are built as lists of segments before painting, so the
 * pixel functions only read them and draw nothing from rng. Ground, sea and cloud are painted
 * after what they must hide, so the calls cannot be freely reordered.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>"野性": wild weather in four places: peaks under lightning, a twister on the plain, a volcano, a storm at sea.</summary>
public static class StormScenes
{
    public static void Paint(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise, int scene)
    {
        switch (scene % 4)
        {
            case 1: Twister(c, pal, rng, s, noise); break;
            case 2: Volcano(c, pal, rng, s, noise); break;
            case 3: SeaStorm(c, pal, rng, s, noise); break;
            default: Scenery.Storm(c, pal, rng, s); break;
        }
    }

    /// <summary>A twisting funnel of dust over a flat plain, a low band of lightning across the horizon.</summary>
    private static void Twister(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float plain = h * (float)rng.Range(0.8, 0.84);
        float fx = w * (float)rng.Range(0.35, 0.65), lean = (float)rng.Range(-0.25, 0.25);
        Painter.Shade(c, (x, y) =>
        {
            float t = Math.Clamp(y / plain, 0, 1);
            // The squared term keeps the foot near fx and bends the lean into the upper part,
            // reaching lean * w at the top; the sine adds a sway of 25 s.
            float centre = fx + lean * w * (1 - t) * (1 - t) + 25 * s * MathF.Sin(t * 9);
            // Half the funnel's width: 360 s at the top, about 102 s halfway down and 30 s at the
            // plain.
            float half = (30 + 330 * MathF.Pow(1 - t, 2.2f)) * s;
            // Measuring across in half widths makes the pattern narrow with the funnel, and adding
            // t * 8 slants it into winding bands.
            float swirl = noise.Fbm((x - centre) / half * 1.5f + t * 8, t * 14, 4);
            float body = Shapes.Cover(MathF.Abs(x - centre) - half, 40 * s);
            var col = pal.SkyBottom.Lerp(pal.Accent, 0.3f * swirl).Scale(0.7f + 0.5f * swirl).WithAlpha(1);
            return (col, body * (0.55f + 0.4f * swirl) * Shapes.Smoothstep(0, 0.12f, t));
        });
        Painter.Light(c, (x, y) => (pal.Accent, 0.5f * MathF.Exp(-MathF.Abs(y - plain) / (40 * s))));
        var bolt = new List<(float X, float Y)>();
        // y is declared once and changed in the body, so heights form a random walk rather than a
        // jitter around one line. Both ends overshoot the canvas by at least 20 s.
        for (float x = -20 * s, y = plain - 160 * s; x < w + 20 * s; x += (float)rng.Range(40, 90) * s)
            bolt.Add((x, y += (float)rng.Range(-30, 30) * s));
        Painter.Light(c, (px, py) =>
        {
            float d = float.MaxValue;
            for (int i = 1; i < bolt.Count; i++) d = MathF.Min(d, Shapes.Segment(px, py, bolt[i - 1].X, bolt[i - 1].Y, bolt[i].X, bolt[i].Y, 1.2f * s));
            return (pal.Glow, Shapes.Cover(d, 1.5f * s) + 0.3f * Shapes.Glow(d, 25 * s));
        });
        Landscape.Ground(c, x => plain + 3 * s * MathF.Sin(x / (31 * s)), pal.SkyTop.Scale(0.8f).WithAlpha(1), s, pal.Accent, 3);
        // Dust blown along the ground.
        Painter.Light(c, (x, y) =>
        {
            float n = noise.Fbm(x / w * 2 + 9, y / h * 10, 4);
            return (pal.Accent.Lerp(pal.Glow, 0.3f), 0.3f * Shapes.Smoothstep(0.45f, 0.8f, n) * MathF.Exp(-MathF.Abs(y - plain + 30 * s) / (70 * s)));
        });
    }

    /// <summary>A dark cone with a burning crater, lava running down its flanks, smoke and embers rising.</summary>
    private static void Volcano(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float vx = w * (float)rng.Range(0.4, 0.6), crater = h * (float)rng.Range(0.5, 0.56), mouth = 90 * s;
        Painter.Light(c, (x, y) =>
        {
            float n = noise.Fbm(x / w * 3 + 30, y / h * 4, 5);
            // The plume drifts right and widens as it rises. Below the crater the width can reach
            // zero or turn negative, but the next line gives those pixels strength 0.
            float plume = MathF.Exp(-MathF.Pow((x - vx - (crater - y) * 0.3f) / (60 * s + (crater - y) * 0.45f), 2));
            return (pal.NebulaA.Lerp(pal.Accent, n), y < crater ? 0.55f * plume * Shapes.Smoothstep(0.3f, 0.7f, n) : 0);
        });
        // Height of the rock line, with y growing downwards: level across the mouth, then falling
        // 1.1 for each unit sideways, so 190 s from the middle gives crater + 110 s. The ground
        // and the lava both use it, which keeps them aligned.
        float Flank(float x) => crater + MathF.Max(0, MathF.Abs(x - vx) - mouth) * 1.1f;
        var rock = pal.SkyTop.Lerp(pal.SkyBottom, 0.2f).WithAlpha(1);
        Landscape.Ground(c, Flank, rock, s, pal.Accent, 4);
        // Lava: wandering channels from the crater down the cone.
        for (int k = 0; k < 4; k++)
        {
            float side = k % 2 == 0 ? -1 : 1, sway = (float)rng.Range(20, 60) * s, freq = (float)rng.Range(0.006, 0.012) / s, slope = (float)rng.Range(0.2, 0.8);
            Painter.Light(c, (x, y) =>
            {
                if (y < crater) return (pal.Glow, 0);
                float t = y - crater;
                float cx = vx + side * (mouth * 0.5f + t * slope * 0.8f) + sway * MathF.Sin(t * freq);
                float half = (6 + t * 0.02f) * s;
                float d = MathF.Abs(x - cx) - half;
                // A channel can sway out past the cone's edge, so pixels above the rock line are
                // dropped, glow included.
                bool onRock = y > Flank(x) + 2 * s;
                return (pal.Glow.Lerp(pal.Accent, Shapes.Smoothstep(0, h * 0.4f, t)), onRock ? 1.1f * Shapes.Cover(d, 2 * s) + 0.25f * Shapes.Glow(d, 20 * s) : 0);
            });
        }
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Ellipse(x, y, vx, crater, mouth, 18 * s);
            return (pal.Glow, 1.2f * Shapes.Cover(d, 3 * s) + 0.5f * Shapes.Glow(d, 90 * s));
        });
        for (int i = 0; i < 90; i++)
        {
            // The exponent below 1 pushes embers upwards: a middle draw of 0.5 becomes about 0.62,
            // or 0.28 h above the crater.
            float ey = crater - (float)Math.Pow(rng.NextDouble(), 0.7) * h * 0.45f;
            float ex = vx + (float)rng.Range(-1, 1) * (crater - ey) * 0.6f;
            Painter.Star(c, ex, ey, (float)rng.Range(1.0, 2.8) * s, pal.Glow.Lerp(pal.Accent, (float)rng.NextDouble()), (float)rng.Range(0.5, 1.0), false);
        }
    }

    /// <summary>A low wall of cloud throwing branching bolts onto a sea of sharp, lit wave crests.</summary>
    private static void SeaStorm(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float cloudBase = h * 0.3f, sea = h * (float)rng.Range(0.7, 0.74);
        var bolts = new List<(float AX, float AY, float BX, float BY)>();
        for (int b = 0; b < 3; b++)
        {
            float x = w * (float)rng.Range(0.1, 0.9), y = cloudBase;
            // Each step goes down by at least 40 s, so the loop ends. The last step may pass the
            // sea line; the sea is painted later and covers that end.
            while (y < sea)
            {
                float nx = x + (float)rng.Range(-60, 60) * s, ny = y + (float)rng.Range(40, 90) * s;
                bolts.Add((x, y, nx, ny));
                // A branch is a single segment from the new joint; the trunk carries on from the
                // same joint.
                if (rng.Chance(0.3)) bolts.Add((nx, ny, nx + (float)rng.Range(-120, 120) * s, ny + (float)rng.Range(40, 110) * s));
                (x, y) = (nx, ny);
            }
        }
        Painter.Light(c, (px, py) =>
        {
            float d = float.MaxValue;
            foreach (var (ax, ay, bx, by) in bolts) d = MathF.Min(d, Shapes.Segment(px, py, ax, ay, bx, by, 1.2f * s));
            return (pal.Glow, Shapes.Cover(d, 1.5f * s) + 0.3f * Shapes.Glow(d, 28 * s));
        });
        Painter.Shade(c, (x, y) =>
        {
            float n = noise.Fbm(x / w * 2.5f + 3, y / h * 5, 5);
            // Noise moves the cloud's lower edge up to 80 s either way, and painting it after the
            // bolts hides their starts where it hangs low.
            float edge = cloudBase + 80 * s * (n - 0.5f) * 2;
            return (pal.SkyTop.Lerp(pal.SkyBottom, 0.3f + 0.4f * n), Shapes.Cover(y - edge, 30 * s) * 0.95f);
        });
        // The sea: rows of waves in perspective, each lit along its crest where the wave stands high.
        var dark = pal.SkyBottom.Scale(0.35f).WithAlpha(1);
        var foam = pal.Accent.Lerp(pal.Glow, 0.5f);
        Painter.Shade(c, (x, y) =>
        {
            if (y < sea) return (dark, 0);
            float depth = (y - sea) / (h - sea);
            // The square root crowds rows towards the horizon: 8 of the 16 lie in the first
            // quarter of the depth.
            float row = MathF.Sqrt(depth) * 16;
            float frac = row - MathF.Floor(row);
            // Waves lengthen from 50 s at the horizon to 270 s in front, and the 1.7 per row keeps
            // crests from lining up in columns.
            float along = x / ((50 + 220 * depth) * s) + MathF.Floor(row) * 1.7f + noise.Fbm(x / w * 3, row, 2);
            float high = MathF.Pow(0.5f + 0.5f * MathF.Sin(along * MathF.PI * 2), 3);
            // Foam is strongest at a row's upper edge and down to 1/64 halfway through it, which
            // makes the crest sharp.
            var col = dark.Lerp(foam, MathF.Pow(1 - frac, 6) * high * (0.5f + 0.5f * depth));
            return (col, Shapes.Cover(sea - y, 1.5f));
        });
        Landscape.Rain(c, pal.Star.Lerp(pal.Glow, 0.5f), rng, s, 220, -0.4f, 0.3f);
    }
}
