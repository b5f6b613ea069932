namespace Orvane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are in pixels, origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default)
    {
        this.fingerId = fingerId; this.position = position; this.phase = phase; deltaPosition = delta;
    }
}
