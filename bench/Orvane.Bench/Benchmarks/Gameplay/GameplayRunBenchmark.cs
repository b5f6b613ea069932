/*
 * Builds a play field without a window, plays one generated chart twice through PlayOnce and
 * reduces the second run's per-frame lists to a Result. PlayOnce hands ticks and bytes back as out
 * lists but leaves the song clock of each frame in the static clocks list, which Run matches to
 * them by index. With ORVANE_BENCH_PROBE set to 1, Run also logs the warm frames that allocated
 * and calls Probe, which switches parts of the scene off to see whose bytes disappear.
 */
using System.Diagnostics;
using Orvane;
using Orvane.Datas;
using Orvane.Engine;
using Orvane.MainGame;
using Orvane.Scenes.Playfield;

namespace Orvane.Bench.Gameplay;

/// <summary>A Hard chart of two minutes at 20 notes a second across the four lanes, played by the perfect
/// player at 240 frames a second. The first run warms the pool; the second is measured frame by frame:
/// the cost of one engine frame (every behaviour, routines, drawing list) and the bytes it allocates.</summary>
public static class GameplayRunBenchmark
{
    public const float Seconds = 120f, NotesPerSecond = 20f, FrameRate = 240f;

    /// <summary>Song-clock second from which the pools are warm.</summary>
    public const float WarmFrom = 10f;

    /// <summary>
    /// The warm figures cover only frames from WarmFrom on, without the last one; the others cover
    /// every frame of the measured run. Times are sorted milliseconds, bytes are those of the game
    /// thread.
    /// </summary>
    public sealed record Result(int frames, double medianMs, double p99Ms, double maxMs, long bytes, int framesAllocating,
        long worstFrameBytes, int notes, int score, int perfect, int warmFrames, long warmBytes, int warmFramesAllocating);

