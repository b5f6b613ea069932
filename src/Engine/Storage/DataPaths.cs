namespace Orvane.Engine;

/// <summary>Where the game writes (data folder) and reads its shipped content (content folder).</summary>
public static class DataPaths
{
    public const string DataDirVariable = "ORVANE_DATA_DIR";
    public const string ContentDirVariable = "ORVANE_CONTENT_DIR";

    static string? dataOverride, contentOverride;
    static (string folder, string? problem)? checkedFolder;

    /// <summary>Writable per-user folder; created on first use (when it can be: see <see cref="WriteProblem"/>).</summary>
    public static string DataFolder
    {
        get
        {
            var dir = dataOverride ?? Environment.GetEnvironmentVariable(DataDirVariable);
            if (string.IsNullOrEmpty(dir))
                dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Orvane");
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
            return dir;
        }
    }

    /// <summary>Why nothing can be written into the data folder, or null when it can: the folder is made
    /// and a file written and removed again. Checked once per folder; the game holds its saves when it fails.</summary>
    public static string? WriteProblem()
    {
        var dir = DataFolder;
        if (checkedFolder is { } done && done.folder == dir) return done.problem;
        string? problem = null;
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {dir} cannot be written ({e.Message})";
        }
        checkedFolder = (dir, problem);
        return problem;
    }

    /// <summary>True once <see cref="WriteProblem"/> has found the folder unwritable (nothing is tried then).</summary>
    public static bool WritesRefused => checkedFolder is { problem: not null } done && done.folder == DataFolder;

    /// <summary>Read-only game content folder, shipped next to the executable.</summary>
    public static string ContentFolder
    {
        get
        {
            var dir = contentOverride ?? Environment.GetEnvironmentVariable(ContentDirVariable);
            return string.IsNullOrEmpty(dir) ? Path.Combine(AppContext.BaseDirectory, "content") : dir;
        }
    }

    /// <summary>Tests point the folders somewhere private; null restores the defaults.</summary>
    public static void Override(string? dataFolder, string? contentFolder = null)
    {
        dataOverride = dataFolder;
        contentOverride = contentFolder;
        checkedFolder = null;
    }
}
