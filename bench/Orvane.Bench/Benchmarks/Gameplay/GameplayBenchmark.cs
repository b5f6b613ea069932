namespace Orvane.Bench.Gameplay;

/// <summary>The gameplay frame in the table: a dense Hard chart played headless by the perfect player
/// (details in README.md beside this file). "--alloc-types" also prints sampled allocation types.</summary>
public sealed class GameplayBenchmark : IBenchmark
{
    public string Name => "gameplay";
    public string Description => "gameplay frame: 2-minute Hard chart at 20 notes/s, perfect player, 240 fps headless";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        using var types = context.Has("--alloc-types") ? new AllocationTypes() : null;
        var r = GameplayRunBenchmark.Run(Console.Error, types);
        types?.Print(Console.Error);
        if (r.score != 100000) throw new BenchFailure($"the perfect player scored {r.score}, not 100000");
        return
        [
            new(Name, $"logic cost per frame ({r.frames} frames, {r.notes} notes)", $"median {r.medianMs:F4} ms, p99 {r.p99Ms:F4} ms, max {r.maxMs:F3} ms", "p99 < 0.25 ms", r.p99Ms < 0.25),
            new(Name, $"bytes per frame once the pools are warm (clock ≥ {GameplayRunBenchmark.WarmFrom} s)",
                $"{(double)r.warmBytes / r.warmFrames:F2} ({r.warmBytes} B in {r.warmFramesAllocating} of {r.warmFrames} frames)", "0 B", r.warmBytes == 0),
            new(Name, "  bytes over the whole run", $"{r.bytes} B in {r.framesAllocating} frames; worst frame {r.worstFrameBytes} B"),
        ];
    }
}
