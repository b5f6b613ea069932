namespace Orvane.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are in pixels, origin at the bottom left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    /// <summary>When this phase began, on the engine's clock (the press or release time for touches made from
    /// keys and the mouse; the frame's time for touches the back end reports without one).</summary>
    public double time;

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 delta = default)
    {
        this.fingerId = fingerId; this.position = position; this.phase = phase; deltaPosition = delta; time = 0;
    }
}
