namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// Where a chart's notes sit in the bar, and how much two charts share: positions are (bar, 48th of the bar), so
/// sixteenths and triplets both land on a slot, and notes starting together count once.
/// </summary>
public static class ChartRhythm
{
    public const int SlotsPerBar = 48;

    public static HashSet<(int Bar, int Slot)> Positions(IEnumerable<double> starts, double bpm, double firstBeatSeconds)
    {
        double spb = 60 / bpm;
        var positions = new HashSet<(int, int)>();
        double last = double.NegativeInfinity;
        foreach (var t in starts.OrderBy(t => t))
        {
            if (t - last <= 0.01) continue;
            last = t;
            int slot = (int)Math.Round((t - firstBeatSeconds) / spb / 4 * SlotsPerBar);
            positions.Add((Math.DivRem(slot, SlotsPerBar, out int inBar), inBar));
        }
        return positions;
    }

    /// <summary>Share of the smaller chart's positions that the other chart also uses.</summary>
    public static double Overlap(IReadOnlySet<(int Bar, int Slot)> a, IReadOnlySet<(int Bar, int Slot)> b)
    {
        int smaller = Math.Min(a.Count, b.Count);
        return smaller == 0 ? 0 : a.Count(b.Contains) / (double)smaller;
    }
}
