/*
 * Warms a runner up, collects garbage, then steps it one frame at a time and condenses the samples
 * into a set of figures. Only allocations on the calling thread are counted. The frame count must
 * be above zero, since the percentiles index into the array of times.
 */
using System.Diagnostics;

namespace Orvane.Bench.Engine;

/// <summary>Steps a headless runner frame by frame, timing each frame alone and counting what it allocates.</summary>
public readonly record struct FrameFigures(double medianMs, double p95Ms, double meanBytes, long maxBytes, int framesAllocating, int frames)
{
    public static FrameFigures Of(HeadlessRunner runner, int frames, int warmUp)
    {
        runner.Step(warmUp);
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        var times = new double[frames];
        long total = 0, max = 0;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            // The byte counter brackets the timestamps, so reading it does not add to the frame's
            // time.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runner.Step();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            total += bytes; max = Math.Max(max, bytes);
            if (bytes > 0) allocating++;
        }
        Array.Sort(times);
        // For 3000 frames the median is entry 1500 and the p95 entry 2850 of the sorted times.
        return new FrameFigures(times[frames / 2], times[frames * 95 / 100], total / (double)frames, max, allocating, frames);
    }

    public string Time => $"median {medianMs:F3} ms, p95 {p95Ms:F3} ms";
    /// <summary>
    /// Shows the mean beside the number of allocating frames and the worst one, because a rare
    /// large allocation almost vanishes in a mean: 3000 bytes in one of 3000 frames averages 1.0.
    /// </summary>
    public string Bytes => $"{meanBytes:F1} ({framesAllocating} of {frames} frames allocate, worst {maxBytes} B)";
}
