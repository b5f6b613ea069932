using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.MainGame.Replays;

/// <summary>Replays in the data folder's "Replays" folder: the last <see cref="RecentKept"/> runs, and the best
/// run of each chart and difficulty. File names come from a hash of the chart's id, never from the id itself.
/// A full or read-only disk loses the replay, never the game: the failure is logged and play goes on.</summary>
public static class ReplayStore
{
    public const string FolderName = "Replays";
    public const int RecentKept = 20;
    const string RecentPrefix = "run-", BestPrefix = "best-";

    public static string Folder => Path.Combine(DataPaths.DataFolder, FolderName);

    public static string BestPath(string saveID, int difficulty) =>
        Path.Combine(Folder, BestPrefix + ChartKey(saveID) + "-" + difficulty.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);

    static string ChartKey(string saveID) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveID)))[..20];

    /// <summary>Stores a finished run: always among the recent ones, and as its chart's best when it is a
    /// normal run scoring more than the best kept. Returns the recent file's path, or null when it could not be written.</summary>
    public static string? Keep(ReplayRun run)
    {
        byte[] bytes = ReplayFile.Write(run);
        string? recent = null;
        try
        {
            Directory.CreateDirectory(Folder);
            recent = Path.Combine(Folder, RecentName(run));
            AtomicFile.WriteAllBytes(recent, bytes);
            TrimRecent();
            if (!run.IsPractice && IsBetterThanKept(run)) AtomicFile.WriteAllBytes(BestPath(run.saveID, run.difficulty), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not store the replay: " + e.Message);
        }
        return recent != null && File.Exists(recent) ? recent : null;
    }

    /// <summary>The best kept run of a chart and difficulty; none when there is none or it cannot be read.</summary>
    public static ReplayRun? Best(string saveID, int difficulty)
    {
        var path = BestPath(saveID, difficulty);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning($"The best replay of a chart cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Paths of the kept recent runs, newest first.</summary>
    public static IReadOnlyList<string> Recent()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = Directory.GetFiles(Folder, RecentPrefix + "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        Array.Reverse(files);
        return files;
    }

    static bool IsBetterThanKept(ReplayRun run)
    {
        var kept = Best(run.saveID, run.difficulty);
        return kept == null || run.score > kept.score;
    }

    /// <summary>Sorts by the time it was made; a counter keeps two runs of one millisecond apart.</summary>
    static string RecentName(ReplayRun run)
    {
        string stamp = Math.Max(0, run.recordedAtUnixMs).ToString("D15", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            var name = RecentPrefix + stamp + "-" + n.ToString("D2", CultureInfo.InvariantCulture) + ReplayFile.Extension;
            if (!File.Exists(Path.Combine(Folder, name))) return name;
        }
    }

    static void TrimRecent()
    {
        var recent = Recent();
        for (int i = RecentKept; i < recent.Count; i++)
        {
            try { File.Delete(recent[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not remove an old replay: " + e.Message); }
        }
    }
}
