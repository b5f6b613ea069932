/*
 * Builds a shuffled table and random lattice values from a seed, blends the four values around a
 * point in At, and sums scaled copies of that in Fbm.
 */
namespace Orvane.ContentBuilder.Pictures;

/// <summary>Seeded smooth 2D noise and its fractal sum, the raw stuff of clouds and nebulae.</summary>
public sealed class ValueNoise
{
    /// <summary>
    /// The 256 entries are stored twice so that perm[x] + y, at most 510, needs no wrapping.
    /// </summary>
    private readonly int[] perm = new int[512];
    private readonly float[] values = new float[256];

    public ValueNoise(ulong seed)
    {
        var rng = new Core.SeededRandom(seed);
        var p = Enumerable.Range(0, 256).ToArray();
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
        for (int i = 0; i < 256; i++) values[i] = (float)rng.NextDouble();
    }

    /// <summary>Noise in 0..1 at a point.</summary>
    public float At(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * fx * (fx * (fx * 6 - 15) + 10);
        float v = fy * fy * fy * (fy * (fy * 6 - 15) + 10);
        // The mask wraps negative cells too, -1 becoming 255, so the pattern repeats every 256
        // units.
        int x0 = xi & 255, y0 = yi & 255, x1 = (x0 + 1) & 255, y1 = (y0 + 1) & 255;
        float a = values[perm[perm[x0] + y0]], b = values[perm[perm[x1] + y0]];
        float c = values[perm[perm[x0] + y1]], d = values[perm[perm[x1] + y1]];
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Sum of octaves, normalised to 0..1.</summary>
    public float Fbm(float x, float y, int octaves, float gain = 0.5f)
    {
        // Needs at least one octave, since zero would divide 0 by 0. Dividing by the summed
        // weights keeps the range whatever the gain from 0 up.
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += At(x, y) * amp;
            norm += amp;
            amp *= gain;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 9.7f;
        }
        return sum / norm;
    }
}
