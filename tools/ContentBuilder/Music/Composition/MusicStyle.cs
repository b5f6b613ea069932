using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

public enum DrumGroove { Gentle, Pop, HalfTime, Breakbeat, FourOnFloor }

public enum BassPattern { RootFifth, Eighths, Sub, Driving, Offbeat }

public enum HarmonyVoice { ElectricPiano, BrightPadPluck, DarkPadBell, PowerStabs, PumpPadArp }

public enum LeadVoice { Flute, BrightSquare, Glass, SawLead, SuperSaw }

/// <summary>The musical character of an album: tempo, modes, progressions and the band that plays.</summary>
public sealed record MusicStyle
{
    public required string Id { get; init; }
    public required int BpmMin { get; init; }
    public required int BpmMax { get; init; }
    public required Scale[] Scales { get; init; }
    /// <summary>Range of the tonic (MIDI) of the lead register.</summary>
    public required int TonicMin { get; init; }
    public required int TonicMax { get; init; }
    /// <summary>Chord roots as scale degrees, one chord per harmonic step.</summary>
    public required int[][] VerseProgressions { get; init; }
    public required int[][] ChorusProgressions { get; init; }
    public required DrumGroove Groove { get; init; }
    public required BassPattern Bass { get; init; }
    public required HarmonyVoice Harmony { get; init; }
    public required LeadVoice Lead { get; init; }
    /// <summary>0 straight, up to ~0.3 for a lazy shuffle of the off eighths.</summary>
    public double Swing { get; init; }
    public double ReverbSend { get; init; } = 0.2;
    public double DelaySend { get; init; } = 0.1;
    public double RoomSize { get; init; } = 0.8;
    /// <summary>How busy the melody is (0..1).</summary>
    public double MelodyDensity { get; init; } = 0.5;
    public double SidechainDepth { get; init; }
    public bool UseSevenths { get; init; }
    /// <summary>How far the album's Hard charts reach into the fast layers (hats, runs): 0 barely, 1 fully.</summary>
    public double ChartDrive { get; init; } = 0.3;
    /// <summary>Song length aimed at, seconds.</summary>
    public double TargetSecondsMin { get; init; } = 90;
    public double TargetSecondsMax { get; init; } = 125;
}
