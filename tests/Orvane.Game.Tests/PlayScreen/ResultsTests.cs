/*
 * Checks the results screen through PlayFixture, either by playing a whole run or by handing
 * numbers straight to UpdateInfo, and reads back texts, sprites and saved totals. A full run goes
 * through OpenAndStart and a headless player; the direct cases make a song, call UpdateInfo and,
 * where the final look matters, Open. Opening is animated, so those tests step frames until
 * isAnimating falls before they read values. DataManager.curAlbum and SaveManager.saveData are
 * static, so the outcome also depends on state held outside the summary.
 */
using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes.Play;
using static Orvane.Game.Tests.PlayScreen.PlayFixture;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>The end of a run: the stored best score and the results screen's numbers.</summary>
public class ResultsTests
{
    [Fact]
    public void A_finished_run_stores_its_best_score_and_shows_rank_counts_and_percentage()
    {
        using var f = new PlayFixture(1f / 120f);
        var lc = f.Song(4f, Tap(Note.Direction.Up, 1.5f), Tap(Note.Direction.Down, 2f), Tap(Note.Direction.Left, 2.5f));
        f.OpenAndStart();
        // Hits the three taps perfectly, which gives the full 100000 and a max combo of 3.
        new HeadlessPerfectPlayer(f.runner, f.dm).PlayToEnd();
        Assert.Equal(100000, f.screen.lastSummary!.Value.score);

        // The limit counts frames: 120 * 5 is five seconds at this fixture's 1/120 s step.
        f.RunUntil(() => f.summary.gameObject.activeSelf && !f.summary.isAnimating, "results shown", 120 * 5);
        Assert.Equal("100000", f.summary.scoreTxt!.text);
        Assert.Equal("3", f.summary.perfectTxt!.text);
        Assert.Equal("0", f.summary.greatTxt!.text);
        Assert.Equal("0", f.summary.missTxt!.text);
        Assert.Equal("3", f.summary.maxComboTxt!.text);
        Assert.Equal("100.00" + SummaryRules.PercentTag, f.summary.progressTxt!.text);
        Assert.Same(PlayArt.RankEmblem(DataManager.RankS), f.summary.rankImg!.sprite);
        Assert.Equal(3, SaveManager.saveData.tapTimes);

        // The reset comes before the last check so that the best score has to come from what the
        // run stored, not from the save object already in memory.
        SaveManager.ResetForTests();
        Assert.Equal(100000, SaveManager.saveData.GetLevelBestScore(lc.saveID, 0));
    }

    /// <summary>
    /// Scores are padded to six digits, and completion is the score divided by 1000 with two
    /// decimals: 85432 shows as 085432 and 85.43. The rank is an index into rankSprs, where 0 goes
    /// with the full score and 4 with zero.
    /// </summary>
    [Theory]
    [InlineData(100000, 0, "100000", "100.00")]
    [InlineData(85432, 1, "085432", "85.43")]
    [InlineData(61000, 3, "061000", "61.00")]
    [InlineData(0, 4, "000000", "0.00")]
    public void The_results_show_score_rank_and_completion(int score, int rank, string scoreText, string progress)
    {
        using var f = new PlayFixture();
        var lc = f.Song(3f);
        f.screen.gameObject.SetActive(true);
        // After the score come max combo, miss, a count that is not read back here, great and
        // perfect. Swapping two of them would still compile, so the tuple check below uses four
        // different numbers.
        f.summary.UpdateInfo(lc, 0, score, 12, 3, 0, 40, 80);
        f.summary.Open();
        f.RunUntil(() => !f.summary.isAnimating, "results shown");
        Assert.Equal(scoreText, f.summary.scoreTxt!.text);
        Assert.Equal(progress + SummaryRules.PercentTag, f.summary.progressTxt!.text);
        Assert.Same(f.summary.rankSprs[rank], f.summary.rankImg!.sprite);
        Assert.Equal(("12", "3", "40", "80"), (f.summary.maxComboTxt!.text, f.summary.missTxt!.text, f.summary.greatTxt!.text, f.summary.perfectTxt!.text));
        // Only hits add to the tap total: 40 great and 80 perfect make 120, and the 3 misses are
        // left out.
        Assert.Equal(120, SaveManager.saveData.tapTimes);
    }

    /// <summary>
    /// A degree of 0 stands for an unknown level and shows as a question mark. Difficulty 5 lies
    /// past the note books, so it falls back to the hard name and also has no level to show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "common_easy", "?")]
    [InlineData(1, 7, "common_normal", "7")]
    [InlineData(2, 12, "common_hard", "12")]
    [InlineData(5, 0, "common_hard", "?")]
    public void The_difficulty_line_names_the_difficulty_and_its_level(int difficulty, int degree, string key, string level)
    {
        using var f = new PlayFixture();
        var lc = f.Song(3f);
        // The guard keeps the out-of-range case from indexing past the note books; that case
        // relies on UpdateInfo coping with the missing book by itself.
        if (difficulty < lc.noteBooks.Length) lc.noteBooks[difficulty].degree = degree;
        f.summary.UpdateInfo(lc, difficulty, 1000, 0, 0, 0, 0, 0);
        Assert.Equal(LocalizationManager.Instance.GetValue(key) + " Lv." + level, f.summary.difficultyTxt!.text);
        // Colours stop at index 2, so difficulty 5 must share the colour of the hard one.
        Assert.Equal(f.summary.difficultyColor[Math.Min(difficulty, 2)], f.summary.difficultyTxt.color);
        Assert.Equal("Fixture Song", f.summary.nameTxt!.text);
    }

