/*
 * Follows the game from scene to scene through splash, loader, title and carousel. Most tests
 * write small official albums or fill the album list, load a starting scene, and step until the
 * expected scene is active and its transfer done. They check the order and timing of album
 * loading, the stop on a missing chart, and what happens when transfers overlap. The two
 * attributes at the end skip tests that need the generated content; both rely on the folder that
 * RealContentFact looks up once.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.Menus;

public class SceneFlowTests
{
    [Fact]
    public void First_start_loads_the_albums_with_a_progress_line_and_goes_to_the_title()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        var shown = w.LoadToTitle(2000);
        var lines = shown.Select(s => s.line).ToList();
        var firstSeenAt = shown.Select(s => s.at).ToList();

        var loading = LocalizationManager.Instance.GetValue("common_loading_album");
        Assert.Equal([loading!, .. Enumerable.Range(1, 5).Select(n => $"{loading} {n}/5")], lines);
        // 1.5 s before anything is read, 0.2 s after the tutorial, at least 0.2 s between albums.
        Assert.True(firstSeenAt[1] - firstSeenAt[0] >= 1.7f - 1e-3f, $"first album after {firstSeenAt[1] - firstSeenAt[0]} s");
        // The loop starts at 2 because the gap before the first album was checked above. The
        // thousandth of a second allows for rounding in the summed frame times.
        for (int i = 2; i < firstSeenAt.Count; i++) Assert.True(firstSeenAt[i] - firstSeenAt[i - 1] >= 0.2f - 1e-3f);
        Assert.Equal(AlbumLoader.officialAlbumFolders, DataManager.albumList.Select(a => a.name));
        Assert.Equal(2, DataManager.albumList[0].levelConfigList.Count);
        Assert.NotNull(DataManager.toturialLevelConfig);
        Assert.True(AlbumLoader.isOfficialAlbumsLoaded);
        // LoadToTitle returns as soon as the title is active; this also waits for the transfer to
        // end.
        w.RunUntilScene("Title");
        Assert.Equal("Loader", GameManager.Instance.transferManager!.preSceneName);
    }

    [Fact]
    public void The_first_scene_leads_through_the_loader_to_the_title()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        // The agreement is stored before the first scene loads, and the title's toggle must later
        // show it.
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        w.Load(Scenes.GameScenes.FirstScene);
        w.RunUntilScene("Loader");
        w.RunUntilScene("Title");
        Assert.Equal(5, DataManager.albumList.Count);
        Assert.True(MenuWorld.Find<TitleManager>().policyToggle!.isOn);
        // One start-up line, counting the fixed waits on the way: the splash's two phases, the two transfers
        // (0.5 s delay and 1.5 s cover, then a 1.5 s cover) and the loader's 1.5 s start and seven 0.2 s pauses.
        var startup = Assert.Single(Debug.RecentLines(), l => l.Contains(StartupTimeline.TitleLinePrefix));
        // The transfers make 2.0 + 1.5 = 3.5 s and the loader 1.5 + 7 × 0.2 = 2.9 s, which leaves
        // 8.0 s for the splash. A change to one of these waits changes this text.
        Assert.Contains(" 14.400 s of fixed waits", startup);
        w.runner.Step(10);
        Assert.Single(Debug.RecentLines(), l => l.Contains(StartupTimeline.TitleLinePrefix));
    }

    [Fact]
    public void A_reload_from_the_carousel_passes_the_loader_and_returns_without_loading_twice()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        w.Load("Loader");
        w.RunUntilScene("Title");
        GameManager.Instance.transferManager!.LoadScene("MainGame");
        w.RunUntilScene("MainGame");

        MainGameManager.Instance!.ReloadAlbums();
        w.RunUntilScene("Loader");
        // The loader goes back to the carousel here and not on to the title. Five albums
        // afterwards, not ten, show that the reload did not add them to the list a second time.
        w.RunUntilScene("MainGame");
        Assert.Equal(5, DataManager.albumList.Count);
        Assert.Equal("Loader", GameManager.Instance.transferManager.preSceneName);
    }

    [Fact]
    public void A_missing_chart_stops_the_loading_and_names_the_file()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent(breakSong: "RainbowOne");
        w.Load("Loader");
        var loader = MenuWorld.Find<AlbumLoader>();
        // File reads finish on other threads: wait for the error, not for a number of frames.
        w.runner.RunUntil(() => loader.errorTxt!.gameObject.activeSelf, 60 * 60, "loading error shown");
        // Two more seconds show that the loader stays where it is after the error and does not
        // carry on to the title.
        w.runner.Run(2f);
        Assert.Equal("Loader", w.Scene);
        // Rainbow is the second album, so the progress stops at 2/5 and just the finished first
        // album is in the list.
        Assert.Equal(["Begin"], DataManager.albumList.Select(a => a.name));
        Assert.False(AlbumLoader.isOfficialAlbumsLoaded);
        Assert.Equal(LocalizationManager.Instance.GetValue("common_loading_album") + " 2/5", loader.progressTxt!.text);
        Assert.True(loader.errorTxt!.gameObject.activeSelf);
        Assert.Contains("Albums/Rainbow/RainbowOne.lc", loader.errorTxt.text);
        Assert.StartsWith(LocalizationManager.Instance.GetValue("common_loading_album_cannot_find_file")!, loader.errorTxt.text);
        Assert.Contains(Debug.RecentLines(), l => l.Contains("RainbowOne.lc"));
    }

    [Fact]
    public void Every_official_album_is_being_read_before_the_first_one_is_taken()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        var real = ContentRead.readFile;
        // Counts down once per album config. Signal throws when the count is already zero, so the
        // loader must not read a config twice.
        using var configsAsked = new CountdownEvent(AlbumLoader.officialAlbumFolders.Length);
        using var release = new ManualResetEventSlim();
        // Every read waits here until all five configs have been asked for: one album read after another never gets there.
        ContentRead.readFile = (path, limit) =>
        {
            // The signal comes before the wait; the other way round, the configs would not be
            // counted until the reads were released.
            if (path.EndsWith("/" + Album.ConfigFileName, StringComparison.Ordinal)) configsAsked.Signal();
            // The limit keeps a worker from hanging for good. It is longer than the 20 s the test
            // waits below, so the reads are still held while the count is checked.
            release.Wait(TimeSpan.FromSeconds(30));
            return real(path, limit);
        };
        try
        {
            w.Load("Loader");
            Assert.True(configsAsked.Wait(TimeSpan.FromSeconds(20)), $"{configsAsked.CurrentCount} album configs never asked for while the first read waited");
        }
        finally
        {
            // Runs even when the assertion fails, so the waiting reads are let go.
            release.Set();
        }
        w.RunUntilScene("Title");
        Assert.Equal(AlbumLoader.officialAlbumFolders, DataManager.albumList.Select(a => a.name));
    }

    [Fact]
    public void Saved_scores_of_official_songs_are_marked_official()
    {
        using var w = new MenuWorld();
        w.WriteOfficialContent();
        // MenuWorld.Chart builds a save id from the song name and "_id", so this entry matches a
        // written song and the next one matches none. Both are saved before loading, when the
        // loader marks them.
        SaveManager.saveData.levelDataList.Add(new SaveManager.LevelData("PopOne_id"));
        SaveManager.saveData.levelDataList.Add(new SaveManager.LevelData("someone_else"));
        w.Load("Loader");
        w.RunUntilScene("Title");
        Assert.Equal([true, false], SaveManager.saveData.levelDataList.Select(d => d.isOfficial));
    }

    [Fact]
    public void The_carousel_without_albums_goes_back_to_the_loader()
    {
        using var w = new MenuWorld();
        w.Load("MainGame");
        w.RunUntilScene("Loader");
    }

    [Fact]
    public void A_second_unforced_transfer_is_dropped_while_one_runs()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        w.Load("Title");
        var transfer = GameManager.Instance.transferManager!;
        transfer.LoadScene("MainGame");
        transfer.LoadScene("Loader");
        Assert.True(transfer.isTransfering);
        w.RunUntilScene("MainGame");
        // Three more seconds show that the second request was dropped and not kept for later.
        // Title as the previous scene shows that the loader was not visited on the way.
        w.runner.Run(3f);
        Assert.Equal("MainGame", w.Scene);
        Assert.Equal("Title", transfer.preSceneName);

        // A forced request runs beside the one under way and has the last word.
        transfer.LoadScene("Title");
        // Ten frames let the transfer to the title get under way, so the forced one really
        // overlaps it.
        w.runner.Step(10);
        transfer.LoadScene("Loader", 0, force: true);
        w.RunUntilScene("Loader");
    }

    /// <summary>The generated official content, when it has been built into the content folder.</summary>
    [RealContentFact]
    public void The_real_content_loads_in_the_fixed_order()
    {
        using var w = new MenuWorld(contentFolder: RealContentFact.Folder);
        // Real albums may take longer to read, so the limit is 20000 frames, about 333 s of game
        // time at 60 frames a second.
        var lines = w.LoadToTitle(20000).Select(s => s.line).ToList();
        var loading = LocalizationManager.Instance.GetValue("common_loading_album");
        Assert.Equal([loading!, .. Enumerable.Range(1, 5).Select(n => $"{loading} {n}/5")], lines);
        Assert.Equal(5, DataManager.albumList.Count);
        Assert.All(DataManager.albumList, a => Assert.NotEmpty(a.levelConfigList));
    }
}

/// <summary>Runs only when the official content has been generated into the repository's content folder.</summary>
public sealed class RealContentFact : FactAttribute
{
    public static readonly string? Folder = Find();

    public RealContentFact()
    {
        // A Skip text makes xUnit report the test as skipped with this reason instead of running
        // it.
        if (Folder == null) Skip = "content/Albums has not been generated";
    }

    /// <summary>
    /// Looks upwards for the folder with Orvane.slnx and stops at the first one. It returns null
    /// when there is none or when its content has no Albums/Begin folder, so a missing build skips
    /// tests and does not fail them.
    /// </summary>
    static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
            {
                var content = Path.Combine(dir.FullName, "content");
                return Directory.Exists(Path.Combine(content, "Albums", "Begin")) ? content : null;
            }
        return null;
    }
}

/// <summary>A table of cases that, like <see cref="RealContentFact"/>, needs the generated official content.</summary>
public sealed class RealContentTheory : TheoryAttribute
{
    public RealContentTheory()
    {
        if (RealContentFact.Folder == null) Skip = "content/Albums has not been generated";
    }
}
