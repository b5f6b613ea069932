namespace Orvane.MainGame;

/// <summary>What a judgement was about: a graded press (a Tap, a Connect's head), a Connect's release, the end
/// of a Touch hold, the start of a Touch hold (timed, graded only at its end), or a Miss.</summary>
public enum JudgementKind { Press, Release, HoldEnd, HoldStart, Miss }

/// <summary>One judgement, as a note reports it to the lane field; the run's counters, the timing records and
/// the feedback (effects, lights, haptics) all take it from here.</summary>
public readonly struct Judgement
{
    public readonly NoteControllerBase note;
    public readonly JudgementKind kind;
    public readonly ScoreTip.Status grade;
    /// <summary>How late the press or release was, in milliseconds (negative early); NaN for a Miss.</summary>
    public readonly float errorMs;

    public Judgement(NoteControllerBase note, JudgementKind kind, ScoreTip.Status grade, float errorMs)
    {
        this.note = note; this.kind = kind; this.grade = grade; this.errorMs = errorMs;
    }

    public static Judgement Missed(NoteControllerBase note) => new(note, JudgementKind.Miss, ScoreTip.Status.Miss, float.NaN);

    /// <summary>Counts towards score and combo (the start of a Touch hold does not: its end does).</summary>
    public bool counts => kind != JudgementKind.HoldStart;
    public bool isHit => kind != JudgementKind.Miss;
    /// <summary>The lane's hit light answers presses of Taps and Connect heads.</summary>
    public bool lightsLane => kind == JudgementKind.Press;
}

/// <summary>Where notes send their judgements.</summary>
public interface IJudgementSink
{
    void Report(in Judgement judgement);
}
