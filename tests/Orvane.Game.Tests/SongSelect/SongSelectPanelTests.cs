/*
 * Runs the song selection panel inside the real main scene and checks what it shows, plays and
 * saves. SongSelectFixture supplies the album, silent previews and key presses; tests put their
 * save data and album changes in place before Open, because the panel reads them as it opens.
 * After that, keys or the scroll list drive the panel, and the results are read from its texts,
 * from SaveManager and DataManager, and from the sound manager's audio source. The later classes
 * cover the album portrait and the way into the offset calibration.
 */
using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Game.Tests.SongSelect;

public class SongSelectPanelTests
{
    [Fact]
    public void Opening_shows_the_first_song_with_the_saved_difficulty_speed_and_offset()
    {
        using var fx = new SongSelectFixture();
        SaveManager.saveData.difficutly = 1;
        SaveManager.saveData.speed = 7;
        SaveManager.saveData.offset = 0.04f;
        fx.Open();
        var p = fx.panel;
        Assert.True(p.isFocusing);
        Assert.Equal(3, p.scrollSnap!.count);
        Assert.Same(fx.album.levelConfigList[0], DataManager.curLevelConfig);
        Assert.Equal("Song0", p.songNameText!.text);
        Assert.Equal("Artist of Song0", p.artistText!.text);
        Assert.Equal(1, p.difficulty);
        // The fixture gives each song the degrees 2, 6 and 9, so Normal reads 6.
        Assert.Equal("6", p.degreeText!.text);
        Assert.Equal("x7", p.speedText!.text);
        Assert.Equal(0.04f, DataManager.timeOffset);
        Assert.False(p.lockImage!.activeSelf);
        Assert.True(p.startLockObjs[0].activeSelf);
        Assert.False(p.startLockObjs[1].activeSelf);
    }

    [Fact]
    public void Speed_keys_obey_each_difficulty_and_D_wraps_from_Hard_to_Easy()
    {
        using var fx = new SongSelectFixture();
        SaveManager.saveData.speed = 2;
        fx.Open();
        var p = fx.panel;
        Assert.Equal(0, p.difficulty);
        // Easy's minimum speed is 2, so this step down changes nothing.
        fx.Press(KeyCode.LeftArrow);
        Assert.Equal(2, p.speed);
        fx.Press(KeyCode.D);
        Assert.Equal(1, p.difficulty);
        Assert.Equal(4, p.speed); // Normal lifts the speed to its minimum
        fx.Press(KeyCode.D);
        Assert.Equal(5, p.speed);
        // Hard's minimum is 5, so three steps down stay there. Eight steps up would reach 13 but
        // stop at 10.
        for (int i = 0; i < 3; i++) fx.Press(KeyCode.LeftArrow);
        Assert.Equal("x5", p.speedText!.text);
        for (int i = 0; i < 8; i++) fx.Press(KeyCode.RightArrow);
        Assert.Equal(10, p.speed);
        Assert.Equal(10, SaveManager.saveData.speed);
        // Wrapping to Easy brings back a lower minimum, not a lower speed, so 10 stays, and
        // DataManager must hold the same value for play.
        fx.Press(KeyCode.D);
        Assert.Equal(0, p.difficulty);
        Assert.Equal(0, SaveManager.saveData.difficutly);
        Assert.Equal(10f, DataManager.speed);
    }

    [Fact]
    public void A_chart_without_a_level_number_shows_a_question_mark()
    {
        using var fx = new SongSelectFixture();
        // Only Song1's Easy chart loses its number, so Song0 still reads 2 first and the question
        // mark must come from the change of song.
        fx.album.levelConfigList[1].noteBooks[0].degree = 0;
        fx.Open();
        Assert.Equal("2", fx.panel.degreeText!.text);
        fx.Press(KeyCode.DownArrow);
        fx.Seconds(0.5f);
        Assert.Equal("Song1", fx.panel.songNameText!.text);
        Assert.Equal("?", fx.panel.degreeText.text);
    }

