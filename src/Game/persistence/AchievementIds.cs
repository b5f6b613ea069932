/*
 * Holds the achievement id strings and a list from rank index to id: 0 gives ach_rank_S, 3 gives
 * ach_rank_C, and an index outside 0 to 3, such as the -1 of SongSelectRules.RateIndex, throws and
 * must be ruled out first.
 */
namespace Orvane;

/// <summary>Achievement ids as the platform service knows them (case-sensitive).</summary>
public static class AchievementIds
{
    /// <summary>
    /// The spelling without a final "e" is part of the id; correcting it would make a different id.
    /// </summary>
    public const string Welcome = "ach_welcom";
    public const string SongAllPerfect = "ach_song_all_perfect";
    public const string RankS = "ach_rank_S";
    public const string RankA = "ach_rank_A";
    public const string RankB = "ach_rank_B";
    public const string RankC = "ach_rank_C";
    public const string ComboAll = "ach_combo_all";
    public const string RankS10 = "ach_rankS_10";
    public const string SongContinuous9 = "ach_song_continuous_9";
    public const string SongComplete10 = "ach_song_complete_10";
    public const string Note500 = "ach_note_500";
    public const string Note5000 = "ach_note_5000";
    public const string Note20000 = "ach_note_20000";
    /// <summary>
    /// Only the start of an id; the album's own part has to be appended.
    /// </summary>
    public const string AlbumPrefix = "ach_album_";

    /// <summary>Indexed by rank (S 0 … C 3); rank D has no achievement.</summary>
    public static readonly IReadOnlyList<string> ByRank = [RankS, RankA, RankB, RankC];
}
