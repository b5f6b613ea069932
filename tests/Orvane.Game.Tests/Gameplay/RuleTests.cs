/*
 * Checks the game's rules as plain calculations, without stepping a field. Most are static
 * functions given values and compared with a result, and FieldFixture only supplies the notes.
 * RunTally and ScoreCountUp keep state: Reset or Start sets them up, then Apply or Tick moves them
 * on. The rows favour borders and ties, where a changed comparison would show first.
 */
using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Gameplay;

public class RuleTests
{
    /// <summary>
    /// Accuracy falls from 1 at the hit point to 0 at distance h. Perfect begins at 0.8: 0.06 of
    /// 0.3 is 0.2 h and still counts, 0.0601 does not. Even accuracy 0 at the edge is Great, not a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.3f, ScoreTip.Status.Great)]   // accuracy 0.5
    [InlineData(0.05f, 0.3f, ScoreTip.Status.Perfect)] // accuracy ≈ 0.83
    [InlineData(0f, 0.3f, ScoreTip.Status.Perfect)]
    [InlineData(0.06f, 0.3f, ScoreTip.Status.Perfect)] // exactly 0.2 h
    [InlineData(0.0601f, 0.3f, ScoreTip.Status.Great)]
    [InlineData(0.3f, 0.3f, ScoreTip.Status.Great)]    // the zone's edge
    public void Grade_follows_accuracy(float distance, float h, ScoreTip.Status expected) =>
        Assert.Equal(expected, HitRules.GetStatus(HitRules.Accuracy(distance, h)));

    /// <summary>
    /// The zone grows evenly from 0.1 at speed 1 to 0.3 at speed 10 and is held at those ends
    /// outside that range. Speed 4 is a third of the way: 0.1 + 0.2 × 3/9 ≈ 0.1667.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1f, 0.1f)]
    [InlineData(4f, 0.1666667f)]
    [InlineData(10f, 0.3f)]
    [InlineData(12f, 0.3f)]
    public void Hit_zone_grows_with_speed(float speed, float expected) =>
        Assert.Equal(expected, HitRules.HitDistance(new Vector2(0.1f, 0.3f), speed), 4);

    [Theory]
    [InlineData(0f, Note.Direction.Left)]
    [InlineData(269.9f, Note.Direction.Left)]
    [InlineData(270f, Note.Direction.Up)]      // x = 0.25 of the width
    [InlineData(540f, Note.Direction.Right)]
    [InlineData(810f, Note.Direction.Down)]
    [InlineData(1079.9f, Note.Direction.Down)]
    public void Touch_quarters_at_their_borders(float x, Note.Direction lane) =>
        Assert.Equal((int)lane, LaneRules.LaneOfTouch(x, 1080));

    [Fact]
    public void A_touch_at_the_right_edge_acts_on_no_lane() => Assert.Equal(-1, LaneRules.LaneOfTouch(1080, 1080));

    /// <summary>
    /// Each call makes a new array, so the three sets of flags never share storage.
    /// </summary>
    static bool[] Flags(bool v) => new[] { v, v, v, v };

    [Fact]
    public void Flags_from_touches()
    {
        // The arrays start with values the first sample must change, which shows that
        // SampleTouches overwrites old flags. They are then reused, so each later sample also has
        // to clear the one before.
        bool[] down = Flags(true), stay = Flags(true), up = Flags(false);
        int right = (int)Note.Direction.Right;

        // A finger resting in the Right quarter: stay there, up everywhere else.
        LaneRules.SampleTouches(new[] { new Touch(1, new Vector2(600, 100), TouchPhase.Stationary) }, 1080, down, stay, up);
        Assert.Equal(new[] { true, true, false, true }, up);
        Assert.True(stay[right]);
        Assert.DoesNotContain(true, down);

        // Sliding inside the quarter: all three false.
        LaneRules.SampleTouches(new[] { new Touch(1, new Vector2(600, 100), TouchPhase.Moved) }, 1080, down, stay, up);
        // A sliding finger is no stay, but it is no lift either; reading it as up would end a
        // hold.
        Assert.False(down[right] || stay[right] || up[right]);

        // A second finger beginning in the same quarter, listed later, decides: down.
        int began = LaneRules.SampleTouches(new[]
        {
            new Touch(1, new Vector2(600, 100), TouchPhase.Stationary),
            new Touch(2, new Vector2(700, 100), TouchPhase.Began),
        }, 1080, down, stay, up);
        Assert.True(down[right]);
        Assert.False(stay[right]);
        // The result counts the touches that began in this sample, one of the two here.
        Assert.Equal(1, began);
    }

