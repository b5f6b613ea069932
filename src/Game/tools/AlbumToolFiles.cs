namespace Orvane.Tools;

/// <summary>Bad input for the album tool: the message is the one line the author sees.</summary>
public sealed class AlbumToolException(string message) : Exception(message);

internal static class AlbumToolFiles
{
    /// <summary>Only a regular file, and only when it is no longer than <paramref name="limit"/>.</summary>
    public static byte[] ReadAll(string path, long limit)
    {
        try { return RegularFile.ReadAll(path, limit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AlbumToolException($"{path}: cannot be read ({e.Message})");
        }
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies inside it.</summary>
    public static bool IsInside(string path, string folder)
    {
        var full = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return full.Equals(root, comparison) || full.StartsWith(root + Path.DirectorySeparatorChar, comparison);
    }
}
