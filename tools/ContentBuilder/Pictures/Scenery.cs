/*
 * Paints procedural backgrounds as stacks of layers. A layer is a delegate handed to Painter that
 * takes a pixel position and returns a colour with a strength; shapes enter it as signed
 * distances, negative inside, which Shapes.Cover and Shapes.Glow turn into strengths. Layers go
 * from far to near, so call order decides what hides what. Random values are drawn in sequence
 * from the rng passed in, so an added or moved draw changes the ones after it. Bokeh and RidgeAt
 * also serve the scene classes built on this one.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>The album-specific layer of each background.</summary>
public static class Scenery
{
    /// <summary>"Begin": a sunrise glow behind soft rolling hills, with floating lights.</summary>
    public static void Dawn(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        // The sun's centre sits just above the first hill line at 0.74 of the height, so the hills
        // painted later hide much of its lower half.
        float sunX = (float)rng.Range(0.3, 0.7) * w, sunY = h * 0.72f;
        float sunR = 150 * s;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, sunX, sunY, sunR);
            return (pal.Glow.Lerp(pal.NebulaA, 0.35f), 0.55f * Shapes.Cover(d, 2 * s) + 0.45f * Shapes.Glow(d, 260 * s));
        });
        // Three layers of hills, each darker and nearer.
        for (int layer = 0; layer < 3; layer++)
        {
            // Layers 0, 1 and 2 start at 0.74, 0.81 and 0.88 of the height, with amplitudes of 40,
            // 65 and 90 times s.
            float baseY = h * (0.74f + layer * 0.07f);
            float amp = (40 + layer * 25) * s;
            // Drawn once per layer, outside the delegate, so that all pixels of a layer see the
            // same wave.
            float f1 = (float)rng.Range(1.5, 3.0), f2 = (float)rng.Range(3.5, 6.0), p1 = (float)rng.Range(0, 6.28), p2 = (float)rng.Range(0, 6.28);
            var colour = pal.NebulaB.Lerp(pal.SkyTop, 0.45f + layer * 0.2f).Scale(0.9f - layer * 0.2f).WithAlpha(1);
            var rim = pal.Glow;
            Painter.Shade(c, (x, y) =>
            {
                float u = x / w * MathF.PI * 2;
                // The weights 0.6 and 0.4 add up to 1, which keeps the crest within amp of baseY.
                // The slow wave makes 0.75 to 1.5 cycles across the width, the fast one 1.75 to 3.
                float top = baseY - amp * (0.6f * MathF.Sin(u * f1 / 2 + p1) + 0.4f * MathF.Sin(u * f2 / 2 + p2));
                float d = top - y;
                float cover = Shapes.Cover(d, 1.5f * s);
                float rimLight = layer == 0 ? 0.5f * MathF.Exp(-MathF.Abs(d) / (5 * s)) : 0;
                // The rim glow reaches above the crest, where cover is already zero; taking the
                // larger of the two keeps that halo from being cut off.
                return (colour.Lerp(rim, rimLight), Math.Max(cover, rimLight * 0.8f));
            });
        }
        Bokeh(c, pal.Glow, rng, s, 18, 0.1f, 0.75f);
    }

    /// <summary>"Rainbow": a wide soft rainbow over drifting clouds and sparkles.</summary>
    public static void Rainbow(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float cx = (float)rng.Range(0.2, 0.8) * w, cy = h * (float)rng.Range(0.62, 0.75);
        float r0 = (float)rng.Range(520, 640) * s;
        Rgba[] bands =
        {
            Rgba.FromHex(0xFF5C7A), Rgba.FromHex(0xFF9F5C), Rgba.FromHex(0xFFE066), Rgba.FromHex(0x7CE88A),
            Rgba.FromHex(0x5CC8FF), Rgba.FromHex(0x8C7CFF), Rgba.FromHex(0xC77CFF),
        };
        float bandW = 26 * s;
        Painter.Light(c, (x, y) =>
        {
            // Only the half above cy is drawn, which turns the circle into an arch.
            if (y > cy) return (pal.Star, 0);
            float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            // Counts band widths inwards from the outer radius r0: a pixel 65 * s inside it gives
            // k = 2.5, the middle of bands[2].
            float k = (r0 - r) / bandW;
            // One band width of margin is kept on both sides, -1 to 0 and 7 to 8, for the soft
            // edges computed below.
            if (k < -1 || k > bands.Length + 1) return (pal.Star, 0);
            // The clamp keeps the index valid in those margins, where the floor of k would be -1
            // or 7.
            int i = Math.Clamp((int)MathF.Floor(k), 0, bands.Length - 1);
            float f = k - MathF.Floor(k);
            // The first half of a band stays pure and the second half blends into its neighbour;
            // the last band has none and blends with itself.
            var col = bands[i].Lerp(bands[Math.Min(bands.Length - 1, i + 1)], Shapes.Smoothstep(0.5f, 1f, f));
            float edge = Shapes.Smoothstep(-1, 0.2f, k) * (1 - Shapes.Smoothstep(bands.Length - 0.2f, bands.Length + 1, k));
            // The edges run from cy upwards, so the arch fades out at its feet and reaches full
            // strength 500 * s higher.
            float fade = Shapes.Smoothstep(cy, cy - 500 * s, y);
            return (col, 0.55f * edge * fade);
        });
        // Clouds: puffy noise near the rainbow's feet and the bottom.
        Painter.Shade(c, (x, y) =>
        {
            float u = x / w, v = y / h;
            // Two soft horizontal bands, centred at 0.8 and 0.93 of the height. They overlap and
            // sum to about 1.04 at v = 0.8, which is why the strength is capped at 1 below.
            float band = MathF.Exp(-MathF.Pow((v - 0.8f) / 0.12f, 2)) + 0.6f * MathF.Exp(-MathF.Pow((v - 0.93f) / 0.08f, 2));
            float n = noise.Fbm(u * 3f + 40, v * 6f + 11, 5);
            float cloud = Shapes.Smoothstep(0.5f, 0.72f, n) * band;
            // Dense noise gives whiter cloud: the share of sky colour falls from 0.55 at n = 0.5
            // to 0.35 at n = 1.
            var col = Rgba.FromHex(0xFFF4FA).Lerp(pal.SkyBottom, 0.35f + 0.4f * (1 - n));
            return (col, Math.Min(1, cloud) * 0.85f);
        });
        Bokeh(c, pal.Glow, rng, s, 14, 0.05f, 0.7f);
        for (int i = 0; i < 10; i++)
            Painter.Star(c, (float)rng.Range(0, w), (float)rng.Range(0.05, 0.6) * h, (float)rng.Range(1.5, 3.2) * s, pal.Star, 0.9f, true);
    }

    /// <summary>"神秘": a crescent moon inside a ring of runes, with mist rolling below.</summary>
    public static void Moon(Canvas c, Palette pal, SeededRandom rng, float s, ValueNoise noise)
    {
        int w = c.Width, h = c.Height;
        float mx = (float)rng.Range(0.3, 0.7) * w, my = h * (float)rng.Range(0.22, 0.32);
        float mr = 120 * s;
        // Centre of the circle that bites the crescent out of the disc. It lies about 0.51 * mr to
        // the upper right, so the crescent is thickest at the lower left, at roughly 0.6 * mr.
        float cutX = mx + mr * 0.45f, cutY = my - mr * 0.25f;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, mx, my, mr);
            return (pal.Accent, 0.5f * Shapes.Glow(d, 110 * s));
        });
        // ToArray matters: Select is lazy, and without it the loop in the delegate below would
        // draw new random craters for each pixel. The X range leans left, towards the part of the
        // disc that remains.
        var craters = Enumerable.Range(0, 6).Select(_ => (X: mx + (float)rng.Range(-0.8, 0.2) * mr, Y: my + (float)rng.Range(-0.6, 0.7) * mr,
            R: (float)rng.Range(0.06, 0.16) * mr)).ToArray();
        Painter.ShadeBox(c, mx, my, mr + 4 * s, (x, y) =>
        {
            // The maximum of one distance and the negated other subtracts the second shape from
            // the first.
            float moon = Math.Max(Shapes.Circle(x, y, mx, my, mr), -Shapes.Circle(x, y, cutX, cutY, mr * 0.92f));
            // Lit from the outer edge, with a few soft craters.
            float lit = Math.Clamp(0.55f + 0.6f * (mx - x) / mr, 0, 1);
            float crater = 0;
            // The strongest crater wins instead of a sum, so overlapping ones never darken beyond
            // 0.18.
            foreach (var k in craters) crater = MathF.Max(crater, 0.18f * Shapes.Cover(Shapes.Circle(x, y, k.X, k.Y, k.R), 3 * s));
            var col = pal.Glow.Lerp(pal.Star, lit).Lerp(pal.NebulaA, crater);
            return (col, Shapes.Cover(moon, 1.5f * s));
        });
        // The rune ring: two thin circles with tick marks and small diamonds.
        float ringR = mr * 2.1f;
        int marks = 36;
        Painter.LightBox(c, mx, my, ringR + 40 * s, (x, y) =>
        {
            float ring1 = Shapes.Ring(x, y, mx, my, ringR, 1.2f * s);
            float ring2 = Shapes.Ring(x, y, mx, my, ringR + 22 * s, 0.8f * s);
            float a = MathF.Atan2(y - my, x - mx);
            float step = MathF.PI * 2 / marks;
            // Snaps the pixel's angle to the nearest mark, so one mark is tested per pixel instead
            // of all 36. Marks are 10 degrees apart: 47 degrees rounds to index 5, the mark at 50.
            float na = MathF.Round(a / step) * step;
            // Centre of the diamond, midway between the two rings, which are 22 * s apart.
            float tx = mx + MathF.Cos(na) * (ringR + 11 * s), ty = my + MathF.Sin(na) * (ringR + 11 * s);
            float tick = Shapes.Segment(x, y, mx + MathF.Cos(na) * (ringR + 4 * s), my + MathF.Sin(na) * (ringR + 4 * s),
                mx + MathF.Cos(na) * (ringR + 18 * s), my + MathF.Sin(na) * (ringR + 18 * s), 0.9f * s);
            // Adding the horizontal and vertical distances gives a diamond, here with its corners
            // 4.5 * s from the centre.
            float diamond = MathF.Abs(x - tx) + MathF.Abs(y - ty) - 4.5f * s;
            // Each third mark is a diamond. The index runs from -18 to 18 and % keeps the sign in
            // C#, so 3 is added to bring the remainder into 0 to 2.
            bool bigMark = ((int)MathF.Round(a / step) % 3 + 3) % 3 == 0;
            float shape = MathF.Min(MathF.Min(ring1, ring2), bigMark ? diamond : tick);
            return (pal.Glow, 0.8f * Shapes.Cover(shape, 1.2f * s) + 0.25f * Shapes.Glow(shape, 6 * s));
        });
        // Mist and a faint distant ruin skyline.
        Painter.Shade(c, (x, y) =>
        {
            float u = x / w;
            // Fourteen blocks fit across the width, rising 12 to 84 times s above 0.86 of the
            // height.
            float top = h * 0.86f - 60 * s * Skyline(u * 14f);
            return (pal.SkyTop.Scale(0.6f).WithAlpha(1), Shapes.Cover(top - y, 1.2f * s));
        });
        // Painted after the skyline so that the mist lies over the foot of the ruins.
        Painter.Light(c, (x, y) =>
        {
            float u = x / w, v = y / h;
            float n = noise.Fbm(u * 4f + 70, v * 9f + 30, 5);
            float mask = Shapes.Smoothstep(0.68f, 0.95f, v);
            return (pal.NebulaB.Lerp(pal.Glow, 0.3f), mask * Shapes.Smoothstep(0.35f, 0.75f, n) * 0.35f);
        });
        Bokeh(c, pal.Glow, rng, s, 10, 0.3f, 0.9f);
    }

    /// <summary>
    /// Returns a relative height that is constant between whole values of t, so the outline has
    /// vertical steps. It depends on t alone and uses no rng: pixels in the same block agree
    /// without a stored list, and the skyline has the same block heights on each run.
    /// </summary>
    private static float Skyline(float t)
    {
        // Stepped blocks of different heights: towers and broken walls.
        int i = (int)MathF.Floor(t);
        // The remainder of a large multiple of the sine scatters neighbouring integers over 0 to
        // 1; the outer Abs is needed because % keeps a negative sign.
        float hash = MathF.Abs(MathF.Sin(i * 12.9898f) * 43758.5453f % 1f);
        return hash < 0.25f ? 0.2f : hash < 0.6f ? 0.5f : hash < 0.85f ? 0.8f : 1.4f;
    }

    /// <summary>"野性": jagged peaks under a burning sky, lightning, and embers on the wind.</summary>
    public static void Storm(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        // Lightning: a jittered path from the top, drawn as a hot core with a wide glow.
        int bolts = rng.Range(1, 2);
        for (int b = 0; b < bolts; b++)
        {
            var pts = new List<(float X, float Y)>();
            float x = (float)rng.Range(0.2, 0.8) * w, y = 0;
            pts.Add((x, y));
            // y only grows, so the loop ends once the bolt passes 0.6 of the height, overshooting
            // it by less than one step.
            while (y < h * 0.6f)
            {
                y += (float)rng.Range(40, 90) * s;
                x += (float)rng.Range(-70, 70) * s;
                pts.Add((x, y));
            }
            Painter.Light(c, (px, py) =>
            {
                // Takes the nearest segment rather than adding segments up, so the joints of the
                // path are no brighter than the rest.
                float d = float.MaxValue;
                for (int i = 1; i < pts.Count; i++)
                    d = MathF.Min(d, Shapes.Segment(px, py, pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, 1.5f * s));
                return (pal.Glow, 1.2f * Shapes.Cover(d, 1.5f * s) + 0.35f * Shapes.Glow(d, 30 * s));
            });
        }
        // Peaks: sharp ridges in two layers, lit on their edges by the fire behind.
        for (int layer = 0; layer < 2; layer++)
        {
            var ridge = new List<(float X, float Y)>();
            float baseY = h * (0.72f + layer * 0.1f);
            // The ridge starts 50 * s left of the canvas so that its first peak is cut by the
            // edge. Steps are at least 60 * s, so X strictly increases, as RidgeAt needs. Peaks
            // rise up to 220 * s in the far layer and 140 * s in the near one.
            for (float x = -50 * s; x <= w + 50 * s; x += (float)rng.Range(60, 140) * s)
                ridge.Add((x, baseY - (float)rng.Range(0, 220 - layer * 80) * s));
            var col = pal.SkyTop.Lerp(pal.SkyBottom, 0.25f - layer * 0.2f).WithAlpha(1);
            Painter.Shade(c, (px, py) =>
            {
                float top = RidgeAt(ridge, px);
                float d = top - py;
                float rim = layer == 0 ? 0.7f * MathF.Exp(-MathF.Abs(d) / (3.5f * s)) : 0;
                return (col.Lerp(pal.Accent, rim), Math.Max(Shapes.Cover(d, 1.2f * s), rim));
            });
        }
        // Claw slashes across the sky.
        float sx = (float)rng.Range(0.15, 0.45) * w, sy = h * 0.3f;
        for (int k = 0; k < 3; k++)
        {
            // Each slash is shifted right and down from the previous one, which keeps the three
            // parallel.
            float ox = sx + k * 55 * s, oy = sy + k * 20 * s;
            Painter.Light(c, (px, py) =>
            {
                float d = Shapes.Segment(px, py, ox, oy, ox + 260 * s, oy + 360 * s, 0);
                // Projects the pixel onto the slash, whose vector is (260, 360) * s: 0 at the
                // start, 1 at the end. The final division by s cancels the scale left in the pixel
                // offset.
                float along = Math.Clamp(((px - ox) * 260 + (py - oy) * 360) / (260f * 260 + 360f * 360) / s, 0, 1);
                // Tapers the slash from about 7 * s half-width in the middle to half a pixel at
                // both tips.
                float width = (1 - MathF.Abs(along * 2 - 1)) * 7 * s + 0.5f;
                float shape = d - width;
                return (pal.Accent.Lerp(pal.Glow, 0.4f), 0.9f * Shapes.Cover(shape, 1.5f * s) + 0.3f * Shapes.Glow(shape, 18 * s));
            });
        }
        // Embers drifting up.
        for (int i = 0; i < 70; i++)
            Painter.Star(c, (float)rng.Range(0, w), (float)rng.Range(0.35, 1.0) * h, (float)rng.Range(1.0, 2.6) * s,
                pal.Glow.Lerp(pal.Accent, (float)rng.NextDouble()), (float)rng.Range(0.5, 1.0), false);
    }

    /// <summary>
    /// Height of a polyline at x by linear interpolation: between (0, 100) and (100, 200), x = 25
    /// gives 125. Vertices must be sorted by strictly increasing X, since equal neighbours would
    /// divide by zero, and an empty list throws. Left of the first vertex the first segment is
    /// extended.
    /// </summary>
    internal static float RidgeAt(List<(float X, float Y)> ridge, float x)
    {
        for (int i = 1; i < ridge.Count; i++)
            if (x <= ridge[i].X)
            {
                float t = (x - ridge[i - 1].X) / (ridge[i].X - ridge[i - 1].X);
                return ridge[i - 1].Y + (ridge[i].Y - ridge[i - 1].Y) * t;
            }
        // Past the last vertex the ridge continues level. Storm relies on this, since its last
        // vertex can lie up to 90 * s short of the right edge.
        return ridge[^1].Y;
    }

    /// <summary>"Pop": a neon sun sliced by stripes above a glowing perspective grid, with floating neon shapes.</summary>
    public static void Neon(Canvas c, Palette pal, SeededRandom rng, float s)
    {
        int w = c.Width, h = c.Height;
        float horizon = h * 0.66f;
        // The centre is only 40 * s above the horizon, so the disc is cut at t = 300 / 520, about
        // 0.58 of its height.
        float sunX = w * 0.5f, sunY = horizon - 40 * s, sunR = 260 * s;
        Painter.Light(c, (x, y) =>
        {
            float d = Shapes.Circle(x, y, sunX, sunY, sunR);
            return (pal.NebulaA, 0.45f * Shapes.Glow(d, 120 * s));
        });
        Painter.ShadeBox(c, sunX, sunY, sunR + 2, (x, y) =>
        {
            if (y > horizon) return (pal.Star, 0);
            float d = Shapes.Circle(x, y, sunX, sunY, sunR);
            float t = (y - (sunY - sunR)) / (2 * sunR);
            // Stripes widen towards the bottom of the sun.
            float stripe = (y - (sunY - sunR * 0.1f)) / (18 * s);
            // A stripe repeats each 18 * s, and its empty part grows with t, from about 36% at t =
            // 0.45 to 40% at the horizon.
            bool gap = t > 0.45f && (stripe - MathF.Floor(stripe)) < 0.2f + t * 0.35f;
            var col = Rgba.FromHex(0xFFE84F).Lerp(pal.NebulaA, Shapes.Smoothstep(0.1f, 0.95f, t));
            return (col, gap ? 0 : Shapes.Cover(d, 1.5f * s));
        });
        // The floor: dark ground with glowing grid lines converging to the centre of the horizon.
        Painter.Shade(c, (x, y) => (pal.SkyTop.Scale(0.5f).WithAlpha(1), Shapes.Cover(horizon - y, 1.5f)));
        Painter.Light(c, (x, y) =>
        {
            if (y < horizon) return (pal.Glow, 0);
            float depth = (y - horizon) / (h - horizon);
            // The 0.04 avoids a division by zero at the horizon, where z is 25; at the bottom edge
            // it is about 0.96. This steep fall crowds the rows together in the distance.
            float z = 1f / (depth + 0.04f);
            float row = z * 1.6f;
            // The rate at which row changes per pixel. Dividing by it turns the distance to the
            // nearest row line into pixels, so lines keep the same thickness near and far.
            float rowsPerPixel = 1.6f / ((depth + 0.04f) * (depth + 0.04f) * (h - horizon));
            float rowPx = MathF.Abs(row - MathF.Round(row)) / rowsPerPixel;
            // Columns are 115 * s * (depth + 0.04) pixels apart, which makes them converge at the
            // centre of the horizon. The next line multiplies by the same factor to get back to
            // pixels.
            float col = (x - w * 0.5f) / (depth + 0.04f) / (115 * s);
            float colPx = MathF.Abs(col - MathF.Round(col)) * (depth + 0.04f) * 115 * s;
            // The larger value is used, not the sum, so crossings do not flare; the next line adds
            // a wider, weaker halo.
            float lines = MathF.Max(MathF.Exp(-rowPx / (1.3f * s)), MathF.Exp(-colPx / (1.3f * s)));
            lines += 0.25f * MathF.Max(MathF.Exp(-rowPx / (7 * s)), MathF.Exp(-colPx / (7 * s)));
            // Hides the first part of the floor, where the lines are packed too tightly to
            // separate.
            float fade = Shapes.Smoothstep(0, 0.15f, depth);
            return (pal.Glow.Lerp(pal.Accent, depth), lines * fade * 0.9f);
        });
        Painter.Light(c, (x, y) => (pal.Accent, 0.6f * MathF.Exp(-MathF.Abs(y - horizon) / (6 * s))));
        // Floating neon outlines: rings and triangles.
        for (int i = 0; i < 5; i++)
        {
            float cx = (float)rng.Range(0.1, 0.9) * w, cy = (float)rng.Range(0.08, 0.5) * h;
            float r = (float)rng.Range(40, 110) * s;
            bool ring = rng.Chance(0.5);
            // Drawn for rings too, although only triangles use it, so both kinds make the same rng
            // calls.
            float rot = (float)rng.Range(0, 6.28);
            var col = rng.Chance(0.5) ? pal.NebulaA : pal.NebulaB;
            var tri = Shapes.StarPoints(cx, cy, r, r * 0.5f, 3, rot);
            // Keeps every second point of the three-pointed star, which leaves a plain triangle.
            var triangle = new[] { tri[0], tri[2], tri[4] };
            Painter.LightBox(c, cx, cy, r + 60 * s, (x, y) =>
            {
                // The absolute value turns the filled triangle into its outline, 2.5 * s to either
                // side of the edge.
                float d = ring ? Shapes.Ring(x, y, cx, cy, r, 2.5f * s) : MathF.Abs(Shapes.Polygon(x, y, triangle)) - 2.5f * s;
                return (col, 0.9f * Shapes.Cover(d, 1.5f * s) + 0.4f * Shapes.Glow(d, 16 * s));
            });
        }
    }

    /// <summary>Soft out-of-focus light discs.</summary>
    public static void Bokeh(Canvas c, Rgba colour, SeededRandom rng, float s, int count, float top, float bottom)
    {
        for (int i = 0; i < count; i++)
        {
            // top and bottom are fractions of the canvas height, not pixels.
            float x = (float)rng.Range(0, c.Width), y = (float)rng.Range(top, bottom) * c.Height;
            float r = (float)rng.Range(12, 48) * s;
            float k = (float)rng.Range(0.08, 0.22);
            Painter.LightBox(c, x, y, r + 4, (px, py) =>
            {
                float d = Shapes.Circle(px, py, x, y, r);
                // d runs from -r at the centre to 0 at the rim, so brightness climbs from 0.6 to 1
                // outwards and the disc gets a brighter edge.
                return (colour, k * (Shapes.Cover(d, 2.5f * s) * (0.6f + 0.4f * Shapes.Smoothstep(-r, 0, d))));
            });
        }
    }
}