    /// <summary>
    /// rateSpr runs from the best rate at 0 to the lowest at 3, so a higher score gives a smaller
    /// index. The -1 is this test's own mark for no picture, where GetRateSprite returns null.
    /// </summary>
    [Theory]
    [InlineData(59999, -1)]
    [InlineData(60000, 3)]
    [InlineData(90000, 0)]
    public void The_rate_picture_follows_the_best_score(int best, int picture)
    {
        using var fx = new SongSelectFixture();
        // Scores are kept under the chart's saveID, which the fixture makes from the name plus
        // "_id"; song unlocks use the plain name.
        SaveManager.saveData.SaveLevelData("Song0_id", best, 0);
        fx.Open();
        var p = fx.panel;
        Assert.Equal(SongSelectRules.ScoreText(best), p.scoreText!.text);
        if (picture < 0)
        {
            Assert.Null(p.GetRateSprite(best));
            Assert.False(p.rateImg!.gameObject.activeSelf);
        }
        else
        {
            Assert.Same(p.rateSpr[picture], p.GetRateSprite(best));
            Assert.True(p.rateImg!.gameObject.activeSelf);
            Assert.Same(p.rateSpr[picture], p.rateImg.sprite);
            Assert.True(p.rateImg.color.a > 0.9f);
        }
    }

    [Fact]
    public void The_score_counts_from_the_previous_song_to_the_next()
    {
        using var fx = new SongSelectFixture();
        SaveManager.saveData.SaveLevelData("Song1_id", 5, 0);
        SaveManager.saveData.SaveLevelData("Song0_id", 80000, 0);
        fx.Open();
        Assert.Equal("080000", fx.panel.scoreText!.text);
        // Focus is called directly because Centre waits a whole second, and by then the count from
        // 80000 to 5 is over.
        fx.panel.scrollSnap!.Focus(1);
        fx.Frames(3);
        Assert.InRange(fx.panel.score, 6, 79999); // on its way down, not started from 0
        fx.Seconds(1f);
        Assert.Equal("000005", fx.panel.scoreText.text);
    }

    [Fact]
    public void The_preview_is_read_once_and_plays_after_a_fifth_of_a_second()
    {
        using var fx = new SongSelectFixture();
        fx.Open();
        var music = GameManager.Instance.soundManager!.audioSource!;
        var first = fx.album.levelConfigList[0];
        Assert.NotNull(first.previewClip);
        Assert.Same(first.previewClip, music.clip);
        Assert.True(music.loop);
        fx.Centre(1);
        fx.Centre(0);
        // Back on the first song: its clip is handed over at once and plays after 0.2 s.
        Assert.Same(first.previewClip, music.clip);
        // Three visits but two reads: Song0 on opening and Song1 when first centred. Going back
        // uses the clip kept in previewClip, so the count must also stay at 2 after another round.
        Assert.Equal(2, fx.previewReads);
        fx.Centre(1);
        fx.Centre(0);
        Assert.Equal(2, fx.previewReads);
    }

    [Fact]
    public void A_late_preview_does_not_replace_the_song_now_centred()
    {
        using var fx = new SongSelectFixture();
        // Holds back the worker that reads Song1's preview until the test has moved on to Song2.
        var gate = new ManualResetEventSlim(false);
        fx.Open();
        // Frame would otherwise wait for the held read to end and fail the test.
        fx.waitForReads = false;
        // Replaced after Open, so Song0's preview is already read. The wait ends after five
        // seconds at the latest, so a failed test does not hold the worker for good.
        SongMedia.previewLoader = file => { if (file.Contains("Song1")) gate.Wait(5000); return SongSelectFixture.Silence(1f, Path.GetFileName(file)); };
        fx.panel.scrollSnap!.Focus(1);
        fx.Seconds(0.3f);
        fx.panel.scrollSnap.Focus(2);
        fx.Seconds(0.5f);
        gate.Set();
        fx.waitForReads = true;
        // The late clip is still stored with its own song; it just must not reach the audio
        // source, which the last assert checks.
        fx.Until(() => fx.album.levelConfigList[1].previewClip != null, "late preview stored");
        fx.Seconds(0.5f);
        Assert.Same(fx.album.levelConfigList[2].previewClip, GameManager.Instance.soundManager!.audioSource!.clip);
    }

