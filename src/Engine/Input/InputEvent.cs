namespace Orvane.Engine;

public enum InputEventKind : byte { Press, Release }

/// <summary>One press or release of a key or mouse button, stamped by the back end when it saw it.
/// <see cref="time"/> is in seconds on the engine's monotonic clock (<see cref="Time.realtimeSinceStartupAsDouble"/>),
/// so it is at or before the start of the frame that receives it. Mouse buttons use
/// <see cref="KeyCode.Mouse0"/> (left), <see cref="KeyCode.Mouse1"/> (right), <see cref="KeyCode.Mouse2"/> (middle);
/// <see cref="position"/> is the pointer then (pixels, origin bottom-left), for keys too.</summary>
public readonly struct InputEvent
{
    public readonly InputEventKind kind;
    public readonly KeyCode key;
    public readonly Vector2 position;
    public readonly double time;

    public InputEvent(InputEventKind kind, KeyCode key, Vector2 position, double time)
    {
        this.kind = kind; this.key = key; this.position = position; this.time = time;
    }

    public bool isPress => kind == InputEventKind.Press;
    public bool isMouse => key is KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2;

    /// <summary>0 for the left button, 1 right, 2 middle; -1 for keys.</summary>
    public int mouseButton => isMouse ? key - KeyCode.Mouse0 : -1;

    public static InputEvent Press(KeyCode key, double time, Vector2 position = default) => new(InputEventKind.Press, key, position, time);
    public static InputEvent Release(KeyCode key, double time, Vector2 position = default) => new(InputEventKind.Release, key, position, time);

    public override string ToString() => $"{kind} {key} at {time:0.0000} s";
}

/// <summary>A frame's events, read-only. A foreach over it uses the list's own enumerator, so reading the
/// events allocates nothing.</summary>
public readonly struct InputEventList : IReadOnlyList<InputEvent>
{
    readonly List<InputEvent> list;

    internal InputEventList(List<InputEvent> list) => this.list = list;

    public int Count => list.Count;
    public InputEvent this[int index] => list[index];
    public List<InputEvent>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<InputEvent> IEnumerable<InputEvent>.GetEnumerator() => list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
}
