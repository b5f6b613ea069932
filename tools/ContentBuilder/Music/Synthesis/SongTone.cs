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
        var rng = new SeededRandom(songSeed ^ 0x7F4A7C159E3779B9UL);
        double bright = rng.Range(0.55, 1.7);
        var voices = band.Voices.ToDictionary(kv => kv.Key, kv => Vary(kv.Key, kv.Value, rng, bright));
        var mix = band.Mix.ToDictionary(kv => kv.Key, kv => kv.Value with { Gain = kv.Value.Gain * GainFor(kv.Key, rng) });
        return new Band
        {
            Drums = band.Drums, Voices = voices, Mix = mix, RoomSize = band.RoomSize, RoomDamping = band.RoomDamping,
            ReverbReturn = band.ReverbReturn * rng.Range(0.8, 1.2), DelayBeats = rng.Chance(0.5) ? band.DelayBeats : 0.5,
            DelayFeedback = band.DelayFeedback, SidechainDepth = band.SidechainDepth,
        };
    }

    private static double GainFor(Part part, SeededRandom rng) => part switch
    {
        Part.ClosedHat or Part.OpenHat or Part.Shaker => rng.Range(0.5, 1.5),
        Part.Pad or Part.Bell or Part.Arp or Part.Pluck or Part.Keys => rng.Range(0.55, 1.5),
        Part.Bass => rng.Range(0.8, 1.2),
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
            case SubtractiveSynth sub when part is Part.Pad or Part.Pluck or Part.Arp or Part.Keys:
                return new SubtractiveSynth(sub.Preset with
                {
                    Cutoff = sub.Preset.Cutoff * bright * rng.Range(0.75, 1.3),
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
