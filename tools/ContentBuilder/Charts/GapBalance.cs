namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// Keeps a chart's rhythm from turning metronomic: counts the gaps between successive note times and refuses a
/// gap that already makes up too large a share of them.
/// </summary>
public sealed class GapBalance
{
    private readonly Dictionary<int, int> counts = new();
    private readonly double maxShare;
    private int total;

    public GapBalance(double maxShare) => this.maxShare = maxShare;

    /// <summary>Gaps are compared to the nearest 5 ms, as a player hears them.</summary>
    public static int Key(double gapSeconds) => (int)Math.Round(gapSeconds * 200);

    public bool Allows(double gapSeconds)
    {
        if (total < 6) return true;
        counts.TryGetValue(Key(gapSeconds), out int n);
        return n + 1 <= maxShare * (total + 1);
    }

    public void Add(double gapSeconds)
    {
        int key = Key(gapSeconds);
        counts[key] = counts.GetValueOrDefault(key) + 1;
        total++;
    }

    public double TopShare => total == 0 ? 0 : counts.Values.Max() / (double)total;
}
