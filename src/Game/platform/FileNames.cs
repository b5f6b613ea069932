namespace Orvane;

/// <summary>Names that come from files (album entries, chart titles) and end up in paths.</summary>
public static class FileNames
{
    /// <summary>For names we write: a bare file name that means the same on every platform. Not empty,
    /// not "." or "..", no folder separator, no colon (drive letters, Windows streams), no NUL or other
    /// control character.</summary>
    public static bool IsPlainFileName(string? name) =>
        StaysInFolder(name) && !name!.Contains(':');

    /// <summary>For names we only read: joined to a folder, the path still names a file directly in it.</summary>
    public static bool StaysInFolder(string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == "..") return false;
        foreach (var c in name)
            if (c == '/' || c == '\\' || c < ' ') return false;
        if (name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0])) return false;
        return !Path.IsPathRooted(name);
    }
}
