/*
 * Builds one instance of each listed benchmark when the table is first used. A constructor that
 * throws would stop the whole table from initialising, so costly or fallible preparation belongs
 * in a benchmark's Run method.
 */
namespace Orvane.Bench;

/// <summary>The table: every benchmark in the order it is printed. Add new ones here.</summary>
public static class Benchmarks
{
    public static readonly IBenchmark[] All =
    [
        new StartupBenchmark(),
        new Engine.EngineFrameBenchmark(),
        new Engine.SandboxFrameBenchmark(),
        new Gameplay.GameplayBenchmark(),
        new Gameplay.JudgingBenchmark(),
        new ChartReadBenchmark(),
        new ImportBenchmark(),
        new AlbumReadBenchmark(),
        new AlbumPackBenchmark(),
        new SaveBenchmark(),
        new CrashBenchmark(),
        new SoakBenchmark(),
        new Game.GameBenchmark(),
        new Game.ManyAlbumsBenchmark(),
        new DrawBenchmark(),
        new Audio.TimeStretchBenchmark(),
    ];
}
