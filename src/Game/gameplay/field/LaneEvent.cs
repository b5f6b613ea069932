namespace Orvane.MainGame;

/// <summary>A lane pressed or let go at a song time: what the notes are judged against.</summary>
public readonly struct LaneEvent
{
    public readonly int lane;
    public readonly bool press;
    public readonly double songTime;

    public LaneEvent(int lane, bool press, double songTime) { this.lane = lane; this.press = press; this.songTime = songTime; }

    public override string ToString() => $"{(press ? "press" : "release")} lane {lane} at {songTime:0.0000}";
}
