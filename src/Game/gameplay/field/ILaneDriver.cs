namespace Orvane.MainGame;

/// <summary>Plays the lane field in place of the player (autoplay): each frame of a run, before judging, it
/// hands the field's input the presses and releases due by the frame's song time, each at its exact time.</summary>
public interface ILaneDriver
{
    void Drive(DiskManager field, LaneInput input);
}
