/*
 * Renders one FM note into a stereo buffer, adding to what is there. One modulator bends the phase
 * of two carriers, detuned apart for left and right, and an optional tine partial is added to
 * both. Envelope values are computed once per block, and the inner loop advances the phases per
 * sample. All running state is local to Render, so notes share only the preset.
 */
namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Two-operator FM: electric pianos and bells.</summary>
public sealed record FmPreset
{
    public double Ratio { get; init; } = 1;
    public double Index { get; init; } = 2;
    /// <summary>Time constant of the brightness falling off after the strike.</summary>
    public double IndexDecay { get; init; } = 0.3;
    /// <summary>
    /// Fraction of the index left once the decay is over: 1 keeps the brightness constant, 0 lets
    /// the tone fade to a pure sine.
    /// </summary>
    public double IndexSustain { get; init; } = 0.2;
    /// <summary>A faint high partial for the tine of an electric piano.</summary>
    public double TineRatio { get; init; }
    public double TineLevel { get; init; }
    public Adsr Amp { get; init; } = new(0.002, 1.0, 0, 0.3);
    public double Gain { get; init; } = 0.3;
    public double Detune { get; init; } = 3;
}

public sealed class FmSynth : Instrument
{
    private readonly FmPreset p;

    public FmSynth(FmPreset preset) => p = preset;

    public FmPreset Preset => p;

    public override void Render(in VoiceCall call, StereoBuffer target)
    {
        const double fs = StereoBuffer.SampleRate;
        double freq = 440.0 * Math.Pow(2.0, (call.Midi - 69) / 12.0);
        int length = (int)(p.Amp.Audible(call.HeldSeconds) * fs) + 1;
        int end = Math.Min(target.Length, call.StartSample + length);
        // Drops notes that begin before or beyond the buffer; the loop indexes from StartSample
        // without another check.
        if (call.StartSample >= end || call.StartSample < 0) return;
        var (pl, pr) = Dsp.Pan(call.Pan);
        double gain = p.Gain * (0.4 + 0.6 * call.Velocity);
        double carrierL = 0, carrierR = 0, mod = 0, tine = 0;
        // The default 3 cents each way put the carriers 6 cents apart, about 1.5 Hz at 440 Hz,
        // which makes a slow stereo shimmer.
        double dL = freq * Dsp.Cents(-p.Detune) / fs, dR = freq * Dsp.Cents(p.Detune) / fs;
        double dm = freq * p.Ratio / fs, dTine = freq * p.TineRatio / fs;
        double velIndex = 0.5 + 0.7 * call.Velocity;
        // Carries the envelope across blocks: each block ramps from ampA to ampB, and ampB becomes
        // the next ampA, so the level has no steps at block edges.
        double ampA = p.Amp.At(0, call.HeldSeconds);
        for (int i0 = call.StartSample; i0 < end; i0 += Block)
        {
            int n = Math.Min(Block, end - i0);
            double t = (i0 - call.StartSample) / fs;
            double ampB = p.Amp.At(t + n / fs, call.HeldSeconds);
            // At full velocity the defaults start at 2 * 1.2 = 2.4 and sink towards 0.48.
            // IndexDecay must be above zero, since the first block would otherwise compute 0 / 0.
            double index = p.Index * velIndex * (p.IndexSustain + (1 - p.IndexSustain) * Math.Exp(-t / p.IndexDecay));
            double tineAmp = p.TineLevel * Math.Exp(-t / 0.08);
            for (int k = 0; k < n; k++)
            {
                double amp = (ampA + (ampB - ampA) * (k / (double)n)) * gain;
                double m = index * Dsp.Sin(mod);
                // The index is in radians but Dsp.Sin takes turns, hence the division by TwoPi.
                double l = Dsp.Sin(carrierL + m / Dsp.TwoPi);
                double r = Dsp.Sin(carrierR + m / Dsp.TwoPi);
                // Skips a tine that is off or has faded. Its level only falls, so the phase can
                // stop advancing here without a later jump.
                if (tineAmp > 1e-4)
                {
                    double tv = tineAmp * Dsp.Sin(tine);
                    l += tv; r += tv;
                    tine += dTine; if (tine >= 1) tine -= 1;
                }
                carrierL += dL; if (carrierL >= 1) carrierL -= 1;
                carrierR += dR; if (carrierR >= 1) carrierR -= 1;
                mod += dm; if (mod >= 1) mod -= 1;
                int idx = i0 + k;
                target.Left[idx] += (float)(l * amp * pl);
                target.Right[idx] += (float)(r * amp * pr);
            }
            ampA = ampB;
        }
    }
}
