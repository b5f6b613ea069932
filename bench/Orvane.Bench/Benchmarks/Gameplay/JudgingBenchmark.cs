/*
 * Plays a generated chart headless once for each frame timing and reports how far the judged times
 * of scripted key presses lie from the notes. Run is an iterator, so a case is played when its row
 * is asked for. Play points the data paths at a temporary folder, resets the managers, steps a
 * HeadlessPerfectPlayer until the game stops, and reduces the recorded errors to a mean and a 99th
 * percentile. Paths, managers and engine are global state, so cases must run one after another.
 */
using Orvane.Datas;
using Orvane.Engine;
using Orvane.MainGame;
using Orvane.Scenes.Playfield;

namespace Orvane.Bench.Gameplay;

/// <summary>How close judged timing is to the truth: a Hard chart played headless by key presses scripted at the
/// notes' exact times (each press and release a timestamped event between frames), at 30, 60 and 144 frames a
/// second and with uneven frames; the judged error of every timed press and release, mean and p99 of |error|.</summary>
public sealed class JudgingBenchmark : IBenchmark
{
    public string Name => "judging";
    public string Description => "judged timing error of exact key presses, headless at 30/60/144 fps and uneven frames";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        float seconds = context.Pick(90, 20);
        // A frame time of 0 is a marker, not a rate: Play then draws a new length for every frame.
        foreach (var (label, frame) in new[] { ("30 fps", 1f / 30f), ("60 fps", 1f / 60f), ("144 fps", 1f / 144f), ("uneven 5-40 ms", 0f) })
        {
            var r = Play(seconds, frame);
            bool met = Math.Abs(r.mean) <= 0.5 && r.p99 <= 0.5 && r.miss == 0 && r.great == 0;
            yield return new(Name, $"{label}: {r.count} timed judgements ({r.perfect} Perfect, {r.great} Great, {r.miss} Miss)",
                $"mean {r.mean:+0.000;-0.000} ms, p99 |error| {r.p99:0.000} ms", "mean within ±0.5 ms, p99 ≤ 0.5 ms, all Perfect", met);
        }
    }

    record Result(int count, double mean, double p99, int perfect, int great, int miss);

    static Result Play(float seconds, float frameTime)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-bench-judging-").FullName;
        try
        {
            DataPaths.Override(dir, dir);
            Orvane.Engine.Debug.writeFiles = false;
            SaveManager.ResetForTests();
            DataManager.ResetForTests();
            GameManager.ResetForTests();
            Vibration.ResetForTests();
            var runner = new HeadlessRunner(frameTime > 0 ? frameTime : 1f / 60f);
            World.Build(() => PlayFieldBuilder.EnsureCamera());
            var dm = PlayFieldBuilder.Build(null);
            runner.Step();

            var lc = new LevelConfig("Bench", "Orvane");
            // Index 2 is used for the note book, the difficulty, StartGame and the score per hit;
            // they must agree, or the chart played is not the one filled here.
            lc.noteBooks[2].noteList = StreamCharts.Stream(1.5f, seconds, 8f, seed: 11);
            lc.musicClip = AudioClip.Create("bench", 1, 8000, new float[(int)((seconds + 1) * 8000)]);
            DataManager.curLevelConfig = lc;
            DataManager.difficulty = 2;
            dm.LoadMusic(lc.musicClip);
            dm.StartGame(2, 4f, 0, ScoreRules.ScorePerHit(lc.noteBooks[2]));
            var player = new HeadlessPerfectPlayer(runner, dm);
            var rng = new Random(5);
            while (dm.isGameStart)
            {
                // The uneven case spans 5 ms up to just under 40 ms; a draw of 0.5 gives 22.5 ms.
                // The seeded generator repeats the same sequence on every run.
                runner.frameTime = frameTime > 0 ? frameTime : 0.005f + 0.035f * (float)rng.NextDouble();
                player.Step();
            }
            var errors = dm.timing.ErrorsMs.Select(e => (double)e).ToArray();
            var abs = errors.Select(Math.Abs).OrderBy(x => x).ToArray();
            // The index is cut to a whole number: 200 errors give 198, the second largest. An
            // empty list gives 0 instead of an index error.
            double p99 = abs.Length == 0 ? 0 : abs[Math.Min(abs.Length - 1, (int)(abs.Length * 0.99))];
            return new Result(errors.Length, errors.Length == 0 ? 0 : errors.Average(), p99, dm.perfect, dm.great, dm.miss);
        }
        finally
        {
            GameLoop.ResetEngine();
            DataPaths.Override(null);
            // A folder that cannot be deleted because of an IOException is left behind, so
            // clean-up does not hide the result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
