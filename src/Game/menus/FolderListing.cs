namespace Orvane.Platform;

/// <summary>One folder as the in-game folder browser shows it: its sub-folders by name, each marked when it
/// holds an album config, then its files (album containers first); hidden ones left out unless asked for.
/// Or why it cannot be read.</summary>
public sealed class FolderListing
{
    public enum Kind { Folder, Container, File }

    public readonly record struct Entry(string name, string path, bool isAlbum, Kind kind = Kind.Folder);

    public readonly string path;
    public readonly IReadOnlyList<Entry> entries;
    /// <summary>The reason the folder could not be listed, or none.</summary>
    public readonly string? error;
    /// <summary>The folder itself holds an album config.</summary>
    public readonly bool isAlbum;

    FolderListing(string path, IReadOnlyList<Entry> entries, string? error, bool isAlbum)
    {
        this.path = path; this.entries = entries; this.error = error; this.isAlbum = isAlbum;
    }

    public static FolderListing Read(string path, bool showHidden = false)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var list = new List<Entry>();
            foreach (var dir in Directory.EnumerateDirectories(full))
            {
                var name = Path.GetFileName(dir);
                if (!showHidden && IsHidden(name, dir)) continue;
                list.Add(new Entry(name, dir, HoldsAlbum(dir)));
            }
            list.Sort(ByName);
            var files = new List<Entry>();
            foreach (var file in Directory.EnumerateFiles(full))
            {
                var name = Path.GetFileName(file);
                if (!showHidden && IsHidden(name, file)) continue;
                files.Add(new Entry(name, file, false, CustomAlbumImport.IsContainer(name) ? Kind.Container : Kind.File));
            }
            files.Sort((a, b) => a.kind != b.kind ? a.kind.CompareTo(b.kind) : ByName(a, b));
            list.AddRange(files);
            return new FolderListing(full, list, null, HoldsAlbum(full));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            return new FolderListing(path, [], e.Message, false);
        }
    }

    static bool IsHidden(string name, string path)
    {
        if (name.StartsWith('.')) return true;
        if (!OperatingSystem.IsWindows()) return false;
        try { return (File.GetAttributes(path) & FileAttributes.Hidden) != 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static int ByName(Entry a, Entry b) => string.Compare(a.name, b.name, StringComparison.CurrentCultureIgnoreCase);

    static bool HoldsAlbum(string dir)
    {
        try { return File.Exists(Path.Combine(dir, Datas.Album.ConfigFileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The folder above, or none at the top of a drive.</summary>
    public static string? Parent(string path)
    {
        try { return Directory.GetParent(Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))?.FullName; }
        catch (Exception e) when (e is IOException or ArgumentException) { return null; }
    }

    /// <summary>Where browsing starts when no folder is given: the player's home folder.</summary>
    public static string Home
    {
        get
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return string.IsNullOrEmpty(home) || !Directory.Exists(home) ? Path.GetPathRoot(Environment.CurrentDirectory) ?? "/" : home;
        }
    }
}
