using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.Scenes;

namespace Orvane.Game.Tests.Workshop;

/// <summary>Imported albums stay on the carousel across restarts until the player removes them.</summary>
public class RememberedAlbumTests
{
    static MainGameManager OpenMainGame(HeadlessRunner runner)
    {
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        runner.LoadScene("MainGame");
        runner.Step(2);
        return MainGameManager.Instance!;
    }

    /// <summary>Everything in memory is dropped; only the data folder on disk carries over.</summary>
    static HeadlessRunner? current;

    static MainGameManager Restart()
    {
        GameState.Reset();
        var runner = current = new HeadlessRunner(1f / 60f, 1080, 1920);
        GameScenes.RegisterAll();
        return OpenMainGame(runner);
    }

    static string[] CustomNames(MainGameManager main) => main.albumList.Skip(2).Select(a => a.name ?? "").ToArray();

    [Fact]
    public void An_imported_album_comes_back_after_a_restart_once_and_in_import_order_and_a_removed_one_stays_gone()
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        var first = AlbumFolders.Write(w.root, "First", "Mine1", "One");
        var second = AlbumFolders.Write(w.root, "Second", "Mine2", "Two");
        main.ImportFrom(second);
        main.ImportFrom(first);
        main.ImportFrom(first + Path.DirectorySeparatorChar);

        main = Restart();
        Assert.Equal(["Album0", "Album1"], main.albumList.Take(2).Select(a => a.name));
        Assert.Equal(["Mine2", "Mine1"], CustomNames(main));
        Assert.All(main.albumList.Skip(2), a => Assert.Equal(a.customDirectionPath, a.levelConfigList[0].path));

        main.scrollSnap!.Focus(2);
        current!.Run(1f);
        main.RemoveCustomAlbum();
        Assert.Equal(["Mine1"], CustomNames(main));

        main = Restart();
        Assert.Equal(["Mine1"], CustomNames(main));
        Assert.True(Directory.Exists(second));
        Assert.Single(RememberedAlbums.Folders());
    }

    [Fact]
    public void A_remembered_folder_that_is_gone_or_broken_is_skipped_with_a_log_line()
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        var gone = AlbumFolders.Write(w.root, "Gone", "Gone", "One");
        var broken = AlbumFolders.Write(w.root, "Broken", "Broken", "One");
        var kept = AlbumFolders.Write(w.root, "Kept", "Kept", "One");
        main.ImportFrom(gone);
        main.ImportFrom(broken);
        main.ImportFrom(kept);
        Directory.Delete(gone, true);
        File.Delete(Path.Combine(broken, "One.lc"));

        Debug.ClearRecent();
        main = Restart();
        Assert.Equal(["Kept"], CustomNames(main));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Remembered album folder is gone: Gone"));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Remembered album not loaded: Broken"));
    }

    [Fact]
    public void Albums_under_the_import_folder_are_found_and_removing_one_deletes_only_that_copy()
    {
        using var w = new MenuWorld();
        Directory.CreateDirectory(CustomAlbumImport.UnpackRoot);
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, "B", "FromCommandB", "One");
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, "A", "FromCommandA", "One");
        Directory.CreateDirectory(Path.Combine(CustomAlbumImport.UnpackRoot, "not an album"));

        var main = OpenMainGame(w.runner);
        Assert.Equal(["FromCommandA", "FromCommandB"], CustomNames(main));

        main.scrollSnap!.Focus(2);
        w.runner.Run(1f);
        main.RemoveCustomAlbum();
        main = Restart();
        Assert.Equal(["FromCommandB"], CustomNames(main));
        Assert.False(Directory.Exists(Path.Combine(CustomAlbumImport.UnpackRoot, "A")));
    }
}
