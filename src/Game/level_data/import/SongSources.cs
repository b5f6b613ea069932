namespace Orvane.Datas.Import;

/// <summary>Finds the songs in what the player points at: one chart file, a song folder, or a folder of
/// song folders (a pack). Reads each song's chart files into one <see cref="ImportedSong"/>.</summary>
public static class SongSources
{
    public static readonly string[] StepExtensions = { ".ssc", ".sm" };
    public const string OsuExtension = ".osu";
    public const string OsuArchiveExtension = ".osz";

    public static bool IsChartFile(string path) =>
        StepExtensions.Append(OsuExtension).Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    public static bool IsArchive(string path) => path.EndsWith(OsuArchiveExtension, StringComparison.OrdinalIgnoreCase);

    /// <summary>A chart file, an archive, or a folder holding chart files directly or one folder down.</summary>
    public static bool IsImportable(string path)
    {
        if (File.Exists(path)) return IsChartFile(path) || IsArchive(path);
        if (!Directory.Exists(path)) return false;
        try
        {
            return ChartsIn(path).Length > 0 || Directory.EnumerateDirectories(path).Any(d => ChartsIn(d).Length > 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static string[] ChartsIn(string folder) =>
        Directory.EnumerateFiles(folder).Where(IsChartFile).OrderBy(f => f, StringComparer.Ordinal).ToArray();

    /// <summary>The songs of a file or folder; files that fail are reported in <paramref name="skipped"/>
    /// when others can still be imported, and thrown when nothing can.</summary>
    public static List<(ImportedSong song, string folder)> Read(string path, List<string> skipped)
    {
        if (File.Exists(path))
        {
            if (!IsChartFile(path)) throw new ChartImportException($"{Path.GetFileName(path)} is not a chart file (.sm, .ssc, .osu) or an .osz archive");
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            return [(ReadFile(path), folder)];
        }
        if (!Directory.Exists(path)) throw new ChartImportException($"{path} does not exist");
        var songs = new List<(ImportedSong, string)>();
        var failures = new List<string>();
        var folders = ChartsIn(path).Length > 0 ? [path] : Directory.EnumerateDirectories(path).OrderBy(d => d, StringComparer.Ordinal).ToArray();
        foreach (var folder in folders)
        {
            foreach (var song in ReadFolder(folder, failures)) songs.Add((song, folder));
        }
        if (songs.Count == 0)
        {
            if (failures.Count > 0) throw new ChartImportException(string.Join("\n", failures));
            throw new ChartImportException($"{Path.GetFileName(Path.TrimEndingDirectorySeparator(path))} holds no chart files (.sm, .ssc, .osu)");
        }
        skipped.AddRange(failures);
        return songs;
    }

    /// <summary>One song per StepMania file (".ssc" before an ".sm" of the same song); osu! files of one
    /// song (same title, artist and music) together as its difficulties.</summary>
    static List<ImportedSong> ReadFolder(string folder, List<string> failures)
    {
        var result = new List<ImportedSong>();
        var files = ChartsIn(folder);
        var ssc = files.Where(f => f.EndsWith(".ssc", StringComparison.OrdinalIgnoreCase)).ToArray();
        var steps = ssc.Length > 0 ? ssc : files.Where(f => f.EndsWith(".sm", StringComparison.OrdinalIgnoreCase)).ToArray();
        foreach (var file in steps)
        {
            try { result.Add(ReadFile(file)); }
            catch (ChartImportException e) { failures.Add(e.Message); }
        }
        var osu = new List<ImportedSong>();
        foreach (var file in files.Where(f => f.EndsWith(OsuExtension, StringComparison.OrdinalIgnoreCase)))
        {
            try { osu.Add(ReadFile(file)); }
            catch (ChartImportException e) { failures.Add(e.Message); }
        }
        foreach (var group in osu.GroupBy(s => (s.title, s.artist, s.musicFile.ToLowerInvariant())))
        {
            var first = group.First();
            foreach (var other in group.Skip(1)) first.charts.AddRange(other.charts);
            result.Add(first);
        }
        return result;
    }

    public static ImportedSong ReadFile(string file)
    {
        var name = Path.GetFileName(file);
        string text;
        try
        {
            using var reader = new StreamReader(new MemoryStream(RegularFile.ReadAll(file, AlbumLimits.ChartSourceBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ChartImportException($"{name} cannot be read: {e.Message}"); }
        return file.EndsWith(OsuExtension, StringComparison.OrdinalIgnoreCase) ? OsuChartReader.Read(text, name) : StepChartReader.Read(text, name);
    }

    /// <summary>A media file named by a chart, looked up without regard to case (charts often come from
    /// systems that ignore it); only inside the song's folder.</summary>
    public static string? FindMedia(string folder, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative)) return null;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative.Replace('\\', '/')));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full)) return full;
        var dir = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(dir)) return null;
        var wanted = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir).FirstOrDefault(f => string.Equals(Path.GetFileName(f), wanted, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The one music file of a folder, for a chart that names none.</summary>
    public static string? GuessMusic(string folder) =>
        Directory.EnumerateFiles(folder).Where(f => f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();

    /// <summary>A picture for a chart that names none: one whose name says background, else none.</summary>
    public static string? GuessBackground(string folder) =>
        Directory.EnumerateFiles(folder).Where(f => (f.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
            && Path.GetFileName(f).Contains("bg", StringComparison.OrdinalIgnoreCase)).OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
}
