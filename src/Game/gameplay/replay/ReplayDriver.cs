namespace Orvane.MainGame.Replays;

/// <summary>Plays a recorded run on the lane field: each frame it hands the field's input the recorded presses
/// and releases due by the frame's song time, each at its own time, so the notes judge them exactly as they
/// judged the player. The player's own input is ignored meanwhile.</summary>
public sealed class ReplayDriver : ILaneDriver
{
    readonly ReplayRun run;
    readonly bool[] holding = new bool[LaneRules.LaneCount];
    int next;
    double lastDriven = double.NegativeInfinity;

    public ReplayDriver(ReplayRun run) => this.run = run;

    public ReplayRun Run => run;

    /// <summary>How many recorded events have been handed to the field.</summary>
    public int Played => next;

    public void Drive(DiskManager field, LaneInput input)
    {
        double now = field.songClock.Now;
        // A new run starts its clock again from below zero.
        if (now < lastDriven) Rewind();
        lastDriven = now;
        input.Clear();
        var events = run.events;
        while (next < events.Count && events[next].songTime <= now)
        {
            var e = events[next++];
            holding[e.lane] = e.pressed;
            input.Inject(new LaneEvent(e.lane, e.pressed, e.songTime));
        }
        input.FlagsFromEvents(holding);
    }

    public void Rewind()
    {
        next = 0;
        Array.Clear(holding);
    }
}
