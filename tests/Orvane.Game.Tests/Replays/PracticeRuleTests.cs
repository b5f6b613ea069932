/*
 * Pins down the arithmetic of practice mode without a game loop: the grid of rates, and the
 * stretch of a song that a PracticeSession plays. A session is set by StartFrom, StopAt, SetLoop
 * or clicks on the bar, and is then asked where the clock starts, whether a note time is played
 * and what to do at a given time. Bar positions are fractions of the song length, while the other
 * times are in seconds.
 */
using Orvane.MainGame.Practice;

namespace Orvane.Game.Tests.Replays;

public class PracticeRuleTests
{
    /// <summary>
    /// The grid has steps of 0.05 from 0.5 to 1.5, so 0.77 goes to 0.75. Values outside are clamped
    /// to the nearer end, and NaN becomes the normal rate 1.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.77f, 0.75f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(3f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1.024f, 1f)]
    public void Rates_snap_to_the_offered_grid(float asked, float expected)
    {
        Assert.Equal(expected, PracticeRules.SnapRate(asked));
        Assert.True(PracticeRules.IsOffered(PracticeRules.SnapRate(asked)));
    }

    [Fact]
    public void Stepping_walks_the_grid_and_stops_at_its_ends()
    {
        var seen = new List<float>();
        // The cap of 30 ends the walk if StepRate ever stops short of the maximum. A full walk has
        // (1.5 - 0.5) / 0.05 + 1 = 21 rates.
        for (float r = PracticeRules.MinRate; seen.Count < 30; r = PracticeRules.StepRate(r, 1)) { seen.Add(r); if (r == PracticeRules.MaxRate) break; }
        Assert.Equal(21, seen.Count);
        Assert.Equal(1.5f, PracticeRules.StepRate(1.5f, 1));
        Assert.Equal(0.5f, PracticeRules.StepRate(0.55f, -3));
        Assert.False(PracticeRules.IsOffered(0.77f));
        Assert.Equal("0.75×", PracticeRules.FormatRate(0.75f));
    }

    [Fact]
    public void A_start_point_gets_a_lead_in_long_enough_for_its_notes_to_travel()
    {
        var p = new PracticeSession();
        // The argument is the notes' travel time in seconds. Without a start point the clock
        // begins that far before zero; with one, the longer of LeadIn and travel time is taken
        // off, so a travel of 3 starts at 27.
        Assert.Equal(-1.5, p.ClockStart(1.5));
        p.StartFrom(30, 120);
        Assert.Equal(30 - PracticeRules.LeadIn, p.ClockStart(1.5));
        Assert.Equal(27, p.ClockStart(3));
        Assert.False(p.Plays(29.9));
        Assert.True(p.Plays(30));
        p.StartFrom(500, 120);
        // A start past the end is pulled back to one second before it, so something is left to
        // play.
        Assert.Equal(119, p.StartAt);
    }

    [Fact]
    public void A_loop_from_the_progress_bar_goes_round_after_its_end()
    {
        var p = new PracticeSession();
        // The ends may come in either order and are sorted: 0.5 and 0.25 of 100 seconds give 25 to
        // 50. The start is played and the end is not.
        p.SetLoop(0.5f, 0.25f, 100);
        Assert.Equal((25.0, 50.0), p.Loop);
        Assert.Equal(25 - PracticeRules.LeadIn, p.ClockStart(1));
        Assert.True(p.Plays(49.9));
        Assert.False(p.Plays(50));
        Assert.False(p.Plays(24.9));
        Assert.Equal(PracticeStep.Play, p.StepAt(50.2, 100));
        Assert.Equal(PracticeStep.GoRound, p.StepAt(50 + PracticeRules.Tail, 100));

        p.SetLoop(0.999f, 0.9995f, 100);
        // A loop shorter than a second is widened to one and kept inside the song. At the song's
        // end it goes round at once, as there is no room for the tail.
        Assert.Equal((99.0, 100.0), p.Loop);
        Assert.Equal(PracticeStep.GoRound, p.StepAt(100, 100));
    }

    [Fact]
    public void A_stretch_with_an_end_stops_after_its_tail()
    {
        var p = new PracticeSession { Rate = 0.8f };
        p.StartFrom(10, 60);
        p.StopAt(20, 60);
        Assert.False(p.IsPlain);
        Assert.False(p.Plays(20));
        Assert.Equal(PracticeStep.Play, p.StepAt(20.4, 60));
        Assert.Equal(PracticeStep.End, p.StepAt(20.6, 60));
        p.StopAt(10.2, 60);
        // An end closer than a second to the start at 10 is moved out to 11.
        Assert.Equal(11, p.EndAt);
        Assert.True(new PracticeSession().IsPlain);
    }

    [Fact]
    public void Clicks_on_the_bar_set_A_then_B_then_clear_the_loop()
    {
        var p = new PracticeSession();
        Assert.False(p.PickOnBar(0.6f, 100));
        Assert.Equal(0.6f, p.PendingA);
        Assert.Null(p.Loop);
        Assert.True(p.PickOnBar(0.4f, 100));
        Assert.Equal(40, p.Loop!.Value.a, 3);
        Assert.Equal(60, p.Loop!.Value.b, 3);
        Assert.Null(p.PendingA);
        // The third click only clears; its position does not become a new A. The result is true
        // when the loop was set or cleared, and false when only A was marked.
        Assert.True(p.PickOnBar(0.9f, 100));
        Assert.Null(p.Loop);
        Assert.False(p.PickOnBar(float.NaN, 100));
        // NaN counts as the start of the bar.
        Assert.Equal(0f, p.PendingA);
    }
}
