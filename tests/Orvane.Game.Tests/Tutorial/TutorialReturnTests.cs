/*
 * Drives the menus from a fresh save to the carousel with its first-start calibration open, then
 * leaves that calibration in two ways: by tapping through to the tutorial and its results, or by
 * going back. FirstStart walks the shared path and returns a live MenuWorld, which the calling
 * test has to dispose. The real tutorial chart and music are copied in, so both tests carry the
 * real-content attributes.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Tutorial;

/// <summary>What the carousel looks like once the first-start tutorial is over and the player leaves its results.</summary>
public class TutorialReturnTests
{
    /// <summary>A fresh save through the title to the carousel, whose first-start calibration is open.</summary>
    static (MenuWorld w, OffsetAjustmentManager calibration, PlayingManager play) FirstStart(bool longFirstFrames)
    {
        var w = new MenuWorld();
        w.WriteOfficialContent();
        foreach (var name in new[] { "tutorial.lc", "tutorial.ogg" })
            File.Copy(Path.Combine(RealContentFact.Folder!, "Albums", name), Path.Combine(w.Content, "Albums", name), true);
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        w.Load("Loader");
        w.RunUntilScene("Title");
        var title = MenuWorld.Find<TitleManager>();
        w.runner.RunUntil(() => title.startButton!.activeSelf, 1200, "start button");
        w.runner.PressKey(KeyCode.Return);
        // Stops as soon as the scene's name changes, so that the frame time can be altered before
        // RunUntilScene carries on.
        w.runner.RunUntil(() => w.Scene == "MainGame", 3000, "main scene loaded");
        if (longFirstFrames)
        {
            // The window's first frames of the scene are long: content built, the calibration's backdrop blurred.
            w.runner.frameTime = 0.3f;
            // Two frames of 0.3 s pass 0.6 s of game time, as much as 36 normal frames, so
            // anything timed at scene start moves in large jumps.
            w.runner.Step(2);
            w.runner.frameTime = 1f / 60f;
        }
        w.RunUntilScene("MainGame");
        var calibration = MenuWorld.Find<OffsetAjustmentManager>();
        w.runner.RunUntil(() => calibration.isFocusing && !calibration.isAnimating, 600, "calibration open");
        return (w, calibration, MenuWorld.Find<PlayingManager>());
    }

    [RealContentTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_tutorial_results_shows_the_centred_album_name_and_description_again(bool longFirstFrames)
    {
        var (w, _, play) = FirstStart(longFirstFrames);
        // FirstStart hands over ownership; this second name exists so that the world is disposed
        // when the test ends.
        using var world = w;
        var main = MenuWorld.Find<MainGameManager>();
        var dm = play.diskManager!;
        // Four taps 0.4 s apart confirm the calibration by themselves, and the tutorial run then
        // starts without another key.
        for (int i = 0; i < 4; i++)
        {
            w.runner.PressKey(KeyCode.D);
            w.runner.Run(0.4f);
        }
        w.runner.RunUntil(() => dm.isGameStart, 600, "tutorial run started");
        var player = new HeadlessPerfectPlayer(w.runner, dm);
        // The frame cap keeps a run that does not end from looping forever; the wait for the
        // results then has to catch it.
        for (int frames = 0; dm.isGameStart && frames < 20000; frames++) player.Step();
        var summary = play.summaryManager!;
        // Waiting for the animation as well means that Escape arrives when the results are fully
        // open.
        w.runner.RunUntil(() => summary.gameObject.activeInHierarchy && !summary.isAnimating, 600, "results");

        w.runner.PressKey(KeyCode.Escape);
        w.runner.RunUntil(() => !play.gameObject.activeInHierarchy, 600, "play screen closed");
        w.runner.RunUntil(() => main.isFocusing, 600, "carousel focused");
        // Gives the carousel's fades time to play out before the alphas are read.
        w.runner.Run(1.5f);

        var album = main.albumList[main.curIndex];
        Assert.Equal(album.name, main.nameTxt!.text);
        // Half alpha is the bar for being visible, so the test does not depend on the exact final
        // value.
        Assert.True(main.nameTxt.color.a > 0.5f, $"name alpha {main.nameTxt.color.a}");
        Assert.True(main.nameLightImg!.color.a > 0.5f, $"name light alpha {main.nameLightImg.color.a}");
        Assert.True(main.describeTxt!.color.a > 0.5f, $"describe alpha {main.describeTxt.color.a}");
    }

    [RealContentFact]
    public void A_first_start_calibration_closed_without_the_tutorial_leaves_a_chosen_song_without_hints()
    {
        var (w, calibration, play) = FirstStart(false);
        using var world = w;
        var main = MenuWorld.Find<MainGameManager>();
        var dm = play.diskManager!;
        // Confirms that the flag is on before going back, so that finding it off later shows it
        // was cleared on the way to the chosen song.
        Assert.True(dm.isToturial);

        // The carousel's back button closes whatever panel is on top, the first-start calibration too.
        main.Back();
        w.runner.RunUntil(() => !calibration.gameObject.activeInHierarchy && main.isFocusing, 600, "calibration closed");
        Assert.False(dm.isGameStart);

        // The player picks the first song of the centred album and plays it.
        w.runner.Step();
        // The first Return opens the song selection for the centred album, and the second starts
        // its selected song.
        w.runner.PressKey(KeyCode.Return);
        var songs = MenuWorld.Find<AlbumManager>();
        w.runner.RunUntil(() => songs.isFocusing && !songs.isAnimating, 600, "song selection open");
        w.runner.PressKey(KeyCode.Return);
        w.runner.RunUntil(() => dm.isGameStart, 900, "chosen song started");
        Assert.NotSame(DataManager.toturialLevelConfig, DataManager.curLevelConfig);
        Assert.False(dm.isToturial);
        // The hint is placed while the game steps, so the song has to run for a while before its
        // absence means anything.
        w.runner.Run(2f);
        Assert.False(dm.toturialTip!.activeSelf);
    }
}
