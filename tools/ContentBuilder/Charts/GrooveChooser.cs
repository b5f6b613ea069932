using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// Charts a song in each of its groove drafts and keeps the one whose Normal and Hard share the fewest note positions
/// with the charts of the album's songs before it (the busier songs taking their busiest draft of those that differ
/// enough); a draft whose levels do not rise with difficulty loses.
/// </summary>
public static class GrooveChooser
{
    public const int Candidates = 12;

    /// <summary>Positions two charts of an album may share before a draft counts as too alike (the target is 60 %).</summary>
    public const double SharedBound = 0.55;

    public sealed record Charted(Song Song, ChartGroove Groove, SongCharts Charts);

    public static Charted Choose(Song song, NotePalette palette, IReadOnlyList<ChartGroove> drafts, IReadOnlyList<Charted> before)
    {
        Charted? best = null;
        double bestCost = double.MaxValue;
        foreach (var draft in drafts)
        {
            var charts = SongChartBuilder.Build(song, palette, draft);
            var candidate = new Charted(song, draft, charts);
            double shared = before.Count == 0 ? 0 : before.Max(other => Shared(candidate, other));
            // Below the bound any draft differs enough; then the busier songs of an album take their busiest draft.
            double cost = 100 * Math.Max(0, shared - SharedBound) - 0.05 * (1 + draft.Busyness) * NotesPerSecond(charts.ByDifficulty[2]);
            var d = charts.ByDifficulty;
            if (!(d[0].Degree < d[1].Degree && d[1].Degree < d[2].Degree)) cost += 10;
            if (cost < bestCost - 1e-9) { best = candidate; bestCost = cost; }
        }
        return best!;
    }

    private static double NotesPerSecond(Chart chart) =>
        chart.Notes.Count < 2 ? 0 : chart.Notes.Count / (chart.Notes.Max(n => n.Time) - chart.Notes.Min(n => n.Time));

    /// <summary>The larger overlap of the two songs' Normal and Hard charts.</summary>
    public static double Shared(Charted a, Charted b)
    {
        double worst = 0;
        for (int d = 1; d < 3; d++)
            worst = Math.Max(worst, ChartRhythm.Overlap(Positions(a, d), Positions(b, d)));
        return worst;
    }

    /// <summary>Positions as the written chart file gives them: times and tempo as the file stores them.</summary>
    private static HashSet<(int Bar, int Slot)> Positions(Charted c, int difficulty) =>
        ChartRhythm.Positions(c.Charts.ByDifficulty[difficulty].Notes.Select(n => (double)(float)n.Time), (float)c.Song.Plan.Bpm, (float)Song.LeadInSeconds);
}
