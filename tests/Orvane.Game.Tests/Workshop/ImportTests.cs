/*
 * Checks how a player's own albums get into the carousel and out of it again. A path arrives
 * through OnFileLoadSuccess, the folder browser or a file dropped on the window; it is read on a
 * worker thread, and the album then joins DataManager.albumList_custom and the carousel, or a
 * message box names the fault. Tests share the steps of making a MenuWorld, opening the carousel,
 * handing over a path and calling FinishImports before they look at the result. That last call
 * matters, because the import is still running when the path has been handed over.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.Platform;

namespace Orvane.Game.Tests.Workshop;

public class ImportTests
{
    /// <summary>
    /// Albums and save data are put in place before the scene loads, and two frames run before the
    /// manager is handed out. With the default of two albums, the built-in ones take indices 0 and
    /// 1, so the first imported album gets index 2.
    /// </summary>
    static MainGameManager OpenCarousel(MenuWorld w, int albums = 2)
    {
        MenuWorld.GiveAlbums(albums);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        return MainGameManager.Instance!;
    }

    /// <summary>The songs song selection gets when it opens the album.</summary>
    internal static List<LevelConfig> SongsAsOpened(Album album)
    {
        // Result blocks until the songs are read, which keeps the callers synchronous. A failed
        // reading stops the test here with its failure, before the song list is looked at.
        var reading = OwnAlbumSongs.Read(album).Result;
        Assert.Null(reading.failure);
        return reading.songs.levelConfigList;
    }

    [Fact]
    public void Importing_the_same_folder_twice_adds_two_playable_albums()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var folder = AlbumFolders.Write(w.root, "Mine", "My Album", "One", "Two");
        main.OnFileLoadSuccess([folder]);
        main.OnFileLoadSuccess([folder]);
        w.FinishImports();

        Assert.Equal(2, DataManager.albumList_custom.Count);
        // The same path must give two separate Album objects, or removing one entry could not be
        // told from removing the other.
        Assert.NotSame(DataManager.albumList_custom[0], DataManager.albumList_custom[1]);
        Assert.Equal(4, main.albumList.Count);
        Assert.Equal(4, main.scrollSnap!.count);
        foreach (var album in DataManager.albumList_custom)
        {
            Assert.Equal(folder, album.customDirectionPath);
            // On the carousel the album holds no songs; opening it reads them from its folder.
            Assert.Empty(album.levelConfigList);
            var songs = SongsAsOpened(album);
            Assert.Equal(["One", "Two"], songs.Select(c => c.musicName));
            // Media beside a chart are found in the album's folder.
            Assert.All(songs, c => Assert.Equal(Path.Combine(folder, c.musicName + ".ogg").Replace('\\', '/'), c.MusicFilePath!.Replace('\\', '/')));
        }
        // Gives the carousel time to scroll to the newest album, index 3 behind two built-in
        // albums and the first import.
        w.runner.Run(1f);
        Assert.Equal(3, main.scrollSnap.curIndex);
        Assert.Equal("My Album", main.nameTxt!.text);
        Assert.True(main.customButtons!.activeSelf);
    }

    /// <summary>
    /// The first import is held at a gate while the second is free to finish, so the final order
    /// shows whether albums join as requested or as they become ready.
    /// </summary>
    [Fact]
    public void Albums_are_read_off_the_game_thread_while_frames_go_on_and_join_in_the_order_asked()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var slow = AlbumFolders.Write(w.root, "Slow", "Slow Album", "One");
        var quick = AlbumFolders.Write(w.root, "Quick", "Quick Album", "One");
        var gate = new ManualResetEventSlim(false);
        var readThreads = new List<int>();
        main.imports.reader = path =>
        {
            // The reader runs on worker threads, possibly two at once, and List is not made for
            // concurrent Add calls.
            lock (readThreads) readThreads.Add(Environment.CurrentManagedThreadId);
            // The time limit lets the worker go on if the test fails before it opens the gate.
            if (path == slow) gate.Wait(TimeSpan.FromSeconds(30));
            return BackgroundImports.Read(path);
        };
        main.OnFileLoadSuccess([slow]);
        main.OnFileLoadSuccess([quick]);
        // Held on its worker: had the game thread read it, these frames would wait the gate out.
        w.runner.Step(30);
        // Empty also means that the quick album, even if already read, waits behind the slow one.
        Assert.Empty(DataManager.albumList_custom);
        Assert.True(main.imports.pending);
        gate.Set();
        w.FinishImports();
        Assert.Equal(["Slow Album", "Quick Album"], DataManager.albumList_custom.Select(a => a.name));
        Assert.Equal(4, main.scrollSnap!.count);
        // The test steps the frames on its own thread, so its id stands for the game thread.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, readThreads);
    }

    [Fact]
    public void A_container_read_on_a_worker_is_taken_whole_although_frames_go_on_meanwhile()
    {
        using var w = new MenuWorld();
        var file = Path.Combine(w.root, "Packed.album");
        File.WriteAllBytes(file, AlbumFolders.Container(("config.txt", AlbumFolders.Config("Packed", "One")), ("logo.png", MenuWorld.Png), ("One.lc", MenuWorld.Chart("One"))));
        // Every look at the game's clock is seconds later, as on a worker while the game draws.
        float clock = 0;
        // The lambda adds before it returns, so the readings are 2, 4, 6 and so on. A read that
        // paused whenever its share of a frame was spent would stop early here and return an
        // unfinished album.
        FrameClock.source = () => clock += 2f;

        BackgroundImports.Result read = default;
        // The read gets a thread of its own, and Join makes its result visible here before it is
        // checked.
        var worker = new Thread(() => read = BackgroundImports.Read(file));
        worker.Start();
        worker.Join();
        Assert.Null(read.failure);
        Assert.Equal("Packed", read.album!.name);
        Assert.Equal(["One"], read.album.levelConfigList.Select(c => c.musicName));
    }

    [Fact]
    public void The_folder_browser_imports_the_chosen_folder_and_blocks_the_carousel_meanwhile()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var folder = AlbumFolders.Write(w.root, "Picked", "Picked Album", "One");
        var browser = (FolderBrowser)main.folderPicker!;
        main.ImportCustomAlbum();
        Assert.True(browser.isOpen);
        Assert.False(main.isFocusing);
        Assert.False(GameManager.Instance.cursorController!.visible);

        browser.Navigate(w.root);
        // The row is looked up by name because the world's root holds other entries whose number
        // this test does not fix.
        var row = browser.listing!.entries.ToList().FindIndex(e => e.name == "Picked");
        Assert.True(browser.listing.entries[row].isAlbum);
        // Clicking an album folder only steps into it; the browser stays open until Return chooses
        // the folder it now shows.
        browser.OnClick_Row(row);
        Assert.Equal(Path.GetFullPath(folder), browser.listing.path);
        // Escape or Return reach the browser only, never the carousel behind it.
        w.runner.PressKey(KeyCode.Return);
        Assert.False(browser.isOpen);
        w.FinishImports();
        // Had Return also reached the carousel, it could have opened an album, so the scene must
        // be unchanged and no transition under way.
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        Assert.Equal("Picked Album", Assert.Single(DataManager.albumList_custom).name);
        Assert.True(GameManager.Instance.cursorController!.visible);
    }

    [Fact]
    public void The_browser_lists_folders_then_album_files_then_other_files_and_picks_an_album_file_directly()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var dir = Path.Combine(w.root, "browse");
        AlbumFolders.Write(dir, "b album", "B", "One");
        Directory.CreateDirectory(Path.Combine(dir, "a plain"));
        // A folder whose name starts with a dot is expected to be missing from the listing below.
        Directory.CreateDirectory(Path.Combine(dir, ".hidden"));
        File.WriteAllText(Path.Combine(dir, "readme.txt"), "x");
        File.WriteAllBytes(Path.Combine(dir, "Pack.collection"), AlbumFolders.Container(
            ("config.txt", AlbumFolders.Config("From File", "One")), ("logo.png", MenuWorld.Png), ("One.lc", MenuWorld.Chart("One"))));
        var browser = (FolderBrowser)main.folderPicker!;
        main.ImportCustomAlbum();
        browser.Navigate(dir);

        Assert.Equal(["a plain", "b album", "Pack.collection", "readme.txt"], browser.listing!.entries.Select(e => e.name));
        // The flag marks folders that hold an album. Pack.collection has false although it can be
        // imported, so the flag alone does not tell what may be picked.
        Assert.Equal([false, true, false, false], browser.listing.entries.Select(e => e.isAlbum));
        // Row 3 is readme.txt: clicking it neither closes the browser nor changes its path.
        browser.OnClick_Row(3);
        Assert.True(browser.isOpen);
        Assert.Equal(Path.GetFullPath(dir), browser.listing.path);
        // Row 2 is the container, which is chosen by the click itself, without the Return that a
        // folder needs.
        browser.OnClick_Row(2);
        w.runner.Step();
        Assert.False(browser.isOpen);
        w.FinishImports();
        Assert.Equal("From File", Assert.Single(DataManager.albumList_custom).name);
    }

    [Fact]
    public void Cancelling_the_browser_changes_nothing_but_the_cursor()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        main.ImportCustomAlbum();
        w.runner.PressKey(KeyCode.Escape);
        Assert.False(main.folderPicker!.isOpen);
        Assert.Equal("MainGame", w.Scene);
        Assert.Empty(DataManager.albumList_custom);
        Assert.True(GameManager.Instance.cursorController!.visible);
        // Focus was taken from the carousel when the browser opened, so a cancel has to give it
        // back or the carousel would stay blocked.
        Assert.True(main.isFocusing);
    }

    [Fact]
    public void Removing_the_last_custom_album_while_centred_leaves_the_carousel_on_the_new_last_album()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        main.OnFileLoadSuccess([AlbumFolders.Write(w.root, "A", "First Own", "One")]);
        main.OnFileLoadSuccess([AlbumFolders.Write(w.root, "B", "Second Own", "One")]);
        w.FinishImports();
        w.runner.Run(1f);
        Assert.Equal(3, main.scrollSnap!.curIndex);

        // Removes the centred album. The indices go from 3 (Second Own) to 2 (First Own), and
        // after the second removal to 1, the last built-in album, where the custom buttons
        // disappear.
        main.RemoveCustomAlbum();
        w.runner.Run(1f);
        Assert.Equal(3, main.albumList.Count);
        Assert.Equal(2, main.scrollSnap.curIndex);
        // The manager keeps an index beside the one in the scroll control, and both must agree
        // after a removal.
        Assert.Equal(2, main.curIndex);
        Assert.Equal("First Own", main.nameTxt!.text);
        Assert.Equal(["First Own"], DataManager.albumList_custom.Select(a => a.name));
        // Nothing is deleted on disk.
        Assert.True(File.Exists(Path.Combine(w.root, "B", "config.txt")));

        main.RemoveCustomAlbum();
        w.runner.Run(1f);
        Assert.Equal(1, main.scrollSnap.curIndex);
        Assert.Equal("Album1", main.nameTxt.text);
        Assert.False(main.customButtons!.activeSelf);
    }

    [Fact]
    public void A_dropped_folder_imports_while_the_carousel_is_in_front_only()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var folder = AlbumFolders.Write(w.root, "Dropped", "Dropped Album", "One");
        main.OpenSetting();
        w.runner.Run(0.5f);
        w.runner.backend.dropped.Add(folder);
        w.runner.Step();
        w.FinishImports();
        // The drop made while the settings are open is discarded, not saved for later. Since one
        // folder can be imported twice, a delayed import would make two albums and fail the Single
        // check at the end.
        Assert.Empty(DataManager.albumList_custom);

        main.settingManager!.Close();
        w.runner.Run(0.5f);
        w.runner.backend.dropped.Add(folder);
        w.runner.Step();
        w.FinishImports();
        Assert.Equal("Dropped Album", Assert.Single(DataManager.albumList_custom).name);
    }

    [Fact]
    public void A_dropped_container_is_unpacked_under_the_data_folder_and_imported()
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var file = Path.Combine(w.root, "Packed.album");
        File.WriteAllBytes(file, AlbumFolders.Container(("config.txt", AlbumFolders.Config("Packed", "One")), ("logo.png", MenuWorld.Png), ("One.lc", MenuWorld.Chart("One"))));
        w.runner.backend.dropped.Add(file);
        w.runner.Step();
        w.FinishImports();
        var album = Assert.Single(DataManager.albumList_custom);
        Assert.Equal("Packed", album.name);
        // The album's folder is the unpacked one and not the place of the dropped file, so its
        // songs are later read from there, as the next check confirms.
        Assert.Equal(Path.Combine(Path.GetFullPath(CustomAlbumImport.UnpackRoot), "Packed"), album.customDirectionPath);
        Assert.Equal(album.customDirectionPath, SongsAsOpened(album).Single().path);
    }

    [Theory]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("  ")]
    [InlineData("con")]
    [InlineData("x:y")]
    public void A_hostile_container_never_writes_outside_the_data_folder(string stem)
    {
        using var w = new MenuWorld();
        var main = OpenCarousel(w);
        var source = Path.Combine(w.root, "drops");
        Directory.CreateDirectory(source);
        // Three valid entries make the album importable; the other four carry path parts: a parent
        // step with either slash, a subfolder and a rooted path.
        var bytes = AlbumFolders.Container(
            ("config.txt", AlbumFolders.Config("Bad", "One")), ("logo.png", MenuWorld.Png), ("One.lc", MenuWorld.Chart("One")),
            ("../escape.txt", [1]), ("..\\escape2.txt", [1]), ("sub/inner.txt", [1]), (Path.Combine(w.root, "rooted.txt"), [1]));
        var file = Path.Combine(source, stem + ".collection");
        // The stem becomes part of a real file name. Where the system refuses that name there is
        // nothing to drop, and the case ends here.
        try { File.WriteAllBytes(file, bytes); } catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException) { return; }
        // Taken before the drop, so that only files made by the import or by the running game are
        // judged.
        var before = Directory.GetFiles(w.root, "*", SearchOption.AllDirectories).ToHashSet();

        w.runner.backend.dropped.Add(file);
        w.runner.Step();
        w.FinishImports();
        // The trailing separator keeps a sibling folder whose name merely begins like the unpack
        // root from passing the StartsWith test.
        var unpackRoot = Path.GetFullPath(CustomAlbumImport.UnpackRoot) + Path.DirectorySeparatorChar;
        var written = Directory.GetFiles(w.root, "*", SearchOption.AllDirectories).Where(f => !before.Contains(f))
            .Where(f => !f.StartsWith(Path.Combine(w.root, "data", "Logs"))).ToArray();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(written);
        Assert.All(written, f => Assert.True(Path.GetFullPath(f).StartsWith(unpackRoot) || Path.GetFileName(f) is "0.sav" or "prefs.json" || f.Contains(".log"), f));
        Assert.False(File.Exists(Path.Combine(w.root, "data", "escape.txt")));
        Assert.False(File.Exists(Path.Combine(w.root, "rooted.txt")));
        var album = Assert.Single(DataManager.albumList_custom);
        // The album's folder must lie directly inside the unpack root. A stem such as ".." used
        // unchanged would resolve to another level and fail here.
        Assert.Equal(unpackRoot, Path.GetDirectoryName(album.customDirectionPath) + Path.DirectorySeparatorChar);
    }

    /// <summary>
    /// The first value picks the fault to create and the second is the text the message must
    /// contain, such as the missing file's name or the config line that is absent.
    /// </summary>
    [Theory]
    [InlineData("missing song", "Two.lc")]
    [InlineData("damaged song", "Two.lc")]
    [InlineData("short config", "songs=")]
    [InlineData("no logo", "logo.png")]
    [InlineData("no config", "config.txt")]
    [InlineData("not an album", "notes.txt")]
    [InlineData("damaged container", "Broken.album")]
    public void A_failed_import_tells_the_player_what_is_at_fault_in_their_language(string fault, string named)
    {
        using var w = new MenuWorld();
        SaveManager.saveData.language = 2;
        var main = OpenCarousel(w);
        // Starts from a complete album, so the fault made in the switch is the only one. The last
        // two cases leave the folder whole and import another file instead.
        var folder = AlbumFolders.Write(w.root, "Faulty", "Faulty", "One", "Two");
        var path = folder;
        switch (fault)
        {
            case "missing song": File.Delete(Path.Combine(folder, "Two.lc")); break;
            case "damaged song": File.WriteAllBytes(Path.Combine(folder, "Two.lc"), [5, 0, 0, 0, 1]); break;
            case "short config": File.WriteAllText(Path.Combine(folder, "config.txt"), "name=Faulty\ndescribe=x\n"); break;
            case "no logo": File.Delete(Path.Combine(folder, "logo.png")); break;
            case "no config": File.Delete(Path.Combine(folder, "config.txt")); break;
            case "not an album": path = Path.Combine(w.root, "notes.txt"); File.WriteAllText(path, "hi"); break;
            // The first four bytes announce a name of 9 bytes, but only two follow, so the entry
            // cannot be read to its end.
            case "damaged container": path = Path.Combine(w.root, "Broken.album"); File.WriteAllBytes(path, [9, 0, 0, 0, 1, 2]); break;
        }
        main.OnFileLoadSuccess([path]);
        w.FinishImports();
        w.runner.Run(0.5f);

        var box = MessageBox.Instance;
        Assert.True(box.isShown);
        Assert.Equal("Import failed", box.titleText!.text);
        Assert.Contains(named, box.contentText!.text);
        // The message keys begin with this text, so finding it in the box would mean that a raw
        // key was shown in place of its translation.
        Assert.DoesNotContain("import_error", box.contentText.text);
        Assert.Empty(DataManager.albumList_custom);
        Assert.Equal(2, main.albumList.Count);
        // The log line is in Chinese while the box is in English, so it does not follow the
        // player's language.
        Assert.Contains(Debug.RecentLines(), l => l.Contains("曲包加载失败"));
        // A failed import leaves no remains of an unpacked container. Exists comes first because
        // enumerating a missing folder throws.
        Assert.False(Directory.Exists(CustomAlbumImport.UnpackRoot) && Directory.EnumerateFileSystemEntries(CustomAlbumImport.UnpackRoot).Any());
    }

    [Fact]
    public void Every_import_message_has_a_text_in_all_four_languages()
    {
        using var w = new MenuWorld();
        // The list is kept by hand: a new message key is checked only once it is added here.
        var keys = new[] { "import_error_title", "import_error_not_album", "import_error_no_folder", "import_error_no_config", "import_error_unreadable",
                "import_error_config_lines", "import_error_no_logo", "import_error_no_songs", "import_error_song_name", "import_error_song_missing",
                "import_error_song_damaged", "import_error_container", "message_import_failed" };
        for (int l = 0; l < 4; l++)
        {
            var table = LocalizationManager.Instance.GetTable((LocalizationManager.Language)l)!;
            // GetValueOrDefault gives null for a missing key, so an absent text fails just as a
            // blank one does, and the output names the key and the language.
            foreach (var key in keys) Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{key} in language {l}");
        }
    }
}
