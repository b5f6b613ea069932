/*
 * Checks the tutorial hint at two levels. PickHintNote is fed lane states written as short
 * strings, which tests the choice of note without running a game; the field tests step a whole
 * playfield and read the tip, the line and the key caps after chosen frames. Localization is
 * static state shared between tests, so it is reset around the tests that depend on a language.
 * Notes, charts and targets are indexed by Note.Direction with Up at 0, while lane keys are
 * indexed by screen position with Left at 0.
 */
using System.Globalization;
using Orvane.Datas;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using Orvane.Scenes.Playfield;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Tutorial;

/// <summary>Which note the tutorial hint follows, and what the hint shows.</summary>
public class HintTests
{
    /// <summary>Lanes written as U, L, R, D followed by times: "L5 D4.5".</summary>
    static Note Parse(string word)
    {
        // A first letter other than U, L or R is read as Down.
        var lane = word[0] switch { 'U' => Note.Direction.Up, 'L' => Note.Direction.Left, 'R' => Note.Direction.Right, _ => Note.Direction.Down };
        // The invariant culture keeps "4.5" readable on machines whose decimal sign is a comma.
        return Tap(lane, float.Parse(word[1..], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Dropping empty entries matters because the callers index into a word's first character.
    /// </summary>
    static IEnumerable<string> Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A charts word gives a lane, its chart times and, after the @, the index of its next note to
    /// spawn; "-" expects no hint. In "U1,2@0 L0.5@0" Left's 0.5 is earlier but is the last note of
    /// its lane, so U1 is picked. In "R2,3,4@1 D1,5@0" the candidates are R3 and D1, and D1 wins.
    /// "R2,3,4@2" points at a last note, so nothing is found.
    /// </summary>
    [Theory]
    // Live notes: the front note of each lane, smallest time, lower lane index on ties.
    [InlineData("L5 D4.5", "", "D4.5")]
    [InlineData("L5 D5", "", "L5")]
    [InlineData("D3 U3", "", "U3")]
    [InlineData("R7", "U1,2@0", "R7")]
    // Nothing live: the next note to spawn of lanes that have more than their last note left.
    [InlineData("", "U1,2@0 L0.5@0", "U1")]
    [InlineData("", "U1@0 L3,4@1", "-")]
    [InlineData("", "R2,3,4@1 D1,5@0", "D1")]
    [InlineData("", "R2,3,4@2", "-")]
    [InlineData("", "", "-")]
    public void The_hint_picks_the_earliest_front_note_else_the_earliest_next_one(string live, string charts, string expected)
    {
        var front = new Note?[4];
        foreach (var w in Words(live))
        {
            var note = Parse(w);
            // The first word for a lane becomes its front note; a later word for the same lane
            // would not replace it.
            front[(int)note.direction] ??= note;
        }
        var chartLists = Enumerable.Range(0, 4).Select(_ => new List<Note>()).ToArray();
        var next = new int[4];
        foreach (var w in Words(charts))
        {
            var at = w.Split('@');
            // The appended 0 is there to give Parse a time to read; the direction is the part
            // kept.
            var lane = Parse(at[0][0] + "0").direction;
            foreach (var t in at[0][1..].Split(',')) chartLists[(int)lane].Add(Tap(lane, float.Parse(t, CultureInfo.InvariantCulture)));
            next[(int)lane] = int.Parse(at[1], CultureInfo.InvariantCulture);
        }

        bool found = TutorialRules.PickHintNote(front, chartLists, next, out var picked);
        // Without a pick there is no note to compare, so the case ends before picked is read.
        if (expected == "-") { Assert.False(found); return; }
        Assert.True(found);
        var want = Parse(expected);
        Assert.Equal(want.direction, picked.direction);
        Assert.Equal(want.time, picked.time);
    }

    /// <summary>A lane field in tutorial mode with English texts.</summary>
    sealed class TutorialField : IDisposable
    {
        public readonly FieldFixture field = new(1f / 60f);

        public TutorialField()
        {
            LocalizationManager.ResetForTests();
            LocalizationManager.language = LocalizationManager.Language.EN;
            // Set before a test calls Start, so the hint is already up after the first stepped
            // frame.
            field.dm.isToturial = true;
        }

        public void Dispose()
        {
            field.Dispose();
            LocalizationManager.ResetForTests();
        }
    }

    [Fact]
    public void The_hint_marks_the_lane_target_explains_the_note_kind_and_shows_the_lane_keys()
    {
        using var t = new TutorialField();
        var f = t.field;
        // The Up hold at 4 comes before Down's 8, so the hint begins on Up although Down has notes
        // too. When the hold is gone, Up has the note at 10 left, which is both later than 8 and
        // the last of its lane, so Down's 8 is next.
        f.Start(12f, 4f, Touch(Note.Direction.Up, 4f, 1f), Tap(Note.Direction.Up, 10f), Tap(Note.Direction.Down, 8f), Tap(Note.Direction.Down, 9f));
        f.runner.Step();
        var tip = f.dm.toturialTip!;
        var line = f.dm.toturialHitLine!;
        Assert.True(tip.activeSelf);
        Assert.True(line.activeSelf);
        var arrow = f.dm.centerPoints[(int)Note.Direction.Up].transform;
        Assert.Equal(arrow.position.x, line.transform.position.x, 4);
        Assert.Equal(arrow.position.y, line.transform.position.y, 4);
        // Comparing the right vectors checks that the line is turned along with the arrow, not
        // just moved to it.
        Assert.Equal(arrow.right.x, line.transform.right.x, 4);
        Assert.Equal(LocalizationManager.Instance.GetValue("toturial_tip_1"), f.dm.toturialTipTxt!.text);
        // The card fits its text in the same frame.
        Assert.Equal(f.dm.toturialTipTxt.preferredHeight, f.dm.toturialTipTxt.rectTransform.sizeDelta.y, 2);

        // The Up lane is the second screen quarter: F, and the up arrow drawn on the second cap.
        var keys = f.dm.toturialKeys;
        Assert.Equal(2, keys.Length);
        Assert.Equal("F", keys[0].keyTxt!.text);
        Assert.Equal("", keys[1].keyTxt!.text);
        Assert.Same(KeyCaps.Picture(0), keys[1].keyImg!.sprite);
        Assert.Same(keys[0].arrowSprs[(int)Note.Direction.Up], keys[0].keyImg!.sprite);
        // The animator's type is the number of the note kind, the same one that ends the text key:
        // 0 for Tap, 1 for Touch, 2 for Connect.
        Assert.All(keys, k => Assert.Equal(1, k.anim!.GetInteger("type")));
        // The animator state is read one step after its type was set.
        f.runner.Step();
        Assert.Equal("Hold", keys[0].anim!.currentStateName);

        // Once the hold has gone by, the hint moves to the first Down note.
        f.RunUntil(() => f.dm.noteControllerLists[0].Count == 0 && f.dm.curNoteIndexs[0] == 1, "the Up note gone");
        f.runner.Step();
        Assert.Equal(f.dm.centerPoints[(int)Note.Direction.Down].transform.position.x, line.transform.position.x, 4);
        Assert.Equal("K", keys[0].keyTxt!.text);
        // The picture is turned to match the lane: 0 for the up arrow earlier, 180 for down here.
        Assert.Same(KeyCaps.Picture(180), keys[1].keyImg!.sprite);
        Assert.Equal(LocalizationManager.Instance.GetValue("toturial_tip_0"), f.dm.toturialTipTxt.text);
        Assert.Equal(0, keys[0].anim!.GetInteger("type"));
    }

    [Fact]
    public void The_key_pictures_follow_the_lane_bindings_of_the_moment()
    {
        using var t = new TutorialField();
        var f = t.field;
        // Index 0 is the leftmost lane, so this binding belongs to Left, although index 0 of
        // centerPoints is Up. The order within the array decides which cap shows which key.
        Input.laneKeys[0] = [KeyCode.S, KeyCode.A];
        f.Start(12f, 4f, Connect(Note.Direction.Left, 5f, 1f), Tap(Note.Direction.Left, 9f));
        f.runner.Step();
        var keys = f.dm.toturialKeys;
        Assert.Equal("S", keys[0].keyTxt!.text);
        Assert.Equal("A", keys[1].keyTxt!.text);
        Assert.Equal(2, keys[0].anim!.GetInteger("type"));
        Assert.Equal(LocalizationManager.Instance.GetValue("toturial_tip_2"), f.dm.toturialTipTxt!.text);

        // Changed in the middle of the run with no restart: one step is enough, so the caps have
        // to be refreshed from the bindings while the hint is showing.
        Input.laneKeys[0] = [KeyCode.Alpha1];
        f.runner.Step();
        Assert.Equal("1", keys[0].keyTxt!.text);
        // No second key bound: a cap that says so rather than a stale key.
        Assert.Equal("?", keys[1].keyTxt!.text);
    }

    [Fact]
    public void A_judgement_hides_the_hint_and_the_next_frame_shows_it_for_the_next_note()
    {
        using var t = new TutorialField();
        var f = t.field;
        f.Start(12f, 4f, Tap(Note.Direction.Right, 3f), Tap(Note.Direction.Left, 3.5f), Tap(Note.Direction.Left, 6f));
        f.StepUntilNear(Note.Direction.Right, 0.01f);
        Assert.True(f.dm.toturialTip!.activeSelf);
        Assert.Equal(f.dm.centerPoints[(int)Note.Direction.Right].transform.position.x, f.dm.toturialHitLine!.transform.position.x, 4);

        // Hit is called directly and checked without a step between, because a later frame would
        // bring the hint back.
        f.dm.Hit(ScoreTip.Status.Perfect);
        Assert.False(f.dm.toturialTip.activeSelf);
        Assert.False(f.dm.toturialHitLine.activeSelf);

        // Pressing judges the Right note for real and takes it out of its lane, which leaves
        // Left's 3.5 as the earliest note.
        f.Press(Note.Direction.Right);
        f.runner.Step();
        f.runner.Step();
        Assert.True(f.dm.toturialTip.activeSelf);
        Assert.Equal(f.dm.centerPoints[(int)Note.Direction.Left].transform.position.x, f.dm.toturialHitLine.transform.position.x, 4);
    }

    [Fact]
    public void Without_the_tutorial_flag_no_hint_shows_and_a_stop_hides_it()
    {
        using var f = new FieldFixture(1f / 60f);
        f.Start(8f, 4f, Tap(Note.Direction.Up, 2f), Tap(Note.Direction.Up, 3f));
        // At 1/60 s a frame this covers two seconds of play, with Up notes at 2 and 3 that would
        // be hinted if the flag were on.
        for (int i = 0; i < 120; i++)
        {
            f.runner.Step();
            Assert.False(f.dm.toturialTip!.activeSelf);
            Assert.False(f.dm.toturialHitLine!.activeSelf);
        }

        // The flag takes effect in a running game, on the next frame.
        f.dm.isToturial = true;
        f.runner.Step();
        Assert.True(f.dm.toturialTip!.activeSelf);
        f.dm.StopGame();
        Assert.False(f.dm.toturialTip.activeSelf);
        // The flag is still on here, so these frames show that a stopped game does not bring the
        // hint back.
        f.runner.Step(3);
        Assert.False(f.dm.toturialTip.activeSelf);
    }

    [Theory]
    [InlineData(LocalizationManager.Language.CN)]
    [InlineData(LocalizationManager.Language.TW)]
    [InlineData(LocalizationManager.Language.EN)]
    [InlineData(LocalizationManager.Language.JP)]
    public void Every_language_explains_the_three_note_kinds_in_words_of_its_own(LocalizationManager.Language language)
    {
        LocalizationManager.ResetForTests();
        var table = LocalizationManager.Instance.GetTable(language)!;
        var texts = Enumerable.Range(0, 3).Select(i => table["toturial_tip_" + i]).ToList();
        // The length bound rejects blank or token entries, and the text itself serves as the
        // failure message.
        Assert.All(texts, t => Assert.True(t.Length > 8, t));
        Assert.Equal(3, texts.Distinct().Count());
        // English is left out because its own first text would match.
        if (language != LocalizationManager.Language.EN)
            Assert.All(texts, t => Assert.NotEqual(LocalizationManager.Instance.GetTable(LocalizationManager.Language.EN)!["toturial_tip_0"], t));
        LocalizationManager.ResetForTests();
    }
}
