using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Where the lanes sit and which lane a touch belongs to.</summary>
public static class LaneRules
{
    public const int LaneCount = 4;

    /// <summary>Design screen: the lanes were laid out for 1080 × 1920.</summary>
    public const float DesignAspect = 1080f / 1920f;

    /// <summary>Horizontal place of each lane (by lane index) as a fraction of the camera's half-width;
    /// on screen, left to right: Left, Up, Right, Down.</summary>
    public static float Fraction(int lane) => lane switch
    {
        (int)Note.Direction.Up => -0.25f,
        (int)Note.Direction.Left => -0.75f,
        (int)Note.Direction.Right => 0.25f,
        (int)Note.Direction.Down => 0.75f,
        _ => 0f,
    };

    /// <summary>The lane of a touch at <paramref name="x"/> pixels on a screen <paramref name="width"/> pixels wide,
    /// by quarters from the left; -1 at or beyond the right edge.</summary>
    public static int LaneOfTouch(float x, float width)
    {
        float f = x / width;
        if (f < 0.25f) return (int)Note.Direction.Left;
        if (f < 0.5f) return (int)Note.Direction.Up;
        if (f < 0.75f) return (int)Note.Direction.Right;
        if (f < 1f) return (int)Note.Direction.Down;
        return -1;
    }

    /// <summary>The screen quarter (0 leftmost) of a lane.</summary>
    public static int QuarterOfLane(int lane) => lane switch
    {
        (int)Note.Direction.Left => 0,
        (int)Note.Direction.Up => 1,
        (int)Note.Direction.Right => 2,
        (int)Note.Direction.Down => 3,
        _ => -1,
    };

    /// <summary>The lane of a screen quarter (0 leftmost); -1 outside 0..3.</summary>
    public static int LaneOfQuarter(int quarter) => quarter switch
    {
        0 => (int)Note.Direction.Left,
        1 => (int)Note.Direction.Up,
        2 => (int)Note.Direction.Right,
        3 => (int)Note.Direction.Down,
        _ => -1,
    };

    /// <summary>This frame's lane flags from the touches: every lane starts up; each touch then overwrites
    /// all three flags of its lane, so the last touch listed in a lane decides. Returns how many touches began.</summary>
    public static int SampleTouches(IReadOnlyList<Touch> touches, float screenWidth, bool[] down, bool[] stay, bool[] up)
    {
        for (int i = 0; i < LaneCount; i++) { down[i] = false; stay[i] = false; up[i] = true; }
        int began = 0;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.phase == TouchPhase.Began) began++;
            int lane = LaneOfTouch(t.position.x, screenWidth);
            if (lane < 0) continue;
            down[lane] = t.phase == TouchPhase.Began;
            up[lane] = t.phase == TouchPhase.Ended;
            stay[lane] = t.phase == TouchPhase.Stationary;
        }
        return began;
    }

    /// <summary>A note may be judged when its lane is not locked and it is the lane's oldest live note.</summary>
    public static bool CanHit(float lockoutTimer, int liveCount, bool isFront) =>
        !(lockoutTimer > 0) && (liveCount == 0 || isFront);
}
