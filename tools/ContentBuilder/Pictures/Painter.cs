using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>Draws into a canvas row by row in parallel; every pixel depends only on its own position, so output is exact.</summary>
public static class Painter
{
    /// <summary>Calls the shader for every pixel; it returns a colour and a coverage to blend.</summary>
    public static void Shade(Canvas c, Func<float, float, (Rgba Color, float Cover)> shader)
    {
        Parallel.For(0, c.Height, y =>
        {
            for (int x = 0; x < c.Width; x++)
            {
                var (color, cover) = shader(x + 0.5f, y + 0.5f);
                c.Blend(y * c.Width + x, color, cover);
            }
        });
    }

    /// <summary>Adds light from the shader to every pixel.</summary>
    public static void Light(Canvas c, Func<float, float, (Rgba Color, float Amount)> shader)
    {
        Parallel.For(0, c.Height, y =>
        {
            for (int x = 0; x < c.Width; x++)
            {
                var (color, k) = shader(x + 0.5f, y + 0.5f);
                c.AddLight(y * c.Width + x, color, k);
            }
        });
    }

    /// <summary>Shades only the pixels of a box (for small shapes on a big canvas).</summary>
    public static void ShadeBox(Canvas c, float cx, float cy, float radius, Func<float, float, (Rgba Color, float Cover)> shader)
    {
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(c.Width - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - radius)), y1 = Math.Min(c.Height - 1, (int)(cy + radius));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var (color, cover) = shader(x + 0.5f, y + 0.5f);
                c.Blend(y * c.Width + x, color, cover);
            }
    }

    public static void LightBox(Canvas c, float cx, float cy, float radius, Func<float, float, (Rgba Color, float Amount)> shader)
    {
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(c.Width - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - radius)), y1 = Math.Min(c.Height - 1, (int)(cy + radius));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var (color, k) = shader(x + 0.5f, y + 0.5f);
                c.AddLight(y * c.Width + x, color, k);
            }
    }

    /// <summary>A star: a bright core with a soft halo, and cross-shaped flares on the big ones.</summary>
    public static void Star(Canvas c, float x, float y, float size, Rgba color, float brightness, bool flare)
    {
        float reach = size * (flare ? 14 : 5);
        LightBox(c, x, y, reach, (px, py) =>
        {
            float dx = px - x, dy = py - y;
            float r2 = dx * dx + dy * dy;
            float core = MathF.Exp(-r2 / (size * size * 0.6f));
            float halo = 0.25f * MathF.Exp(-MathF.Sqrt(r2) / (size * 2.2f));
            float spikes = 0;
            if (flare)
            {
                spikes = 0.5f * (MathF.Exp(-MathF.Abs(dx) / (size * 0.35f)) * MathF.Exp(-MathF.Abs(dy) / (size * 5f))
                               + MathF.Exp(-MathF.Abs(dy) / (size * 0.35f)) * MathF.Exp(-MathF.Abs(dx) / (size * 5f)));
            }
            return (color, (core + halo + spikes) * brightness);
        });
    }

    /// <summary>Darkens the corners towards a colour.</summary>
    public static void Vignette(Canvas c, float strength, Rgba toward)
    {
        float cx = c.Width / 2f, cy = c.Height / 2f;
        float maxR = MathF.Sqrt(cx * cx + cy * cy);
        Shade(c, (x, y) =>
        {
            float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / maxR;
            return (toward, strength * Shapes.Smoothstep(0.55f, 1.05f, r));
        });
    }
}
