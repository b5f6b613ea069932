using Orvane.ContentBuilder.Charts;
using Orvane.Datas;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Figures of one written chart: how varied its rhythm is, how dense it gets, where its notes sit in the bar.</summary>
public sealed record ChartFigures(int Notes, double TopGapShare, double PeakDensity, double MeanDensity, int Level, ChartDifficulty Measure,
    IReadOnlySet<(int Bar, int Slot)> Positions)
{
    public const double PeakWindowSeconds = 4;

    public static ChartFigures Of(NoteBook book, double bpm, double firstBeatSeconds)
    {
        var starts = book.noteList.Select(n => (double)n.time).OrderBy(t => t).ToList();
        var distinct = new List<double>();
        foreach (var t in starts)
            if (distinct.Count == 0 || t - distinct[^1] > 0.01) distinct.Add(t);
        var gaps = distinct.Zip(distinct.Skip(1), (a, b) => (int)Math.Round((b - a) * 1000 / 5)).ToList();
        double topGap = gaps.Count == 0 ? 0 : gaps.GroupBy(g => g).Max(g => g.Count()) / (double)gaps.Count;

        double peak = 0;
        for (int i = 0, j = 0; i < starts.Count; i++)
        {
            while (starts[i] - starts[j] >= PeakWindowSeconds) j++;
            peak = Math.Max(peak, (i - j + 1) / PeakWindowSeconds);
        }
        double mean = starts.Count < 2 ? 0 : starts.Count / (starts[^1] - starts[0]);

        var positions = ChartRhythm.Positions(distinct, bpm, firstBeatSeconds);
        return new ChartFigures(book.noteList.Count, topGap, peak, mean, book.degree, ChartDifficulty.Measure(book.noteList), positions);
    }

    public double Score => Measure.Score;

    /// <summary>Share of the smaller chart's positions that the other chart also uses.</summary>
    public static double Overlap(ChartFigures a, ChartFigures b) => ChartRhythm.Overlap(a.Positions, b.Positions);
}
