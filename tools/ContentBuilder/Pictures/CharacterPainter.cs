/*
 * Describes the figure as one signed distance function, negative inside, and paints it back to
 * front onto a new, empty canvas. Paint picks the build and ears from the motif; its Silhouette
 * joins head, body, LimbShape and EarShape, and the aura, outline and fill passes sample that same
 * function, so their edges agree. Face and Accessory then paint over the body, and an edge fade
 * ends the work. In the distance functions a minimum joins shapes, a maximum cuts one by another,
 * and subtracting a length grows a shape. Lengths multiplied by s are measured on a canvas 768
 * wide.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>
/// An album's character: a small round spirit drawn from soft shapes, with ears, glowing eyes and an accessory
/// that suit the album, lit from above with a rim light and an aura, on a transparent ground.
/// </summary>
public static class CharacterPainter
{
    /// <summary>
    /// Size at scale 1. Width is also the divisor that gives s, so its 3:4 ratio to Height keeps
    /// vertical positions, taken from the canvas height, in step with sizes, taken from s.
    /// </summary>
    public const int Width = 768;
    public const int Height = 1024;

    private enum Ears { Sprout, Cat, Bunny, Spiky, Headphones }

    private enum Limbs { Stubby, Long, Floating, Claws }

    /// <summary>Arms and feet: stubby nubs, long arms on thin legs, a floating wisp with no feet, or big clawed paws.</summary>
    private static float LimbShape(Limbs limbs, float x, float y, float cx, float bodyY, float bodyRx, float bodyRy, float s)
    {
        // Evaluates one limb at side -1 and side +1 and keeps the nearer, so a formula written
        // with side * offset gives a mirrored pair.
        float Pair(Func<float, float> one) => MathF.Min(one(-1), one(1));
        switch (limbs)
        {
            case Limbs.Long:
                // Arms and legs both start inside the body ellipse, so no gap opens at the joints.
                // For the Rainbow build at scale 1, bodyRx is 120 and the hands end 215 either
                // side of cx.
                return MathF.Min(
                    Pair(side => Shapes.Segment(x, y, cx + side * bodyRx * 0.8f, bodyY - bodyRy * 0.35f, cx + side * (bodyRx + 95 * s), bodyY + 30 * s, 22 * s)),
                    Pair(side => Shapes.Segment(x, y, cx + side * bodyRx * 0.4f, bodyY + bodyRy * 0.8f, cx + side * bodyRx * 0.45f, bodyY + bodyRy + 70 * s, 24 * s)));
            // The wisp is the only limb not mirrored by Pair: its centre sits 30 * s to the right,
            // which makes the tail trail to one side.
            case Limbs.Floating:
                // A tapering wisp instead of legs, and small fins for arms.
                return MathF.Min(
                    Shapes.Ellipse(x, y, cx + 30 * s, bodyY + bodyRy * 1.05f, 55 * s, 80 * s),
                    Pair(side => Shapes.Ellipse(x, y, cx + side * bodyRx * 1.05f, bodyY - 10 * s, 55 * s, 26 * s)));
            case Limbs.Claws:
                return MathF.Min(
                    Pair(side => Shapes.Ellipse(x, y, cx + side * bodyRx * 1.0f, bodyY + 10 * s, 58 * s, 82 * s)),
                    Pair(side => Shapes.Ellipse(x, y, cx + side * bodyRx * 0.55f, bodyY + bodyRy * 0.95f, 80 * s, 42 * s)));
            // Takes Stubby and would also take any limb kind that has no case of its own.
            default:
                return MathF.Min(
                    Pair(side => Shapes.Ellipse(x, y, cx + side * bodyRx * 0.98f, bodyY - 20 * s, 42 * s, 70 * s)),
                    Pair(side => Shapes.Ellipse(x, y, cx + side * bodyRx * 0.5f, bodyY + bodyRy * 0.92f, 62 * s, 38 * s)));
        }
    }

    /// <summary>
    /// Layers go down in order: aura, sparkles, tail, outline, fill, belly, face, accessory. Each
    /// covers what lies under it, so moving a call changes what hides what. The seed steers only
    /// the sparkles; palette and motif decide everything else.
    /// </summary>
    public static Canvas Paint(Palette pal, PictureMotif motif, ulong seed, float scale = 1f)
    {
        // The floors keep tiny scales drawable and hold the 3:4 shape. Scale 0.5 gives 384 by 512
        // with s = 0.5; scale 0.01 would give 7 by 10, so it becomes 24 by 32 with s = 0.03125.
        int w = Math.Max(24, (int)(Width * scale)), h = Math.Max(32, (int)(Height * scale));
        float s = w / (float)Width;
        var c = new Canvas(w, h);
        var rng = new SeededRandom(seed);
        // Each album's spirit has its own build: round, tall, big-headed, broad or boxy.
        var (headScale, headAt, bodyAt, bodyWide, bodyTall, limbs) = motif switch
        {
            PictureMotif.Dawn => (0.95f, 0.42f, 0.71f, 200f, 170f, Limbs.Stubby),
            PictureMotif.Rainbow => (0.82f, 0.33f, 0.64f, 120f, 230f, Limbs.Long),
            PictureMotif.Moon => (1.15f, 0.42f, 0.74f, 115f, 135f, Limbs.Floating),
            PictureMotif.Storm => (0.88f, 0.38f, 0.69f, 215f, 200f, Limbs.Claws),
            _ => (1f, 0.4f, 0.7f, 165f, 195f, Limbs.Stubby),
        };
        // Head and body must overlap to read as one figure. In the fallback build at scale 1 the
        // head ends at y = 409.6 + 210 = 619.6, while the body starts at 716.8 - 195 = 521.8.
        float cx = w / 2f, headY = h * headAt, headR = 210 * s * headScale;
        float bodyY = h * bodyAt, bodyRx = bodyWide * s, bodyRy = bodyTall * s;
        // A motif without its own arm, Neon among them, gets headphones here and the plain stubby
        // build above.
        var ears = motif switch
        {
            PictureMotif.Dawn => Ears.Sprout,
            PictureMotif.Rainbow => Ears.Bunny,
            PictureMotif.Moon => Ears.Cat,
            PictureMotif.Storm => Ears.Spiky,
            _ => Ears.Headphones,
        };
        // Alpha is forced to 1 because Canvas.Blend multiplies coverage by the colour's alpha;
        // anything less would let the aura and tail show through the body.
        var skin = pal.Star.Lerp(pal.Accent, 0.35f).WithAlpha(1);
        var shade = pal.NebulaA.Lerp(pal.SkyTop, 0.35f).WithAlpha(1);
        var outline = pal.SkyTop.Scale(0.6f).WithAlpha(1);

        // Runs for each pixel, on several threads at once through Painter, so it must only read
        // the captured values. Ears and limbs joined here take the body's outline and fill instead
        // of colours of their own.
        float Silhouette(float x, float y)
        {
            float head = Shapes.Circle(x, y, cx, headY, headR);
            float body = Shapes.Ellipse(x, y, cx, bodyY, bodyRx, bodyRy);
            float d = Shapes.Blend(head, body, 34 * s);
            d = Shapes.Blend(d, LimbShape(limbs, x, y, cx, bodyY, bodyRx, bodyRy, s), 14 * s);
            float e = EarShape(ears, x, y, cx, headY, headR, s);
            return Shapes.Blend(d, e, 18 * s);
        }

        // Aura and a few sparkles around the figure.
        Painter.Light(c, (x, y) => (pal.Glow, 0.45f * Shapes.Glow(Silhouette(x, y), 45 * s) * (Silhouette(x, y) > 0 ? 1 : 0)));
        // Each pass draws four random values in a fixed order: angle, distance, size, flare.
        // Adding, removing or reordering a draw changes the sparkles for a given seed. The ring is
        // 1.2 times taller than wide to follow the figure, and the later body passes cover any
        // sparkle that falls behind it.
        for (int i = 0; i < 9; i++)
        {
            float a = (float)rng.Range(0, Math.PI * 2);
            float rr = (float)rng.Range(300, 360) * s;
            Painter.Star(c, cx + MathF.Cos(a) * rr, h * 0.52f + MathF.Sin(a) * rr * 1.2f, (float)rng.Range(2, 5) * s, pal.Star, 0.9f, rng.Chance(0.5));
        }

        // The wild one's tail flares up behind it.
        if (motif == PictureMotif.Storm) FlameTail(c, pal, cx + bodyRx * 0.7f, bodyY + 60 * s, s);

        // Body: outline, then a lit fill, shadowed towards the lower right, with a rim light on the upper left.
        Painter.Shade(c, (x, y) => (outline, Shapes.Cover(Silhouette(x, y) - 6 * s, 1.5f * s)));
        // The outline pass before this one is grown by 6 * s, so a dark border of that width stays
        // visible around this fill.
        Painter.Shade(c, (x, y) =>
        {
            float d = Silhouette(x, y);
            // Falls along the direction (0.6, 0.8), down and to the right. It is 0.6 at the head's
            // centre, 0.85 at the top of the head, and reaches 0 straight below the centre at 2.4
            // head radii.
            float light = Math.Clamp(0.6f - ((x - cx) * 0.6f + (y - headY) * 0.8f) / (headR * 3.2f), 0, 1);
            var col = shade.Lerp(skin, light);
            // The first factor peaks 10 * s inside the edge and fades over 6 * s to either side.
            // The second is 0.4 at the head's centre, grows to the upper left, and is 0 once the
            // offsets right and down add up to 0.4 head radii.
            float rim = MathF.Exp(-MathF.Abs(d + 10 * s) / (6 * s)) * Math.Clamp(-(x - cx) / headR - (y - headY) / headR + 0.4f, 0, 1);
            return (col.Lerp(pal.Star, 0.6f * rim), Shapes.Cover(d, 1.5f * s));
        });
        // Belly patch.
        Painter.Shade(c, (x, y) => (pal.Star.Lerp(skin, 0.35f), 0.55f * Shapes.Cover(Shapes.Ellipse(x, y, cx, bodyY + 25 * s, bodyRx * 0.55f, bodyRy * 0.55f), 2 * s)));

        // Face comes after the belly and fill, which would otherwise hide it; Accessory follows,
        // so the scarf lies over the chin.
        Face(c, pal, motif, cx, headY, headR, s);
        Accessory(c, pal, motif, cx, headY, headR, bodyY, bodyRx, s);
        // Must stay last, since anything painted later would skip the fade. At scale 1, pixels 50
        // or more from the edge keep their full value.
        c.FadeEdges(48 * s);
        return c;
    }

    /// <summary>A flame-shaped tail rising behind the body on the right.</summary>
    private static void FlameTail(Canvas c, Palette pal, float tx, float ty, float s)
    {
        // tx, ty is the middle of the base, and the flame rises 340 * s from there; v runs from 0
        // at the base to 1 at the tip.
        float Flame(float x, float y)
        {
            // A teardrop leaning outwards: round at the base, pointed at the top.
            float v = Math.Clamp((ty - y) / (340 * s), 0, 1);
            // This is a half-width. The power below 1 moves the widest point down to about v =
            // 0.28, where it reaches 72 * s; the added 2 * s keeps both ends from shrinking to
            // nothing.
            float width = 70 * s * MathF.Sin(MathF.PI * MathF.Pow(v, 0.55f)) + 2 * s;
            // The square keeps the lower part nearly upright and bends the top, which ends 150 * s
            // to the right of the base.
            float centre = tx + 150 * s * v * v;
            // The two y limits cut the shape at base and tip. Without them the clamped v would
            // continue it as a thin strip up and down the whole canvas.
            return MathF.Max(MathF.Abs(x - centre) - width, MathF.Max(y - ty, ty - 340 * s - y));
        }
        var outline = pal.SkyTop.Scale(0.6f).WithAlpha(1);
        // The glow is added inside the flame as well, but the opaque outline pass that follows
        // paints over that part.
        Painter.Light(c, (x, y) => (pal.Glow, 0.4f * Shapes.Glow(Flame(x, y), 30 * s)));
        Painter.Shade(c, (x, y) => (outline, Shapes.Cover(Flame(x, y) - 6 * s, 1.5f * s)));
        Painter.Shade(c, (x, y) =>
        {
            // Same height fraction as v in Flame, here running the colour from Accent at the base
            // to Glow at the tip.
            float t = Math.Clamp((ty - y) / (340 * s), 0, 1);
            return (pal.Accent.Lerp(pal.Glow, t), Shapes.Cover(Flame(x, y), 1.5f * s));
        });
    }

    /// <summary>
    /// Each shape begins inside the head circle or overlaps its rim, so Silhouette can merge it
    /// without a gap.
    /// </summary>
    private static float EarShape(Ears ears, float x, float y, float cx, float cy, float r, float s)
    {
        switch (ears)
        {
            case Ears.Sprout:
            {
                // The stem starts at 0.95 r, just inside the head; the leaves differ a little in
                // size and height, so the sprout is not a mirror image.
                float stem = Shapes.Segment(x, y, cx, cy - r * 0.95f, cx + 8 * s, cy - r * 1.25f, 7 * s);
                float leafL = Shapes.Ellipse(x, y, cx - 42 * s, cy - r * 1.3f, 48 * s, 22 * s);
                float leafR = Shapes.Ellipse(x, y, cx + 52 * s, cy - r * 1.36f, 52 * s, 24 * s);
                return MathF.Min(stem, MathF.Min(leafL, leafR));
            }
            case Ears.Bunny:
                return MathF.Min(Shapes.Ellipse(x, y, cx - r * 0.45f, cy - r * 1.15f, 38 * s, 120 * s),
                                 Shapes.Ellipse(x, y, cx + r * 0.45f, cy - r * 1.15f, 38 * s, 120 * s));
            case Ears.Cat:
            {
                // Both base corners lie inside the head, at about 0.92 r and 0.86 r from its
                // centre, so only the part towards the tip, at about 1.43 r, stands out.
                var l = new (float, float)[] { (cx - r * 0.85f, cy - r * 0.35f), (cx - r * 0.7f, cy - r * 1.25f), (cx - r * 0.15f, cy - r * 0.85f) };
                var rr = new (float, float)[] { (cx + r * 0.85f, cy - r * 0.35f), (cx + r * 0.7f, cy - r * 1.25f), (cx + r * 0.15f, cy - r * 0.85f) };
                return MathF.Min(Shapes.Polygon(x, y, l), Shapes.Polygon(x, y, rr));
            }
            case Ears.Spiky:
            {
                float d = float.MaxValue;
                for (int i = 0; i < 5; i++)
                {
                    // Angles are measured from straight up, because x uses the sine and y the
                    // negative cosine. They run from about -140 to +140 degrees in steps of 70,
                    // and i = 2 points straight up.
                    float a = MathF.PI * (-0.78f + i * 0.39f);
                    float bx = cx + MathF.Sin(a) * r * 0.85f, by = cy - MathF.Cos(a) * r * 0.85f;
                    // Even spikes reach 1.45 r and odd ones 1.3 r, so long and short alternate.
                    float tx = cx + MathF.Sin(a) * r * (i % 2 == 0 ? 1.45f : 1.3f), ty = cy - MathF.Cos(a) * r * (i % 2 == 0 ? 1.45f : 1.3f);
                    // Offset at right angles to the spike's direction, giving each triangle a base
                    // 80 * s wide.
                    float px = MathF.Cos(a) * 40 * s, py = MathF.Sin(a) * 40 * s;
                    var tri = new (float, float)[] { (bx - px, by - py), (tx, ty), (bx + px, by + py) };
                    d = MathF.Min(d, Shapes.Polygon(x, y, tri));
                }
                return d;
            }
            default:
            {
                // Headphones: a band over the head and two round cups.
                float band = Math.Max(Shapes.Ring(x, y, cx, cy, r * 1.08f, 12 * s), y - cy);
                // The band is cut off at the height of the head's centre; the cups sit 10 * s
                // lower and cover its two ends.
                float cupL = Shapes.Box(x, y, cx - r * 1.02f, cy + 10 * s, 34 * s, 62 * s, 26 * s);
                float cupR = Shapes.Box(x, y, cx + r * 1.02f, cy + 10 * s, 34 * s, 62 * s, 26 * s);
                return MathF.Min(band, MathF.Min(cupL, cupR));
            }
        }
    }

    private static void Face(Canvas c, Palette pal, PictureMotif motif, float cx, float cy, float r, float s)
    {
        float ex = r * 0.38f, ey = cy + r * 0.05f;
        // Only the branch with eyes reads this, so the zero for Neon has no effect on the visor.
        float eyeR = motif == PictureMotif.Neon ? 0 : 40 * s;
        var iris = motif == PictureMotif.Moon ? pal.Glow : pal.SkyTop.Scale(0.8f).WithAlpha(1);
        var dark = pal.SkyTop.Scale(0.5f).WithAlpha(1);
        if (motif == PictureMotif.Neon)
        {
            // A glowing visor in place of eyes.
            float Visor(float x, float y) => Shapes.Box(x, y, cx, ey, r * 0.7f, 44 * s, 40 * s);
            Painter.Shade(c, (x, y) => (dark, Shapes.Cover(Visor(x, y), 1.5f * s)));
            // Two glowing dashes, one per eye. Multiplying by the visor's coverage stops their
            // light at its border.
            Painter.Light(c, (x, y) =>
            {
                float l = MathF.Min(Shapes.Segment(x, y, cx - ex, ey, cx - ex * 0.4f, ey, 9 * s), Shapes.Segment(x, y, cx + ex * 0.4f, ey, cx + ex, ey, 9 * s));
                return (pal.Glow, (0.9f * Shapes.Cover(l, 1.5f * s) + 0.4f * Shapes.Glow(l, 12 * s)) * Shapes.Cover(Visor(x, y), 1.5f * s));
            });
        }
        else
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float x0 = cx + side * ex;
                // A box shader never touches pixels outside its box, so the box must hold the
                // whole shape; the extra 4 pixels leave room for the soft edge.
                Painter.ShadeBox(c, x0, ey, eyeR + 4, (x, y) => (dark, Shapes.Cover(Shapes.Ellipse(x, y, x0, ey, eyeR * 0.85f, eyeR), 1.5f * s)));
                Painter.ShadeBox(c, x0, ey, eyeR, (x, y) => (iris, Shapes.Cover(Shapes.Ellipse(x, y, x0, ey + 6 * s, eyeR * 0.55f, eyeR * 0.65f), 1.5f * s)));
                // The glow reaches well past the eye, hence a box three times the eye's radius.
                if (motif == PictureMotif.Moon)
                    Painter.LightBox(c, x0, ey, eyeR * 3, (x, y) => (pal.Glow, 0.35f * Shapes.Glow(Shapes.Circle(x, y, x0, ey + 6 * s, eyeR * 0.5f), 14 * s)));
                // Catch-lights make the eyes look alive.
                Painter.ShadeBox(c, x0, ey, eyeR, (x, y) => (pal.Star, Shapes.Cover(Shapes.Circle(x, y, x0 - eyeR * 0.3f, ey - eyeR * 0.35f, eyeR * 0.26f), 1.2f * s)));
                Painter.ShadeBox(c, x0, ey, eyeR, (x, y) => (pal.Star, 0.8f * Shapes.Cover(Shapes.Circle(x, y, x0 + eyeR * 0.25f, ey + eyeR * 0.3f, eyeR * 0.12f), 1.2f * s)));
                // Blush.
                Painter.ShadeBox(c, x0 + side * 20 * s, ey + eyeR * 1.5f, 50 * s, (x, y) =>
                    (Rgba.FromHex(0xFF7FA0), 0.35f * Shapes.Cover(Shapes.Ellipse(x, y, x0 + side * 18 * s, ey + eyeR * 1.45f, 30 * s, 14 * s), 6 * s)));
            }
        }
        // A small smile, or a fang grin for the wild one.
        float my = cy + r * 0.42f;
        Painter.ShadeBox(c, cx, my, 40 * s, (x, y) =>
        {
            // Keeps only the part of the ring below my - 10 * s. The ring's lowest point is at my
            // + 4 * s, so what remains is a shallow upward-curving smile.
            float arc = Math.Max(Shapes.Ring(x, y, cx, my - 16 * s, 20 * s, 3.2f * s), (my - 10 * s) - y);
            float d = arc;
            if (motif == PictureMotif.Storm)
            {
                var fang = new (float, float)[] { (cx + 6 * s, my + 2 * s), (cx + 12 * s, my + 14 * s), (cx + 18 * s, my + 1 * s) };
                d = MathF.Min(d, Shapes.Polygon(x, y, fang));
                // The exact comparison works because the minimum returns one of its inputs
                // unchanged: if the arc won, the pixel is dark, otherwise it belongs to the fang.
                return (d == arc ? dark : pal.Star, Shapes.Cover(d, 1.2f * s));
            }
            return (dark, Shapes.Cover(d, 1.2f * s));
        });
    }

    /// <summary>
    /// A motif without a case gets no accessory.
    /// </summary>
    private static void Accessory(Canvas c, Palette pal, PictureMotif motif, float cx, float headY, float r, float bodyY, float bodyRx, float s)
    {
        switch (motif)
        {
            case PictureMotif.Rainbow:
            {
                // A striped scarf at the neck.
                Rgba[] stripes = { Rgba.FromHex(0xFF5C7A), Rgba.FromHex(0xFFE066), Rgba.FromHex(0x5CC8FF) };
                float y0 = headY + r * 0.92f;
                Painter.Shade(c, (x, y) =>
                {
                    float d = Shapes.Box(x, y, cx, y0, bodyRx * 0.95f, 22 * s, 18 * s);
                    float tail = Shapes.Box(x, y, cx + bodyRx * 0.5f, y0 + 60 * s, 22 * s, 60 * s, 14 * s);
                    float shape = MathF.Min(d, tail);
                    // Stripes run diagonally, since x + y is constant along them. At s = 1, x + y
                    // = 100 gives floor(5.55) = 5 and so stripe 2. Adding 3 keeps the index in 0
                    // to 2 even for a negative sum, as % keeps the sign.
                    int band = ((int)MathF.Floor((x + y) / (18 * s)) % 3 + 3) % 3;
                    return (stripes[band], Shapes.Cover(shape, 1.5f * s));
                });
                break;
            }
            case PictureMotif.Moon:
            {
                // A crescent charm on the chest, glowing.
                float my = bodyY - 30 * s;
                // The maximum with a negated distance cuts the second disc out of the first. That
                // disc is shifted right and up, so the crescent opens to the upper right.
                float Moon(float x, float y) => Math.Max(Shapes.Circle(x, y, cx, my, 34 * s), -Shapes.Circle(x, y, cx + 14 * s, my - 8 * s, 30 * s));
                Painter.LightBox(c, cx, my, 120 * s, (x, y) => (pal.Glow, 0.4f * Shapes.Glow(Moon(x, y), 16 * s)));
                Painter.ShadeBox(c, cx, my, 40 * s, (x, y) => (pal.Glow.Lerp(pal.Star, 0.5f), Shapes.Cover(Moon(x, y), 1.2f * s)));
                break;
            }
            case PictureMotif.Dawn:
            {
                // A small star held up in front.
                var star = Shapes.StarPoints(cx + bodyRx * 0.15f, bodyY - 10 * s, 42 * s, 18 * s, 5, 0.2f);
                Painter.LightBox(c, cx, bodyY, 160 * s, (x, y) => (pal.Glow, 0.5f * Shapes.Glow(Shapes.Polygon(x, y, star), 20 * s)));
                // The box is centred on the body, not on the star. With Dawn's bodyRx of 200 * s
                // the star's centre is 30 * s to the right and its points reach 42 * s further, 72
                // in all, so 80 * s still holds it.
                Painter.ShadeBox(c, cx, bodyY, 80 * s, (x, y) => (pal.Glow.Lerp(pal.Star, 0.4f), Shapes.Cover(Shapes.Polygon(x, y, star), 1.2f * s)));
                break;
            }
            case PictureMotif.Neon:
            {
                // A little antenna with a light on top.
                float ax = cx, ay = headY - r * 1.18f;
                Painter.Shade(c, (x, y) => (pal.SkyTop.Scale(0.7f).WithAlpha(1), Shapes.Cover(Shapes.Segment(x, y, cx, headY - r * 0.95f, ax, ay, 5 * s), 1.2f * s)));
                // The lamp is light alone, with no solid shape beneath it.
                Painter.LightBox(c, ax, ay, 90 * s, (x, y) => (pal.NebulaA, 0.9f * Shapes.Glow(Shapes.Circle(x, y, ax, ay, 14 * s), 14 * s)));
                break;
            }
        }
    }
}
