/*
 * Puts an unreadable file where the save belongs and checks that the game goes on with a record in
 * memory, leaves that file as it was and tells the player once. MakeUnreadable has to run before
 * SaveManager.saveData is first used, since that is when the file is met. The last test takes the
 * same route without a bad file, so a notice that always appeared would be caught.
 */
using Orvane.Game.Tests.Menus;
using Orvane.Game.Tests.Persistence;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Robustness;

/// <summary>A save file that is there but cannot be read is never written over; the player is told once.</summary>
public class UnreadableSaveTests
{
    /// <summary>Root reads any file whatever its permissions; a pipe, or a file far too large for a record,
    /// cannot be read by anyone.</summary>
    public static TheoryData<string> Unreadable() => UnusualFiles.Supported ? ["too large", "pipe"] : ["too large"];

    static void MakeUnreadable(string path, string how)
    {
        // One byte over the limit is the smallest length that must be refused.
        if (how == "pipe") UnusualFiles.Pipe(path);
        else UnusualFiles.Sparse(path, SaveManager.MaxFileBytes + 1);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_game_plays_on_a_record_in_memory_and_leaves_the_file_alone(string how)
    {
        using var folder = new SaveTestFolder();
        MakeUnreadable(folder.SavePath, how);
        var before = new FileInfo(folder.SavePath);
        // The length is noted before any save, and a new FileInfo is made for the later check
        // because an instance keeps the values it first read.
        long length = before.Length;

        var record = UnusualFiles.WithoutWaiting(folder.SavePath, () => SaveManager.saveData);
        record.playTimes = 5;
        SaveManager.SaveFile();
        SaveManager.SaveFile();

        Assert.True(SaveManager.writesHeld);
        Assert.Equal(5, SaveManager.saveData.playTimes);
        Assert.Equal(length, new FileInfo(folder.SavePath).Length);
        // Length alone would not show a pipe replaced by an ordinary file, so the kind is compared
        // too.
        Assert.Equal(how == "pipe" ? FileKind.Other : FileKind.Regular, RegularFile.KindOf(folder.SavePath));
        Assert.False(File.Exists(folder.CrashPath));
        Assert.Equal(SaveManager.FileName, StorageNotice.Problem());
    }

    [Fact]
    public void The_player_is_told_once_in_their_language()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        Directory.CreateDirectory(DataPaths.DataFolder);
        MakeUnreadable(SaveManager.SavePath, "too large");
        SaveManager.saveData.playTimes = 1;
        L.Instance.SetLanguage(L.Language.JP);

        w.runner.LoadScene("MainGame");
        w.runner.Step(2);

        Assert.True(MessageBox.Instance.isShown);
        Assert.Equal("進行状況は保存されません", MessageBox.Instance.titleText!.text);
        Assert.Contains("0.sav を使用できません", MessageBox.Instance.contentText!.text);

        MessageBox.Instance.OnClick_Confirm();
        w.runner.Run(1f);
        // Loading the scene again repeats the moment at which the notice first appeared; this time
        // it must stay away.
        w.runner.LoadScene("MainGame");
        w.runner.Step(2);
        Assert.False(MessageBox.Instance.isShown);
    }

    [Fact]
    public void A_readable_save_shows_no_notice()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.runner.LoadScene("MainGame");
        w.runner.Step(2);
        Assert.False(SaveManager.writesHeld);
        Assert.Null(StorageNotice.Problem());
        Assert.False(MessageBox.Instance.isShown);
    }
}
