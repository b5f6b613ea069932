using Orvane.Soak;
using Xunit.Abstractions;

namespace Orvane.Game.Tests.Soak;

/// <summary>The same song played again and again through the main scene: after the first runs nothing grows.
/// (The hundred-run version is the bench's "soak" benchmark.)</summary>
public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Playing_a_song_five_times_in_a_row_grows_nothing()
    {
        using var soak = new SoakRun(songSeconds: 6, notesPerSecond: 8);
        var runs = Enumerable.Range(0, 5).Select(_ => soak.PlayOnce()).ToList();
        foreach (var r in runs) output.WriteLine(r.ToString());

        Assert.Empty(SoakCheck.Problems(runs));
        Assert.Equal(1, soak.MusicLoads);
    }
}
