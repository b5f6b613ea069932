using System.Diagnostics;
using Orvane;

namespace Orvane.Game.Tests.Persistence;

/// <summary>Kills a process that saves in a loop at random moments; the file must always hold a whole record,
/// never older than the last save the process reported done. (The long version runs in the bench harness.)</summary>
public class SaveCrashTests : IDisposable
{
    const int Kills = 50;
    readonly SaveTestFolder folder = new();
    public void Dispose() => folder.Dispose();

    [Fact]
    public void Killing_a_save_at_any_moment_leaves_the_old_or_the_new_record()
    {
        var random = new Random(7412);
        var lastDone = 0;
        for (var round = 0; round < Kills; round++)
        {
            var reported = RunAndKill(random.Next(0, 25));
            lastDone = Math.Max(lastDone, reported);

            var record = folder.ReadFileRecord();
            Assert.True(record.tapTimes >= lastDone, $"round {round}: file holds save {record.tapTimes}, {lastDone} was done");
            AssertWhole(record);
            lastDone = record.tapTimes;
        }
        Assert.False(File.Exists(folder.CrashPath));
        Assert.True(lastDone > Kills, $"only {lastDone} saves in {Kills} runs");
    }

    /// <summary>Every score of a record carries its save number; a mix of two saves would show.</summary>
    static void AssertWhole(SaveManager.SaveData record)
    {
        var n = record.tapTimes;
        Assert.Equal(100 + n % 200, record.levelDataList.Count);
        Assert.All(record.levelDataList, i => Assert.Equal([n, n, 0], i.bestScores));
    }

    /// <summary>Starts the writer, waits for its first finished save, lets it run a little longer and kills it.
    /// Returns the highest save number it reported as on disk.</summary>
    int RunAndKill(int extraSaves)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Orvane.CrashWriter.dll");
        var start = new ProcessStartInfo("dotnet", [writer])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[DataPaths.DataDirVariable] = folder.Dir;
        start.Environment[DataPaths.ContentDirVariable] = folder.Dir;
        start.Environment.Remove(DeploymentSettings.PathVariable);

        using var process = Process.Start(start)!;
        var first = -1;
        var target = -1;
        var reported = 0;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            reported = int.Parse(line);
            if (first < 0) { first = reported; target = first + extraSaves; }
            if (reported >= target) break;
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Assert.True(first >= 0, "writer never saved: " + process.StandardError.ReadToEnd());
        return reported;
    }
}
