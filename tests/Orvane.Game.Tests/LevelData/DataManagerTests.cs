/*
 * Covers the static game selection in DataManager: score bands, the chosen album and song, the
 * in-a-row counter, and which settings reach SaveManager.saveData. DataManager and SaveManager
 * keep static state, so every test depends on the TempFolder field, whose constructor resets the
 * game state and redirects the data paths before the test body runs.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

public class DataManagerTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Lower bounds are inclusive at 90000, 80000, 70000 and 60000; for example 89999 drops to rank
    /// 1. Anything below 60000, negative scores too, is rank 4.
    /// </summary>
    [Theory]
    [InlineData(100000, 0)]
    [InlineData(90000, 0)]
    [InlineData(89999, 1)]
    [InlineData(80000, 1)]
    [InlineData(79999, 2)]
    [InlineData(70000, 2)]
    [InlineData(69999, 3)]
    [InlineData(60000, 3)]
    [InlineData(59999, 4)]
    [InlineData(0, 4)]
    [InlineData(-1, 4)]
    [InlineData(int.MinValue, 4)]
    public void Rank(int score, int rank) => Assert.Equal(rank, DataManager.GetRank(score));

    /// <summary>
    /// These bands differ from the ranks: they start at 95000, 90000, 80000 and 60000, so a score
    /// of 92000 is rank 0 but sprite index 1.
    /// </summary>
    [Theory]
    [InlineData(100000, 0)]
    [InlineData(95000, 0)]
    [InlineData(94999, 1)]
    [InlineData(90000, 1)]
    [InlineData(89999, 2)]
    [InlineData(80000, 2)]
    [InlineData(79999, 3)]
    [InlineData(60000, 3)]
    [InlineData(59999, 4)]
    [InlineData(-5, 4)]
    public void RateSpriteIndex(int score, int index) => Assert.Equal(index, DataManager.GetRateSpriteIndex(score));

    [Fact]
    public void StartValues()
    {
        Assert.Empty(DataManager.albumList);
        Assert.Empty(DataManager.albumList_workshop);
        Assert.Empty(DataManager.albumList_custom);
        Assert.Null(DataManager.curAlbum);
        Assert.Null(DataManager.curLevelConfig);
        Assert.Null(DataManager.toturialLevelConfig);
        Assert.Equal((0, 4f, 0f, 0), (DataManager.difficulty, DataManager.speed, DataManager.timeOffset, DataManager.continuousPlayTimes));
    }

    /// <summary>
    /// The counter is kept only when the very same object is set again. Equal content in another
    /// object resets it, and so does going back to a song chosen earlier.
    /// </summary>
    [Fact]
    public void InARowCountFollowsTheSongObject()
    {
        var first = Fixtures.Chart("A");
        var twin = Fixtures.Chart("A");
        DataManager.SetCurLevelConfig(first);
        DataManager.continuousPlayTimes = 3;
        DataManager.SetCurLevelConfig(first);
        Assert.Equal(3, DataManager.continuousPlayTimes);
        DataManager.SetCurLevelConfig(twin); // equal content, another object
        Assert.Equal(0, DataManager.continuousPlayTimes);
        Assert.Same(twin, DataManager.curLevelConfig);
        DataManager.continuousPlayTimes = 2;
        DataManager.SetCurLevelConfig(first);
        Assert.Equal(0, DataManager.continuousPlayTimes);
    }

    /// <summary>
    /// The 60 s bound is inclusive, and a longer run still adds one: 185 s gives 1, not 3. The
    /// expected counts rely on starting from zero after the reset.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 0)]
    [InlineData(60f, 1)]
    [InlineData(185f, 1)]
    public void OnlyRunsOfAMinuteOrMoreCount(float length, int count) =>
        Assert.Equal(count, DataManager.CountFinishedRun(length));

    [Fact]
    public void DifficultyAndSpeedGoIntoTheSaveRecordInMemoryOnly()
    {
        DataManager.SetSpeed(7);
        DataManager.SetDifficulty(2);
        Assert.Equal(7f, DataManager.speed);
        Assert.Equal(7, SaveManager.saveData.speed);
        Assert.Equal(2, DataManager.difficulty);
        Assert.Equal(2, SaveManager.saveData.difficutly);
        // The file is decrypted and parsed apart from the live record. It still holds speed 4 and
        // difficulty 0, so neither setter wrote to disk; a caller that wants the values kept has
        // to save separately.
        var onDisk = FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(File.ReadAllText(SaveManager.SavePath)));
        Assert.Equal((4, 0), (onDisk.speed, onDisk.difficutly));
    }

    [Fact]
    public void TimeOffsetLeavesTheSaveRecordAlone()
    {
        // The record gets a different value first, so the test would notice SetTimeOffset writing
        // through as SetSpeed and SetDifficulty do.
        SaveManager.saveData.offset = 0.125f;
        DataManager.SetTimeOffset(-0.05f);
        Assert.Equal(-0.05f, DataManager.timeOffset);
        Assert.Equal(0.125f, SaveManager.saveData.offset);
    }

    [Fact]
    public void PlainHolders()
    {
        var album = new Album();
        var tutorial = new LevelConfig();
        DataManager.SetCurCollection(album);
        DataManager.LoadToturialLevelConfig(tutorial);
        Assert.Same(album, DataManager.curAlbum);
        Assert.Same(tutorial, DataManager.toturialLevelConfig);
    }

    [Fact]
    public void BestScoreOfAChartComesFromTheSaveRecord()
    {
        var chart = Fixtures.Chart("Scored");
        // A chart with no saved score reports 0. Scores are looked up by saveID and difficulty, so
        // the value stored for difficulty 1 does not appear under 2.
        Assert.Equal(0, chart.GetBestScore(1));
        SaveManager.saveData.SaveLevelData(chart.saveID!, 91234, 1);
        Assert.Equal(91234, chart.GetBestScore(1));
        Assert.Equal(0, chart.GetBestScore(2));
        Assert.Equal(91234, new LevelConfig { saveID = chart.saveID }.GetBestScore(1)); // shared by saveID
    }
}
