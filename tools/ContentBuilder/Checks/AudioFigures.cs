/*
 * Turns a mono signal into onset times and an average mel spectrum, and measures how note times
 * sit against those onsets. Of walks the samples in overlapping windows, and one FFT per window
 * feeds both results: the rise in log magnitude goes to PickPeaks, the power goes through the
 * bands from MelFilters. The onset list comes out in ascending order, which the binary search
 * behind Aligned and MedianOffset relies on.
 */
namespace Orvane.ContentBuilder.Checks;

/// <summary>What the ear would compare between songs: onsets (spectral flux peaks) and the mean mel spectrum.</summary>
public sealed class AudioFigures
{
    private const int FftSize = 1024;
    private const int Hop = 256;
    private const int MelBands = 40;

    public required IReadOnlyList<double> OnsetSeconds { get; init; }
    /// <summary>Mean log energy per mel band over the song.</summary>
    public required double[] MelProfile { get; init; }

    public static AudioFigures Of(float[] mono, int sampleRate)
    {
        var window = new double[FftSize];
        // A Hann window fades each frame to zero at both ends, so the cut edges don't smear energy
        // over the spectrum.
        for (int i = 0; i < FftSize; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FftSize - 1));
        var filters = MelFilters(sampleRate);
        var re = new double[FftSize];
        var im = new double[FftSize];
        var previous = new double[FftSize / 2];
        var current = new double[FftSize / 2];
        var flux = new List<double>();
        var mel = new double[MelBands];
        int frames = 0;
        // Only whole frames are read: a tail shorter than FftSize is dropped, and a signal shorter
        // than one frame gives no onsets and an all-zero profile.
        for (int start = 0; start + FftSize <= mono.Length; start += Hop, frames++)
        {
            for (int i = 0; i < FftSize; i++) { re[i] = mono[start + i] * window[i]; im[i] = 0; }
            Orvane.Engine.Fft.Transform<double>(re, im);
            double f = 0;
            for (int k = 0; k < FftSize / 2; k++)
            {
                current[k] = Math.Log(1 + 100 * Math.Sqrt(re[k] * re[k] + im[k] * im[k]));
                // Only rises count, so a note dying away adds nothing. The first frame is compared
                // with zeros and its flux holds the whole spectrum; PickPeaks starts at frame 1
                // and can't report it.
                f += Math.Max(0, current[k] - previous[k]);
            }
            flux.Add(f);
            for (int b = 0; b < MelBands; b++)
            {
                double e = 0;
                foreach (var (bin, w) in filters[b]) e += w * (re[bin] * re[bin] + im[bin] * im[bin]);
                // The small term keeps the logarithm finite: a silent band reads -10.
                mel[b] += Math.Log10(e + 1e-10);
            }
            (previous, current) = (current, previous);
        }
        for (int b = 0; b < MelBands; b++) mel[b] /= Math.Max(1, frames);
        return new AudioFigures { OnsetSeconds = PickPeaks(flux, sampleRate), MelProfile = mel };
    }

    /// <summary>Peaks of the flux above a moving median, at least 30 ms apart.</summary>
    private static List<double> PickPeaks(List<double> flux, int sampleRate)
    {
        var onsets = new List<double>();
        const int radius = 8;
        double lastOnset = -1;
        for (int i = 1; i + 1 < flux.Count; i++)
        {
            // A peak may equal its neighbours, so a flat top passes here at several frames; the 30
            // ms gap below thins them out.
            if (flux[i] < flux[i - 1] || flux[i] < flux[i + 1]) continue;
            int from = Math.Max(0, i - radius), to = Math.Min(flux.Count, i + radius + 1);
            var around = flux.Skip(from).Take(to - from).OrderBy(v => v).ToList();
            double median = around[around.Count / 2];
            double mean = around.Average();
            // The bar adapts to the neighbourhood: with median 10 and mean 12 a peak needs 13 +
            // 1.2 + 1 = 15.2. The constant 1 keeps faint ripples in near silence from counting.
            if (flux[i] < 1.3 * median + 0.1 * mean + 1) continue;
            // The frame's centre of attack: the middle of the window that first saw it.
            double t = (i * Hop + FftSize / 2.0) / sampleRate;
            // The gap runs from the last accepted onset, so the earlier of two close peaks wins
            // even if the later is stronger.
            if (t - lastOnset < 0.03) continue;
            onsets.Add(t);
            lastOnset = t;
        }
        return onsets;
    }

    private static List<(int Bin, double Weight)>[] MelFilters(int sampleRate)
    {
        static double Mel(double hz) => 2595 * Math.Log10(1 + hz / 700);
        static double Hz(double mel) => 700 * (Math.Pow(10, mel / 2595) - 1);
        double lo = Mel(40), hi = Mel(16000);
        // Equal steps in mel, with two more edges than bands, because band b rises from edge b to
        // b + 1 and falls to b + 2. Neighbouring bands thus overlap by half.
        var edges = Enumerable.Range(0, MelBands + 2).Select(i => Hz(lo + (hi - lo) * i / (MelBands + 1))).ToArray();
        var filters = new List<(int, double)>[MelBands];
        for (int b = 0; b < MelBands; b++)
        {
            filters[b] = new();
            for (int k = 1; k < FftSize / 2; k++)
            {
                double hz = k * (double)sampleRate / FftSize;
                double w = hz < edges[b] || hz > edges[b + 2] ? 0
                    : hz <= edges[b + 1] ? (hz - edges[b]) / (edges[b + 1] - edges[b]) : (edges[b + 2] - hz) / (edges[b + 2] - edges[b + 1]);
                if (w > 0) filters[b].Add((k, w));
            }
        }
        return filters;
    }

    /// <summary>Pearson correlation of two mel profiles.</summary>
    public static double Correlation(double[] a, double[] b) => Pearson.Of(a, b);

    /// <summary>Share of note start times within the tolerance of an onset.</summary>
    public double Aligned(IEnumerable<double> noteTimes, double tolerance = 0.03)
    {
        int n = 0, hit = 0;
        foreach (var t in noteTimes)
        {
            n++;
            // The nearest onset is either the first one not before t or the one just ahead of it,
            // so two comparisons are enough.
            int i = BinarySearch(t);
            bool near = (i < OnsetSeconds.Count && Math.Abs(OnsetSeconds[i] - t) <= tolerance)
                        || (i > 0 && Math.Abs(OnsetSeconds[i - 1] - t) <= tolerance);
            if (near) hit++;
        }
        // With no notes there is nothing out of place, so the share is 1.
        return n == 0 ? 1 : hit / (double)n;
    }

    /// <summary>Median signed distance (seconds) from note times to their nearest onset: a steady lag shows here.</summary>
    public double MedianOffset(IEnumerable<double> noteTimes)
    {
        var offsets = new List<double>();
        foreach (var t in noteTimes)
        {
            int i = BinarySearch(t);
            double best = double.MaxValue;
            if (i < OnsetSeconds.Count) best = OnsetSeconds[i] - t;
            if (i > 0 && Math.Abs(OnsetSeconds[i - 1] - t) < Math.Abs(best)) best = OnsetSeconds[i - 1] - t;
            // Notes with no onset within 0.1 s are left out, as is the MaxValue that remains when
            // there are no onsets. A positive offset means the sound comes after the note time.
            if (Math.Abs(best) < 0.1) offsets.Add(best);
        }
        offsets.Sort();
        return offsets.Count == 0 ? 0 : offsets[offsets.Count / 2];
    }

    /// <summary>
    /// Index of the first onset at or after t, or Count when all are earlier.
    /// </summary>
    private int BinarySearch(double t)
    {
        int lo = 0, hi = OnsetSeconds.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (OnsetSeconds[mid] < t) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
