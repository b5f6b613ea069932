using Orvane.Datas;

namespace Orvane.MainGame.Replays;

/// <summary>Whether a replay can be played on a chart: the same chart and its notes unchanged since the run.</summary>
public static class ReplayChartCheck
{
    /// <summary>Why the replay cannot be played on this chart; none when it can.</summary>
    public static string? Refusal(ReplayRun run, LevelConfig chart)
    {
        if (!string.Equals(run.saveID, chart.saveID ?? "", StringComparison.Ordinal))
            return $"this replay is of another chart (\"{run.saveID}\", not \"{chart.saveID}\")";
        if (chart.noteBooks is not { } books || run.difficulty >= books.Length || books[run.difficulty] == null)
            return "the chart has no notes for the replay's difficulty";
        if (!ChartHash.Of(chart, run.difficulty).AsSpan().SequenceEqual(run.notesHash))
            return "the chart changed since this replay was recorded (its notes are not the same), so the replay cannot be played on it";
        return null;
    }
}
