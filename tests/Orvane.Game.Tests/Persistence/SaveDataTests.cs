/*
 * Exercises the save record in memory and the points at which it reaches the disk. Tests that go
 * through SaveManager.saveData share one static record, loaded or created on first read, and
 * compare it with the file through SaveTestFolder.ReadFileRecord. Tests that build their own
 * SaveData check only lookups and unlock lists. SaveLevelData writes by itself, while the setters
 * and counters wait for SaveManager.SaveFile.
 */
using Orvane;

namespace Orvane.Game.Tests.Persistence;

public class SaveDataTests : IDisposable
{
    readonly SaveTestFolder folder = new();
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Only the slot at the difficulty's index may change, and only upwards: 70000 against a stored
    /// 80000 leaves it, while 85000 replaces it. The play is counted either way, so playTimes goes
    /// from 3 to 4 in each row.
    /// </summary>
    [Theory]
    // stored scores, new score, difficulty, expected scores
    [InlineData(new[] { 0, 80000, 0 }, 70000, 1, new[] { 0, 80000, 0 })]
    [InlineData(new[] { 0, 80000, 0 }, 80000, 1, new[] { 0, 80000, 0 })]
    [InlineData(new[] { 0, 80000, 0 }, 85000, 1, new[] { 0, 85000, 0 })]
    [InlineData(new[] { 5, 6, 7 }, 1, 0, new[] { 5, 6, 7 })]
    [InlineData(new[] { 5, 6, 7 }, 100000, 2, new[] { 5, 6, 100000 })]
    public void SaveLevelData_keeps_the_best_score_counts_the_play_and_writes(int[] stored, int score, int difficulty, int[] expected)
    {
        var record = SaveManager.saveData;
        record.levelDataList.Add(new SaveManager.LevelData("song") { bestScores = stored });
        record.playTimes = 3;

        record.SaveLevelData("song", score, difficulty);

        Assert.Equal(expected, record.levelDataList[0].bestScores);
        Assert.Equal(4, record.playTimes);
        // Read back without a SaveFile call, so SaveLevelData itself must have written the record.
        var onDisk = folder.ReadFileRecord();
        Assert.Equal(4, onDisk.playTimes);
        Assert.Equal(expected, Assert.Single(onDisk.levelDataList).bestScores);
    }

    /// <summary>
    /// The chart's id is not in the list yet, so a new item goes after "other" with zeros in the
    /// two slots that were not played.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 91000, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 91000 })]
    public void SaveLevelData_for_a_new_chart_appends_one_item(int difficulty, int[] expected)
    {
        var record = SaveManager.saveData;
        record.levelDataList.Add(new SaveManager.LevelData("other"));

        record.SaveLevelData("new", 91000, difficulty);

        Assert.Equal(2, record.levelDataList.Count);
        Assert.Equal(("new", false), (record.levelDataList[1].saveID, record.levelDataList[1].isOfficial));
        Assert.Equal(expected, record.levelDataList[1].bestScores);
        Assert.Equal(1, record.playTimes);
    }

