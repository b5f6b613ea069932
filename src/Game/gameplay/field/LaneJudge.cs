namespace Orvane.MainGame;

/// <summary>The one judging path, for players, autoplay and tests alike: each press and release of the frame,
/// oldest first, goes to its lane's front note at its own song time, after the lane's notes have been brought
/// to that time; then every live note takes the frame at the frame's song time.</summary>
public sealed class LaneJudge
{
    readonly List<NoteControllerBase> ticking = new(16);

    public void Judge(IReadOnlyList<LaneEvent> events, List<NoteControllerBase>[] lanes, double frameSongTime)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Advance(lanes[e.lane], e.songTime, frame: false);
            var live = lanes[e.lane];
            if (live.Count == 0) continue;
            if (e.press) live[0].Press(e.songTime);
            else live[0].Release(e.songTime);
        }
        for (int lane = 0; lane < lanes.Length; lane++) Advance(lanes[lane], frameSongTime, frame: true);
    }

    /// <summary>Brings a lane's notes to song time <paramref name="t"/>; notes leave the list as they finish, so
    /// the walk goes over a copy.</summary>
    void Advance(List<NoteControllerBase> lane, double t, bool frame)
    {
        ticking.Clear();
        ticking.AddRange(lane);
        foreach (var note in ticking)
        {
            if (!note.isLive) continue;
            if (frame) note.Tick(t); else note.AdvanceTo(t);
        }
    }
}
