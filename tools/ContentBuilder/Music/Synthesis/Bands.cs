/*
 * Turns a style's id into a Band: a drum kit, an instrument for each pitched part the album uses,
 * and a mix entry for each of those instruments and for the drums. Voices holds pitched parts
 * only; the parts from Kick to Riser appear in Mix but get their settings from the DrumPreset. A
 * part without a mix entry falls back in Band.MixOf to gain 0.5, centred, with reverb 0.15.
 * PartMix arguments run gain, pan, reverb, delay, pumped, and Adsr arguments run attack, decay,
 * sustain, release, so a swapped pair still compiles.
 */
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>The instruments and mix of each album style.</summary>
public static class Bands
{
    /// <summary>
    /// Reads nothing but the id, so the band does not follow the numbers in the style. RoomSize and
    /// SidechainDepth exist on both MusicStyle and Band, and editing them in Styles, or on a copy
    /// made with a "with" expression, leaves the band as it is. Each call builds a new Band with
    /// new instruments. An id outside these five throws, which is how a style added to Styles
    /// without an arm here shows up.
    /// </summary>
    public static Band For(MusicStyle style) => style.Id switch
    {
        "begin" => Begin(),
        "rainbow" => Rainbow(),
        "mystery" => Mystery(),
        "wild" => Wild(),
        "pop" => Pop(),
        _ => throw new ArgumentException($"no band for style '{style.Id}'", nameof(style)),
    };

