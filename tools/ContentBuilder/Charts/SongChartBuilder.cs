using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>Makes the Easy, Normal and Hard charts of a song, each rated.</summary>
public static class SongChartBuilder
{
    public static SongCharts Build(Song song, NotePalette palette, ChartGroove groove)
    {
        var cues = CueExtractor.From(song);
        var charts = new List<Chart>();
        foreach (var profile in DifficultyProfile.All)
        {
            Chart chart;
            int level, attempt = 0;
            // Each difficulty must rate above the one below it: if not, it reaches further and tries again.
            do
            {
                var rng = new SeededRandom(song.Plan.Seed ^ (ulong)(profile.Index + 1) * 0x51ED2701UL);
                chart = ChartGenerator.Generate(song, cues, profile, palette, rng, groove, attempt);
                level = ChartLevel.Of(chart.Notes);
            } while (charts.Count > 0 && level <= charts[^1].Degree && ++attempt < 6);
            charts.Add(chart with { Degree = level });
        }
        return new SongCharts(charts);
    }
}
