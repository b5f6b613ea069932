using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes;
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

/// <summary>A fresh engine with every scene registered, private data and content folders, and all game
/// statics back at their start values.</summary>
public sealed class MenuWorld : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "orvane-menus-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner runner;

    public MenuWorld(int width = 1080, int height = 1920, string? contentFolder = null)
    {
        Directory.CreateDirectory(root);
        Debug.CloseFiles();
        DataPaths.Override(Path.Combine(root, "data"), contentFolder ?? Path.Combine(root, "content"));
        Debug.ClearRecent();
        GameState.Reset();
        runner = new HeadlessRunner(1f / 60f, width, height);
        GameScenes.RegisterAll();
        // Fixture songs carry no music files; a song without music is refused, so give them silence.
        PlayingManager.musicLoader = path => AudioClip.FromOggFile(path) ?? AudioClip.Create("silence", 1, 1000, new float[20000]);
    }

    public string Content => DataPaths.ContentFolder;

    public string Scene => SceneManager.GetActiveScene().name;

    public void Load(string scene) => runner.LoadScene(scene);

    /// <summary>Steps until the named scene is active and its transfer has finished.</summary>
    public void RunUntilScene(string scene, int maxFrames = 3000) =>
        runner.RunUntil(() => Scene == scene && !(GameManager.HasInstance && GameManager.Instance.transferManager!.isTransfering), maxFrames, "scene " + scene);

    /// <summary>Starts the loader and steps until the title, collecting each new progress line with the game
    /// time it first showed.</summary>
    public List<(string line, float at)> LoadToTitle(int maxFrames)
    {
        Load("Loader");
        var loader = Find<AlbumLoader>();
        var lines = new List<(string line, float at)>();
        runner.RunUntil(() =>
        {
            var line = loader ? loader.progressTxt!.text : "";
            if (line.Length > 0 && (lines.Count == 0 || lines[^1].line != line)) lines.Add((line, Time.time));
            return Scene == "Title";
        }, maxFrames, "title");
        return lines;
    }

    /// <summary>Steps until every album picked or dropped has been read on its worker and taken by the carousel.</summary>
    public void FinishImports() => FinishImports(runner);

    public static void FinishImports(HeadlessRunner runner) =>
        runner.RunUntil(() => MainGameManager.Instance is not { } main || !main.imports.pending && !main.IsImportingCharts, 600, "imports read");

    public static T Find<T>() where T : class => Component.FindObjectOfType<T>(true) ?? throw new InvalidOperationException(typeof(T).Name + " not in the scene");

    public static GameObject Object(string name) => Component.FindObjectsOfType<Transform>(true).First(t => t.gameObject.name == name).gameObject;

    /// <summary>Official albums made up of one small chart each (the first album has two).</summary>
    public void WriteOfficialContent(string? breakSong = null)
    {
        var albums = Path.Combine(Content, "Albums");
        Directory.CreateDirectory(albums);
        File.WriteAllBytes(Path.Combine(albums, "tutorial.lc"), Chart("Tutorial"));
        for (int i = 0; i < AlbumLoader.officialAlbumFolders.Length; i++)
        {
            var folder = AlbumLoader.officialAlbumFolders[i];
            var dir = Path.Combine(albums, folder);
            Directory.CreateDirectory(dir);
            var songs = i == 0 ? new[] { folder + "One", folder + "Two" } : new[] { folder + "One" };
            File.WriteAllText(Path.Combine(dir, "config.txt"),
                $"name={folder}\ndescribe=About {folder}\nsongs={string.Join(",", songs)}\nsongsLocks={string.Join(",", songs.Select(_ => "0"))}\nsteamAchID=ach{i}\n");
            File.WriteAllBytes(Path.Combine(dir, "logo.png"), Png);
            foreach (var s in songs)
                if (s != breakSong) File.WriteAllBytes(Path.Combine(dir, s + ".lc"), Chart(s));
        }
    }

    public static byte[] Chart(string name)
    {
        var lc = new LevelConfig(name, "Artist") { saveID = name + "_id" };
        lc.noteBooks[0].noteList.Add(new Note(Note.NoteType.Tap, Note.Direction.Up, 1f, 0f, Color.white));
        return LevelConfig.GetBytesFile(lc, [], [], []);
    }

    /// <summary>A 1×1 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    /// <summary>Albums in the shared list without going through the loader.</summary>
    public static void GiveAlbums(int count, bool lockSecond = false)
    {
        for (int i = 0; i < count; i++)
        {
            var a = new Album { name = "Album" + i, describe = "Text" + i, songNames = ["S" + i], isLocked = lockSecond && i == 1 };
            a.levelConfigList.Add(new LevelConfig("S" + i, "A"));
            DataManager.albumList.Add(a);
        }
        AlbumLoader.isOfficialAlbumsLoaded = true;
    }

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null);
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
