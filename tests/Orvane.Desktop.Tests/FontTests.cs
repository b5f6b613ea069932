/*
 * Tests the font code on small fonts built in memory by TestFonts, so no installed font is needed.
 * The first class loads single fonts and collections, then damages their bytes to see them
 * refused. The second builds chains of faces and checks which face draws a character, how wide
 * text measures, and when the remembered choice of faces stops being valid.
 */
using System.Buffers.Binary;
using Orvane.Desktop.Text;

namespace Orvane.Desktop.Tests;

public class FontFileTests
{
    /// <summary>
    /// Each codepoint array pairs by index with its advance array. Advances are in font units, 1000
    /// to the em, so B's 650 is read back as 0.65 em.
    /// </summary>
    static readonly int[] LatinCodepoints = { 'A', 'B', ' ', '?' };
    static readonly int[] LatinAdvances = { 600, 650, 250, 520 };
    static readonly int[] CjkCodepoints = { 0x4E2D, 0x6587, 0x3042 };
    static readonly int[] CjkAdvances = { 1000, 1000, 980 };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Face_reads_characters_and_advances_from_either_map_format(bool format12)
    {
        var face = FontFace.Load(TestFonts.Font("Test Sans", LatinCodepoints, LatinAdvances, format12));
        Assert.Equal("Test Sans", face.familyName);
        Assert.Equal(1000, face.unitsPerEm);
        Assert.True(face.HasGlyph('A'));
        Assert.False(face.HasGlyph('C'));
        Assert.Equal(0.65f, face.AdvanceEm('B'), 4);
        // A character the face lacks has zero width here; substituting another glyph is left to
        // the chain.
        Assert.Equal(0f, face.AdvanceEm('C'));
        Assert.Equal(0.8f, face.AscentShare, 4);
    }

    [Fact]
    public void Collection_faces_come_out_as_standalone_fonts_with_their_own_tables()
    {
        var latin = TestFonts.Tables("Collection Latin", LatinCodepoints, LatinAdvances);
        var cjk = TestFonts.Tables("Collection CJK", CjkCodepoints, CjkAdvances);
        var ttc = TestFonts.Collection(latin, cjk);
        Assert.True(FontCollection.IsCollection(ttc));
        Assert.Equal(2, FontCollection.FaceCount(ttc));

        var second = FontCollection.ExtractFace(ttc, 1);
        Assert.False(FontCollection.IsCollection(second));
        var face = FontFace.Load(second);
        Assert.Equal("Collection CJK", face.familyName);
        Assert.True(face.HasGlyph(0x4E2D));
        Assert.False(face.HasGlyph('A'));
        Assert.Equal(0.98f, face.AdvanceEm(0x3042), 4);

        // A collection can also be loaded directly by face index, without extracting the face
        // first.
        var first = FontFace.Load(ttc, "x.ttc", 0);
        Assert.Equal("Collection Latin", first.familyName);
        Assert.Equal(0, first.faceIndex);
    }

    [Fact]
    public void Extracted_face_has_a_correct_whole_file_checksum()
    {
        var ttc = TestFonts.Collection(TestFonts.Tables("A", LatinCodepoints, LatinAdvances), TestFonts.Tables("B", CjkCodepoints, CjkAdvances));
        var face = FontCollection.ExtractFace(ttc, 1);
        uint sum = 0;
        // The checksum adds whole 32-bit words, so the length is rounded up to a multiple of four
        // and the tail stays zero: 10 bytes become 13 & ~3 = 12.
        var padded = new byte[(face.Length + 3) & ~3];
        face.CopyTo(padded, 0);
        for (int i = 0; i < padded.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        // The font format fixes this total: the head table holds an adjustment that makes the
        // big-endian words of the whole file add up to it, with uint overflow wrapping. Extraction
        // changes the bytes, so the adjustment has to be computed anew for the extracted face.
        Assert.Equal(0xB1B0AFBAu, sum);
    }

    [Fact]
    public void Plain_font_file_passes_through_and_other_faces_are_refused()
    {
        var font = TestFonts.Font("Plain", LatinCodepoints, LatinAdvances);
        // A plain font comes back as the same array, not a copy, and has only face 0.
        Assert.Same(font, FontCollection.ExtractFace(font, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => FontCollection.ExtractFace(font, 1));
    }

    [Theory]
    [InlineData("truncated directory")]
    [InlineData("table past the end")]
    [InlineData("face count past the end")]
    public void Damaged_collections_are_refused_with_a_clear_error(string damage)
    {
        var ttc = TestFonts.Collection(TestFonts.Tables("A", LatinCodepoints, LatinAdvances), TestFonts.Tables("B", CjkCodepoints, CjkAdvances));
        // A collection's face offsets start at byte 12, four bytes each, so byte 16 holds where
        // the second face's table directory begins.
        int dir = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(16));
        switch (damage)
        {
            // The directory has a 12-byte header and 16-byte records, so 20 bytes end in the
            // middle of the first record.
            case "truncated directory": ttc = ttc[..(dir + 20)]; break;
            // Skips the header and the first 12 bytes of the first record to reach its length. A
            // value this near the int limit would overflow a signed offset + length sum, so it
            // tests the bounds check against wrapping too.
            case "table past the end": BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(dir + 12 + 12), 0x7FFFFFF0); break;
            // Byte 8 holds the face count; 100000 offsets cannot fit in this small file.
            case "face count past the end": BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 100000); break;
        }
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(ttc, 1));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x4F, 0x67, 0x67, 0x53, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Non_fonts_are_refused(byte[] bytes) => Assert.Throws<InvalidDataException>(() => FontFace.Load(bytes));
}

