using System.Diagnostics;
using Orvane.CrashWriter;

namespace Orvane.Bench;

/// <summary>A thousand kills of a process writing the save file, and a thousand of one writing the preference
/// store, each at a random moment; after every kill the file must hold one whole record, old or new. Four
/// writers run side by side, each in its own folder.</summary>
public sealed class CrashBenchmark : IBenchmark
{
    const int Lanes = 4;

    public string Name => "crash";
    public string Description => "kill a saving process 1,000 times (save file and preference store); every file whole";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        int kills = context.Pick(1000, 20);
        foreach (var mode in new[] { CrashRecords.SaveMode, CrashRecords.PrefsMode })
        {
            var clock = Stopwatch.StartNew();
            var runs = Enumerable.Range(0, Lanes).Select(i => new KillRun(mode, context.Folder($"crash-{mode}-{i}"))).ToArray();
            var errors = new List<string>();
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
            {
                var random = new Random(1000 + lane);
                try
                {
                    for (int k = lane; k < kills; k += Lanes) runs[lane].Round(random.Next(0, 40));
                }
                catch (InvalidDataException e) { lock (errors) errors.Add(e.Message); }
            });
            if (errors.Count > 0) throw new BenchFailure($"{mode}: {errors[0]}");
            int done = runs.Sum(r => r.Kills), writes = runs.Sum(r => r.LastDone), leftovers = runs.Sum(r => r.LeftoverTemporaryFiles);
            Console.Error.WriteLine($"crash {mode}: {done} kills, {writes} writes, every file whole ({clock.Elapsed.TotalSeconds:F0} s)");
            yield return new BenchRow(Name, $"{(mode == CrashRecords.SaveMode ? "save file" : "preference store")}: kills mid-write, whole files after each",
                $"{done} of {done} whole ({writes} writes, {leftovers} temporary files left)", "all whole", true);
        }
    }
}
