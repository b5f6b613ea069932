using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>Makes the Easy, Normal and Hard charts of a song, each rated.</summary>
public static class SongChartBuilder
{
    public static SongCharts Build(Song song, NotePalette palette)
    {
        var cues = CueExtractor.From(song);
        var charts = new List<Chart>();
        foreach (var profile in DifficultyProfile.All)
        {
            var rng = new SeededRandom(song.Plan.Seed ^ (ulong)(profile.Index + 1) * 0x51ED2701UL);
            var chart = ChartGenerator.Generate(song, cues, profile, palette, rng);
            charts.Add(chart with { Degree = ChartLevel.Of(chart.Notes) });
        }
        return new SongCharts(charts);
    }
}