    /// <summary>
    /// Keys and Bell have sustain 0, so they die away like struck notes even while held, and
    /// Adsr.Audible caps their length. For Keys that is the smaller of held + 5 * 0.35 and 0.002 +
    /// 5 * 1.6 seconds: a 2 s note sounds for 3.75 s, and no note passes about 8 s. TutorialSong
    /// uses this style and writes Lead and Pad notes itself, so both voices have to stay. Clap,
    /// OpenHat and Riser have no mix entry and would get the MixOf default. The echo of 0.75 beats
    /// is 0.5 s at 90 BPM.
    /// </summary>
    private static Band Begin() => new()
    {
        Drums = new DrumKit(new DrumPreset { KickStart = 120, KickEnd = 50, KickDecay = 0.22, KickClick = 0.1, KickDrive = 0.2,
            SnareBody = 0.6, SnareCutoff = 2500, SnareDecay = 0.12, HatDecay = 0.035, Gain = 0.8 }),
        Voices = new Dictionary<Part, Instrument>
        {
            [Part.Bass] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Triangle, Wave2 = Wave.Sine, Osc2Level = 0.3,
                Cutoff = 900, KeyTrack = 0.3, EnvAmount = 600, FilterEnv = new(0.005, 0.15, 0, 0.2),
                Amp = new(0.008, 0.6, 0.6, 0.12), Gain = 0.55 }),
            [Part.Keys] = new FmSynth(new FmPreset { Ratio = 1, Index = 1.6, IndexDecay = 0.4, IndexSustain = 0.15, TineRatio = 14,
                TineLevel = 0.12, Amp = new(0.002, 1.6, 0.0, 0.35), Gain = 0.2 }),
            [Part.Pad] = new SubtractiveSynth(new SubtractivePreset { Unison = 3, UnisonCents = 9, Width = 0.7, Cutoff = 1300, KeyTrack = 0.2,
                Amp = new(0.5, 1, 0.9, 0.8), Gain = 0.16 }),
            [Part.Bell] = new FmSynth(new FmPreset { Ratio = 3.5, Index = 2.2, IndexDecay = 0.25, IndexSustain = 0.1,
                Amp = new(0.001, 0.9, 0, 0.5), Gain = 0.13 }),
            [Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Triangle, Wave2 = Wave.Sine, Osc2Level = 0.5, Osc2Octave = 1,
                Osc2Cents = 0, NoiseLevel = 0.04, Cutoff = 3800, KeyTrack = 0.4, Amp = new(0.045, 0.5, 0.8, 0.18),
                VibratoCents = 18, VibratoRate = 5, VibratoDelay = 0.25, ScoopCents = 30, Gain = 0.42 }),
        },
        Mix = new Dictionary<Part, PartMix>
        {
            [Part.Kick] = new(0.8, 0, 0.05), [Part.Snare] = new(0.7, 0.1, 0.25), [Part.Shaker] = new(1.0, -0.2, 0.2),
            [Part.ClosedHat] = new(0.6, 0.3, 0.1), [Part.Crash] = new(0.35, -0.3, 0.3), [Part.Tom] = new(0.6, 0, 0.2),
            [Part.Bass] = new(0.75, 0, 0.02), [Part.Keys] = new(0.9, -0.15, 0.3, 0.05), [Part.Pad] = new(0.55, 0, 0.4),
            [Part.Bell] = new(0.55, 0.35, 0.4, 0.25), [Part.Lead] = new(0.85, 0.05, 0.3, 0.15),
        },
        RoomSize = 0.85, DelayBeats = 0.75, DelayFeedback = 0.3,
    };

    /// <summary>
    /// The fifth PartMix argument marks Bass, Pad and Pluck as pumped, while Arp, Bell and Lead are
    /// not. SidechainDepth has to be set along with those flags, since Band leaves it at 0
    /// otherwise. The flag is positional, which is why Bass and Pad spell out a zero delay before
    /// it. There is no Keys voice here, so harmony for this album has to be written for Pad, Pluck,
    /// Arp or Bell. Shaker is the one drum part without a mix entry.
    /// </summary>
    private static Band Rainbow() => new()
    {
        Drums = new DrumKit(new DrumPreset { KickStart = 170, KickEnd = 52, KickDecay = 0.26, KickClick = 0.35, KickDrive = 0.7,
            SnareTone = 210, SnareDecay = 0.15, HatDecay = 0.04, HatCutoff = 8000, Gain = 0.95 }),
        Voices = new Dictionary<Part, Instrument>
        {
            [Part.Bass] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Osc2Level = 0.5, Wave2 = Wave.Square, Osc2Octave = -1,
                Cutoff = 450, KeyTrack = 0.3, EnvAmount = 1400, FilterEnv = new(0.002, 0.12, 0, 0.1), Resonance = 1.1,
                Amp = new(0.003, 0.3, 0.6, 0.06), Gain = 0.45 }),
            [Part.Pad] = new SubtractiveSynth(new SubtractivePreset { Unison = 4, UnisonCents = 14, Width = 0.9, Cutoff = 2600, KeyTrack = 0.2,
                Amp = new(0.25, 1, 0.85, 0.5), Gain = 0.16 }),
            [Part.Pluck] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Square, Osc2Level = 0.4, Osc2Cents = 5,
                Cutoff = 600, EnvAmount = 4500, FilterEnv = new(0.001, 0.09, 0, 0.1), Amp = new(0.001, 0.22, 0, 0.1), Gain = 0.16, Width = 0.6, Unison = 2 }),
            [Part.Arp] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Square, Cutoff = 1800, EnvAmount = 3000,
                FilterEnv = new(0.001, 0.06, 0, 0.05), Amp = new(0.001, 0.12, 0, 0.06), Gain = 0.14 }),
            [Part.Bell] = new FmSynth(new FmPreset { Ratio = 4, Index = 1.8, IndexDecay = 0.2, Amp = new(0.001, 0.6, 0, 0.4), Gain = 0.12 }),
            [Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Square, Wave2 = Wave.Saw, Osc2Level = 0.45, Osc2Cents = 8,
                Cutoff = 2200, KeyTrack = 0.5, EnvAmount = 2500, FilterEnv = new(0.005, 0.25, 0.2, 0.2), Amp = new(0.01, 0.4, 0.75, 0.12),
                VibratoCents = 14, VibratoRate = 5.5, VibratoDelay = 0.3, Gain = 0.3 }),
        },
        Mix = new Dictionary<Part, PartMix>
        {
            [Part.Kick] = new(1.0, 0, 0.03), [Part.Snare] = new(0.75, 0.05, 0.2), [Part.Clap] = new(0.45, -0.1, 0.25),
            [Part.ClosedHat] = new(0.5, 0.3, 0.05), [Part.OpenHat] = new(0.4, 0.3, 0.1), [Part.Crash] = new(0.4, -0.3, 0.2),
            [Part.Tom] = new(0.6, 0, 0.15), [Part.Riser] = new(0.5, 0, 0.3),
            [Part.Bass] = new(0.8, 0, 0, 0, true), [Part.Pad] = new(0.6, 0, 0.35, 0, true), [Part.Pluck] = new(0.7, -0.25, 0.2, 0.2, true),
            [Part.Arp] = new(0.5, 0.3, 0.2, 0.3), [Part.Bell] = new(0.5, 0.3, 0.3, 0.2), [Part.Lead] = new(1.0, 0, 0.2, 0.18),
        },
        RoomSize = 0.75, DelayBeats = 0.75, DelayFeedback = 0.3, SidechainDepth = 0.3,
    };

    /// <summary>
    /// The pad's filter envelope takes 2.5 s to open, nearly a whole bar of 2.67 s at 90 BPM. Its
    /// level rises linearly, so a note released after 1.25 s has reached only half, and the release
    /// starts from that half rather than from the peak. Shorter chords therefore never hear the
    /// filter fully open. The echo is 1.5 beats, or 1 s at 90 BPM, twice the beat count used by the
    /// other bands. No part is pumped and SidechainDepth stays at its default of 0. Only Bass, Pad,
    /// Bell and Lead have voices.
    /// </summary>
    private static Band Mystery() => new()
    {
        Drums = new DrumKit(new DrumPreset { KickStart = 130, KickEnd = 47, KickDecay = 0.34, KickClick = 0.15, KickDrive = 0.6,
            SnareTone = 170, SnareDecay = 0.22, SnareCutoff = 1400, HatDecay = 0.05, HatCutoff = 7000, Gain = 0.9 }),
        Voices = new Dictionary<Part, Instrument>
        {
            [Part.Bass] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Sine, Wave2 = Wave.Saw, Osc2Level = 0.12, Cutoff = 320,
                KeyTrack = 0.2, Amp = new(0.02, 1.5, 0.8, 0.3), Gain = 0.6 }),
            [Part.Pad] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Square, Osc2Level = 0.5, Osc2Cents = -10,
                Unison = 3, UnisonCents = 16, Width = 0.9, Cutoff = 450, KeyTrack = 0.2, EnvAmount = 900,
                FilterEnv = new(2.5, 2, 0.5, 1.5), Resonance = 1.4, Amp = new(0.9, 2, 0.9, 0.9), Gain = 0.2 }),
            [Part.Bell] = new FmSynth(new FmPreset { Ratio = 3.51, Index = 2.8, IndexDecay = 0.35, IndexSustain = 0.1,
                Amp = new(0.001, 1.4, 0, 0.9), Gain = 0.14, Detune = 5 }),
            [Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Pulse25, Wave2 = Wave.Sine, Osc2Level = 0.6, Osc2Octave = -1,
                Cutoff = 1500, KeyTrack = 0.5, Resonance = 2.2, EnvAmount = 900, FilterEnv = new(0.08, 0.6, 0.3, 0.3),
                Amp = new(0.06, 0.8, 0.8, 0.3), VibratoCents = 22, VibratoRate = 4.5, VibratoDelay = 0.35, Gain = 0.32 }),
        },
        Mix = new Dictionary<Part, PartMix>
        {
            [Part.Kick] = new(1.0, 0, 0.08), [Part.Snare] = new(0.7, 0, 0.45), [Part.ClosedHat] = new(0.45, 0.35, 0.2),
            [Part.OpenHat] = new(0.35, -0.3, 0.3), [Part.Crash] = new(0.35, 0.3, 0.4), [Part.Tom] = new(0.7, 0, 0.4),
            [Part.Bass] = new(0.9, 0, 0), [Part.Pad] = new(0.75, 0, 0.45), [Part.Bell] = new(0.6, -0.3, 0.5, 0.35),
            [Part.Lead] = new(0.85, 0.05, 0.4, 0.3),
        },
        RoomSize = 0.93, RoomDamping = 0.3, DelayBeats = 1.5, DelayFeedback = 0.42, ReverbReturn = 1.1,
    };

    /// <summary>
    /// Short releases suit the tempo: at 170 BPM a sixteenth lasts about 0.09 s, and Adsr.Audible
    /// adds five release times to a held note, so the bass rings 0.25 s past its end and the lead
    /// 0.4 s. Raising a release makes neighbouring notes overlap more. Keys is a SubtractiveSynth
    /// with sustain 0.4, so held stabs keep sounding, unlike the FM keys in Begin that fade to
    /// nothing. No part is pumped and SidechainDepth stays 0. Pluck and Bell have no voice, and
    /// Clap and Shaker have no mix entry.
    /// </summary>
    private static Band Wild() => new()
    {
        Drums = new DrumKit(new DrumPreset { KickStart = 190, KickEnd = 55, KickDecay = 0.2, KickClick = 0.45, KickDrive = 1.2,
            SnareTone = 230, SnareDecay = 0.14, SnareCutoff = 1600, SnareToneLevel = 0.7, HatDecay = 0.03, HatCutoff = 8500, Gain = 1.0 }),
        Voices = new Dictionary<Part, Instrument>
        {
            [Part.Bass] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Square, Osc2Level = 0.7, Osc2Cents = 12,
                SubLevel = 0.6, Cutoff = 500, KeyTrack = 0.3, EnvAmount = 2200, FilterEnv = new(0.002, 0.09, 0.1, 0.08), Resonance = 1.5,
                Amp = new(0.002, 0.3, 0.7, 0.05), Drive = 2.5, Gain = 0.32 }),
            [Part.Keys] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Saw, Osc2Level = 0.8, Osc2Cents = 14,
                Cutoff = 1200, EnvAmount = 3500, FilterEnv = new(0.002, 0.1, 0.1, 0.1), Amp = new(0.002, 0.2, 0.4, 0.06), Drive = 1.5, Gain = 0.12 }),
            [Part.Pad] = new SubtractiveSynth(new SubtractivePreset { Unison = 3, UnisonCents = 12, Width = 0.8, Cutoff = 1800,
                Amp = new(0.3, 1, 0.8, 0.5), Gain = 0.14 }),
            [Part.Arp] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Square, Cutoff = 2500, EnvAmount = 2500,
                FilterEnv = new(0.001, 0.05, 0, 0.05), Amp = new(0.001, 0.1, 0, 0.05), Gain = 0.12 }),
            [Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Saw, Osc2Level = 0.7, Osc2Cents = -11,
                SubLevel = 0.3, Cutoff = 2400, KeyTrack = 0.5, EnvAmount = 3000, FilterEnv = new(0.003, 0.2, 0.3, 0.15), Resonance = 1.2,
                Amp = new(0.005, 0.3, 0.8, 0.08), VibratoCents = 12, VibratoRate = 6.5, VibratoDelay = 0.2, Drive = 0.8, Gain = 0.26 }),
        },
        Mix = new Dictionary<Part, PartMix>
        {
            [Part.Kick] = new(1.0, 0, 0.02), [Part.Snare] = new(0.85, 0.05, 0.15), [Part.ClosedHat] = new(0.6, 0.35, 0.05),
            [Part.OpenHat] = new(0.4, -0.3, 0.1), [Part.Crash] = new(0.4, -0.3, 0.15), [Part.Tom] = new(0.75, 0, 0.15),
            [Part.Riser] = new(0.5, 0, 0.2),
            [Part.Bass] = new(0.75, 0, 0), [Part.Keys] = new(0.7, -0.2, 0.12), [Part.Pad] = new(0.5, 0, 0.3),
            [Part.Arp] = new(0.45, 0.35, 0.15, 0.25), [Part.Lead] = new(0.85, 0.05, 0.15, 0.12),
        },
        RoomSize = 0.7, DelayBeats = 0.75, DelayFeedback = 0.28,
    };

    /// <summary>
    /// Bass, Pad, Pluck and Arp are all pumped, at the deepest SidechainDepth of the five bands,
    /// while Lead is left out of the pumping. The pad's 0.05 s attack is much quicker than the 0.25
    /// s in Rainbow or 0.5 s in Begin, so it reaches full level almost at once on each chord. Pluck
    /// and Arp have sustain 0, which caps how long they sound whatever the note length: 0.001 + 5 *
    /// 0.18, about 0.9 s, for Pluck and about 0.55 s for Arp. Keys and Bell have no voice here.
    /// </summary>
    private static Band Pop() => new()
    {
        Drums = new DrumKit(new DrumPreset { KickStart = 150, KickEnd = 48, KickDecay = 0.24, KickClick = 0.3, KickDrive = 0.9,
            SnareTone = 200, HatDecay = 0.035, OpenHatDecay = 0.22, HatCutoff = 8200, Gain = 1.0 }),
        Voices = new Dictionary<Part, Instrument>
        {
            [Part.Bass] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Square, Wave2 = Wave.Saw, Osc2Level = 0.4, SubLevel = 0.35,
                Cutoff = 420, KeyTrack = 0.3, EnvAmount = 1800, FilterEnv = new(0.002, 0.08, 0, 0.08), Resonance = 1.3,
                Amp = new(0.002, 0.25, 0.5, 0.05), Gain = 0.42 }),
            [Part.Pad] = new SubtractiveSynth(new SubtractivePreset { Unison = 5, UnisonCents = 20, Width = 1.0, Cutoff = 2400, KeyTrack = 0.2,
                Amp = new(0.05, 1, 0.9, 0.3), Gain = 0.14 }),
            [Part.Pluck] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Unison = 3, UnisonCents = 12, Width = 0.7,
                Cutoff = 700, EnvAmount = 4000, FilterEnv = new(0.001, 0.07, 0, 0.08), Amp = new(0.001, 0.18, 0, 0.08), Gain = 0.14 }),
            [Part.Arp] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Wave2 = Wave.Square, Osc2Level = 0.5,
                Cutoff = 1500, EnvAmount = 3500, FilterEnv = new(0.001, 0.05, 0, 0.05), Amp = new(0.001, 0.11, 0, 0.05), Gain = 0.12 }),
            [Part.Lead] = new SubtractiveSynth(new SubtractivePreset { Wave1 = Wave.Saw, Unison = 5, UnisonCents = 22, Width = 0.8,
                Cutoff = 3800, KeyTrack = 0.4, EnvAmount = 2500, FilterEnv = new(0.003, 0.25, 0.3, 0.2),
                Amp = new(0.006, 0.4, 0.8, 0.15), VibratoCents = 8, VibratoRate = 5.5, VibratoDelay = 0.35, Gain = 0.32 }),
        },
        Mix = new Dictionary<Part, PartMix>
        {
            [Part.Kick] = new(0.85, 0, 0.02), [Part.Snare] = new(0.55, 0.05, 0.2), [Part.Clap] = new(0.85, 0, 0.25),
            [Part.ClosedHat] = new(0.45, 0.3, 0.05), [Part.OpenHat] = new(0.5, -0.25, 0.08), [Part.Crash] = new(0.4, 0.3, 0.2),
            [Part.Tom] = new(0.6, 0, 0.15), [Part.Riser] = new(0.55, 0, 0.3),
            [Part.Bass] = new(0.65, 0, 0, 0, true), [Part.Pad] = new(0.95, 0, 0.35, 0, true), [Part.Pluck] = new(0.9, -0.3, 0.2, 0.2, true),
            [Part.Arp] = new(0.75, 0.3, 0.2, 0.3, true), [Part.Lead] = new(1.2, 0, 0.2, 0.2),
        },
        RoomSize = 0.8, DelayBeats = 0.75, DelayFeedback = 0.35, SidechainDepth = 0.55,
    };
}
