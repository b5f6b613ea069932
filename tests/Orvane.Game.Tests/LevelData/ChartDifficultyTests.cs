/*
 * Pins the difficulty rating: ChartDifficulty.Measure turns a note list into densities and shares,
 * these give a Score, and LevelOf maps notes or a score to a level. The charts are synthetic
 * streams whose rate, lanes and chords are known, so a change to the weights or thresholds shows
 * up as a moved level.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

public class ChartDifficultyTests
{
    static Note Tap(double t, Note.Direction d) => new(Note.NoteType.Tap, d, (float)t, 0, Color.white);
    static Note Hold(double t, double length, Note.Direction d, Note.NoteType kind = Note.NoteType.Touch) => new(kind, d, (float)t, (float)length, Color.white);

    /// <summary>Taps every <paramref name="gap"/> seconds for a minute, on one lane or alternating two.</summary>
    static List<Note> Stream(double gap, bool alternate) =>
        Enumerable.Range(0, (int)(60 / gap)).Select(i => Tap(i * gap, alternate && i % 2 == 1 ? Note.Direction.Left : Note.Direction.Up)).ToList();

    /// <summary>
    /// An empty chart is level 0, below the 1 to 10 scale. The last row has the same four notes a
    /// second as the 0.25 s stream but rates 8 instead of 7, since its notes come as chords.
    /// </summary>
    public static TheoryData<string, List<Note>, int> Charts => new()
    {
        { "empty", new List<Note>(), 0 },
        { "one tap a second, one lane", Stream(1, false), 2 },
        { "two a second, one lane", Stream(0.5, false), 4 },
        { "three a second, alternating", Stream(1 / 3.0, true), 6 },
        { "four a second, alternating", Stream(0.25, true), 7 },
        { "eight a second, alternating", Stream(0.125, true), 10 },
        { "two a second, every step a chord", Stream(0.5, false).SelectMany(n => new[] { n, Tap(n.time, Note.Direction.Down) }).ToList(), 8 },
    };

    [Theory]
    [MemberData(nameof(Charts))]
    public void LevelsFollowTheTable(string chart, List<Note> notes, int level) =>
        Assert.True(level == ChartDifficulty.LevelOf(notes), $"{chart}: {ChartDifficulty.Measure(notes)} score {ChartDifficulty.Measure(notes).Score:0.00}");

    [Fact]
    public void FiguresCountConnectTwiceChordsHoldsAndLaneChanges()
    {
        // A 10 s chart: a Connect hold on Up under three taps on Left, then a chord on Right and Down.
        var notes = new List<Note>
        {
            Hold(0, 4, Note.Direction.Up, Note.NoteType.Connect),
            Tap(1, Note.Direction.Left), Tap(2, Note.Direction.Left), Tap(3, Note.Direction.Left),
            Tap(10, Note.Direction.Right), Tap(10, Note.Direction.Down),
        };
        var d = ChartDifficulty.Measure(notes);
        // The Connect note counts twice: 2 + 3 taps + 2 chord notes = 7 over the 10 s from first
        // to last note.
        Assert.Equal(7 / 10.0, d.MeanDensity, 6);
        // The busiest four seconds hold the Connect (2) and the three taps, so 5 / 4.
        Assert.Equal(5 / 4.0, d.PeakDensity, 6);
        Assert.Equal(2 / 6.0, d.ChordShare, 6);
        // The hold and the three taps played under it make 4 of the 6 notes.
        Assert.Equal(4 / 6.0, d.HoldShare, 6);
        // The five distinct times give four moves; Up to Left and Left to the chord change lanes,
        // the two between Left taps do not.
        Assert.Equal(2 / 4.0, d.LaneChangeShare, 6);
    }

    [Fact]
    public void LevelRisesWithScoreThroughAllTen()
    {
        // A score equal to a threshold already belongs to that threshold's level, so the ten
        // thresholds map to 1 through 10 in order.
        var levels = ChartDifficulty.LevelThresholds.Select(ChartDifficulty.LevelOf).ToArray();
        Assert.Equal(Enumerable.Range(1, 10), levels);
        Assert.Equal(1, ChartDifficulty.LevelOf(0.1));
        Assert.Equal(10, ChartDifficulty.LevelOf(50));
    }
}
