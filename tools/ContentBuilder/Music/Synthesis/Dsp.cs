namespace Orvane.ContentBuilder.Music.Synthesis;

public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

/// <summary>Band-limited oscillator shapes and small helpers shared by the voices.</summary>
public static class Dsp
{
    public const double TwoPi = Math.PI * 2;

    /// <summary>Polynomial step correction that keeps saw and square edges from aliasing.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    /// <summary>One sample of a wave at phase (0..1) with phase step dt.</summary>
    public static double Osc(Wave wave, double phase, double dt)
    {
        switch (wave)
        {
            case Wave.Sine: return Sin(phase);
            case Wave.Triangle: return 1.0 - 4.0 * Math.Abs(phase - 0.5);
            case Wave.Saw: return 2.0 * phase - 1.0 - PolyBlep(phase, dt);
            case Wave.Square:
            {
                double v = phase < 0.5 ? 1.0 : -1.0;
                v += PolyBlep(phase, dt);
                double p2 = phase + 0.5; if (p2 >= 1) p2 -= 1;
                return v - PolyBlep(p2, dt);
            }
            default:
            {
                double v = phase < 0.25 ? 1.0 : -1.0;
                v += PolyBlep(phase, dt);
                double p2 = phase + 0.75; if (p2 >= 1) p2 -= 1;
                return v - PolyBlep(p2, dt) - 0.5;
            }
        }
    }

    private const int SineTableSize = 4096;
    private static readonly double[] SineTable = BuildSineTable();

    private static double[] BuildSineTable()
    {
        var t = new double[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++) t[i] = Math.Sin(TwoPi * i / SineTableSize);
        return t;
    }

    /// <summary>Sine of a phase in turns (any real value), from a table with linear interpolation.</summary>
    public static double Sin(double turns)
    {
        double x = (turns - Math.Floor(turns)) * SineTableSize;
        int i = (int)x;
        double f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>Per-sample multiplier of an exponential decay with time constant tau seconds.</summary>
    public static double DecayFactor(double tau) => Math.Exp(-1.0 / (Math.Max(1e-6, tau) * StereoBuffer.SampleRate));

    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);

    /// <summary>Equal-power pan: -1 left .. 1 right.</summary>
    public static (float L, float R) Pan(double pan)
    {
        double a = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        return ((float)Math.Cos(a), (float)Math.Sin(a));
    }

    public static float SoftClip(float x) => (float)Math.Tanh(x);
}

/// <summary>Deterministic white noise (xorshift), one stream per voice.</summary>
public struct Noise
{
    private uint state;

    public Noise(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
