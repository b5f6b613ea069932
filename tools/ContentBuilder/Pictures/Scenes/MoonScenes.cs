/*
 * Paints four night scenes, with Paint as the entry point that picks one by number and hands the
 * first to Scenery.Moon. The others stack layers from back to front through Painter, and borrow
 * ground and water from Landscape and ridges and light discs from Scenery. Positions are drawn
 * from the rng before a layer's delegate runs, so its pixels agree on one shape. In Ruins and
 * Veils the order of the layers matters most, since ground and water cover what was painted below
 * their edges.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>"神秘": the night in four places: a moon in its rune ring, a star map over a magic circle, ruined columns, veils over a lake.</summary>
public static class MoonScenes
{
    public static void Paint(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise, int scene)
    {
        // Scene numbers wrap around, so 6 gives Ruins. A negative remainder matches no case and
        // falls to the default.
        switch (scene % 4)
        {
            case 1: StarMap(c, pal, rng, s); break;
            case 2: Ruins(c, pal, rng, s, noise); break;
            case 3: Veils(c, pal, rng, s, noise); break;
            default: Scenery.Moon(c, pal, rng, s, noise); break;
        }
    }

    /// <summary>Constellations drawn between bright stars, above a glowing rune circle laid on the ground.</summary>
    private static void StarMap(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        for (int k = 0; k < 4; k++)
        {
            float cx = (float)rng.Range(0.15, 0.85) * w, cy = h * (float)rng.Range(0.08, 0.55);
            // A random walk: each new star is placed relative to the last one, so a constellation
            // can drift off the canvas.
            var pts = new List<(float X, float Y)> { (cx, cy) };
            for (int i = 0; i < rng.Range(4, 7); i++)
                pts.Add((pts[^1].X + (float)rng.Range(-130, 130) * s, pts[^1].Y + (float)rng.Range(-110, 110) * s));
            Painter.Light(c, (x, y) =>
            {
                float d = float.MaxValue;
                for (int i = 1; i < pts.Count; i++) d = MathF.Min(d, Shapes.Segment(x, y, pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, 0.8f * s));
                return (pal.Glow, 0.4f * Shapes.Cover(d, 1.2f * s) + 0.08f * Shapes.Glow(d, 10 * s));
            });
            // Stars come after the lines so that they sit on top of the line ends.
            foreach (var (x, y) in pts) Painter.Star(c, x, y, 3.2f * s, pal.Star, 1f, true);
        }
        // The circle on the ground, seen from above at a slant: rings, a star inside, ticks.
        float gx = w * 0.5f, gy = h * 0.83f, rx = w * 0.42f, ry = rx * 0.28f;
        // Built in unit coordinates around the origin, to be tested against u and v below. Its
        // radius of 0.8 keeps it inside the inner ring at 0.86.
        var star = Shapes.StarPoints(0, 0, 0.8f, 0.32f, 5, (float)rng.Range(0, 1.2));
        Painter.Shade(c, (x, y) => (pal.SkyTop.Scale(0.7f).WithAlpha(1), Shapes.Cover(h * 0.72f - y, 200 * s) * 0.8f));
        Painter.Light(c, (x, y) =>
        {
            // Maps the flattened ellipse to a unit circle, so rings, star and ticks can be worked
            // out as if seen from straight above.
            float u = (x - gx) / rx, v = (y - gy) / ry;
            float r = MathF.Sqrt(u * u + v * v);
            // Multiplying by rx turns unit distances into pixels along the horizontal. Vertically
            // a unit is only ry pixels, so lines at the front and back come out 0.28 times as
            // thick, in keeping with the slant.
            float ring = MathF.Min(MathF.Abs(r - 1) * rx, MathF.Abs(r - 0.86f) * rx) - 1.5f * s;
            float inner = MathF.Abs(Shapes.Polygon(u, v, star)) * rx - 1.5f * s;
            float d = MathF.Min(ring, inner);
            float a = MathF.Atan2(v, u);
            // Gives 24 ticks between the rings, 15 degrees apart and about 2 degrees wide. The
            // whole-number factor keeps the pattern unbroken where the angle jumps from pi to -pi.
            float tick = r > 0.86f && r < 1 && MathF.Cos(a * 24) > 0.9f ? 1 : 0;
            return (pal.Glow.Lerp(pal.Accent, 0.3f), 0.9f * Shapes.Cover(d, 1.5f * s) + 0.25f * Shapes.Glow(d, 18 * s) + 0.4f * tick);
        });
        // A soft column of light over the circle: a bell curve across, and two opposed ramps that
        // fade it out at the bottom and the top.
        Painter.Light(c, (x, y) => (pal.Accent, 0.25f * MathF.Exp(-MathF.Pow((x - gx) / (w * 0.3f), 2)) * Shapes.Smoothstep(gy + ry, gy - h * 0.4f, y) * Shapes.Smoothstep(gy - h * 0.5f, gy, y)));
    }

    /// <summary>Broken columns and a fallen arch in the foreground, a small moon behind, mist between the stones.</summary>
    private static void Ruins(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float mx = w * (float)rng.Range(0.35, 0.65), my = h * 0.2f, mr = 55 * s;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, mx, my, mr);
            return (pal.Star, 0.8f * Shapes.Cover(d, 1.5f * s) + 0.3f * Shapes.Glow(d, 90 * s));
        });
        var stone = pal.SkyTop.Lerp(pal.NebulaA, 0.35f).Scale(0.8f).WithAlpha(1);
        float floor = h * 0.8f;
        // The gate: two pillars under a round arch with a gap where its keystone fell.
        float ax = mx, aw = 150 * s, top = h * 0.42f;
        Painter.Shade(c, (x, y) =>
        {
            float left = Shapes.Box(x, y, ax - aw, (top + floor) / 2, 26 * s, (floor - top) / 2);
            float right = Shapes.Box(x, y, ax + aw, (top + floor) / 2, 26 * s, (floor - top) / 2);
            // The arch exists only above the pillar tops and leaves a gap 28 * s wide in the
            // middle. Elsewhere MaxValue stands for no shape, so the minimum below ignores it. Its
            // thickness matches the pillars, so they join flush.
            float arc = y < top && MathF.Abs(x - ax) > 14 * s ? Shapes.Ring(x, y, ax, top, aw, 26 * s) : float.MaxValue;
            float d = MathF.Min(MathF.Min(left, right), arc);
            return (stone, Shapes.Cover(d, 1.5f * s));
        });
        // Columns of different heights on both sides, nearer ones bigger and darker.
        for (int i = 0; i < 6; i++)
        {
            bool onLeft = i % 2 == 0;
            // One value drives size, height, base line and shade: from 0.3 to 1 the half-width
            // grows from 34 * s to 62 * s, while the brightness factor drops from 0.95 to 0.6.
            float near = (float)rng.Range(0.3, 1);
            float cw = (22 + 40 * near) * s, cx = onLeft ? (float)rng.Range(0.03, 0.25) * w : (float)rng.Range(0.75, 0.97) * w;
            float ch = h * (float)rng.Range(0.2, 0.5) * (0.6f + near * 0.6f);
            float baseY = floor + near * h * 0.12f;
            float slope = (float)rng.Range(-0.4, 0.4);
            var col = stone.Scale(1.1f - near * 0.5f).WithAlpha(1);
            Painter.Shade(c, (x, y) =>
            {
                float body = Shapes.Box(x, y, cx, baseY - ch / 2, cw, ch / 2);
                // Positive above a slanted line through the top of the column. Intersected with
                // the body below, it slopes one half of the top downwards and leaves the other
                // flat.
                float broken = (baseY - ch) + slope * (x - cx) - y;
                // Despite its name this slab sits at the foot of the column, a quarter wider than
                // the shaft.
                float capital = Shapes.Box(x, y, cx, baseY - 8 * s, cw * 1.25f, 10 * s);
                // The sine is near zero at the centre and about 0.52 * cw to either side, which
                // puts three darker grooves on the shaft.
                float fluting = MathF.Abs(MathF.Sin((x - cx) / cw * 6)) < 0.15f ? 0.15f : 0;
                return (col.Scale(1 - fluting).WithAlpha(1), Shapes.Cover(MathF.Min(MathF.Max(body, broken), capital), 1.5f * s));
            });
        }
        // Painted after the columns so that the ground buries whatever reaches below its edge.
        Landscape.Ground(c, x => floor + 20 * s * MathF.Sin(x / w * 4), stone.Scale(0.5f).WithAlpha(1), s);
        Painter.Light(c, (x, y) =>
        {
            float n = noise.Fbm(x / w * 3 + 50, y / h * 8 + 3, 5);
            float band = MathF.Exp(-MathF.Pow((y / h - 0.78f) / 0.08f, 2));
            return (pal.NebulaB.Lerp(pal.Glow, 0.4f), band * Shapes.Smoothstep(0.4f, 0.75f, n) * 0.45f);
        });
        Scenery.Bokeh(c, pal.Glow, rng, s, 12, 0.2f, 0.85f);
    }

    /// <summary>Curtains of light hanging over dark mountains and a still lake that mirrors them.</summary>
    private static void Veils(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float lake = h * (float)rng.Range(0.66, 0.7);
        float phase = (float)rng.Range(0, 10);
        // Kept as a function because it is evaluated twice: directly for the sky, and at mirrored
        // heights for the reflection.
        Func<float, float, (Rgba, float)> veil = (x, y) =>
        {
            float u = x / w;
            float wave = 0.5f + 0.32f * MathF.Sin(u * 5 + phase) + 0.1f * MathF.Sin(u * 13 + phase * 2);
            // wave stays within 0.08 to 0.92, so the hem lies between about 0.27 and 0.53 of the
            // height, above the lake at 0.66 or lower.
            float bottom = h * (0.25f + 0.3f * wave);
            // Depends on x alone, so the rays run straight up and down.
            float rays = 0.5f + 0.5f * MathF.Sin(x / (9 * s) + 3 * noise.Fbm(u * 6, phase, 3));
            // The light fades slowly above the hem, over 260 * s, and almost at once below it,
            // over 14 * s.
            float fall = y < bottom ? MathF.Exp(-(bottom - y) / (260 * s)) : MathF.Exp(-(y - bottom) / (14 * s));
            // Brightest along the hem, fading upwards into the accent.
            var col = pal.Accent.Lerp(pal.Glow, Shapes.Smoothstep(bottom - 320 * s, bottom, y));
            return (col, 0.85f * fall * (0.4f + 0.6f * rays) * Shapes.Smoothstep(0.05f, 0.25f, y / h));
        };
        Painter.Light(c, (x, y) => y < lake ? veil(x, y) : (pal.Glow, 0));
        var rock = pal.SkyBottom.Scale(0.3f).WithAlpha(1);
        var ridge = new List<(float X, float Y)>();
        // Vertices are at least 20 * s above the lake, so rock always separates sky from water.
        for (float x = -40 * s; x <= w + 40 * s; x += (float)rng.Range(50, 130) * s)
            ridge.Add((x, lake - (float)rng.Range(20, 200) * s));
        Landscape.Ground(c, x => Scenery.RidgeAt(ridge, x), rock, s);
        // Ground fills everything below the ridge, so the water must follow it, and the reflection
        // must follow the water.
        Landscape.Water(c, lake, pal.SkyBottom.Scale(0.2f).WithAlpha(1), pal.NebulaB.Scale(0.5f).WithAlpha(1), s, noise);
        // The reflection: the veils and mountains mirrored, dimmed, below the shore.
        Painter.Light(c, (x, y) =>
        {
            if (y <= lake) return (pal.Glow, 0);
            // Mirrors the height at the shore: with the lake at 700, y = 800 reads the sky at 600.
            float my = 2 * lake - y;
            // Only points above the ridge return light. Where the mirrored point falls on rock
            // nothing is added, and that dark gap forms the mountains' reflection.
            if (my < Scenery.RidgeAt(ridge, x)) { var (col, k) = veil(x, my); return (col, k * 0.35f); }
            return (pal.Glow, 0);
        });
    }
}
