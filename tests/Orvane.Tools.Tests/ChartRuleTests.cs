/*
 * Checks the rules that decide whether a chart can be played, and the level and gap figures
 * computed from its notes. Charts are built by hand from two small helpers, with times in seconds,
 * and handed to the rules together with the length of a beat. The expected breach is matched by
 * its wording, so changing a message in the rules means changing the table here.
 */
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Core;

namespace Orvane.Tools.Tests;

public class ChartRuleTests
{
    private static readonly Rgba White = new(1, 1, 1);

    private static ChartNote Tap(Lane lane, double t) => new(NoteKind.Tap, lane, t, 0, White);

    /// <summary>
    /// The hold ends at t + d, so Hold(lane, 1, 2) occupies its lane from 1 s to 3 s.
    /// </summary>
    private static ChartNote Hold(Lane lane, double t, double d, NoteKind kind = NoteKind.Touch) => new(kind, lane, t, d, White);

    /// <summary>
    /// A null breach means the chart must pass untouched. The three taps after a hold that ends at
    /// 2 s mark the borders: 2.05 still counts as held, 2.2 is free but too close, 2.3 is accepted.
    /// </summary>
    public static TheoryData<string, ChartNote[], string?> Cases => new()
    {
        { "taps far apart", new[] { Tap(Lane.Left, 1), Tap(Lane.Left, 1.5) }, null },
        { "same lane too close", new[] { Tap(Lane.Left, 1), Tap(Lane.Left, 1.1) }, "notes on one lane too close" },
        { "two at once on one lane", new[] { Tap(Lane.Up, 1), Tap(Lane.Up, 1) }, "two notes at once on one lane" },
        { "tap inside own hold", new[] { Hold(Lane.Right, 1, 2), Tap(Lane.Right, 2) }, "note on a lane while it is held" },
        { "tap as a hold's tail leaves", new[] { Hold(Lane.Right, 1, 1), Tap(Lane.Right, 2.05) }, "note on a lane while it is held" },
        { "tap just after a hold", new[] { Hold(Lane.Right, 1, 1), Tap(Lane.Right, 2.2) }, "notes on one lane too close" },
        { "tap well after a hold", new[] { Hold(Lane.Right, 1, 1), Tap(Lane.Right, 2.3) }, null },
        { "tap on another lane during a hold", new[] { Hold(Lane.Right, 1, 2), Tap(Lane.Left, 2) }, null },
        { "two holds", new[] { Hold(Lane.Right, 1, 2), Hold(Lane.Left, 1.5, 2, NoteKind.Connect) }, null },
        { "three holds", new[] { Hold(Lane.Right, 1, 3), Hold(Lane.Left, 1.5, 3), Hold(Lane.Up, 2, 1) }, "too many lanes held" },
        { "chord during a hold", new[] { Hold(Lane.Down, 1, 3), Tap(Lane.Left, 2), Tap(Lane.Up, 2) }, "more than two hands needed" },
        { "three-note chord", new[] { Tap(Lane.Down, 1), Tap(Lane.Left, 1), Tap(Lane.Up, 1) }, "too many notes at once" },
        { "different lanes too close", new[] { Tap(Lane.Down, 1), Tap(Lane.Left, 1.05) }, "notes too close together" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HardRulesJudgeEachCase(string name, ChartNote[] notes, string? breach)
    {
        // 120 bpm: a quarter beat is 0.125 s, so the gap between lanes is 0.125 s.
        var found = new PlayabilityRules(DifficultyProfile.Hard, 0.5).Check(notes);
        // A breached chart may report other problems as well, so one message with the expected
        // ending is enough; a clean chart must report none.
        if (breach == null) Assert.True(found.Count == 0, name + ": " + string.Join("; ", found));
        else Assert.Contains(found, f => f.EndsWith(breach));
    }

    [Fact]
    public void EasyAllowsNothingDuringAHoldAndNoChords()
    {
        var rules = new PlayabilityRules(DifficultyProfile.Easy, 0.5);
        Assert.NotEmpty(rules.Check(new[] { Hold(Lane.Right, 1, 2), Tap(Lane.Left, 2) }));
        Assert.NotEmpty(rules.Check(new[] { Tap(Lane.Right, 1), Tap(Lane.Left, 1) }));
        // This hold ends at 3 s, which leaves 0.8 s before the tap on the other lane.
        Assert.Empty(rules.Check(new[] { Hold(Lane.Right, 1, 2), Tap(Lane.Left, 3.8) }));
    }

    [Fact]
    public void LevelNeverFallsAsDensityRises()
    {
        int last = 0;
        // Steps of 0.25 are exact in binary, so the loop really reaches 10. Every round spreads
        // nps * 60 notes over about a minute, alternating between two lanes, so density is what
        // changes.
        for (double nps = 0.5; nps <= 10; nps += 0.25)
        {
            var notes = Enumerable.Range(0, (int)(nps * 60)).Select(i => Tap(i % 2 == 0 ? Lane.Left : Lane.Right, i / nps)).ToList();
            int level = ChartLevel.Of(notes);
            Assert.True(level >= last, $"{nps} notes/s gave {level} after {last}");
            last = level;
        }
        // The densest chart, 600 notes at 10 per second, must reach level 10; otherwise a level
        // stuck at a low value would pass the loop.
        Assert.Equal(10, last);
    }

    [Fact]
    public void GapBalanceRefusesAGapThatWouldMakeUpMoreThanItsShare()
    {
        var balance = new GapBalance(0.5);
        // Three gaps of 0.5 and three of 0.25 are on record. One more 0.5 would make 4 of 7, about
        // 57 %, over the allowed half. After two gaps of 1.0 it would be 4 of 9, about 44 %, and
        // is allowed again.
        for (int i = 0; i < 6; i++) balance.Add(i % 2 == 0 ? 0.5 : 0.25);
        Assert.False(balance.Allows(0.5));
        Assert.False(balance.Allows(0.502)); // within 5 ms: the same gap to the ear
        Assert.True(balance.Allows(1.0));
        balance.Add(1.0);
        balance.Add(1.0);
        Assert.True(balance.Allows(0.5));
    }

    [Fact]
    public void ScreenOrderIsLeftUpRightDown()
    {
        Assert.Equal(new[] { Lane.Left, Lane.Up, Lane.Right, Lane.Down }, Lanes.ScreenOrder);
        // The numeric values run up, left, right, down, which differs from the screen order, so a
        // lane's number must not be used as its screen position.
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { (int)Lane.Up, (int)Lane.Left, (int)Lane.Right, (int)Lane.Down });
    }
}
