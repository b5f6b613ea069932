/*
 * Holds a key, the mouse button and typed text at once, then compares what Input reports while
 * blocked and after the block is lifted.
 */
namespace Orvane.Engine.Tests;

public class InputBlockTests
{
    [Fact]
    public void Blocked_input_hides_keys_text_and_touches_but_not_the_mouse()
    {
        var run = new HeadlessRunner();
        var owner = new object();
        run.backend.keys.Add(KeyCode.Space);
        run.backend.mouseLeft = true;
        run.backend.typed = "a";
        Input.Block(owner);
        run.Step();

        Assert.True(Input.isBlocked);
        Assert.False(Input.GetKeyDown(KeyCode.Space) || Input.GetKey(KeyCode.Space) || Input.anyKey || Input.anyKeyDown);
        Assert.Equal(0, Input.touchCount);
        Assert.Equal("", Input.inputString);
        Assert.True(Input.GetMouseButton(0));

        Input.Unblock(owner);
        // No step has run since Unblock, so the block hides held state from readers without
        // discarding it.
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.Equal(1, Input.touchCount); // the mouse as touch 0
        GameLoop.ResetEngine();
        Assert.False(Input.isBlocked);
    }
}
