/*
 * Plays whole charts frame by frame on the headless field and checks clock, spawning, judging,
 * recycling and the end of a run. A test builds a FieldFixture, calls Start with its notes, steps
 * to the moment of interest with RunUntil or StepUntilNear, then presses a lane or lets the note
 * pass. Full runs are left to HeadlessPerfectPlayer. Results are read from the DiskManager's
 * counters and its per-lane note lists, where index 0 is the oldest live note, and in two tests
 * from the PlayingManager's summary. Frame time and speed are chosen so that a single frame's move
 * can be reckoned exactly.
 */
using Orvane.Datas;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>Whole runs on the headless lane field, played by scripted touches.</summary>
public class FieldRunTests
{
    /// <summary>
    /// Mixes the three note types over all four lanes. A lane's turn comes every 4 × 0.35 = 1.4 s,
    /// longer than the longest hold of 0.8 s, so holds on one lane do not overlap.
    /// </summary>
    static Note[] MixedChart()
    {
        // A cycle of 6 over 4 lanes puts the Touch holds on Right and Left and the Connects on Up
        // and Down. The last note starts at 1 + 23 × 0.35 = 9.05 s, clear of the notes added by
        // hand from 11 s.
        var notes = RoundTheLanes(24, 1f, 0.35f, cycle: 6, touchAt: 2, touchLength: 0.6f, connectAt: 5, connectLength: 0.8f);
        // Chords and quick repeats on one lane.
        notes.Add(Tap(Note.Direction.Left, 11f)); notes.Add(Tap(Note.Direction.Down, 11f));
        notes.Add(Tap(Note.Direction.Up, 11.5f)); notes.Add(Tap(Note.Direction.Up, 11.65f));
        // A Connect on Right is a pairing the loop never makes. It ends at 13.2 s, inside the 15 s
        // of music.
        notes.Add(Connect(Note.Direction.Right, 12f, 1.2f)); notes.Add(Touch(Note.Direction.Left, 12f, 0.4f));
        return notes.ToArray();
    }

    [Theory]
    [InlineData(1f / 240f, 4f)]
    [InlineData(1f / 120f, 6f)]
    [InlineData(1f / 240f, 10f)]
    public void Every_press_on_time_scores_100000_and_rank_S(float frameTime, float speed)
    {
        using var f = new FieldFixture(frameTime);
        var chart = MixedChart();
        var playing = World.Build(() => new GameObject("Play").AddComponent<PlayingManager>());
        // Starts at -1 so that a runEnded that never fires fails the score check.
        int reported = -1;
        f.dm.runEnded += (_, s) => reported = s;
        f.Start(15f, speed, chart);
        new HeadlessPerfectPlayer(f.runner, f.dm).PlayToEnd();

        // The expected count comes from the chart through ScoreRules, not from the field's own
        // counters; a maxCombo equal to it proves that the chain never broke.
        int judgements = ScoreRules.JudgementCount(DataManager.curLevelConfig!.noteBooks[0]);
        Assert.Equal(judgements, f.dm.perfect);
        Assert.Equal(0, f.dm.miss + f.dm.great);
        Assert.Equal(judgements, f.dm.maxCombo);
        Assert.Equal(100000, reported);
        var summary = playing.lastSummary!.Value;
        Assert.Equal(100000, summary.score);
        Assert.Equal(DataManager.RankS, summary.rank);
        Assert.Equal(judgements, summary.perfect);
    }

    [Fact]
    public void Clock_starts_at_minus_the_longest_travel_and_music_starts_at_zero()
    {
        using var f = new FieldFixture(1f / 100f);
        f.Start(5f, 4f, Tap(Note.Direction.Up, 3f));
        float longest = new[] { f.dm.tUp, f.dm.tLeft, f.dm.tRight, f.dm.tDown }.Max();
        Assert.Equal(-longest, f.dm.time, 4);
        Assert.False(f.dm.audioSource!.isPlaying);
        // The start value need not be a whole number of frames, so the clock is caught within half
        // a frame of zero. Two more frames bring it to 0.015 s or later, surely past zero.
        f.RunUntil(() => f.dm.time >= -0.005f, "clock at 0");
        Assert.False(f.dm.audioSource.isPlaying);
        f.runner.Step(2);
        Assert.True(f.dm.audioSource.isPlaying);
    }

