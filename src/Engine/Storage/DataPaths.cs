namespace Orvane.Engine;

/// <summary>Where the game writes (data folder) and reads its shipped content (content folder).</summary>
public static class DataPaths
{
    public const string DataDirVariable = "ORVANE_DATA_DIR";
    public const string ContentDirVariable = "ORVANE_CONTENT_DIR";

    static string? dataOverride, contentOverride;

    /// <summary>Writable per-user folder; created on first use.</summary>
    public static string DataFolder
    {
        get
        {
            var dir = dataOverride ?? Environment.GetEnvironmentVariable(DataDirVariable);
            if (string.IsNullOrEmpty(dir))
                dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Orvane");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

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
    }
}
