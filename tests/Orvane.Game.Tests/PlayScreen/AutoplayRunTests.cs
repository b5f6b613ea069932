/*
 * Plays a generated chart to the end with autoplay on, at 60, 144 and 30 frames per second, and
 * reads the outcome from the results screen and the save record. The frame time drives the whole
 * run, so a judgement that depends on the frame rate would show up as a miss or a Great.
 */
using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>A run played by the autoplay setting, through the real play screen: every note Perfect, and the
/// results say it was autoplay and kept nothing.</summary>
public class AutoplayRunTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 30f)]
    public void Autoplay_plays_every_note_perfect_and_the_results_say_nothing_was_kept(float frameTime)
    {
        using var f = new PlayFixture(frameTime);
        var chart = StreamCharts.Chart("Stream", 10f, 8);
        // Song sets difficulty 0, so the notes of book 2 are copied into book 0, the one that is
        // played.
        var lc = f.Song(11f, [.. chart.noteBooks[2].noteList]);
        int notes = lc.noteBooks[0].noteList.Count;
        DataManager.autoplay = true;
        f.OpenAndStart();
        // The limit is twenty seconds in frames, about 1200 at 1/60, for a song of eleven.
        f.RunUntil(() => f.summary.gameObject.activeInHierarchy && !f.summary.isAnimating, "results shown", (int)(20 / frameTime));

        var run = f.screen.lastSummary!.Value;
        Assert.Equal(0, run.miss);
        Assert.Equal(0, f.dm.great);
        Assert.True(f.dm.perfect >= notes, $"{f.dm.perfect} Perfect of {notes} notes");
        Assert.Equal(100000, run.score);
        Assert.True(f.summary.noticeTxt!.gameObject.activeInHierarchy, "the results say the run was autoplayed");
        Assert.Equal(LocalizationManager.Display("summary_autoplay_note"), f.summary.noticeTxt.text);
        Assert.Equal(0, SaveManager.saveData.GetLevelBestScore(lc.saveID, 0));
    }
}
