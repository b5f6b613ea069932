/*
 * Checks what the lane field shows in answer to screen shape, judgements and elapsed time. Most
 * tests call the DiskManager directly, with Hit, Punch or ShowHitBackground, then step the
 * fixture's runner by a known number of frames and read transforms, colours or texts. A chart is
 * started only where a run must be going, often with its note so late that it cannot disturb the
 * judgements made by hand. Each test owns a fixture and disposes it, because the field relies on
 * static state. A second class checks the life of SingletonMono instances.
 */
using Orvane.Datas;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>How the field answers screens and judgements: lane places, hit-light scale, popup, flash.</summary>
public class FieldLookTests
{
    /// <summary>
    /// The factor compares aspect ratios, not pixels: 1440/1920 is 0.75, and 0.75 over the design's
    /// 0.5625 (1080/1920) is 1.3333; 1080/2400 is 0.45 and gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 1920, 1.3333334f)]
    [InlineData(1080, 2400, 0.8f)]
    public void Hit_lights_keep_their_authored_scale_times_the_view_width_over_the_design_width(int w, int h, float factor)
    {
        using var f = new FieldFixture(1f / 60f, w, h);
        // Read before the first Start, so these are the scales from before any run has applied the
        // factor.
        var authored = f.dm.hitLights.Select(l => l.transform.localScale.x).ToArray();
        // Three starts show that the factor is applied to the authored scale each time;
        // compounded, 1.3333 would have grown to about 2.37.
        for (int run = 0; run < 3; run++) f.Start(2f, 4f, Tap(Note.Direction.Up, 1f));
        for (int lane = 0; lane < 4; lane++)
        {
            Assert.Equal(authored[lane] * factor, f.dm.hitLights[lane].transform.localScale.x, 4);
            float viewHalfWidth = Camera.main!.orthographicSize * w / h;
            Assert.Equal(viewHalfWidth * LaneRules.Fraction(lane), f.dm.bornPoints[lane].position.x, 4);
            Assert.Equal(f.dm.bornPoints[lane].position.x, f.dm.centerPoints[lane].transform.position.x, 4);
        }
    }

    [Fact]
    public void The_disk_grows_in_while_entered_punches_on_hits_and_shrinks_away_when_left()
    {
        using var f = new FieldFixture(1f / 60f);
        var disk = f.dm.diskAnimator!.transform;
        Assert.Equal(0, disk.localScale.x);
        f.dm.SetEnterAnimation(true);
        f.runner.Run(1f);
        Assert.Equal(1, disk.localScale.x, 3);
        f.dm.Punch();
        f.runner.Step(5);
        Assert.True(disk.localScale.x > 1.01f);
        f.runner.Run(0.5f);
        Assert.Equal(1, disk.localScale.x, 3);
        // Leaving two frames into a punch checks that the punch cannot keep the disk from reaching
        // zero.
        f.dm.Punch();
        f.runner.Step(2);
        f.dm.SetEnterAnimation(false);
        f.runner.Run(0.6f);
        Assert.Equal(0, disk.localScale.x, 3);
    }

    [Fact]
    public void The_tutorial_line_marks_the_front_live_note_with_the_smallest_time()
    {
        using var f = new FieldFixture(1f / 60f);
        f.dm.isToturial = true;
        // Left comes first in the chart but Down is due sooner, so picking by chart order would
        // mark the wrong lane.
        f.Start(9f, 4f, Tap(Note.Direction.Left, 5.0f), Tap(Note.Direction.Down, 4.5f));
        var line = f.dm.toturialHitLine!;
        // Both lanes must hold a live note, or the line would have no choice to make.
        f.RunUntil(() => f.dm.noteControllerLists[1].Count > 0 && f.dm.noteControllerLists[3].Count > 0, "both live");
        f.runner.Step();
        Assert.True(line.activeSelf);
        Assert.Equal(f.dm.centerPoints[(int)Note.Direction.Down].transform.position.x, line.transform.position.x, 3);
        f.dm.isToturial = false;
        f.runner.Step();
        Assert.False(line.activeSelf);
    }

