/*
 * Checks the two visuals that answer a hit, the full-screen flash and the combo popup. A test
 * builds its own FieldFixture with a chosen frame time, triggers the visual directly or by playing
 * a note, steps the runner, then reads colour, alpha and active state. The flash fades by frames
 * and the popup by seconds, which is why flash tests count Step calls and popup tests mostly use
 * Run.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Visuals;

/// <summary>The full-screen judgement flash and the combo popup.</summary>
public class FlashAndPopupTests
{
    /// <summary>
    /// The frame times differ twelvefold, from 1/240 to 1/20 of a second, yet share one set of
    /// expected alphas: the fade depends on frames, not on seconds.
    /// </summary>
    [Theory]
    [InlineData(ScoreTip.Status.Perfect, 146, 105, 156, 1f / 60f)]
    [InlineData(ScoreTip.Status.Great, 105, 150, 106, 1f / 240f)]
    [InlineData(ScoreTip.Status.Miss, 151, 52, 55, 1f / 20f)]
    public void The_flash_shows_the_grade_colour_at_six_tenths_and_is_gone_after_about_thirty_frames(ScoreTip.Status grade, int r, int g, int b, float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        var flash = f.dm.hitBackground!;
        f.dm.ShowHitBackground(grade);
        Assert.True(flash.gameObject.activeSelf);
        Assert.Equal(r / 255f, flash.color.r, 3);
        Assert.Equal(g / 255f, flash.color.g, 3);
        Assert.Equal(b / 255f, flash.color.b, 3);
        Assert.Equal(0.6f, flash.color.a, 4);

        // Alpha drops by 0.02 a frame: 0.6 is 0.4 after 10 frames and about 0.04 after 28, so
        // still active, while 31 frames are past the 30 that use it up.
        f.runner.Step(10);
        Assert.Equal(0.4f, flash.color.a, 3);
        f.runner.Step(18);
        Assert.True(flash.gameObject.activeSelf);
        f.runner.Step(3);
        Assert.False(flash.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_flash_restarts_the_fade_and_an_unknown_grade_does_nothing()
    {
        using var f = new FieldFixture(1f / 60f);
        var flash = f.dm.hitBackground!;
        f.dm.ShowHitBackground((ScoreTip.Status)7);
        Assert.False(flash.gameObject.activeSelf);

        f.dm.ShowHitBackground(ScoreTip.Status.Miss);
        f.runner.Step(20);
        f.dm.ShowHitBackground(ScoreTip.Status.Perfect);
        Assert.Equal(0.6f, flash.color.a, 4);
        // This is frame 45 since the Miss flash, which alone would have ended near frame 30. The
        // restarted one stands at 0.6 - 25 * 0.02 = 0.1.
        f.runner.Step(25);
        Assert.True(flash.gameObject.activeSelf);
        // Unknown grades leave a running fade alone.
        f.dm.ShowHitBackground((ScoreTip.Status)(-1));
        Assert.Equal(0.1f, flash.color.a, 3);
    }

    /// <summary>
    /// Reaches the flash through play instead of a direct call, so it also covers the link from a
    /// judged tap to the flash.
    /// </summary>
    [Fact]
    public void A_perfect_tap_flashes_purple()
    {
        using var f = new FieldFixture(1f / 240f);
        f.Start(10f, 4f, Tap(Note.Direction.Down, 3f));
        f.StepUntilNear(Note.Direction.Down, 0.01f);
        f.Press(Note.Direction.Down);
        f.runner.Step();
        Assert.Equal(1, f.dm.perfect);
        var flash = f.dm.hitBackground!;
        Assert.True(flash.gameObject.activeSelf);
        Assert.Equal(146 / 255f, flash.color.r, 3);
        f.runner.Step(31);
        Assert.False(flash.gameObject.activeSelf);
    }

    [Fact]
    public void Combo_two_changes_only_the_grade_and_three_shows_the_popup_in_the_grade_colour()
    {
        using var f = new FieldFixture(1f / 60f);
        var tip = f.dm.tip!;
        Assert.False(tip.gameObject.activeSelf);

        // The grade text is set even while the popup object stays inactive below a combo of 3.
        tip.UpdateInfo(ScoreTip.Status.Great, 2);
        Assert.False(tip.gameObject.activeSelf);
        Assert.Equal("GREAT", tip.statusTxt!.text);

        tip.UpdateInfo(ScoreTip.Status.Great, 3);
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal("3", tip.spriteNumber!.text);
        Assert.Equal(tip.greatColor, tip.spriteNumber.color);
        Assert.Equal(Color.white, tip.comboTxt!.color);

        tip.UpdateInfo(ScoreTip.Status.Perfect, 4);
        Assert.Equal("PERFECT", tip.statusTxt.text);
        Assert.Equal(tip.perfectColor, tip.spriteNumber.color);
        // A grade without a colour of its own keeps the number's colour.
        tip.UpdateInfo((ScoreTip.Status)5, 5);
        Assert.Equal(tip.perfectColor, tip.spriteNumber.color);
        Assert.Equal("5", tip.spriteNumber.text);
    }

    [Fact]
    public void The_popup_waits_a_second_then_fades_to_clear_and_hides_and_stands_still_while_paused()
    {
        using var f = new FieldFixture(1f / 60f);
        var tip = f.dm.tip!;
        tip.UpdateInfo(ScoreTip.Status.Perfect, 12);
        // Just short of the one-second wait, so the text is still opaque.
        f.runner.Run(0.95f);
        Assert.Equal(1f, tip.comboTxt!.color.a, 4);

        Time.timeScale = 0;
        // 120 frames are two seconds at 1/60, enough to use up the wait if the popup ignored the
        // time scale.
        f.runner.Step(120);
        Assert.Equal(1f, tip.comboTxt.color.a, 4);
        Time.timeScale = 1;

        // Unpaused time is now about 1.15 s, inside the fade, hence an alpha strictly between 0
        // and 1.
        f.runner.Run(0.2f);
        float a = tip.comboTxt.color.a;
        Assert.True(a < 1f && a > 0f, $"alpha {a}");
        // The number fades with the rest.
        Assert.True(tip.spriteNumber!.color.a < 1f);
        f.runner.Run(5f);
        Assert.False(tip.gameObject.activeSelf);

        // A new hit brings it back in full.
        tip.UpdateInfo(ScoreTip.Status.Great, 13);
        Assert.True(tip.gameObject.activeSelf);
        Assert.Equal(1f, tip.comboTxt.color.a, 4);
    }

    [Fact]
    public void The_popup_punches_on_each_update()
    {
        using var f = new FieldFixture(1f / 60f);
        var tip = f.dm.tip!;
        tip.UpdateInfo(ScoreTip.Status.Perfect, 3);
        f.runner.Step();
        Assert.Equal("Punch", tip.dot!.currentStateName);
        f.runner.Run(0.5f);
        // The state must have left Punch, or the next update would prove nothing. After that
        // update the name is read without a step, so the punch has to start within the call.
        Assert.NotEqual("Punch", tip.dot.currentStateName);
        tip.UpdateInfo(ScoreTip.Status.Perfect, 4);
        Assert.Equal("Punch", tip.dot.currentStateName);
    }
}
