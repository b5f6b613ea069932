using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures.Scenes;

/// <summary>Pieces several scenes share: ground and water below a horizon, reflections, rain, silhouettes.</summary>
public static class Landscape
{
    /// <summary>Solid ground whose top edge follows <paramref name="top"/> (y of the edge for an x), with an optional lit rim.</summary>
    public static void Ground(Canvas c, Func<float, float> top, Rgba colour, float s, Rgba? rim = null, float rimWidth = 5)
    {
        Painter.Shade(c, (x, y) =>
        {
            float d = top(x) - y;
            float cover = Shapes.Cover(d, 1.5f * s);
            if (rim is not { } r) return (colour, cover);
            float light = 0.55f * MathF.Exp(-MathF.Abs(d) / (rimWidth * s));
            return (colour.Lerp(r, light), Math.Max(cover, light * 0.8f));
        });
    }

    /// <summary>Still water from the horizon down, darkening towards the viewer, with faint ripple lines.</summary>
    public static void Water(Canvas c, float horizon, Rgba near, Rgba far, float s, ValueNoise noise)
    {
        int h = c.Height, w = c.Width;
        Painter.Shade(c, (x, y) =>
        {
            if (y < horizon) return (near, 0);
            float depth = (y - horizon) / (h - horizon);
            float ripple = noise.Fbm(x / w * 3f + 20, depth * depth * 40f + 3, 3);
            var col = far.Lerp(near, Shapes.Smoothstep(0, 1, depth)).Scale(0.85f + 0.3f * ripple).WithAlpha(1);
            return (col, Shapes.Cover(horizon - y, 1.5f));
        });
    }

    /// <summary>A light's column of glints on water below it, broken into ripples.</summary>
    public static void Glints(Canvas c, float x0, float horizon, float halfWidth, Rgba colour, float strength, float s)
    {
        int h = c.Height;
        Painter.Light(c, (x, y) =>
        {
            if (y < horizon) return (colour, 0);
            float depth = (y - horizon) / (h - horizon);
            float spread = halfWidth * (0.4f + 1.6f * depth);
            float across = MathF.Exp(-MathF.Pow((x - x0) / spread, 2));
            // Short horizontal dashes: rows of ripples, each broken up along its length.
            float row = y / ((3f + 9 * depth) * s);
            float dash = MathF.Sin(x / ((14 + 40 * depth) * s) + MathF.Floor(row) * 2.1f);
            float rows = MathF.Sin(row * MathF.PI);
            return (colour, strength * across * Shapes.Smoothstep(0.3f, 0.9f, rows) * Shapes.Smoothstep(-0.2f, 0.6f, dash) * (1 - 0.5f * depth));
        });
    }

    /// <summary>Slanted streaks of rain, lighter near the top.</summary>
    public static void Rain(Canvas c, Rgba colour, SeededRandom rng, float s, int count, float slant, float strength)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.Range(-0.1, 1.1) * c.Width, y = (float)rng.Range(0, 1) * c.Height;
            float len = (float)rng.Range(30, 90) * s;
            float ex = x + slant * len, ey = y + len;
            float k = strength * (float)rng.Range(0.4, 1.0);
            Painter.LightBox(c, (x + ex) / 2, (y + ey) / 2, len, (px, py) =>
                (colour, k * Shapes.Cover(Shapes.Segment(px, py, x, y, ex, ey, 0.6f * s), 1.2f * s)));
        }
    }

    /// <summary>Height in 0..1 of a ridge made of smooth waves, for hills and dunes.</summary>
    public static Func<float, float> Waves(float baseY, float amplitude, SeededRandom rng, int width)
    {
        float f1 = (float)rng.Range(1.2, 2.6), f2 = (float)rng.Range(3.5, 6.0), p1 = (float)rng.Range(0, 6.28), p2 = (float)rng.Range(0, 6.28);
        return x =>
        {
            float u = x / width * MathF.PI;
            return baseY - amplitude * (0.65f * MathF.Sin(u * f1 + p1) + 0.35f * MathF.Sin(u * f2 + p2));
        };
    }
}
