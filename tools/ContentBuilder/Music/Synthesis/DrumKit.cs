/*
 * Synthesises drum hits sample by sample and adds them to a stereo buffer. Render picks a voice
 * method by Part; each voice reads its tuning from the shared DrumPreset, sets up its own noise
 * and envelopes, and loops from the hit's start to its end or the buffer's end, whichever comes
 * first. Voices add to the samples already there, so overlapping hits mix. The kit keeps nothing
 * between calls but the preset, and noise is seeded from the call, so a repeated call gives the
 * same sound.
 */
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Sound of one drum kit; each album tunes its own.</summary>
public sealed record DrumPreset
{
    /// <summary>
    /// The pitch glides from KickStart towards KickEnd, both in Hz. Decay values in this preset are
    /// time constants in seconds: the time to fall to about 37 %.
    /// </summary>
    public double KickStart { get; init; } = 160;
    public double KickEnd { get; init; } = 48;
    public double KickPitchDecay { get; init; } = 0.035;
    public double KickDecay { get; init; } = 0.28;
    public double KickClick { get; init; } = 0.3;
    /// <summary>
    /// Enters tanh as 1 + KickDrive, so 0 still saturates a little. Keep it above -1, where the
    /// level correction in Kick would divide by zero.
    /// </summary>
    public double KickDrive { get; init; } = 0.5;
    public double SnareTone { get; init; } = 190;
    public double SnareToneLevel { get; init; } = 0.5;
    /// <summary>
    /// Snare scales this by SnareBody and adds 0.02, so the defaults give the noise 0.16 * 1 + 0.02
    /// = 0.18 s.
    /// </summary>
    public double SnareDecay { get; init; } = 0.16;
    public double SnareCutoff { get; init; } = 1800;
    /// <summary>Softens the snare to a rim-like tick for calm songs.</summary>
    public double SnareBody { get; init; } = 1.0;
    public double HatDecay { get; init; } = 0.045;
    public double OpenHatDecay { get; init; } = 0.3;
    public double HatCutoff { get; init; } = 7500;
    public double Gain { get; init; } = 1.0;
}

/// <summary>Synthesised drums: pitched-sine kick, tone-plus-noise snare, metallic hats, claps, toms, cymbal and riser.</summary>
public sealed class DrumKit
{
    private const double Fs = StereoBuffer.SampleRate;
    // Inharmonic square partials give hats and cymbals their metallic shimmer.
    private static readonly double[] MetalRatios = { 1.0, 1.4471, 1.6170, 1.9265, 2.5028, 2.6637 };
    private readonly DrumPreset p;

    public DrumKit(DrumPreset preset) => p = preset;

    public DrumPreset Preset => p;

    /// <summary>
    /// A part without a case adds nothing and raises no error. Only Riser uses HeldSeconds and only
    /// Tom uses Midi; the other lengths come from the preset or from constants.
    /// </summary>
    public void Render(Part part, in VoiceCall call, StereoBuffer target)
    {
        switch (part)
        {
            case Part.Kick: Kick(call, target); break;
            case Part.Snare: Snare(call, target); break;
            case Part.Clap: Clap(call, target); break;
            case Part.ClosedHat: Metal(call, target, p.HatDecay, p.HatCutoff, 0.22, 0.2); break;
            case Part.OpenHat: Metal(call, target, p.OpenHatDecay, p.HatCutoff * 0.9, 0.18, 0.25); break;
            case Part.Crash: Metal(call, target, 1.6, 5200, 0.2, -0.3, longTail: true); break;
            case Part.Shaker: Shaker(call, target); break;
            case Part.Tom: Tom(call, target); break;
            case Part.Riser: Riser(call, target); break;
        }
    }

    /// <summary>
    /// Exclusive end index, cut to the buffer so the loops need no upper bounds check. A hit
    /// starting past the end gives an empty loop.
    /// </summary>
    private static int EndOf(in VoiceCall c, StereoBuffer t, double seconds) => Math.Min(t.Length, c.StartSample + (int)(seconds * Fs));

