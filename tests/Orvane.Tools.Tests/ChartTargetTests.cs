/*
 * Feeds the target check a set of two songs that meets every target, then spoils it in one way per
 * case and looks for the matching complaint. The figures are made up directly, without composing
 * or charting a song, so a failure points at the targets and not at the generator. A second test
 * covers the rank correlation between levels and scores.
 */
using Orvane.ContentBuilder.Checks;
using Orvane.Datas;

namespace Orvane.Tools.Tests;

/// <summary>The chart check names every figure off its target, so a regression fails it.</summary>
public class ChartTargetTests
{
    /// <summary>
    /// The notes sit in ten consecutive bars from firstBar, so charts starting at 0 and 20 share no
    /// position. The other defaults are values that pass the targets.
    /// </summary>
    private static ChartFigures Chart(int level, double score, double topGap = 0.3, double peak = 9, double mean = 6, int firstBar = 0) =>
        new(100, topGap, peak, mean, level, new ChartDifficulty(score, score, 0, 0, 0),
            Enumerable.Range(firstBar, 10).Select(bar => (bar, 0)).ToHashSet());

    /// <summary>Two songs whose charts sit in different bars, rise in level and reach every density target.</summary>
    private static List<IReadOnlyList<ChartFigures>> GoodSongs() => new()
    {
        new[] { Chart(2, 1.0), Chart(5, 2.5, firstBar: 0), Chart(9, 7, firstBar: 0) },
        new[] { Chart(3, 1.4), Chart(6, 3.2, firstBar: 20), Chart(10, 8.5, firstBar: 20) },
    };

    public static TheoryData<string, string?> Cases() => new()
    {
        { "good", null },
        { "same rhythm", "rhythm overlap" },
        { "one gap", "one gap is" },
        { "equal hard levels", "every Hard chart is level" },
        { "normal not above easy", "do not rise" },
        { "sparse hard", "densest Hard peaks" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MissesNameTheFigureOffItsTarget(string change, string? expected)
    {
        var songs = GoodSongs();
        // The case "good" matches no branch and leaves the songs as they are.
        switch (change)
        {
            case "same rhythm": songs[1] = new[] { songs[1][0], songs[1][1], Chart(10, 8.5, firstBar: 0) }; break;
            case "one gap": songs[0] = new[] { songs[0][0], Chart(5, 2.5, topGap: 0.6), songs[0][2] }; break;
            case "equal hard levels": songs[1] = new[] { songs[1][0], songs[1][1], Chart(9, 7.5, firstBar: 20) }; break;
            // Easy gets level 5, the same as this song's Normal, so the levels stand still where
            // they must rise.
            case "normal not above easy": songs[0] = new[] { Chart(5, 2.6), songs[0][1], songs[0][2] }; break;
            // Both songs are lowered because the densest Hard counts: with only one at 6, the
            // other would still peak at 9.
            case "sparse hard": songs = songs.Select(s => (IReadOnlyList<ChartFigures>)new[] { s[0], s[1], s[2] with { PeakDensity = 6 } }).ToList(); break;
        }
        var misses = ChartTargets.Misses(new[] { new ChartTargets.Album("A", new[] { "one", "two" }, songs) });
        if (expected == null) Assert.Empty(misses);
        else Assert.Contains(misses, m => m.Contains(expected));
    }

    [Fact]
    public void LevelsOutOfStepWithTheScoreLowerTheRankCorrelation()
    {
        var inStep = new[] { Chart(1, 1), Chart(2, 2), Chart(3, 3), Chart(4, 4) };
        // Swapping the outer scores gives rank differences 3, 0, 0, 3, so Spearman's formula
        // yields 1 - 6 * 18 / 60 = -0.8.
        var outOfStep = new[] { Chart(1, 4), Chart(2, 2), Chart(3, 3), Chart(4, 1) };
        Assert.Equal(1, ChartTargets.LevelRankCorrelation(inStep), 6);
        Assert.True(ChartTargets.LevelRankCorrelation(outOfStep) < 0);
    }
}
