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
        w.FinishImports();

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
        w.FinishImports();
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

    [Fact]
    public void The_loader_reads_remembered_albums_on_a_worker_in_order_showing_its_progress_line()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        Directory.CreateDirectory(CustomAlbumImport.UnpackRoot);
        // More albums than are read at once.
        var names = new[] { "C", "A", "F", "B", "E", "D", "G" };
        foreach (var name in names) AlbumFolders.Write(CustomAlbumImport.UnpackRoot, name, "Own" + name, "One");
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);

        var lines = w.LoadToTitle(20000).Select(s => s.line).ToList();

        // The line counts the albums up while the frames go on (several may finish in one frame).
        var loading = LocalizationManager.Instance.GetValue("common_loading_album");
        var own = lines.Skip(6).ToList();
        Assert.NotEmpty(own);
        Assert.All(own, l => Assert.Matches($"^{loading} [1-7]/7$", l));
        Assert.Equal(own.Order(StringComparer.Ordinal), own);
        Assert.Equal($"{loading} 7/7", own[^1]);
        Assert.Equal(names.Order(StringComparer.Ordinal).Select(n => "Own" + n), DataManager.albumList_custom.Select(a => a.name));
        Assert.All(DataManager.albumList_custom, a => Assert.Single(a.levelConfigList));
        // Entering the carousel afterwards restores nothing twice.
        RememberedAlbums.RestoreOnce();
        Assert.Equal(names.Length, DataManager.albumList_custom.Count);
    }

    [Fact]
    public void A_folder_albums_character_picture_is_read_while_song_selection_shows_it_and_let_go_for_the_next()
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        var dirs = new[] { "First", "Second" }.Select(n => AlbumFolders.Write(w.root, n, "Mine" + n, "One")).ToList();
        foreach (var d in dirs) File.WriteAllBytes(Path.Combine(d, "character.png"), MenuWorld.Png);
        foreach (var d in dirs) main.ImportFrom(d);
        w.FinishImports();
        var (first, second) = (main.albumList[2], main.albumList[3]);
        Assert.Null(first.characterSprite); // the carousel needs only the logo
        var songs = main.albumManager!;

        void Open(int index)
        {
            main.scrollSnap!.Focus(index);
            w.runner.Run(1f);
            main.Select(index);
            w.runner.RunUntil(() => songs.isFocusing && !songs.isAnimating && songs.portraitImg!.gameObject.activeSelf, 600, "album open");
        }

        Open(2);
        Assert.NotNull(first.characterSprite);
        Assert.Same(first.characterSprite, songs.portraitImg!.sprite);
        songs.Close();
        w.runner.RunUntil(() => !songs.gameObject.activeInHierarchy, 600, "song selection closed");
        Open(3);
        Assert.Same(second.characterSprite, songs.portraitImg!.sprite);
        Assert.Null(first.characterSprite);
    }
}
