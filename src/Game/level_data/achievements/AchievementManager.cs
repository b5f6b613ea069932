using Orvane.Datas;

namespace Orvane;

/// <summary>Grants achievements. Keeps nothing itself: every check re-derives what the save record has
/// earned, so a grant missed once is made at the next check. Repeated grants are normal.</summary>
public static class AchievementManager
{
    public static void SetAchievement(string id) => SteamAchievementManager.SetAchievement(id);

    public static void Welcome() => SetAchievement(AchievementIds.Welcome);

    public static void Score(int score)
    {
        foreach (var id in AchievementRules.ForScore(score)) SetAchievement(id);
    }

    public static void AllCombo() => SetAchievement(AchievementIds.ComboAll);
    public static void RankS_10() => SetAchievement(AchievementIds.RankS10);
    public static void ContinueToPlaySone_9() => SetAchievement(AchievementIds.SongContinuous9);
    public static void CompleteSongs_10() => SetAchievement(AchievementIds.SongComplete10);

    public static void NoteTap(int count)
    {
        if (AchievementRules.ForNoteTap(count) is { } id) SetAchievement(id);
    }

    public static void AlbumComplete(string suffix) => SetAchievement(AchievementIds.AlbumPrefix + suffix);

    /// <summary>Everything the stored progress has earned.</summary>
    public static void Verify()
    {
        NoteTap(SaveManager.saveData.tapTimes);
        VerifySaveDataList();
        VerifyAlbumList();
    }

    public static void VerifySaveDataList()
    {
        foreach (var id in AchievementRules.ForSaveDataList(SaveManager.saveData.levelDataList)) SetAchievement(id);
    }

    /// <summary>Official albums whose every song has Easy and Normal best scores.</summary>
    public static void VerifyAlbumList()
    {
        var items = SaveManager.saveData.levelDataList;
        foreach (var album in DataManager.albumList)
        {
            // Only official albums have a suffix; an id made of the bare prefix would mean nothing.
            if (!album.isOfficial) continue;
            if (AchievementRules.IsAlbumComplete(album.levelConfigList.Select(l => l.saveID), items))
                AlbumComplete(album.steamAchID!);
        }
    }

    /// <summary>The results screen's check after a finished run (its best score already stored): the
    /// streak for songs of a minute or more, the full combo for official albums, then <see cref="Verify"/>.</summary>
    public static void VerifyFinishedRun(float musicSeconds, int missCount)
    {
        if (musicSeconds >= DataManager.ContinuousPlayMinimumLength
            && DataManager.CountFinishedRun(musicSeconds) >= AchievementRules.StreakNeeded)
            ContinueToPlaySone_9();
        if (DataManager.curAlbum is { isOfficial: true } && missCount == 0) AllCombo();
        Verify();
    }
}
