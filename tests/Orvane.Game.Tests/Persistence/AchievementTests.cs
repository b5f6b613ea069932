/*
 * Pins down which achievements are granted for scores, note taps, albums, streaks and combos, and
 * in what order. Grants are observed through the log: with Steam not initialized the wrapper
 * writes a line holding the id, and GrantRecorder collects it. Tests fill the shared save record
 * or DataManager, call one AchievementManager check and compare what Take returns. That state is
 * static, so AchievementTests resets it before and after each test.
 */
using Orvane;
using Orvane.Datas;
using static Orvane.AchievementIds;

namespace Orvane.Game.Tests.Persistence;

/// <summary>Collects the ids granted while it lives, from the platform wrapper's log line.</summary>
sealed class GrantRecorder : IDisposable
{
    /// <summary>
    /// The trailing space separates the marker from the id. A line with the marker alone, such as
    /// the one GetAchievement writes, does not match and is not counted as a grant.
    /// </summary>
    const string Prefix = SteamAchievementManager.NotInitialized + " ";
    public readonly List<string> Ids = new();

    public GrantRecorder() => Debug.LogReceived += OnLine;
    /// <summary>
    /// The event is static, so without this the recorder would stay subscribed and go on collecting
    /// lines from later tests.
    /// </summary>
    public void Dispose() => Debug.LogReceived -= OnLine;

    void OnLine(LogLevel level, string line)
    {
        if (line.StartsWith(Prefix, StringComparison.Ordinal)) Ids.Add(line[Prefix.Length..]);
    }

    /// <summary>
    /// Empties the list as it reads, so each call returns only the grants made since the last one.
    /// The copy is needed because Clear would empty the returned list as well.
    /// </summary>
    public List<string> Take()
    {
        var taken = Ids.ToList();
        Ids.Clear();
        return taken;
    }
}

/// <summary>
/// xUnit creates a new instance for each test case. The field initializers run before the
/// constructor body, so the folder exists by the time saveData is first read.
/// </summary>
public class AchievementTests : IDisposable
{
    readonly SaveTestFolder folder = new();
    readonly GrantRecorder grants = new();
    readonly SaveManager.SaveData save;

    public AchievementTests()
    {
        DataManager.ResetForTests();
        // The tests edit this object and the manager reads its values, so it must stay the very
        // record that SaveManager holds.
        save = SaveManager.saveData;
    }

    public void Dispose()
    {
        grants.Dispose();
        DataManager.ResetForTests();
        folder.Dispose();
    }

    /// <summary>
    /// Adds straight to the list without looking for an existing saveID, which lets a test create
    /// duplicates. The scores stand in the order Easy, Normal, Hard.
    /// </summary>
    void AddItem(string saveID, int easy, int normal, int hard) =>
        save.levelDataList.Add(new SaveManager.LevelData(saveID) { bestScores = [easy, normal, hard] });

    /// <summary>
    /// A non-empty steamAchID is what makes an album official, and it ends the granted id: "begin"
    /// becomes ach_album_begin.
    /// </summary>
    static Album OfficialAlbum(string suffix, params string[] saveIDs)
    {
        var album = new Album { name = suffix, steamAchID = suffix };
        foreach (var id in saveIDs) album.levelConfigList.Add(new LevelConfig(id, "") { saveID = id });
        return album;
    }

    /// <summary>
    /// The rows sit on the edges: S starts at 90000, so 89999 is A, C starts at 60000, and 59999
    /// gives nothing. Only 100000 earns two grants, the perfect one first.
    /// </summary>
    [Theory]
    [InlineData(100000, new[] { SongAllPerfect, RankS })]
    [InlineData(99999, new[] { RankS })]
    [InlineData(90000, new[] { RankS })]
    [InlineData(89999, new[] { RankA })]
    [InlineData(70000, new[] { RankB })]
    [InlineData(60000, new[] { RankC })]
    [InlineData(59999, new string[0])]
    [InlineData(0, new string[0])]
    public void Score_grants_perfect_then_the_rank_but_nothing_for_D(int score, string[] expected)
    {
        AchievementManager.Score(score);
        Assert.Equal(expected, grants.Take());
    }

