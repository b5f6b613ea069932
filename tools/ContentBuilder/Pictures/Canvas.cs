using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>A floating-point RGBA picture; painters blend into it, the encoders turn it into bytes at the end.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        R = new float[width * height];
        G = new float[width * height];
        B = new float[width * height];
        A = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float[] R { get; }
    public float[] G { get; }
    public float[] B { get; }
    public float[] A { get; }

    public void Fill(Rgba c)
    {
        Array.Fill(R, c.R); Array.Fill(G, c.G); Array.Fill(B, c.B); Array.Fill(A, c.A);
    }

    /// <summary>Paints a colour over pixel i with coverage a ("over" compositing, colours kept premultiplied).</summary>
    public void Blend(int i, Rgba c, float a)
    {
        if (a <= 0) return;
        a = Math.Min(1, a * c.A);
        float inv = 1 - a;
        R[i] = R[i] * inv + c.R * a;
        G[i] = G[i] * inv + c.G * a;
        B[i] = B[i] * inv + c.B * a;
        A[i] = A[i] * inv + a;
    }

    /// <summary>Adds light (for glows and stars); the result is tone-mapped when encoded.</summary>
    public void AddLight(int i, Rgba c, float k)
    {
        if (k <= 0) return;
        R[i] += c.R * k; G[i] += c.G * k; B[i] += c.B * k;
        A[i] = Math.Min(1, A[i] + k * c.A);
    }

    public void Set(int i, Rgba c)
    {
        R[i] = c.R; G[i] = c.G; B[i] = c.B; A[i] = c.A;
    }

    public Rgba Get(int i) => new(R[i], G[i], B[i], A[i]);

    /// <summary>Flips the picture left to right.</summary>
    public void MirrorX()
    {
        foreach (var channel in new[] { R, G, B, A })
            for (int y = 0; y < Height; y++) Array.Reverse(channel, y * Width, Width);
    }

    /// <summary>
    /// Fades everything to nothing over the outer <paramref name="margin"/> pixels, so glows never stop at the
    /// picture's edge and show its box against whatever is behind.
    /// </summary>
    public void FadeEdges(float margin)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = Math.Min(Math.Min(x, Width - 1 - x), Math.Min(y, Height - 1 - y)) - 2;
                float t = Math.Clamp(d / margin, 0, 1);
                float k = t * t * (3 - 2 * t);
                if (k >= 1) continue;
                int i = y * Width + x;
                R[i] *= k; G[i] *= k; B[i] *= k; A[i] *= k;
            }
    }

    /// <summary>
    /// 8-bit RGBA (or RGB) bytes with a soft shoulder so bright glows roll off instead of clipping.
    /// The canvas holds colour multiplied by coverage; files want it divided back out.
    /// </summary>
    public byte[] ToBytes(bool alpha)
    {
        int channels = alpha ? 4 : 3;
        var bytes = new byte[Width * Height * channels];
        for (int i = 0; i < Width * Height; i++)
        {
            int o = i * channels;
            float k = alpha && A[i] > 1e-4f ? 1f / Math.Min(1f, A[i]) : 1f;
            bytes[o] = ToByte(R[i] * k);
            bytes[o + 1] = ToByte(G[i] * k);
            bytes[o + 2] = ToByte(B[i] * k);
            if (alpha) bytes[o + 3] = (byte)Math.Clamp((int)Math.Round(A[i] * 255), 0, 255);
        }
        return bytes;
    }

    private static byte ToByte(float v)
    {
        // Linear up to 0.8, then a smooth knee towards 1.
        if (v > 0.8f) v = 0.8f + 0.2f * (1f - MathF.Exp(-(v - 0.8f) / 0.2f));
        return (byte)Math.Clamp((int)Math.Round(v * 255), 0, 255);
    }
}
