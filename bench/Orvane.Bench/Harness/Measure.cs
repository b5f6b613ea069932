/*
 * Times an action over several rounds and turns raw numbers into table text. Timing.Of collects
 * the times and the private constructor sorts them once, which is what lets the percentile and
 * best figures be plain index lookups.
 */
using System.Diagnostics;

namespace Orvane.Bench;

/// <summary>Repeated timings of one action: warm-up rounds first, then the sorted times of the measured rounds.</summary>
public sealed class Timing
{
    readonly double[] sorted;

    Timing(double[] milliseconds)
    {
        sorted = milliseconds;
        Array.Sort(sorted);
    }

    public static Timing Of(Action action, int rounds, int warmUp = 5)
    {
        // Untimed rounds come first so that JIT compilation and cold caches weigh less on the
        // measured ones.
        for (int i = 0; i < warmUp; i++) action();
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return new Timing(times);
    }

    public double Median => Percentile(50);
    /// <summary>
    /// With 20 rounds, p95 reads index 19 and the median index 10, the upper of the two middle
    /// times; Min keeps p = 100 on the last entry. It needs at least one round.
    /// </summary>
    public double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p / 100))];
    public double Best => sorted[0];

    public string Text => $"median {Median:F3} ms, p95 {Percentile(95):F3} ms";
}

public static class Figures
{
    public static string Ms(double ms) => ms >= 100 ? $"{ms:F0} ms" : ms >= 10 ? $"{ms:F1} ms" : $"{ms:F3} ms";
    public static string Ratio(double r) => $"{r:F2}x";
    public static string MBps(long bytes, double ms) => $"{bytes / 1048576.0 / (ms / 1000):F0} MB/s";
    public static string Bytes(long b) => b >= 1 << 20 ? $"{b / 1048576.0:F1} MB" : b >= 1024 ? $"{b / 1024.0:F1} kB" : $"{b} B";
}
