namespace Orvane.MainGame;

/// <summary>Plays every note on the dot: presses a lane in the frame its front note comes nearest its
/// judgement point, holds Touch notes to their end and lets Connect notes go when the tail is nearest the head.
/// It only decides; a driver turns the decisions into touches (tests, benchmarks) or lane flags (autoplay),
/// so every judgement still goes through the notes' own rules.</summary>
public sealed class PerfectPlayer
{
    public enum Command { None, Press, Release }

    /// <summary>Finger ids of scripted touches: this plus the lane index.</summary>
    public const int FingerBase = 40;

    /// <summary>The middle of the lane's screen quarter, in pixels: where a scripted touch lands.</summary>
    public static Vector2 LanePoint(int lane) =>
        new((LaneRules.QuarterOfLane(lane) + 0.5f) * Screen.width / 4f, Screen.height * 0.3f);

    readonly bool[] holding = new bool[LaneRules.LaneCount];
    readonly NoteControllerBase?[] held = new NoteControllerBase?[LaneRules.LaneCount];

    public bool IsHolding(int lane) => holding[lane];

    public void Reset()
    {
        Array.Clear(holding);
        Array.Clear(held);
    }

    /// <summary>What to do with a lane before the next frame, which will last <paramref name="frameTime"/>.</summary>
    public Command Decide(DiskManager dm, int lane, float frameTime)
    {
        var live = dm.noteControllerLists[lane];
        var front = live.Count > 0 ? live[0] : null;
        if (holding[lane])
        {
            if (front != null && ReferenceEquals(front, held[lane]))
            {
                // The press did not take (the lane was still locked after a shorter frame): press again.
                if (Waiting(front)) return InZone(dm, front, frameTime) ? Pressed(lane, front) : Command.None;
                return ShouldRelease(dm, front, frameTime) ? Released(lane) : Command.None;
            }
            // The held note is gone: press again at once if the next one is due, else lift.
            if (front != null && ShouldPress(dm, front, frameTime)) return Pressed(lane, front);
            return Released(lane);
        }
        if (front != null && ShouldPress(dm, front, frameTime)) return Pressed(lane, front);
        return Command.None;
    }

    Command Pressed(int lane, NoteControllerBase note) { holding[lane] = true; held[lane] = note; return Command.Press; }
    Command Released(int lane) { holding[lane] = false; held[lane] = null; return Command.Release; }

    static bool Waiting(NoteControllerBase note) => note switch
    {
        TapNoteController t => !t.isDown && !t.isFail,
        TouchNoteController t => !t.isTouching && !t.isFail,
        ConnectNoteController c => c.step == ConnectNoteController.DOWN,
        _ => false,
    };

    /// <summary>Press when the move of the next frame brings the note closer than any later frame would.
    /// Frames vary in length: a note inside the zone now is pressed even when a long next frame would carry
    /// it out, since waiting can only make it worse.</summary>
    static bool ShouldPress(DiskManager dm, NoteControllerBase note, float dt)
    {
        if (!Waiting(note)) return false;
        var (dNext, dAfter) = Distances(dm, note, dt);
        return dNext <= dAfter && InZone(dm, note, dt);
    }

    static bool InZone(DiskManager dm, NoteControllerBase note, float dt) =>
        Distances(dm, note, dt).next <= note.hitDistance || HitRules.Distance2D(note.transform.position, note.toPosition) <= note.hitDistance;

    /// <summary>The note's distance from its point after the next frame's move and after the one after.</summary>
    static (float next, float after) Distances(DiskManager dm, NoteControllerBase note, float dt)
    {
        var pos = note.transform.position;
        var to = note.toPosition;
        var dir = to - note.fromPosition;
        float len = MathF.Sqrt(dir.x * dir.x + dir.y * dir.y);
        if (len <= 0) return (float.MaxValue, float.MaxValue);
        float stepLength = dm.speed * dt / len;
        var next = pos + dir * stepLength;
        var after = next + dir * stepLength;
        return (HitRules.Distance2D(next, to), HitRules.Distance2D(after, to));
    }

    /// <summary>Touch notes end by themselves; a Connect is let go in the frame its tail is nearest its head.</summary>
    static bool ShouldRelease(DiskManager dm, NoteControllerBase note, float dt)
    {
        if (note is not ConnectNoteController c || c.step != ConnectNoteController.STAY) return false;
        float fNow = MathF.Abs(dm.speed * (c.note.duration - c.stayTime));
        float fNext = MathF.Abs(dm.speed * (c.note.duration - (c.stayTime + dt)));
        float fAfter = MathF.Abs(dm.speed * (c.note.duration - (c.stayTime + 2 * dt)));
        // Only once the tail is inside (a release before that is early); then at its nearest, or before a frame carries it out.
        if (!c.isTailEnter) return false;
        return fNext <= fAfter || fNext >= c.hitDistance || fNow > c.hitDistance;
    }
}
