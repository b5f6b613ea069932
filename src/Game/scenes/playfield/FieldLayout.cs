using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>Where things sit on the lane field, in world units for a camera half-height of 5.
/// The judgement points lie on an arc over the central disk; notes fall straight down from above the screen.</summary>
public static class FieldLayout
{
    public const float CameraHalfHeight = 5f;
    public static readonly Vector2 DiskCentre = new(0, -3.35f);
    public const float ArcRadius = 2.55f;
    public static readonly Vector2 ArcCentre = new(0, -4.55f);
    public const float SpawnHeight = 5.5f;
    public const float NoteSize = 0.5f;

    /// <summary>Lane x on the design screen (the field moves lanes for the real screen at each run start).</summary>
    public static float LaneX(int lane) => CameraHalfHeight * LaneRules.DesignAspect * LaneRules.Fraction(lane);

    /// <summary>Judgement point height: on the arc above the disk.</summary>
    public static float JudgeY(int lane)
    {
        float x = LaneX(lane);
        return ArcCentre.y + MathF.Sqrt(MathF.Max(0, ArcRadius * ArcRadius - x * x));
    }

    /// <summary>The arrow of each lane points its own way.</summary>
    public static float ArrowTurn(int lane) => lane switch
    {
        (int)Note.Direction.Up => 0,
        (int)Note.Direction.Left => 90,
        (int)Note.Direction.Right => -90,
        _ => 180,
    };

    public static Color LaneColor(int lane) => lane switch
    {
        (int)Note.Direction.Up => Color.FromRgb(0x7e, 0xc8, 0xff),
        (int)Note.Direction.Left => Color.FromRgb(0xff, 0x8f, 0xc8),
        (int)Note.Direction.Right => Color.FromRgb(0x9b, 0xf0, 0x8a),
        _ => Color.FromRgb(0xff, 0xc8, 0x6b),
    };
}
