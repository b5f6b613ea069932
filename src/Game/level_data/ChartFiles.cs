namespace Orvane.Datas;

/// <summary>How the chart files of an album read from a folder reach the game. Tests put a counting reader in
/// its place to see when charts are read.</summary>
public static class ChartFiles
{
    static readonly Func<string, byte[]> fromDisk = path => RegularFile.ReadAll(path, AlbumLimits.ChartBytes);

    /// <summary>Reads one chart file whole; may run on any thread.</summary>
    public static Func<string, byte[]> read = fromDisk;

    public static void ResetForTests() => read = fromDisk;
}
