using Orvane.Datas;
using static Orvane.SaveManager;

namespace Orvane;

/// <summary>What each check grants, as plain functions of the save record: no state, no side effects.
/// Results keep the order (and repeats) in which the grants are made.</summary>
public static class AchievementRules
{
    public const int PerfectScore = 100000;
    /// <summary>An S grade; an item with this on Easy or Normal counts towards the ten-S achievement.</summary>
    public const int RankSScore = 90000;
    public const int RankSItemsNeeded = 10;
    public const int SongsPlayedNeeded = 10;
    public const int StreakNeeded = 9;

    const int Easy = 0, Normal = 1;

    /// <summary>The perfect-run id for exactly 100000, then the rank id for S, A, B or C.</summary>
    public static IEnumerable<string> ForScore(int score)
    {
        if (score == PerfectScore) yield return AchievementIds.SongAllPerfect;
        var rank = DataManager.GetRank(score);
        if (rank >= 0 && rank < AchievementIds.ByRank.Count) yield return AchievementIds.ByRank[rank];
    }

    /// <summary>Only the highest milestone reached, or null below 500.</summary>
    public static string? ForNoteTap(int count) => count switch
    {
        >= 20000 => AchievementIds.Note20000,
        >= 5000 => AchievementIds.Note5000,
        >= 500 => AchievementIds.Note500,
        _ => null,
    };

    /// <summary>Ten songs played; every Easy and Normal best score (an item's Normal score is skipped once its
    /// Easy score is an S); ten items with an S. Hard scores are never looked at.</summary>
    public static List<string> ForSaveDataList(IReadOnlyList<LevelData> items)
    {
        var granted = new List<string>();
        if (items.Count >= SongsPlayedNeeded) granted.Add(AchievementIds.SongComplete10);
        var sCount = 0;
        foreach (var item in items)
        {
            foreach (var difficulty in (ReadOnlySpan<int>)[Easy, Normal])
            {
                var score = item.bestScores[difficulty];
                granted.AddRange(ForScore(score));
                if (score >= RankSScore) { sCount++; break; }
            }
        }
        if (sCount >= RankSItemsNeeded) granted.Add(AchievementIds.RankS10);
        return granted;
    }

    /// <summary>Every song has at least one save item, and none of its items lacks an Easy or Normal score.
    /// An album without songs is complete.</summary>
    public static bool IsAlbumComplete(IEnumerable<string?> songSaveIDs, IReadOnlyList<LevelData> items)
    {
        foreach (var saveID in songSaveIDs)
        {
            var found = false;
            foreach (var item in items)
            {
                if (!string.Equals(item.saveID, saveID, StringComparison.Ordinal)) continue;
                found = true;
                if (item.bestScores[Easy] == 0 || item.bestScores[Normal] == 0) return false;
            }
            if (!found) return false;
        }
        return true;
    }
}
