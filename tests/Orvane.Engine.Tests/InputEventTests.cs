/*
 * Sends timed key and mouse events through a headless run and checks the frame on which Input
 * shows them. Event times are absolute, taken from the engine clock after a first step, and a
 * frame receives the events that fall before its start. Key edges and the event list last one
 * frame, while touches may carry a release over to the next.
 */
namespace Orvane.Engine.Tests;

public class InputEventTests
{
    [Fact]
    public void A_press_and_release_inside_one_frame_both_show_with_their_own_times()
    {
        var run = new HeadlessRunner(1f / 60f);
        run.Step();
        // Pressed 5 ms and released 7 ms into a frame of about 16.7 ms, so one step takes in both.
        double t = Time.realtimeSinceStartupAsDouble + 0.005;
        run.PressAt(KeyCode.F, t, holdSeconds: 0.002);
        run.Step();

        Assert.True(Input.GetKeyDown(KeyCode.F));
        Assert.True(Input.GetKeyUp(KeyCode.F));
        // GetKey gives the state after the frame's events, so a finished tap is not held.
        Assert.False(Input.GetKey(KeyCode.F));
        Assert.Equal(2, Input.events.Count);
        Assert.Equal((InputEventKind.Press, KeyCode.F, t), (Input.events[0].kind, Input.events[0].key, Input.events[0].time));
        Assert.Equal(InputEventKind.Release, Input.events[1].kind);
        // Compared to nine decimals because the release time is a floating-point sum.
        Assert.Equal(t + 0.002, Input.events[1].time, 9);

        run.Step();
        Assert.Empty(Input.events);
        Assert.False(Input.GetKeyDown(KeyCode.F) || Input.GetKeyUp(KeyCode.F));
    }

    [Fact]
    public void Scripted_events_reach_the_first_frame_that_starts_after_them_in_time_order()
    {
        var run = new HeadlessRunner(0.010f);
        run.Step();
        double now = Time.realtimeSinceStartupAsDouble;
        // Scheduled out of order on purpose. With 10 ms frames, D's press at 4 ms arrives on the
        // first step, its release at 15 ms on the second and J at 25 ms on the third.
        run.PressAt(KeyCode.J, now + 0.025);
        run.PressAt(KeyCode.D, now + 0.004);
        run.ReleaseAt(KeyCode.D, now + 0.015);

        run.Step();
        Assert.Equal(new[] { KeyCode.D }, Input.events.Select(e => e.key));
        Assert.True(Input.GetKey(KeyCode.D));
        run.Step();
        Assert.True(Input.GetKeyUp(KeyCode.D));
        run.Step();
        Assert.True(Input.GetKeyDown(KeyCode.J));
        Assert.All(Input.events, e => Assert.True(e.time <= Time.realtimeSinceStartupAsDouble));
    }

    [Fact]
    public void Held_state_set_directly_becomes_events_at_the_frame_time()
    {
        var run = new HeadlessRunner();
        // Adding to the key set gives no time, so the press is stamped with the frame's.
        run.backend.keys.Add(KeyCode.Space);
        run.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.Equal(Time.realtimeSinceStartupAsDouble, Input.events.Single().time);
        run.Step();
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_button_down_and_up_and_a_touch_that_begins_then_ends()
    {
        var run = new HeadlessRunner(1f / 30f);
        run.Step();
        double t = Time.realtimeSinceStartupAsDouble + 0.010;
        run.ClickAt(new Vector2(100, 200), t, holdSeconds: 0.004);
        run.Step();
        Assert.True(Input.GetMouseButtonDown(0) && Input.GetMouseButtonUp(0));
        // A touch has one phase per frame, so this frame shows the start and the end waits for the
        // next.
        var began = Assert.Single(Input.touchesList);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 200), t), (began.phase, began.position, began.time));
        run.Step();
        var ended = Assert.Single(Input.touchesList);
        Assert.Equal(TouchPhase.Ended, ended.phase);
        // The delayed end still carries the real release time, not the time of the frame that
        // shows it.
        Assert.Equal(t + 0.004, ended.time, 9);
        run.Step();
        Assert.Empty(Input.touchesList);
    }

    [Fact]
    public void Lane_key_touches_carry_the_press_time_and_a_quick_tap_still_ends()
    {
        var run = new HeadlessRunner(1f / 60f);
        Input.laneKeysAsTouches = true;
        run.Step();
        double t = Time.realtimeSinceStartupAsDouble + 0.003;
        run.PressAt(KeyCode.J, t, holdSeconds: 0.004);
        run.Step();
        var touch = Assert.Single(Input.touchesList);
        // J is reported as the finger at LaneFingerBase + 2.
        Assert.Equal((Input.LaneFingerBase + 2, TouchPhase.Began, t), (touch.fingerId, touch.phase, touch.time));
        run.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.touchesList).phase);
    }
}
