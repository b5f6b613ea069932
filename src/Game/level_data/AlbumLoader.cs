using System.Collections;

namespace Orvane.Datas;

/// <summary>The loader screen: reads the official albums and the tutorial from the content folder, every album
/// on a worker of its own from the start, and takes them in order with a progress line, then hands over to the
/// title (or back to the main scene after a reload).</summary>
public sealed class AlbumLoader : MonoBehaviour
{
    /// <summary>Official album folders under "/Albums/", in carousel order.</summary>
    public static readonly string[] officialAlbumFolders = { "Begin", "Rainbow", "神秘", "野性", "Pop" };

    /// <summary>Set once every official album is in; later visits only wait and hand over.</summary>
    public static bool isOfficialAlbumsLoaded;

    public const float StartWait = 1.5f, StepWait = 0.2f;

    /// <summary>Brings back the player's own albums (progress: album number, albums); the loader screen
    /// hands it the custom-album store, which lives with the menus.</summary>
    public Func<Action<int, int>, IEnumerator>? restoreOwnAlbums;
    /// <summary>Starts reading the player's own albums on workers, so they are read while the loader waits and
    /// reads the official ones; <see cref="restoreOwnAlbums"/> adds them later, in order.</summary>
    public Action? beginOwnAlbums;

    public Text? progressTxt;
    /// <summary>Where a missing or damaged official file is named for the player.</summary>
    public Text? errorTxt;

    public string LOADING => LocalizationManager.Instance.GetValue("common_loading_album") ?? "";
    public string LOADING_WORKSHOP => LocalizationManager.Instance.GetValue("common_loading_album_workshop") ?? "";
    public string CANNOT_FIND_FILE => LocalizationManager.Instance.GetValue("common_loading_album_cannot_find_file") ?? "";

    /// <summary>Share of the official albums begun, 0 to 1 (for the loader's bar).</summary>
    public float progress { get; private set; }

    /// <summary>The file that stopped the loading, if any.</summary>
    public string? failedFile { get; private set; }

    static string AlbumsFolder => DataPaths.ContentFolder + "/Albums";

    protected override void Start() => StartCoroutine(ILoadAlbum());

    public IEnumerator ILoadAlbum()
    {
        beginOwnAlbums?.Invoke();
        // Every official file is read on workers while the start wait runs; the steps below take them in order.
        if (!isOfficialAlbumsLoaded) StartOfficialReads();
        SetProgress(LOADING);
        yield return StartupTimeline.Wait(StartWait);
        if (!isOfficialAlbumsLoaded) yield return LoadOfficialAlbums();
        if (failedFile != null) yield break;
        yield return LoadWorkshopAlbums();
        var next = GameManager.Instance.transferManager?.preSceneName == "MainGame" ? "MainGame" : "Title";
        GameManager.Instance.transferManager?.LoadScene(next, 0, false);
    }

    Task<ContentRead>? tutorialRead;
    Task<AudioClip?>? tutorialMusic;
    OfficialAlbumRead[]? albumReads;

    void StartOfficialReads()
    {
        if (albumReads != null) return;
        var tutorialPath = AlbumsFolder + "/tutorial.lc";
        Debug.Log(tutorialPath);
        tutorialRead = Task.Run(() => { var read = ContentRead.Chart(tutorialPath); read.Read(); return read; });
        var musicPath = AlbumsFolder + "/tutorial.ogg";
        tutorialMusic = Task.Run(() => AudioClip.FromOggFile(musicPath));
        albumReads = OfficialAlbumRead.StartAll(AlbumsFolder, officialAlbumFolders);
    }

    public IEnumerator LoadOfficialAlbums()
    {
        StartOfficialReads();
        while (!tutorialRead!.IsCompleted) yield return WaitForEndOfFrame.Instance;
        var tutorial = ParseChart(tutorialRead.Result);
        if (tutorial == null) yield break;

        while (!tutorialMusic!.IsCompleted) yield return WaitForEndOfFrame.Instance;
        var music = tutorialMusic.IsCompletedSuccessfully ? tutorialMusic.Result : null;
        if (music != null) tutorial.musicClip = music;
        else Debug.LogWarning("Tutorial music missing or unreadable: " + FileLabel(AlbumsFolder + "/tutorial.ogg"));
        DataManager.LoadToturialLevelConfig(tutorial);
        yield return StartupTimeline.Wait(StepWait);

        AssetBundle.UnloadAllAssetBundles(true);

        for (int n = 1; n <= officialAlbumFolders.Length; n++)
        {
            var read = albumReads![n - 1];
            SetProgress(string.Format("{0} {1}/{2}", LOADING, n, officialAlbumFolders.Length));
            progress = n / (float)officialAlbumFolders.Length;
            while (!read.IsDone) yield return WaitForEndOfFrame.Instance;

            var album = TakeAlbum(read);
            if (album == null) yield break;
            DataManager.albumList.Add(album);
            MarkOfficialScores(album);
            yield return StartupTimeline.Wait(StepWait);
        }
        isOfficialAlbumsLoaded = true;
    }

