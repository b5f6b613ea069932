using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Charts;

public enum NoteKind { Tap = 0, Touch = 1, Connect = 2 }

/// <summary>Lane numbers as the game stores them; on screen, left to right, they read Left, Up, Right, Down.</summary>
public enum Lane { Up = 0, Left = 1, Right = 2, Down = 3 }

public static class Lanes
{
    /// <summary>The lanes from left to right as the player sees them.</summary>
    public static readonly Lane[] ScreenOrder = { Lane.Left, Lane.Up, Lane.Right, Lane.Down };

    public static int ScreenIndex(Lane lane) => Array.IndexOf(ScreenOrder, lane);

    public static Lane AtScreen(int index) => ScreenOrder[Math.Clamp(index, 0, 3)];
}

/// <summary>One note of a chart in seconds on the song clock.</summary>
public readonly record struct ChartNote(NoteKind Kind, Lane Lane, double Time, double Duration, Rgba Color)
{
    public bool IsHold => Kind != NoteKind.Tap;

    /// <summary>When the lane is free again: the end of a hold, the moment of a tap.</summary>
    public double End => IsHold ? Time + Duration : Time;

    /// <summary>Connect notes are judged twice (press and release).</summary>
    public int Judgements => Kind == NoteKind.Connect ? 2 : 1;
}

/// <summary>One difficulty's notes with its level number.</summary>
public sealed record Chart(int Degree, IReadOnlyList<ChartNote> Notes)
{
    public int JudgementCount => Notes.Sum(n => n.Judgements);
}

/// <summary>The three charts of one song, indexed 0 Easy, 1 Normal, 2 Hard.</summary>
public sealed record SongCharts(IReadOnlyList<Chart> ByDifficulty);