    public static Result Run(TextWriter? log = null, AllocationTypes? types = null)
    {
        var dir = Directory.CreateTempSubdirectory("orvane-bench-play-").FullName;
        try
        {
            // Data and content both point at the empty temporary folder, so the run works apart
            // from the player's own files.
            DataPaths.Override(dir, dir);
            Orvane.Engine.Debug.writeFiles = false;
            GameState.Reset();
            var runner = new HeadlessRunner(1f / FrameRate);
            World.Build(() => PlayFieldBuilder.EnsureCamera());
            var dm = PlayFieldBuilder.Build(null);
            runner.Step();

            var lc = new LevelConfig("Bench", "Orvane");
            // Index 2 has to agree in four places: the note book filled here,
            // DataManager.difficulty, the first argument of StartGame and the book given to
            // ScorePerHit.
            lc.noteBooks[2].noteList = StreamCharts.Stream(1.5f, Seconds, NotesPerSecond, seed: 7);
            // A silent mono clip one second longer than Seconds: 121 s at 8000 Hz is 968,000
            // samples.
            lc.musicClip = AudioClip.Create("bench", 1, 8000, new float[(int)((Seconds + 1) * 8000)]);
            DataManager.curLevelConfig = lc;
            DataManager.difficulty = 2;
            int notes = lc.noteBooks[2].noteList.Count;

            // Same field, chart and clip as the measured run, so what this run parks in the pools
            // is there for the next.
            PlayOnce(runner, dm, lc, measure: false, out _, out _);
            log?.WriteLine($"warm-up run: score {dm.tally.RoundedScore}, parked notes {ParkedTotal()}");
            var (ticks, bytes) = (new List<long>(40000), new List<long>(40000));
            if (types != null) types.on = true;
            PlayOnce(runner, dm, lc, measure: true, out ticks, out bytes);
            if (types != null) types.on = false;

            // A run stop destroys the effects in flight, so the effect pools refill in the first seconds of a run.
            if (Environment.GetEnvironmentVariable("ORVANE_BENCH_PROBE") == "1")
                foreach (var i in Enumerable.Range(0, bytes.Count).Where(i => clocks[i] >= WarmFrom && bytes[i] > 0).Take(20))
                    log?.WriteLine($"  clock {clocks[i]:F3}: {bytes[i]} B");
            // The last frame ends the run and hands over the results: not a frame of play.
            var warm = Enumerable.Range(0, bytes.Count - 1).Where(i => clocks[i] >= WarmFrom).Select(i => bytes[i]).ToArray();
            if (log != null && Environment.GetEnvironmentVariable("ORVANE_BENCH_PROBE") == "1") Probe(runner, dm, log);
            // Sorted so that percentiles are plain indexes: with 1000 frames the median is item
            // 500 and p99 item 990. An empty run would throw here.
            var ms = ticks.Select(t => t * 1000.0 / Stopwatch.Frequency).OrderBy(x => x).ToArray();
            return new Result(ms.Length, ms[ms.Length / 2], ms[(int)(ms.Length * 0.99)], ms[^1], bytes.Sum(), bytes.Count(b => b > 0),
                bytes.Max(), notes, dm.tally.RoundedScore, dm.perfect, warm.Length, warm.Sum(), warm.Count(b => b > 0));
        }
        finally
        {
            GameState.Reset();
            DataPaths.Override(null);
            // A file still held open must not cost the caller the finished result.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Average bytes a frame on this thread, in whole numbers: 99 B over 100 frames reads as 0. The
    /// frame count must not be zero.
    /// </summary>
    static long StepBytes(HeadlessRunner runner, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>
    /// The order matters, as each reading builds on the state left before it: the finger rests from
    /// the second reading until TouchEnd, and the field and then all roots stay hidden at the end.
    /// It therefore has to come after the last PlayOnce.
    /// </summary>
    static void Probe(HeadlessRunner runner, DiskManager dm, TextWriter log)
    {
        log.WriteLine($"probe idle field: {StepBytes(runner, 100)} B/frame");
        runner.TouchBegin(1, new Vector2(100, 100));
        runner.Step();
        log.WriteLine($"probe idle field, one finger resting: {StepBytes(runner, 100)} B/frame");
        foreach (var child in dm.transform.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            log.WriteLine($"probe without {child.name}: {StepBytes(runner, 100)} B/frame");
            child.gameObject.SetActive(true);
        }
        dm.sampleTouches = false;
        log.WriteLine($"probe no sampling: {StepBytes(runner, 100)} B/frame");
        dm.sampleTouches = true;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = GameManager.Instance.poolManager;
        log.WriteLine($"probe holder access: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 100} B");
        b0 = GC.GetAllocatedBytesForCurrentThread();
        // Made before the b1 reading, so the arrays themselves are not counted as sampling cost.
        var flags = new bool[4]; var f2 = new bool[4]; var f3 = new bool[4];
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) LaneRules.SampleTouches(Input.touchesList, Screen.width, flags, f2, f3);
        log.WriteLine($"probe sampling: {(GC.GetAllocatedBytesForCurrentThread() - b1) / 100} B");
        dm.enabled = false;
        log.WriteLine($"probe field behaviour off: {StepBytes(runner, 100)} B/frame");
        dm.enabled = true;
        dm.gameObject.SetActive(false);
        log.WriteLine($"probe field hidden, one finger: {StepBytes(runner, 100)} B/frame");
        runner.TouchEnd(1);
        runner.Step();
        log.WriteLine($"probe field hidden, no finger: {StepBytes(runner, 100)} B/frame");
        foreach (var r in World.Roots.ToArray()) r.SetActive(false);
        log.WriteLine($"probe everything hidden: {StepBytes(runner, 100)} B/frame");
    }

    static int ParkedTotal()
    {
        var pool = GameManager.Instance.poolManager!;
        return pool.ParkedCount(DiskManager.TapRoot) + pool.ParkedCount(DiskManager.TouchRoot) + pool.ParkedCount(DiskManager.ConnectRoot);
    }

    /// <summary>
    /// Song clock after each measured frame, index for index with the bytes list of the latest
    /// PlayOnce. Each call clears it, and an unmeasured run leaves it empty.
    /// </summary>
    static readonly List<float> clocks = new(40000);

    /// <summary>
    /// Plays the chart from start to finish, stepping until the game ends itself. Both kinds of run
    /// do the same work per frame; measure only decides whether the figures are kept.
    /// </summary>
    static void PlayOnce(HeadlessRunner runner, DiskManager dm, LevelConfig lc, bool measure, out List<long> ticks, out List<long> bytes)
    {
        clocks.Clear();
        // Two minutes at 240 frames a second is 28,800 frames, so this capacity spares the lists
        // from growing during the run.
        ticks = new List<long>(40000);
        bytes = new List<long>(40000);
        dm.LoadMusic(lc.musicClip);
        dm.StartGame(2, 8f, 0, ScoreRules.ScorePerHit(lc.noteBooks[2]));
        var player = new HeadlessPerfectPlayer(runner, dm);
        var sw = new Stopwatch();
        while (dm.isGameStart)
        {
            // The player's input is prepared before the readings start, so its time and bytes are
            // not charged to the frame.
            player.Prepare();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runner.Step();
            sw.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!measure) continue;
            // The lists are filled after both readings, which keeps the bookkeeping out of the
            // figures.
            ticks.Add(sw.ElapsedTicks);
            bytes.Add(after - before);
            clocks.Add(dm.time);
            if (after - before > 3000 && after - before < 4000 && Environment.GetEnvironmentVariable("ORVANE_BENCH_PROBE") == "1")
                Console.WriteLine("  empty pools: " + string.Join(",", GameManager.Instance.poolManager!.rootDict.Where(kv => kv.Value.childCount == 0).Select(kv => kv.Key)));
        }
    }
}
