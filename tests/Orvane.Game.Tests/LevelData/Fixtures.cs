/*
 * Supplies the sample data that the format tests share: tiny media, a chart with all three note
 * books filled, and the files of an album folder. Values are fixed, so tests may assert exact
 * counts, times and colours; changing one here means changing those assertions. Album entries are
 * built from the same charts and media, through LevelConfig.GetBytesFile.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

/// <summary>Small media and charts for the format tests.</summary>
internal static class Fixtures
{
    /// <summary>A 1×1 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    /// <summary>Ten frames of 16-bit mono PCM at 8 kHz.</summary>
    public static byte[] Wav(int frames = 10) =>
        WavDecoder.Encode(Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray(), 1, 8000);

    /// <summary>
    /// Returns a new object per call, so tests may alter it freely. The saveID derives from the
    /// name, so two charts of one name share their scores.
    /// </summary>
    public static LevelConfig Chart(string name = "Song")
    {
        var lc = new LevelConfig(name, "Artist")
        {
            editor = "Ed", bpm = 128, beatOffset = 0.25f, saveID = name + "_id", path = "Albums/Begin",
            editingColors = [new Color(1, 0, 0, 1), new Color(0.5f, 0.25f, 0.125f, 0.75f)],
        };
        lc.noteBooks[0].degree = 3;
        lc.noteBooks[0].noteList.Add(new Note(Note.NoteType.Tap, Note.Direction.Up, 1f, 0f, Color.white));
        lc.noteBooks[1].degree = 7;
        lc.noteBooks[1].noteList.Add(new Note(Note.NoteType.Touch, Note.Direction.Left, 2.5f, 1.25f, new Color(0.1f, 0.2f, 0.3f, 0.4f)));
        lc.noteBooks[1].noteList.Add(new Note(Note.NoteType.Connect, Note.Direction.Down, 3f, 0.5f, Color.red));
        lc.noteBooks[2].degree = 12;
        // Type and lane cycle with periods 3 and 4, so the first 12 notes cover every pairing.
        // Note 5, for instance, has type 2, direction 1, time 1.85 and duration 0.5.
        for (int i = 0; i < 20; i++)
            lc.noteBooks[2].noteList.Add(new Note((Note.NoteType)(i % 3), (Note.Direction)(i % 4), i * 0.37f, i % 3 == 0 ? 0 : 0.5f, Color.blue));
        return lc;
    }

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}

internal static class AlbumFixtures
{
    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The names under songs match the .lc entries in Files, and songsLocks runs parallel to them:
    /// 0 for SongA, 1 for SongB.
    /// </summary>
    public const string Config = "name=My Album\ndescribe=Four songs\nsongs=SongA,SongB\nsongsLocks=0,1\nsteamAchID=my_album\n";

    /// <summary>The files of a small valid album folder.</summary>
    public static (string, byte[])[] Files() =>
    [
        ("config.txt", Utf8(Config)),
        ("logo.png", Fixtures.Png),
        ("character.png", Fixtures.Png),
        ("SongA.lc", LevelConfig.GetBytesFile(Fixtures.Chart("SongA"), [], [], [])),
        ("SongB.lc", LevelConfig.GetBytesFile(Fixtures.Chart("SongB"), Fixtures.Wav(), [], [])),
        ("notes.txt", []),
        ("曲.bin", [1, 2, 3]),
    ];

    /// <summary>
    /// Entries are appended in argument order, starting from an empty array, and names are not
    /// checked here, which lets tests pack ones that release must refuse.
    /// </summary>
    public static byte[] Container(params (string name, byte[] bytes)[] entries)
    {
        byte[] data = [];
        foreach (var (name, bytes) in entries) data = Album.ConcatFileDatas(data, name, bytes);
        return data;
    }
}
