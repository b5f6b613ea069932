namespace Orvane.Engine;

/// <summary>What a back end reports each frame: the presses and releases since the last frame in time order,
/// typed text, the pointer and real touches.</summary>
public sealed class InputState
{
    /// <summary>Presses and releases of keys and mouse buttons since the last frame, oldest first, each with the
    /// time the back end saw it. The engine derives held keys and this frame's downs and ups from them.</summary>
    public readonly List<InputEvent> events = new(64);
    public readonly System.Text.StringBuilder typed = new();
    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 mousePosition;
    public float scrollDelta;
    /// <summary>Real touches with their phases (touch screens, or scripted by tests).</summary>
    public readonly List<Touch> touches = new();
    public readonly List<string> droppedFiles = new();
    public bool focused = true;

    public void ClearFrameOnly()
    {
        events.Clear();
        typed.Clear();
        scrollDelta = 0;
        droppedFiles.Clear();
    }
}
