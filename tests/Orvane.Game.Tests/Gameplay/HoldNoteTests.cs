/*
 * Plays hold notes frame by frame in a simulated field and checks three things: the judgement
 * counts, the controller's own state, and when the note leaves its lane's list. Most hold tests
 * begin with PressedOnTime, which hands back a running field whose press has already been
 * processed; each test then disposes that field. Input set through the fixture or its runner is
 * checked only after a later step, so presses and lifts are followed by Step or a run. The last
 * tests cover the lane flags, the touch sound and the borders between lanes.
 */
using Orvane.Datas;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>Touch and Connect holds, pressed and released by scripted fingers.</summary>
public class HoldNoteTests
{
    const Note.Direction Lane = Note.Direction.Up;

    /// <summary>
    /// Ownership of the fixture passes to the caller, which must dispose it. The final step
    /// processes the press, so by the time this returns the head of a Connect, or a Touch of
    /// duration zero, has already been judged.
    /// </summary>
    static (FieldFixture f, NoteControllerBase note) PressedOnTime(Note note)
    {
        var f = new FieldFixture();
        f.Start(8f, 4f, note);
        var n = f.StepUntilNear(Lane, 0.005f);
        f.Press(Lane);
        f.runner.Step();
        return (f, n);
    }

    [Fact]
    public void A_held_touch_is_judged_perfect_when_its_duration_has_passed()
    {
        var (f, n) = PressedOnTime(Touch(Lane, 2f, 1f));
        // A deconstructed tuple cannot be declared with using, so the fixture is bound to a second
        // name to have it disposed at the end of the test.
        using var _ = f;
        var touch = (TouchNoteController)n;
        Assert.True(touch.isTouching);
        Assert.Equal(0, f.dm.perfect);
        float pressedAt = f.dm.time;
        var at = touch.transform.position;
        f.RunUntil(() => f.dm.perfect == 1, "judged");
        // Judging happens on whole frames, so the 1 s hold is allowed 0.01 s either way on the
        // field's own clock.
        Assert.InRange(f.dm.time - pressedAt, 1f - 0.01f, 1f + 0.01f);
        Assert.Equal(0, f.dm.miss);
        Assert.Equal(at, touch.transform.position); // it stood still while held
        Assert.Empty(f.dm.noteControllerLists[(int)Lane]);
    }

    [Fact]
    public void A_finger_sliding_in_its_quarter_keeps_a_touch_held()
    {
        var (f, _) = PressedOnTime(Touch(Lane, 2f, 0.5f));
        using var __ = f;
        var p = f.LanePoint(Lane);
        // The finger jumps 20 pixels to either side of the lane point, a small move in a quarter
        // 270 pixels wide. The limit of 240 steps ends the loop if the hold is never judged, and
        // the assertion after it then fails.
        for (int i = 0; i < 240 && f.dm.perfect == 0; i++)
        {
            // The id 10 plus the lane is the one f.Press uses, so this moves the finger already
            // holding the note and does not add a second one.
            f.runner.TouchMove(10 + (int)Lane, p + new Vector2(i % 2 == 0 ? 20 : -20, 0));
            f.runner.Step();
        }
        Assert.Equal(1, f.dm.perfect);
        Assert.Equal(0, f.dm.miss);
    }

    [Fact]
    public void An_early_release_is_one_miss_and_the_note_shrinks_on_until_its_time_is_out()
    {
        var (f, n) = PressedOnTime(Touch(Lane, 2f, 1f));
        using var _ = f;
        f.runner.Run(0.5f);
        f.Lift(Lane);
        f.runner.Step();
        Assert.Equal(1, f.dm.miss);
        Assert.True(((TouchNoteController)n).isFail);
        Assert.Single(f.dm.noteControllerLists[(int)Lane]);
        // 0.5 s held and 0.45 s more make about 0.95 s, short of the 1 s duration, so the note is
        // still listed. The next 0.1 s takes it past its end.
        f.runner.Run(0.45f);
        Assert.Single(f.dm.noteControllerLists[(int)Lane]);
        f.runner.Run(0.1f);
        Assert.Empty(f.dm.noteControllerLists[(int)Lane]);
        // Leaving the list must not count the note a second time.
        Assert.Equal(1, f.dm.miss);
        Assert.Equal(0, f.dm.perfect + f.dm.great);
    }

