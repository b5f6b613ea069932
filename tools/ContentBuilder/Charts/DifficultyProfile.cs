namespace Orvane.ContentBuilder.Charts;

/// <summary>What one difficulty allows: how dense, how close, how many lanes at once, which level numbers.</summary>
public sealed record DifficultyProfile
{
    public required int Index { get; init; }
    /// <summary>Shortest time between two notes on different lanes (chords excepted), seconds and beats; the larger wins.</summary>
    public required double MinGapSeconds { get; init; }
    public required double MinGapBeats { get; init; }
    /// <summary>Shortest time between a note and the next note on the same lane (after a hold, from its end).</summary>
    public required double SameLaneGap { get; init; }
    /// <summary>Cue strength needed in a quiet section (energy 0) and in the loudest (energy 1).</summary>
    public required double ThresholdCalm { get; init; }
    public required double ThresholdLoud { get; init; }
    /// <summary>Notes whose start is shared: 1 = no chords.</summary>
    public required int MaxSimultaneous { get; init; }
    /// <summary>Lanes held at the same time.</summary>
    public required int MaxHeld { get; init; }
    /// <summary>Whether other lanes get notes while a hold runs.</summary>
    public required bool NotesDuringHold { get; init; }
    public required double TouchMinSeconds { get; init; }
    public required double ConnectMinSeconds { get; init; }
    public required bool UseDrumCues { get; init; }
    /// <summary>Whether accompaniment onsets (keys, plucks, bells) may carry notes.</summary>
    public bool UseTextureCues { get; init; }
    public required int DegreeMin { get; init; }
    public required int DegreeMax { get; init; }
    /// <summary>Density (weighted notes per second) that maps to DegreeMin and to DegreeMax.</summary>
    public required double DensityAtMin { get; init; }
    public required double DensityAtMax { get; init; }

    public double MinGap(double secondsPerBeat) => Math.Max(MinGapSeconds, MinGapBeats * secondsPerBeat);

    /// <summary>Extra time a finished hold keeps its lane: the note lingers until its tail leaves the hit zone.</summary>
    public const double HoldReleaseMargin = 0.1;

    public static readonly DifficultyProfile Easy = new()
    {
        Index = 0, MinGapSeconds = 0.5, MinGapBeats = 1, SameLaneGap = 0.6, ThresholdCalm = 0.85, ThresholdLoud = 0.7,
        MaxSimultaneous = 1, MaxHeld = 1, NotesDuringHold = false, TouchMinSeconds = 0.9, ConnectMinSeconds = 1.6,
        UseDrumCues = true, DegreeMin = 1, DegreeMax = 4, DensityAtMin = 0.6, DensityAtMax = 1.5,
    };

    public static readonly DifficultyProfile Normal = new()
    {
        Index = 1, MinGapSeconds = 0.25, MinGapBeats = 0.5, SameLaneGap = 0.3, ThresholdCalm = 0.7, ThresholdLoud = 0.5,
        MaxSimultaneous = 2, MaxHeld = 1, NotesDuringHold = true, TouchMinSeconds = 0.7, ConnectMinSeconds = 1.4,
        UseDrumCues = true, DegreeMin = 4, DegreeMax = 7, DensityAtMin = 1.3, DensityAtMax = 2.8,
    };

    public static readonly DifficultyProfile Hard = new()
    {
        Index = 2, MinGapSeconds = 0.085, MinGapBeats = 0.25, SameLaneGap = 0.15, ThresholdCalm = 0.5, ThresholdLoud = 0.3,
        MaxSimultaneous = 2, MaxHeld = 2, NotesDuringHold = true, TouchMinSeconds = 0.5, ConnectMinSeconds = 1.2,
        UseDrumCues = true, UseTextureCues = true, DegreeMin = 7, DegreeMax = 10, DensityAtMin = 2.4, DensityAtMax = 5.0,
    };

    public static readonly DifficultyProfile[] All = { Easy, Normal, Hard };
}
