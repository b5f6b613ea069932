/*
 * Registers small scenes by name and checks how SceneManager swaps them. A load is only requested
 * at first; the next step removes the old scene's objects, builds the new ones and marks the
 * operation done.
 */
namespace Orvane.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void LoadHappensOnALaterFrameAndKeepsSurvivors()
    {
        var run = new HeadlessRunner();
        SceneManager.RegisterScene("A", () => new GameObject("inA"));
        SceneManager.RegisterScene("B", () => new GameObject("inB"));
        run.LoadScene("A");
        var keeper = new GameObject("keeper");
        // Without this, keeper would go with scene A.
        Component.DontDestroyOnLoad(keeper);
        var op = SceneManager.LoadSceneAsync("B");
        Assert.False(op.isDone);
        // The old scene stays whole until the step.
        Assert.NotNull(GameObject.Find("inA"));
        run.Step();
        Assert.True(op.isDone);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.True(keeper);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        new HeadlessRunner();
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("nowhere"));
    }
}
