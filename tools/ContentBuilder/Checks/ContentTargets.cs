namespace Orvane.ContentBuilder.Checks;

/// <summary>
/// The figures the official albums must reach, and the misses of one check: the content check fails when any
/// is missed, so a change that makes songs sound alike or pictures look alike cannot pass unnoticed.
/// </summary>
public sealed class ContentTargets
{
    /// <summary>Highest mel-spectrum correlation allowed between two songs of an album.</summary>
    public const double MaxTimbreCorrelation = 0.98;
    /// <summary>Least mean difference per pixel (0..255) between an album's backgrounds.</summary>
    public const double MinBackgroundDifference = 35;
    /// <summary>Highest layout likeness between two backgrounds of an album: above it they are one scene relit.</summary>
    public const double MaxLayoutLikeness = 0.12;
    /// <summary>Highest alpha (0..255) on the outer border of a transparent picture.</summary>
    public const int MaxEdgeAlpha = 2;

    private readonly List<string> misses = new();

    public IReadOnlyList<string> Misses => misses;

    public void AtMost(string what, double value, double limit)
    {
        if (value > limit) misses.Add($"{what}: {value:0.###} is above {limit:0.###}");
    }

    public void AtLeast(string what, double value, double limit)
    {
        if (value < limit) misses.Add($"{what}: {value:0.###} is below {limit:0.###}");
    }

    /// <summary>Prints the misses and gives the process exit code: 0 when every target holds.</summary>
    public int Conclude()
    {
        foreach (var miss in misses) Console.WriteLine("MISSED " + miss);
        Console.WriteLine(misses.Count == 0 ? "sound and picture targets: all met" : $"sound and picture targets: {misses.Count} missed");
        return misses.Count == 0 ? 0 : 1;
    }
}
