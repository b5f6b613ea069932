/*
 * Builds small, valid starting files in memory: pictures, sound, charts, configs, album
 * containers, saves and preferences. The small makers feed the larger ones: `Png`, `Jpg` and `Wav`
 * go into charts, charts go into `AlbumFiles`, and those are joined by `Container`. Encoding is
 * left to the game's own code and the image writer, so a change of format there carries over to
 * the seeds. The contents are computed from indexes or written out, not drawn at random. The lists
 * are built anew at each call, so callers that need them often should keep them.
 */
using Orvane.Datas;
using StbImageWriteSharp;

namespace Orvane.Fuzz;

/// <summary>Real files of every format, made by the game's own writers, to be damaged by the mutator.</summary>
public static class SeedFiles
{
    public static byte[] Png(int size = 8) => EncodePicture(size, jpg: false);
    public static byte[] Jpg(int size = 8) => EncodePicture(size, jpg: true);

    static byte[] EncodePicture(int size, bool jpg)
    {
        var rgba = new byte[size * size * 4];
        // The casts keep the low eight bits, so red runs 0, 7, 14 and starts over at 3 when `i` is
        // 37 (259 - 256). This gives varied pixels, all of them opaque.
        for (int i = 0; i < size * size; i++)
        {
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i * 13);
            rgba[i * 4 + 2] = (byte)(255 - i);
            rgba[i * 4 + 3] = 255;
        }
        using var stream = new MemoryStream();
        var writer = new ImageWriter();
        if (jpg) writer.WriteJpg(rgba, size, size, ColorComponents.RedGreenBlueAlpha, stream, 80);
        else writer.WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] Wav(int frames = 64, int channels = 1, int rate = 8000)
    {
        var samples = new float[frames * channels];
        // The wave runs over the sample index, not the frame, so with two channels neighbouring
        // samples differ. Values stay within -0.5 to 0.5.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return WavDecoder.Encode(samples, channels, rate);
    }

    public static LevelConfig Chart(string name, int notesPerBook)
    {
        var chart = new LevelConfig(name, "Artist 名")
        {
            editor = "Ed", bpm = 140, beatOffset = 0.125f, saveID = name + "_save", path = "Albums/Begin",
            editingColors = [new Color(1, 0, 0, 1), new Color(0.25f, 0.5f, 0.75f, 1)],
        };
        // Fills the first three note books, which the new chart must already hold. Their degrees
        // come out as 2, 6 and 10.
        for (int book = 0; book < 3; book++)
        {
            chart.noteBooks[book].degree = 2 + book * 4;
            for (int i = 0; i < notesPerBook; i++)
            {
                // Kinds repeat every 3 notes and directions every 4, so 12 notes in a row cover
                // all their pairings. Taps get 0 as fourth argument and the other kinds 0.75.
                var kind = (Note.NoteType)(i % 3);
                chart.noteBooks[book].noteList.Add(new Note(kind, (Note.Direction)(i % 4), 1.5f + i * 0.25f,
                    kind == Note.NoteType.Tap ? 0 : 0.75f, new Color(i % 2, 0.5f, 1, 1)));
            }
        }
        return chart;
    }

    /// <summary>
    /// Between them the four charts have all three media blocks, none, the last two, and only the
    /// first, so both filled and empty blocks are among the seeds.
    /// </summary>
    public static IReadOnlyList<byte[]> LevelConfigs() =>
    [
        LevelConfig.GetBytesFile(Chart("Song A", 12), Wav(), Png(), Wav(16, 2, 22050)),
        LevelConfig.GetBytesFile(Chart("Song B", 4), [], [], []),
        LevelConfig.GetBytesFile(Chart("曲 C", 6), [], Jpg(), Wav(8)),
        LevelConfig.GetBytesFile(Chart("Song D", 30), Wav(200, 2), [], []),
    ];

    /// <summary>
    /// Four of these five lines count towards a valid config; `steamAchID=` does not.
    /// </summary>
    public const string ConfigText = "name=Fuzz Album\ndescribe=Songs to damage\nsongs=Song A,Song B\nsongsLocks=0,1\nsteamAchID=fuzz_album\n";

    /// <summary>
    /// Not all of these are accepted. In the third the byte order mark stays in front of `name=`,
    /// so that line is not recognised and two counted lines remain; the last has just two from the
    /// start. The second shows that line ends with a carriage return are taken too.
    /// </summary>
    public static IReadOnlyList<byte[]> ConfigTexts() =>
    [
        Utf8(ConfigText),
        Utf8(ConfigText.Replace("\n", "\r\n") + "locked=true\r\n"),
        [.. System.Text.Encoding.UTF8.Preamble, .. Utf8("name=A\ndescribe=\tB\t\nsongs=x, y,,z\n")],
        Utf8("name=Only\nsongs=one\n"),
    ];

    /// <summary>The files of an album folder: config, pictures, two charts, a bundle and a stray file.</summary>
    public static (string name, byte[] bytes)[] AlbumFiles() =>
    [
        ("config.txt", Utf8(ConfigText)),
        ("logo.png", Png()),
        ("character.png", Png(4)),
        ("Song A.lc", LevelConfig.GetBytesFile(Chart("Song A", 8), Wav(32), [], [])),
        ("Song B.lc", LevelConfig.GetBytesFile(Chart("Song B", 3), [], Png(2), [])),
        ("aab", Container(("asset_one", [1, 2, 3]), ("asset_two", Utf8("text")))),
        ("readme.txt", Utf8("hello")),
    ];

    public static byte[] Container(params (string name, byte[] bytes)[] entries)
    {
        byte[] data = [];
        // Entries are added one by one in the order given, starting from no bytes, so no entries
        // means an empty container.
        foreach (var (name, bytes) in entries) data = Album.ConcatFileDatas(data, name, bytes);
        return data;
    }

    /// <summary>
    /// A full album, the smallest loadable one, the full one in reverse order, and one with two
    /// entries that hold no bytes, one of them named as a chart.
    /// </summary>
    public static IReadOnlyList<byte[]> Containers()
    {
        var files = AlbumFiles();
        return
        [
            Container(files),
            Container(files[0], files[1]),
            Container([.. files.Reverse()]),
            Container(files[0], files[1], ("曲.lc", []), ("empty", [])),
        ];
    }

    public static SaveManager.SaveData Record(int charts)
    {
        // Fields are set to values other than zero so that a lost field shows. Charts with an even
        // index are official, and the scores depend on the index, so items cannot be swapped
        // unnoticed.
        var record = new SaveManager.SaveData("") { volume = 0.5f, language = 2, speed = 6, offset = -0.05f, playTimes = 12, tapTimes = 3456 };
        for (int i = 0; i < charts; i++)
        {
            var item = new SaveManager.LevelData("Album/Song " + i) { bestScores = [100000 - i, 9000 + i, i] };
            item.SetOfficial(i % 2 == 0);
            record.levelDataList.Add(item);
        }
        record.UnlockSong("Song 3");
        record.UnlockDifficulty("Song 4");
        return record;
    }

    /// <summary>Save files: enciphered (as the game writes them) and plain JSON (accepted and converted).</summary>
    public static IReadOnlyList<byte[]> SaveFiles() =>
    [
        Utf8(SaveManager.Encrypt(SaveManager.ToJson(Record(6)))),
        Utf8(SaveManager.Encrypt(SaveManager.ToJson(new SaveManager.SaveData("")))),
        Utf8(SaveManager.ToJson(Record(3))),
        Utf8(SaveManager.Encrypt(SaveManager.ToJson(new SaveManager.SaveData("76561198000000000")))),
    ];

    /// <summary>
    /// Covers numbers written as JSON numbers and as texts, an empty object, the smallest int, an
    /// empty text, and a key outside ASCII.
    /// </summary>
    public static IReadOnlyList<byte[]> PreferenceFiles() =>
    [
        Utf8("{\"privacyPolicyAgreed\":1,\"kestra_password\":\"123456\",\"kestra_timer2026-12-23\":\"5400\"}"),
        Utf8("{}"),
        Utf8("{\"a\":-2147483648,\"b\":\"\",\"曲\":\"値\"}"),
    ];

    public static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
