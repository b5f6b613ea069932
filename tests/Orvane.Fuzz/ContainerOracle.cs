using System.Buffers.Binary;
using System.Text;

namespace Orvane.Fuzz;

/// <summary>A second, plain reading of the container layout, to say what the game's reader should have found.</summary>
internal static class ContainerOracle
{
    public sealed record Contents(bool fits, bool unique, Dictionary<string, byte[]> entries, Dictionary<string, byte[]> last)
    {
        public bool whole => fits && unique;
    }

    /// <summary>Fits: every length stays inside the data and within its limit; unique: no name repeats. A single byte left after the last entry is not read
    /// (the walk stops one byte short of the end). <c>last</c> maps each name to its last entry, as unpacking
    /// leaves it on disk.</summary>
    public static Contents Read(byte[] data)
    {
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var last = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        bool fits = true, unique = true;
        long at = 0;
        while (at < data.Length - 1)
        {
            if (!TryLength(data, ref at, Datas.Album.MaxEntryNameBytes, out int nameLength)) { fits = false; break; }
            var name = Encoding.UTF8.GetString(data, (int)at, nameLength);
            at += nameLength;
            if (!TryLength(data, ref at, Datas.AlbumLimits.ContainerEntryBytes, out int contentLength)) { fits = false; break; }
            var content = data.AsSpan((int)at, contentLength).ToArray();
            at += contentLength;
            if (!entries.TryAdd(name, content)) unique = false;
            last[name] = content;
        }
        return new Contents(fits, unique, entries, last);
    }

    /// <summary>A length fits when it stays inside the data and within the format's limit for its field.</summary>
    static bool TryLength(byte[] data, ref long at, long limit, out int length)
    {
        length = 0;
        if (data.Length - at < 4) return false;
        length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan((int)at));
        at += 4;
        return length >= 0 && length <= limit && length <= data.Length - at;
    }
}
