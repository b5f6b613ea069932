namespace Orvane;

/// <summary>Names that come from files (album entries, chart titles) and end up in paths.</summary>
public static class FileNames
{
    /// <summary>For names we write: a bare file name that means the same on every platform. Not empty,
    /// not "." or "..", no folder separator, no colon (drive letters, Windows streams), no NUL or other
    /// control character.</summary>
    public static bool IsPlainFileName(string? name) =>
        StaysInFolder(name) && !name!.Contains(':') && !(OperatingSystem.IsWindows() && IsWindowsDeviceName(name));

    /// <summary>CON, NUL, COM1 and the like open devices on Windows, whatever extension follows.</summary>
    public static bool IsWindowsDeviceName(string name)
    {
        var stem = name.Split('.')[0].TrimEnd(' ').ToUpperInvariant();
        return stem is "CON" or "PRN" or "AUX" or "NUL"
            || (stem.Length == 4 && (stem.StartsWith("COM") || stem.StartsWith("LPT")) && stem[3] is >= '1' and <= '9');
    }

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
