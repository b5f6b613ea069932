/*
 * Pins the binary layout of a chart file: four sections in the order JSON, music, background,
 * preview, each a 4-byte little-endian signed length followed by that many bytes. Well-formed
 * files come from LevelConfig.GetBytesFile; FileOf assembles the same layout from raw JSON text,
 * so tests can feed in what the writer would not produce. LoadFromBytes returns the config and
 * hands back the raw media through its out parameters. Structural damage must raise
 * InvalidDataException for the whole file, while a medium that cannot be decoded only leaves its
 * own handle null.
 */
using System.Buffers.Binary;
using System.Text;
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

public class LevelConfigFileTests
{
    static byte[] Section(byte[] content) => LevelConfig.GetBytesWithHeader(content);

    /// <summary>
    /// An omitted medium still takes its four length bytes, so FileOf("{}") is 4 + 2 + 3 × 4 = 18
    /// bytes long.
    /// </summary>
    static byte[] FileOf(string json, byte[]? music = null, byte[]? background = null, byte[]? preview = null) =>
        [.. Section(Encoding.UTF8.GetBytes(json)), .. Section(music ?? []), .. Section(background ?? []), .. Section(preview ?? [])];

    /// <summary>
    /// The length counts content only, not its own four bytes: "abc" gives 03000000 and then 61 62
    /// 63. Empty content is a bare zero length.
    /// </summary>
    [Theory]
    [InlineData("abc", "03000000616263")]
    [InlineData("", "00000000")]
    public void HeaderIsLittleEndianLength(string text, string hex) =>
        Assert.Equal(hex, Fixtures.Hex(LevelConfig.GetBytesWithHeader(Encoding.UTF8.GetBytes(text))));

    [Fact]
    public void GoldenFileLayout()
    {
        var lc = new LevelConfig("a", "b");
        var json = FieldJson.ToUtf8Bytes(lc);
        var bytes = LevelConfig.GetBytesFile(lc, [0x4D], [0x42, 0x42], [0x50, 0x50, 0x50]);
        var expected = Convert.ToHexString(BitConverter.GetBytes(json.Length)) + Convert.ToHexString(json)
            + "01000000" + "4D" + "02000000" + "4242" + "03000000" + "505050";
        Assert.Equal(expected, Fixtures.Hex(bytes));
        // Key order is part of the format, and an editor that was not set is written as an empty
        // string, not null.
        Assert.StartsWith("{\"musicName\":\"a\",\"artist\":\"b\",\"editor\":\"\",\"bpm\":0,", Encoding.UTF8.GetString(json));
    }

