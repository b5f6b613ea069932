/*
 * Measures the mean power of the mono mix in ten octave bands by running the whole signal through
 * a band-pass for each.
 */
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Octave-band levels of a mix, to check its tonal balance by numbers.</summary>
public static class BandAnalysis
{
    public static readonly double[] Centres = { 31.5, 63, 125, 250, 500, 1000, 2000, 4000, 8000, 16000 };

    public static double[] OctaveLevelsDb(StereoBuffer audio)
    {
        var result = new double[Centres.Length];
        for (int b = 0; b < Centres.Length; b++)
        {
            var lo = new Svf(); var hi = new Svf();
            double fLow = Centres[b] / Math.Sqrt(2), fHigh = Centres[b] * Math.Sqrt(2);
            hi.Set(fLow, 0.7071);
            // The top band would reach 16000 * 1.414 = 22627 Hz, so its upper edge is held at
            // 20000.
            lo.Set(Math.Min(fHigh, 20000), 0.7071);
            // A second pair in series steepens the band's edges, so less of the neighbouring
            // octaves leaks in.
            var lo2 = new Svf(); var hi2 = new Svf();
            hi2.Set(fLow, 0.7071); lo2.Set(Math.Min(fHigh, 20000), 0.7071);
            double sum = 0;
            for (int i = 0; i < audio.Length; i++)
            {
                double x = (audio.Left[i] + audio.Right[i]) * 0.5;
                double y = lo2.Low(lo.Low(hi2.High(hi.High(x))));
                sum += y * y;
            }
            // The added 1e-20 makes silence read -200 dB instead of minus infinity.
            result[b] = 10 * Math.Log10(sum / audio.Length + 1e-20);
        }
        return result;
    }
}