    [Fact]
    public void A_touch_never_pressed_is_one_miss_then_stands_still_for_its_duration()
    {
        using var f = new FieldFixture();
        f.Start(8f, 4f, Touch(Lane, 2f, 0.5f));
        var n = f.StepUntilNear(Lane, 0);
        f.RunUntil(() => f.dm.miss == 1, "miss");
        var at = n.transform.position;
        // The duration of 0.5 s runs from the miss: after 0.3 s the note still stands in place,
        // after 0.6 s it is gone.
        f.runner.Run(0.3f);
        Assert.Equal(at, n.transform.position);
        Assert.Single(f.dm.noteControllerLists[(int)Lane]);
        f.runner.Run(0.3f);
        Assert.Empty(f.dm.noteControllerLists[(int)Lane]);
        Assert.Equal(1, f.dm.miss);
    }

    [Fact]
    public void A_touch_of_duration_zero_is_judged_in_the_frame_of_its_press()
    {
        var (f, n) = PressedOnTime(Touch(Lane, 2f, 0f));
        using var _ = f;
        // No further step is taken here: the one inside PressedOnTime has to start the hold and
        // finish it.
        Assert.Equal(1, f.dm.perfect);
        Assert.False(n.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_connect_pressed_and_released_on_time_gives_two_perfects()
    {
        var (f, n) = PressedOnTime(Connect(Lane, 2f, 0.8f));
        using var _ = f;
        var c = (ConnectNoteController)n;
        Assert.Equal(ConnectNoteController.STAY, c.step);
        Assert.Equal(1, f.dm.perfect);
        // Let go when the tail is about 0.1 h from the head.
        f.RunUntil(() => f.dm.speed * (c.note.duration - c.stayTime - f.FrameTime) <= 0.1f * f.dm.hitDistance, "tail near head");
        // The wait above allows for one more frame because the lift is only handled in the next
        // step. The tail is then about 0.1 h away, inside the 0.2 h that still grades as Perfect.
        f.Lift(Lane);
        f.runner.Step();
        Assert.Equal(2, f.dm.perfect);
        Assert.Equal(2, f.dm.combo);
        Assert.Empty(f.dm.noteControllerLists[(int)Lane]);
    }

    [Fact]
    public void A_connect_released_at_once_gives_the_head_grade_then_a_miss()
    {
        var (f, n) = PressedOnTime(Connect(Lane, 2f, 0.8f));
        using var _ = f;
        f.Lift(Lane);
        f.runner.Step();
        // The perfect belongs to the head. The miss comes from letting go with nearly all of the
        // 0.8 s tail still to come.
        Assert.Equal((1, 1), (f.dm.perfect, f.dm.miss));
        Assert.Equal(ConnectNoteController.UP, ((ConnectNoteController)n).step);
        // The missed note stays listed for a while, so it is followed until it is removed to show
        // that the tail adds no second judgement.
        f.RunUntil(() => f.dm.noteControllerLists[(int)Lane].Count == 0, "recycled");
        Assert.Equal((1, 1), (f.dm.perfect, f.dm.miss));
    }

    [Fact]
    public void A_connect_held_past_its_tail_is_missed_when_the_tail_is_h_beyond_the_head()
    {
        var (f, n) = PressedOnTime(Connect(Lane, 2f, 0.5f));
        using var _ = f;
        var c = (ConnectNoteController)n;
        f.RunUntil(() => f.dm.miss == 1, "held on");
        // The miss must come after the tail has reached the head, not at that moment, so the time
        // held exceeds the note's duration.
        Assert.True(c.stayTime > c.note.duration);
        Assert.Equal(1, f.dm.perfect);
        Assert.Empty(f.dm.noteControllerLists[(int)Lane]);
        f.runner.Run(0.2f);
        Assert.Equal(1, f.dm.miss);
    }

    [Fact]
    public void A_connect_whose_head_passes_unpressed_is_exactly_one_miss()
    {
        using var f = new FieldFixture();
        f.Start(8f, 4f, Connect(Lane, 2f, 0.5f));
        f.RunUntil(() => f.dm.miss == 1, "head missed");
        // Pressing and holding later does not judge it again.
        f.Press(Lane);
        f.RunUntil(() => f.dm.noteControllerLists[(int)Lane].Count == 0, "recycled");
        // Ten more steps with the finger still down would reveal a late judgement after the note
        // has gone.
        f.runner.Step(10);
        Assert.Equal(1, f.dm.miss);
        Assert.Equal(0, f.dm.perfect + f.dm.great);
    }

    [Fact]
    public void Flags_stay_frozen_while_paused()
    {
        using var f = new FieldFixture();
        f.Start(8f, 4f, Tap(Lane, 3f));
        f.Press(Note.Direction.Right);
        f.runner.Step();
        Assert.True(f.dm.isRightKeyDown);
        f.dm.Pause();
        Time.timeScale = 0;
        // The finger leaves during the pause, yet the flags must go on saying it is down. The lift
        // shows only in the first step after Resume, where down turns false and up turns true.
        f.runner.TouchEnd(10 + (int)Note.Direction.Right);
        f.runner.Step(3);
        Assert.True(f.dm.isRightKeyDown);
        Assert.False(f.dm.isRightKeyUp);
        float clock = f.dm.time;
        f.dm.touchAudio = Silence(0.1f);
        f.Press(Note.Direction.Left);
        f.runner.Step(5);
        Assert.Equal(clock, f.dm.time);
        Assert.Empty(((SilentAudioDevice)f.runner.backend.Audio).oneShots); // no touch sound while paused
        f.dm.Resume();
        Time.timeScale = 1;
        f.runner.Step();
        Assert.False(f.dm.isRightKeyDown);
        Assert.True(f.dm.isRightKeyUp);
    }

    [Fact]
    public void A_touch_beginning_plays_the_touch_sound_once_unless_it_is_switched_off()
    {
        using var f = new FieldFixture();
        f.dm.touchAudio = Silence(0.1f);
        var device = (SilentAudioDevice)f.runner.backend.Audio;
        f.Press(Note.Direction.Left);
        // The finger stays down for three steps but only its beginning makes a sound, so one shot
        // is expected.
        f.runner.Step(3);
        Assert.Single(device.oneShots);
        // The setting is looked at for each touch, so switching it off silences the very next
        // press and the count stays at one.
        SaveManager.saveData.enableTouchAudio = false;
        f.Press(Note.Direction.Down);
        f.runner.Step();
        Assert.Single(device.oneShots);
    }
}

public class FieldInputTests
{
    /// <summary>
    /// x is a fraction of the 1080 pixel width: 0.25 gives 270, the first pixel position of Up,
    /// while 0.2499 gives about 269.9, still in Left.
    /// </summary>
    [Theory]
    [InlineData(0.25f, Note.Direction.Up)]
    [InlineData(0.2499f, Note.Direction.Left)]
    [InlineData(0.5f, Note.Direction.Right)]
    [InlineData(0.75f, Note.Direction.Down)]
    public void A_touch_on_a_quarter_border_acts_on_the_lane_to_its_right(float x, Note.Direction lane)
    {
        using var f = new FieldFixture();
        f.runner.TouchBegin(1, new Vector2(x * 1080, 500));
        f.runner.Step();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == (int)lane, f.dm.IsKeyDown((Note.Direction)i));
            Assert.Equal(i != (int)lane, f.dm.IsKeyUp((Note.Direction)i));
        }
        // The same finger counts as down in its first frame and as stay in the second, when it
        // rests without moving.
        f.runner.Step();
        Assert.True(f.dm.IsKeyStay(lane));
    }

    [Fact]
    public void A_touch_at_the_right_edge_acts_on_no_lane()
    {
        using var f = new FieldFixture();
        f.runner.TouchBegin(1, new Vector2(1080, 500));
        f.runner.Step();
        // Each quarter excludes its right border, so 1080 lies outside the last one and the lanes
        // read as if nothing touched the glass.
        for (int i = 0; i < 4; i++) Assert.True(f.dm.IsKeyUp((Note.Direction)i) && !f.dm.IsKeyDown((Note.Direction)i));
        // A value that names no lane answers false and does not throw.
        Assert.False(f.dm.IsKeyDown((Note.Direction)7));
    }
}
