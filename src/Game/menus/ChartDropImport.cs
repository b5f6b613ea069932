using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane;

/// <summary>Chart files, song folders and ".osz" archives dropped on the window (or picked) are first
/// turned into an album folder where imported albums are kept, then imported like any album folder.</summary>
public static class ChartDropImport
{
    /// <summary>Not an album itself, but something the chart importer reads.</summary>
    public static bool Handles(string path) =>
        !File.Exists(Path.Combine(path, Album.ConfigFileName)) && !CustomAlbumImport.IsContainer(path) && SongSources.IsImportable(path);

    /// <summary>The new album folder, or null with the reason (naming the file and line at fault).</summary>
    public static string? ToAlbumFolder(string path, out ImportFailure? failure)
    {
        try
        {
            var result = ChartImporter.Import(path, CustomAlbumImport.UnpackRoot);
            foreach (var w in result.skipped) Debug.LogWarning("Chart skipped: " + w);
            foreach (var w in result.warnings) Debug.LogWarning("Chart import: " + w);
            Debug.Log($"Charts of {path} imported into {result.folder}");
            failure = null;
            return result.folder;
        }
        catch (Exception e) when (e is ChartImportException or IOException or UnauthorizedAccessException)
        {
            failure = new ImportFailure("import_error_chart", e.Message);
            return null;
        }
        catch (Exception e)
        {
            // Whatever else a player's files cause (too little memory included) must not stop the game.
            Debug.LogError($"Import of {path} failed: {e}");
            failure = new ImportFailure("import_error_chart", e.Message);
            return null;
        }
    }
}
