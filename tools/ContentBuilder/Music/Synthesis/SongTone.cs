using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>
/// Gives one song its own instruments within its album's band: the lead and the chord voices get their own
/// waves, brightness and envelopes, and the parts sit louder or softer in the mix, so songs of one album
/// are told apart by ear while they still share its sound.
/// </summary>
public static class SongTone
{
    private static readonly Wave[] LeadWaves = { Wave.Saw, Wave.Square, Wave.Pulse25, Wave.Triangle };

    public static Band For(MusicStyle style, ulong songSeed)
    {
        var band = Bands.For(style);
        // In driving albums the hats carry Hard's fast notes: they stay crisp and in front.
        bool hatsCarry = style.ChartDrive >= 0.6;
        var rng = new SeededRandom(songSeed ^ 0x7F4A7C159E3779B9UL);
        double bright = rng.Chance(0.5) ? rng.Range(0.45, 0.8) : rng.Range(1.3, 2.0);
        var voices = band.Voices.ToDictionary(kv => kv.Key, kv => Vary(kv.Key, kv.Value, rng, bright));
        // About half the songs hand the tune to another kind of voice: a bell-like FM lead or a soft pluck.
        double leadKind = rng.NextDouble();
        if (leadKind < 0.25)
            voices[Part.Lead] = new FmSynth(new FmPreset { Ratio = rng.Pick(new[] { 1.0, 2.0, 3.0 }), Index = rng.Range(1.2, 3.0),
                IndexDecay = rng.Range(0.2, 0.6), IndexSustain = rng.Range(0.2, 0.5), Amp = new(0.004, 0.8, 0.6, 0.25), Gain = 0.3 });
        else if (leadKind < 0.5)
            voices[Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = rng.Pick(LeadWaves), Wave2 = Wave.Sine, Osc2Level = 0.5,
                Osc2Octave = 1, Cutoff = 900 * bright, KeyTrack = 0.6, EnvAmount = 4000 * bright, FilterEnv = new(0.002, 0.18, 0.15, 0.15),
                Amp = new(0.002, 0.45, 0.35, 0.2), Gain = 0.34 });
        var kit = band.Drums.Preset;
        var drums = new DrumKit(kit with
        {
            KickStart = kit.KickStart * rng.Range(0.8, 1.2), KickDecay = kit.KickDecay * rng.Range(0.75, 1.35),
            SnareTone = kit.SnareTone * rng.Range(0.85, 1.2), SnareCutoff = kit.SnareCutoff * rng.Range(0.6, 1.6),
            HatCutoff = kit.HatCutoff * (hatsCarry ? rng.Range(0.9, 1.2) : rng.Range(0.6, 1.25)),
            HatDecay = kit.HatDecay * (hatsCarry ? rng.Range(0.7, 1.1) : rng.Range(0.7, 1.6)),
        });
        var mix = band.Mix.ToDictionary(kv => kv.Key, kv => kv.Value with { Gain = kv.Value.Gain * GainFor(kv.Key, rng, hatsCarry) });
        return new Band
        {
            Drums = drums, Voices = voices, Mix = mix, RoomSize = band.RoomSize, RoomDamping = band.RoomDamping,
            ReverbReturn = band.ReverbReturn * rng.Range(0.8, 1.2), DelayBeats = rng.Chance(0.5) ? band.DelayBeats : 0.5,
            DelayFeedback = band.DelayFeedback, SidechainDepth = band.SidechainDepth,
        };
    }

    private static double GainFor(Part part, SeededRandom rng, bool hatsCarry) => part switch
    {
        Part.ClosedHat or Part.OpenHat or Part.Shaker => hatsCarry ? rng.Range(1.0, 1.6) : rng.Range(0.4, 1.8),
        Part.Pad or Part.Bell or Part.Arp or Part.Pluck or Part.Keys => rng.Range(0.45, 1.6),
        // Kept close: a booming bass would blur every onset above it.
        Part.Bass => rng.Range(0.7, 1.2),
        _ => 1.0,
    };

    private static Instrument Vary(Part part, Instrument voice, SeededRandom rng, double bright)
    {
        switch (voice)
        {
            case SubtractiveSynth sub when part == Part.Lead:
                var p = sub.Preset;
                return new SubtractiveSynth(p with
                {
                    Wave1 = rng.Chance(0.6) ? rng.Pick(LeadWaves) : p.Wave1,
                    Osc2Octave = rng.Chance(0.3) ? (p.Osc2Octave == 0 ? 1 : 0) : p.Osc2Octave,
                    Cutoff = p.Cutoff * bright,
                    EnvAmount = p.EnvAmount * rng.Range(0.5, 1.5),
                    VibratoCents = p.VibratoCents * rng.Range(0.5, 1.6),
                    Amp = p.Amp with { Decay = p.Amp.Decay * rng.Range(0.7, 1.5) },
                });
            case SubtractiveSynth sub when part == Part.Bass:
                return new SubtractiveSynth(sub.Preset with { Cutoff = sub.Preset.Cutoff * rng.Range(0.6, 1.7), Drive = sub.Preset.Drive * rng.Range(0.5, 1.1) });
            case SubtractiveSynth sub when part is Part.Pad or Part.Pluck or Part.Arp or Part.Keys:
                return new SubtractiveSynth(sub.Preset with
                {
                    Cutoff = sub.Preset.Cutoff * bright * rng.Range(0.6, 1.4),
                    Drive = sub.Preset.Drive * rng.Range(0.3, 1.6),
                    Unison = Math.Max(1, sub.Preset.Unison + rng.Range(-1, 2)),
                    Wave2 = rng.Chance(0.4) ? rng.Pick(LeadWaves) : sub.Preset.Wave2,
                });
            case FmSynth fm:
                return new FmSynth(fm.Preset with { Ratio = rng.Chance(0.5) ? fm.Preset.Ratio : rng.Pick(new[] { 1.0, 2.0, 3.0, 3.5, 4.0 }),
                    Index = fm.Preset.Index * rng.Range(0.6, 1.5) });
            default:
                return voice;
        }
    }
}
