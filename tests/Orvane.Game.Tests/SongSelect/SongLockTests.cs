/*
 * Drives song selection through SongSelectFixture to check the two locks that keep a song from
 * starting: the album's lock on the song itself and the lock on its Hard chart. A test opens the
 * panel, centres a song and presses a key to raise the message box, then reads the panel's lock
 * objects, the box's text and the unlocks in SaveManager. Where an advert is watched, CloseAdvert
 * ends it, and the unlock is expected as soon as it returns.
 */
using Orvane.Datas;
using Orvane.Platform.Desktop;

namespace Orvane.Game.Tests.SongSelect;

public class SongLockTests
{
    /// <summary>
    /// The fixture locks the last song of its album and builds three by default, so the locked
    /// index is 3 - 1 = 2.
    /// </summary>
    const int LockedSong = 2;

    /// <summary>
    /// Waits for the overlay instead of counting frames, clicks its close button, then gives three
    /// frames for the overlay to go and for the callbacks to reach the panel, since callers assert
    /// the unlock right afterwards.
    /// </summary>
    static void CloseAdvert(SongSelectFixture fx)
    {
        fx.Until(() => AdOverlay.Current != null, "advert overlay");
        fx.runner.Click(AdOverlay.Current!.view.closeButton.GetComponent<RectTransform>()!);
        fx.Frames(3);
        Assert.Null(AdOverlay.Current);
    }

    [Theory]
    [InlineData(true, "unlockSongByAds")]
    [InlineData(false, "NetworkNotConnected")]
    public void A_locked_song_offers_the_advert_only_with_network(bool network, string content)
    {
        using var fx = new SongSelectFixture(network).Open();
        var p = fx.panel;
        fx.Centre(LockedSong);
        Assert.True(p.lockImage!.activeSelf);
        // One of the two startLockObjs shows at a time: index 0 for a song that can start, index 1
        // for a locked one.
        Assert.False(p.startLockObjs[0].activeSelf);
        Assert.True(p.startLockObjs[1].activeSelf);
        fx.Press(KeyCode.Return);
        Assert.True(fx.MessageShown);
        Assert.Equal(LocalizationManager.Display(content), fx.MessageText);
        // A confirm action exists only when there is an advert to offer; the network notice must
        // leave it null.
        Assert.Equal(network, MessageBox.Instance.confirmEvent != null);
        Assert.False(fx.main.playingManager!.gameObject.activeSelf);
    }

    [Fact]
    public void Watching_the_advert_unlocks_the_song_at_once_and_the_next_close_runs_it_again()
    {
        using var fx = new SongSelectFixture(songs: 4);
        // Two locked songs instead of the fixture's one, so that Song3 can show that the first
        // advert unlocked Song2 alone.
        fx.album.songLocks = ["0", "0", "1", "1"];
        fx.Open();
        var p = fx.panel;
        fx.Centre(2);
        fx.Press(KeyCode.Return);
        MessageBox.Instance.OnClick_Confirm();
        CloseAdvert(fx);
        Assert.True(SaveManager.saveData.HasUnlockSong("Song2"));
        Assert.False(p.lockImage!.activeSelf);
        Assert.True(p.startLockObjs[0].activeSelf);
        Assert.False(SaveManager.saveData.HasUnlockSong("Song3"));

        // The stored completion stays: the next advert that closes unlocks the song then centred.
        fx.Centre(3);
        Assert.True(p.lockImage.activeSelf);
        // Shown directly, without a message box, so no prompt for Song3 is confirmed and the
        // unlock can come only from the completion stored earlier.
        VexaManager.Instance.vexaAdReward!.show();
        CloseAdvert(fx);
        Assert.True(SaveManager.saveData.HasUnlockSong("Song3"));
        Assert.False(p.lockImage.activeSelf);
        // An unlocked song starts.
        fx.Press(KeyCode.Return);
        Assert.True(fx.main.playingManager!.isFocusing);
    }

