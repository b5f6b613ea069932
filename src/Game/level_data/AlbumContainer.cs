using System.Buffers.Binary;
using System.Text;

namespace Orvane.Datas;

/// <summary>The album container (".album", ".collection"): entries of name length, UTF-8 name, content
/// length, content; 32-bit signed little-endian lengths; no header, count or checksum.</summary>
public partial class Album
{
    public const string LoadFailedMessage = "加载曲包数据失败";
    public const string LoadTimeoutMessage = "Loading album time out!";
    public const string ReleaseTimeoutMessage = "解压超时";
    public const string ReleaseDoneMessage = "解压成功";
    /// <summary>Seconds of frame clock a container walk may span before it stops taking entries.</summary>
    public const float WalkTimeLimit = 3.0f;
    /// <summary>File names are short; a longer one is damage.</summary>
    public const int MaxEntryNameBytes = 4096;

    /// <summary>The container of every file directly in the folder, in the order the listing gives them.</summary>
    public static byte[] GetBytesFile(string folderPath)
    {
        var files = Directory.GetFiles(folderPath);
        var names = new byte[files.Length][];
        var contents = new byte[files.Length][];
        long total = 0;
        for (int i = 0; i < files.Length; i++)
        {
            names[i] = Encoding.UTF8.GetBytes(Path.GetFileName(files[i]));
            contents[i] = RegularFile.ReadAll(files[i], AlbumLimits.ContainerEntryBytes);
            total += 8L + names[i].Length + contents[i].Length;
        }
        // Same bytes as appending entry by entry, written in one pass.
        var result = new byte[CheckedLength(total)];
        int at = 0;
        for (int i = 0; i < files.Length; i++) at = WriteEntry(result, at, names[i], contents[i]);
        return result;
    }

    /// <summary>A new array: the old container bytes followed by one entry for this file.</summary>
    public static byte[] ConcatFileDatas(byte[] datas, string fileName, byte[] fileBytes)
    {
        ArgumentNullException.ThrowIfNull(datas);
        ArgumentNullException.ThrowIfNull(fileBytes);
        var name = Encoding.UTF8.GetBytes(fileName);
        var result = new byte[CheckedLength(8L + datas.Length + name.Length + fileBytes.Length)];
        datas.CopyTo(result, 0);
        WriteEntry(result, datas.Length, name, fileBytes);
        return result;
    }

    /// <summary>The content of the entry at <paramref name="start"/>; <paramref name="end"/> is where the
    /// next entry starts. A length that is negative or runs past the data fails before anything is allocated.</summary>
    public static byte[] GetFileByte(byte[] datas, int start, out int end, out string fileName)
    {
        var span = new ReadOnlySpan<byte>(datas);
        if (start < 0 || start > span.Length) throw new InvalidDataException($"album entry offset {start} outside the data");
        int at = start;
        int nameLength = ReadLength(span, ref at, "name", MaxEntryNameBytes);
        fileName = Encoding.UTF8.GetString(span.Slice(at, nameLength));
        at += nameLength;
        int contentLength = ReadLength(span, ref at, $"content of \"{Printable(fileName)}\"", AlbumLimits.ContainerEntryBytes);
        var content = span.Slice(at, contentLength).ToArray();
        end = at + contentLength;
        return content;
    }

    /// <summary>Reads a container into an album with its config, logo and entries; none when it is
    /// damaged, has no config, or has no logo.</summary>
    public static Album? LoadFromDatas(byte[] datas)
    {
        try
        {
            var album = new Album();
            var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            WalkEntries(datas, LoadTimeoutMessage, (fileName, content) =>
            {
                if (!entries.TryAdd(fileName, content)) throw EntryTwice(fileName);
            });
            album.albumByteDataDict = entries;

            if (!entries.TryGetValue(ConfigFileName, out var config)) throw new InvalidDataException("album has no " + ConfigFileName);
            var lines = Encoding.UTF8.GetString(config).Split('\n');
            if (ReadConfig(lines, out var n, out var d, out var songs, out var ach, out var locked, out var locks))
                album.ApplyConfig(n, d, songs, ach, locked, locks);

            if (!entries.TryGetValue(LogoFileName, out var logo)) return null;
            album.iconSprite = Pictures.SpriteOrPlaceholder(logo, LogoFileName);
            return album;
        }
        catch (Exception e)
        {
            Debug.Log($"{LoadFailedMessage}: {e.Message}");
            return null;
        }
    }

    /// <summary>None when the file does not exist (or cannot be read); otherwise the container read from it.</summary>
    public static Album? LoadFromFile(string path)
    {
        if (RegularFile.KindOf(path) == FileKind.Missing) return null;
        byte[] bytes;
        try { bytes = RegularFile.ReadAll(path, AlbumLimits.ContainerBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"{LoadFailedMessage}: {e.Message}");
            return null;
        }
        return LoadFromDatas(bytes);
    }

    /// <summary>Loads the songs, character picture and asset bundle of an album read from a container.</summary>
    public void LoadDataLevelConfig()
    {
        try
        {
            var config = albumByteDataDict[ConfigFileName];
            var lines = Encoding.UTF8.GetString(config).Split('\n');
            if (ReadConfig(lines, out _, out _, out var songs, out _, out _, out _))
            {
                foreach (var song in songs)
                    if (albumByteDataDict.TryGetValue(song + LevelConfigExtension, out var lc))
                        levelConfigList.Add(LevelConfig.LoadFromBytes(lc));
            }
            if (albumByteDataDict.TryGetValue(CharacterFileName, out var character))
                characterSprite = Pictures.SpriteOrPlaceholder(character, CharacterFileName);
            if (albumByteDataDict.TryGetValue(AssetBundleFileName, out var bundle))
                ab = AssetBundle.LoadFromMemory(bundle);
        }
        catch (Exception e)
        {
            Debug.Log($"{LoadFailedMessage}: {e.Message}");
        }
    }