    [Fact]
    public void A_note_spawns_in_the_first_frame_its_time_minus_travel_is_reached_with_the_offset()
    {
        using var f = new FieldFixture(1f / 100f);
        f.Start(12f, 4f, 0.1f, Tap(Note.Direction.Up, 10f));
        // A positive offset brings the spawn forward: here by 0.1 s, or ten frames.
        float due = 10f - f.dm.tUp - 0.1f;
        f.RunUntil(() => f.dm.noteControllerLists[0].Count > 0, "spawn");
        // Together these two checks name the exact frame: the clock has reached the due time, and
        // one frame (0.01 s) earlier it had not.
        Assert.True(f.dm.time >= due - 1e-4f);
        Assert.True(f.dm.time - 0.01f < due);
    }

    [Fact]
    public void Two_notes_due_together_on_one_lane_spawn_on_successive_frames()
    {
        using var f = new FieldFixture();
        // Left and Down are the outer lanes, with equal travel times.
        f.Start(5f, 4f, Tap(Note.Direction.Left, 2f), Tap(Note.Direction.Left, 2f), Tap(Note.Direction.Down, 2f));
        f.RunUntil(() => f.dm.noteControllerLists[(int)Note.Direction.Left].Count > 0, "first spawn");
        // A lane lets out one note per frame, so its second waits, while Down spawns in the same
        // frame as Left because lanes do not hold each other up.
        Assert.Single(f.dm.noteControllerLists[(int)Note.Direction.Left]);
        Assert.Single(f.dm.noteControllerLists[(int)Note.Direction.Down]);
        f.runner.Step();
        Assert.Equal(2, f.dm.noteControllerLists[(int)Note.Direction.Left].Count);
    }

    [Fact]
    public void One_press_judges_only_the_older_of_two_notes_in_the_zone()
    {
        using var f = new FieldFixture();
        // 10 ms apart at speed 4: both inside the zone at once.
        f.Start(5f, 4f, Tap(Note.Direction.Up, 2f), Tap(Note.Direction.Up, 2.01f));
        var older = f.StepUntilNear(Note.Direction.Up, 0.02f);
        // 10 ms at speed 4 is 0.04 units between the notes. The 0.9 leaves a margin, so that the
        // younger is well inside the zone when the press is judged.
        f.RunUntil(() => f.dm.noteControllerLists[0].Count == 2 && Distance(f.dm.noteControllerLists[0][1]) < f.dm.hitDistance * 0.9f, "both in zone");
        var younger = f.dm.noteControllerLists[0][1];
        f.Press(Note.Direction.Up);
        f.runner.Step();
        // Perfect or great are both accepted; what matters is that one press gives one judgement.
        Assert.Equal(1, f.dm.perfect + f.dm.great);
        Assert.Single(f.dm.noteControllerLists[0]);
        Assert.Same(younger, f.dm.noteControllerLists[0][0]);
        Assert.False(older.gameObject.activeInHierarchy);
        // The finger rests: no new press, so the younger passes and is missed.
        f.RunUntil(() => f.dm.miss == 1, "younger missed");
        Assert.Equal(1, f.dm.perfect + f.dm.great);
    }

    [Fact]
    public void A_tap_never_pressed_is_missed_in_the_first_frame_beyond_the_zone_and_recycled_then()
    {
        using var f = new FieldFixture();
        f.Start(5f, 4f, Tap(Note.Direction.Down, 2f));
        // Keeps hold of the note now, since after the miss it is gone from the lane's list. Its
        // position can still be read once it is recycled.
        var note = f.StepUntilNear(Note.Direction.Down, 0);
        f.RunUntil(() => f.dm.miss == 1, "miss");
        Assert.True(Distance(note) > f.dm.hitDistance);
        // One frame's move is 4/240, about 0.017 units. Taking it off puts the note back inside
        // the zone, so the miss came in the first frame beyond it.
        Assert.True(Distance(note) - f.dm.speed * f.FrameTime <= f.dm.hitDistance);
        Assert.Empty(f.dm.noteControllerLists[(int)Note.Direction.Down]);
        Assert.False(note.gameObject.activeInHierarchy);
        Assert.Equal(0, f.dm.combo);
    }

