/*
 * Holds the limits for chart figures and turns each failure into a readable line. Misses first
 * checks within each album, comparing songs at one difficulty and the difficulties of one song,
 * then checks figures pooled over all albums. Charts are addressed as song, then difficulty, with
 * 0, 1 and 2 for Easy, Normal and Hard, so each song needs all three in that order. Onset
 * alignment has its own method because its shares are measured elsewhere and passed in.
 */
namespace Orvane.ContentBuilder.Checks;

/// <summary>
/// The figures the official charts must reach, checked on the charts of every album at once; each miss is a line
/// of text, so the checks can print them and fail.
/// </summary>
public static class ChartTargets
{
    /// <summary>
    /// The comparisons with these limits are strict, so a figure exactly on its limit passes: an
    /// overlap of 0.60 is no miss.
    /// </summary>
    public const double MaxRhythmOverlap = 0.60;
    public const double MaxTopGapShare = 0.50;
    public const double MinHardPeak = 8;
    public const double MinDensestHardMean = 5;
    public const double MinOnsetAlignment = 0.80;
    public const double MinLevelRankCorrelation = 0.98;

    /// <summary>One album's charts: per song, Easy, Normal and Hard.</summary>
    public sealed record Album(string Name, IReadOnlyList<string> Titles, IReadOnlyList<IReadOnlyList<ChartFigures>> Charts);

    public static List<string> Misses(IReadOnlyList<Album> albums)
    {
        var misses = new List<string>();
        foreach (var album in albums)
        {
            // Starts at 1: Easy charts are not held to the overlap and gap limits.
            for (int d = 1; d < 3; d++)
            {
                foreach (var (a, b) in ContentCheck.Pairs(album.Charts.Count))
                {
                    double overlap = ChartFigures.Overlap(album.Charts[a][d], album.Charts[b][d]);
                    if (overlap > MaxRhythmOverlap)
                        misses.Add($"{album.Name} [{d}] {album.Titles[a]} / {album.Titles[b]}: rhythm overlap {overlap:P0} > {MaxRhythmOverlap:P0}");
                }
                for (int s = 0; s < album.Charts.Count; s++)
                    if (album.Charts[s][d].TopGapShare > MaxTopGapShare)
                        misses.Add($"{album.Name} [{d}] {album.Titles[s]}: one gap is {album.Charts[s][d].TopGapShare:P0} of all");
            }
            for (int s = 0; s < album.Charts.Count; s++)
            {
                var c = album.Charts[s];
                // Both score and level must rise strictly, so equal levels are a miss. The message
                // shows levels only; if those do rise, it was the scores that failed.
                if (!(c[0].Score < c[1].Score && c[1].Score < c[2].Score && c[0].Level < c[1].Level && c[1].Level < c[2].Level))
                    misses.Add($"{album.Name} {album.Titles[s]}: levels {c[0].Level}/{c[1].Level}/{c[2].Level} do not rise with difficulty");
            }
            // An album with one song is exempt, since its single Hard level could never differ
            // from another.
            if (album.Charts.Count > 1 && album.Charts.Select(c => c[2].Level).Distinct().Count() == 1)
                misses.Add($"{album.Name}: every Hard chart is level {album.Charts[0][2].Level}");
        }
        var hard = albums.SelectMany(a => a.Charts.Select(c => c[2])).ToList();
        // Max and Average throw on an empty list, so the pooled Hard checks need at least one
        // chart.
        if (hard.Count > 0)
        {
            double peak = hard.Max(c => c.PeakDensity);
            if (peak < MinHardPeak) misses.Add($"densest Hard peaks at {peak:F2} notes/s < {MinHardPeak}");
            // The limit is for the densest album only: one album whose songs average 5 notes per
            // second is enough, however sparse the others are.
            double mean = albums.Max(a => a.Charts.Average(c => c[2].MeanDensity));
            if (mean < MinDensestHardMean) misses.Add($"densest album's Hard mean is {mean:F2} notes/s < {MinDensestHardMean}");
        }
        var all = albums.SelectMany(a => a.Charts.SelectMany(c => c)).ToList();
        double rank = LevelRankCorrelation(all);
        if (rank < MinLevelRankCorrelation) misses.Add($"levels follow the difficulty measure's score with rank correlation {rank:F3} < {MinLevelRankCorrelation}");
        return misses;
    }

    /// <summary>Spearman correlation of the levels and the measure's scores over the charts (ties share their mean rank).</summary>
    public static double LevelRankCorrelation(IReadOnlyList<ChartFigures> charts)
    {
        // Fewer than two charts have no order to compare, which counts as full agreement.
        if (charts.Count < 2) return 1;
        var levels = Ranks(charts.Select(c => (double)c.Level).ToList());
        var scores = Ranks(charts.Select(c => c.Score).ToList());
        double ml = levels.Average(), ms = scores.Average(), sls = 0, sll = 0, sss = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            sls += (levels[i] - ml) * (scores[i] - ms);
            sll += (levels[i] - ml) * (levels[i] - ml);
            sss += (scores[i] - ms) * (scores[i] - ms);
        }
        // If all levels or all scores are equal, one sum is zero and the division would have no
        // meaning, so that also counts as 1.
        return sll * sss <= 0 ? 1 : sls / Math.Sqrt(sll * sss);
    }

    /// <summary>
    /// Gives zero-based ranks in the order of the input. For 5, 3, 5 the 3 gets rank 0 and the two
    /// 5s share (1 + 2) / 2 = 1.5, so the result is 1.5, 0, 1.5. Starting from zero does no harm,
    /// as the correlation subtracts the mean.
    /// </summary>
    private static List<double> Ranks(List<double> values)
    {
        var order = values.Select((v, i) => (v, i)).OrderBy(x => x.v).ToList();
        var ranks = new double[values.Count];
        for (int start = 0; start < order.Count;)
        {
            int end = start;
            while (end + 1 < order.Count && order[end + 1].v == order[start].v) end++;
            for (int k = start; k <= end; k++) ranks[order[k].i] = (start + end) / 2.0;
            start = end + 1;
        }
        return ranks.ToList();
    }

    /// <summary>Misses of onset alignment: every chart of every album with at least this share of notes on an onset.</summary>
    public static IEnumerable<string> AlignmentMisses(string album, IReadOnlyList<string> titles, IReadOnlyList<IReadOnlyList<double>> aligned)
    {
        // Runs lazily: nothing is checked until the caller enumerates the result. The outer list
        // must have an entry for each title, in the same order.
        for (int s = 0; s < titles.Count; s++)
            for (int d = 0; d < aligned[s].Count; d++)
                if (aligned[s][d] < MinOnsetAlignment)
                    yield return $"{album} [{d}] {titles[s]}: {aligned[s][d]:P0} of notes on an onset < {MinOnsetAlignment:P0}";
    }
}
