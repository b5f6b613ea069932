using Orvane.Fuzz;
using Xunit.Abstractions;

namespace Orvane.Game.Tests.Fuzz;

/// <summary>Damaged and made-up files for every reader of outside data, with a fixed seed. The long runs with
/// other seeds are in the bench harness ("fuzz").</summary>
public class FuzzTests(ITestOutputHelper output)
{
    public const int Seed = 20261223;

    /// <summary>Readers that only parse get 5,000 inputs; those that write files for every input get fewer.</summary>
    [Theory]
    [InlineData("level-config", 5000)]
    [InlineData("album-container", 5000)]
    [InlineData("album-config", 5000)]
    [InlineData("album-folder", 1500)]
    [InlineData("save-file", 1000)]
    [InlineData("preference-store", 1000)]
    [InlineData("localization", 5000)]
    [InlineData("album-inspect", 3000)]
    [InlineData("replay", 5000)]
    [InlineData("album-folder-files", 1500)]
    [InlineData("chart-import", 5000)]
    public void Every_input_loads_or_fails_the_way_its_format_says(string target, int inputs)
    {
        var report = new FuzzRunner { target = FuzzTargets.Create(target), iterations = inputs, seed = Seed }.Run();
        output.WriteLine(report.Summary);

        Assert.True(report.failures.Count == 0, report.Summary + "\n" + report.Details);
        Assert.Equal(inputs, report.inputs);
        Assert.True(report.loaded > 0 && report.refused > 0, "the inputs should reach both outcomes: " + report.Summary);
    }
}