    /// <summary>
    /// Milestones are not cumulative: 5000 taps grant Note5000 without Note500. Each limit is
    /// inclusive, as 4999 and 5000 show.
    /// </summary>
    [Theory]
    [InlineData(499, null)]
    [InlineData(500, Note500)]
    [InlineData(4999, Note500)]
    [InlineData(5000, Note5000)]
    [InlineData(19999, Note5000)]
    [InlineData(20000, Note20000)]
    [InlineData(int.MaxValue, Note20000)]
    public void NoteTap_grants_only_the_highest_milestone(int taps, string? expected)
    {
        save.tapTimes = taps;
        AchievementManager.Verify();
        // Verify runs other checks too, so only the note ids are kept for the comparison.
        var noteIds = grants.Take().Where(id => id.StartsWith("ach_note_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected == null ? [] : new[] { expected }, noteIds);
    }

    /// <summary>
    /// No check remembers earlier grants; the same record yields the same ids each time, so a
    /// repeated grant has to be harmless to the receiver.
    /// </summary>
    [Fact]
    public void A_perfect_score_is_granted_again_at_every_check()
    {
        AddItem("a", 100000, 0, 0);
        for (var check = 0; check < 3; check++)
        {
            AchievementManager.Verify();
            Assert.Equal([SongAllPerfect, RankS], grants.Take());
        }
    }

    [Fact]
    public void Hard_scores_are_never_looked_at()
    {
        // Ten perfect Hard scores bring neither a rank nor RankS10; the one grant comes from the
        // number of items.
        for (var i = 0; i < 10; i++) AddItem("s" + i, 0, 0, 100000);

        AchievementManager.VerifySaveDataList();

        Assert.Equal([SongComplete10], grants.Take());
    }

    [Theory]
    // items with an S (on Easy or Normal), other items, expect the ten-S grant
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(9, 5, false)]
    public void Ten_items_with_an_S_on_Easy_or_Normal_grant_rankS_10(int withS, int without, bool expected)
    {
        // Even items have an S on both difficulties and odd ones on Normal only. Nine items thus
        // hold 9 + 5 = 14 S scores but must not reach ten, because items are counted and not
        // scores.
        for (var i = 0; i < withS; i++) AddItem("s" + i, i % 2 == 0 ? 95000 : 0, 90000, 0);
        for (var i = 0; i < without; i++) AddItem("n" + i, 10, 10, 100000);

        AchievementManager.VerifySaveDataList();

        Assert.Equal(expected, grants.Ids.Contains(RankS10));
    }

    [Fact]
    public void An_S_on_Easy_skips_the_items_Normal_score()
    {
        AddItem("a", 92000, 100000, 0);
        AddItem("b", 50000, 100000, 0);

        AchievementManager.VerifySaveDataList();

        // "a": Easy only; "b": Easy (D, nothing) then Normal.
        Assert.Equal([RankS, SongAllPerfect, RankS], grants.Take());
    }

    /// <summary>
    /// Items count by being in the list, whatever their scores; here they are all 0.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Ten_charts_in_the_record_grant_complete_10(int items, bool expected)
    {
        for (var i = 0; i < items; i++) AddItem("c" + i, 0, 0, 0);
        AchievementManager.VerifySaveDataList();
        Assert.Equal(expected ? [SongComplete10] : [], grants.Take());
    }

    [Fact]
    public void An_album_is_complete_once_every_song_has_Easy_and_Normal_scores()
    {
        DataManager.albumList.Add(OfficialAlbum("begin", "song"));

        AchievementManager.VerifyAlbumList();
        Assert.Empty(grants.Take());

        // The second argument is the score and the third the difficulty, 0 for Easy and 1 for
        // Normal. Easy alone does not complete the album.
        save.SaveLevelData("song", 50000, 0);
        AchievementManager.VerifyAlbumList();
        Assert.Empty(grants.Take());

        save.SaveLevelData("song", 1, 1);
        AchievementManager.VerifyAlbumList();
        Assert.Equal(["ach_album_begin"], grants.Take());
    }

    /// <summary>
    /// A score above 0 is needed on both Easy and Normal, and a Hard score cannot make up for
    /// either.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 0 }, true)]
    [InlineData(new[] { 1, 1, 100000 }, true)]
    [InlineData(new[] { 0, 1, 100000 }, false)]
    [InlineData(new[] { 1, 0, 0 }, false)]
    public void Album_completeness_ignores_the_Hard_score(int[] scores, bool complete)
    {
        AddItem("one", 1, 1, 0);
        AddItem("two", scores[0], scores[1], scores[2]);

        Assert.Equal(complete, AchievementRules.IsAlbumComplete(["one", "two"], save.levelDataList));
    }

    [Fact]
    public void Album_rules_for_duplicates_missing_songs_and_empty_albums()
    {
        AddItem("dup", 1, 1, 0);
        AddItem("dup", 0, 5, 0);

        // The first "dup" record would pass alone, but the second has 0 on Easy, and that is
        // enough to fail the song.
        Assert.False(AchievementRules.IsAlbumComplete(["dup"], save.levelDataList));
        Assert.False(AchievementRules.IsAlbumComplete(["missing"], save.levelDataList));
        Assert.False(AchievementRules.IsAlbumComplete([null], save.levelDataList));
        // An album without songs has nothing left to finish, so it counts as complete.
        Assert.True(AchievementRules.IsAlbumComplete([], save.levelDataList));
    }

    [Fact]
    public void Each_complete_official_album_is_granted_in_list_order()
    {
        AddItem("x", 1, 1, 0);
        DataManager.albumList.Add(OfficialAlbum("second", "x"));
        DataManager.albumList.Add(OfficialAlbum("never", "x", "y"));
        DataManager.albumList.Add(OfficialAlbum("empty"));
        // This album has no songs added either, so it is the missing steamAchID that keeps it from
        // being granted.
        DataManager.albumList.Add(new Album { name = "custom" });

        AchievementManager.VerifyAlbumList();

        Assert.Equal(["ach_album_second", "ach_album_empty"], grants.Take());
    }

    /// <summary>
    /// The streak is granted from the ninth run on, not only at the ninth. A run of exactly 60
    /// seconds counts, and three misses do no harm.
    /// </summary>
    [Fact]
    public void Nine_finished_runs_of_one_song_in_a_row_grant_the_streak()
    {
        var song = new LevelConfig("long", "");
        DataManager.SetCurLevelConfig(song);

        for (var run = 1; run <= 10; run++)
        {
            AchievementManager.VerifyFinishedRun(60f, 3);
            Assert.Equal(run >= 9, grants.Take().Contains(SongContinuous9));
        }
        AchievementManager.VerifyFinishedRun(30f, 3);   // a short song is not a finished run of the streak
        Assert.DoesNotContain(SongContinuous9, grants.Take());
        // The short run neither adds to the counter nor resets it: ten long runs leave it at 10.
        Assert.Equal(10, DataManager.continuousPlayTimes);
    }

    [Fact]
    public void Another_song_or_a_short_one_breaks_or_skips_the_streak()
    {
        var song = new LevelConfig("long", "");
        var other = new LevelConfig("other", "");
        DataManager.SetCurLevelConfig(song);
        for (var run = 0; run < 8; run++) AchievementManager.VerifyFinishedRun(61f, 0);
        AchievementManager.VerifyFinishedRun(59.9f, 0);   // under a minute: not counted
        Assert.DoesNotContain(SongContinuous9, grants.Take());

        // Changing the song restarts the count even when the first one comes straight back.
        // Without the reset, the next eight runs would make sixteen and grant the streak.
        DataManager.SetCurLevelConfig(other);
        DataManager.SetCurLevelConfig(song);
        for (var run = 0; run < 8; run++) AchievementManager.VerifyFinishedRun(61f, 0);
        Assert.DoesNotContain(SongContinuous9, grants.Take());

        AchievementManager.VerifyFinishedRun(61f, 0);
        Assert.Contains(SongContinuous9, grants.Take());
    }

    /// <summary>
    /// Thirty seconds is too short for the streak but does not stop the combo, which depends only
    /// on zero misses and an official album. Having no current album is allowed and grants nothing.
    /// </summary>
    [Theory]
    [InlineData("official", 0, true)]
    [InlineData("official", 1, false)]
    [InlineData("custom", 0, false)]
    [InlineData("none", 0, false)]
    public void A_full_combo_counts_only_on_official_albums(string album, int misses, bool expected)
    {
        DataManager.curAlbum = album switch
        {
            "official" => OfficialAlbum("begin"),
            "custom" => new Album { name = "mine", steamAchID = "" },
            _ => null,
        };

        AchievementManager.VerifyFinishedRun(30f, misses);

        Assert.Equal(expected, grants.Take().Contains(ComboAll));
    }

    [Fact]
    public void The_finished_run_check_ends_in_a_full_verify()
    {
        save.SaveLevelData("song", 100000, 0);
        save.tapTimes = 500;

        // Ten seconds and two misses rule out both streak and combo, so all grants come from the
        // closing Verify, with taps checked before scores.
        AchievementManager.VerifyFinishedRun(10f, 2);

        Assert.Equal([Note500, SongAllPerfect, RankS], grants.Take());
    }

    [Fact]
    public void Welcome_and_the_platform_log_lines()
    {
        AchievementManager.Welcome();
        Assert.Equal([Welcome], grants.Take());
        // The full line is spelled out here because GrantRecorder depends on its form; the id is
        // matched exactly as written.
        Assert.Equal("<color=red>Steam Not Initialized!</color> ach_welcom", Debug.RecentLines()[^1]);

        Assert.False(SteamAchievementManager.GetAchievement(Welcome));
        Assert.Equal("<color=red>Steam Not Initialized!</color>", Debug.RecentLines()[^1]);
    }
}
