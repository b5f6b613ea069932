/*
 * Holds one shared, read-only MusicStyle per album and looks it up by id. Later stages read their
 * limits from here: SongStructure.Build draws a target length between TargetSecondsMin and
 * TargetSecondsMax and then picks among the three closest forms, so the range is an aim and not a
 * guarantee. At 90 BPM a bar lasts 2.67 s, which makes 95 to 125 s about 36 to 47 bars.
 * Progressions are zero-based scale degrees, so 0 is the tonic chord and the same row changes
 * colour with the scale. Settings an entry leaves out keep the MusicStyle defaults, such as no
 * swing, no sidechain and no sevenths.
 */
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>The five album characters, plus the tutorial's.</summary>
public static class Styles
{
    /// <summary>Calm and friendly: relaxed tempo, major keys, soft drums and an electric piano.</summary>
    public static readonly MusicStyle Begin = new()
    {
        Id = "begin", BpmMin = 86, BpmMax = 100, Scales = new[] { Scale.Major },
        TonicMin = 62, TonicMax = 67,
        VerseProgressions = new[] { new[] { 0, 5, 3, 4 }, new[] { 0, 3, 5, 4 }, new[] { 0, 2, 3, 4 } },
        ChorusProgressions = new[] { new[] { 3, 4, 2, 5 }, new[] { 0, 4, 5, 3 }, new[] { 3, 0, 4, 0 } },
        Groove = DrumGroove.Gentle, Bass = BassPattern.RootFifth, Harmony = HarmonyVoice.ElectricPiano, Lead = LeadVoice.Flute,
        Swing = 0.25, ReverbSend = 0.3, DelaySend = 0.12, RoomSize = 0.85, MelodyDensity = 0.35, UseSevenths = true, ChartDrive = 0.1,
        TargetSecondsMin = 95, TargetSecondsMax = 125,
    };

    /// <summary>Bright pop: brisk tempo, major keys, shiny pads and plucks, a square-wave hook.</summary>
    public static readonly MusicStyle Rainbow = new()
    {
        Id = "rainbow", BpmMin = 116, BpmMax = 128, Scales = new[] { Scale.Major, Scale.Mixolydian },
        TonicMin = 64, TonicMax = 69,
        VerseProgressions = new[] { new[] { 0, 4, 5, 3 }, new[] { 5, 3, 0, 4 }, new[] { 0, 3, 0, 4 } },
        ChorusProgressions = new[] { new[] { 3, 4, 0, 5 }, new[] { 0, 4, 5, 3 }, new[] { 3, 4, 2, 5 } },
        Groove = DrumGroove.Pop, Bass = BassPattern.Eighths, Harmony = HarmonyVoice.BrightPadPluck, Lead = LeadVoice.BrightSquare,
        ReverbSend = 0.2, DelaySend = 0.15, RoomSize = 0.75, MelodyDensity = 0.55, SidechainDepth = 0.25, ChartDrive = 0.45,
        TargetSecondsMin = 95, TargetSecondsMax = 120,
    };

    /// <summary>Dark and mysterious: half-time drums, minor and Phrygian colours, deep pads and bells.</summary>
    public static readonly MusicStyle Mystery = new()
    {
        Id = "mystery", BpmMin = 84, BpmMax = 98, Scales = new[] { Scale.Minor, Scale.HarmonicMinor, Scale.Phrygian },
        TonicMin = 60, TonicMax = 64,
        VerseProgressions = new[] { new[] { 0, 5, 0, 6 }, new[] { 0, 1, 0, 6 }, new[] { 0, 3, 5, 4 } },
        ChorusProgressions = new[] { new[] { 5, 2, 6, 0 }, new[] { 0, 5, 3, 4 }, new[] { 5, 6, 0, 0 } },
        Groove = DrumGroove.HalfTime, Bass = BassPattern.Sub, Harmony = HarmonyVoice.DarkPadBell, Lead = LeadVoice.Glass,
        ReverbSend = 0.4, DelaySend = 0.25, RoomSize = 0.92, MelodyDensity = 0.35, ChartDrive = 0.25,
        TargetSecondsMin = 100, TargetSecondsMax = 130,
    };

    /// <summary>Fast and wild: breakbeat drums, driving distorted bass, power stabs and a saw lead.</summary>
    public static readonly MusicStyle Wild = new()
    {
        Id = "wild", BpmMin = 164, BpmMax = 176, Scales = new[] { Scale.Minor, Scale.Dorian },
        TonicMin = 62, TonicMax = 66,
        VerseProgressions = new[] { new[] { 0, 6, 5, 6 }, new[] { 0, 3, 0, 6 }, new[] { 0, 5, 6, 4 } },
        ChorusProgressions = new[] { new[] { 5, 6, 0, 0 }, new[] { 0, 6, 5, 4 }, new[] { 3, 4, 0, 6 } },
        Groove = DrumGroove.Breakbeat, Bass = BassPattern.Driving, Harmony = HarmonyVoice.PowerStabs, Lead = LeadVoice.SawLead,
        ReverbSend = 0.15, DelaySend = 0.1, RoomSize = 0.7, MelodyDensity = 0.6, ChartDrive = 0.72,
        TargetSecondsMin = 95, TargetSecondsMax = 120,
    };

    /// <summary>Dance: four on the floor, pumping pads, offbeat bass and a wide supersaw lead.</summary>
    public static readonly MusicStyle Pop = new()
    {
        Id = "pop", BpmMin = 122, BpmMax = 128, Scales = new[] { Scale.Minor, Scale.Major, Scale.Dorian },
        TonicMin = 62, TonicMax = 67,
        VerseProgressions = new[] { new[] { 0, 5, 2, 6 }, new[] { 5, 3, 0, 4 }, new[] { 0, 3, 5, 4 } },
        ChorusProgressions = new[] { new[] { 5, 3, 0, 4 }, new[] { 0, 4, 5, 3 }, new[] { 3, 4, 5, 5 } },
        Groove = DrumGroove.FourOnFloor, Bass = BassPattern.Offbeat, Harmony = HarmonyVoice.PumpPadArp, Lead = LeadVoice.SuperSaw,
        ReverbSend = 0.2, DelaySend = 0.18, RoomSize = 0.8, MelodyDensity = 0.5, SidechainDepth = 0.55, UseSevenths = true, ChartDrive = 0.55,
        TargetSecondsMin = 100, TargetSecondsMax = 125,
    };

    /// <summary>
    /// The match is exact and case-sensitive, so "begin" returns the shared Begin instance while
    /// "Begin", an empty string or null ends in the ArgumentException. The strings here repeat each
    /// style's Id and have to stay equal to it, because Bands.For switches on style.Id with the
    /// same five words. A new style therefore needs three things: its field, an arm here and an arm
    /// in Bands.For. With the last one missing, the style can still be looked up, but asking for
    /// its band throws. TutorialSong bypasses this lookup and uses the Begin field directly.
    /// </summary>
    public static MusicStyle ById(string id) => id switch
    {
        "begin" => Begin,
        "rainbow" => Rainbow,
        "mystery" => Mystery,
        "wild" => Wild,
        "pop" => Pop,
        _ => throw new ArgumentException($"unknown style '{id}'", nameof(id)),
    };
}
