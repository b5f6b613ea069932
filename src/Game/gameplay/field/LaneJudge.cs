namespace Orvane.MainGame;

/// <summary>The one judging path, for players, autoplay, replays and tests alike: each press and release of the
/// frame, oldest first, goes to its lane's front note at its own song time, after every lane's notes have been
/// brought to that time; then every live note takes the frame at the frame's song time. Lanes are brought on
/// together in small steps of song time, so notes that judge themselves (misses, hold ends) do so in time
/// order across lanes: the same judgements in the same order at any frame rate.</summary>
public sealed class LaneJudge
{
    /// <summary>The step of song time the lanes are brought on in.</summary>
    public const double Step = 0.001;

    readonly List<NoteControllerBase> ticking = new(16);
    double advancedTo = double.NegativeInfinity;

    /// <summary>A new run (or a practice loop going round): the clock starts again.</summary>
    public void Reset() => advancedTo = double.NegativeInfinity;

    public void Judge(IReadOnlyList<LaneEvent> events, List<NoteControllerBase>[] lanes, double frameSongTime)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            AdvanceAll(lanes, e.songTime, e.lane);
            var live = lanes[e.lane];
            if (live.Count == 0) continue;
            if (e.press) live[0].Press(e.songTime);
            else live[0].Release(e.songTime);
        }
        AdvanceAll(lanes, frameSongTime, -1);
        for (int lane = 0; lane < lanes.Length; lane++) Advance(lanes[lane], frameSongTime, frame: true);
    }

    /// <summary>Every lane to song time <paramref name="t"/>, step by step from where they were. A press stamped
    /// before that (a late-delivered event) brings only its own lane, as far as it goes.</summary>
    void AdvanceAll(List<NoteControllerBase>[] lanes, double t, int eventLane)
    {
        if (t < advancedTo)
        {
            if (eventLane >= 0) Advance(lanes[eventLane], t, frame: false);
            return;
        }
        // Steps on a fixed grid of song time (k × Step), the same whatever the frames were.
        if (!double.IsInfinity(advancedTo))
            for (long k = (long)Math.Floor(advancedTo / Step) + 1; k * Step < t; k++)
                for (int lane = 0; lane < lanes.Length; lane++) Advance(lanes[lane], k * Step, frame: false);
        for (int lane = 0; lane < lanes.Length; lane++) Advance(lanes[lane], t, frame: false);
        advancedTo = t;
    }

    /// <summary>Brings a lane's notes to song time <paramref name="t"/>; notes leave the list as they finish, so
    /// the walk goes over a copy.</summary>
    void Advance(List<NoteControllerBase> lane, double t, bool frame)
    {
        if (lane.Count == 0) return;
        ticking.Clear();
        ticking.AddRange(lane);
        foreach (var note in ticking)
        {
            if (!note.isLive) continue;
            if (frame) note.Tick(t); else note.AdvanceTo(t);
        }
    }
}
