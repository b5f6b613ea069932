namespace Orvane.MainGame;

/// <summary>How close a note is to its judgement point, and what grade that earns.</summary>
public static class HitRules
{
    /// <summary>At or above this accuracy a hit is Perfect; below it, Great.</summary>
    public const float PerfectAccuracy = 0.8f;

    /// <summary>1 at the judgement point, 0 at the edge of the hit zone (radius <paramref name="h"/>).</summary>
    public static float Accuracy(float distance, float h) => h <= 0 ? 0 : Mathf.Clamp01((h - distance) / h);

    public static ScoreTip.Status GetStatus(float accuracy) =>
        accuracy < PerfectAccuracy ? ScoreTip.Status.Great : ScoreTip.Status.Perfect;

    /// <summary>The hit-zone radius grows with the note speed: range.x at speed 1, range.y at speed 10.</summary>
    public static float HitDistance(Vector2 range, float speed) =>
        range.x + (range.y - range.x) * Mathf.Clamp01((speed - 1f) / 9f);

    /// <summary>A note that is past its judgement point and outside the zone without ever having been
    /// inside it jumped the whole zone in one long frame; it must still be judged, or it holds its lane.</summary>
    public static bool SkippedZone(Vector3 position, Vector3 target, Vector3 travelDirection, float h, bool entered)
    {
        if (entered) return false;
        float along = (position.x - target.x) * travelDirection.x + (position.y - target.y) * travelDirection.y;
        return along > h;
    }

    /// <summary>Distance in the plane of the screen.</summary>
    public static float Distance2D(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
