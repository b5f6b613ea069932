namespace Orvane.ContentBuilder.Pictures;

/// <summary>Signed distances (negative inside) of simple shapes, and the coverage and glow made from them.</summary>
public static class Shapes
{
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        return (k - 1) * MathF.Min(rx, ry);
    }

    public static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) => MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float radius)
    {
        float px = x - ax, py = y - ay, vx = bx - ax, vy = by - ay;
        float h = Math.Clamp((px * vx + py * vy) / (vx * vx + vy * vy + 1e-9f), 0, 1);
        float dx = px - vx * h, dy = py - vy * h;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float round = 0)
    {
        float dx = MathF.Abs(x - cx) - hw + round, dy = MathF.Abs(y - cy) - hh + round;
        float ox = MathF.Max(dx, 0), oy = MathF.Max(dy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(dx, dy), 0) - round;
    }

    /// <summary>Distance to a convex or concave polygon (even-odd inside test).</summary>
    public static float Polygon(float x, float y, ReadOnlySpan<(float X, float Y)> pts)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (ax, ay) = pts[j];
            var (bx, by) = pts[i];
            d = MathF.Min(d, Segment(x, y, ax, ay, bx, by, 0));
            if ((by > y) != (ay > y) && x < (ax - bx) * (y - by) / (ay - by + 1e-9f) + bx) inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>A star with n points as a polygon.</summary>
    public static (float X, float Y)[] StarPoints(float cx, float cy, float outer, float inner, int n, float rotation)
    {
        var pts = new (float, float)[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = rotation + i * MathF.PI / n;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return pts;
    }

    /// <summary>Smooth union: blends two shapes with a rounded join of size k.</summary>
    public static float Blend(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return b + (a - b) * h - k * h * (1 - h);
    }

    /// <summary>Anti-aliased coverage of a shape from its distance (about one pixel of edge).</summary>
    public static float Cover(float d, float edge = 1f) => Math.Clamp(0.5f - d / edge, 0, 1);

    /// <summary>Light falling off outside a shape.</summary>
    public static float Glow(float d, float radius) => MathF.Exp(-MathF.Max(d, 0) / radius);

    public static float Smoothstep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
