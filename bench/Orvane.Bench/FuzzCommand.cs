/*
 * Reads the command line, then fuzzes the chosen targets in turn or replays saved inputs against
 * them. The result is an exit code: 0 when nothing failed, 1 when any target had failures, 2 for
 * an unknown option. Options are all read before the first target runs, so an unknown one stops
 * the command before any work.
 */
using Orvane.Fuzz;

namespace Orvane.Bench;

/// <summary>The long fuzz runs by hand:
/// fuzz [--iterations N] [--seed N] [--target NAME]... [--out DIR] [--replay FILE --target NAME]
/// Every target by default, 1,000,000 inputs each; failing inputs are written to DIR (default "fuzz-failures").</summary>
public static class FuzzCommand
{
    public static int Run(string[] args)
    {
        int iterations = 1_000_000, seed = Environment.TickCount;
        string output = "fuzz-failures";
        var targets = new List<string>();
        var replay = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the value after an option and moves i onto it, so the loop does not read it as
            // an option: with "--seed 5", i goes from 0 to 1 here and the loop goes on at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--iterations": iterations = int.Parse(Next()); break;
                case "--seed": seed = int.Parse(Next()); break;
                case "--target": targets.Add(Next()); break;
                case "--out": output = Next(); break;
                case "--replay": replay.Add(Next()); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; known: --iterations N, --seed N, --target NAME ({string.Join(", ", FuzzTargets.Names)}), --out DIR, --replay FILE");
                    return 2;
            }
        }
        if (targets.Count == 0) targets.AddRange(FuzzTargets.Names);
        Debug.writeFiles = false;
        // The default seed comes from the clock, so it is printed to let a run be repeated with
        // --seed.
        Console.WriteLine($"fuzz: seed {seed}, {(replay.Count > 0 ? $"replaying {replay.Count} files" : $"{iterations} inputs per target")}; {Machine.Describe()}");

        int failures = 0;
        foreach (var name in targets)
        {
            var runner = new FuzzRunner
            {
                target = FuzzTargets.Create(name), iterations = iterations, seed = seed, failureFolder = Path.GetFullPath(output),
                maxFailures = 50, progress = Console.Error.WriteLine,
            };
            // The replay files are read again for each target. Without --target they go through
            // every target.
            var report = replay.Count > 0 ? runner.Replay(replay.Select(File.ReadAllBytes)) : runner.Run();
            Console.WriteLine(report.Summary);
            if (report.failures.Count > 0) Console.WriteLine(report.Details);
            failures += report.failures.Count;
        }
        return failures == 0 ? 0 : 1;
    }
}