/// <summary>
/// The three faces cover different sets: Latin only, Chinese and Japanese only, and both. Only
/// Latin has a question mark, which the missing-character tests depend on.
/// </summary>
public class FontChainTests
{
    static FontFace Latin() => FontFace.Load(TestFonts.Font("Latin", new int[] { 'A', 'b', ' ', '?' }, new[] { 600, 500, 250, 520 }), "latin.ttf");
    static FontFace Cjk() => FontFace.Load(TestFonts.Font("Fallback", new[] { 0x4E2D, 0x3042 }, new[] { 1000, 900 }), "fallback.ttf");
    static FontFace Full() => FontFace.Load(TestFonts.Font("Full", new int[] { 'A', 0x4E2D, 0x3042 }, new[] { 610, 1000, 1000 }), "full.ttf");

    [Fact]
    public void A_face_without_latin_letters_goes_behind_a_latin_face()
    {
        // The faces are given in the wrong order on purpose, so the expected order must come from
        // what they cover.
        var chain = FontChain.Build(new[] { Cjk(), Latin() })!;
        Assert.Equal(new[] { "Latin", "Fallback" }, chain.faces.Select(f => f.familyName));
        // Resolve gives the face's index in the chain and the codepoint to draw.
        Assert.Equal((0, 'A'), chain.Resolve('A'));
        Assert.Equal((1, 0x4E2D), chain.Resolve(0x4E2D));
        Assert.Contains("covering Chinese, Japanese, Latin", chain.Describe());
    }

    [Fact]
    public void One_face_covering_everything_needs_no_fallback()
    {
        // Full stands second among the candidates yet is chosen alone, so coverage outweighs
        // position.
        var chain = FontChain.Build(new[] { Latin(), Full(), Cjk() })!;
        Assert.Single(chain.faces);
        Assert.Equal("Full", chain.primary.familyName);
    }

    [Fact]
    public void Missing_characters_draw_as_a_question_mark_and_the_log_says_what_is_missing()
    {
        var chain = FontChain.Build(new[] { Latin() })!;
        // The result names the substitute, not the character asked for, and the width follows it:
        // 520 / 1000 = 0.52 em.
        Assert.Equal((0, '?'), chain.Resolve(0x4E2D));
        Assert.Equal(0.52f, chain.AdvanceEm(0x4E2D), 4);
        Assert.Contains("no Chinese or Japanese letters", chain.Describe());
    }

    [Fact]
    public void No_candidates_means_no_chain() => Assert.Null(FontChain.Build(Array.Empty<FontFace>()));

    [Theory]
    [InlineData("Ab", 40f, 44f)]
    [InlineData("A中あ", 10f, 25f)]
    [InlineData("b b", 20f, 25f)]
    public void Measuring_adds_the_advances_of_the_face_that_draws_each_character(string text, float size, float expected)
    {
        // Widths are the summed advances times the size: "Ab" is (0.6 + 0.5) × 40 = 44, and "A中あ"
        // is (0.6 + 1.0 + 0.9) × 10 = 25, with the last two taken from the fallback face.
        var measurer = new ChainTextMeasurer(FontChain.Build(new[] { Latin(), Cjk() })!);
        Assert.Equal(expected, measurer.Measure(text, 0, text.Length, size), 3);
        Assert.Equal(size * 1.25f, measurer.LineHeight(size), 3);
    }

    [Fact]
    public void Measuring_a_slice_counts_only_the_slice_and_joins_surrogate_pairs()
    {
        var measurer = new ChainTextMeasurer(FontChain.Build(new[] { Latin(), Cjk() })!);
        // The third argument is a length, not an end index: start 1, length 1 picks only the A.
        Assert.Equal(measurer.Measure("A", 0, 1, 10), measurer.Measure("bAb", 1, 1, 10));
        // An emoji is one character the faces lack: one box, not two.
        Assert.Equal(5.2f, measurer.Measure("\U0001F600", 0, 2, 10), 3);
    }

    [Fact]
    public void The_faces_found_are_remembered_until_one_of_their_files_changes()
    {
        var dir = Directory.CreateTempSubdirectory("orvane-fonts-").FullName;
        try
        {
            var latin = Path.Combine(dir, "latin.ttf");
            var cjk = Path.Combine(dir, "cjk.ttf");
            File.WriteAllBytes(latin, TestFonts.Font("Latin", new int[] { 'A', 'b' }, new[] { 600, 500 }));
            File.WriteAllBytes(cjk, TestFonts.Font("Fallback", new[] { 0x4E2D, 0x3042 }, new[] { 1000, 900 }));
            var cache = new FontChoiceCache(Path.Combine(dir, SystemFonts.CacheFileName));
            // Nothing has been saved yet, and a missing cache file gives null, not an exception.
            Assert.Null(cache.Load());

            cache.Save(FontChain.Build(new[] { FontFace.LoadFile(cjk), FontFace.LoadFile(latin) })!);
            Assert.Equal(new[] { "Latin", "Fallback" }, cache.Load()!.faces.Select(f => f.familyName));

            // A font updated by the system (new time), or removed: search again.
            File.SetLastWriteTimeUtc(cjk, File.GetLastWriteTimeUtc(cjk).AddMinutes(1));
            Assert.Null(cache.Load());
            // Saving again records the new file time, so the next null can only come from the
            // deleted font.
            cache.Save(FontChain.Build(new[] { FontFace.LoadFile(cjk), FontFace.LoadFile(latin) })!);
            File.Delete(latin);
            Assert.Null(cache.Load());
            File.WriteAllText(Path.Combine(dir, SystemFonts.CacheFileName), "not|a|cache");
            // Text that is no valid cache is treated like a missing one.
            Assert.Null(cache.Load());
        }
        finally { Directory.Delete(dir, true); }
    }
}
