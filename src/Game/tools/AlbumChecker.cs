/*
 * Collects problems and notes about album data into an AlbumInspection rather than stopping at the
 * first one. Inspect takes one of three routes: a folder and a container are each turned into a
 * map from file name to bytes and then share InspectEntries, while a lone chart goes straight to
 * InspectChart. InspectEntries reads the config first, since its song list decides which charts
 * are inspected, and InspectChart passes each difficulty's notes to CheckNotes. The files list has
 * to be filled alongside the map, because names found only in the list mark files that could not
 * be read.
 */
using System.Text;
using Orvane.Datas;

namespace Orvane.Tools;

/// <summary>Looks at an album folder, an album container or a level-config file without changing anything.</summary>
public static class AlbumChecker
{
    /// <summary>
    /// Indexed by a note book's position in the chart, so the order here has to follow the order of
    /// noteBooks.
    /// </summary>
    static readonly string[] difficultyNames = ["Easy", "Normal", "Hard"];

    /// <summary>Throws <see cref="AlbumToolException"/> only when the path is neither a folder nor a file.</summary>
    public static AlbumInspection Inspect(string path)
    {
        if (Directory.Exists(path)) return InspectFolder(path);
        if (RegularFile.KindOf(path) == FileKind.Missing) throw new AlbumToolException($"{path}: no such file or folder");
        // The extension alone decides, in either letter case: any other existing file is treated
        // as a container and read under the container's size limit.
        bool chart = path.EndsWith(Album.LevelConfigExtension, StringComparison.OrdinalIgnoreCase);
        var bytes = AlbumToolFiles.ReadAll(path, chart ? AlbumLimits.ChartBytes : AlbumLimits.ContainerBytes);
        if (chart)
        {
            // A lone chart has no album around it, so no song name is passed and the comparison
            // with the album's listing is skipped.
            var single = new AlbumInspection { kind = "chart", path = path };
            InspectChart(single, Path.GetFileName(path), bytes);
            return single;
        }
        return InspectContainer(path, bytes);
    }

    public static AlbumInspection InspectFolder(string folder)
    {
        var result = new AlbumInspection { kind = "folder", path = folder };
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Sorting by ordinal value keeps the report in the same order whatever order the file
        // system returns.
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            result.files.Add(name);
            // A file that fails here stays in result.files but gets no entry, which lets
            // InspectEntries avoid calling it missing as well.
            try { entries[name] = RegularFile.ReadAll(file, LimitFor(name)); }
            catch (FileRefusedException e) { result.problems.Add($"\"{Printable(name)}\": {e.Message} (the game refuses it too)"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { result.problems.Add($"\"{Printable(name)}\" cannot be read: {e.Message}"); }
        }
        foreach (var sub in Directory.GetDirectories(folder))
            result.notes.Add($"subfolder \"{Path.GetFileName(sub)}\" is not part of the album (packing leaves it out)");
        InspectEntries(result, entries, fromFolder: true);
        return result;
    }

    /// <summary>The size the game allows a file of this name in an album folder.</summary>
    static long LimitFor(string name) =>
        name == Album.ConfigFileName ? AlbumLimits.ConfigBytes
        : name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) ? AlbumLimits.PictureBytes
        : AlbumLimits.ContainerEntryBytes;

    public static AlbumInspection InspectContainer(string path, byte[] data)
    {
        var result = new AlbumInspection { kind = "container", path = path };
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        int at = 0;
        try
        {
            // An entry is not tried on a single leftover byte. With 10 bytes and a last entry
            // ending at 9, the loop stops because 9 < 9 is false, and the check below notes the
            // stray byte; an entry ending at 10 leaves no note. Empty data yields no entries, and
            // the missing config is then reported by InspectEntries.
            while (at < data.Length - 1)
            {
                var content = Album.GetFileByte(data, at, out int end, out var name);
                result.files.Add(name);
                if (!FileNames.IsPlainFileName(name))
                    result.problems.Add($"entry \"{Printable(name)}\" is not a plain file name (unpacking skips it)");
                // TryAdd keeps the first content under a repeated name, so the later checks look
                // at that one while the walk goes on.
                if (!entries.TryAdd(name, content))
                    result.problems.Add($"entry \"{Printable(name)}\" appears twice (the game refuses the container)");
                // Moves only after an entry has been read whole, so if GetFileByte throws, this
                // offset still marks the start of the damaged entry. The entries before it are
                // still inspected.
                at = end;
            }
            if (at < data.Length) result.notes.Add("1 stray byte after the last entry (ignored)");
        }
        catch (InvalidDataException e)
        {
            result.problems.Add($"container damaged at byte {at} after {result.files.Count} entries: {e.Message} (the game refuses it)");
        }
        InspectEntries(result, entries, fromFolder: false);
        return result;
    }

