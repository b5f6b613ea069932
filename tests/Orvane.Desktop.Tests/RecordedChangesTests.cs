using Orvane.Desktop.Input;

namespace Orvane.Desktop.Tests;

/// <summary>A click shorter than the gap between two polls is found from the recorded changes, once, and never
/// from changes the poll already saw or that happened elsewhere long ago.</summary>
public class RecordedChangesTests
{
    const KeyCode Left = KeyCode.Mouse0;

    [Fact]
    public void A_click_between_two_polls_is_found_once_with_its_own_times()
    {
        var c = new RecordedChanges();
        c.Record(Left, true, 1.0002);
        c.Record(KeyCode.A, true, 1.0003);
        c.Record(Left, false, 1.0004);
        Assert.Equal((1.0002, 1.0004), c.TapOf(Left, held: false, after: 0.9, now: 1.001));
        Assert.Null(c.TapOf(Left, held: false, after: 0.9, now: 1.002));
        Assert.Equal(1.0003, c.TimeOf(KeyCode.A, true, 1.002));
    }

    [Fact]
    public void While_held_a_quick_release_and_press_is_the_click()
    {
        var c = new RecordedChanges();
        c.Record(Left, false, 2.0001);
        c.Record(Left, true, 2.0002);
        Assert.Equal((2.0001, 2.0002), c.TapOf(Left, held: true, after: 1.5, now: 2.001));
    }

    [Theory]
    [InlineData(1.0005, 1.001)] // the poll already took this press and release as its own changes
    [InlineData(0.5, 1.001)]    // a click a while ago, made outside the window
    [InlineData(0.9, 0.90025)]  // the release has not happened yet at the poll's time
    public void Changes_the_poll_saw_stale_ones_and_future_ones_are_no_click(double after, double now)
    {
        var c = new RecordedChanges();
        c.Record(Left, true, 0.9002);
        c.Record(Left, false, 0.9004);
        Assert.Null(c.TapOf(Left, false, after, now));
    }

    [Fact]
    public void A_change_the_poll_saw_takes_the_latest_matching_time_and_uses_up_older_ones()
    {
        var c = new RecordedChanges();
        c.Record(Left, true, 1.0);
        c.Record(Left, false, 1.1);
        c.Record(Left, true, 1.2);
        Assert.Equal(1.2, c.TimeOf(Left, true, 1.3));
        Assert.Null(c.TimeOf(Left, false, 1.3));
        Assert.Null(c.TimeOf(Left, true, 1.3));
    }
}