    private void Kick(in VoiceCall c, StereoBuffer t)
    {
        // After six time constants the envelope is down to e^-6, about 0.25 %, so stopping there
        // leaves only a tiny step.
        int end = EndOf(c, t, p.KickDecay * 6);
        double phase = 0;
        // Noise is a mutable struct, so it has to stay in a plain local: calling Next on a
        // readonly copy would repeat the same sample.
        var noise = new Noise(c.Seed);
        var click = new Svf();
        click.Set(3000, 0.7);
        double g = p.Gain * c.Velocity * 0.9;
        // Undoes the level change of the drive: an input of 1 comes out of tanh and norm as 1
        // again, whatever KickDrive is.
        double norm = 1.0 / Math.Tanh(1 + p.KickDrive);
        double sweep = p.KickStart - p.KickEnd, sweepK = Dsp.DecayFactor(p.KickPitchDecay);
        double amp = 1, ampK = Dsp.DecayFactor(p.KickDecay);
        double clickEnv = p.KickClick, clickK = Dsp.DecayFactor(0.004);
        int n = 0;
        for (int i = Math.Max(0, c.StartSample); i < end; i++, n++)
        {
            // Phase counts turns and needs no wrapping, as Dsp.Sin keeps only the fraction. With
            // the defaults sweep shrinks from 112 towards 0, so the pitch falls from 160 to 48 Hz.
            phase += (p.KickEnd + sweep) / Fs;
            // The 35-sample ramp softens the start of the sine only; the click is added after it
            // and keeps its sharp attack.
            double body = Dsp.Sin(phase) * amp * Math.Min(1, n / 35.0);
            double s = Math.Tanh((body + click.Band(noise.Next()) * clickEnv) * (1 + p.KickDrive)) * norm * g;
            sweep *= sweepK; amp *= ampK; clickEnv *= clickK;
            t.Left[i] += (float)s;
            t.Right[i] += (float)s;
        }
    }

    private void Snare(in VoiceCall c, StereoBuffer t)
    {
        int end = EndOf(c, t, p.SnareDecay * 6);
        var noise = new Noise(c.Seed);
        var hp = new Svf();
        hp.Set(p.SnareCutoff, 0.7);
        var lp = new Svf();
        lp.Set(9000, 0.7);
        double phase = 0;
        double g = p.Gain * c.Velocity * 0.55;
        var (pl, pr) = Dsp.Pan(c.Pan);
        // The tone starts 30 % sharp, 190 * 1.3 = 247 Hz by default, and drops back with a 10 ms
        // time constant.
        double bend = 0.3, bendK = Dsp.DecayFactor(0.01);
        double tone = p.SnareToneLevel * p.SnareBody, toneK = Dsp.DecayFactor(0.05);
        double body = 1, bodyK = Dsp.DecayFactor(p.SnareDecay * p.SnareBody + 0.02);
        int n = 0;
        for (int i = Math.Max(0, c.StartSample); i < end; i++, n++)
        {
            phase += p.SnareTone * (1 + bend) / Fs;
            double nz = lp.Low(hp.High(noise.Next())) * body;
            double s = (Dsp.Sin(phase) * tone + nz * 1.3) * g * Math.Min(1, n / 22.0);
            bend *= bendK; tone *= toneK; body *= bodyK;
            t.Left[i] += (float)(s * pl * 1.2);
            t.Right[i] += (float)(s * pr * 1.2);
        }
    }

    private void Clap(in VoiceCall c, StereoBuffer t)
    {
        int end = EndOf(c, t, 0.5);
        var noise = new Noise(c.Seed);
        var bp = new Svf();
        bp.Set(1300, 1.4);
        double g = p.Gain * c.Velocity * 0.8;
        for (int i = Math.Max(0, c.StartSample); i < end; i++)
        {
            double time = (i - c.StartSample) / Fs;
            // Three quick slaps, then the room.
            double env = 0;
            // Slaps start at 0, 11 and 22 ms. Taking the maximum, not the sum, keeps the envelope
            // at 1 or below where they overlap: at 11 ms the first has fallen to exp(-11/6), about
            // 0.16, and the second starts at 1.
            for (int k = 0; k < 3; k++)
            {
                double tk = time - k * 0.011;
                if (tk >= 0 && tk < 0.04) env = Math.Max(env, Math.Exp(-tk / 0.006));
            }
            if (time >= 0.022) env = Math.Max(env, 0.8 * Math.Exp(-(time - 0.022) / 0.11));
            double s = bp.Band(noise.Next()) * env * g;
            // Left gets 1.15 and right 0.85 of the same signal; the call's pan plays no part here.
            float wide = (float)(s * 0.15);
            t.Left[i] += (float)s + wide;
            t.Right[i] += (float)s - wide;
        }
    }

