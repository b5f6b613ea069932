/*
 * Looks for growth over long play in two ways: the same song many times in one SoakRun, and
 * different songs one after another in one SongMarathon. Run plays the repeated song first,
 * collects figures after each run and hands them to SoakCheck, which decides whether anything
 * grew. If it reports problems, Run throws and the marathon is not played. Marathon compares
 * memory after the last song with memory after the fifth, and its rows come first in the result.
 */
using System.Diagnostics;
using Orvane.Soak;

namespace Orvane.Bench;

/// <summary>One song of 90 seconds played a hundred times in a row through the main scene by the perfect player,
/// headless: objects, pooled objects, behaviours, routines and managed memory after each run must not grow
/// once the first runs have warmed up, and the music is loaded once.</summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";
    public string Description => "one song played 100 times through the main scene; nothing grows";

    /// <summary>Different songs one after another: memory after the last within 1.2x of after the fifth.</summary>
    List<BenchRow> Marathon(BenchContext context)
    {
        var content = Game.OfficialContent.Folder();
        // Without the official albums the marathon gives one skipped row and the rest of the
        // benchmark still counts.
        if (content == null) return [new(Name, "many songs", "skipped: the official albums are missing (build src/Desktop first)")];
        int songs = context.Pick(30, 8);
        var clock = Stopwatch.StartNew();
        var after = new List<Game.AfterSong>();
        using (var marathon = new Game.SongMarathon(content, context.Folder("marathon-data"), songs))
            foreach (var m in marathon.Play(secondsEach: 3))
            {
                after.Add(m);
                if (m.song % 5 == 0) Console.Error.WriteLine($"soak: song {m.song}, managed {Figures.Bytes(m.managedBytes)}, resident {Figures.Bytes(m.residentBytes)}");
            }
        // Index 4 is the fifth song, taken as the warmed-up level, so at least five songs must
        // have been played.
        var (fifth, end) = (after[4], after[^1]);
        // The casts come before the division because two whole numbers would lose the fraction:
        // 190 MB over 100 MB would read as 1 and pass the 1.2 limit.
        double managed = (double)end.managedBytes / fifth.managedBytes, resident = (double)end.residentBytes / fifth.residentBytes;
        return
        [
            new(Name, $"{songs} different songs in one process (3 s of each played), {clock.Elapsed.TotalSeconds:F0} s: managed memory after the last ÷ after the fifth",
                $"{Figures.Ratio(managed)} ({Figures.Bytes(fifth.managedBytes)} → {Figures.Bytes(end.managedBytes)})", "≤ 1.2x", managed <= 1.2),
            new(Name, "  resident memory after the last ÷ after the fifth", $"{Figures.Ratio(resident)} ({Figures.Bytes(fifth.residentBytes)} → {Figures.Bytes(end.residentBytes)})", "≤ 1.2x", resident <= 1.2),
        ];
    }

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        int runs = context.Pick(100, 5);
        float seconds = context.Pick(90, 10);
        var clock = Stopwatch.StartNew();
        var figures = new List<RunFigures>();
        // One SoakRun serves all the runs, so whatever a run leaves behind is still there in the
        // figures of the next.
        using (var soak = new SoakRun(seconds, notesPerSecond: 10))
        {
            for (int i = 0; i < runs; i++)
            {
                figures.Add(soak.PlayOnce());
                if ((i + 1) % 10 == 0) Console.Error.WriteLine($"soak: {i + 1} runs, {figures[^1]}");
            }
        }
        var problems = SoakCheck.Problems(figures);
        if (problems.Count > 0) throw new BenchFailure($"{problems.Count} problems, first: {problems[0]}");
        // The warm figures are those of run number SoakCheck.WarmRuns, so there must be at least
        // that many runs.
        var (first, warm, last) = (figures[0], figures[SoakCheck.WarmRuns - 1], figures[^1]);
        return
        [
            .. Marathon(context),
            new(Name, $"{runs} runs of a {seconds:F0} s song ({last.frames} frames each), {clock.Elapsed.TotalSeconds:F0} s", $"all scored {last.score}, music loaded {last.musicLoads} time(s)", "nothing grows", true),
            new(Name, "  objects / pooled / behaviours: run 1, warm, last", $"{first.gameObjects}/{first.pooled}/{first.behaviours}, {warm.gameObjects}/{warm.pooled}/{warm.behaviours}, {last.gameObjects}/{last.pooled}/{last.behaviours}"),
            new(Name, "  managed memory: run 1, warm, last", $"{Figures.Bytes(first.managedBytes)}, {Figures.Bytes(warm.managedBytes)}, {Figures.Bytes(last.managedBytes)}"),
        ];
    }
}
