namespace Orvane.Engine;

/// <summary>What a back end reports each frame: held keys, typed text, pointer and real touches.</summary>
public sealed class InputState
{
    public readonly HashSet<KeyCode> heldKeys = new();
    public readonly System.Text.StringBuilder typed = new();
    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 mousePosition;
    public bool mouseLeft, mouseRight;
    public float scrollDelta;
    /// <summary>Real touches with their phases (touch screens, or scripted by tests).</summary>
    public readonly List<Touch> touches = new();
    public readonly List<string> droppedFiles = new();
    public bool focused = true;

    public void ClearFrameOnly()
    {
        typed.Clear();
        scrollDelta = 0;
        droppedFiles.Clear();
    }
}
