namespace Orvane.Datas;

/// <summary>What the screens hand to each other: the album lists, the tutorial chart, the chosen album
/// and song, the play settings, the run-in-a-row count, and score grading. Static, for the whole process.</summary>
public static class DataManager
{
    public const int RankS = 0, RankA = 1, RankB = 2, RankC = 3, RankD = 4;
    /// <summary>Songs shorter than this do not count towards playing the same song in a row.</summary>
    public const float ContinuousPlayMinimumLength = 60f;
    public const float DefaultSpeed = 4f;

    /// <summary>Official albums in loading order.</summary>
    public static List<Album> albumList = new();
    public static List<Album> albumList_workshop = new();
    /// <summary>Albums the player imported from files or folders.</summary>
    public static List<Album> albumList_custom = new();
    public static LevelConfig? toturialLevelConfig;
    public static Album? curAlbum;
    public static LevelConfig? curLevelConfig;
    /// <summary>0 Easy, 1 Normal, 2 Hard; the index into noteBooks.</summary>
    public static int difficulty;
    /// <summary>Note speed in world units per second.</summary>
    public static float speed = DefaultSpeed;
    /// <summary>The player's audio offset in seconds, added to the song clock in the spawn rule.</summary>
    public static float timeOffset;
    /// <summary>Runs of the current song finished in a row.</summary>
    public static int continuousPlayTimes;
    /// <summary>Runs play themselves (for chart authors); such runs record no scores, hits or achievements.</summary>
    public static bool autoplay;

    public static void LoadToturialLevelConfig(LevelConfig config) => toturialLevelConfig = config;

    public static void SetCurCollection(Album album) => curAlbum = album;

    /// <summary>A different song (another object, even with equal content) starts the in-a-row count again.</summary>
    public static void SetCurLevelConfig(LevelConfig config)
    {
        if (!ReferenceEquals(config, curLevelConfig)) continuousPlayTimes = 0;
        curLevelConfig = config;
    }

    /// <summary>Also remembered in the save record (in memory; it reaches the disk at the next save point).</summary>
    public static void SetDifficulty(int value)
    {
        difficulty = value;
        SaveManager.saveData.SetDifficulty(value);
    }

    /// <summary>Also remembered in the save record (in memory; it reaches the disk at the next save point).</summary>
    public static void SetSpeed(int value)
    {
        speed = value;
        SaveManager.saveData.SetSpeed(value);
    }

    /// <summary>The save record's offset is written by the calibration panel itself.</summary>
    public static void SetTimeOffset(float value) => timeOffset = value;

    /// <summary>After a finished run: counts it when the music is at least a minute long and returns the count.</summary>
    public static int CountFinishedRun(float musicLength)
    {
        if (musicLength >= ContinuousPlayMinimumLength) continuousPlayTimes++;
        return continuousPlayTimes;
    }

    /// <summary>S 0 from 90000, A 1 from 80000, B 2 from 70000, C 3 from 60000, else D 4.</summary>
    public static int GetRank(int score) => score switch
    {
        >= 90000 => RankS,
        >= 80000 => RankA,
        >= 70000 => RankB,
        >= 60000 => RankC,
        _ => RankD,
    };

    /// <summary>Index into a five-step picture scale: 0 from 95000, 1 from 90000, 2 from 80000, 3 from 60000, else 4.</summary>
    public static int GetRateSpriteIndex(int score) => score switch
    {
        >= 95000 => 0,
        >= 90000 => 1,
        >= 80000 => 2,
        >= 60000 => 3,
        _ => 4,
    };

    /// <summary>Start values again (tests).</summary>
    public static void ResetForTests()
    {
        albumList = new();
        albumList_workshop = new();
        albumList_custom = new();
        toturialLevelConfig = null;
        curAlbum = null;
        curLevelConfig = null;
        autoplay = false;
        difficulty = 0;
        speed = DefaultSpeed;
        timeOffset = 0f;
        continuousPlayTimes = 0;
    }
}
