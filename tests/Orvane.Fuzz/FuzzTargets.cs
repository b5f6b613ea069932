/*
 * Turns a target's name into a new FuzzTarget, so that callers can choose a reader by text.
 */
namespace Orvane.Fuzz;

/// <summary>Every reader of outside data that is fuzzed, by name.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// Keep this in step with the switch in Create: a name found only here throws there, and one
    /// found only there is missing from the error's list.
    /// </summary>
    public static readonly string[] Names = ["level-config", "album-container", "album-config", "album-folder", "save-file", "preference-store", "localization", "album-inspect", "album-folder-files", "replay", "chart-import"];

    /// <summary>
    /// Names match exactly, including case, so "Replay" throws. Each call builds a new target.
    /// </summary>
    public static FuzzTarget Create(string name) => name switch
    {
        "level-config" => new LevelConfigTarget(),
        "album-container" => new AlbumContainerTarget(),
        "album-config" => new AlbumConfigTarget(),
        "album-folder" => new AlbumFolderTarget(),
        "save-file" => new SaveFileTarget(),
        "preference-store" => new PreferenceStoreTarget(),
        "localization" => new LocalizationTarget(),
        "album-inspect" => new AlbumInspectTarget(),
        "album-folder-files" => new AlbumFolderFilesTarget(),
        "replay" => new ReplayTarget(),
        "chart-import" => new ChartImportTarget(),
        _ => throw new ArgumentException($"no fuzz target \"{name}\"; known: {string.Join(", ", Names)}"),
    };
}
