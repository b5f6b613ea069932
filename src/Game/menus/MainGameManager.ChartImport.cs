using Orvane.Datas;

namespace Orvane;

/// <summary>Chart imports on the carousel: one at a time off the game thread, the rest waiting; a progress
/// line while they run, and one message at the end with what came in and what was left out.</summary>
public sealed partial class MainGameManager
{
    public Text? importProgressTxt;
    ChartDropImport? chartImport;
    readonly Queue<string> chartImportsWaiting = new();
    ImportSummary summary = new();

    public bool IsImportingCharts => chartImport != null;

    void StartChartImport(string path)
    {
        chartImportsWaiting.Enqueue(path);
        if (chartImport == null) NextChartImport();
    }

    void NextChartImport()
    {
        chartImport = chartImportsWaiting.Count > 0 ? ChartDropImport.Start(chartImportsWaiting.Dequeue(), CustomAlbumImport.UnpackRoot) : null;
        ShowImportProgress();
        if (chartImport != null || summary.IsEmpty) return;
        summary.Show();
        summary = new ImportSummary();
    }

    /// <summary>Once a frame, whatever is in front.</summary>
    void PollChartImport()
    {
        if (chartImport == null) return;
        ShowImportProgress();
        if (!chartImport.IsDone) return;
        var result = chartImport.Outcome(out var failure);
        if (result != null)
        {
            if (AddAlbum(result.folder, out failure) != null) summary.Imported(result.songs.Select(s => s.musicName ?? ""));
            foreach (var why in result.skipped) summary.Skipped(why);
        }
        if (failure != null) summary.Skipped(failure.Text);
        NextChartImport();
    }

    void ShowImportProgress()
    {
        if (importProgressTxt == null) return;
        importProgressTxt.text = chartImport == null ? "" : string.Format(LocalizationManager.Display("import_progress") is { Length: > 0 } p ? p : "{0} {1}",
            Path.GetFileName(Path.TrimEndingDirectorySeparator(chartImport.Source)), chartImport.Progress);
    }
}
