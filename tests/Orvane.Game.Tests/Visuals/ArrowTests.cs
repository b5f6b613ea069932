/*
 * Steps a playfield frame by frame and compares the lane arrows' scale, colour and lights with
 * values worked out by hand. An eased change moves from the current value by elapsed time over
 * duration, so the expected numbers depend on the frame time given to FieldFixture. In the scales
 * and colors arrays index 0 is the normal look and index 1 the pressed one, and Press and Lift
 * switch between them through the lane flags.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Visuals;

/// <summary>The lane arrows: eased changes, pressed and normal looks from the lane flags, the track light, hit lights.</summary>
public class ArrowTests
{
    static DiskArrow Arrow(FieldFixture f, Note.Direction lane) => f.dm.centerPoints[(int)lane];

    static void AssertColor(Color expected, Color actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance
            && MathF.Abs(expected.b - actual.b) < tolerance && MathF.Abs(expected.a - actual.a) < tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_change_steps_at_once_then_closes_the_remaining_gap_by_elapsed_over_duration_each_frame()
    {
        using var f = new FieldFixture(0.02f);
        var arrow = Arrow(f, Note.Direction.Up);
        arrow.transform.localScale = Vector3.zero;

        arrow.SetScale(new Vector2(1, 2), 0.1f);
        // The first step runs when started: t = 0.02 of 0.1.
        Assert.Equal(0.2f, arrow.transform.localScale.x, 4);
        Assert.Equal(0.4f, arrow.transform.localScale.y, 4);
        f.runner.Step();
        // From the current value, not the start: 0.2 + (1 - 0.2) × 0.04 / 0.1.
        Assert.Equal(0.2f + 0.8f * 0.4f, arrow.transform.localScale.x, 4);
        // Two steps have run, so three more bring the elapsed time to 5 × 0.02 = 0.1; the fraction
        // is then 1 and the whole remaining gap closes.
        f.runner.Step(3);
        // The target is a Vector2, so z ends at 0.
        Assert.Equal(new Vector3(1, 2, 0), arrow.transform.localScale);

        // A duration of zero applies the value at once, without a step.
        arrow.SetColor(Color.red, 0);
        AssertColor(Color.red, arrow.sr!.color);
    }

    [Fact]
    public void A_new_change_replaces_the_running_one_of_its_kind_only()
    {
        using var f = new FieldFixture(0.02f);
        var arrow = Arrow(f, Note.Direction.Left);
        arrow.transform.localScale = Vector3.zero;
        arrow.SetScale(Vector2.one, 1f);
        arrow.SetColor(Color.blue, 0.1f);
        arrow.SetScale(new Vector2(3, 3), 0);
        // Ten steps are 0.2 s, twice the colour's duration, and long enough for a surviving slow
        // change to have pulled the scale from 3 back towards 1.
        f.runner.Step(10);
        // The slow scale change was replaced, the colour change ran on.
        Assert.Equal(3, arrow.transform.localScale.x, 4);
        AssertColor(Color.blue, arrow.sr!.color);
    }

    [Fact]
    public void A_quick_tap_presses_the_arrow_within_a_tenth_and_it_eases_back_when_lifted()
    {
        using var f = new FieldFixture(1f / 60f);
        f.Start(10f, 4f);
        // Untouched lanes are released every frame, so the arrow closes a sixth of the gap each frame.
        f.runner.Run(1f);
        var arrow = Arrow(f, Note.Direction.Right);
        // Sixty frames leave (5/6)^60 of the gap, about 0.00002: the scale nears its target
        // without quite landing on it, so the comparison is to three decimals.
        Assert.Equal(arrow.scales[0].x, arrow.transform.localScale.x, 3);
        Assert.False(arrow.track!.activeSelf);

        f.Press(Note.Direction.Right);
        f.runner.Step();
        Assert.True(arrow.track.activeSelf);
        Assert.True(arrow.transform.localScale.x > arrow.scales[0].x);
        // The press is not restarted each frame as the release is. Its elapsed time grows to the
        // full 0.1 s, so the pressed look is reached exactly.
        f.runner.Run(0.1f);
        Assert.Equal(arrow.scales[1].x, arrow.transform.localScale.x, 4);
        AssertColor(arrow.colors[1], arrow.sr!.color);
        // A lane that is only held keeps its pressed look.
        f.runner.Run(0.3f);
        Assert.True(arrow.track.activeSelf);

        f.Lift(Note.Direction.Right);
        f.runner.Step();
        Assert.False(arrow.track.activeSelf);
        // Each release frame closes a sixth of what is left: 5/6 of the gap remains after one
        // frame, and 5/6 × 5/6 = 25/36 after two.
        float gap = arrow.scales[1].x - arrow.scales[0].x;
        Assert.Equal(arrow.scales[0].x + gap * 5 / 6, arrow.transform.localScale.x, 4);
        f.runner.Step();
        Assert.Equal(arrow.scales[0].x + gap * 25 / 36, arrow.transform.localScale.x, 4);
        f.runner.Run(1f);
        Assert.Equal(arrow.scales[0].x, arrow.transform.localScale.x, 3);
        AssertColor(arrow.colors[0], arrow.sr.color);
        // The other lanes were never touched.
        Assert.Equal(arrow.scales[0].x, Arrow(f, Note.Direction.Up).transform.localScale.x, 3);
    }

    [Fact]
    public void Arrows_grow_in_at_run_start_and_shrink_away_at_the_stop_and_stand_still_while_paused()
    {
        using var f = new FieldFixture(1f / 60f);
        var arrow = Arrow(f, Note.Direction.Down);
        Assert.Equal(0, arrow.transform.localScale.x);
        f.Start(10f, 4f);
        f.runner.Run(1f);
        Assert.Equal(arrow.scales[0].x, arrow.transform.localScale.x, 3);

        f.dm.StopGame();
        // With the time scale at 0 no time elapses for the shrink. These 20 frames would otherwise
        // be a third of a second, more than enough to finish it.
        Time.timeScale = 0;
        f.runner.Step(20);
        float frozen = arrow.transform.localScale.x;
        Assert.True(frozen > 0);
        Time.timeScale = 1;
        // Once time runs again, a tenth of a second completes the shrink.
        f.runner.Run(0.1f);
        Assert.Equal(0, arrow.transform.localScale.x, 4);
    }

    /// <summary>
    /// The scale follows width over height, with 0.7 at 9:16. For 1080x2400 the ratio is 0.45, and
    /// 0.45 / 0.5625 × 0.7 = 0.56; for 1440x1920 it is 0.75, which gives 0.9333. Resolution alone
    /// changes nothing, as the three 9:16 sizes show.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.7f)]
    [InlineData(1440, 2560, 0.7f)]
    [InlineData(1080, 2400, 0.56f)]
    [InlineData(1440, 1920, 0.9333333f)]
    [InlineData(540, 960, 0.7f)]
    public void The_track_light_is_as_wide_as_the_screen_shape_asks(int width, int height, float scale)
    {
        using var f = new FieldFixture(1f / 60f, width, height);
        var arrow = Arrow(f, Note.Direction.Up);
        // Kept to show that the light changes in width and not in length.
        float y = arrow.track!.transform.localScale.y;
        arrow.ShowTrackLight(true);
        Assert.Equal(scale, arrow.track.transform.localScale.x, 4);
        Assert.Equal(y, arrow.track.transform.localScale.y);
        Assert.Equal(arrow.transform.localPosition.x, arrow.track.transform.localPosition.x, 4);
        Assert.True(arrow.track.activeSelf);
        arrow.ShowTrackLight(false);
        Assert.False(arrow.track.activeSelf);
    }

    [Fact]
    public void A_hit_lights_the_lane_in_the_note_colour_and_the_arrow_fades_to_pressed_until_the_finger_lifts()
    {
        // Frames of about 0.004 s are short enough to stop within 0.01 s of the note.
        using var f = new FieldFixture(1f / 240f);
        var orange = new Color(1f, 0.5f, 0f, 1f);
        f.Start(10f, 4f, new Note(Note.NoteType.Tap, Note.Direction.Left, 3f, 0, orange));
        var note = f.StepUntilNear(Note.Direction.Left, 0.01f);
        f.Press(Note.Direction.Left);
        f.runner.Step();
        Assert.Equal(1, f.dm.perfect);

        var light = f.dm.hitLights[(int)Note.Direction.Left];
        Assert.True(light.gameObject.activeSelf);
        Assert.Equal(DiskManager.HitLightState, light.currentStateName);
        var picture = light.GetComponent<SpriteRenderer>()!;
        // The light's alpha is borrowed from the picture itself, so just red, green and blue are
        // compared.
        AssertColor(orange.WithAlpha(picture.color.a), picture.color);

        var arrow = Arrow(f, Note.Direction.Left);
        var pressed = arrow.colors[1];
        float dt = f.FrameTime;
        // The first step of the two-second fade ran with the hit, the second runs now, each from the current colour.
        var c1 = Color.LerpUnclamped(orange, pressed, dt / 2);
        // The elapsed time is now 2 × dt over a duration of 2 s, so this step's fraction is dt
        // itself, 1/240, after 1/480 in the first.
        var c2 = Color.LerpUnclamped(c1, pressed, 2 * dt / 2);
        f.runner.Step();
        AssertColor(c2, arrow.sr!.color);
        // Held, the fade runs on to the pressed colour.
        f.runner.Run(2f);
        AssertColor(pressed, arrow.sr.color);
        // Lifting replaces the fade with the normal look.
        f.Lift(Note.Direction.Left);
        f.runner.Run(1f);
        // The release closes a share of the gap per frame and so only approaches the normal
        // colour, hence the wider tolerance.
        AssertColor(arrow.colors[0], arrow.sr.color, 0.01f);
        _ = note;
    }
}
