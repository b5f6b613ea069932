/*
 * Draw takes one 2048-sample slice of the signal per picture column, transforms it, and reads one
 * frequency per row. Heat turns each level into a colour.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Draws a log-frequency spectrogram of a mono signal, to check a mix by eye.</summary>
public static class Spectrogram
{
    public static Canvas Draw(float[] mono, int sampleRate, int width = 1200, int height = 400)
    {
        const int fftSize = 2048;
        var canvas = new Canvas(width, height);
        canvas.Fill(new Rgba(0, 0, 0, 1));
        var window = new double[fftSize];
        // A Hann window fades the slice to zero at both ends, so the cut does not smear a tone
        // across the other bins.
        for (int i = 0; i < fftSize; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (fftSize - 1));
        var re = new double[fftSize];
        var im = new double[fftSize];
        double minF = 30, maxF = 16000;
        for (int x = 0; x < width; x++)
        {
            // Spreads the starts evenly over the signal. The long keeps the product from
            // overflowing: column 899 of 5,000,000 samples is about 4.5 billion. A signal shorter
            // than a slice starts at 0 and is padded with zeros.
            int start = (int)((long)x * Math.Max(0, mono.Length - fftSize) / width);
            for (int i = 0; i < fftSize; i++)
            {
                re[i] = (start + i < mono.Length ? mono[start + i] : 0) * window[i];
                // The transform works in place, so the last column's output must be cleared.
                im[i] = 0;
            }
            Orvane.Engine.Fft.Transform<double>(re, im);
            for (int y = 0; y < height; y++)
            {
                // Rows are evenly spaced in pitch, high at the top: the middle of the picture is
                // about 693 Hz, the geometric mean of 30 and 16000.
                double f = minF * Math.Pow(maxF / minF, 1 - (y + 0.5) / height);
                int bin = (int)Math.Round(f * fftSize / sampleRate);
                bin = Math.Clamp(bin, 1, fftSize / 2 - 1);
                double mag = Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]) / (fftSize / 4.0);
                // The small term keeps silence from giving minus infinity; the next line maps
                // -90..0 dB to 0..1, so -45 dB gives 0.5.
                double db = 20 * Math.Log10(mag + 1e-9);
                float v = (float)Math.Clamp((db + 90) / 90, 0, 1);
                canvas.Set(y * width + x, Heat(v));
            }
        }
        return canvas;
    }

    private static Rgba Heat(float v)
    {
        if (v < 0.33f) return new Rgba(0, 0, v * 3 * 0.8f, 1);
        if (v < 0.66f) { float t = (v - 0.33f) * 3; return new Rgba(t, 0, 0.8f * (1 - t), 1); }
        float u = (v - 0.66f) * 3;
        return new Rgba(1, u, u * 0.6f, 1);
    }
}
