/*
 * Builds small big-endian font files in memory. Tables makes the five tables of one face, Assemble
 * lays such a list out as a single font, and Collection lays several lists out behind one shared
 * header. The rule that ties the tables together is that the character at input index i is glyph i
 * + 1: hmtx stores its advance there, and the cmap builders keep that number even though they sort
 * the characters. Offsets in both layouts count from the start of the file, so directory sizes are
 * worked out before table bodies are placed.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvane.Desktop.Tests;

/// <summary>Tiny hand-made font files: just the tables the face reader needs, with chosen characters and advances.</summary>
static class TestFonts
{
    /// <summary>
    /// The tag must be four ASCII characters, since it is copied into a four-byte directory field.
    /// Record equality would compare data by reference, so Collection compares the bytes itself.
    /// </summary>
    public sealed record Table(string tag, byte[] data);

    /// <summary>The tables of a face mapping <paramref name="codepoints"/>[i] to glyph i + 1 with advance <paramref name="advances"/>[i].</summary>
    public static List<Table> Tables(string family, int[] codepoints, int[] advances, bool format12 = false, int unitsPerEm = 1000, short ascender = 800, short descender = -200)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        // The head table's fixed magic number, which readers may check.
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);

        // Glyph 0 is the missing glyph, so three characters give four glyphs.
        int glyphs = codepoints.Length + 1;
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), descender);
        // The count of full metrics equals the glyph count, so hmtx holds a four-byte entry for
        // each glyph: an advance, then a side bearing left at zero.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphs);

        var hmtx = new byte[glyphs * 4];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500); // the missing-glyph box
        // advances[0] lands at byte 4, after glyph 0. Fewer advances than characters leave zero
        // widths; more run past the array and throw.
        for (int i = 0; i < advances.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan((i + 1) * 4), (ushort)advances[i]);

        return new List<Table>
        {
            new("cmap", format12 ? Cmap12(codepoints) : Cmap4(codepoints)),
            new("head", head), new("hhea", hhea), new("hmtx", hmtx), new("name", Name(family)),
        };
    }

    public static byte[] Font(string family, int[] codepoints, int[] advances, bool format12 = false) =>
        Assemble(Tables(family, codepoints, advances, format12));

    /// <summary>A plain font file from tables.</summary>
    public static byte[] Assemble(List<Table> tables)
    {
        // The directory is in ascending tag order; ordinal comparison keeps that independent of
        // culture.
        var ordered = tables.OrderBy(t => t.tag, StringComparer.Ordinal).ToList();
        // A 12-byte header and 16 bytes per table: five tables put the first body at 92. This is a
        // multiple of four, so padding the bodies is enough to align them in the file.
        int offset = 12 + ordered.Count * 16;
        var output = new MemoryStream();
        var dir = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(dir.AsSpan(4), (ushort)ordered.Count);
        var body = new MemoryStream();
        for (int i = 0; i < ordered.Count; i++)
        {
            var rec = dir.AsSpan(12 + i * 16);
            Encoding.ASCII.GetBytes(ordered[i].tag).CopyTo(rec);
            // Read before the table is written, so body.Length is where this table starts.
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)(offset + body.Length));
            // The length leaves out the padding: the 54-byte head is recorded as 54 but takes up
            // 56.
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)ordered[i].data.Length);
            body.Write(ordered[i].data);
            while (body.Length % 4 != 0) body.WriteByte(0);
        }
        output.Write(dir); body.WriteTo(output);
        return output.ToArray();
    }

    /// <summary>A collection of faces; tables whose bytes are equal are stored once and shared, as real collections do.</summary>
    public static byte[] Collection(params List<Table>[] faces)
    {
        int headerSize = 12 + faces.Length * 4;
        // Directories are not shared, even where tables are. Two faces of five tables need 20
        // header bytes and 2 * 92 directory bytes, so the first body is at 204.
        int dirsSize = faces.Sum(f => 12 + f.Count * 16);
        var body = new MemoryStream();
        var stored = new List<(byte[] data, int offset)>();
        // Returns the file offset of these bytes, appending them on first sight. The match ignores
        // the tag, so equal tables share one copy within a face as well as between faces.
        int Store(byte[] data)
        {
            foreach (var (d, o) in stored) if (d.AsSpan().SequenceEqual(data)) return o;
            int at = headerSize + dirsSize + (int)body.Length;
            body.Write(data);
            while (body.Length % 4 != 0) body.WriteByte(0);
            stored.Add((data, at));
            return at;
        }
        var header = new byte[headerSize + dirsSize];
        "ttcf"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), (uint)faces.Length);
        int dirAt = headerSize;
        for (int f = 0; f < faces.Length; f++)
        {
            // Points the face at its own directory, counted from the start of the file.
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(12 + f * 4), (uint)dirAt);
            var ordered = faces[f].OrderBy(t => t.tag, StringComparer.Ordinal).ToList();
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(dirAt), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(dirAt + 4), (ushort)ordered.Count);
            for (int i = 0; i < ordered.Count; i++)
            {
                var rec = header.AsSpan(dirAt + 12 + i * 16);
                Encoding.ASCII.GetBytes(ordered[i].tag).CopyTo(rec);
                BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)Store(ordered[i].data));
                BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)ordered[i].data.Length);
            }
            dirAt += 12 + ordered.Count * 16;
        }
        var output = new MemoryStream();
        output.Write(header); body.WriteTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// Builds a format 4 subtable. Its character fields are 16 bits wide, so characters above
    /// 0xFFFF need Cmap12.
    /// </summary>
    static byte[] Cmap4(int[] codepoints)
    {
        // One segment per character, then the closing 0xFFFF segment.
        var order = codepoints.Select((c, i) => (c, glyph: i + 1)).OrderBy(p => p.c).ToList();
        int segs = order.Count + 1;
        var sub = new byte[16 + segs * 8];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)sub.Length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(segs * 2));
        // Four parallel arrays of two-byte entries, with two reserved bytes after the first. Two
        // characters make three segments: ends at 14, starts at 22, deltas at 28, ranges at 34,
        // and 40 bytes in all.
        int ends = 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int c = s < order.Count ? order[s].c : 0xFFFF;
            // A reader adds the delta to the character modulo 65536. Character 65 as glyph 1
            // stores -64; the closing 0xFFFF plus 1 wraps to glyph 0. The wrap also keeps the cast
            // to short right for high characters.
            int delta = s < order.Count ? order[s].glyph - c : 1;
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(ends + s * 2), (ushort)c);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(starts + s * 2), (ushort)c);
            BinaryPrimitives.WriteInt16BigEndian(sub.AsSpan(deltas + s * 2), (short)delta);
            // A zero range offset means the delta alone gives the glyph.
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(ranges + s * 2), 0);
        }
        return Wrap(3, 1, sub);
    }

    /// <summary>
    /// Builds a format 12 subtable with 32-bit characters. Each 12-byte group covers one character,
    /// so its first and last codes are equal, and groups are sorted by character.
    /// </summary>
    static byte[] Cmap12(int[] codepoints)
    {
        var sub = new byte[16 + codepoints.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(4), (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(12), (uint)codepoints.Length);
        var order = codepoints.Select((c, i) => (c, glyph: i + 1)).OrderBy(p => p.c).ToList();
        for (int i = 0; i < order.Count; i++)
        {
            var g = sub.AsSpan(16 + i * 12);
            BinaryPrimitives.WriteUInt32BigEndian(g, (uint)order[i].c);
            BinaryPrimitives.WriteUInt32BigEndian(g[4..], (uint)order[i].c);
            BinaryPrimitives.WriteUInt32BigEndian(g[8..], (uint)order[i].glyph);
        }
        return Wrap(3, 10, sub);
    }

    /// <summary>
    /// Puts the four-byte cmap header and one eight-byte encoding record before the subtable, which
    /// is why it starts at 12.
    /// </summary>
    static byte[] Wrap(int platform, int encoding, byte[] sub)
    {
        var cmap = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        sub.CopyTo(cmap, 12);
        return cmap;
    }

    static byte[] Name(string family)
    {
        var text = Encoding.BigEndianUnicode.GetBytes(family);
        var name = new byte[6 + 12 + text.Length];
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(2), 1);
        // Strings start at 18, after the 6-byte header and one 12-byte record. The record's own
        // string offset stays zero because there is one string.
        BinaryPrimitives.WriteUInt16BigEndian(name.AsSpan(4), 18);
        var rec = name.AsSpan(6);
        BinaryPrimitives.WriteUInt16BigEndian(rec, 3);
        BinaryPrimitives.WriteUInt16BigEndian(rec[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(rec[4..], 0x409);
        BinaryPrimitives.WriteUInt16BigEndian(rec[6..], 1);
        // Counted in bytes, not characters: a four-letter family name gives 8.
        BinaryPrimitives.WriteUInt16BigEndian(rec[8..], (ushort)text.Length);
        text.CopyTo(name, 18);
        return name;
    }
}