    /// <summary>Makes the album from what its worker read, reporting the first file that stops it.</summary>
    Album? TakeAlbum(OfficialAlbumRead read)
    {
        var album = new Album();
        var albumPath = read.albumPath;
        if (read.config.bytes == null || !album.InitCofig(read.config.bytes) || album.songNames == null)
        {
            Fail(read.config.path, read.config.error);
            return null;
        }

        // A missing logo is drawn as a stand-in, like one that does not decode.
        if (read.logo?.made is Sprite logo) album.iconSprite = logo;
        else album.InitLogo([]);
        if (read.logo?.bytes == null) Debug.LogWarning("Album logo missing: " + FileLabel(albumPath + "/" + Album.LogoFileName));

        for (int i = 0; i < album.songNames.Length; i++)
        {
            var songName = album.songNames[i];
            if (!FileNames.StaysInFolder(songName) || i >= read.charts.Count)
            {
                Fail(albumPath + "/" + songName + Album.LevelConfigExtension, null);
                return null;
            }
            var chart = ParseChart(read.charts[i]);
            if (chart == null) return null;
            album.levelConfigList.Add(chart);
            chart.path = albumPath;
            if (i == 0) TakeBackground(chart, read.background, albumPath + "/" + songName + ".jpg");
        }
        return album;
    }

    /// <summary>Workshop albums are not loaded at start-up on this build; the player's own imported albums are.</summary>
    public IEnumerator LoadWorkshopAlbums()
    {
        // Read on a worker, one album at a time, so the loader keeps drawing its progress line.
        if (restoreOwnAlbums != null)
            yield return restoreOwnAlbums((n, count) => SetProgress(string.Format("{0} {1}/{2}", LOADING, n, count)));
        yield return StartupTimeline.Wait(StepWait);
    }

    static void TakeBackground(LevelConfig chart, ContentRead? read, string path)
    {
        var texture = read?.made as Texture2D;
        // Song selection shows it the moment the album opens: it is kept.
        chart.keepBackground = true;
        if (texture != null) chart.backgroundSprite = Sprite.Create(texture);
        else Debug.LogWarning("Background picture missing or not a picture: " + FileLabel(path));
    }

    /// <summary>Items saved by earlier versions learn here that their song is an official one.</summary>
    static void MarkOfficialScores(Album album)
    {
        foreach (var chart in album.levelConfigList)
            foreach (var item in SaveManager.saveData.levelDataList)
                if (item.saveID == chart.saveID) item.isOfficial = true;
    }

    LevelConfig? ParseChart(ContentRead read)
    {
        if (read.made is LevelConfig chart) return chart;
        Fail(read.path, read.error);
        return null;
    }

    void Fail(string path, Exception? cause)
    {
        failedFile = FileLabel(path);
        Debug.LogError($"{CANNOT_FIND_FILE} {failedFile}{(cause == null ? "" : " (" + cause.Message + ")")}");
        if (errorTxt != null)
        {
            errorTxt.gameObject.SetActive(true);
            errorTxt.text = CANNOT_FIND_FILE + "\n" + failedFile;
        }
    }

    /// <summary>The file's place inside the content folder, without the machine's own folders.</summary>
    static string FileLabel(string path) =>
        path.StartsWith(DataPaths.ContentFolder, StringComparison.Ordinal) ? path[DataPaths.ContentFolder.Length..].TrimStart('/', '\\') : Path.GetFileName(path);

    void SetProgress(string line)
    {
        if (progressTxt != null) progressTxt.text = line;
    }

    public static void ResetForTests() => isOfficialAlbumsLoaded = false;
}
