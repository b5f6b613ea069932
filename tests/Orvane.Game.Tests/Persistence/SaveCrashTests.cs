using Orvane.CrashWriter;
using Xunit.Abstractions;

namespace Orvane.Game.Tests.Persistence;

/// <summary>Kills a process that writes in a loop at random moments; the file must always hold a whole record,
/// never older than the last write the process reported done. (The thousand-kill version is the bench's
/// "crash" benchmark.)</summary>
public class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Kills = 50;
    readonly SaveTestFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(CrashRecords.SaveMode)]
    [InlineData(CrashRecords.PrefsMode)]
    public void Killing_a_write_at_any_moment_leaves_the_old_or_the_new_record(string mode)
    {
        var random = new Random(7412);
        var run = new KillRun(mode, folder.Dir);
        for (int round = 0; round < Kills; round++) run.Round(random.Next(0, 25));
        output.WriteLine($"{mode}: {run.Kills} kills, {run.LastDone} writes, every file whole, {run.LeftoverTemporaryFiles} cut-off temporary files left");

        Assert.Equal(Kills, run.Kills);
        Assert.False(File.Exists(folder.CrashPath));
        Assert.True(run.LastDone > Kills, $"only {run.LastDone} writes in {Kills} runs");
        Assert.True(run.LeftoverTemporaryFiles <= 1, "each write clears what killed writes left behind");
    }
}
