using System.Buffers.Binary;

namespace Orvane.Desktop.Text;

/// <summary>Font collections (.ttc / .otc) hold several faces sharing tables. The rasteriser wants a single
/// face, so one face's tables are copied out into a standalone font file.</summary>
public static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const uint HeadTag = 0x68656164;       // "head"

    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>How many faces the file holds: the collection's count, or 1 for a plain font file.</summary>
    public static int FaceCount(ReadOnlySpan<byte> file)
    {
        if (!IsCollection(file)) return 1;
        uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (count == 0 || 12 + (long)count * 4 > file.Length) throw new InvalidDataException("font collection header is damaged");
        return (int)count;
    }

    /// <summary>The bytes of face <paramref name="index"/> as a font file of its own. A plain font file comes back as it is (index 0 only).</summary>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        int count = FaceCount(file);
        if (index < 0 || index >= count) throw new ArgumentOutOfRangeException(nameof(index), $"the font file has {count} face(s), not face {index}");
        if (!IsCollection(file)) return file;

        var span = (ReadOnlySpan<byte>)file;
        long dirOffset = BinaryPrimitives.ReadUInt32BigEndian(span[(12 + index * 4)..]);
        if (dirOffset + 12 > file.Length) throw new InvalidDataException("font collection points past its end");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(span[(int)(dirOffset + 4)..]);
        if (tableCount == 0 || dirOffset + 12 + tableCount * 16L > file.Length) throw new InvalidDataException("font face table directory is damaged");

        var tables = new (uint tag, uint checksum, int offset, int length)[tableCount];
        long total = 12 + tableCount * 16L;
        for (int i = 0; i < tableCount; i++)
        {
            var rec = span.Slice((int)dirOffset + 12 + i * 16, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            uint sum = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            long off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off + len > file.Length) throw new InvalidDataException($"font table '{TagName(tag)}' lies past the end of the file");
            tables[i] = (tag, sum, (int)off, (int)len);
            total += Pad4(len);
        }
        if (total > int.MaxValue) throw new InvalidDataException("font face is too large");

        var output = new byte[total];
        var o = output.AsSpan();
        // Offset table: keep the face's own version and search fields.
        span.Slice((int)dirOffset, 12).CopyTo(o);
        int cursor = 12 + tableCount * 16, headAt = -1;
        for (int i = 0; i < tableCount; i++)
        {
            var (tag, sum, off, len) = tables[i];
            var rec = o.Slice(12 + i * 16, 16);
            BinaryPrimitives.WriteUInt32BigEndian(rec, tag);
            BinaryPrimitives.WriteUInt32BigEndian(rec[4..], sum);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)cursor);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)len);
            span.Slice(off, len).CopyTo(o[cursor..]);
            if (tag == HeadTag && len >= 12) headAt = cursor;
            cursor += (int)Pad4(len);
        }
        if (headAt >= 0)
        {
            // The whole-file checksum changes with the layout; fix it so strict readers accept the face.
            BinaryPrimitives.WriteUInt32BigEndian(o[(headAt + 8)..], 0);
            BinaryPrimitives.WriteUInt32BigEndian(o[(headAt + 8)..], 0xB1B0AFBA - Checksum(o));
        }
        return output;
    }

    static long Pad4(long n) => (n + 3) & ~3L;

    static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= data.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
        if (i < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            data[i..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    internal static string TagName(uint tag) => new(new[] { (char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF) });
}
