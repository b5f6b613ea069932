namespace Orvane.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

/// <summary>Process-level services: folders, quitting, links, reachability.</summary>
public static class Application
{
    public static string persistentDataPath => DataPaths.DataFolder;
    /// <summary>The game content folder (shipped next to the executable).</summary>
    public static string contentPath => DataPaths.ContentFolder;
    public static string streamingAssetsPath => DataPaths.ContentFolder;
    public static string version => "1.0.0";
    public static bool isFocused { get; internal set; } = true;
    public static bool isPlaying => true;
    public static RuntimePlatform platform { get; internal set; } = RuntimePlatform.Headless;
    public static int targetFrameRate = -1;
    public static bool runInBackground = true;

    /// <summary>Asked for by <see cref="Quit"/>; the loop ends after the current frame.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>Links opened so far (tests read them; the window back end opens them for real).</summary>
    public static readonly List<string> openedLinks = new();
    internal static Action<string>? openUrlHandler;

    /// <summary>Decides reachability; the desktop asks the operating system.</summary>
    public static Func<NetworkReachability> reachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
    public static NetworkReachability internetReachability => reachabilityProbe();

    /// <summary>Files dropped onto the window this frame.</summary>
    public static event Action<string[]>? filesDropped;

    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        Debug.Log("Application.Quit");
    }

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        // Only web links: a link comes from settings, never from album data, but refuse anything else anyway.
        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogWarning("Refusing to open a non-web link: " + url);
            return;
        }
        openedLinks.Add(url);
        Debug.Log("Open link: " + url);
        openUrlHandler?.Invoke(url);
    }

    internal static void RaiseFilesDropped(string[] files) => filesDropped?.Invoke(files);

    internal static void Reset()
    {
        quitRequested = false; openedLinks.Clear(); isFocused = true; filesDropped = null;
        reachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
    }
}
