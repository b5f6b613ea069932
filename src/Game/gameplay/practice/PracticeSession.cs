namespace Orvane.MainGame.Practice;

/// <summary>How a practice run is played: its music rate, where it starts, and the stretch it loops or ends at.
/// All times are song seconds; the song clock runs at the rate, so note speed and judging windows, which are
/// measured on the song clock, slow down and speed up with the music.</summary>
public sealed class PracticeSession
{
    float rate = 1f;
    /// <summary>The rate, always one the player may choose.</summary>
    public float Rate { get => rate; set => rate = PracticeRules.SnapRate(value); }

    /// <summary>Where the run starts (0: the beginning).</summary>
    public double StartAt { get; private set; }
    /// <summary>The loop, when one is set: from A back to A once the clock passes B.</summary>
    public (double a, double b)? Loop { get; private set; }
    /// <summary>Where a run without a loop stops (none: the end of the song).</summary>
    public double? EndAt { get; private set; }

    public bool IsPlain => rate == 1f && StartAt <= 0 && Loop == null && EndAt == null;

    /// <summary>Start from a point of a song <paramref name="length"/> seconds long.</summary>
    public void StartFrom(double seconds, double length) => StartAt = Math.Clamp(Finite(seconds), 0, Math.Max(0, length - PracticeRules.MinLoop));

    /// <summary>Stop at a point (at least the shortest loop after the start); none for the end of the song.</summary>
    public void StopAt(double? seconds, double length) =>
        EndAt = seconds is double s ? Math.Clamp(Finite(s), StartAt + PracticeRules.MinLoop, Math.Max(StartAt + PracticeRules.MinLoop, length)) : null;

    /// <summary>A loop between two points picked on the progress bar (fractions of the song, either order).
    /// Too short a loop is widened to the shortest one; the run starts at its beginning.</summary>
    public void SetLoop(float fractionA, float fractionB, double length)
    {
        double a = Math.Clamp(Finite(Math.Min(fractionA, fractionB)), 0, 1) * length;
        double b = Math.Clamp(Finite(Math.Max(fractionA, fractionB)), 0, 1) * length;
        if (b - a < PracticeRules.MinLoop)
        {
            b = Math.Min(length, a + PracticeRules.MinLoop);
            a = Math.Max(0, b - PracticeRules.MinLoop);
        }
        Loop = (a, b);
        StartAt = a;
        EndAt = null;
    }

    public void ClearLoop() => Loop = null;

    /// <summary>The first point picked on the bar, waiting for the second.</summary>
    public float? PendingA { get; private set; }

    /// <summary>A click on the progress bar at a fraction of the song: the first sets A, the second makes the
    /// loop A–B, the next clears it. Returns true when the loop changed.</summary>
    public bool PickOnBar(float fraction, double length)
    {
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 0, 0, 1);
        if (Loop != null) { Loop = null; PendingA = null; return true; }
        if (PendingA is not float a) { PendingA = fraction; return false; }
        PendingA = null;
        SetLoop(a, fraction, length);
        return true;
    }

    static double Finite(double v) => double.IsFinite(v) ? v : 0;

    /// <summary>The song clock at the run's start (and at each time round a loop): the lead-in before the start
    /// point, long enough for its first notes to travel their whole lane. From the beginning it is the usual
    /// minus the longest travel time.</summary>
    public double ClockStart(double longestTravel)
    {
        double start = Loop?.a ?? StartAt;
        if (start <= 0) return -longestTravel;
        return start - Math.Max(PracticeRules.LeadIn, longestTravel);
    }

    /// <summary>Notes before this song time are not played (neither judged nor missed).</summary>
    public double FirstNoteTime => Loop?.a ?? StartAt;

    /// <summary>Whether a note at <paramref name="noteTime"/> belongs to the run (in a loop: inside it).</summary>
    public bool Plays(double noteTime) =>
        noteTime >= FirstNoteTime && (Loop is not { } loop ? EndAt is not double end || noteTime < end : noteTime < loop.b);

    /// <summary>What the run does when the song clock reads <paramref name="clock"/>.</summary>
    public PracticeStep StepAt(double clock, double songLength)
    {
        if (Loop is { } loop) return clock >= Math.Min(loop.b + PracticeRules.Tail, songLength) ? PracticeStep.GoRound : PracticeStep.Play;
        double end = EndAt is double e ? Math.Min(e + PracticeRules.Tail, songLength) : songLength;
        return clock > end ? PracticeStep.End : PracticeStep.Play;
    }

    /// <summary>The music's position for a song clock (silence before 0).</summary>
    public static double MusicPosition(double clock) => Math.Max(0, clock);
}

public enum PracticeStep { Play, GoRound, End }
