/*
 * Describes each rank letter as a few line segments and circle arcs, and measures how far a point
 * lies from them. Of picks the strokes for a letter, chaining Line and Arc, and Distance then
 * takes the smallest distance over all of them, so overlapping strokes merge into one shape.
 */
namespace Orvane.Scenes.Play;

/// <summary>The rank letters as strokes (segments and arcs) in a box 0..1 high, for drawing them without a font.</summary>
public sealed class Letters
{
    readonly List<(float ax, float ay, float bx, float by)> segments = new();
    /// <summary>
    /// Angles are in degrees from the positive x axis and may be negative, as Within folds them. A
    /// sweep must stay under a full turn, because 360 folds to 0.
    /// </summary>
    readonly List<(float cx, float cy, float r, float from, float to)> arcs = new();

    Letters Line(float ax, float ay, float bx, float by) { segments.Add((ax, ay, bx, by)); return this; }

    /// <summary>An arc counter-clockwise from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    Letters Arc(float cx, float cy, float r, float from, float to) { arcs.Add((cx, cy, r, from, to)); return this; }

    /// <summary>
    /// Any string other than S, A, B or C gets the last shape. Each call builds a new object, so
    /// keep the result when measuring many points.
    /// </summary>
    public static Letters Of(string letter) => letter switch
    {
        "S" => new Letters().Arc(0.5f, 0.73f, 0.22f, 15, 270).Arc(0.5f, 0.27f, 0.24f, -165, 90),
        "A" => new Letters().Line(0.18f, 0.02f, 0.5f, 0.98f).Line(0.82f, 0.02f, 0.5f, 0.98f).Line(0.3f, 0.37f, 0.7f, 0.37f),
        "B" => new Letters().Line(0.24f, 0.02f, 0.24f, 0.98f).Line(0.24f, 0.98f, 0.5f, 0.98f).Line(0.24f, 0.52f, 0.52f, 0.52f)
            .Line(0.24f, 0.02f, 0.54f, 0.02f).Arc(0.5f, 0.75f, 0.23f, -90, 90).Arc(0.54f, 0.27f, 0.25f, -90, 90),
        "C" => new Letters().Arc(0.52f, 0.5f, 0.46f, 45, 315),
        _ => new Letters().Line(0.24f, 0.02f, 0.24f, 0.98f).Line(0.24f, 0.98f, 0.4f, 0.98f).Line(0.24f, 0.02f, 0.4f, 0.02f)
            .Arc(0.4f, 0.5f, 0.48f, -90, 90),
    };

    /// <summary>Distance from a point to the nearest stroke centre line.</summary>
    public float Distance(float x, float y)
    {
        float best = float.MaxValue;
        foreach (var (ax, ay, bx, by) in segments) best = MathF.Min(best, PlayArt.Segment(x, y, ax, ay, bx, by));
        foreach (var (cx, cy, r, from, to) in arcs)
        {
            float dx = x - cx, dy = y - cy;
            float a = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
            // Inside the sweep the nearest point lies straight along the radius; outside it, it is
            // one of the two ends.
            if (Within(a, from, to)) best = MathF.Min(best, MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r));
            else
            {
                best = MathF.Min(best, End(x, y, cx, cy, r, from));
                best = MathF.Min(best, End(x, y, cx, cy, r, to));
            }
        }
        return best;
    }

    static bool Within(float a, float from, float to)
    {
        // The remainder keeps its sign in C#, hence the second fold into 0..360. For C (45 to 315)
        // the span is 270; a point at angle 0 gives -45, folded to 315, and so falls in the gap.
        float span = ((to - from) % 360 + 360) % 360;
        float off = ((a - from) % 360 + 360) % 360;
        return off <= span;
    }

    static float End(float x, float y, float cx, float cy, float r, float degrees)
    {
        float ex = cx + r * MathF.Cos(degrees * Mathf.Deg2Rad), ey = cy + r * MathF.Sin(degrees * Mathf.Deg2Rad);
        return MathF.Sqrt((x - ex) * (x - ex) + (y - ey) * (y - ey));
    }
}