    [Fact]
    public void An_album_without_songs_opens_with_its_notice_and_starts_nothing()
    {
        using var fx = new SongSelectFixture(songs: 0);
        fx.album.songNames = [];
        fx.album.songLocks = [];
        fx.Open();
        var p = fx.panel;
        Assert.True(p.isFocusing);
        Assert.True(p.emptyObj!.activeSelf);
        Assert.False(p.detailsObj!.activeSelf);
        // With no song to act on, the start, difficulty and scroll keys must neither throw nor
        // open the play screen or a message box.
        fx.Press(KeyCode.Return);
        fx.Press(KeyCode.D);
        fx.Press(KeyCode.DownArrow);
        fx.Seconds(0.5f);
        Assert.False(fx.main.playingManager!.gameObject.activeSelf);
        Assert.False(p.msgbox_group!.activeSelf);
        fx.Press(KeyCode.Escape);
        fx.Seconds(1.5f);
        Assert.False(p.gameObject.activeSelf);
        // Only the main manager may stay in the focus list, which shows that the closed panel has
        // left it.
        Assert.Equal([fx.main], fx.main.focusingList);
    }

    [Fact]
    public void Start_saves_and_opens_the_play_screen_and_closing_saves_and_plays_the_theme()
    {
        using var fx = new SongSelectFixture();
        fx.Open();
        var file = SaveManager.SavePath;
        // Deleting the save first makes its presence after the key press proof of a new write. The
        // same is done before the panel closes.
        File.Delete(file);
        fx.Press(KeyCode.Return);
        Assert.True(File.Exists(file));
        Assert.True(fx.main.playingManager!.isFocusing);
        fx.Seconds(1f);
        fx.main.playingManager.Close();
        fx.Seconds(1f);
        Assert.True(fx.panel.isFocusing);
        File.Delete(file);
        fx.Press(KeyCode.Escape);
        Assert.True(File.Exists(file));
        // The theme is handed over on the key press itself, while the panel needs about a second
        // more to become inactive.
        Assert.Same(GameManager.Instance.themeAudioClip, GameManager.Instance.soundManager!.audioSource!.clip);
        fx.Seconds(1.2f);
        Assert.False(fx.panel.gameObject.activeSelf);
        Assert.True(fx.main.isFocusing);
    }
}

public class SongSelectPortraitTests
{
    [Fact]
    public void The_album_portrait_shows_at_its_own_size()
    {
        using var fx = new SongSelectFixture();
        // Unequal sides, so that a swapped width and height or a forced square would show.
        fx.album.characterSprite = Sprite.Create(new Texture2D(64, 96));
        fx.Open();
        var img = fx.panel.portraitImg!;
        Assert.True(img.gameObject.activeInHierarchy);
        Assert.Same(fx.album.characterSprite, img.sprite);
        Assert.Equal(new Vector2(64, 96), img.rectTransform.sizeDelta);
    }
}

public class SongSelectCalibrationTests
{
    [Fact]
    public void A_opens_the_calibration_which_silences_the_preview_until_it_closes()
    {
        using var fx = new SongSelectFixture().Open();
        var music = GameManager.Instance.soundManager!.audioSource!;
        var preview = fx.album.levelConfigList[0].previewClip;
        Assert.Same(preview, music.clip);
        // Opened first so that the test also sees the calibration close it.
        fx.panel.leaderboardPanel!.Open();
        fx.Press(KeyCode.A);
        var calibration = fx.main.offsetAjustmentManager!;
        Assert.True(calibration.isFocusing);
        Assert.True(calibration.closeButton!.activeSelf);
        // The clip is taken off the source, not just paused, so closing the calibration has to
        // hand the same preview back.
        Assert.Null(music.clip);
        fx.Seconds(0.5f);
        Assert.False(fx.panel.leaderboardPanel.gameObject.activeSelf);
        fx.Press(KeyCode.Escape);
        fx.Seconds(1f);
        Assert.True(fx.panel.isFocusing);
        Assert.Same(preview, music.clip);
    }
}
