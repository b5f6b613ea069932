/*
 * Follows two ways from song selection into the play screen, practice and replay, by pressing keys
 * in SongSelectFixture's main scene. Each test ends by reading the play screen's run, whose kind
 * tells how the panel started it.
 */
using Orvane.MainGame;
using Orvane.MainGame.Replays;

namespace Orvane.Game.Tests.SongSelect;

/// <summary>Song selection's practice mode and the best run's replay, from the keyboard.</summary>
public class SongSelectPracticeTests
{
    [Fact]
    public void P_opens_practice_whose_rate_and_start_the_next_run_takes()
    {
        using var fx = new SongSelectFixture();
        fx.Open();
        var p = fx.panel;
        fx.Press(KeyCode.P);
        Assert.True(p.practiceMode);
        Assert.True(p.practiceObj!.activeSelf);
        for (int i = 0; i < 5; i++) fx.Press(KeyCode.LeftBracket);
        fx.Press(KeyCode.Period);
        Assert.Equal("0.75×", p.practiceRateText!.text);
        Assert.Equal(0.75f, p.practice.Rate);
        fx.Press(KeyCode.Return);
        var screen = fx.main.playingManager!;
        Assert.True(screen.isFocusing);
        Assert.Equal(RunKind.Practice, screen.run.kind);
        // The run holds the panel's own practice object, not a copy, so the settings made here are
        // the ones it plays with.
        Assert.Same(p.practice, screen.run.practice);
    }

    [Fact]
    public void W_watches_the_best_replay_and_says_when_there_is_none()
    {
        using var fx = new SongSelectFixture();
        fx.Open();
        var p = fx.panel;
        Assert.False(p.watchBestObj!.activeSelf);
        Assert.Equal(LocalizationManager.Display("song_no_replay"), p.bestReplayText!.text);
        // Without a stored replay the key must do nothing, so the play screen stays inactive.
        fx.Press(KeyCode.W);
        Assert.False(fx.main.playingManager!.gameObject.activeSelf);

        var chart = Orvane.Datas.DataManager.curLevelConfig!;
        // Takes saveID, difficulty and notes hash from the chart now shown, so that the replay
        // belongs to exactly these notes.
        var best = new ReplayRun { saveID = chart.saveID ?? "", difficulty = p.difficulty, notesHash = ChartHash.Of(chart, p.difficulty), speed = 5, score = 91000 };
        ReplayStore.Keep(best);
        // The store was filled without the panel knowing, so it has to look again before it can
        // offer the replay.
        p.UpdateCurrentSong();
        Assert.True(p.watchBestObj.activeSelf);
        Assert.Contains("091000", p.bestReplayText.text);
        fx.Press(KeyCode.W);
        Assert.Equal(RunKind.Replay, fx.main.playingManager!.run.kind);
    }
}