    [Fact]
    public void Hard_shows_its_lock_badge_and_Easy_and_Normal_never_do()
    {
        using var fx = new SongSelectFixture().Open();
        var p = fx.panel;
        Assert.False(p.lockForDifficulty!.activeSelf);
        fx.Press(KeyCode.D);
        Assert.False(p.lockForDifficulty.activeSelf);
        fx.Press(KeyCode.D);
        Assert.Equal(2, p.difficulty);
        Assert.True(p.lockForDifficulty.activeSelf);
        fx.Centre(1);
        Assert.True(p.lockForDifficulty.activeSelf);
        // From Hard, D wraps to Easy (2 to 0) and the badge goes although Song1's Hard is still
        // locked. After the unlock, two more presses lead back to Hard, now without a badge.
        fx.Press(KeyCode.D);
        Assert.False(p.lockForDifficulty.activeSelf);
        SaveManager.saveData.UnlockDifficulty("Song1");
        fx.Press(KeyCode.D);
        fx.Press(KeyCode.D);
        Assert.False(p.lockForDifficulty.activeSelf);
    }

    [Theory]
    [InlineData(true, "SongDifficultyInLock")]
    [InlineData(false, "NetworkNotConnected")]
    public void Starting_a_locked_Hard_offers_the_advert_only_with_network(bool network, string content)
    {
        using var fx = new SongSelectFixture(network);
        // Must be set before Open, which takes the saved difficulty into the panel; 2 is Hard.
        SaveManager.saveData.difficutly = 2;
        fx.Open();
        Assert.True(fx.panel.lockForDifficulty!.activeSelf);
        fx.Press(KeyCode.Space);
        Assert.True(fx.MessageShown);
        Assert.Equal(LocalizationManager.Display(content), fx.MessageText);
        Assert.False(fx.main.playingManager!.gameObject.activeSelf);
    }

    [Fact]
    public void The_Hard_advert_unlocks_Hard_for_that_song_and_the_unlock_reaches_the_disk_on_close()
    {
        using var fx = new SongSelectFixture();
        SaveManager.saveData.difficutly = 2;
        fx.Open();
        var p = fx.panel;
        fx.Press(KeyCode.Return);
        // Return answers the box as its Confirm button does.
        fx.Press(KeyCode.Return);
        CloseAdvert(fx);
        Assert.True(SaveManager.saveData.HasUnlockSongDifficulty("Song0"));
        Assert.False(p.lockForDifficulty!.activeSelf);
        fx.Centre(1);
        Assert.True(p.lockForDifficulty.activeSelf);

        // Closing the panel writes the save. ResetForTests then drops the state in memory, so the
        // asserts below see only what reached the disk.
        fx.Press(KeyCode.Escape);
        fx.Seconds(1.5f);
        SaveManager.ResetForTests();
        Assert.True(SaveManager.saveData.HasUnlockSongDifficulty("Song0"));
        Assert.False(SaveManager.saveData.HasUnlockSongDifficulty("Song1"));
    }

    [Fact]
    public void The_network_lost_before_the_Hard_prompt_is_confirmed_shows_no_advert()
    {
        using var fx = new SongSelectFixture();
        SaveManager.saveData.difficutly = 2;
        fx.Open();
        fx.Press(KeyCode.Return);
        // The network goes while the prompt is already up with its confirm action, so the confirm
        // has to check reachability again.
        SongSelectFixture.Network(false);
        fx.Frames(2);
        MessageBox.Instance.OnClick_Confirm();
        // Thirty frames give an advert time to appear, so that its absence below means something.
        fx.Frames(30);
        Assert.Null(AdOverlay.Current);
        Assert.True(fx.MessageShown);
        Assert.Equal(LocalizationManager.Display("NetworkNotConnected"), fx.MessageText);
        Assert.False(SaveManager.saveData.HasUnlockSongDifficulty("Song0"));
    }

    [Fact]
    public void Escape_closes_the_message_box_before_the_panel()
    {
        using var fx = new SongSelectFixture().Open();
        fx.Centre(LockedSong);
        fx.Press(KeyCode.Return);
        Assert.True(fx.MessageShown);
        fx.Seconds(0.5f); // past the box's entrance
        fx.Press(KeyCode.Escape);
        fx.Seconds(0.5f);
        Assert.False(fx.MessageShown);
        Assert.True(fx.panel.isFocusing);
        Assert.True(fx.panel.gameObject.activeSelf);
    }
}
