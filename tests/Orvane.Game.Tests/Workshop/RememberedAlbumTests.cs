/*
 * Imports albums from folders into a headless main scene and checks which ones return after a
 * simulated restart, when their songs and pictures are read, and when they are let go. Disk
 * content lives under the MenuWorld root, so it outlasts Restart, which resets memory and loads
 * the scene on a new runner. OpenMainGame supplies two albums first, so custom ones start at index
 * 2. After a Restart the old manager reference is stale, and frames must be advanced through
 * current instead of w.runner.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.Scenes;

namespace Orvane.Game.Tests.Workshop;

/// <summary>Imported albums stay on the carousel across restarts until the player removes them.</summary>
public class RememberedAlbumTests
{
    /// <summary>
    /// The two given albums take indexes 0 and 1. CustomNames and the calls to Focus(2) and
    /// Select(2) depend on that count, so changing it here shifts them all.
    /// </summary>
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

    /// <summary>
    /// Order matters: the reset drops the old state first, then a new runner is made and the scenes
    /// are registered again, because the load that follows looks up MainGame by name. The runner is
    /// kept in current so that tests can go on advancing frames.
    /// </summary>
    static MainGameManager Restart()
    {
        GameState.Reset();
        var runner = current = new HeadlessRunner(1f / 60f, 1080, 1920);
        GameScenes.RegisterAll();
        return OpenMainGame(runner);
    }

    /// <summary>
    /// A missing name turns into an empty string, so an unnamed album shows up as a mismatch in the
    /// comparison.
    /// </summary>
    static string[] CustomNames(MainGameManager main) => main.albumList.Skip(2).Select(a => a.name ?? "").ToArray();

    [Fact]
    public void An_imported_album_comes_back_after_a_restart_once_and_in_import_order_and_a_removed_one_stays_gone()
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        var first = AlbumFolders.Write(w.root, "First", "Mine1", "One");
        var second = AlbumFolders.Write(w.root, "Second", "Mine2", "Two");
        // Second goes in before First, so the expected order Mine2, Mine1 matches neither the
        // order the folders were written in nor the alphabet. Only import order gives it.
        main.ImportFrom(second);
        main.ImportFrom(first);
        // The same folder spelled with a trailing separator has to count as already imported;
        // otherwise Mine1 would be listed twice after the restart.
        main.ImportFrom(first + Path.DirectorySeparatorChar);
        w.FinishImports();

        main = Restart();
        Assert.Equal(["Album0", "Album1"], main.albumList.Take(2).Select(a => a.name));
        Assert.Equal(["Mine2", "Mine1"], CustomNames(main));
        Assert.All(main.albumList.Skip(2), a => Assert.Equal(a.customDirectionPath, ImportTests.SongsAsOpened(a)[0].path));

        // RemoveCustomAlbum takes no index and acts on the centred album, so the carousel is given
        // time to settle on index 2, which is Mine2.
        main.scrollSnap!.Focus(2);
        current!.Run(1f);
        main.RemoveCustomAlbum();
        Assert.Equal(["Mine1"], CustomNames(main));

        main = Restart();
        Assert.Equal(["Mine1"], CustomNames(main));
        // Removing an album that lives outside the import folder forgets it but leaves the
        // player's own files on disk.
        Assert.True(Directory.Exists(second));
        Assert.Single(RememberedAlbums.Folders());
    }

    /// <summary>
    /// The first argument picks the damage and the second is text the message box must contain, so
    /// the player learns which file or folder is at fault.
    /// </summary>
    [Theory]
    [InlineData("missing chart", "One.lc")]
    [InlineData("damaged chart", "One.lc")]
    [InlineData("no songs listed", "config.txt")]
    [InlineData("folder gone while the game runs", "Broken")]
    public void A_remembered_album_whose_charts_are_broken_shows_on_the_carousel_and_says_why_when_opened(string fault, string named)
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        var gone = AlbumFolders.Write(w.root, "Gone", "Gone", "One");
        var broken = AlbumFolders.Write(w.root, "Broken", "Broken", "One");
        // Kept is imported after the two bad albums, so finding it again shows that neither of
        // them cuts the restore short.
        var kept = AlbumFolders.Write(w.root, "Kept", "Kept", "One");
        main.ImportFrom(gone);
        main.ImportFrom(broken);
        main.ImportFrom(kept);
        w.FinishImports();
        // Deleted before the restart, so the restore itself meets the missing folder: it logs the
        // loss and leaves the album off the carousel.
        Directory.Delete(gone, true);
        var chart = Path.Combine(broken, "One.lc");
        // The fourth fault matches no case here on purpose; it is applied after the restart, once
        // the album is already on the carousel.
        switch (fault)
        {
            case "missing chart": File.Delete(chart); break;
            // The file still exists but holds just five bytes, so the refusal has to come from its
            // content and not from a failed lookup.
            case "damaged chart": File.WriteAllBytes(chart, [5, 0, 0, 0, 1]); break;
            case "no songs listed": File.WriteAllText(Path.Combine(broken, "config.txt"), "name=Broken\ndescribe=x\nsongs=\nsongsLocks=\n"); break;
        }

        Debug.ClearRecent();
        main = Restart();
        Assert.Equal(["Broken", "Kept"], CustomNames(main));
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Remembered album folder is gone: Gone"));
        // The restore has already succeeded at this point, so the missing folder can be noticed
        // only when the album is opened.
        if (fault == "folder gone while the game runs") Directory.Delete(broken, true);

        // With Gone dropped, Broken has moved up to index 2.
        main.scrollSnap!.Focus(2);
        current!.Run(1f);
        main.Select(2);
        // The songs are read on a worker: frames go on until it is done, then the tile's highlight plays out.
        var box = MessageBox.Instance;
        current.RunUntil(() => box.isShown, 20000, "album refused");
        current.Run(1f);
        Assert.Equal(LocalizationManager.Display(MainGameManager.AlbumOpenFailedTitleKey), box.titleText!.text);
        // If the text lookup handed back the bare key, both sides of the title comparison would
        // agree; this check catches that case.
        Assert.DoesNotContain("album_open", box.titleText.text);
        Assert.Contains(named, box.contentText!.text);
        Assert.False(main.albumManager!.isFocusing);
        // A refused album must not keep a partly filled song list.
        Assert.Empty(main.albumList[2].levelConfigList);
        // Its tile is highlighted again, so a tap after the box can try once more.
        Assert.Equal(2, AlbumLogo.msFocusIndex);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("Album not opened: Broken"));
    }

    [Fact]
    public void An_own_albums_charts_are_read_when_song_selection_opens_it_and_let_go_when_it_closes()
    {
        using var w = new MenuWorld();
        var main = OpenMainGame(w.runner);
        main.ImportFrom(AlbumFolders.Write(w.root, "Mine", "Mine", "One", "Two"));
        w.FinishImports();

        main = Restart();
        int reads = 0;
        // The counter is raised atomically because charts are read on worker threads. It is
        // installed after the restart, so it covers what happens from here on: centring, opening
        // and reopening.
        ChartFiles.read = path => { Interlocked.Increment(ref reads); return File.ReadAllBytes(path); };
        var album = main.albumList[2];
        var songs = main.albumManager!;
        var runner = current!;
        main.scrollSnap!.Focus(2);
        runner.Run(1f);
        Assert.Equal(0, reads);
        Assert.Empty(album.levelConfigList);

        // Waits for the focus and for the end of the opening animation, by which time the songs
        // are loaded and the panel can be closed again.
        void Open()
        {
            main.Select(2);
            runner.RunUntil(() => songs.isFocusing && !songs.isAnimating, 20000, "album open");
        }
        // Waits until the panel is inactive and the carousel has focus again, so that a following
        // Open starts from the same state as the first.
        void Close()
        {
            songs.Close();
            runner.RunUntil(() => !songs.gameObject.activeInHierarchy && main.isFocusing, 600, "song selection closed");
        }

        Open();
        Assert.Equal(2, reads);
        Assert.Equal(["One", "Two"], album.levelConfigList.Select(c => c.musicName));
        var first = album.levelConfigList[0];
        // This reference outlives the album's own list, which is how the same song object can
        // return on the next visit.
        Assert.Same(first, DataManager.curLevelConfig);
        Assert.Contains(first, RecentSongMedia.Songs);

        Close();
        Assert.Empty(album.levelConfigList);
        Assert.DoesNotContain(first, RecentSongMedia.Songs);

        // Read again on the next visit; the song still current stays the same song for the play streak.
        Open();
        // Two charts on each of two visits make four reads: the first song's file is read again
        // even though its object is reused.
        Assert.Equal(4, reads);
        Assert.Same(first, album.levelConfigList[0]);
        Assert.Equal("Two", album.levelConfigList[1].musicName);
    }

    [Fact]
    public void Albums_under_the_import_folder_are_found_and_removing_one_deletes_only_that_copy()
    {
        using var w = new MenuWorld();
        Directory.CreateDirectory(CustomAlbumImport.UnpackRoot);
        // B is written before A, so the expected order comes from sorting and not from creation.
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, "B", "FromCommandB", "One");
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, "A", "FromCommandA", "One");
        // An empty folder beside the albums must be passed over without adding a carousel entry.
        Directory.CreateDirectory(Path.Combine(CustomAlbumImport.UnpackRoot, "not an album"));

        var main = OpenMainGame(w.runner);
        Assert.Equal(["FromCommandA", "FromCommandB"], CustomNames(main));

        main.scrollSnap!.Focus(2);
        w.runner.Run(1f);
        main.RemoveCustomAlbum();
        main = Restart();
        Assert.Equal(["FromCommandB"], CustomNames(main));
        // The import folder is searched at start, so a copy left behind here would bring the
        // removed album back.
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
        int chartReads = 0;
        ChartFiles.read = path => { Interlocked.Increment(ref chartReads); return File.ReadAllBytes(path); };

        var lines = w.LoadToTitle(20000).Select(s => s.line).ToList();

        // The line counts the albums up while the frames go on (several may finish in one frame).
        var loading = LocalizationManager.Instance.GetValue("common_loading_album");
        // Six lines from the earlier loading steps precede the album counter. Adding or removing
        // such a step changes this offset.
        var own = lines.Skip(6).ToList();
        Assert.NotEmpty(own);
        Assert.All(own, l => Assert.Matches($"^{loading} [1-7]/7$", l));
        // Ordinal text order equals counting order only while the counts have one digit; with ten
        // albums, 10/10 would sort before 2/10. Repeated lines are allowed.
        Assert.Equal(own.Order(StringComparer.Ordinal), own);
        Assert.Equal($"{loading} 7/7", own[^1]);
        // The folders were written in mixed order, yet the list must run from OwnA to OwnG however
        // the workers happen to finish.
        Assert.Equal(names.Order(StringComparer.Ordinal).Select(n => "Own" + n), DataManager.albumList_custom.Select(a => a.name));
        // The carousel needs a logo and a name: no chart is read at start.
        Assert.All(DataManager.albumList_custom, a => Assert.Empty(a.levelConfigList));
        Assert.Equal(0, chartReads);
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

        // Also waits for the portrait to become active, since the picture is read on opening and
        // may arrive after the panel has focus.
        void Open(int index)
        {
            main.scrollSnap!.Focus(index);
            w.runner.Run(1f);
            main.Select(index);
            w.runner.RunUntil(() => songs.isFocusing && !songs.isAnimating && songs.portraitImg!.gameObject.activeSelf, 20000, "album open");
        }

        Open(2);
        Assert.NotNull(first.characterSprite);
        Assert.Same(first.characterSprite, songs.portraitImg!.sprite);
        songs.Close();
        w.runner.RunUntil(() => !songs.gameObject.activeInHierarchy, 600, "song selection closed");
        Open(3);
        Assert.Same(second.characterSprite, songs.portraitImg!.sprite);
        // Checked only once the second album is showing: the first picture must be gone by then,
        // so pictures do not pile up from album to album.
        Assert.Null(first.characterSprite);
    }
}
