using System.Numerics;

namespace Orvane.Engine;

/// <summary>The fast Fourier transform of the engine's spectrum and of the content tool's checks.</summary>
public static class Fft
{
    /// <summary>In-place radix-2 transform; the length must be a power of two. Single precision for the
    /// per-frame spectrum, double for offline analysis.</summary>
    public static void Transform<T>(Span<T> re, Span<T> im) where T : struct, IFloatingPointIeee754<T>
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            T wr = T.CreateTruncating(Math.Cos(ang)), wi = T.CreateTruncating(Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                T cr = T.One, ci = T.Zero;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    T tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr; im[b] = im[a] - ti;
                    re[a] += tr; im[a] += ti;
                    T ncr = cr * wr - ci * wi; ci = cr * wi + ci * wr; cr = ncr;
                }
            }
        }
    }
}
