using Orvane.MainGame;

namespace Orvane.TestDrivers;

/// <summary>Drives a <see cref="PerfectPlayer"/> through the headless runner's scripted key events at the
/// plan's exact times: the path a real keyboard takes.</summary>
public sealed class HeadlessPerfectPlayer
{
    public readonly PerfectPlayer player = new();
    readonly HeadlessRunner runner;
    readonly DiskManager dm;
    readonly List<LaneEvent> due = new(32);

    public HeadlessPerfectPlayer(HeadlessRunner runner, DiskManager dm) { this.runner = runner; this.dm = dm; }

    /// <summary>Key events for the notes on the lanes, at the engine times their song times will come.</summary>
    public void Prepare()
    {
        player.Plan(dm);
        due.Clear();
        player.TakeDue(double.PositiveInfinity, due);
        foreach (var e in due)
        {
            var key = Input.laneKeys[LaneRules.QuarterOfLane(e.lane)][0];
            double at = dm.songClock.EngineTimeAt(e.songTime);
            runner.backend.Script(e.press ? InputEvent.Press(key, at) : InputEvent.Release(key, at));
        }
    }

    /// <summary>One frame played.</summary>
    public void Step()
    {
        Prepare();
        runner.Step();
    }

    /// <summary>Plays until the condition holds, waiting on workers (a run's music loads on one) as
    /// <see cref="HeadlessRunner.RunUntil"/> does.</summary>
    public int PlayUntil(Func<bool> condition, int maxFrames, string what) =>
        runner.RunUntil(() =>
        {
            if (condition()) return true;
            Prepare();
            return false;
        }, maxFrames, what);

    /// <summary>Plays until the run is over; returns the frames stepped.</summary>
    public int PlayToEnd(int maxFrames = 1_000_000)
    {
        int frames = 0;
        while (dm.isGameStart && frames < maxFrames) { Step(); frames++; }
        return frames;
    }
}
