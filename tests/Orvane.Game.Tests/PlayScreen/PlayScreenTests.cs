/*
 * Drives whole runs on the play screen frame by frame and checks what opening, pausing, losing
 * focus, closing and restarting do to the song clock, the music and the focus stack. PlayFixture
 * builds the screen; a test then picks a song, opens the screen and steps until the run starts two
 * seconds later. The song clock begins below zero and the music starts when it reaches 0. Frames
 * last 1/60 s, so frame counts stand for seconds, while waits during a pause are measured in real
 * time because the time scale is 0.
 */
using Orvane.Datas;
using Orvane.MainGame;
using static Orvane.Game.Tests.PlayScreen.PlayFixture;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>Opening, pausing, resuming, leaving and restarting runs on the play screen.</summary>
public class PlayScreenTests
{
    /// <summary>
    /// The second open comes either with no frame in between or one second later, halfway through
    /// the two-second wait.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void Opening_twice_starts_one_run(int framesBetween)
    {
        using var f = new PlayFixture();
        f.Song(10f, Tap(Note.Direction.Up, 3f));
        f.screen.Open();
        int opened = Time.frameCount;
        f.runner.Step(framesBetween);
        f.screen.Open();
        f.RunUntil(() => f.dm.isGameStart, "run started");
        // The only start is the first open's: 2 s later.
        Assert.InRange(Time.frameCount - opened, 119, 122);
        float last = f.dm.time;
        // Four more seconds are watched, long enough for a delayed second start to set the clock
        // back.
        for (int i = 0; i < 240; i++)
        {
            f.runner.Step();
            Assert.True(f.dm.time > last, "the song clock was started again");
            last = f.dm.time;
        }
        Assert.Equal(1, f.main.focusingList.Count(p => ReferenceEquals(p, f.screen)));
    }

    [Fact]
    public void Opening_shows_the_screen_on_top_and_lets_lane_keys_play()
    {
        using var f = new PlayFixture();
        f.Song(10f);
        Assert.False(Input.laneKeysAsTouches);
        f.screen.Open();
        f.runner.Step();
        Assert.True(f.screen.isFocusing);
        Assert.True(Input.laneKeysAsTouches);
        f.Run(1.5f);
        Assert.False(f.screen.isAnimating);
        f.screen.Close();
        f.RunUntil(() => !f.screen.gameObject.activeSelf, "screen hidden");
        Assert.False(Input.laneKeysAsTouches);
        Assert.True(f.main.isFocusing);
    }

    [Fact]
    public void Pause_then_continue_holds_clock_music_and_notes_for_two_real_seconds()
    {
        using var f = new PlayFixture();
        f.Song(20f, Tap(Note.Direction.Up, 3f), Tap(Note.Direction.Left, 3.2f));
        f.OpenAndStart();
        // Both are needed: the clock must be past 0 so that music plays, and the note for 3 s must
        // already be on its way to be seen standing still.
        f.RunUntil(() => f.dm.time > 1.8f && f.dm.noteControllerLists[(int)Note.Direction.Up].Count > 0, "music playing, note on screen");
        Assert.True(f.music.isPlaying);

        f.Press(KeyCode.Escape);
        Assert.True(f.screen.isPause);
        // The time scale follows the pause in the frame after it takes effect.
        f.runner.Step();
        Assert.Equal(0, Time.timeScale);
        // Read only after the time scale has reached 0; a frame earlier these values could still
        // move.
        float clock = f.dm.time, musicAt = f.music.time;
        var note = f.dm.noteControllerLists[(int)Note.Direction.Up][0];
        var at = note.transform.position;

        f.RunUntil(() => !f.pause.isAnimating, "pause panel in");
        f.pause.Continue();
        Assert.True(f.pause.countdown!.activeSelf);
        // Game time stands still during the countdown, so it is measured on the real clock.
        float resumeAt = Time.realtimeSinceStartup;
        f.RunUntil(() => Time.realtimeSinceStartup - resumeAt >= 1.95f, "countdown nearly over");
        Assert.True(f.screen.isPause);
        Assert.Equal(clock, f.dm.time);
        Assert.Equal(musicAt, f.music.time);
        Assert.False(f.music.isPlaying);
        Assert.Equal(at, note.transform.position);
        Assert.True(f.pause.countdown.activeSelf);

        // Brings the real time from about 1.95 to 2.15 seconds, so the resume must fall at the
        // two-second mark between the checks.
        f.Run(0.2f);
        Assert.False(f.screen.isPause);
        Assert.Equal(1, Time.timeScale);
        Assert.False(f.pause.countdown.activeSelf);
        Assert.True(f.music.isPlaying);
        Assert.True(f.dm.time > clock);
        Assert.NotEqual(at, note.transform.position);
    }

