namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Attack-decay-sustain-release shape; decay and release are exponential time constants in seconds.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t after note on, for a note held for <paramref name="held"/> seconds.</summary>
    public double At(double t, double held)
    {
        if (t < 0) return 0;
        if (t < held) return HeldLevel(t);
        double atRelease = HeldLevel(held);
        return atRelease * Math.Exp(-(t - held) / Math.Max(1e-4, Release));
    }

    private double HeldLevel(double t)
    {
        if (t < Attack) return t / Math.Max(1e-5, Attack);
        return Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Math.Max(1e-4, Decay));
    }

    /// <summary>How long a note sounds before it falls about 45 dB, below anything heard in a full mix.</summary>
    public double Audible(double held)
    {
        if (Sustain <= 0.0001)
            return Math.Min(held + 5 * Release, Attack + 5 * Decay);
        return held + 5 * Release;
    }
}
