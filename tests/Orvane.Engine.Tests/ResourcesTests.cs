/*
 * Registers a resource with a factory that counts its calls, then shows that Has leaves the count
 * at zero and two loads leave it at one.
 */
namespace Orvane.Engine.Tests;

/// <summary>Game resources by path: asking whether one is there makes nothing.</summary>
public class ResourcesTests
{
    [Fact]
    public void Has_tells_a_registered_path_without_making_it_and_Load_makes_it_once()
    {
        GameLoop.ResetEngine();
        int made = 0;
        const string path = "Tests/made-on-demand";
        Resources.Register(path, () => { made++; return new TextAsset("t", [1]); });

        Assert.True(Resources.Has(path));
        Assert.False(Resources.Has("Tests/never-registered"));
        Assert.Equal(0, made);

        var first = Resources.Load<TextAsset>(path);
        // The second load returns the same object, so callers share one instance.
        Assert.Same(first, Resources.Load<TextAsset>(path));
        Assert.True(Resources.Has(path));
        Assert.Equal(1, made);
        GameLoop.ResetEngine();
    }
}
