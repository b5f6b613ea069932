/*
 * Defines a benchmark as a repeatable step with optional set-up and teardown, and a harness that
 * turns it into one Result. Harness.Run calls Setup, runs the unmeasured warm-up rounds, collects
 * garbage, then measures each round separately. Teardown runs even if a step throws, but not if
 * Setup itself does, so Setup must clean up after its own failure.
 */
using System.Diagnostics;

namespace Orvane.Bench;

/// <summary>One figure: set up once, then the measured step runs many times.</summary>
public abstract class Benchmark
{
    public abstract string Name { get; }
    /// <summary>What one measured step is, for the table.</summary>
    public abstract string Step { get; }
    public virtual int WarmupRounds => 300;
    public virtual int Rounds => 2000;

    public virtual void Setup() { }
    public abstract void RunStep();
    public virtual void Teardown() { }
}

public readonly record struct Result(string name, string step, double medianMs, double p95Ms, double bytesPerStep, long maxBytes);

public static class Harness
{
    /// <summary>Times each step alone and counts what it allocates on this thread.</summary>
    public static Result Run(Benchmark b)
    {
        b.Setup();
        try
        {
            for (int i = 0; i < b.WarmupRounds; i++) b.RunStep();
            // Clears what set-up and warm-up left behind, so that collecting it is less likely to
            // fall inside a measured step.
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            var times = new double[b.Rounds];
            long total = 0, max = 0;
            for (int i = 0; i < b.Rounds; i++)
            {
                // The allocation counter is read outside the two timestamps, which keeps its own
                // cost out of the step's time.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                b.RunStep();
                long end = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
                total += bytes; max = Math.Max(max, bytes);
            }
            Array.Sort(times);
            // With the default 2000 rounds the median is entry 1000 and the p95 entry 1900 of the
            // sorted times.
            return new Result(b.Name, b.Step, times[times.Length / 2], times[times.Length * 95 / 100], total / (double)b.Rounds, max);
        }
        finally { b.Teardown(); }
    }
}
