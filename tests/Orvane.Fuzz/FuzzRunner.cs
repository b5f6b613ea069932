using Stopwatch = System.Diagnostics.Stopwatch;

namespace Orvane.Fuzz;

/// <summary>Feeds a target inputs made from its seeds (damaged) and from its generator (random shapes), one at
/// a time on a worker thread, and checks each: the outcome rules of the target, a time bound (a hang is
/// reported, not waited out), and that the call allocates no more than the input allows.</summary>
public sealed class FuzzRunner
{
    /// <summary>Bytes a reader may allocate per input byte, plus a fixed slack.</summary>
    public const long AllocationPerInputByte = 64;
    public const long AllocationSlack = 1 << 20;

    public required FuzzTarget target;
    public int iterations = 5000;
    public int seed = 1;
    /// <summary>Wall time one input may take before it counts as a hang: a base plus a share per megabyte.</summary>
    public TimeSpan timeBound = TimeSpan.FromSeconds(10);
    public TimeSpan timeBoundPerMegabyte = TimeSpan.FromSeconds(2);
    /// <summary>Stop after this many failures (each one is kept with its input).</summary>
    public int maxFailures = 10;
    /// <summary>Inputs that failed are written here when set.</summary>
    public string? failureFolder;
    public Action<string>? progress;

    public FuzzReport Run() => WithTarget((report, worker) =>
    {
        var random = new Random(seed);
        var seeds = target.Seeds;
        for (int i = 0; i < iterations && report.failures.Count < maxFailures; i++)
        {
            Feed(report, worker, MakeInput(random, seeds));
            if (worker.Hung) break; // the worker is stuck; nothing more can run
            if (progress != null && (i + 1) % 100000 == 0) progress($"{target.Name}: {i + 1} inputs, {report.failures.Count} failures");
        }
    });

    /// <summary>Feeds the given files (fixtures of failures found earlier) under the same rules.</summary>
    public FuzzReport Replay(IEnumerable<byte[]> inputs) => WithTarget((report, worker) =>
    {
        foreach (var input in inputs) Feed(report, worker, input);
    });

    void Feed(FuzzReport report, FuzzWorker worker, byte[] input)
    {
        var bound = timeBound + timeBoundPerMegabyte * (input.Length / 1048576.0);
        var result = worker.Feed(input, bound);
        report.Count(result.outcome, input.Length, result.elapsed);
        if (result.failure != null)
        {
            report.Fail(input, result.failure, failureFolder);
            return;
        }
        long allowed = AllocationPerInputByte * input.Length + AllocationSlack + result.extraAllowance;
        if (result.allocated > allowed)
            report.Fail(input, $"allocated {result.allocated} bytes for an input of {input.Length} (bound {allowed})", failureFolder);
    }

    FuzzReport WithTarget(Action<FuzzReport, FuzzWorker> body)
    {
        var report = new FuzzReport(target.Name);
        var clock = Stopwatch.StartNew();
        // Thousands of damaged files log thousands of lines; keep them in memory only.
        bool wasWriting = Debug.writeFiles;
        Debug.writeFiles = false;
        target.Begin();
        var worker = new FuzzWorker(target);
        try
        {
            // Seeds first: they warm up the codecs so that the allocation bound is fair.
            foreach (var s in target.Seeds)
            {
                var result = worker.Feed(s, TimeSpan.FromSeconds(30));
                if (result.failure != null) report.Fail(s, "seed: " + result.failure, failureFolder);
            }
            body(report, worker);
        }
        finally
        {
            worker.Dispose();
            if (!worker.Hung) target.End();
            Debug.writeFiles = wasWriting;
        }
        report.elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>Three in four inputs are damaged real files (half of them damaged inside one part, with the
    /// framing around it kept honest), the rest are built from scratch.</summary>
    byte[] MakeInput(Random random, IReadOnlyList<byte[]> seeds)
    {
        if (seeds.Count > 0 && random.Next(4) != 0)
        {
            var seedFile = seeds[random.Next(seeds.Count)];
            if (random.Next(2) == 0 && target.MutateInside(seedFile, random) is { } inside) return inside;
            return Mutator.Mutate(seedFile, random, target, seeds);
        }
        var made = target.Generate(random);
        return random.Next(4) == 0 ? Mutator.Mutate(made, random, target, seeds) : made;
    }
}
