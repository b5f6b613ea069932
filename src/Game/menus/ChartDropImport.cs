using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane;

/// <summary>Chart files, song folders and ".osz" archives dropped on the window (or picked) are first
/// turned into an album folder where imported albums are kept, then imported like any album folder.
/// The turning runs off the game thread, so the window keeps drawing; its progress and outcome are read
/// once a frame.</summary>
public sealed class ChartDropImport
{
    /// <summary>Not an album itself, but something the chart importer reads.</summary>
    public static bool Handles(string path) =>
        !File.Exists(Path.Combine(path, Album.ConfigFileName)) && !CustomAlbumImport.IsContainer(path) && SongSources.IsImportable(path);

    readonly Task<ChartImportResult> work;
    volatile string progress = "";

    public string Source { get; }
    /// <summary>The song being read now ("3/12 song.sm: Title"), for the progress line.</summary>
    public string Progress => progress;
    public bool IsDone => work.IsCompleted;

    ChartDropImport(string source, string outputRoot)
    {
        Source = source;
        work = Task.Run(() => ChartImporter.Import(source, outputRoot, line => progress = line));
    }

    public static ChartDropImport Start(string source, string outputRoot) => new(source, outputRoot);

    /// <summary>Once done: the new album folder, or null with the reason (naming the file and line at fault).
    /// Warnings and files left out go to the log.</summary>
    public ChartImportResult? Outcome(out ImportFailure? failure)
    {
        failure = null;
        if (work.IsCompletedSuccessfully)
        {
            var result = work.Result;
            foreach (var w in result.skipped) Debug.LogWarning("Chart skipped: " + w);
            foreach (var w in result.warnings) Debug.LogWarning("Chart import: " + w);
            Debug.Log($"Charts of {Source} imported into {result.folder}");
            return result;
        }
        var e = work.Exception?.GetBaseException();
        failure = e is ChartImportException or IOException or UnauthorizedAccessException
            ? new ImportFailure("import_error_chart", e.Message)
            : new ImportFailure("import_error_unreadable", Path.GetFileName(Path.TrimEndingDirectorySeparator(Source)), e?.Message ?? "");
        if (e is not (ChartImportException or IOException or UnauthorizedAccessException)) Debug.LogError($"Chart import of {Source} failed: {e}");
        return null;
    }
}
