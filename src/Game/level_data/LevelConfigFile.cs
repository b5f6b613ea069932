using System.Buffers.Binary;

namespace Orvane.Datas;

/// <summary>The level-config file: four length-prefixed sections (JSON, music WAV, background picture,
/// preview WAV), little-endian 32-bit signed lengths, nothing before or after.</summary>
public partial class LevelConfig
{
    /// <summary>As the long form, without handing out the raw sections (and without copying the clips out).</summary>
    public static LevelConfig LoadFromBytes(byte[] bytes) => Load(bytes, keepRaw: false, out _, out _, out _);

    /// <summary>Reads a level-config file. Throws <see cref="InvalidDataException"/> when the file is
    /// cut short, its JSON length is negative, or its JSON is not a level config; nothing partial is returned.
    /// A section length is checked against the bytes that remain before anything of that size is made.</summary>
    public static LevelConfig LoadFromBytes(byte[] bytes, out byte[]? musicBytes, out byte[]? backgroundBytes, out byte[]? previewBytes) =>
        Load(bytes, keepRaw: true, out musicBytes, out backgroundBytes, out previewBytes);

    static LevelConfig Load(byte[] bytes, bool keepRaw, out byte[]? musicBytes, out byte[]? backgroundBytes, out byte[]? previewBytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        musicBytes = backgroundBytes = previewBytes = null;
        var file = new ReadOnlySpan<byte>(bytes);
        int cursor = 0;

        int jsonLength = ReadLength(file, ref cursor, "JSON");
        if (jsonLength < 0) throw new InvalidDataException($"level config: negative JSON length {jsonLength}");
        var json = TakeSection(file, ref cursor, jsonLength, "JSON");

        var music = ReadMediaSection(file, ref cursor, "music");
        var background = ReadMediaSection(file, ref cursor, "background");
        var preview = ReadMediaSection(file, ref cursor, "preview");

        LevelConfig config;
        try { config = FieldJson.FromUtf8<LevelConfig>(json); }
        catch (FieldJsonException e) { throw new InvalidDataException("level config: " + e.Message, e); }
        config.NormaliseNoteBooks();
        // Whatever the JSON said, media come only from the sections.
        config.backgroundSprite = null;
        config.musicClip = null;
        config.previewClip = null;

        if (!music.IsEmpty)
        {
            if (keepRaw) musicBytes = music.ToArray();
            config.musicClip = AudioClip.FromWav(music, config.musicName ?? "");
        }
        if (!background.IsEmpty)
        {
            var picture = background.ToArray();
            if (keepRaw) backgroundBytes = picture;
            var texture = Texture2D.Decode(picture, config.musicName ?? "");
            if (texture != null) config.backgroundSprite = Sprite.Create(texture);
            config.keepBackground = true;
        }
        if (!preview.IsEmpty)
        {
            if (keepRaw) previewBytes = preview.ToArray();
            config.previewClip = AudioClip.FromWav(preview, (config.musicName ?? "") + "(Preview)");
        }
        return config;
    }

    /// <summary>Bytes after the last section of a file that reads; the game ignores them, an author wants to know.</summary>
    public static long TrailingBytes(byte[] bytes)
    {
        var file = new ReadOnlySpan<byte>(bytes);
        int cursor = 0;
        TakeSection(file, ref cursor, Math.Max(0, ReadLength(file, ref cursor, "JSON")), "JSON");
        for (int i = 0; i < 3; i++) ReadMediaSection(file, ref cursor, "media");
        return file.Length - cursor;
    }

    /// <summary>The bytes of a level-config file. Each medium must be given and may be empty.</summary>
    public static byte[] GetBytesFile(LevelConfig config, byte[] musicBytes, byte[] backgroundBytes, byte[] previewBytes)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(musicBytes);
        ArgumentNullException.ThrowIfNull(backgroundBytes);
        ArgumentNullException.ThrowIfNull(previewBytes);
        var json = FieldJson.ToUtf8Bytes(config);
        long total = 16L + json.Length + musicBytes.Length + backgroundBytes.Length + previewBytes.Length;
        if (total > Array.MaxLength) throw new ArgumentException("level config too large for one file");
        var result = new byte[total];
        int at = 0;
        foreach (var section in new[] { json, musicBytes, backgroundBytes, previewBytes })
        {
            BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(at), section.Length);
            section.CopyTo(result, at + 4);
            at += 4 + section.Length;
        }
        return result;
    }

    /// <summary>The input behind its 4-byte little-endian length.</summary>
    public static byte[] GetBytesWithHeader(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new byte[4 + bytes.Length];
        BinaryPrimitives.WriteInt32LittleEndian(result, bytes.Length);
        bytes.CopyTo(result, 4);
        return result;
    }

    static int ReadLength(ReadOnlySpan<byte> file, ref int cursor, string section)
    {
        if (file.Length - cursor < 4)
            throw new InvalidDataException($"level config: file ends before the {section} length");
        int length = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(cursor, 4));
        cursor += 4;
        return length;
    }

    static ReadOnlySpan<byte> TakeSection(ReadOnlySpan<byte> file, ref int cursor, int length, string section)
    {
        if (length > file.Length - cursor)
            throw new InvalidDataException($"level config: {section} section claims {length} bytes, {file.Length - cursor} remain");
        var bytes = file.Slice(cursor, length);
        cursor += length;
        return bytes;
    }

    /// <summary>A length of 0 or less is an empty section.</summary>
    static ReadOnlySpan<byte> ReadMediaSection(ReadOnlySpan<byte> file, ref int cursor, string section)
    {
        int length = ReadLength(file, ref cursor, section);
        return length <= 0 ? default : TakeSection(file, ref cursor, length, section);
    }
}
