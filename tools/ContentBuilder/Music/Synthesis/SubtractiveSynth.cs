/*
 * Turns one note call into sound by running oscillators through a low-pass filter per channel,
 * then optional saturation, then an amplitude envelope. An immutable preset holds the sound, and
 * the synth keeps nothing else between notes, so phases, filters and noise start afresh in each
 * Render call. Envelopes, vibrato and cutoff are worked out once per block, while oscillators,
 * filters and the amplitude ramp run per sample. The result is added to the caller's buffer.
 */
namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Settings of the classic oscillators-into-filter voice (bass, leads, pads, plucks).</summary>
public sealed record SubtractivePreset
{
    public Wave Wave1 { get; init; } = Wave.Saw;
    public Wave Wave2 { get; init; } = Wave.Saw;
    /// <summary>
    /// Zero, the default, skips the second oscillator in the sample loop; SubLevel, NoiseLevel and
    /// Drive switch their stages off the same way.
    /// </summary>
    public double Osc2Level { get; init; }
    public double Osc2Cents { get; init; } = 7;
    public int Osc2Octave { get; init; }
    public double SubLevel { get; init; }
    public double NoiseLevel { get; init; }
    public int Unison { get; init; } = 1;
    public double UnisonCents { get; init; } = 10;
    public double Width { get; init; } = 0.5;
    public double Cutoff { get; init; } = 2000;
    public double KeyTrack { get; init; } = 0.5;
    public double EnvAmount { get; init; }
    public Adsr FilterEnv { get; init; } = new(0.005, 0.2, 0, 0.2);
    public double Resonance { get; init; } = 0.8;
    public Adsr Amp { get; init; } = new(0.01, 0.3, 0.7, 0.2);
    public double VibratoRate { get; init; } = 5;
    public double VibratoCents { get; init; }
    public double VibratoDelay { get; init; } = 0.3;
    /// <summary>Starts the note a little flat and slides up, like a singer.</summary>
    public double ScoopCents { get; init; }
    public double Drive { get; init; }
    public double Gain { get; init; } = 0.3;
}

/// <summary>Oscillators (with unison and a sub) through a resonant low-pass with its own envelope.</summary>
public sealed class SubtractiveSynth : Instrument
{
    private readonly SubtractivePreset p;

    public SubtractiveSynth(SubtractivePreset preset) => p = preset;

    /// <summary>
    /// Lets callers derive a varied voice with a `with` copy; the record is init-only, so this
    /// instance keeps its sound.
    /// </summary>
    public SubtractivePreset Preset => p;

