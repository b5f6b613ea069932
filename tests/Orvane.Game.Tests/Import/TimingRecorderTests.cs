using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using static Orvane.Datas.Note.Direction;

namespace Orvane.Game.Tests.Import;

public class TimingRecorderTests
{
    [Fact]
    public void Histogram_mean_and_spread_of_early_and_late_hits()
    {
        var r = new TimingRecorder();
        r.Reset(50);
        foreach (var e in new[] { -40f, -20f, -20f, 0f, 10f, 30f, 90f }) r.Record(e);
        r.Record(float.NaN);
        Assert.Equal(7, r.Count);
        Assert.Equal(3, r.Early);
        Assert.Equal(3, r.Late);
        Assert.Equal(50f / 7, r.Mean, 3);
        // Five bins of 20 ms from -50 to 50; 90 goes to the last.
        Assert.Equal(new[] { 1, 2, 1, 1, 2 }, r.Histogram(5, 50));
        var two = new TimingRecorder();
        two.Record(-10); two.Record(10);
        Assert.Equal(10f, two.Spread, 3);
    }

    [Theory]
    [InlineData(0.5f, -125f)]
    [InlineData(-0.25f, 62.5f)]
    public void Error_is_the_distance_along_the_lane_over_the_speed(float before, float ms)
    {
        // A lane running down the screen at 4 units a second; the note `before` units above its point.
        var from = new Vector3(0, 5, 0);
        var to = Vector3.zero;
        Assert.Equal(ms, TimingRecorder.ErrorMs(new Vector3(0, before, 0), to, from, to, 4), 3);
    }

    [Fact]
    public void Early_and_late_presses_in_a_run_land_on_their_sides_without_touching_the_counters()
    {
        using var f = new FieldFixture();
        float speed = 4;
        f.Start(6, speed, FieldFixture.Tap(Left, 2f), FieldFixture.Tap(Up, 3f), FieldFixture.Tap(Right, 4f));
        float h = f.dm.hitDistance;

        // Early: pressed half the zone before the point.
        f.StepUntilNear(Left, h * 0.5f);
        f.Press(Left); f.runner.Step(); f.Lift(Left); f.runner.Step();
        // Late: pressed half the zone past the point.
        var late = f.StepUntilNear(Up, 0);
        // The press is read in the coming frame, when the note will have moved on by a frame's travel.
        f.RunUntil(() => late.transform.position.y - speed * f.FrameTime < late.toPosition.y - h * 0.5f, "past the point");
        f.Press(Up); f.runner.Step(); f.Lift(Up); f.runner.Step();
        // Right on time.
        f.StepUntilNear(Right, 0.001f);
        f.Press(Right); f.runner.Step();

        var t = f.dm.timing;
        Assert.Equal(3, t.Count);
        float halfZoneMs = h * 0.5f / speed * 1000;
        Assert.InRange(t.ErrorsMs[0], -halfZoneMs - 5, -halfZoneMs + 5);
        Assert.InRange(t.ErrorsMs[1], halfZoneMs - 5, halfZoneMs + 5);
        Assert.InRange(t.ErrorsMs[2], -3, 3);
        Assert.Equal(h / speed * 1000, t.windowMs, 3);
        // The judgements themselves are the run's own: two Greats and a Perfect.
        Assert.Equal(2, f.dm.great);
        Assert.Equal(1, f.dm.perfect);
        // Thirds of the zone: early, on time, late.
        Assert.Equal(new[] { 1, 1, 1 }, t.Histogram(3, t.windowMs));
    }
}

public class AutoplaySwitchTests
{
    [Fact]
    public void The_setting_plays_the_next_run_by_itself_to_100000()
    {
        using var f = new FieldFixture();
        AutoplaySwitch.Attach(f.dm);
        Orvane.Datas.DataManager.autoplay = true;
        f.runner.Step();
        int score = -1;
        f.dm.runEnded += (_, s) => score = s;
        f.Start(4, 5, FieldFixture.Tap(Left, 1f), FieldFixture.Touch(Up, 1.5f, 0.5f), FieldFixture.Connect(Down, 2f, 0.6f));
        f.RunUntil(() => !f.dm.isGameStart, "run over");
        Assert.Equal(100000, score);
        Assert.Equal(4, f.dm.perfect);
        // Timed like any other run.
        Assert.Equal(4, f.dm.timing.Count);
    }
}