    [Fact]
    public void The_score_count_up_takes_a_second_and_ticks_every_other_step()
    {
        // At 60 steps a second a one-second count-up gives about 60 different texts, and a tick on
        // every second step gives about 30 sounds. The ranges allow a step or two either way.
        using var f = new PlayFixture(1f / 60f);
        var lc = f.Song(3f);
        f.screen.gameObject.SetActive(true);
        f.summary.UpdateInfo(lc, 0, 90000, 0, 0, 0, 0, 0);
        // Activates the object without calling Open, so that UpdateScore below is started by the
        // test itself and its first text is caught before any frame is stepped.
        f.summary.gameObject.SetActive(true);
        var device = (SilentAudioDevice)AudioSystemDevice();
        // Sounds played during the setup are dropped, otherwise they could be counted among the
        // ticks.
        device.oneShots.Clear();
        f.summary.UpdateScore();
        var shown = new List<string> { f.summary.scoreTxt!.text };
        // Seventy steps run past the sixty of the count, so the last text is the settled score;
        // the repeated texts at the end vanish in Distinct.
        for (int i = 0; i < 70; i++) { f.runner.Step(); shown.Add(f.summary.scoreTxt.text); }
        Assert.Equal("090000", shown[^1]);
        int steps = shown.Distinct().Count();
        Assert.InRange(steps, 58, 62);
        int ticks = device.oneShots.Count(s => ReferenceEquals(s.clip, f.summary.scoreAudioClip));
        Assert.InRange(ticks, 29, 31);
        // Counting up, never down.
        Assert.Equal(shown.Select(int.Parse).Order(), shown.Select(int.Parse));
    }

    /// <summary>
    /// Reads the device from the running GameLoop, so a fixture must be alive when this is called.
    /// </summary>
    static IAudioDevice AudioSystemDevice() => GameLoop.Current!.backend.Audio;

    /// <summary>
    /// UpdateInfo is called four times on one summary to show that each album replaces what the one
    /// before left behind. No album leaves the still image on, a plain album puts its sprite there,
    /// a registered portrait wins over the sprite, and an album with neither hides both.
    /// </summary>
    [Fact]
    public void The_still_character_shows_unless_the_album_has_an_animated_portrait()
    {
        using var f = new PlayFixture();
        var lc = f.Song(3f);
        var still = Sprite.Create(new Texture2D(4, 4));

        DataManager.curAlbum = null;
        f.summary.UpdateInfo(lc, 0, 0, 0, 0, 0, 0, 0);
        Assert.True(f.summary.portraitImg!.gameObject.activeSelf);

        DataManager.curAlbum = new Album { name = "Plain", characterSprite = still };
        f.summary.UpdateInfo(lc, 0, 0, 0, 0, 0, 0, 0);
        Assert.True(f.summary.portraitImg.gameObject.activeSelf);
        Assert.Same(still, f.summary.portraitImg.sprite);
        Assert.Null(f.summary.portrait);

        // The resource path carries the album name, which is how the album named Moving below
        // finds this prefab while Plain and Bare do not.
        Resources.Register("Spines/Moving/portrait", new Prefab("portrait", () => new GameObject("Portrait")));
        DataManager.curAlbum = new Album { name = "Moving", characterSprite = still };
        f.summary.UpdateInfo(lc, 0, 0, 0, 0, 0, 0, 0);
        Assert.False(f.summary.portraitImg.gameObject.activeSelf);
        Assert.NotNull(f.summary.portrait);
        Assert.Same(f.summary.portraitTsf, f.summary.portrait!.transform.parent);

        DataManager.curAlbum = new Album { name = "Bare" };
        f.summary.UpdateInfo(lc, 0, 0, 0, 0, 0, 0, 0);
        // One frame passes before the old portrait is checked, which leaves room for a removal
        // that completes only at the end of a frame.
        f.runner.Step();
        Assert.False(f.summary.portraitImg.gameObject.activeSelf);
        Assert.Null(f.summary.portrait);
    }

    [Fact]
    public void An_official_album_shipping_a_character_picture_gets_an_animated_portrait()
    {
        using var f = new PlayFixture();
        var lc = f.Song(3f);
        // The picture must be in the song's folder and the album in albumList before Register
        // runs, since Register takes no arguments and has only that shared state to work from.
        File.WriteAllBytes(Path.Combine(f.dir, Album.CharacterFileName), LevelData.Fixtures.Png);
        var album = new Album { name = "Shipped", steamAchID = "shipped" };
        album.levelConfigList.Add(lc);
        DataManager.albumList.Add(album);
        CharacterPortraits.Register();
        DataManager.curAlbum = album;
        f.summary.UpdateInfo(lc, 0, 0, 0, 0, 0, 0, 0);
        Assert.NotNull(f.summary.portrait);
        Assert.False(f.summary.portraitImg!.gameObject.activeSelf);
        Assert.NotNull(f.summary.portrait!.transform.Find("Figure")!.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Escape is pressed twice: while the summary is still animating it must be ignored, leaving
    /// the screen open and not even starting to close, and once the summary has settled the same
    /// key closes the screen and gives focus back to the main menu.
    /// </summary>
    [Fact]
    public void Keys_on_the_results_act_only_after_they_came_in()
    {
        using var f = new PlayFixture();
        f.Song(2f);
        f.OpenAndStart();
        f.RunUntil(() => f.summary.gameObject.activeSelf, "results opening", 60 * 6);
        f.Press(KeyCode.Escape);
        Assert.True(f.screen.gameObject.activeSelf);
        Assert.False(f.screen.isAnimating);
        f.RunUntil(() => !f.summary.isAnimating, "results shown");
        f.Press(KeyCode.Escape);
        f.RunUntil(() => !f.screen.gameObject.activeSelf, "screen closed");
        Assert.True(f.main.isFocusing);
    }
}
