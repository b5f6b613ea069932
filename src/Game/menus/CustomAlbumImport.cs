using System.Text;
using Orvane.Datas;

namespace Orvane;

/// <summary>Reads a player's album from a folder or an album container, with its songs, ready to play.
/// A failure names the file or line at fault.</summary>
public static class CustomAlbumImport
{
    /// <summary>Containers are unpacked here, under the data folder, one new folder each.</summary>
    public const string UnpackFolderName = "Imported Albums";
    public static readonly string[] ContainerExtensions = { ".album", ".collection" };

    public static string UnpackRoot => Path.Combine(DataPaths.DataFolder, UnpackFolderName);

    public static bool IsContainer(string path) =>
        ContainerExtensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>A folder or a container file; anything else is refused. Never throws: whatever a player's
    /// files do (a picture too large for memory included) ends as a failure naming the path.</summary>
    public static Album? Import(string path, out ImportFailure? failure)
    {
        try { return ImportOrThrow(path, out failure); }
        catch (Exception e)
        {
            Debug.LogError($"Import of {Path.GetFileName(path)} failed: {e}");
            failure = new ImportFailure("import_error_unreadable", Path.GetFileName(Path.TrimEndingDirectorySeparator(path)), e.Message);
            return null;
        }
    }

    static Album? ImportOrThrow(string path, out ImportFailure? failure)
    {
        if (Directory.Exists(path)) return FromFolder(path, out failure);
        if (RegularFile.KindOf(path) != FileKind.Missing && IsContainer(path)) return FromContainer(path, out failure);
        failure = new ImportFailure("import_error_not_album", Path.GetFileName(path.TrimEnd('/', '\\')));
        return null;
    }

    /// <summary>The album of a folder with all its songs loaded; each chart finds its music, preview and
    /// picture beside it in the folder.</summary>
    public static Album? FromFolder(string folder, out ImportFailure? failure)
    {
        var album = HeaderFromFolder(folder, out failure);
        return album != null && ReadSongs(album, out failure) ? album : null;
    }

    /// <summary>The album of a folder as the carousel shows it, its config and logo; its songs stay on disk
    /// until <see cref="ReadSongs"/>.</summary>
    public static Album? HeaderFromFolder(string folder, out ImportFailure? failure)
    {
        var album = Album.LoadFromFolder(folder);
        failure = album == null ? DiagnoseFolder(folder) : null;
        if (album != null) album.songsOnDemand = true;
        return album;
    }

    /// <summary>Reads every song of an album read by <see cref="HeaderFromFolder"/>, in config order; when one is
    /// missing or damaged (or none is listed), the album keeps no song and the failure names the file.</summary>
    public static bool ReadSongs(Album album, out ImportFailure? failure)
    {
        var folder = album.customDirectionPath;
        if (!Directory.Exists(folder))
        {
            failure = new ImportFailure("import_error_no_folder", Album.FolderPart(folder).TrimStart('\\'));
            return false;
        }
        album.LoadFolder_LevelConfig();
        var songs = album.songNames ?? [];
        if (songs.All(string.IsNullOrWhiteSpace))
        {
            album.ReleaseSongs();
            failure = new ImportFailure("import_error_no_songs", Album.ConfigFileName);
            return false;
        }
        if (album.levelConfigList.Count < songs.Length)
        {
            failure = DiagnoseSong(folder, songs[album.levelConfigList.Count]);
            album.ReleaseSongs();
            return false;
        }
        foreach (var chart in album.levelConfigList) chart.path = folder;
        failure = null;
        return true;
    }

