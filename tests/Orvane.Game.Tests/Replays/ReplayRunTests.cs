/*
 * Compares a scripted run with its replay on the real lane field, and runs practice stretches
 * there with an automatic player. RecordAt attaches a recorder, queues the key presses and plays
 * to the end; Replay feeds the recorded run back through a ReplayDriver on a new field. Key times
 * are given in engine time and not by frame, which is what lets results agree between frame rates.
 * The driver or practice session must be set before Start.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using Orvane.MainGame.Practice;
using Orvane.MainGame.Replays;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Replays;

/// <summary>A run made of scripted key presses at exact times is recorded, written, read back and played again
/// through the lane field's one judging path at other frame rates: the same counts, score and timing records.</summary>
public class ReplayRunTests
{
    const float Speed = 4f, Length = 10f;

    /// <summary>Taps, Touch holds and Connects on all lanes, with a chord.</summary>
    static Note[] Chart()
    {
        var notes = RoundTheLanes(24, 1.017f, 0.2713f, cycle: 6, touchAt: 2, touchLength: 0.33f, connectAt: 5, connectLength: 0.39f);
        notes.Add(Tap(Note.Direction.Left, 8.5f));
        notes.Add(Tap(Note.Direction.Down, 8.5f));
        return notes.ToArray();
    }

    /// <summary>
    /// The array is compared by reference in the record's own equality, so two results with equal
    /// timings are still unequal. Comparisons therefore handle timingMs apart from the other
    /// values.
    /// </summary>
    sealed record Result(int perfect, int great, int miss, int maxCombo, int score, float[] timingMs);

    static Result ResultOf(FieldFixture f) =>
        new(f.dm.perfect, f.dm.great, f.dm.miss, f.dm.maxCombo, f.dm.tally.RoundedScore, f.dm.timing.ErrorsMs.ToArray());

    /// <summary>
    /// Runs until the field ends the game, so it must not be used with a practice loop, which goes
    /// round without ending.
    /// </summary>
    static void PlayOut(FieldFixture f)
    {
        while (f.dm.isGameStart) f.runner.Step();
    }

    /// <summary>A player who is early, late and on time by turns, lets go of holds late, and skips two notes.</summary>
    static (ReplayRun run, Result played) RecordAt(float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        var recording = RunRecording.Attach(f.dm);
        var notes = Chart();
        f.Start(Length, Speed, notes);
        // Comes after Start because the chart is handed over only there, and Begin reads it from
        // DataManager.curLevelConfig.
        recording.recorder.Begin(DataManager.curLevelConfig!, 0, Speed, 0, null);
        // The fixed seed gives the same offsets for every frame rate.
        var rng = new Random(23);
        for (int i = 0; i < notes.Length; i++)
        {
            if (i is 7 or 15) continue;
            var n = notes[i];
            // Between 35 ms early and 35 ms late.
            double late = (rng.NextDouble() - 0.5) * 0.07;
            double press = f.dm.songClock.EngineTimeAt(n.time + late);
            // A tap is let go 30 ms after its press. Other notes are let go at their end plus half
            // the press error: with an error of 0.02, a hold from 2 to 2.33 is pressed at 2.02 and
            // released at 2.34.
            double release = n.noteType == Note.NoteType.Tap ? press + 0.03 : f.dm.songClock.EngineTimeAt(n.time + n.duration + late * 0.5);
            f.runner.PressAt(KeyOf(n.direction), press);
            f.runner.ReleaseAt(KeyOf(n.direction), release);
        }
        PlayOut(f);
        var played = ResultOf(f);
        var run = recording.recorder.Finish(new RunSummary(played.score, played.maxCombo, played.miss, 0, played.great, played.perfect))!;
        return (run, played);
    }

    static Result Replay(ReplayRun run, float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        f.dm.driver = new ReplayDriver(run);
        f.dm.sampleTouches = false;
        var notes = Chart();
        f.Start(Length, Speed, notes);
        Assert.Null(ReplayChartCheck.Refusal(run, DataManager.curLevelConfig!));
        // The player's own keys change nothing while a replay plays.
        f.runner.PressAt(KeyCode.D, f.dm.songClock.EngineTimeAt(1.0), holdSeconds: 0.5);
        PlayOut(f);
        return ResultOf(f);
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_result_at_30_60_and_144_fps()
    {
        var (recorded, played) = RecordAt(1f / 60f);
        // Guards the comparison itself: a run of one grade only would hardly show a difference in
        // judging. The two skipped notes account for at least two misses.
        Assert.True(played.miss >= 2 && played.great > 0 && played.perfect > 0, $"the run mixes grades: {played}");
        Assert.Equal(played.score, recorded.score);
        var run = ReplayFile.Read(ReplayFile.Write(recorded));

        foreach (var frameTime in new[] { 1f / 30f, 1f / 60f, 1f / 144f })
        {
            var again = Replay(run, frameTime);
            Assert.Equal((played.perfect, played.great, played.miss, played.maxCombo, played.score),
                (again.perfect, again.great, again.miss, again.maxCombo, again.score));
            Assert.Equal(played.timingMs, again.timingMs);
        }
    }

    [Fact]
    public void A_run_recorded_at_144_fps_replays_the_same_at_30()
    {
        var (run, played) = RecordAt(1f / 144f);
        var again = Replay(ReplayFile.Read(ReplayFile.Write(run)), 1f / 30f);
        // Borrows the played array so that record equality covers just the numbers; the timings
        // are then compared element by element.
        Assert.Equal(played, again with { timingMs = played.timingMs });
        Assert.Equal(played.timingMs, again.timingMs);
    }

    [Fact]
    public void A_practice_run_starts_at_its_point_and_leaves_the_notes_before_it()
    {
        using var f = new FieldFixture(1f / 60f);
        f.dm.driver = null;
        var session = new PracticeSession { Rate = 0.75f };
        session.StartFrom(5, Length);
        f.dm.practice = session;
        var auto = World.Build(() => new GameObject("Auto").AddComponent<AutoPlayer>());
        auto.diskManager = f.dm;
        var notes = Chart();
        f.Start(Length, Speed, notes);
        double travel = Enumerable.Range(0, 4).Max(f.dm.TravelTime);
        // The clock starts ahead of the point by the slowest lane's travel time, or by LeadIn if
        // that is longer.
        Assert.Equal(5 - Math.Max(PracticeRules.LeadIn, travel), f.dm.songClock.Now, 3);
        PlayOut(f);
        // A Connect counts as two perfect hits and other notes as one. Zero misses shows that the
        // notes before second 5 were left out and not counted as missed.
        int after = notes.Where(n => n.time >= 5).Sum(n => n.noteType == Note.NoteType.Connect ? 2 : 1);
        Assert.Equal((after, 0), (f.dm.perfect, f.dm.miss));
    }

    [Fact]
    public void A_practice_loop_goes_round_until_left()
    {
        using var f = new FieldFixture(1f / 60f);
        var session = new PracticeSession();
        session.SetLoop(0.3f, 0.5f, Length);
        f.dm.practice = session;
        var auto = World.Build(() => new GameObject("Auto").AddComponent<AutoPlayer>());
        auto.diskManager = f.dm;
        var notes = Chart();
        f.Start(Length, Speed, notes);
        // Fractions 0.3 and 0.5 of ten seconds give a loop from 3 to 5, with the end left out as
        // in the session's own rule.
        int inLoop = notes.Where(n => n.time >= 3 && n.time < 5).Sum(n => n.noteType == Note.NoteType.Connect ? 2 : 1);
        // Three times round: lead-in, the loop and its tail each time.
        f.runner.Run(3 * (float)(PracticeRules.LeadIn + 2 + PracticeRules.Tail) + 0.2f);
        Assert.True(f.dm.isGameStart);
        Assert.Equal(3 * inLoop, f.dm.perfect);
        Assert.Equal(0, f.dm.miss);
        Assert.InRange(f.dm.songClock.Now, 3 - PracticeRules.LeadIn, 5 + PracticeRules.Tail);
    }
}
