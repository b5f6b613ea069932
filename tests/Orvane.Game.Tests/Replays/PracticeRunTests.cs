/*
 * Plays a slowed run from start to results, then checks which run setups keep records. The run is
 * chosen by setting nextRun before OpenAndStart, and its kind decides whether the summary saves
 * totals or shows a notice. A perfect score is used so that a missing best score can only come
 * from the practice rule.
 */
using Orvane.Datas;
using Orvane.Game.Tests.PlayScreen;
using Orvane.MainGame;
using Orvane.MainGame.Practice;
using static Orvane.Game.Tests.PlayScreen.PlayFixture;

namespace Orvane.Game.Tests.Replays;

/// <summary>Practice runs on the play screen: the music and the song clock follow the rate, and the run
/// stores nothing and says so on its results.</summary>
public class PracticeRunTests
{
    [Fact]
    public void A_practice_run_plays_at_its_rate_stores_no_best_score_and_says_so()
    {
        using var f = new PlayFixture(1f / 120f);
        var lc = f.Song(4f, Tap(Note.Direction.Up, 1.5f), Tap(Note.Direction.Down, 2f));
        f.screen.nextRun = RunSetup.Practising(new PracticeSession { Rate = 0.75f });
        f.OpenAndStart();
        Assert.Equal(RunKind.Practice, f.screen.run.kind);
        Assert.Equal(0.75f, f.music.rate);
        // Measuring begins once song time is at 0.5, past the lead-in, so that the music is
        // already moving along with the clock.
        f.RunUntil(() => f.dm.time >= 0.5f, "music started");
        float clock = f.dm.time, position = f.music.time;
        f.Run(1f);
        // One second of frames must move both song clock and music by 0.75 seconds, or the notes
        // would drift away from what is heard.
        Assert.InRange(f.dm.time - clock, 0.74f, 0.76f);
        Assert.InRange(f.music.time - position, 0.74f, 0.76f);

        new HeadlessPerfectPlayer(f.runner, f.dm).PlayToEnd();
        f.RunUntil(() => f.summary.gameObject.activeSelf && !f.summary.isAnimating, "results shown", 120 * 8);
        Assert.Equal(100000, f.screen.lastSummary!.Value.score);
        Assert.True(f.summary.noticeTxt!.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.Instance.GetValue("summary_practice_note"), f.summary.noticeTxt.text);
        Assert.Equal(0, SaveManager.saveData.tapTimes);
        // Checked after a reset too, so that neither the best score nor the play count has reached
        // the stored save.
        SaveManager.ResetForTests();
        Assert.Equal(0, SaveManager.saveData.GetLevelBestScore(lc.saveID, 0));
        Assert.Equal(0, SaveManager.saveData.playTimes);
    }

    [Fact]
    public void Playing_again_after_practice_with_the_plain_setup_is_a_played_run()
    {
        // A session with nothing changed gives back the shared Played setup itself, so such a run
        // keeps records, unless autoplay is on.
        Assert.Same(RunSetup.Played, RunSetup.Practising(new PracticeSession()));
        Assert.True(RunSetup.Played.KeepsRecords(autoplay: false));
        Assert.False(RunSetup.Played.KeepsRecords(autoplay: true));
        Assert.Null(RunSetup.Played.NoticeKey(autoplay: false));
        Assert.Equal("summary_autoplay_note", RunSetup.Played.NoticeKey(autoplay: true));
    }
}