    [Fact]
    public void A_stop_puts_the_effects_in_flight_back_in_their_pools_and_the_next_run_takes_them_again()
    {
        using var f = new FieldFixture();
        var pools = GameManager.Instance.poolManager!;
        f.Start(5f, 4f, Tap(Note.Direction.Up, 2f), Connect(Note.Direction.Left, 2f, 1f));
        new HeadlessPerfectPlayer(f.runner, f.dm).PlayUntil(() => f.dm.effectTsf!.childCount >= 3, 20000, "effects in flight");
        // Copied to a list before the stop, because afterwards effectTsf has no children left to
        // look up.
        var inFlight = Enumerable.Range(0, f.dm.effectTsf!.childCount).Select(i => f.dm.effectTsf.GetChild(i).gameObject).ToList();
        int parkedBefore = pools.rootDict.Keys.Sum(pools.ParkedCount);

        f.dm.StopGame();
        f.runner.Step();

        Assert.Equal(0, f.dm.effectTsf.childCount);
        Assert.All(inFlight, go => Assert.True(go && !go.activeInHierarchy));
        // The parked total must grow by exactly the effects in flight: less would mean one was
        // lost, more that one was returned twice.
        Assert.Equal(parkedBefore + inFlight.Count, pools.rootDict.Keys.Sum(pools.ParkedCount));
        // Their pending returns were forgotten: nothing of the first run sends a second run's effect away early.
        f.Start(5f, 4f, Tap(Note.Direction.Up, 2f));
        new HeadlessPerfectPlayer(f.runner, f.dm).PlayUntil(() => f.dm.perfect == 1, 20000, "second run's hit");
        f.runner.Run(2.5f);
        // The second run's effect is still out after 2.5 s; a return left over from the first run
        // would have taken it away.
        Assert.Equal(1, f.dm.effectTsf.childCount);
    }

    [Fact]
    public void A_press_outside_the_zone_does_nothing()
    {
        using var f = new FieldFixture();
        f.Start(5f, 4f, Tap(Note.Direction.Left, 2f));
        // Stops with the note about half a unit short of its point, which is outside hitDistance.
        f.StepUntilNear(Note.Direction.Left, 0.5f);
        f.Press(Note.Direction.Left);
        f.runner.Step();
        // An early press costs nothing: it is not even a miss, and the note stays in play.
        Assert.Equal(0, f.dm.perfect + f.dm.great + f.dm.miss);
        Assert.Single(f.dm.noteControllerLists[(int)Note.Direction.Left]);
    }

    [Fact]
    public void A_note_that_jumps_the_whole_zone_in_one_frame_is_missed_and_frees_its_lane()
    {
        using var f = new FieldFixture(1f / 60f);
        f.Start(8f, 10f, Tap(Note.Direction.Right, 2f), Tap(Note.Direction.Right, 4f));
        f.StepUntilNear(Note.Direction.Right, 1.0f);
        // One long frame: at speed 10 the note moves 1.5 units, far more than the zone's 0.6.
        f.runner.frameTime = 0.15f;
        // Raised so that the 0.15 s frame is not clipped to a shorter one, which could leave the
        // note inside the zone.
        Time.maximumDeltaTime = 1f;
        var jumper = f.Front(Note.Direction.Right)!;
        float before = Distance(jumper);
        f.runner.Step();
        f.runner.frameTime = 1f / 60f;
        f.runner.Step();
        // Confirms that the jump was real. StepUntilNear leaves the note at most 1.17 units away,
        // so a move of 1.5 carries it at least 0.33 past its point.
        Assert.True(before - f.dm.speed * 0.15f < -f.dm.hitDistance);
        Assert.Equal(1, f.dm.miss);
        Assert.False(jumper.gameObject.activeInHierarchy);
        // The lane is free for the next note.
        var next = f.StepUntilNear(Note.Direction.Right, 0.01f);
        f.Press(Note.Direction.Right);
        f.runner.Step();
        Assert.Equal(1, f.dm.perfect + f.dm.great);
        Assert.Equal(1, f.dm.miss);
        Assert.False(next.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_run_ends_when_the_clock_passes_the_music_and_unjudged_notes_do_not_count()
    {
        using var f = new FieldFixture(1f / 100f);
        var playing = World.Build(() => new GameObject("Play").AddComponent<PlayingManager>());
        // The first note is missed well before the end. The second is only 0.05 s, or 0.2 units,
        // past its point when the music stops, so it may still be unjudged; the third is due long
        // after.
        f.Start(3f, 4f, Tap(Note.Direction.Up, 1.5f), Tap(Note.Direction.Up, 2.95f), Tap(Note.Direction.Up, 9f));
        f.RunUntil(() => !f.dm.isGameStart, "end");
        // As with spawning, the pair fixes the frame: the clock is past 3 s, and one frame earlier
        // it was not.
        Assert.True(f.dm.time > 3f);
        Assert.True(f.dm.time - 0.01f <= 3f);
        var s = playing.lastSummary!.Value;
        Assert.Equal(f.dm.miss, s.miss);
        // An upper bound only, because the second note may or may not have left the zone; the note
        // at 9 s must not be counted.
        Assert.True(s.miss <= 2);
        Assert.Empty(f.dm.noteControllerLists[0]);
        Assert.False(f.dm.audioSource!.isPlaying);
    }
}
