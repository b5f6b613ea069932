using System.Security.Cryptography;

namespace Orvane.ContentBuilder;

/// <summary>
/// Names the generator that made the content: a version plus a hash of this program. The build skips
/// generation while the stamp on disk names the same generator and the content is there.
/// </summary>
public static class GeneratorStamp
{
    /// <summary>Raise when the content must change for a reason outside this program (a format change elsewhere).</summary>
    public const int Version = 1;

    public static string Current()
    {
        var location = typeof(GeneratorStamp).Assembly.Location;
        string hash = string.IsNullOrEmpty(location) || !File.Exists(location)
            ? "unknown"
            : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(location)));
        return $"orvane-content {Version} {hash}";
    }

    public static bool IsUpToDate(string stampFile, string contentFolder) =>
        File.Exists(stampFile)
        && File.ReadAllText(stampFile).Trim() == Current()
        && File.Exists(Path.Combine(contentFolder, ContentBuild.AlbumsFolder, "tutorial.lc"));

    public static void Write(string stampFile) => File.WriteAllText(stampFile, Current() + "\n");
}