    [Fact]
    public void Escape_on_the_pause_panel_continues_only_after_its_enter_animation()
    {
        using var f = new PlayFixture();
        f.Song(20f);
        f.OpenAndStart();
        f.Run(0.5f);
        f.Press(KeyCode.Escape);
        Assert.True(f.pause.gameObject.activeSelf);
        Assert.True(f.pause.isAnimating);

        // This press lands while the panel is still coming in and must be dropped: no countdown
        // starts and the panel does not turn to leave.
        f.Press(KeyCode.Escape);
        Assert.True(f.pause.isAnimating);
        Assert.False(f.pause.countdown!.activeSelf);
        Assert.True(f.pause.anim!.GetBool("isEnter"));

        f.RunUntil(() => !f.pause.isAnimating, "pause panel in");
        f.Press(KeyCode.Escape);
        Assert.True(f.pause.countdown.activeSelf);
        // The panel leaves as soon as the countdown starts, while the run itself stays paused
        // until it ends.
        Assert.False(f.pause.anim.GetBool("isEnter"));
        f.RunUntil(() => !f.screen.isPause, "run resumed");
        Assert.False(f.pause.gameObject.activeSelf);
    }

    [Fact]
    public void Escape_and_regaining_focus_do_nothing_before_a_run_or_while_paused()
    {
        using var f = new PlayFixture();
        f.Song(20f);
        f.screen.Open();
        // Half of the two-second wait has passed, so the screen is open but there is no run to
        // pause.
        f.Run(1f);
        f.Press(KeyCode.Escape);
        Assert.False(f.screen.isPause);
        f.RunUntil(() => f.dm.isGameStart, "run started");
        f.Press(KeyCode.Escape);
        Assert.True(f.screen.isPause);
        f.RunUntil(() => !f.pause.isAnimating, "pause panel in");
        // The change of focus is seen by comparing frames, so each state gets a frame of its own.
        f.runner.backend.focused = false; f.runner.Step();
        f.runner.backend.focused = true; f.runner.Step();
        Assert.True(f.pause.gameObject.activeSelf);
        // A second pause on regaining focus would play the panel's enter animation again.
        Assert.False(f.pause.isAnimating);
    }

    [Fact]
    public void Losing_focus_does_not_pause_and_gaining_it_during_a_run_does()
    {
        using var f = new PlayFixture();
        f.Song(20f);
        f.OpenAndStart();
        f.Run(0.5f);
        f.runner.backend.focused = false;
        f.Run(0.5f);
        Assert.False(f.screen.isPause);
        Assert.False(f.pause.gameObject.activeSelf);
        f.runner.backend.focused = true;
        // A few frames let the pause take effect and the time scale follow it.
        f.runner.Step(3);
        Assert.True(f.pause.gameObject.activeSelf);
        Assert.True(f.screen.isPause);
        Assert.Equal(0, Time.timeScale);
    }

    [Fact]
    public void A_pause_in_the_lead_in_does_not_start_the_music_early()
    {
        using var f = new PlayFixture();
        f.Song(20f);
        f.OpenAndStart();
        // Confirms a lead-in of more than a second, which leaves room to pause and resume before
        // the music is due.
        Assert.True(f.dm.time < -1f);
        f.Run(0.2f);
        f.Press(KeyCode.Escape);
        f.RunUntil(() => !f.pause.isAnimating, "pause panel in");
        f.pause.Continue();
        f.RunUntil(() => !f.screen.isPause, "run resumed");
        f.runner.Step();
        // The clock is still below 0 after the resume, so resuming must not start the music by
        // itself.
        Assert.True(f.dm.time < 0);
        Assert.False(f.music.isPlaying);

        f.RunUntil(() => f.dm.time > 1f, "a second into the song");
        Assert.True(f.music.isPlaying);
        // Started once, when the clock passed 0: the music is where the clock is.
        Assert.InRange(f.music.time - f.dm.time, -0.05f, 0.05f);
    }

