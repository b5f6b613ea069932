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

    /// <summary>Imports every remembered folder and every album under the import folder once per start, the
    /// same way as a picked folder; a folder that is gone or does not import, for whatever reason (a file far
    /// too large for memory included), is skipped with a line naming it, and the start goes on.</summary>
    public static void RestoreOnce()
    {
        foreach (var folder in FoldersToRestore())
            if (Restore(folder) is { } album) DataManager.albumList_custom.Add(album);
    }

    /// <summary>Albums read at once by <see cref="RestoreOnceInBackground"/>.</summary>
    const int ReadsAtOnce = 4;

    /// <summary>As <see cref="RestoreOnce"/>, the albums read on workers (a few at once) while the game keeps
    /// drawing frames; <paramref name="progress"/> hears (album number, albums) as the reading goes on. Albums
    /// join the list on the game thread, in the same order.</summary>
    public static IEnumerator RestoreOnceInBackground(Action<int, int>? progress = null)
    {
        var folders = FoldersToRestore();
        var reads = new Task<Album?>?[folders.Count];
        int started = 0, next = 0;
        while (next < folders.Count)
        {
            for (; started < folders.Count && started < next + ReadsAtOnce; started++)
            {
                var folder = folders[started];
                reads[started] = Task.Run(() => Restore(folder));
            }
            for (; next < started && reads[next]!.IsCompleted; next++)
            {
                var read = reads[next]!;
                reads[next] = null;
                // Restore catches what an album can throw; a fault of the worker itself skips the album too.
                if (read.IsCompletedSuccessfully && read.Result is { } album) DataManager.albumList_custom.Add(album);
                else if (!read.IsCompletedSuccessfully) Debug.LogWarning($"Remembered album not loaded: {Path.GetFileName(folders[next])} ({read.Exception?.InnerException?.Message})");
            }
            progress?.Invoke(Math.Min(next + 1, folders.Count), folders.Count);
            if (next < folders.Count) yield return null;
        }
    }

    /// <summary>The folders still to restore, once per start (empty on every later call).</summary>
    static List<string> FoldersToRestore()
    {
        if (restored) return [];
        restored = true;
        var loaded = DataManager.albumList_custom.Select(a => Normalise(a.customDirectionPath)).ToHashSet(PathComparer);
        return Folders().Concat(OwnCopies()).Where(loaded.Add).ToList();
    }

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
        try { album = CustomAlbumImport.FromFolder(folder, out failure); }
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

    public static void ResetForTests() => restored = false;
}