    [Fact]
    public void Points_per_hit_count_connect_twice()
    {
        var book = new NoteBook();
        for (int i = 0; i < 40; i++) book.noteList.Add(FieldFixture.Tap(Note.Direction.Up, i));
        for (int i = 0; i < 10; i++) book.noteList.Add(FieldFixture.Connect(Note.Direction.Left, i, 1));
        // 40 taps count once and 10 connects twice, for head and tail: 40 + 20 = 60, so a hit is
        // worth 100000 / 60 ≈ 1666.667.
        Assert.Equal(60, ScoreRules.JudgementCount(book));
        Assert.Equal(1666.667f, ScoreRules.ScorePerHit(book), 2);
        // A book without notes gives infinity and no exception, so callers must not add this value
        // to a score.
        Assert.True(float.IsPositiveInfinity(ScoreRules.ScorePerHit(new NoteBook())));
    }

    [Theory]
    [InlineData(0, "000000")]
    [InlineData(123, "000123")]
    [InlineData(100000, "100000")]
    [InlineData(1234567, "1234567")]
    public void Score_shows_six_digits(int score, string text) => Assert.Equal(text, ScoreRules.FormatScore(score));

    [Fact]
    public void Perfect_perfect_miss_great()
    {
        var tally = new RunTally();
        tally.Reset(100);
        foreach (var g in new[] { ScoreTip.Status.Perfect, ScoreTip.Status.Perfect, ScoreTip.Status.Miss, ScoreTip.Status.Great })
            tally.Apply(g);
        // The combo runs 1, 2, 0, 1: the miss resets it, the Great starts it again, and the
        // highest value stays 2.
        Assert.Equal((1, 2, 2, 1, 1), (tally.combo, tally.maxCombo, tally.perfect, tally.great, tally.miss));
        // Two perfects give 200, the miss nothing and the Great 80 of its 100 points, which makes
        // 280. lastScore is the total before the latest judgement, 200.
        Assert.Equal(280f, tally.score, 3);
        Assert.Equal(200f, tally.lastScore, 3);
        // An unknown grade is refused with false and leaves the combo as it was.
        Assert.False(tally.Apply((ScoreTip.Status)7));
        Assert.Equal(1, tally.combo);
    }

    /// <summary>
    /// A hit needs the lockout timer at or below 0, and then either an empty lane or the front
    /// note. At 0.004 even the front note is refused.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, false, true)]      // empty lane
    [InlineData(0f, 2, true, true)]       // the front note
    [InlineData(0f, 2, false, false)]     // a younger note
    [InlineData(0.004f, 2, true, false)]  // locked lane
    [InlineData(-1f, 1, true, true)]      // timers keep falling below 0
    public void Front_note_and_lockout(float lockout, int live, bool isFront, bool expected) =>
        Assert.Equal(expected, LaneRules.CanHit(lockout, live, isFront));