    private void Metal(in VoiceCall c, StereoBuffer t, double decay, double cutoff, double level, double pan, bool longTail = false)
    {
        int end = EndOf(c, t, decay * 5);
        var noise = new Noise(c.Seed);
        var hp = new Svf();
        hp.Set(cutoff, 0.9);
        var hp2 = new Svf();
        hp2.Set(cutoff * 0.8, 0.7);
        var phases = new double[MetalRatios.Length];
        double baseF = longTail ? 380 : 540;
        double g = p.Gain * c.Velocity * level;
        var (pl, pr) = Dsp.Pan(c.Pan + pan);
        double env = 1, envK = Dsp.DecayFactor(decay);
        double flash = 0.4, flashK = Dsp.DecayFactor(0.15);
        int n = 0;
        for (int i = Math.Max(0, c.StartSample); i < end; i++, n++)
        {
            double metal = 0;
            for (int k = 0; k < phases.Length; k++)
            {
                phases[k] += baseF * MetalRatios[k] / Fs;
                if (phases[k] >= 1) phases[k] -= 1;
                // Six partials of 1 or -1 sum to at most 6, which the 0.12 below brings to 0.72,
                // under the noise's 0.9.
                metal += phases[k] < 0.5 ? 1 : -1;
            }
            // For a long tail the extra factor starts at 0.6 + 0.4 = 1 and sinks to 0.6 as flash
            // decays, giving a bright hit over a quieter wash.
            double e = env * Math.Min(1, n / 30.0) * (longTail ? 0.6 + flash : 1);
            double s = hp2.High(hp.High(metal * 0.12 + noise.Next() * 0.9)) * e * g;
            env *= envK; flash *= flashK;
            t.Left[i] += (float)(s * pl);
            t.Right[i] += (float)(s * pr);
        }
    }

    private void Shaker(in VoiceCall c, StereoBuffer t)
    {
        int end = EndOf(c, t, 0.2);
        var noise = new Noise(c.Seed);
        var bp = new Svf();
        bp.Set(6500, 1.2);
        double g = p.Gain * c.Velocity * 0.35;
        var (pl, pr) = Dsp.Pan(c.Pan - 0.35);
        double env = 1, envK = Dsp.DecayFactor(0.035);
        int n = 0;
        for (int i = Math.Max(0, c.StartSample); i < end; i++, n++)
        {
            // This ramp is far longer than the 22 to 35 samples of the other voices, so the sound
            // swells in instead of ticking.
            double s = bp.Band(noise.Next()) * env * Math.Min(1, n / 530.0) * g;
            env *= envK;
            t.Left[i] += (float)(s * pl);
            t.Right[i] += (float)(s * pr);
        }
    }

    private void Tom(in VoiceCall c, StereoBuffer t)
    {
        int end = EndOf(c, t, 1.0);
        double f0 = 440.0 * Math.Pow(2.0, (c.Midi - 69) / 12.0);
        double phase = 0;
        var noise = new Noise(c.Seed);
        double g = p.Gain * c.Velocity * 0.7;
        // Note 45 stays at the call's pan and each semitone moves the tom by 0.06: note 50 lands
        // 0.3 further right.
        var (pl, pr) = Dsp.Pan(c.Pan + (c.Midi - 45) * 0.06);
        // The pitch starts at 1.6 times the note and falls back: note 45 is 110 Hz and begins at
        // 176 Hz.
        double bend = 0.6, bendK = Dsp.DecayFactor(0.03);
        double body = 1, bodyK = Dsp.DecayFactor(0.2);
        double hit = 0.15, hitK = Dsp.DecayFactor(0.01);
        for (int i = Math.Max(0, c.StartSample); i < end; i++)
        {
            phase += f0 * (1 + bend) / Fs;
            double s = (Dsp.Sin(phase) * body + noise.Next() * hit) * g;
            bend *= bendK; body *= bodyK; hit *= hitK;
            t.Left[i] += (float)(s * pl);
            t.Right[i] += (float)(s * pr);
        }
    }

    private void Riser(in VoiceCall c, StereoBuffer t)
    {
        // A length of zero leaves the loop below empty, so the division by length is not reached.
        int length = (int)(c.HeldSeconds * Fs);
        int end = Math.Min(t.Length, c.StartSample + length);
        var noiseL = new Noise(c.Seed);
        var noiseR = new Noise(c.Seed ^ 0xA5A5A5A5u);
        var fl = new Svf();
        var fr = new Svf();
        double g = p.Gain * c.Velocity * 0.25;
        // Cutoff and level are refreshed every 16 samples, which spares a Pow and two filter
        // updates per sample. The inner Math.Min shortens the last block.
        for (int i0 = Math.Max(0, c.StartSample); i0 < end; i0 += 16)
        {
            double x = (i0 - c.StartSample) / (double)length;
            // Rises exponentially from 300 Hz towards 6000 Hz, about 1342 Hz halfway. The level
            // follows x squared, so it is only a quarter there and peaks just as the riser stops.
            double cutoff = 300 * Math.Pow(20, x);
            fl.Set(cutoff, 2.0);
            fr.Set(cutoff * 1.05, 2.0);
            double env = x * x * g;
            for (int i = i0; i < Math.Min(end, i0 + 16); i++)
            {
                t.Left[i] += (float)(fl.Band(noiseL.Next()) * env);
                t.Right[i] += (float)(fr.Band(noiseR.Next()) * env);
            }
        }
    }
}
