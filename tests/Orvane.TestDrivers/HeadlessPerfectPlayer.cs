using Orvane.MainGame;

namespace Orvane.TestDrivers;

/// <summary>Drives a <see cref="PerfectPlayer"/> through scripted touches of the headless runner: the same
/// path a real finger takes.</summary>
public sealed class HeadlessPerfectPlayer
{
    public readonly PerfectPlayer player = new();
    readonly HeadlessRunner runner;
    readonly DiskManager dm;

    public HeadlessPerfectPlayer(HeadlessRunner runner, DiskManager dm) { this.runner = runner; this.dm = dm; }

    /// <summary>Touches for the coming frame.</summary>
    public void Prepare()
    {
        for (int lane = 0; lane < LaneRules.LaneCount; lane++)
        {
            switch (player.Decide(dm, lane, runner.frameTime))
            {
                case PerfectPlayer.Command.Press: runner.TouchBegin(PerfectPlayer.FingerBase + lane, PerfectPlayer.LanePoint(lane)); break;
                case PerfectPlayer.Command.Release: runner.TouchEnd(PerfectPlayer.FingerBase + lane); break;
            }
        }
    }

    /// <summary>One frame played.</summary>
    public void Step()
    {
        Prepare();
        runner.Step();
    }

    /// <summary>Plays until the run is over; returns the frames stepped.</summary>
    public int PlayToEnd(int maxFrames = 1_000_000)
    {
        int frames = 0;
        while (dm.isGameStart && frames < maxFrames) { Step(); frames++; }
        return frames;
    }
}
