using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Tutorial;

/// <summary>A first start on a fresh save: the calibration, then the tutorial chart played to its results.</summary>
public class FirstStartTests
{
    [RealContentFact]
    public void A_fresh_save_calibrates_then_plays_the_tutorial_to_its_results_and_counts_one_play()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        // The real tutorial chart and its music; small made-up albums around it.
        foreach (var name in new[] { "tutorial.lc", "tutorial.ogg" })
            File.Copy(Path.Combine(RealContentFact.Folder!, "Albums", name), Path.Combine(w.Content, "Albums", name), true);

        // Agreed in the splash already.
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        w.Load("Loader");
        w.RunUntilScene("Title");
        Assert.Equal(0, SaveManager.saveData.playTimes);
        var title = MenuWorld.Find<TitleManager>();
        w.runner.RunUntil(() => title.startButton!.activeSelf, 1200, "start button");
        w.runner.PressKey(KeyCode.Return);
        w.RunUntilScene("MainGame");

        // The carousel opens the calibration in its first-start form, with the tutorial chart current.
        var calibration = MenuWorld.Find<OffsetAjustmentManager>();
        var play = MenuWorld.Find<PlayingManager>();
        var dm = play.diskManager!;
        w.runner.RunUntil(() => calibration.isFocusing && !calibration.isAnimating, 600, "calibration open");
        Assert.True(calibration.isAdjustmentInTutorial);
        Assert.False(calibration.closeButton!.activeSelf);
        Assert.Same(DataManager.toturialLevelConfig, DataManager.curLevelConfig);
        Assert.True(dm.isToturial);

        // Four taps with a lane key; the mean confirms by itself and hands over to the tutorial run.
        for (int i = 0; i < 4; i++)
        {
            w.runner.PressKey(KeyCode.D);
            w.runner.Run(0.4f);
        }
        Assert.True(calibration.offsetHitSum >= OffsetAjustmentManager.MeanFrom);
        w.runner.RunUntil(() => dm.isGameStart, 600, "tutorial run started");
        Assert.Equal(0, DataManager.difficulty);
        Assert.Equal(DataManager.timeOffset, dm.timeOffset);
        Assert.False(calibration.gameObject.activeInHierarchy);

        // The perfect player plays it through; the hint follows the notes on the way.
        var player = new HeadlessPerfectPlayer(w.runner, dm);
        int hintFrames = 0, frames = 0;
        var hintedLanes = new HashSet<float>();
        while (dm.isGameStart && frames++ < 20000)
        {
            player.Step();
            if (dm.toturialTip!.activeSelf)
            {
                hintFrames++;
                hintedLanes.Add(MathF.Round(dm.toturialHitLine!.transform.position.x, 2));
                Assert.False(string.IsNullOrEmpty(dm.toturialTipTxt!.text));
            }
        }
        Assert.False(dm.isGameStart);
        Assert.True(hintFrames > frames / 2, $"hint shown in {hintFrames} of {frames} frames");
        Assert.True(hintedLanes.Count >= 2, "the hint moved between lanes");

        var summary = play.summaryManager!;
        w.runner.RunUntil(() => summary.gameObject.activeInHierarchy, 300, "results");
        var results = play.lastSummary!.Value;
        int notes = DataManager.toturialLevelConfig!.noteBooks[0].noteList.Count;
        Assert.True(notes > 0);
        Assert.Equal(0, results.miss);
        Assert.Equal(100000, results.score);

        // Counted once, in the save file itself.
        Assert.Equal(1, SaveManager.saveData.playTimes);
        SaveManager.ResetForTests();
        Assert.Equal(1, SaveManager.saveData.playTimes);
    }
}
