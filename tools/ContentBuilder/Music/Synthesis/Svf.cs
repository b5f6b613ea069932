/*
 * Provides two small recursive filters that process one sample per call and keep their memory in
 * the struct. Set must come first, since with zero coefficients Low returns only silence; it can
 * be called again mid-note without clearing the memory. Each output call advances the state, so
 * take one output per sample.
 */
namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Trapezoidal state-variable filter: stable under fast cutoff sweeps, gives low, band and high outputs.</summary>
public struct Svf
{
    private double ic1, ic2;
    private double a1, a2, a3, k;

    public void Set(double cutoff, double q)
    {
        // The tangent below blows up at half the sample rate, so cutoff stops at 19845 Hz.
        cutoff = Math.Clamp(cutoff, 20, StereoBuffer.SampleRate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / StereoBuffer.SampleRate);
        // Damping is the inverse of resonance; the floor on q caps it at 2.
        k = 1.0 / Math.Max(0.5, q);
        a1 = 1.0 / (1.0 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public double Low(double x) { Tick(x, out double low, out _); return low; }

    public double Band(double x) { Tick(x, out _, out double band); return band; }

    public double High(double x) { Tick(x, out double low, out double band); return x - k * band - low; }

    private void Tick(double v0, out double low, out double band)
    {
        double v3 = v0 - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        low = v2;
        band = v1;
    }
}

/// <summary>One-pole low-pass, for smoothing and gentle tone control.</summary>
public struct OnePole
{
    private double z;
    private double a;

    public void Set(double cutoff) => a = 1.0 - Math.Exp(-2 * Math.PI * cutoff / StereoBuffer.SampleRate);

    /// <summary>
    /// Moves the stored value a fraction of the way towards the input, and returns it.
    /// </summary>
    public double Low(double x) => z += a * (x - z);

    public double High(double x) => x - Low(x);
}