    /// <summary>Writes every entry into the folder under its name, replacing files of that name. An entry
    /// whose name is not a plain file name is never written. Fails (after writing the entries before it)
    /// on a damaged entry or a write error.</summary>
    public static void ReleaseFile(byte[] datas, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        WalkEntries(datas, ReleaseTimeoutMessage, (fileName, content) =>
        {
            if (!FileNames.IsPlainFileName(fileName))
            {
                Debug.LogWarning($"album entry \"{fileName}\" is not a plain file name; not written");
                return;
            }
            var target = Path.Combine(outputFolder, fileName);
            // Never write through a link that a folder may hold under this name.
            if (new FileInfo(target).LinkTarget != null) File.Delete(target);
            File.WriteAllBytes(target, content);
        });
        Debug.Log(ReleaseDoneMessage);
    }

    /// <summary>Walks every entry, so a damaged container is refused before anything is written; the same
    /// refusal for import, unpack and loading. Returns the entry names in order.</summary>
    public static List<string> CheckEntries(byte[] datas)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        WalkEntries(datas, ReleaseTimeoutMessage, (name, _) =>
        {
            if (!seen.Add(name)) throw EntryTwice(name);
            names.Add(name);
        });
        return names;
    }

    static InvalidDataException EntryTwice(string name) => new($"album entry \"{Printable(name)}\" appears twice");

    /// <summary>Entry names come from the file; control characters are shown as escapes.</summary>
    public static string Printable(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name) sb.Append(c < ' ' ? $"\\x{(int)c:X2}" : c.ToString());
        return sb.ToString();
    }

    /// <summary>Unpacks into a hidden folder beside <paramref name="outputFolder"/> and moves it in place,
    /// so a failure (or a kill) never leaves a half-written album where the game or the author looks.
    /// Into a folder that exists already, the files are moved in one by one.</summary>
    public static void ReleaseWhole(byte[] datas, string outputFolder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outputFolder));
        var parent = Path.GetDirectoryName(full) ?? throw new IOException($"{outputFolder}: no folder to unpack beside");
        Directory.CreateDirectory(parent);
        var stage = Path.Combine(parent, $".{Path.GetFileName(full)}.unpacking-{Environment.ProcessId}");
        try
        {
            if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
            ReleaseFile(datas, stage);
            if (!Directory.Exists(full)) Directory.Move(stage, full);
            else
            {
                // Checked first, so a name taken by a folder refuses the whole unpack.
                foreach (var file in Directory.GetFiles(stage))
                    if (Directory.Exists(Path.Combine(full, Path.GetFileName(file))))
                        throw new IOException($"{Path.GetFileName(file)} is a folder in {Path.GetFileName(full)}; nothing unpacked");
                foreach (var file in Directory.GetFiles(stage))
                {
                    var target = Path.Combine(full, Path.GetFileName(file));
                    if (new FileInfo(target).LinkTarget != null) File.Delete(target);
                    File.Move(file, target, overwrite: true);
                }
                Directory.Delete(stage, recursive: true);
            }
        }
        catch
        {
            try { if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning($"{stage}: {e.Message}"); }
            throw;
        }
    }

    /// <summary>Every entry in order. The walk stops taking entries once the frame clock is more than
    /// 3 s past its start; within one frame (or on a worker, where the clock stands still) it takes them all.</summary>
    internal static void WalkEntries(byte[] datas, string timeoutMessage, Action<string, byte[]> entry)
    {
        ArgumentNullException.ThrowIfNull(datas);
        float started = FrameClock.Now;
        int at = 0;
        while (at < datas.Length - 1)
        {
            if (FrameClock.Now - started > WalkTimeLimit)
            {
                Debug.Log(timeoutMessage);
                return;
            }
            var content = GetFileByte(datas, at, out int end, out var fileName);
            entry(fileName, content);
            at = end;
        }
    }

    static int ReadLength(ReadOnlySpan<byte> span, ref int at, string what, long limit)
    {
        if (span.Length - at < 4) throw new InvalidDataException($"album entry at byte {at}: data ends before the {what} length");
        int length = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at, 4));
        at += 4;
        if (length < 0) throw new InvalidDataException($"album entry: negative {what} length {length}");
        if (length > limit) throw new InvalidDataException($"album entry: {what} is {RegularFile.Size(length)}, more than the {RegularFile.Size(limit)} allowed");
        if (length > span.Length - at)
            throw new InvalidDataException($"album entry: {what} claims {length} bytes, {span.Length - at} remain");
        return length;
    }

    static int WriteEntry(byte[] into, int at, byte[] name, byte[] content)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(at), name.Length);
        name.CopyTo(into, at + 4);
        at += 4 + name.Length;
        BinaryPrimitives.WriteInt32LittleEndian(into.AsSpan(at), content.Length);
        content.CopyTo(into, at + 4);
        return at + 4 + content.Length;
    }

    static int CheckedLength(long total) =>
        total <= Array.MaxLength ? (int)total : throw new InvalidDataException("album too large for one container (2 GB)");
}
