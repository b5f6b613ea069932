using System.IO.Compression;
using System.Text;
using Orvane.Utility;

namespace Orvane.Datas.Import;

/// <summary>What an import wrote.</summary>
public sealed class ChartImportResult
{
    public string folder = "";
    public string albumName = "";
    public readonly List<LevelConfig> songs = new();
    /// <summary>Files left out, and why.</summary>
    public readonly List<string> skipped = new();
    /// <summary>What was read differently from the files, or left out of them, and why.</summary>
    public readonly List<string> warnings = new();
}

/// <summary>Turns chart files into an album folder the game reads: "config.txt", "logo.png", and per song
/// a ".lc" with its ".ogg" music, "_Preview.ogg" clip and ".jpg" background beside it. Nothing is
/// written unless the whole album can be; a folder half written is removed again.</summary>
public static class ChartImporter
{
    /// <summary>Lane colours by lane index Up, Left, Right, Down.</summary>
    static readonly Color[] laneColors =
    {
        Color.FromRgb(0x7e, 0xc8, 0xff), Color.FromRgb(0xff, 0x8f, 0xc8), Color.FromRgb(0x9b, 0xf0, 0x8a), Color.FromRgb(0xff, 0xc8, 0x6b),
    };

    /// <summary>Imports <paramref name="source"/> (a chart file, a song folder, a pack folder or an ".osz")
    /// into a new folder under <paramref name="outputRoot"/>.</summary>
    public static ChartImportResult Import(string source, string outputRoot, Action<string>? progress = null)
    {
        if (SongSources.IsArchive(source)) return ImportArchive(source, outputRoot, progress);
        var result = new ChartImportResult();
        var songs = SongSources.Read(source, result.skipped);
        var name = songs.Count == 1 ? songs[0].song.title : Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(source)));
        Write(songs, name, source, outputRoot, result, progress);
        return result;
    }

    /// <summary>An ".osz" is a zip of one song's folder: unpacked to a scratch folder first.</summary>
    static ChartImportResult ImportArchive(string archive, string outputRoot, Action<string>? progress)
    {
        var scratch = Directory.CreateTempSubdirectory("orvane-osz-").FullName;
        try
        {
            try
            {
                RegularFile.Refuse(archive);
                using var zip = ZipFile.OpenRead(archive);
                ArchiveLimits.Check(zip, Path.GetFileName(archive));
                long unpacked = 0;
                foreach (var entry in zip.Entries)
                {
                    if (entry.FullName.EndsWith('/')) continue;
                    // Only entries that stay inside the scratch folder.
                    var target = Path.GetFullPath(Path.Combine(scratch, entry.FullName.Replace('\\', '/')));
                    if (!target.StartsWith(scratch + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    unpacked += ArchiveLimits.Extract(entry, target, AlbumLimits.ArchiveTotalBytes - unpacked);
                }
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new ChartImportException($"{Path.GetFileName(archive)} is not a readable .osz archive: {e.Message}");
            }
            var result = new ChartImportResult();
            List<(ImportedSong song, string folder)> songs;
            try { songs = SongSources.Read(scratch, result.skipped); }
            catch (ChartImportException e) { throw new ChartImportException(InArchive(archive, scratch, e.Message)); }
            for (int i = 0; i < result.skipped.Count; i++) result.skipped[i] = InArchive(archive, scratch, result.skipped[i]);
            var name = songs.Count == 1 ? songs[0].song.title : Path.GetFileNameWithoutExtension(archive);
            try { Write(songs, name, archive, outputRoot, result, progress); }
            catch (ChartImportException e) { throw new ChartImportException(InArchive(archive, scratch, e.Message)); }
            return result;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A message about a file of an archive names the archive, never the scratch folder.</summary>
    static string InArchive(string archive, string scratch, string message)
    {
        var name = Path.GetFileName(archive);
        message = message.Replace(scratch, name).Replace(Path.GetFileName(scratch), name);
        return message.StartsWith(name, StringComparison.Ordinal) ? message : name + ": " + message;
    }

    static void Write(List<(ImportedSong song, string folder)> songs, string albumName, string source, string outputRoot,
        ChartImportResult result, Action<string>? progress)
    {
        // Everything is made in memory first: a song that fails leaves no folder behind.
        var files = new List<(string name, byte[] bytes)>();
        var stems = new List<string>();
        byte[]? firstPicture = null;
        var charters = new List<string>();
        foreach (var (index, (song, folder)) in songs.Index())
        {
            result.warnings.AddRange(song.warnings);
            progress?.Invoke($"{index + 1}/{songs.Count} {song.sourceFile}: {song.title}");
            var media = ImportedMedia.Make(song, folder, StableSerial(song.title), result.warnings);
            if (media.picture != null) firstPicture ??= media.picture;
            foreach (var entry in DifficultyChoice.Entries(song.charts))
            {
                var title = song.title + entry.suffix;
                var stem = UniqueStem(PlainName(title, "song"), stems);
                // The title is shown as written unless it holds a folder separator or had to change to be
                // unique: then as its files are named.
                var lc = Chart(song, entry.books, FileNames.StaysInFolder(title) && stem == FileNames.SafeStem(title) ? title : stem);
                files.Add((stem + Album.LevelConfigExtension, LevelConfig.GetBytesFile(lc, [], [], [])));
                files.Add((stem + ".ogg", media.music));
                files.Add((stem + "_Preview.ogg", media.preview));
                if (media.picture != null) files.Add((stem + ".jpg", media.picture));
                stems.Add(stem);
                result.songs.Add(lc);
                if (!string.IsNullOrEmpty(lc.editor)) charters.Add(lc.editor!);
            }
        }
        result.albumName = OneLine(albumName);
        var describe = $"Imported from {OneLine(Path.GetFileName(Path.TrimEndingDirectorySeparator(source)))}" +
            (charters.Count > 0 ? " · charts by " + OneLine(string.Join(", ", charters.Distinct())) : "") +
            (songs.Any(s => s.song.romanised.Length > 0) ? " · " + OneLine(string.Join(", ", songs.Select(s => s.song.romanised).Where(r => r.Length > 0).Distinct())) : "");
        var config = new StringBuilder()
            .Append("name=").Append(result.albumName).Append('\n')
            .Append("describe=").Append(describe).Append('\n')
            .Append("songs=").Append(string.Join(",", stems)).Append('\n')
            .Append("songsLocks=").Append(string.Join(",", stems.Select(_ => "0"))).Append('\n');
        files.Add((Album.ConfigFileName, Encoding.UTF8.GetBytes(config.ToString())));
        files.Add((Album.LogoFileName, SongPictures.Logo(firstPicture, result.albumName)));

        Directory.CreateDirectory(outputRoot);
        var target = NewFolder(outputRoot, PlainName(albumName, "album"));
        try
        {
            Directory.CreateDirectory(target);
            foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(target, name), bytes);
        }
        catch
        {
            try { Directory.Delete(target, recursive: true); } catch (IOException) { }
            throw;
        }
        result.folder = target;
        foreach (var lc in result.songs) lc.path = target;
    }

    static LevelConfig Chart(ImportedSong song, ImportedChart[] books, string title)
    {
        var lc = new LevelConfig(title, song.artist)
        {
            bpm = song.bpm,
            beatOffset = song.beatOffset,
            saveID = "import:" + title + "|" + song.artist,
        };
        var charters = new List<string>();
        if (song.charter.Length > 0) charters.Add(song.charter);
        for (int d = 0; d < LevelConfig.DifficultyCount; d++)
        {
            var chart = books[d];
            lc.noteBooks[d].noteList = chart.notes.Select(n => new Note(n.noteType, n.direction, n.time, n.duration, laneColors[(int)n.direction])).ToList();
            lc.noteBooks[d].degree = DifficultyChoice.Level(lc.noteBooks[d].noteList);
            if (chart.charter.Length > 0 && !charters.Contains(chart.charter)) charters.Add(chart.charter);
        }
        lc.editor = string.Join(", ", charters);
        return lc;
    }

    static int StableSerial(string text)
    {
        int h = 17;
        foreach (char c in text) h = unchecked(h * 31 + c);
        return h & 0x7FFFFFFF;
    }

    /// <summary>A title as a file stem and a song-list entry (<see cref="FileNames.SafeStem"/>), or the fallback.</summary>
    public static string PlainName(string title, string fallback)
    {
        var stem = FileNames.SafeStem(title);
        return stem.Length == 0 ? fallback : stem;
    }

    static string OneLine(string text) => string.Join(" ", text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)).Trim();

    static string UniqueStem(string stem, List<string> taken)
    {
        var candidate = stem;
        for (int n = 2; taken.Contains(candidate, StringComparer.OrdinalIgnoreCase); n++) candidate = $"{stem} ({n})";
        return candidate;
    }

    /// <summary>A folder of this name that does not exist yet, directly under the root.</summary>
    public static string NewFolder(string root, string name)
    {
        var full = Path.GetFullPath(root);
        var candidate = Path.Combine(full, name);
        for (int n = 2; Directory.Exists(candidate) || File.Exists(candidate); n++) candidate = Path.Combine(full, $"{name} ({n})");
        return candidate;
    }
}
