/*
 * Parses a TrueType or OpenType font once, at construction, into a character to glyph map, a list
 * of advances and a few vertical metrics, so later queries are lookups and arithmetic. LoadFile
 * reads the file and calls Load, which has the wanted face extracted and passes its bytes to the
 * private constructor. The constructor reads the table directory first, then takes each table
 * through a length-checked span. Data that fails these checks raises InvalidDataException, which
 * the system font search catches to log and skip the face.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvane.Desktop.Text;

/// <summary>One TrueType / OpenType face: which characters it has, how wide they are, and its vertical metrics.
/// Enough to measure text exactly as the glyph atlas will draw it.</summary>
public sealed class FontFace
{
    /// <summary>A standalone font file of this face (collections already split).</summary>
    public byte[] fileBytes { get; }
    public string familyName { get; }
    public string sourcePath { get; }
    public int faceIndex { get; }
    public int unitsPerEm { get; }
    /// <summary>hhea ascender / descender / line gap, font units (the rasteriser scales by ascender − descender).</summary>
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }

    /// <summary>
    /// Both map readers leave out glyph 0, so a missing key means the face has no drawing for that
    /// character.
    /// </summary>
    readonly Dictionary<int, ushort> glyphOf;
    /// <summary>
    /// Indexed by glyph number, but it may end before the last glyph; read it through Advance,
    /// which handles that.
    /// </summary>
    readonly ushort[] advances;

    FontFace(byte[] bytes, string path, int index)
    {
        fileBytes = bytes; sourcePath = path; faceIndex = index;
        var tables = ReadDirectory(bytes);
        var head = Table(bytes, tables, "head", 54);
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        // The lower bound also keeps the later divisions by unitsPerEm away from zero.
        if (unitsPerEm is < 16 or > 16384) throw new InvalidDataException("font has an impossible units-per-em");
        var hhea = Table(bytes, tables, "hhea", 36);
        ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        // Signed, and normally negative because it lies below the baseline: an ascender of 800 and
        // a descender of -200 give a height of 1000.
        descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        // EmForRasterSize and AscentShare divide by this height, so it must be positive.
        if (ascender - descender <= 0) throw new InvalidDataException("font has no vertical extent");
        int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        // Each record is four bytes, the advance and then a side bearing, which is why the loop
        // below steps by 4 and reads only the first two. The count comes from hhea, so that table
        // must be read first.
        var hmtx = Table(bytes, tables, "hmtx", metricCount * 4);
        // At least one entry, so Advance has a valid index even when the font lists no metrics;
        // the width is then 0.
        advances = new ushort[Math.Max(1, metricCount)];
        for (int i = 0; i < metricCount; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(i * 4)..]);
        glyphOf = ReadCharacterMap(Table(bytes, tables, "cmap", 4));
        // The file name stands in when there is no name table or it holds no usable family record.
        familyName = tables.ContainsKey("name") ? ReadFamilyName(Table(bytes, tables, "name", 6)) ?? Path.GetFileNameWithoutExtension(path) : Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Reads face <paramref name="index"/> of a font file or collection.</summary>
    public static FontFace Load(byte[] file, string path = "", int index = 0) => new(FontCollection.ExtractFace(file, index), path, index);

    /// <summary>Larger than any font collection; a path the player sets (a pipe, say) is refused unread.</summary>
    public const long MaxFileBytes = 256L << 20;

    public static FontFace LoadFile(string path, int index = 0) => Load(RegularFile.ReadAll(path, MaxFileBytes), path, index);

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>How far the pen moves for this character, in ems; 0 when the face lacks it.</summary>
    public float AdvanceEm(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var g)) return 0;
        // The cast forces a fractional result: an advance of 512 at 2048 units per em gives 0.25,
        // where integer division would give 0.
        return Advance(g) / (float)unitsPerEm;
    }

    /// <summary>Pen advance of glyph 0 (the "missing" box), in ems.</summary>
    public float MissingAdvanceEm => Advance(0) / (float)unitsPerEm;

    /// <summary>
    /// Fonts may stop the list once the remaining glyphs share one width, so later glyphs use the
    /// last entry: with 3 metrics, glyph 10 reads advances[2].
    /// </summary>
    ushort Advance(int glyph) => advances[Math.Min(glyph, advances.Length - 1)];

    /// <summary>The pixel size to ask the rasteriser for so that one em comes out <paramref name="emPixels"/> tall.</summary>
    public int RasterSizeForEm(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (ascender - descender) / unitsPerEm));

    /// <summary>One em in pixels when rasterised at <paramref name="rasterSize"/>.</summary>
    public float EmForRasterSize(int rasterSize) => rasterSize * (float)unitsPerEm / (ascender - descender);

    /// <summary>The share of the face's vertical extent above the baseline.</summary>
    public float AscentShare => ascender / (float)(ascender - descender);

    /// <summary>
    /// Counts mapped characters, so two characters that share a glyph count twice.
    /// </summary>
    public int GlyphCount => glyphOf.Count;

    // Reading ---------------------------------------------------------------------

    static Dictionary<string, (int offset, int length)> ReadDirectory(byte[] bytes)
    {
        if (bytes.Length < 12) throw new InvalidDataException("font file is too short");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        // Accepts version 1.0 and the tags OTTO and true. A collection header is refused, so a
        // collection must be split before it gets here.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565) throw new InvalidDataException("not a TrueType or OpenType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
        if (12 + count * 16 > bytes.Length) throw new InvalidDataException("font table directory is damaged");
        var tables = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            var rec = bytes.AsSpan(12 + i * 16, 16);
            var tag = FontCollection.TagName(BinaryPrimitives.ReadUInt32BigEndian(rec));
            // Held as long so that the sum of two 32-bit values cannot wrap; once the check
            // passes, both fit in an int.
            long off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), len = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (off + len > bytes.Length) throw new InvalidDataException($"font table '{tag}' lies past the end of the file");
            tables[tag] = ((int)off, (int)len);
        }
        return tables;
    }

    /// <summary>
    /// Returns a view into the file bytes, not a copy. Callers pass as minLength the bytes they
    /// read at fixed positions.
    /// </summary>
    static ReadOnlySpan<byte> Table(byte[] bytes, Dictionary<string, (int offset, int length)> tables, string tag, int minLength)
    {
        if (!tables.TryGetValue(tag, out var t)) throw new InvalidDataException($"font has no '{tag}' table");
        if (t.length < minLength) throw new InvalidDataException($"font table '{tag}' is too short");
        return bytes.AsSpan(t.offset, t.length);
    }

    static Dictionary<int, ushort> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count && 4 + i * 8 + 8 <= cmap.Length; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + i * 8)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + i * 8)..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            if (offset + 4 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Prefer full Unicode (format 12), then the basic plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // Strictly greater, so the first of equally ranked maps wins, and unsupported ones at
            // -1 are never picked.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        var map = new Dictionary<int, ushort>();
        var sub = cmap[best..];
        // Only formats 12 and 4 receive a rank, so anything else here is format 4.
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12) ReadFormat12(sub, map); else ReadFormat4(sub, map);
        return map;
    }

    static void ReadFormat4(ReadOnlySpan<byte> sub, Dictionary<int, ushort> map)
    {
        int segCount = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // The four arrays follow one another, with two padding bytes after the ends. Three
        // segments give ends 14, starts 22, deltas 28 and ranges 34.
        int ends = 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        if (ranges + segCount * 2 > sub.Length) throw new InvalidDataException("font character map is damaged");
        for (int s = 0; s < segCount; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            // A segment starting at 0xFFFF is the table's closing marker and maps no real
            // character.
            if (start > end || start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int g;
                // Glyph numbers wrap at 65536, so a delta can point backwards: character 65 with
                // delta -29 gives glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own position in the table. With
                    // rangeAt 34, range 6 and the third character of the segment, the glyph is at
                    // 34 + 6 + 4 = 44.
                    int at = rangeAt + range + (c - start) * 2;
                    if (at + 2 > sub.Length) break;
                    g = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph and must stay zero; adding the delta would turn it into
                    // a wrong glyph.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) map[c] = (ushort)g;
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> sub, Dictionary<int, ushort> map)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        if (16 + groups * 12 > sub.Length) throw new InvalidDataException("font character map is damaged");
        for (int i = 0; i < groups; i++)
        {
            var grp = sub.Slice(16 + i * 12, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(grp), end = BinaryPrimitives.ReadUInt32BigEndian(grp[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(grp[8..]);
            // Skips reversed groups and those beyond Unicode, and limits the span so a damaged
            // group cannot keep the loop running for long.
            if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
            for (long c = start; c <= end; c++, glyph++)
                if (glyph is > 0 and <= 0xFFFF) map[(int)c] = (ushort)glyph;
        }
    }

    /// <summary>
    /// Returns the US English name from a Windows record if there is one, else the first other
    /// readable family name, else null.
    /// </summary>
    static string? ReadFamilyName(ReadOnlySpan<byte> name)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(name[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(name[4..]);
        string? fallback = null;
        for (int i = 0; i < count && 6 + i * 12 + 12 <= name.Length; i++)
        {
            var rec = name.Slice(6 + i * 12, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), lang = BinaryPrimitives.ReadUInt16BigEndian(rec[4..]);
            int id = BinaryPrimitives.ReadUInt16BigEndian(rec[6..]);
            int len = BinaryPrimitives.ReadUInt16BigEndian(rec[8..]), off = BinaryPrimitives.ReadUInt16BigEndian(rec[10..]);
            // Name id 1 is the font family; records whose text runs past the table are passed
            // over.
            if (id != 1 || strings + off + len > name.Length) continue;
            var raw = name.Slice(strings + off, len);
            if (platform is 0 or 3)
            {
                var s = Encoding.BigEndianUnicode.GetString(raw);
                if (platform == 3 && lang == 0x409) return s;
                fallback ??= s;
            }
            else if (platform == 1) fallback ??= Encoding.Latin1.GetString(raw);
        }
        return fallback;
    }
}
