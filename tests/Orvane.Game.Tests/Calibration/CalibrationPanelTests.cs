/*
 * Drives the calibration panel frame by frame in a headless main scene and checks what taps, keys
 * and closing do to the shown text, the shared offset and the save. CalibrationWorld prepares the
 * save data, loads the scene and hands over an open, focused panel. The tests then set the panel's
 * counter, send input through the runner and step frames; input takes effect only when a frame is
 * stepped. Each test disposes its world.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Calibration;

/// <summary>The calibration panel in the main scene, opened from song selection (or on a first start).</summary>
public sealed class CalibrationWorld : IDisposable
{
    public readonly MenuWorld world;
    public MainGameManager main = null!;
    public OffsetAjustmentManager panel => main.offsetAjustmentManager!;
    public HeadlessRunner runner => world.runner;

    public CalibrationWorld(int playTimes = 1, float savedOffset = 0, int width = 1080, int height = 1920, float frameTime = 1f / 60f)
    {
        world = new MenuWorld(width, height);
        world.runner.frameTime = frameTime;
        MenuWorld.GiveAlbums(1);
        DataManager.LoadToturialLevelConfig(new LevelConfig("Tutorial", "A") { musicClip = AudioClip.Create("silence", 1, 1000, new float[20000]) });
        // The save values must be in place before the scene loads, since they decide which form
        // the panel takes and which offset it starts from.
        SaveManager.saveData.playTimes = playTimes;
        SaveManager.saveData.offset = savedOffset;
        world.Load("MainGame");
        runner.Step(2);
        main = MainGameManager.Instance!;
        // With playTimes at 0 the scene opens the panel by itself, in its first-start form.
        if (playTimes != 0) panel.Open();
        runner.Run(1f);
        Assert.True(panel.isFocusing);
    }

    /// <summary>A touch that begins in the frame the counter reaches <paramref name="counter"/>.</summary>
    public void TapAt(float counter, float y = -1)
    {
        // The step below adds one frame time, so the counter stands at the wanted value when the
        // touch is read.
        panel.counter = counter - runner.frameTime;
        panel.intervalCounter = 0.01f;
        // A negative y means the middle of the screen; other values are pixels from the bottom.
        runner.TouchBegin(1, new Vector2(Screen.width / 2f, y < 0 ? Screen.height / 2f : y));
        runner.Step();
        // Releasing in a frame of its own makes the next tap a new touch; a touch that is still
        // held records nothing.
        runner.TouchEnd(1);
        runner.Step();
    }

    public void Dispose() => world.Dispose();
}

public class CalibrationPanelTests
{
    /// <summary>
    /// The beat is at 0.50 s and the offset is the beat minus the tap: a tap at 0.55 s is late and
    /// gives -0.05, one at 0.45 s gives +0.05.
    /// </summary>
    [Theory]
    [InlineData(0.55f, "-0.05", -0.05f)]
    [InlineData(0.45f, "+0.05", 0.05f)]
    public void A_tap_records_its_offset_in_the_shared_state_and_the_save(float counter, string text, float offset)
    {
        using var w = new CalibrationWorld();
        w.TapAt(counter);
        Assert.Equal(text, w.panel.offsetText!.text);
        Assert.Equal(offset, DataManager.timeOffset, 4);
        Assert.Equal(offset, SaveManager.saveData.offset, 4);
        // The count starts at 1 because the saved offset is the first value, so one tap makes 2.
        Assert.Equal(2, w.panel.offsetHitSum);
        Assert.True(w.panel.offsetLine!.gameObject.activeSelf);
    }

    /// <summary>
    /// The saved 0.10 is the first value and the taps add 0.02, 0.00 and -0.04. The sum 0.08 over 4
    /// values gives the mean 0.02.
    /// </summary>
    [Fact]
    public void The_fourth_value_stores_the_mean_and_confirms_by_itself_a_second_and_a_half_later()
    {
        using var w = new CalibrationWorld(savedOffset: 0.10f);
        w.TapAt(0.48f);
        w.TapAt(0.50f);
        w.TapAt(0.54f);
        Assert.Equal("+0.02", w.panel.offsetText!.text);
        Assert.Equal(0.02f, SaveManager.saveData.offset, 4);
        Assert.Equal(0.02f, DataManager.timeOffset, 4);
        // Stops just short of the 1.5 seconds; the next 0.2 s passes them.
        w.runner.Run(1.4f);
        Assert.True(w.panel.isFocusing);
        Assert.False(w.panel.isAnimating);
        w.runner.Run(0.2f);
        Assert.True(w.panel.isAnimating); // closing
        w.runner.Run(1f);
        Assert.False(w.panel.gameObject.activeSelf);
        // Closing leaves the offset as the last recording stored it.
        Assert.Equal(0.02f, SaveManager.saveData.offset, 4);
        // The offset must outlast a reset of SaveManager, not just the closing of the panel.
        SaveManager.ResetForTests();
        Assert.Equal(0.02f, SaveManager.saveData.offset, 4);
    }

    [Theory]
    [InlineData(1800f)] // top band
    [InlineData(300f)] // bottom band while Done is shown
    public void Taps_in_the_bands_record_nothing(float y)
    {
        using var w = new CalibrationWorld();
        w.TapAt(0.3f, y);
        // Only the saved offset is counted. A tap accepted at 0.3 s would have shown +0.20.
        Assert.Equal(1, w.panel.offsetHitSum);
        Assert.Equal("0.00", w.panel.offsetText!.text);
    }

    [Fact]
    public void In_a_small_window_a_tap_in_the_middle_counts()
    {
        // This window has half the size of the default one, where a tap at 300 pixels falls in the
        // bottom band. It counts here because the band scales with the canvas.
        using var w = new CalibrationWorld(width: 540, height: 960);
        w.TapAt(0.45f, 300); // 600 canvas units up: inside the band
        Assert.Equal("+0.05", w.panel.offsetText!.text);
    }

    [Fact]
    public void A_touch_held_from_an_earlier_frame_records_nothing()
    {
        using var w = new CalibrationWorld();
        w.runner.TouchBegin(1, new Vector2(540, 960));
        w.runner.Step(); // the frame it began in counts
        int after = w.panel.offsetHitSum;
        Assert.Equal(2, after);
        // Neither holding the touch for half a second nor letting it go may add a value.
        w.runner.Step(30);
        Assert.Equal(after, w.panel.offsetHitSum);
        w.runner.TouchEnd(1);
        w.runner.Step();
        Assert.Equal(after, w.panel.offsetHitSum);
    }

    [Fact]
    public void A_key_press_counts_at_its_own_instant_not_at_the_frame_that_reads_it()
    {
        using var w = new CalibrationWorld(frameTime: 1f / 30f);
        // The coming frame brings the counter to 0.52 s; the key went down 20 ms before it, at 0.50 s: on the beat.
        w.panel.counter = 0.52f - w.runner.frameTime;
        w.panel.intervalCounter = 0.01f;
        // The key is already up again 15 ms before the frame that reads it, so the press must be
        // taken from its recorded time. Judged by the frame, the offset would be -0.02.
        w.runner.PressAt(KeyCode.F, w.runner.nextFrameTime - 0.020, holdSeconds: 0.005);
        w.runner.Step();
        Assert.Equal(0f, SaveManager.saveData.offset, 3);
        Assert.Equal(2, w.panel.offsetHitSum);
    }

    [Fact]
    public void A_lane_key_is_a_tap_here_and_only_while_the_panel_is_open()
    {
        using var w = new CalibrationWorld();
        Assert.True(Input.laneKeysAsTouches);
        w.runner.PressKey(KeyCode.F);
        Assert.Equal(2, w.panel.offsetHitSum);
        w.runner.PressKey(KeyCode.Escape);
        w.runner.Run(1f);
        Assert.False(w.panel.gameObject.activeSelf);
        Assert.False(Input.laneKeysAsTouches);
    }

    [Fact]
    public void Closing_saves_and_refreshes_song_selection()
    {
        using var w = new CalibrationWorld();
        // With the old file gone, its presence after Close proves that closing wrote it.
        File.Delete(SaveManager.SavePath);
        w.panel.Close();
        Assert.True(File.Exists(SaveManager.SavePath));
        w.runner.Run(1f);
        // Focus must return to the main manager alone, with no trace of the panel left in the
        // list.
        Assert.Equal([w.main], w.main.focusingList);
    }

    [Fact]
    public void The_first_start_form_hides_close_and_hands_over_to_the_tutorial()
    {
        using var w = new CalibrationWorld(playTimes: 0);
        var p = w.panel;
        Assert.True(p.isAdjustmentInTutorial);
        Assert.False(p.closeButton!.activeSelf);
        Assert.True(p.tutorialText!.gameObject.activeSelf);
        // Confirming gives the focus to the playing manager at once, while the panel stays half a
        // second to show its last text.
        p.OnClick_Confirm();
        Assert.True(w.main.playingManager!.isFocusing);
        Assert.Equal(LocalizationManager.Display("offset_ajustment_quit"), p.tutorialText.text);
        Assert.False(p.isAnimating);
        w.runner.Run(0.55f);
        Assert.True(p.isAnimating); // closing half a second later
        // A later confirmation is ignored while it closes.
        p.OnClick_Confirm();
        w.runner.Run(1f);
        Assert.False(p.gameObject.activeSelf);
        Assert.True(w.main.playingManager.isFocusing);
        Assert.True(Input.laneKeysAsTouches); // the tutorial run plays with the keys
        // The second confirmation must not start the hand-over again and enter the playing manager
        // twice.
        Assert.Single(w.main.focusingList, f => f is PlayingManager);
    }

    [Fact]
    public void Escape_does_not_close_the_first_start_form()
    {
        using var w = new CalibrationWorld(playTimes: 0);
        w.runner.PressKey(KeyCode.Escape);
        // A full second is long enough for a closing panel to vanish, so one that is still active
        // never began to close.
        w.runner.Run(1f);
        Assert.True(w.panel.isFocusing);
        Assert.True(w.panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_marker_crosses_the_track_once_a_cycle()
    {
        using var w = new CalibrationWorld(frameTime: 0.05f);
        var p = w.panel;
        p.counter = 0.2f;
        w.runner.Step();
        float from = p.fromPoint!.anchoredPosition.x, to = p.toPoint!.anchoredPosition.x;
        // The step brings the counter from 0.20 to 0.25 s, a quarter of the one-second cycle, so
        // the marker stands a quarter of the way along.
        Assert.Equal(from + (to - from) * 0.25f, p.note!.anchoredPosition.x, 1);
    }
}