    public override void Render(in VoiceCall call, StereoBuffer target)
    {
        const double fs = StereoBuffer.SampleRate;
        double baseFreq = 440.0 * Math.Pow(2.0, (call.Midi - 69) / 12.0);
        // The envelope decides how long the note sounds, release included; the extra sample keeps
        // the length above zero after truncation.
        int length = (int)(p.Amp.Audible(call.HeldSeconds) * fs) + 1;
        int end = Math.Min(target.Length, call.StartSample + length);
        // A note starting outside the buffer is dropped whole, while one running past the end is
        // cut there.
        if (call.StartSample >= end || call.StartSample < 0) return;

        int voices = Math.Max(1, p.Unison);
        var phase1 = new double[voices];
        var phase2 = new double[voices];
        var detune = new double[voices];
        var panL = new float[voices];
        var panR = new float[voices];
        var noise = new Noise(call.Seed);
        for (int v = 0; v < voices; v++)
        {
            // Spreads the voices evenly from -1 to 1: three voices get -1, 0 and 1, so 10
            // UnisonCents detunes them by -10, 0 and 10 cents. A lone voice stays centred, which
            // also avoids dividing by zero.
            double spread = voices == 1 ? 0 : v / (double)(voices - 1) * 2 - 1;
            detune[v] = Dsp.Cents(spread * p.UnisonCents);
            (panL[v], panR[v]) = Dsp.Pan(Math.Clamp(call.Pan + spread * p.Width, -1, 1));
            // Start phases come from the call's seed, so unison voices don't start aligned, yet
            // the same call renders identically.
            phase1[v] = (noise.Next() + 1) * 0.5;
            phase2[v] = (noise.Next() + 1) * 0.5;
        }
        double subPhase = 0;
        var fl = new Svf();
        var fr = new Svf();
        // The cutoff follows pitch relative to middle C: at KeyTrack 0.5, an octave up multiplies
        // it by about 1.41; at 0 it stays put.
        double keyFactor = Math.Pow(baseFreq / 261.63, p.KeyTrack);
        double velCut = 0.6 + 0.4 * call.Velocity;
        // Dividing by the square root keeps loudness roughly level as detuned voices are added;
        // four voices are each halved.
        double gain = p.Gain * call.Velocity / Math.Sqrt(voices);
        double osc2Ratio = Math.Pow(2, p.Osc2Octave) * Dsp.Cents(p.Osc2Cents);
        double drive = p.Drive;
        // Scales the saturation so that an input of 1 still comes out as 1.
        double driveNorm = drive > 0 ? 1.0 / Math.Tanh(1 + drive) : 1;

        double ampA = p.Amp.At(0, call.HeldSeconds);
        for (int i0 = call.StartSample; i0 < end; i0 += Block)
        {
            int n = Math.Min(Block, end - i0);
            double t = (i0 - call.StartSample) / fs;
            double tEnd = t + n / fs;
            // The block's end level becomes the next block's start, so the ramp between them has
            // no steps that would click.
            double ampB = p.Amp.At(tEnd, call.HeldSeconds);
            double fenv = p.FilterEnv.At(t, call.HeldSeconds);
            double cutoff = (p.Cutoff * keyFactor + p.EnvAmount * fenv) * velCut;
            // Only coefficients change here; the filter memory carries over between blocks.
            fl.Set(cutoff, p.Resonance);
            fr.Set(cutoff, p.Resonance);
            double pitchCents = 0;
            // Vibrato fades in over 0.3 seconds once its delay has passed.
            if (p.VibratoCents > 0)
                pitchCents += p.VibratoCents * Math.Sin(Dsp.TwoPi * p.VibratoRate * t) * Math.Clamp((t - p.VibratoDelay) / 0.3, 0, 1);
            if (p.ScoopCents > 0) pitchCents -= p.ScoopCents * Math.Exp(-t / 0.04);
            double freq = baseFreq * Dsp.Cents(pitchCents);
            for (int k = 0; k < n; k++)
            {
                double amp = ampA + (ampB - ampA) * (k / (double)n);
                double l = 0, r = 0;
                for (int v = 0; v < voices; v++)
                {
                    double dt1 = freq * detune[v] / fs;
                    double s = Dsp.Osc(p.Wave1, phase1[v], dt1);
                    phase1[v] += dt1; if (phase1[v] >= 1) phase1[v] -= 1;
                    if (p.Osc2Level > 0)
                    {
                        double dt2 = dt1 * osc2Ratio;
                        s += p.Osc2Level * Dsp.Osc(p.Wave2, phase2[v], dt2);
                        phase2[v] += dt2; if (phase2[v] >= 1) phase2[v] -= 1;
                    }
                    l += s * panL[v];
                    r += s * panR[v];
                }
                if (p.SubLevel > 0)
                {
                    double sub = p.SubLevel * Dsp.Sin(subPhase);
                    // Half the note frequency puts the sub an octave down, centred whatever the
                    // call's pan.
                    subPhase += freq * 0.5 / fs; if (subPhase >= 1) subPhase -= 1;
                    l += sub * 0.707; r += sub * 0.707;
                }
                if (p.NoiseLevel > 0)
                {
                    double nz = p.NoiseLevel * noise.Next();
                    l += nz; r += nz;
                }
                l = fl.Low(l);
                r = fr.Low(r);
                if (drive > 0)
                {
                    // Saturating after the filter but before the envelope keeps the amount of
                    // distortion independent of the note's fade.
                    l = Math.Tanh(l * (1 + drive)) * driveNorm;
                    r = Math.Tanh(r * (1 + drive)) * driveNorm;
                }
                int idx = i0 + k;
                // Adds rather than assigns, because overlapping notes share the buffer.
                target.Left[idx] += (float)(l * amp * gain);
                target.Right[idx] += (float)(r * amp * gain);
            }
            ampA = ampB;
        }
    }
}