    [Fact]
    public void Lookups_take_the_first_item_and_compare_names_exactly()
    {
        var record = new SaveManager.SaveData("");
        record.levelDataList.Add(new SaveManager.LevelData("Song") { bestScores = [10, 20, 30] });
        record.levelDataList.Add(new SaveManager.LevelData("Song") { bestScores = [99, 99, 99] });

        Assert.Equal(20, record.GetLevelBestScore("Song", 1));
        // Case matters, and an unknown name scores 0 instead of throwing.
        Assert.Equal(0, record.GetLevelBestScore("song", 1));
        Assert.Equal(0, record.GetLevelBestScore("missing", 0));

        // A chart without an id is stored under the empty text, as the file would write it.
        record.levelDataList.Add(new SaveManager.LevelData("") { bestScores = [7, 0, 0] });
        Assert.Equal(7, record.GetLevelBestScore(null, 0));
        // Null and the empty text name the same song here too, as they do for scores.
        record.UnlockSong(null);
        Assert.True(record.HasUnlockSong(""));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_difficulty_outside_0_to_2_is_refused_and_changes_nothing(int difficulty)
    {
        var record = SaveManager.saveData;

        // The assertions below show that the refusal comes before an item is added or a play
        // counted. The lookup throws as well, although no item named "song" exists that it could
        // index.
        Assert.Throws<ArgumentOutOfRangeException>(() => record.SaveLevelData("song", 1, difficulty));
        Assert.Throws<ArgumentOutOfRangeException>(() => record.GetLevelBestScore("song", difficulty));
        Assert.Empty(record.levelDataList);
        Assert.Equal(0, record.playTimes);
    }

    [Fact]
    public void Unlocks_are_kept_once_per_name()
    {
        var record = new SaveManager.SaveData("");

        record.UnlockSong("A");
        record.UnlockSong("A");
        record.UnlockDifficulty("A");
        record.UnlockDifficulty("A");
        record.UnlockDifficulty("B");

        Assert.Single(record.unlockSongList);
        Assert.Equal(2, record.unlockSongDifficultyList.Count);
        Assert.True(record.HasUnlockSong("A"));
        Assert.False(record.HasUnlockSong("a"));
        Assert.False(record.HasUnlockSong("B"));
        Assert.True(record.HasUnlockSongDifficulty("B"));
    }

    [Fact]
    public void Plain_setters_and_counters_change_memory_only()
    {
        var record = SaveManager.saveData;
        // The read of saveData above has already created the file, so there is text to compare
        // with.
        var before = File.ReadAllText(folder.SavePath);

        record.SetVolume(0.25f);
        record.SetDifficulty(2);
        record.SetSpeed(9);
        record.SetOffset(-0.1f);
        record.SetLanguage(3);
        record.AddPlayTimes();
        record.AddTapTimes(41);
        record.UnlockSong("S");

        Assert.Equal((0.25f, 2, 9, -0.1f, 3, 1, 41), (record.volume, record.difficutly, record.speed, record.offset,
            record.language, record.playTimes, record.tapTimes));
        // Byte counts or timestamps are not enough here: the text must be the same after all eight
        // changes.
        Assert.Equal(before, File.ReadAllText(folder.SavePath));

        SaveManager.SaveFile();
        var onDisk = folder.ReadFileRecord();
        Assert.Equal((9, 41, "S"), (onDisk.speed, onDisk.tapTimes, onDisk.unlockSongList[0].songName));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_next_save_point_writes_again()
    {
        var record = SaveManager.saveData;
        record.tapTimes = 5;
        // The file has to go first, because a folder cannot be created under a name that a file
        // holds.
        File.Delete(folder.SavePath);
        Directory.CreateDirectory(folder.SavePath);  // something that cannot be replaced by a file

        SaveManager.SaveFile();

        // The failure shows up in the log and not as an exception, and the record in memory keeps
        // its values.
        Assert.Contains(Debug.RecentLines(), l => l.StartsWith("Save file not written", StringComparison.Ordinal));
        Assert.Equal(5, SaveManager.saveData.tapTimes);
        Directory.Delete(folder.SavePath);
        // Nothing in the record has changed since the failed attempt, so this write happens only
        // if a failed save does not count as done.
        SaveManager.SaveFile();
        Assert.Equal(5, folder.ReadFileRecord().tapTimes);
    }

    [Fact]
    public void SaveFile_before_any_read_loads_first_and_keeps_the_stored_record()
    {
        // Written behind SaveManager's back while no record is loaded. If SaveFile wrote a fresh
        // record without loading first, the stored 12 would become 0.
        File.WriteAllText(folder.SavePath, SaveManager.Encrypt(SaveManager.ToJson(new SaveManager.SaveData("") { playTimes = 12 })));

        SaveManager.SaveFile();

        Assert.Equal(12, folder.ReadFileRecord().playTimes);
        Assert.Equal(12, SaveManager.saveData.playTimes);
    }
}