    /// <summary>Unpacks a container into a new folder under the data folder and imports that folder. A
    /// damaged container writes nothing; whatever goes wrong after that (a folder that does not import, a
    /// full disk, too little memory) removes the folder again.</summary>
    public static Album? FromContainer(string file, out ImportFailure? failure)
    {
        var shown = Path.GetFileName(file);
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(file, AlbumLimits.ContainerBytes);
            if (!Album.CheckEntries(bytes).Contains(Album.ConfigFileName)) throw new InvalidDataException("no " + Album.ConfigFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = new ImportFailure("import_error_container", shown, e.Message);
            return null;
        }
        string? target = null;
        Album? album = null;
        try
        {
            target = NewUnpackFolder(Path.GetFileNameWithoutExtension(file));
            Album.ReleaseWhole(bytes, target);
            album = FromFolder(target, out failure);
            return album;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            failure = new ImportFailure("import_error_container", shown, e.Message);
            return null;
        }
        finally
        {
            if (album == null && target != null) TryDelete(target);
        }
    }

    /// <summary>A folder of the container's own name (a plain one only) that does not exist yet, always
    /// directly under the unpack folder.</summary>
    public static string NewUnpackFolder(string stem)
    {
        var root = Path.GetFullPath(UnpackRoot);
        Directory.CreateDirectory(root);
        var name = FileNames.IsPlainFileName(stem) && stem.Trim('.', ' ').Length > 0 ? stem.Trim() : "album";
        var candidate = Path.Combine(root, name);
        for (int n = 2; Directory.Exists(candidate) || File.Exists(candidate); n++) candidate = Path.Combine(root, $"{name} ({n})");
        if (Path.GetDirectoryName(Path.GetFullPath(candidate)) != root) throw new InvalidOperationException("unpack folder outside the data folder");
        return candidate;
    }

    static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"{folder}: {e.Message}"); }
    }

    static ImportFailure DiagnoseFolder(string folder)
    {
        var name = Album.FolderPart(folder).TrimStart('\\');
        if (!Directory.Exists(folder)) return new ImportFailure("import_error_no_folder", name);
        var configPath = Path.Combine(folder, Album.ConfigFileName);
        if (RegularFile.KindOf(configPath) == FileKind.Missing) return new ImportFailure("import_error_no_config", Album.ConfigFileName, name);
        string[] lines;
        try { lines = Encoding.UTF8.GetString(RegularFile.ReadAll(configPath, AlbumLimits.ConfigBytes)).TrimStart('\uFEFF').Replace("\r\n", "\n").Split('\n'); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new ImportFailure("import_error_unreadable", Album.ConfigFileName, e.Message); }
        var missing = new[] { "name=", "describe=", "songs=", "songsLocks=" }.Where(k => !lines.Any(l => l.StartsWith(k, StringComparison.Ordinal))).ToArray();
        if (!Album.ReadConfig(lines, out _, out _, out _, out _, out _, out _))
            return new ImportFailure("import_error_config_lines", Album.ConfigFileName, string.Join(" ", missing));
        var logoPath = Path.Combine(folder, Album.LogoFileName);
        if (RegularFile.KindOf(logoPath) == FileKind.Missing) return new ImportFailure("import_error_no_logo", Album.LogoFileName, name);
        try { RegularFile.Refuse(logoPath); }
        catch (IOException e) { return new ImportFailure("import_error_unreadable", Album.LogoFileName, e.Message); }
        if (new FileInfo(logoPath).Length > AlbumLimits.PictureBytes)
            return new ImportFailure("import_error_unreadable", Album.LogoFileName, RegularFile.TooLarge(logoPath, new FileInfo(logoPath).Length, AlbumLimits.PictureBytes).Message);
        return new ImportFailure("message_import_failed");
    }

    static ImportFailure DiagnoseSong(string folder, string song)
    {
        var file = song + Album.LevelConfigExtension;
        if (!FileNames.StaysInFolder(file)) return new ImportFailure("import_error_song_name", song, Album.ConfigFileName);
        var path = Path.Combine(folder, file);
        if (RegularFile.KindOf(path) == FileKind.Missing) return new ImportFailure("import_error_song_missing", file, Album.ConfigFileName);
        try
        {
            LevelConfig.LoadFromBytes(ChartFiles.read(path));
            return new ImportFailure("message_import_failed");
        }
        catch (Exception e) { return new ImportFailure("import_error_song_damaged", file, e.Message); }
    }
}
