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

    /// <summary>Longest file stem made from a title.</summary>
    public const int MaxStemLength = 80;

    /// <summary>A title as a file stem that means the same on every platform and can stand in an album's
    /// song list: folder separators, colons, commas, wildcards, quotes and control characters become spaces,
    /// runs of spaces one, no leading or trailing dots or spaces, at most <see cref="MaxStemLength"/>
    /// characters. Empty when nothing usable is left (or the stem would name a Windows device).</summary>
    public static string SafeStem(string title)
    {
        var sb = new System.Text.StringBuilder(title.Length);
        foreach (char c in title)
            sb.Append(c < ' ' || c is '/' or '\\' or ':' or ',' or '*' or '?' or '"' or '<' or '>' or '|' ? ' ' : c);
        var stem = string.Join(" ", sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries)).Trim('.', ' ');
        if (stem.Length > MaxStemLength) stem = stem[..MaxStemLength].TrimEnd('.', ' ');
        return stem.Length == 0 || !IsPlainFileName(stem) || IsWindowsDeviceName(stem) ? "" : stem;
    }
}
