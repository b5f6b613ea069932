/*
 * Covers what the first read of SaveManager.saveData does with whatever lies at the save path.
 * Each test prepares the path, reads the property once to trigger the load, then inspects the
 * record and the files left behind. A missing or empty file gives a new record, plain JSON is
 * taken over and enciphered, a damaged file is copied to the crash path, and a record of another
 * account goes to the mismatching path. The file must be in place before that first read, because
 * later reads return the same object.
 */
using System.Text;
using Orvane;

namespace Orvane.Game.Tests.Persistence;

public class SaveFileLoadTests : IDisposable
{
    readonly SaveTestFolder folder = new();
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Built afresh on each use and compared as text, so a change to a default value or to the key
    /// order shows up wherever a new record is expected.
    /// </summary>
    static string NewRecordJson => SaveManager.ToJson(new SaveManager.SaveData(""));

    [Fact]
    public void First_start_creates_the_file_with_a_new_record()
    {
        Assert.False(File.Exists(folder.SavePath));

        var record = SaveManager.saveData;

        Assert.Equal(0, record.playTimes);
        Assert.Same(record, SaveManager.saveData);
        Assert.Equal(NewRecordJson, SaveManager.Decrypt(File.ReadAllText(folder.SavePath)));
        Assert.False(File.Exists(folder.CrashPath));
    }

    /// <summary>
    /// The names are part of the file format, odd spellings included: renaming a field would make
    /// stored values under the old key unreadable.
    /// </summary>
    [Fact]
    public void New_record_has_the_thirteen_keys_in_order()
    {
        var json = NewRecordJson;
        string[] keys = ["steamID", "volume", "language", "difficutly", "speed", "offset", "playTimes", "tapTimes",
            "enableVirbration", "enableTouchAudio", "levelDataList", "unlockSongList", "unlockSongDifficultyList"];
        // IndexOf gives -1 for a missing key, which is ruled out first; the positions must then
        // already be in ascending order.
        var positions = keys.Select(k => json.IndexOf("\"" + k + "\":", StringComparison.Ordinal)).ToArray();
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
        Assert.StartsWith("{\"steamID\":\"\",", json);
        Assert.Contains("\"speed\":4,", json);
        Assert.Contains("\"enableVirbration\":true,\"enableTouchAudio\":true,", json);
        Assert.EndsWith("\"levelDataList\":[],\"unlockSongList\":[],\"unlockSongDifficultyList\":[]}", json);
    }

    [Fact]
    public void An_empty_file_is_replaced_by_a_new_record()
    {
        // Zero bytes count as no save at all, so no crash copy is made. A file holding only
        // whitespace is treated as damaged instead.
        File.WriteAllBytes(folder.SavePath, []);

        Assert.Equal(0, SaveManager.saveData.playTimes);
        Assert.Equal(NewRecordJson, SaveManager.Decrypt(File.ReadAllText(folder.SavePath)));
        Assert.False(File.Exists(folder.CrashPath));
    }

    [Fact]
    public void Plain_json_is_accepted_and_rewritten_enciphered()
    {
        var old = new SaveManager.SaveData("") { playTimes = 7, tapTimes = 321 };
        old.levelDataList.Add(new SaveManager.LevelData("a") { bestScores = [1, 2, 3] });
        var plain = SaveManager.ToJson(old);
        File.WriteAllText(folder.SavePath, plain);

        var record = SaveManager.saveData;

        Assert.Equal((7, 321), (record.playTimes, record.tapTimes));
        Assert.Equal([1, 2, 3], record.levelDataList[0].bestScores);
        var onDisk = File.ReadAllText(folder.SavePath);
        // The load alone rewrites the file, without a SaveFile call, and the deciphered text must
        // equal the plain JSON it replaced.
        Assert.NotEqual(plain, onDisk);
        Assert.Equal(plain, SaveManager.Decrypt(onDisk));
    }

    [Fact]
    public void Keys_missing_from_a_file_keep_the_new_record_values()
    {
        // The score list holds one number instead of three. It is filled up to [5, 0, 0], so
        // asking for difficulty 2 finds a 0 and does not run past the end.
        File.WriteAllText(folder.SavePath, "{\"playTimes\":2,\"levelDataList\":[{\"saveID\":\"x\",\"bestScores\":[5]}]}");

        var record = SaveManager.saveData;

        Assert.Equal(("", 1f, 4, true, 2), (record.steamID, record.volume, record.speed, record.enableTouchAudio, record.playTimes));
        Assert.Equal([5, 0, 0], record.levelDataList[0].bestScores);
        Assert.Empty(record.unlockSongList);
        Assert.Equal(0, record.GetLevelBestScore("x", 2));
        Assert.False(File.Exists(folder.CrashPath));
    }