    static void InspectEntries(AlbumInspection result, Dictionary<string, byte[]> entries, bool fromFolder)
    {
        var album = new AlbumSummary();
        // Empty defaults let the rest run without a config: no songs are checked, and the charts
        // present are noted as unlisted.
        string[] songs = [], locks = [];
        // A file listed but not read has been named with its reason already.
        var unread = result.files.Where(f => !entries.ContainsKey(f)).ToHashSet(StringComparer.Ordinal);
        // For a container this set is empty, since each name put in the list also has an entry in
        // the map.
        bool Unread(string name) => unread.Contains(name);
        if (!entries.TryGetValue(Album.ConfigFileName, out var config))
        {
            if (!Unread(Album.ConfigFileName)) result.problems.Add("config.txt is missing");
        }
        else
        {
            var text = Encoding.UTF8.GetString(config);
            if (text.StartsWith('\uFEFF'))
            {
                // UTF8.GetString keeps a byte-order mark as the first character. It is cut off for
                // a folder, but for a container it stays in the text, so ReadConfig is given the
                // first line with the mark still on it.
                if (fromFolder) text = text[1..];
                else result.problems.Add("config.txt starts with a byte-order mark; inside a container its first line is not read");
            }
            // The pair has to be replaced before the lone carriage return; the other way round,
            // one Windows line end would become two breaks and add an empty line.
            var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
            if (!Album.ReadConfig(lines, out var name, out var describe, out songs, out var ach, out var locked, out locks))
                result.problems.Add("config.txt is not valid: it needs at least three of name=, describe=, songs=, songsLocks=");
            album.name = name;
            album.describe = describe;
            album.steamAchID = ach;
            album.official = ach.Length > 0;
            album.locked = locked;
            // No flags at all is accepted; 2 flags for 3 songs is reported.
            if (locks.Length > 0 && locks.Length != songs.Length)
                result.problems.Add($"songsLocks has {locks.Length} flags for {songs.Length} songs");
        }
        if (!entries.ContainsKey(Album.LogoFileName))
        {
            if (!Unread(Album.LogoFileName)) result.problems.Add("logo.png is missing (the game refuses the album)");
        }
        else if (Texture2D.Decode(entries[Album.LogoFileName], Album.LogoFileName, out var logoProblem) == null) result.problems.Add("logo.png is " + logoProblem);
        // The character picture is optional: its absence passes silently, and only one that is
        // present but does not decode is a problem.
        if (entries.TryGetValue(Album.CharacterFileName, out var character) && Texture2D.Decode(character, Album.CharacterFileName, out var characterProblem) == null)
            result.problems.Add("character.png is " + characterProblem);

        // A temporary album holding just the names and flags, so that Album's own IsLockSong
        // decides which songs are locked.
        var lookup = new Album { songNames = songs, songLocks = locks };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var song in songs)
        {
            var file = song + Album.LevelConfigExtension;
            var summary = new SongSummary { name = song, locked = lookup.IsLockSong(song), hasChart = entries.ContainsKey(file) };
            album.songs.Add(summary);
            // A repeated song is reported but not skipped, so it appears twice in the summary and
            // its chart is inspected twice.
            if (!seen.Add(song)) result.problems.Add($"song \"{Printable(song)}\" is listed twice");
            if (!summary.hasChart) { if (!Unread(file)) result.problems.Add($"song \"{Printable(song)}\" is listed without its chart \"{Printable(file)}\""); }
            else InspectChart(result, file, entries[file], song);
        }
        // By now seen holds each listed song, so a chart whose name without its extension is not
        // there has no listing. The match is exact, including letter case.
        foreach (var name in entries.Keys.Order(StringComparer.Ordinal))
            if (name.EndsWith(Album.LevelConfigExtension, StringComparison.Ordinal) && !seen.Contains(name[..^Album.LevelConfigExtension.Length]))
                result.notes.Add($"chart \"{Printable(name)}\" is not listed in songs= (the game never loads it)");
        result.album = album;
    }

    static void InspectChart(AlbumInspection result, string file, byte[] bytes, string? songName = null)
    {
        LevelConfig lc;
        byte[]? music, background, preview;
        // A chart that cannot be parsed leaves only a problem behind; no ChartSummary is added for
        // it.
        try { lc = LevelConfig.LoadFromBytes(bytes, out music, out background, out preview); }
        catch (InvalidDataException e)
        {
            result.problems.Add($"chart \"{file}\" cannot be read: {e.Message}");
            return;
        }
        if (LevelConfig.TrailingBytes(bytes) is > 0 and var extra)
            result.problems.Add($"chart \"{file}\": {extra} bytes after its last section (the game ignores them; the file may be damaged or cut from another)");
        var chart = new ChartSummary
        {
            file = file, musicName = lc.musicName ?? "", artist = lc.artist ?? "", editor = lc.editor ?? "",
            saveID = lc.saveID ?? "", bpm = lc.bpm,
            music = Clip(music, lc.musicClip), background = Picture(background, lc.backgroundSprite), preview = Clip(preview, lc.previewClip),
        };
        for (int d = 0; d < lc.noteBooks.Length; d++)
        {
            var book = lc.noteBooks[d];
            // Books past the named three are labelled by their zero-based index, so the fourth
            // becomes "extra 3".
            var summary = new DifficultySummary { difficulty = d < difficultyNames.Length ? difficultyNames[d] : "extra " + d, degree = book.degree };
            foreach (var note in book.noteList)
            {
                // A note of a kind outside these three adds to no total here; CheckNotes counts
                // the values the enum does not define.
                switch (note.noteType)
                {
                    case Note.NoteType.Tap: summary.tap++; break;
                    case Note.NoteType.Touch: summary.touch++; break;
                    case Note.NoteType.Connect: summary.connect++; break;
                }
            }
            CheckNotes(result, file, summary.difficulty, book.noteList);
            chart.difficulties.Add(summary);
        }
        if (lc.noteBooks.Length != LevelConfig.DifficultyCount)
            result.problems.Add($"chart \"{file}\" has {lc.noteBooks.Length} note books; the game uses the first three");
        // Either the exact name or its SafeStem form may match, so a title that had to be altered
        // to serve as a file name is not reported.
        if (songName != null && lc.musicName != songName && FileNames.SafeStem(lc.musicName ?? "") != songName)
            result.problems.Add($"chart \"{file}\" names its song \"{lc.musicName}\", the album lists it as \"{songName}\"");
        if (string.IsNullOrEmpty(lc.saveID)) result.problems.Add($"chart \"{file}\" has no saveID; its best scores share the empty key");
        if (chart.music.present && !chart.music.usable) result.problems.Add($"chart \"{file}\": music section is not a 16-bit PCM WAV");
        if (chart.preview.present && !chart.preview.usable) result.problems.Add($"chart \"{file}\": preview section is not a 16-bit PCM WAV");
        if (chart.background.present && !chart.background.usable) result.problems.Add($"chart \"{file}\": background section is not a PNG or JPG picture");
        result.charts.Add(chart);
    }

    /// <summary>
    /// Counts first and reports after, giving at most one line per rule for a difficulty instead of
    /// one per note. A single note can count under several rules.
    /// </summary>
    static void CheckNotes(AlbumInspection result, string file, string difficulty, List<Note> notes)
    {
        int badKind = 0, badLane = 0, badTime = 0;
        foreach (var n in notes)
        {
            // An enum variable can hold a number with no named member, so the values are checked
            // rather than relied on.
            if (!Enum.IsDefined(n.noteType)) badKind++;
            if (!Enum.IsDefined(n.direction)) badLane++;
            // The finite test is needed beside the sign test because NaN < 0 is false. A note with
            // both a bad time and a bad duration counts once.
            if (!float.IsFinite(n.time) || n.time < 0 || !float.IsFinite(n.duration) || n.duration < 0) badTime++;
        }
        if (badKind > 0) result.problems.Add($"chart \"{file}\" {difficulty}: {badKind} notes of unknown kind");
        if (badLane > 0) result.problems.Add($"chart \"{file}\" {difficulty}: {badLane} notes on no lane 0 to 3");
        if (badTime > 0) result.problems.Add($"chart \"{file}\" {difficulty}: {badTime} notes with a negative or broken time or duration");
    }

    /// <summary>
    /// The raw bytes tell whether the section exists and the decoded clip whether it can be used,
    /// so bytes without a clip come out as present but not usable, the case InspectChart reports.
    /// The invariant culture keeps a point as decimal mark: 93.456 seconds reads "93.46 s".
    /// </summary>
    static MediaSummary Clip(byte[]? raw, AudioClip? clip) => new()
    {
        present = raw != null, usable = clip != null, bytes = raw?.Length ?? 0,
        detail = clip != null ? string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"WAV {clip.channels} ch {clip.frequency} Hz {clip.length:0.00} s") : "",
    };

    /// <summary>
    /// Follows the same rule as Clip: a null raw array means no section, while raw bytes with a
    /// null sprite mean a picture that did not decode.
    /// </summary>
    static MediaSummary Picture(byte[]? raw, Sprite? sprite) => new()
    {
        present = raw != null, usable = sprite != null, bytes = raw?.Length ?? 0,
        detail = sprite != null ? $"{sprite.texture.width}x{sprite.texture.height}" : "",
    };

    internal static string Printable(string name) => Album.Printable(name);
}
