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

    // Each song's parts sit in registers of their own along the album: the tune low under open chords, high over
    // low chords, in the middle under high chords, in the middle over the album's own voicing.
    private static readonly int[] LeadOctaves = { -1, 1, 0, 0 };
    private static readonly int[] ChordOctaves = { 0, -1, 1, 0 };

    private static bool IsChordPart(Part part) => part is Part.Pad or Part.Keys or Part.Pluck or Part.Arp or Part.Bell;

    /// <summary>The band of one song; <paramref name="place"/> is the song's place in its album, so neighbours never share a chord voice.</summary>
    public static Band For(MusicStyle style, ulong songSeed, int place = 0)
    {
        var band = Bands.For(style);
        // In driving albums the hats carry Hard's fast notes: they stay crisp and in front.
        bool hatsCarry = style.ChartDrive >= 0.6;
        var rng = new SeededRandom(songSeed ^ 0x7F4A7C159E3779B9UL);
        // Brightness steps through dark, bright, middling and brilliant along the album.
        double bright = new[] { 0.5, 1.9, 0.85, 1.4 }[place % 4] * rng.Range(0.9, 1.1);
        var voices = band.Voices.ToDictionary(kv => kv.Key, kv => Vary(kv.Key, kv.Value, rng, bright));
        // Songs hand the tune to other kinds of voice in turn: the album's own, a bell-like FM lead, a soft pluck.
        int leadKind = (place + (int)(songSeed & 1)) % 3;
        if (leadKind == 1)
            voices[Part.Lead] = new FmSynth(new FmPreset { Ratio = rng.Pick(new[] { 1.0, 2.0, 3.0 }), Index = rng.Range(1.2, 3.0),
                IndexDecay = rng.Range(0.2, 0.6), IndexSustain = rng.Range(0.2, 0.5), Amp = new(0.004, 0.8, 0.6, 0.25), Gain = 0.3 });
        else if (leadKind == 2)
            voices[Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = rng.Pick(LeadWaves), Wave2 = Wave.Sine, Osc2Level = 0.5,
                Osc2Octave = 1, Cutoff = 900 * bright, KeyTrack = 0.6, EnvAmount = 4000 * bright, FilterEnv = new(0.002, 0.18, 0.15, 0.15),
                Amp = new(0.002, 0.45, 0.35, 0.2), Gain = 0.34 });
        if (voices.ContainsKey(Part.Pad)) voices[Part.Pad] = PadFor(place % 4, voices[Part.Pad], bright, rng);
        if (voices.ContainsKey(Part.Keys) && style.Harmony == HarmonyVoice.ElectricPiano) voices[Part.Keys] = KeysFor((place + 1) % 3, voices[Part.Keys], rng);
        var kit = band.Drums.Preset;
        var drums = new DrumKit(kit with
        {
            KickStart = kit.KickStart * rng.Range(0.8, 1.2), KickDecay = kit.KickDecay * rng.Range(0.75, 1.35),
            SnareTone = kit.SnareTone * rng.Range(0.85, 1.2), SnareCutoff = kit.SnareCutoff * rng.Range(0.6, 1.6),
            HatCutoff = kit.HatCutoff * (hatsCarry ? rng.Range(0.9, 1.2) : rng.Range(0.6, 1.25)),
            HatDecay = kit.HatDecay * (hatsCarry ? rng.Range(0.7, 1.1) : rng.Range(0.7, 1.6)),
        });
        var mix = band.Mix.ToDictionary(kv => kv.Key, kv => kv.Value with
        {
            Gain = kv.Value.Gain * GainFor(kv.Key, rng, hatsCarry),
            Octave = kv.Key == Part.Lead ? LeadOctaves[place % 4] : IsChordPart(kv.Key) ? ChordOctaves[place % 4] : 0,
        });
        // The top of the mix steps along the album too: airy, dull, shimmering, plain.
        double air = hatsCarry ? 1 : new[] { 1.7, 0.45, 1.3, 0.7 }[place % 4];
        foreach (var part in new[] { Part.ClosedHat, Part.OpenHat, Part.Shaker, Part.Crash })
            if (mix.TryGetValue(part, out var m)) mix[part] = m with { Gain = m.Gain * air };
        // The lead sings through a formant of its own, from a dark honk to a bright whistle.
        // (Not in driving albums: their saw leads ring too hard through a resonance.)
        if (!hatsCarry && voices.TryGetValue(Part.Lead, out var lead) && lead is SubtractiveSynth sung)
            voices[Part.Lead] = new SubtractiveSynth(sung.Preset with
            {
                Cutoff = new[] { 700.0, 2600, 1300, 4200 }[(place + 1) % 4], KeyTrack = 0.2, Resonance = 2.3, EnvAmount = sung.Preset.EnvAmount * 0.3,
            });
        return new Band
        {
            Drums = drums, Voices = voices, Mix = mix, RoomSize = band.RoomSize, RoomDamping = band.RoomDamping,
            ReverbReturn = band.ReverbReturn * rng.Range(0.8, 1.2), DelayBeats = rng.Chance(0.5) ? band.DelayBeats : 0.5,
            DelayFeedback = band.DelayFeedback, SidechainDepth = band.SidechainDepth,
        };
    }

    /// <summary>The chord bed: the album's pad, a glassy FM pad, a bright wide saw pad or a hollow square pad.</summary>
    private static Instrument PadFor(int kind, Instrument albumPad, double bright, SeededRandom rng) => kind switch
    {
        1 => new FmSynth(new FmPreset { Ratio = rng.Pick(new[] { 1.0, 2.0 }), Index = rng.Range(0.8, 1.6), IndexDecay = 1.5, IndexSustain = 0.4,
            Amp = new(0.6, 1.5, 0.85, 0.9), Gain = 0.13, Detune = 6 }),
        2 => new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Saw, Osc2Level = 0.6, Osc2Cents = 9, Unison = 4,
            UnisonCents = 18, Width = 1.0, Cutoff = 2800 * Math.Min(bright, 1.2), KeyTrack = 0.3, Amp = new(0.35, 1, 0.85, 0.7), Gain = 0.12 }),
        3 => new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Square, Wave2 = Wave.Triangle, Osc2Level = 0.5, Osc2Octave = -1,
            Cutoff = 900, KeyTrack = 0.4, Resonance = 1.6, Amp = new(0.25, 1, 0.8, 0.6), Gain = 0.15, Width = 0.6, Unison = 2 }),
        _ => albumPad,
    };

    /// <summary>The comping keys of the calm album: its electric piano, a bell-toned one, or a soft plucked piano.</summary>
    private static Instrument KeysFor(int kind, Instrument albumKeys, SeededRandom rng) => kind switch
    {
        1 => new FmSynth(new FmPreset { Ratio = 2, Index = rng.Range(1.0, 1.8), IndexDecay = 0.5, IndexSustain = 0.1, TineRatio = 7,
            TineLevel = 0.08, Amp = new(0.002, 1.4, 0, 0.3), Gain = 0.2 }),
        2 => new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Triangle, Wave2 = Wave.Saw, Osc2Level = 0.2, Cutoff = 1400,
            EnvAmount = 2000, FilterEnv = new(0.002, 0.3, 0.1, 0.3), Amp = new(0.003, 1.2, 0.1, 0.3), Gain = 0.22 }),
        _ => albumKeys,
    };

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
