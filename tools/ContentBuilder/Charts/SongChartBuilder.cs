using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>Makes the Easy, Normal and Hard charts of a song, each rated.</summary>
public static class SongChartBuilder
{
    /// <param name="avoidHardLevel">A Hard level the song should not have (the one all its album's other songs
    /// share): Hard is made lighter, or failing that busier, until it rates differently.</param>
    public static SongCharts Build(Song song, NotePalette palette, int? avoidHardLevel = null)
    {
        var cues = CueExtractor.From(song);
        var charts = new List<Chart>();
        foreach (var profile in DifficultyProfile.All)
        {
            Chart chart;
            int level, attempt = 0;
            // Each difficulty must rate above the one below it: if not, it takes weaker cues too and tries again.
            do
            {
                var rng = new SeededRandom(song.Plan.Seed ^ (ulong)(profile.Index + 1) * 0x51ED2701UL);
                chart = ChartGenerator.Generate(song, cues, profile, palette, rng, -0.05 * attempt);
                level = ChartLevel.Of(chart.Notes);
            } while (charts.Count > 0 && level <= charts[^1].Degree && ++attempt < 6);
            if (profile == DifficultyProfile.Hard && level == avoidHardLevel)
                foreach (double shift in new[] { 0.06, 0.12, 0.18, 0.24, -0.06, -0.12, -0.18 })
                {
                    var rng = new SeededRandom(song.Plan.Seed ^ (ulong)(profile.Index + 1) * 0x51ED2701UL);
                    var other = ChartGenerator.Generate(song, cues, profile, palette, rng, shift - 0.05 * attempt);
                    int otherLevel = ChartLevel.Of(other.Notes);
                    if (otherLevel != avoidHardLevel && otherLevel > charts[^1].Degree) { chart = other; level = otherLevel; break; }
                }
            charts.Add(chart with { Degree = level });
        }
        return new SongCharts(charts);
    }
}
