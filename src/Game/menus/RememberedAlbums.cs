using System.Collections;
using Orvane.Datas;

namespace Orvane;

/// <summary>Keeps the player's imported albums across restarts: the folders are remembered in the
/// preferences, and every album folder under the data folder's import folder is found again.</summary>
public static class RememberedAlbums
{
    public const string FoldersKey = "customAlbumFolders";

    static bool restored;

    /// <summary>Remembered folders in import order, one full path a line.</summary>
    public static List<string> Folders() =>
        PlayerPrefs.GetString(FoldersKey).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Normalise).Distinct(PathComparer).ToList();

    public static void Remember(string folder)
    {
        var list = Folders();
        var full = Normalise(folder);
        if (list.Contains(full, PathComparer)) return;
        list.Add(full);
        PlayerPrefs.SetString(FoldersKey, string.Join("\n", list));
    }

    public static void Forget(string folder)
    {
        var list = Folders();
        if (list.RemoveAll(f => PathComparer.Equals(f, Normalise(folder))) > 0) PlayerPrefs.SetString(FoldersKey, string.Join("\n", list));
    }

    /// <summary>Folders of the game's own copies, which only the game puts there.</summary>
    public static bool IsOwnCopy(string folder) =>
        PathComparer.Equals(Path.GetDirectoryName(Normalise(folder)) ?? "", Normalise(CustomAlbumImport.UnpackRoot));

    /// <summary>Finds every remembered folder and every album under the import folder once per start, each
    /// read as the carousel shows it (config and logo; the songs are read when the album is opened); a folder
    /// that is gone or does not read, for whatever reason (a file far too large for memory included), is skipped
    /// with a line naming it, and the start goes on.</summary>
    public static void RestoreOnce()
    {
        if (restored) return;
        restored = true;
        foreach (var folder in Pending(Folders(), LoadedFolders()))
            if (Restore(folder) is { } album) DataManager.albumList_custom.Add(album);
    }

    /// <summary>Albums read at once on workers.</summary>
    const int ReadsAtOnce = 4;

    /// <summary>The folders to restore and their reads, running on workers a few at once.</summary>
    public sealed record Restoring(List<string> folders, Task<Album?>[] reads);

    /// <summary>Starts reading, on workers, the albums <see cref="RestoreOnce"/> would read (once per start: none
    /// after that); <see cref="Take"/> adds them. The loader starts them before it waits, so they are read
    /// while it shows its first line and reads the official albums.</summary>
    public static Task<Restoring>? BeginRestore()
    {
        if (restored) return null;
        restored = true;
        var remembered = Folders();
        var loaded = LoadedFolders();
        return Task.Run(() =>
        {
            var folders = Pending(remembered, loaded);
            var gate = new SemaphoreSlim(ReadsAtOnce);
            var reads = folders.Select(folder => Task.Run(async () =>
            {
                await gate.WaitAsync().ConfigureAwait(false);
                try { return Restore(folder); }
                finally { gate.Release(); }
            })).ToArray();
            return new Restoring(folders, reads);
        });
    }

    /// <summary>Reads begun by <see cref="BeginInBackground"/> and not taken yet.</summary>
    static Task<Restoring>? begun;

    /// <summary>Begins the reads <see cref="RestoreOnceInBackground"/> takes.</summary>
    public static void BeginInBackground() => begun ??= BeginRestore();

    /// <summary>As <see cref="RestoreOnce"/>, the import folder listed and the albums read on workers while the
    /// game keeps drawing frames (begun earlier by <see cref="BeginInBackground"/>, or now).</summary>
    public static IEnumerator RestoreOnceInBackground(Action<int, int>? progress = null)
    {
        var restoring = begun ?? BeginRestore();
        begun = null;
        return Take(restoring, progress);
    }

    /// <summary>Adds the albums of <see cref="BeginRestore"/> as they are read, on the game thread and in order;
    /// <paramref name="progress"/> hears (album number, albums) as the reading goes on.</summary>
    public static IEnumerator Take(Task<Restoring>? restoring, Action<int, int>? progress = null)
    {
        if (restoring == null) yield break;
        while (!restoring.IsCompleted) yield return null;
        if (!restoring.IsCompletedSuccessfully)
        {
            Debug.LogWarning("Remembered albums not loaded: " + restoring.Exception?.InnerException?.Message);
            yield break;
        }
        var (folders, reads) = restoring.Result;
        int next = 0;
        while (next < folders.Count)
        {
            for (; next < folders.Count && reads[next].IsCompleted; next++)
            {
                var read = reads[next];
                // Restore catches what an album can throw; a fault of the worker itself skips the album too.
                if (read.IsCompletedSuccessfully && read.Result is { } album) DataManager.albumList_custom.Add(album);
                else if (!read.IsCompletedSuccessfully) Debug.LogWarning($"Remembered album not loaded: {Path.GetFileName(folders[next])} ({read.Exception?.InnerException?.Message})");
            }
            progress?.Invoke(Math.Min(next + 1, folders.Count), folders.Count);
            if (next < folders.Count) yield return null;
        }
    }

    /// <summary>The folders of albums already in the game.</summary>
    static HashSet<string> LoadedFolders() => DataManager.albumList_custom.Select(a => Normalise(a.customDirectionPath)).ToHashSet(PathComparer);

    /// <summary>Remembered folders, then the albums under the import folder, without those already loaded.
    /// Reads the disk but no game state.</summary>
    static List<string> Pending(List<string> remembered, HashSet<string> loaded) =>
        remembered.Concat(OwnCopies()).Where(loaded.Add).ToList();

    /// <summary>One remembered album, or none (with a line naming it) when it is gone or does not import.
    /// Touches no game state, so it may run on any thread.</summary>
    static Album? Restore(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Debug.Log("Remembered album folder is gone: " + Path.GetFileName(folder));
            return null;
        }
        Album? album;
        ImportFailure? failure;
        try { album = CustomAlbumImport.HeaderFromFolder(folder, out failure); }
        catch (Exception e)
        {
            Debug.LogWarning($"Remembered album not loaded: {Path.GetFileName(folder)} ({e.Message})");
            return null;
        }
        if (album == null) Debug.LogWarning($"Remembered album not loaded: {Path.GetFileName(folder)} ({failure?.key})");
        return album;
    }

    static IEnumerable<string> OwnCopies()
    {
        var root = CustomAlbumImport.UnpackRoot;
        if (!Directory.Exists(root)) return [];
        try
        {
            // Hidden folders are unpacks still under way (or cut short by a kill).
            return Directory.GetDirectories(root).Where(d => !Path.GetFileName(d).StartsWith('.') && File.Exists(Path.Combine(d, Album.ConfigFileName)))
                .Select(Normalise).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Import folder not readable: " + e.Message);
            return [];
        }
    }

    static string Normalise(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    static readonly StringComparer PathComparer = OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal;

    public static void ResetForTests()
    {
        restored = false;
        begun = null;
    }
}