    [Fact]
    public void AllMediaEmptyGivesSixteenPlusJsonBytesAndNoHandles()
    {
        var lc = Fixtures.Chart();
        var bytes = LevelConfig.GetBytesFile(lc, [], [], []);
        int j = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        // Sixteen is the four length fields. With the JSON and its length cut off, the 12 bytes
        // left are three zero lengths.
        Assert.Equal(16 + j, bytes.Length);
        Assert.Equal(new byte[12], bytes[(4 + j)..]);

        var back = LevelConfig.LoadFromBytes(bytes, out var m, out var b, out var p);
        // An empty section comes back as null, not as an empty array, so a caller must replace
        // null with [] before passing it to GetBytesFile again.
        Assert.Null(m); Assert.Null(b); Assert.Null(p);
        Assert.Null(back.musicClip); Assert.Null(back.backgroundSprite); Assert.Null(back.previewClip);
        Assert.Equal(FieldJson.ToJson(lc), FieldJson.ToJson(back));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void MediaArePresentExactlyWhereTheirSectionIs(bool music, bool background, bool preview)
    {
        var wav = Fixtures.Wav();
        var bytes = LevelConfig.GetBytesFile(Fixtures.Chart("Tune"), music ? wav : [], background ? Fixtures.Png : [], preview ? wav : []);
        var lc = LevelConfig.LoadFromBytes(bytes, out var m, out var b, out var p);
        Assert.Equal(music, lc.musicClip != null);
        Assert.Equal(background, lc.backgroundSprite != null);
        Assert.Equal(preview, lc.previewClip != null);
        Assert.Equal(music ? wav : null, m);
        Assert.Equal(background ? Fixtures.Png : null, b);
        Assert.Equal(preview ? wav : null, p);
        // Clips take their names from musicName in the JSON, and the preview adds "(Preview)".
        if (music) Assert.Equal("Tune", lc.musicClip!.name);
        if (preview) Assert.Equal("Tune(Preview)", lc.previewClip!.name);
        if (background) Assert.Equal(1, lc.backgroundSprite!.texture.width);
    }

    [Fact]
    public void MediaReferencesInTheJsonAreNeverUsed()
    {
        var json = FieldJson.ToJson(Fixtures.Chart()).Replace("\"musicClip\":{\"instanceID\":0}", "\"musicClip\":{\"instanceID\":4711}");
        // Makes sure the replacement matched; if the writer's spacing changed, Replace would do
        // nothing and the test would pass without testing anything.
        Assert.Contains("4711", json);
        var lc = LevelConfig.LoadFromBytes(FileOf(json, background: Fixtures.Png));
        Assert.Null(lc.musicClip);
        Assert.NotNull(lc.backgroundSprite);
    }

    [Fact]
    public void SectionThatIsNotAcceptableWavLeavesOnlyThatClipEmpty()
    {
        var eightBit = Fixtures.Wav();
        // Offset 34 is the bits-per-sample field of a plain 44-byte WAV header. The decoder
        // refuses 8 bits, yet the raw bytes are still returned in m and the sections after it load
        // as usual.
        eightBit[34] = 8; // bits per sample
        var lc = LevelConfig.LoadFromBytes(LevelConfig.GetBytesFile(Fixtures.Chart(), eightBit, [], Fixtures.Wav()), out var m, out _, out _);
        Assert.Null(lc.musicClip);
        Assert.NotNull(lc.previewClip);
        Assert.Equal(eightBit, m);
        Assert.Equal(20, lc.noteBooks[2].noteList.Count);
    }

    [Fact]
    public void FullChartRoundTripsByteForByte()
    {
        var wav = Fixtures.Wav(100);
        var first = LevelConfig.GetBytesFile(Fixtures.Chart("神秘の歌"), wav, Fixtures.Png, Fixtures.Wav(7));
        var lc = LevelConfig.LoadFromBytes(first, out var m, out var b, out var p);
        // The raw bytes from the loader are written back, not re-encoded clips, so media match
        // exactly. The JSON must also print every float as it was first written, including values
        // such as 0.1 that have no exact binary form.
        var second = LevelConfig.GetBytesFile(lc, m!, b!, p!);
        Assert.Equal(first, second);
        Assert.Equal("神秘の歌", lc.musicName);
        Assert.Equal(new Note(Note.NoteType.Touch, Note.Direction.Left, 2.5f, 1.25f, new Color(0.1f, 0.2f, 0.3f, 0.4f)), lc.noteBooks[1].noteList[0]);
        Assert.Equal(2, lc.editingColors!.Length);
        Assert.Equal("Albums/Begin", lc.path);
    }

    [Fact]
    public void EveryTruncationFailsAsAWhole()
    {
        // Every cut from zero bytes to one short of the full length is tried. Cuts that fall
        // exactly between sections fail too, because the next length field is missing.
        var bytes = LevelConfig.GetBytesFile(Fixtures.Chart(), [1, 2, 3], Fixtures.Png, [4, 5]);
        for (int cut = 0; cut < bytes.Length; cut++)
            Assert.Throws<InvalidDataException>(() => LevelConfig.LoadFromBytes(bytes[..cut]));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(1000)]
    public void BadJsonLengthFailsBeforeAllocating(int length)
    {
        var bytes = FileOf("{}");
        // Only the declared length changes; the file stays 18 bytes, so even 1000 is more than is
        // left. A negative length is an error here, unlike for media.
        BinaryPrimitives.WriteInt32LittleEndian(bytes, length);
        Assert.Throws<InvalidDataException>(() => LevelConfig.LoadFromBytes(bytes));
    }

    [Theory]
    [InlineData(1)] // music
    [InlineData(2)] // background
    [InlineData(3)] // preview
    public void OversizeMediaLengthFailsBeforeAllocating(int section)
    {
        var bytes = FileOf("{}", [1], [2], [3]);
        // The three offsets are 6, 11 and 16; background, for example, is 4 + 2 + 5 = 11. The
        // assertion below checks that a length of 1 really stands there before it is overwritten.
        int at = 4 + 2 + (section - 1) * 5; // JSON section, then 4+1 bytes per earlier medium
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at)));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), int.MaxValue);
        Assert.Throws<InvalidDataException>(() => LevelConfig.LoadFromBytes(bytes));
    }

    [Fact]
    public void NegativeMediaLengthIsAnEmptySection()
    {
        // No content follows the -5, so the reader must move on by the four length bytes alone.
        // Getting the PNG back intact shows that the next section was read from the right place.
        byte[] bytes = [.. Section("{}"u8.ToArray()), .. BitConverter.GetBytes(-5), .. Section(Fixtures.Png), .. Section([])];
        var lc = LevelConfig.LoadFromBytes(bytes, out var m, out var b, out _);
        Assert.Null(m);
        Assert.Equal(Fixtures.Png, b);
        Assert.NotNull(lc.backgroundSprite);
    }

    /// <summary>
    /// "null" and "[]" are valid JSON but not objects, and the typed rows have a wrong value in a
    /// known field. Parser errors must surface as InvalidDataException, the same as damage to the
    /// sections.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"bpm\":\"fast\"}")]
    [InlineData("{\"noteBooks\":[{\"noteList\":[{\"time\":true}]}]}")]
    [InlineData("{\"musicName\":\"a\"")]
    public void JsonThatIsNotALevelConfigFails(string json) =>
        Assert.Throws<InvalidDataException>(() => LevelConfig.LoadFromBytes(FileOf(json)));

    /// <summary>
    /// Missing, null or too few books are filled up to three, and null books or null note lists
    /// become usable ones. Extra books are kept, not cut, so the last row has four.
    /// </summary>
    [Theory]
    [InlineData("{}", 3)]
    [InlineData("{\"noteBooks\":[]}", 3)]
    [InlineData("{\"noteBooks\":null}", 3)]
    [InlineData("{\"noteBooks\":[{\"degree\":4}]}", 3)]
    [InlineData("{\"noteBooks\":[null,{},{\"noteList\":null}]}", 3)]
    [InlineData("{\"noteBooks\":[{},{},{},{\"degree\":9}]}", 4)]
    public void ChartsAlwaysHaveThreeUsableNoteBooks(string json, int count)
    {
        var lc = LevelConfig.LoadFromBytes(FileOf(json));
        Assert.Equal(count, lc.noteBooks.Length);
        Assert.All(lc.noteBooks, nb => Assert.NotNull(nb.noteList));
    }

    [Fact]
    public void ExtraBytesAfterTheLastSectionAreIgnored()
    {
        // Readers take the four sections and stop; the writer never adds anything after them.
        byte[] bytes = [.. FileOf("{}"), 1, 2, 3];
        Assert.NotNull(LevelConfig.LoadFromBytes(bytes));
    }

    [Fact]
    public void FileFromAnotherToolReads()
    {
        // Pretty-printed, keys out of order, numbers in other forms, an unknown key, no media keys at all.
        const string json = """
            {
              "artist": "Someone", "musicName": "Other",
              "bpm": 1.2e2, "beatOffset": 1,
              "noteBooks": [
                { "noteList": [ { "time": 2, "noteType": 2.0, "direction": 3, "duration": 0.5e0,
                                  "color": { "a": 1, "r": 0.5, "g": 0, "b": 1 } } ], "degree": 5 },
                { "degree": 0, "noteList": [] },
                { "degree": 9, "noteList": [] }
              ],
              "saveID": "other_1", "comment": { "by": "hand" }
            }
            """;
        var lc = LevelConfig.LoadFromBytes(FileOf(json, preview: Fixtures.Wav()));
        // Integer fields accept other number forms: 1.2e2 becomes 120, and a noteType of 2.0
        // becomes Connect. Unknown keys are passed over.
        Assert.Equal(("Other", "Someone", 120, 1f, "other_1"), (lc.musicName, lc.artist, lc.bpm, lc.beatOffset, lc.saveID));
        Assert.Equal(new Note(Note.NoteType.Connect, Note.Direction.Down, 2, 0.5f, new Color(0.5f, 0, 1, 1)), lc.noteBooks[0].noteList[0]);
        Assert.Equal(5, lc.noteBooks[0].degree);
        Assert.Equal("Other(Preview)", lc.previewClip!.name);
    }

    [Fact]
    public void OurJsonReadsWithAGeneralParser()
    {
        var bytes = LevelConfig.GetBytesFile(Fixtures.Chart("甲"), [], [], []);
        int j = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        // Skips the 4-byte length and parses just the j bytes of JSON.
        using var doc = System.Text.Json.JsonDocument.Parse(bytes.AsMemory(4, j));
        var root = doc.RootElement;
        Assert.Equal(["musicName", "artist", "editor", "bpm", "beatOffset", "editingColors", "noteBooks", "backgroundSprite",
            "musicClip", "previewClip", "saveID", "path"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("甲", root.GetProperty("musicName").GetString());
        var note = root.GetProperty("noteBooks")[1].GetProperty("noteList")[0];
        Assert.Equal(["noteType", "direction", "time", "duration", "color"], note.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, note.GetProperty("noteType").GetInt32());
        Assert.Equal(0.2f, note.GetProperty("color").GetProperty("g").GetSingle());
        Assert.Equal(0, root.GetProperty("musicClip").GetProperty("instanceID").GetInt32());
        // Output is compact; the fixture's own texts contain no spaces, so any found would come
        // from formatting.
        Assert.DoesNotContain((byte)' ', bytes.AsSpan(4, j).ToArray());
    }

    /// <summary>
    /// A medium that is absent must be passed as an empty array; null is a caller error and throws.
    /// </summary>
    [Fact]
    public void GetBytesFileWantsEveryMedium() =>
        Assert.Throws<ArgumentNullException>(() => LevelConfig.GetBytesFile(new LevelConfig(), [], null!, []));
}