    /// <summary>
    /// A player with no plays yet gets 1 for leaving, while a count of 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void Back_from_the_pause_panel_counts_the_very_first_play(int playTimes, int expected)
    {
        using var f = new PlayFixture();
        // Overrides the 1 that the fixture sets, and is saved so that the file starts from the
        // same number.
        SaveManager.saveData.playTimes = playTimes;
        SaveManager.SaveFile();
        f.Song(20f);
        f.OpenAndStart();
        f.Press(KeyCode.Escape);
        f.RunUntil(() => !f.pause.isAnimating, "pause panel in");
        f.pause.Back();
        Assert.Equal(expected, SaveManager.saveData.playTimes);
        // Forces the next read to come from the file, which shows that Back saved the count and
        // did not just change it in memory.
        SaveManager.ResetForTests();
        Assert.Equal(expected, SaveManager.saveData.playTimes);

        f.RunUntil(() => !f.screen.gameObject.activeSelf, "screen closed");
        Assert.False(f.dm.isGameStart);
        // The pause had set the time scale to 0; leaving has to restore it or the screens behind
        // would stand still.
        Assert.Equal(1, Time.timeScale);
        Assert.True(f.main.isFocusing);
    }

    [Fact]
    public void Music_streamed_once_is_kept_and_a_restart_from_the_results_begins_one_plus_two_seconds_later()
    {
        using var f = new PlayFixture();
        // A null length leaves the chart without a clip, so the fixture's loader supplies three
        // seconds of silence and counts the call.
        var lc = f.Song(null);
        f.OpenAndStart();
        Assert.Equal(1, f.musicLoads);
        var clip = lc.musicClip;
        Assert.NotNull(clip);

        f.RunUntil(() => f.summary.gameObject.activeSelf && !f.summary.isAnimating, "results shown", 60 * 12);
        f.Press(KeyCode.Return);
        // Press has already run a frame, so one is taken off to count from the press itself.
        int restarted = Time.frameCount - 1;
        Assert.False(f.dm.isGameStart);
        f.RunUntil(() => f.dm.isGameStart, "run started again");
        // One second plus the two-second wait makes 180 frames.
        Assert.InRange(Time.frameCount - restarted, 179, 183);
        Assert.Equal(1, f.musicLoads);
        Assert.Same(clip, lc.musicClip);
        Assert.Same(clip, f.music.clip);
        f.RunUntil(() => !f.summary.gameObject.activeSelf, "results gone");
    }

    [Fact]
    public void Closing_during_the_wait_before_a_run_starts_no_run()
    {
        using var f = new PlayFixture();
        f.Song(20f);
        f.screen.Open();
        // Closes half a second before the run is due; the three seconds that follow go well past
        // that moment, so a start that was not cancelled would show.
        f.Run(1.5f);
        f.screen.Close();
        f.Run(3f);
        Assert.False(f.screen.gameObject.activeSelf);
        Assert.False(f.dm.isGameStart);
        Assert.False(f.music.isPlaying);
    }

    [Fact]
    public void No_current_song_closes_the_screen_again()
    {
        using var f = new PlayFixture();
        DataManager.curLevelConfig = null;
        f.screen.Open();
        f.RunUntil(() => !f.screen.gameObject.activeSelf, "screen closed");
        Assert.False(f.dm.isGameStart);
        Assert.True(f.main.isFocusing);
    }
}

/// <summary>
/// Covers a song whose music loader returns nothing. It needs a message box in the scene, which the
/// fixture does not build, so the test adds one.
/// </summary>
public class MissingMusicTests
{
    [Fact]
    public void A_song_whose_music_cannot_be_loaded_is_not_played_and_the_player_is_told()
    {
        using var f = new PlayFixture();
        World.Build(() => Orvane.Scenes.MessageBoxView.Build(Orvane.Scenes.Ui.Canvas(MessageBox.RootName).transform));
        // Set after the fixture is made, because its constructor installs a loader of its own.
        PlayingManager.musicLoader = _ => null;
        f.Song(null, PlayFixture.Tap(Note.Direction.Up, 1f));
        f.screen.Open();
        f.RunUntil(() => !f.screen.gameObject.activeSelf, "screen closed");
        // Longer than the usual two-second wait, so a run that started after the screen closed
        // would be noticed.
        f.Run(3f);
        Assert.False(f.dm.isGameStart);
        Assert.True(MessageBox.Instance.isShown);
        Assert.Equal(0, SaveManager.saveData.GetLevelBestScore("fixture_song", 0));
    }
}