    [Fact]
    public void The_combo_popup_shows_from_three_and_hides_after_a_miss()
    {
        using var f = new FieldFixture();
        f.Start(5f, 4f, Tap(Note.Direction.Up, 1f));
        var tip = f.dm.tip!;
        // No frame is stepped in this test, so the popup must change inside Hit itself.
        f.dm.Hit(ScoreTip.Status.Perfect);
        f.dm.Hit(ScoreTip.Status.Perfect);
        Assert.False(tip.gameObject.activeSelf);
        f.dm.Hit(ScoreTip.Status.Great);
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal("3", tip.spriteNumber!.text);
        f.dm.Hit(ScoreTip.Status.Miss);
        Assert.False(tip.gameObject.activeSelf);
    }

    [Fact]
    public void The_popup_fades_away_a_second_after_the_last_hit()
    {
        using var f = new FieldFixture(1f / 60f);
        // The note at 8 s stays out of the way: the test steps only 4 s in all, so no real
        // judgement can restart the popup.
        f.Start(9f, 4f, Tap(Note.Direction.Up, 8f));
        for (int i = 0; i < 3; i++) f.dm.Hit(ScoreTip.Status.Perfect);
        var tip = f.dm.tip!;
        f.runner.Run(0.9f);
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal(1f, tip.statusTxt!.color.a, 3);
        f.runner.Run(0.6f);
        Assert.True(tip.statusTxt.color.a < 0.1f);
        f.runner.Run(2.5f);
        Assert.False(tip.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(ScoreTip.Status.Perfect, 146, 105, 156)]
    [InlineData(ScoreTip.Status.Great, 105, 150, 106)]
    [InlineData(ScoreTip.Status.Miss, 151, 52, 55)]
    public void The_judgement_flash_starts_at_alpha_0_6_and_is_gone_after_about_30_frames(ScoreTip.Status grade, int r, int g, int b)
    {
        using var f = new FieldFixture(1f / 60f);
        var flash = f.dm.hitBackground!;
        f.dm.ShowHitBackground(grade);
        Assert.True(flash.gameObject.activeSelf);
        Assert.Equal(Color.FromRgb((byte)r, (byte)g, (byte)b).WithAlpha(0.6f), flash.color);
        // Thirty frames at 60 a second are half a second; checking after 29 and 31 leaves one
        // frame of slack on either side.
        f.runner.Step(29);
        Assert.True(flash.gameObject.activeSelf);
        f.runner.Step(2);
        Assert.False(flash.gameObject.activeSelf);
    }

    [Fact]
    public void The_score_counts_up_over_a_tenth_of_a_second_and_ends_on_the_rounded_score()
    {
        using var f = new FieldFixture(1f / 100f);
        f.Start(9f, 4f, Tap(Note.Direction.Up, 8f));
        // Has to follow Start, which passes the chart's own score per hit to StartGame. One hit is
        // now worth 333.33, shown rounded down as 333.
        f.dm.tally.Reset(1000f / 3f);
        f.dm.Hit(ScoreTip.Status.Perfect);
        Assert.Equal("000033", f.dm.scoreTxt!.text); // a tenth of the way, in the frame of the judgement
        f.runner.Step(12);
        Assert.Equal("000333", f.dm.scoreTxt.text);
    }
}

/// <summary>
/// Box is private to this class, so its SingletonMono slot is shared with no other test.
/// </summary>
public class SingletonTests
{
    sealed class Box : SingletonMono<Box> { }

    [Fact]
    public void The_instance_is_made_once_named_after_its_type_and_forgotten_on_destroy()
    {
        using var f = new FieldFixture();
        SingletonMono<Box>.ResetForTests();
        var first = SingletonMono<Box>.Instance;
        Assert.Equal("Box", first.name);
        Assert.Same(first, SingletonMono<Box>.Instance);
        SingletonMono<Box>.Destroy();
        f.runner.Step();
        // The C# reference is still there; a destroyed object converts to false.
        Assert.False(first);
        Assert.NotSame(first, SingletonMono<Box>.Instance);
    }
}
