/*
 * Tests the ranking pop-up when no ranking service answers: its board names, its key with a
 * cool-down, the load that gives up after five seconds, and the text of a row. The nested Board
 * class builds the panel and a key reader on top of a PlayFixture, whose runner supplies frames
 * and key presses. The tests then step frames and watch isShown and the button that opens the
 * board.
 */
using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes.Play;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>Stands in for song selection's key reading: R toggles the board through its cool-down.</summary>
public sealed class RKeyReader : MonoBehaviour
{
    public LeaderboardPanel? panel;
    public float leaderboardOpenCounter;
    public int toggles;

    protected override void Update()
    {
        // The cool-down counter lives in this component and is passed by reference, so the panel
        // can update it on each frame, pressed or not.
        if (panel != null && panel.ToggleByKey(ref leaderboardOpenCounter, Input.GetKeyDown(KeyCode.R))) toggles++;
    }
}

/// <summary>The ranking pop-up without a ranking service.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// The fixture is a field initializer, so its reset state and runner exist before the
    /// constructor body builds anything.
    /// </summary>
    sealed class Board : IDisposable
    {
        public readonly PlayFixture f = new();
        public readonly LeaderboardPanel panel;
        public readonly RKeyReader keys;

        public Board()
        {
            var ui = World.Build(() => Scenes.Ui.Canvas("SongSelection"));
            panel = World.Build(() => LeaderboardBuilder.Build(ui.transform, new Vector2(-40, -40)));
            keys = World.Build(() => new GameObject("Keys").AddComponent<RKeyReader>());
            keys.panel = panel;
            f.Song(3f);
            // Runs one frame so that the new objects are live before a test presses a key.
            f.runner.Step();
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// A missing id counts as empty text, which leaves the space in front: " (Hard)".
    /// </summary>
    [Theory]
    [InlineData("song_a", 0, "song_a (Easy)")]
    [InlineData("song_a", 1, "song_a (Normal)")]
    [InlineData("song_a", 2, "song_a (Hard)")]
    [InlineData(null, 2, " (Hard)")]
    public void Boards_are_named_after_the_chart_and_difficulty(string? saveID, int difficulty, string expected) =>
        Assert.Equal(expected, LeaderboardPanel.LeaderboardName(saveID, difficulty));

    [Fact]
    public void R_twice_within_the_cool_down_opens_the_board_once()
    {
        using var b = new Board();
        b.f.Press(KeyCode.R);
        Assert.True(b.panel.isShown);
        Assert.False(b.panel.leaderboardButton!.activeSelf);
        // The second press comes about 0.1 s after the first and is ignored. The third comes some
        // 0.3 s later and counts, so the cool-down must end between the two.
        b.f.Run(0.1f);
        b.f.Press(KeyCode.R);
        Assert.Equal(1, b.keys.toggles);
        Assert.True(b.panel.isShown);

        b.f.Run(0.3f);
        b.f.Press(KeyCode.R);
        Assert.Equal(2, b.keys.toggles);
        b.f.RunUntil(() => !b.panel.isShown, "board closed");
        Assert.True(b.panel.leaderboardButton.activeSelf);
    }

    [Fact]
    public void Without_a_service_the_board_loads_for_five_real_seconds_then_closes_even_when_the_game_is_frozen()
    {
        using var b = new Board();
        b.panel.Open();
        b.f.runner.Step();
        Assert.True(b.panel.loading!.activeSelf);
        Assert.False(b.panel.view!.activeSelf);
        // Stops game time, so only a load timed by the real clock can still end.
        Time.timeScale = 0;
        float opened = Time.realtimeSinceStartup;
        b.f.RunUntil(() => Time.realtimeSinceStartup - opened >= 4.9f, "nearly five seconds");
        Assert.True(b.panel.isShown);
        // Sixty frames are one second here, so the board has to close between about 4.9 and 5.9
        // seconds.
        b.f.RunUntil(() => !b.panel.isShown, "board closed", 60);
        Assert.True(b.panel.leaderboardButton!.activeSelf);
    }

    [Fact]
    public void Changing_the_difficulty_while_shown_restarts_the_load_and_a_second_open_changes_nothing()
    {
        using var b = new Board();
        b.panel.Open();
        b.f.Run(3f);
        // Taken after three seconds, so a second Open that played the opening animation again
        // would show as a different state.
        var state = b.panel.anim!.currentStateName;
        b.panel.Open();
        Assert.Equal(state, b.panel.anim.currentStateName);
        DataManager.difficulty = 2;
        b.f.runner.Step();
        Assert.Equal(2, b.panel.difficulty);
        // Now about six seconds after opening, which is past the first load's five.
        b.f.Run(3f);
        // Five seconds from the restarted load, not from the opening.
        Assert.True(b.panel.isShown);
        // About two seconds of the restarted load remain, and the limit is three.
        b.f.RunUntil(() => !b.panel.isShown, "board closed", 60 * 3);
    }

    [Fact]
    public void A_row_shows_place_name_and_score()
    {
        using var b = new Board();
        // The row is made straight from the template, so no panel or loaded ranking is needed.
        var item = LeaderboardBuilder.ItemTemplate.Instantiate<LeaderboardItem>();
        item.Init(3, "Mira", 98765);
        Assert.Equal(("3", "Mira", "98765"), (item.rankText!.text, item.nameText!.text, item.scoreText!.text));
    }
}
