using System.Collections;

namespace Orvane.Datas;

/// <summary>The loader screen: reads the official albums and the tutorial from the content folder, file by
/// file, with a progress line, then hands over to the title (or back to the main scene after a reload).</summary>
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
        SetProgress(LOADING);
        yield return StartupTimeline.Wait(StartWait);
        if (!isOfficialAlbumsLoaded) yield return LoadOfficialAlbums();
        if (failedFile != null) yield break;
        yield return LoadWorkshopAlbums();
        var next = GameManager.Instance.transferManager?.preSceneName == "MainGame" ? "MainGame" : "Title";
        GameManager.Instance.transferManager?.LoadScene(next, 0, false);
    }

    public IEnumerator LoadOfficialAlbums()
    {
        var tutorialPath = AlbumsFolder + "/tutorial.lc";
        Debug.Log(tutorialPath);
        var tutorialRead = FileRead.Chart(tutorialPath);
        yield return tutorialRead.Run();
        var tutorial = ParseChart(tutorialRead);
        if (tutorial == null) yield break;

        var musicPath = AlbumsFolder + "/tutorial.ogg";
        var music = Task.Run(() => AudioClip.FromOggFile(musicPath));
        do yield return WaitForEndOfFrame.Instance; while (!music.IsCompleted);
        if (music.Result != null) tutorial.musicClip = music.Result;
        else Debug.LogWarning("Tutorial music missing or unreadable: " + FileLabel(musicPath));
        DataManager.LoadToturialLevelConfig(tutorial);
        yield return StartupTimeline.Wait(StepWait);

        AssetBundle.UnloadAllAssetBundles(true);

        for (int n = 1; n <= officialAlbumFolders.Length; n++)
        {
            var folder = officialAlbumFolders[n - 1];
            var albumPath = AlbumsFolder + "/" + folder;
            SetProgress(string.Format("{0} {1}/{2}", LOADING, n, officialAlbumFolders.Length));
            progress = n / (float)officialAlbumFolders.Length;

            var album = new Album();
            var configRead = new FileRead(albumPath + "/" + Album.ConfigFileName, AlbumLimits.ConfigBytes);
            yield return configRead.Run();
            if (configRead.bytes == null || !album.InitCofig(configRead.bytes) || album.songNames == null)
            {
                Fail(configRead.path, configRead.error);
                yield break;
            }

            var logoRead = new FileRead(albumPath + "/" + Album.LogoFileName, AlbumLimits.PictureBytes, bytes => Pictures.SpriteOrPlaceholder(bytes, Album.LogoFileName));
            yield return logoRead.Run();
            // A missing logo is drawn as a stand-in, like one that does not decode.
            if (logoRead.made is Sprite logo) album.iconSprite = logo;
            else album.InitLogo([]);
            if (logoRead.bytes == null) Debug.LogWarning("Album logo missing: " + FileLabel(logoRead.path));

            for (int i = 0; i < album.songNames.Length; i++)
            {
                var songName = album.songNames[i];
                if (!FileNames.StaysInFolder(songName))
                {
                    Fail(albumPath + "/" + songName + Album.LevelConfigExtension, null);
                    yield break;
                }
                var chartRead = FileRead.Chart(albumPath + "/" + songName + Album.LevelConfigExtension);
                yield return chartRead.Run();
                var chart = ParseChart(chartRead);
                if (chart == null) yield break;
                album.levelConfigList.Add(chart);
                chart.path = albumPath;
                if (i == 0) yield return LoadBackground(chart, albumPath + "/" + songName + ".jpg");
            }

            DataManager.albumList.Add(album);
            MarkOfficialScores(album);
            yield return StartupTimeline.Wait(StepWait);
        }
        isOfficialAlbumsLoaded = true;
    }

    /// <summary>Workshop albums are not loaded at start-up on this build; the player's own imported albums are.</summary>
    public IEnumerator LoadWorkshopAlbums()
    {
        // Read on a worker, one album at a time, so the loader keeps drawing its progress line.
        if (restoreOwnAlbums != null)
            yield return restoreOwnAlbums((n, count) => SetProgress(string.Format("{0} {1}/{2}", LOADING, n, count)));
        yield return StartupTimeline.Wait(StepWait);
    }

    IEnumerator LoadBackground(LevelConfig chart, string path)
    {
        var name = chart.musicName ?? "";
        var read = new FileRead(path, AlbumLimits.PictureBytes, bytes => Texture2D.Decode(bytes, name));
        yield return read.Run();
        var texture = read.made as Texture2D;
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

    LevelConfig? ParseChart(FileRead read)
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

    /// <summary>One whole-file read on a worker, with what is made of the bytes there (a chart parsed, a picture
    /// decoded), polled at the end of each frame: no frame of the loader waits for a file, a parse or a decode.</summary>
    sealed class FileRead
    {
        public readonly string path;
        public byte[]? bytes;
        public object? made;
        public Exception? error;

        readonly long limit;
        readonly Func<byte[], object?>? make;

        public FileRead(string path, long limit = AlbumLimits.ChartBytes, Func<byte[], object?>? make = null)
        {
            this.path = path;
            this.limit = limit;
            this.make = make;
        }

        public static FileRead Chart(string path) => new(path, AlbumLimits.ChartBytes, bytes => LevelConfig.LoadFromBytes(bytes));

        public IEnumerator Run()
        {
            var task = Task.Run(() =>
            {
                // Only a regular file within its limit is opened: told from the file system, without reading.
                RegularFile.Refuse(path);
                long length = new FileInfo(path).Length;
                if (length > limit) throw RegularFile.TooLarge(path, length, limit);
                var read = File.ReadAllBytes(path);
                bytes = read;
                return make?.Invoke(read);
            });
            do yield return WaitForEndOfFrame.Instance; while (!task.IsCompleted);
            if (task.IsCompletedSuccessfully) made = task.Result;
            else error = task.Exception?.InnerException ?? task.Exception;
        }
    }
}
