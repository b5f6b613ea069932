namespace Orvane.ContentBuilder;

/// <summary>What to build and where.</summary>
public sealed record BuildOptions
{
    /// <summary>The game content folder; the albums go to its "Albums" folder.</summary>
    public required string ContentFolder { get; init; }
    /// <summary>Music and previews can be left out for quick checks of charts and pictures.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Pictures at a fraction of their size, for quick checks.</summary>
    public float PictureScale { get; init; } = 1f;
    /// <summary>Songs made at once. Each holds its rendered music (a few hundred megabytes at its peak), so four
    /// keep the whole build within a gigabyte of memory.</summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, 4);
    public Action<string> Log { get; init; } = Console.WriteLine;
}
