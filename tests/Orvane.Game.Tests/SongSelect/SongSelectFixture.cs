using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;
using Orvane.Platform;
using Orvane.Platform.Desktop;

namespace Orvane.Game.Tests.SongSelect;

/// <summary>The main scene on the headless back end with one album of three short songs (the last one
/// locked in the album's config), the advert stand-in answering at once, and the network chosen by the test.</summary>
public sealed class SongSelectFixture : IDisposable
{
    public readonly MenuWorld world;
    public readonly Album album;
    public MainGameManager main = null!;
    public int previewReads;

    public HeadlessRunner runner => world.runner;
    public AlbumManager panel => main.albumManager!;

    public SongSelectFixture(bool network = true, int songs = 3, int width = 1080, int height = 1920)
    {
        world = new MenuWorld(width, height);
        MainThreadDispatcher.Ensure();
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "0");
        DeploymentSettings.Set(StoreSettingKeys.AdsLoadDelay, "0");
        Network(network);
        SongMedia.previewLoader = file => { Interlocked.Increment(ref previewReads); return Silence(2f, Path.GetFileName(file)); };
        SongMedia.pictureLoader = _ => null;
        album = new Album { name = "Fixture Album", songNames = [], songLocks = [] };
        var names = Enumerable.Range(0, songs).Select(i => "Song" + i).ToArray();
        album.songNames = names;
        album.songLocks = names.Select((_, i) => i == songs - 1 ? "1" : "0").ToArray();
        foreach (var n in names)
        {
            var lc = new LevelConfig(n, "Artist of " + n) { saveID = n + "_id", path = world.root };
            lc.noteBooks[0].degree = 2;
            lc.noteBooks[1].degree = 6;
            lc.noteBooks[2].degree = 9;
            album.levelConfigList.Add(lc);
        }
        DataManager.albumList.Add(album);
        AlbumLoader.isOfficialAlbumsLoaded = true;
        SaveManager.saveData.playTimes = 1;
    }

    public static void Network(bool reachable) =>
        Application.reachabilityProbe = () => reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public static AudioClip Silence(float seconds, string name = "silence") => AudioClip.Create(name, 1, 1000, new float[(int)(seconds * 1000)]);

    public DesktopJavaBridge Bridge => (DesktopJavaBridge)JavaBridge.Current;

    /// <summary>Loads the main scene, starts the advert manager and opens the album in song selection.</summary>
    public SongSelectFixture Open()
    {
        world.Load("MainGame");
        runner.Step(2);
        main = MainGameManager.Instance!;
        _ = VexaManager.Instance;
        Frames(3);
        DataManager.SetCurCollection(album);
        panel.Open();
        Seconds(1f);
        return this;
    }

    /// <summary>Each frame first waits for the media reads already asked for, so a busy machine's late worker
    /// never shifts what a test sees; off for a test that holds a read back on purpose.</summary>
    public bool waitForReads = true;

    /// <summary>One frame, then lets whatever the advert stand-in started call back.</summary>
    public void Frame()
    {
        if (waitForReads) Assert.True(SpinWait.SpinUntil(() => !SongMedia.reading, HeadlessRunner.WorkerGrace), "media reads did not end");
        runner.Step();
        Assert.True(Bridge.WaitQuiet(), "stand-ins did not settle");
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Seconds(float s) => Frames(Math.Max(1, (int)MathF.Ceiling(s / runner.frameTime)));

    /// <summary>Frames until the condition holds: <paramref name="maxFrames"/>, and then, for work on workers,
    /// up to <see cref="HeadlessRunner.WorkerGrace"/> more of real time.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 1200) => runner.RunUntil(condition, Frame, maxFrames, what + " not reached");

    public void Press(KeyCode key) { runner.backend.keys.Add(key); Frame(); runner.backend.keys.Remove(key); Frame(); }

    /// <summary>Centres a song of the list and waits until its details are shown.</summary>
    public void Centre(int index)
    {
        panel.scrollSnap!.Focus(index);
        Seconds(1f);
        Assert.Equal(index, panel.curIndex);
    }

    public string? MessageText => MessageBox.Instance.contentText?.text;
    public bool MessageShown => panel.msgbox_group!.activeSelf;

    public void Dispose()
    {
        world.Dispose();
    }
}
