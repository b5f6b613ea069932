using System.Globalization;
using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The rules of song selection, apart from its screen: speed limits, the difficulty cycle, the
/// texts of level, score and speed, the rate picture of a score and the two locks.</summary>
public static class SongSelectRules
{
    public const int MaxSpeed = 10;
    public const int Hard = 2;
    public const int ScoreDigits = 6;

    /// <summary>Faster charts need faster notes: 2 on Easy, 4 on Normal, 5 on Hard.</summary>
    public static int MinSpeed(int difficulty) => difficulty switch
    {
        0 => 2,
        1 => 4,
        _ => 5,
    };

    public static int ClampSpeed(int value, int difficulty) => Math.Clamp(value, MinSpeed(difficulty), MaxSpeed);

    /// <summary>Difficulties wrap: one above Hard is Easy (negative values wrap too).</summary>
    public static int WrapDifficulty(int value) => (value % 3 + 3) % 3;

    public static string SpeedText(int speed) => "x" + speed.ToString(CultureInfo.InvariantCulture);

    /// <summary>A chart without a level number shows "?".</summary>
    public static string DegreeText(int degree) => degree == 0 ? "?" : degree.ToString(CultureInfo.InvariantCulture);

    public static int Degree(LevelConfig? lc, int difficulty) =>
        lc != null && difficulty >= 0 && difficulty < lc.noteBooks.Length ? lc.noteBooks[difficulty].degree : 0;

    /// <summary>Six digits, padded with "0" in front; a longer number is shown whole.</summary>
    public static string ScoreText(int score) => score.ToString(CultureInfo.InvariantCulture).PadLeft(ScoreDigits, '0');

    /// <summary>Index of the rate picture: 0 S from 90000, 1 A from 80000, 2 B from 70000, 3 C from 60000,
    /// -1 (no picture) below.</summary>
    public static int RateIndex(int score) => score switch
    {
        >= 90000 => 0,
        >= 80000 => 1,
        >= 70000 => 2,
        >= 60000 => 3,
        _ => -1,
    };

    /// <summary>Locked in the album's config and not yet unlocked by an advert.</summary>
    public static bool IsSongLocked(Album? album, LevelConfig? lc) =>
        album != null && lc != null && album.IsLockSong(lc.musicName ?? "") && !SaveManager.saveData.HasUnlockSong(lc.musicName);

    /// <summary>Hard is locked for every song until an advert unlocked it; Easy and Normal never are.</summary>
    public static bool IsHardLocked(LevelConfig? lc, int difficulty) =>
        difficulty == Hard && lc != null && !SaveManager.saveData.HasUnlockSongDifficulty(lc.musicName);
}
