/*
 * Runs the gameplay benchmark once, prints its frame cost and allocation figures, and turns the
 * score into the exit code: 0 for exactly 100000, otherwise 1. A calling script therefore sees a
 * run that was not played perfectly as a failure, however good its timings.
 */
using Orvane.Bench.Gameplay;

// Usage: Orvane.Bench.Gameplay — the dense Hard run played by the perfect player.
using var types = args.Contains("--alloc-types") ? new AllocationTypes() : null;
var r = GameplayRunBenchmark.Run(Console.Out, types);
// Without --alloc-types the object is null and this prints nothing.
types?.Print(Console.Out);
Console.WriteLine($"chart: {r.notes} notes in {GameplayRunBenchmark.Seconds} s at {GameplayRunBenchmark.FrameRate} fps; score {r.score}, perfect {r.perfect}");
Console.WriteLine($"frames measured: {r.frames}");
Console.WriteLine($"frame cost: median {r.medianMs:F4} ms, p99 {r.p99Ms:F4} ms, max {r.maxMs:F3} ms");
Console.WriteLine($"allocated: {r.bytes} bytes in total, {(double)r.bytes / r.frames:F2} per frame; {r.framesAllocating} frames allocated; worst frame {r.worstFrameBytes} bytes");
Console.WriteLine($"allocated once the pools are warm (clock >= {GameplayRunBenchmark.WarmFrom} s): {r.warmBytes} bytes over {r.warmFrames} frames, {r.warmFramesAllocating} frames allocated");
return r.score == 100000 ? 0 : 1;