    /// <summary>
    /// The rows go wrong in different ways: some cannot be deciphered, some decipher to something
    /// other than JSON, and some are JSON that does not fit the record. They must all end in the
    /// same recovery.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "arbitrary text", Encoding.UTF8.GetBytes("this is not a save file") },
        { "bytes that are not UTF-8", [0xff, 0xfe, 0x00, 0x80, 0xc3, 0x28, 0x0a] },
        { "Base64 of a partial block", Encoding.ASCII.GetBytes("AAAA") },
        { "one block with bad padding", Encoding.ASCII.GetBytes("AAAAAAAAAAA=") },
        { "enciphered text that is not JSON", Encoding.ASCII.GetBytes("cRx1xMkg/u4=") },
        { "JSON of the wrong shape", Encoding.UTF8.GetBytes("{\"volume\":\"loud\"}") },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"steamID\":\"\",\"volume\":") },
        { "a JSON array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "whitespace only", Encoding.UTF8.GetBytes(" \r\n") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_copied_byte_for_byte_to_crash_and_replaced(string what, byte[] content)
    {
        File.WriteAllBytes(folder.SavePath, content);
        var errors = new List<string>();
        // LogReceived is static, so the listener is taken off in the finally block; otherwise it
        // would go on collecting lines from later tests.
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        Debug.LogReceived += Listen;
        try
        {
            var record = SaveManager.saveData;
            Assert.Equal(0, record.playTimes);
        }
        finally { Debug.LogReceived -= Listen; }

        Assert.True(File.Exists(folder.CrashPath), what);
        Assert.Equal(content, File.ReadAllBytes(folder.CrashPath));
        Assert.Equal(NewRecordJson, SaveManager.Decrypt(File.ReadAllText(folder.SavePath)));
        // The whole line is compared, so changing this log text breaks the test.
        Assert.Contains(Debug.RecentLines(), l => l == "解密存档失败，重新创建存档");
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void A_second_crash_overwrites_the_old_crash_copy()
    {
        // The older copy is the longer one, so writing over it without cutting it off would leave
        // its tail behind "garbage".
        File.WriteAllText(folder.CrashPath, "an older, much longer damaged file");
        File.WriteAllText(folder.SavePath, "garbage");

        _ = SaveManager.saveData;

        Assert.Equal("garbage", File.ReadAllText(folder.CrashPath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_foreign_account_is_moved_to_mismatching(bool enciphered)
    {
        // The record's account id differs from the one a new record gets here, and that alone sets
        // it aside although it reads well.
        var foreign = new SaveManager.SaveData("x") { playTimes = 40 };
        var text = SaveManager.ToJson(foreign);
        if (enciphered) text = SaveManager.Encrypt(text);
        File.WriteAllText(folder.SavePath, text);

        var record = SaveManager.saveData;

        Assert.Equal(("", 0), (record.steamID, record.playTimes));
        // The file is kept as it was found, plain or enciphered, and not written out again from
        // the parsed record.
        Assert.Equal(text, File.ReadAllText(folder.MismatchingPath));
        Assert.Equal(NewRecordJson, SaveManager.Decrypt(File.ReadAllText(folder.SavePath)));
        Assert.False(File.Exists(folder.CrashPath));
    }

    [Fact]
    public void A_save_path_that_is_neither_readable_nor_writable_plays_on_a_new_record()
    {
        // A folder in the file's place makes both the read and the write fail. The caller still
        // gets a usable record, and the folder stays.
        Directory.CreateDirectory(folder.SavePath);

        var record = SaveManager.saveData;

        Assert.Equal(0, record.playTimes);
        Assert.True(Directory.Exists(folder.SavePath));
        Assert.False(File.Exists(folder.CrashPath));
    }

    [Fact]
    public void A_crash_copy_that_cannot_be_written_leaves_the_damaged_file_in_place()
    {
        Directory.CreateDirectory(folder.CrashPath);   // a folder where the copy should go
        File.WriteAllText(folder.SavePath, "garbage");

        Assert.Equal(0, SaveManager.saveData.playTimes);

        // With no crash copy made, this file is the only one holding the player's data, so the new
        // record must not replace it.
        Assert.Equal("garbage", File.ReadAllText(folder.SavePath));
    }
}
