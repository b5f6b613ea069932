/*
 * Paints the badge in layers on an empty square canvas: halo, disc, rims, emblem, then an edge
 * fade. Paint fixes the geometry and hands Emblem a smaller radius; Emblem picks one distance
 * function by motif and samples it twice, for a glow and for the solid shape. Distances are
 * negative inside, so a minimum joins shapes and a maximum cuts them. Lengths follow either s, the
 * size relative to 512 pixels, or a radius derived from it.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>An album's logo: a glowing round badge with the album's emblem, on a transparent ground.</summary>
public static class LogoPainter
{
    public const int Size = 512;

    /// <summary>
    /// The badge radius of 200 * s leaves 56 * s free on each side for the halo. The closing fade
    /// reaches only 20 * s plus 2 pixels inwards, so at scale 1 it dims the halo and leaves the
    /// disc alone.
    /// </summary>
    public static Canvas Paint(Palette pal, PictureMotif motif, float scale = 1f)
    {
        // Scale 0.25 gives 128 pixels and s = 0.25; below 1/16 the size stays at 32.
        int n = Math.Max(32, (int)(Size * scale));
        float s = n / (float)Size;
        var c = new Canvas(n, n);
        float cx = n / 2f, cy = n / 2f, r = 200 * s;

        // Halo behind the badge.
        Painter.Shade(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, cx, cy, r);
            // Blended as coverage rather than added as light. The test on d limits it to the
            // outside, and the disc is painted next.
            return (pal.Glow, 0.55f * Shapes.Glow(d, 22 * s) * (d > 0 ? 1 : 0));
        });
        // Badge disc: deep sky gradient with a soft light from the top.
        Painter.Shade(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, cx, cy, r);
            // 0 at the top of the disc and 1 at the bottom.
            float t = (y - (cy - r)) / (2 * r);
            var fill = pal.NebulaA.Scale(0.55f).Lerp(pal.SkyTop, Shapes.Smoothstep(0, 1, t)).WithAlpha(1);
            float sheen = 0.25f * Shapes.Glow(Shapes.Circle(x, y, cx - r * 0.3f, cy - r * 0.45f, r * 0.2f), r * 0.45f);
            return (fill.Lerp(pal.Star, sheen), Shapes.Cover(d, 1.5f * s));
        });
        // Rims: a bright outer ring and a thin inner one.
        Painter.Shade(c, (x, y) =>
        {
            float outer = Shapes.Ring(x, y, cx, cy, r - 7 * s, 7 * s);
            float inner = Shapes.Ring(x, y, cx, cy, r - 26 * s, 1.6f * s);
            float t = (y - (cy - r)) / (2 * r);
            var rim = pal.Glow.Lerp(pal.Accent, t);
            // Taking the larger coverage draws both rings in one pass without adding them up; the
            // inner one stays at 0.8 strength.
            return (rim, Math.Max(Shapes.Cover(outer, 1.5f * s), 0.8f * Shapes.Cover(inner, 1.2f * s)));
        });
        // The emblem's radius is 124 * s, well short of the thin ring at 174 * s.
        Emblem(c, pal, motif, cx, cy, r * 0.62f, s);
        c.FadeEdges(20 * s);
        return c;
    }

    /// <summary>
    /// Here r is the emblem's radius, not the badge's. The chosen function runs on several threads
    /// at once, so it must not change shared state.
    /// </summary>
    private static void Emblem(Canvas c, Palette pal, PictureMotif motif, float cx, float cy, float r, float s)
    {
        Func<float, float, float> shape = motif switch
        {
            PictureMotif.Dawn => (x, y) =>
            {
                // A half sun resting on the horizon with rays.
                float sun = Math.Max(Shapes.Circle(x, y, cx, cy + r * 0.25f, r * 0.5f), y - (cy + r * 0.25f));
                float horizon = Shapes.Box(x, y, cx, cy + r * 0.42f, r * 0.95f, r * 0.05f, r * 0.05f);
                float rays = float.MaxValue;
                for (int i = 0; i < 7; i++)
                {
                    // Seven rays from 18 to 162 degrees in steps of 24, left to right; i = 3 gives
                    // 90, straight up. They start at 0.66 r, clear of the sun's 0.5 r.
                    float a = MathF.PI * (0.1f + 0.8f * i / 6f);
                    float ax = cx - MathF.Cos(a) * r * 0.66f, ay = cy + r * 0.25f - MathF.Sin(a) * r * 0.66f;
                    float bx = cx - MathF.Cos(a) * r * 0.92f, by = cy + r * 0.25f - MathF.Sin(a) * r * 0.92f;
                    rays = MathF.Min(rays, Shapes.Segment(x, y, ax, ay, bx, by, r * 0.055f));
                }
                return MathF.Min(MathF.Min(sun, horizon), rays);
            },
            PictureMotif.Rainbow => (x, y) =>
            {
                float arcs = float.MaxValue;
                // Ring radii are 0.95 r, 0.7 r and 0.45 r; the cut at cy + 0.35 r leaves their
                // upper halves.
                for (int i = 0; i < 3; i++)
                    arcs = MathF.Min(arcs, Math.Max(Shapes.Ring(x, y, cx, cy + r * 0.35f, r * (0.95f - i * 0.25f), r * 0.08f), y - (cy + r * 0.35f)));
                var star = Shapes.StarPoints(cx + r * 0.62f, cy - r * 0.72f, r * 0.22f, r * 0.09f, 5, 0);
                return MathF.Min(arcs, Shapes.Polygon(x, y, star));
            },
            PictureMotif.Moon => (x, y) =>
            {
                // A second disc, shifted right and up, is cut from the first; both small stars are
                // centred in the hollow this leaves.
                float moon = Math.Max(Shapes.Circle(x, y, cx - r * 0.1f, cy, r * 0.75f), -Shapes.Circle(x, y, cx + r * 0.25f, cy - r * 0.2f, r * 0.65f));
                var s1 = Shapes.StarPoints(cx + r * 0.55f, cy + r * 0.35f, r * 0.2f, r * 0.06f, 4, 0);
                var s2 = Shapes.StarPoints(cx + r * 0.3f, cy - r * 0.6f, r * 0.12f, r * 0.04f, 4, 0);
                return MathF.Min(moon, MathF.Min(Shapes.Polygon(x, y, s1), Shapes.Polygon(x, y, s2)));
            },
            PictureMotif.Storm => (x, y) =>
            {
                // Three claw slashes, thick in the middle and sharp at both ends.
                float d = float.MaxValue;
                for (int i = 0; i < 3; i++)
                {
                    // The middle slash starts 0.12 r higher than its neighbours, because the
                    // absolute value is 0 for i = 1.
                    float ox = cx - r * 0.55f + i * r * 0.45f, oy = cy - r * 0.8f + MathF.Abs(i - 1) * r * 0.12f;
                    float ex = ox + r * 0.3f, ey = oy + r * 1.55f;
                    float seg = Shapes.Segment(x, y, ox, oy, ex, ey, 0);
                    // Position of the pixel's projection on the slash, 0 at the start and 1 at the
                    // end.
                    float along = Math.Clamp(((x - ox) * (ex - ox) + (y - oy) * (ey - oy)) / ((ex - ox) * (ex - ox) + (ey - oy) * (ey - oy)), 0, 1);
                    // Subtracting the sine widens the bare line to 0.11 r at its middle and by
                    // nothing at the ends, which makes them sharp.
                    d = MathF.Min(d, seg - r * 0.11f * MathF.Sin(along * MathF.PI));
                }
                return d;
            },
            _ => (x, y) =>
            {
                // A beamed pair of eighth notes.
                float h1 = Shapes.Ellipse(x, y, cx - r * 0.45f, cy + r * 0.5f, r * 0.25f, r * 0.19f);
                float h2 = Shapes.Ellipse(x, y, cx + r * 0.45f, cy + r * 0.35f, r * 0.25f, r * 0.19f);
                float st1 = Shapes.Box(x, y, cx - r * 0.24f, cy - r * 0.05f, r * 0.05f, r * 0.55f);
                float st2 = Shapes.Box(x, y, cx + r * 0.66f, cy - r * 0.2f, r * 0.05f, r * 0.55f);
                // The beam's left and right sides match the outer sides of the two stems, at -0.29
                // r and 0.71 r; move a stem and these corners must follow.
                var beamPts = new (float, float)[] { (cx - r * 0.29f, cy - r * 0.6f), (cx + r * 0.71f, cy - r * 0.78f), (cx + r * 0.71f, cy - r * 0.55f), (cx - r * 0.29f, cy - r * 0.37f) };
                float beam = Shapes.Polygon(x, y, beamPts);
                return MathF.Min(MathF.Min(MathF.Min(h1, h2), MathF.Min(st1, st2)), beam);
            },
        };
        // Light goes first, so the solid emblem covers its inner part and only the surrounding
        // glow shows.
        Painter.Light(c, (x, y) => (pal.Accent, 0.6f * Shapes.Glow(shape(x, y), 14 * s)));
        Painter.Shade(c, (x, y) =>
        {
            float d = shape(x, y);
            float t = (y - (cy - r)) / (2 * r);
            // The clamp is needed because parts of an emblem can pass r above or below its centre,
            // where t leaves the range 0 to 1.
            return (pal.Star.Lerp(pal.Glow, Math.Clamp(t, 0, 1) * 0.6f), Shapes.Cover(d, 1.5f * s));
        });
    }
}