    [Fact]
    public void Count_up_restarts_and_ends_on_the_exact_score()
    {
        var up = new ScoreCountUp();
        // Start already returns the first value to show: 25 points for 0.025 s on the way from 0
        // to 100.
        Assert.Equal(25, up.Start(0, 100, 0.025f));
        var shown = new List<int>();
        while (up.Tick(0.025f, out int v) || up.running) shown.Add(v);
        // Each tick adds 25 after the first value. The end value appears twice because one more
        // pass of the loop still yields it before the count stops.
        Assert.Equal(new[] { 50, 75, 100, 100 }, shown);
        Assert.Equal(100, up.Start(0, 100, 0)); // no time passes: the end value at once
        Assert.False(up.running);
    }

    /// <summary>
    /// y is the negated belowPoint and the note travels downwards. At 0.4 below it is past the
    /// point by more than the 0.3 zone, so it is skipped; at 0.5 above it is just as far out but
    /// still on its way.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, false)] // still approaching
    [InlineData(0f, 0.2f, false)]  // inside the zone
    [InlineData(0f, 0.4f, true)]   // beyond it, never inside
    public void A_note_that_jumps_the_zone_is_caught(float x, float belowPoint, bool skipped) =>
        Assert.Equal(skipped, HitRules.SkippedZone(new Vector3(x, -belowPoint, 0), Vector3.zero, new Vector3(0, -1, 0), 0.3f, entered: false));
}

/// <summary>
/// Shares such as 100000 / 3 ≈ 33333.33 have no exact float value and their sum can drift, so the
/// rounded total is what must come to 100000.
/// </summary>
public class ScoreSumTests
{
    [Theory]
    [InlineData(2524)]
    [InlineData(997)]
    [InlineData(60)]
    [InlineData(3)]
    public void All_perfect_is_exactly_100000_for_any_chart_size(int judgements)
    {
        var tally = new RunTally();
        tally.Reset(ScoreRules.MaxScore / judgements);
        for (int i = 0; i < judgements; i++) tally.Apply(ScoreTip.Status.Perfect);
        Assert.Equal(100000, tally.RoundedScore);
    }
}

public class TutorialRuleTests
{
    /// <summary>
    /// Builds one list for each of the four lanes; lanes not named stay empty, as the rule is given
    /// a chart for every lane.
    /// </summary>
    static List<Note>[] Charts(params (int lane, float[] times)[] lanes)
    {
        var charts = Enumerable.Range(0, 4).Select(_ => new List<Note>()).ToArray();
        foreach (var (lane, times) in lanes) charts[lane].AddRange(times.Select(t => FieldFixture.Tap((Note.Direction)lane, t)));
        return charts;
    }

    static Note?[] NoLive() => new Note?[4];

    /// <summary>
    /// The note at 9 s is there so that the one before it is not its lane's last, since such a lane
    /// would be passed over.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 4.5f, 1)] // the earlier next note wins
    [InlineData(5.0f, 4.5f, 3)]
    [InlineData(4.5f, 4.5f, 1)] // equal times: the lower lane index
    public void Without_live_notes_the_earliest_next_note_is_hinted(float left, float down, int expectedLane)
    {
        var charts = Charts((1, new[] { left, 9f }), (3, new[] { down, 9f }));
        Assert.True(TutorialRules.PickHintNote(NoLive(), charts, new int[4], out var note));
        Assert.Equal(expectedLane, (int)note.direction);
    }

    [Fact]
    public void A_lane_whose_next_note_is_its_last_is_not_considered()
    {
        // Lane 0 has the earliest note, at 1 s, but it is also that lane's last, so the hint goes
        // to Right at 3 s.
        var charts = Charts((0, new[] { 1f }), (2, new[] { 3f, 4f }));
        Assert.True(TutorialRules.PickHintNote(NoLive(), charts, new int[4], out var note));
        Assert.Equal(Note.Direction.Right, note.direction);
        // With the index for lane 2 moved on to 1, its next note is the last as well. No lane is
        // left to hint, and the result is false.
        Assert.False(TutorialRules.PickHintNote(NoLive(), charts, new[] { 0, 0, 1, 0 }, out _));
    }
}
