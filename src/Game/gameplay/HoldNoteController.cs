namespace Orvane.MainGame;

/// <summary>A note that is pressed and then held (Touch, Connect): once pressed (or missed) its head stands
/// still and the hold runs on the song clock from that instant.</summary>
public abstract class HoldNoteController : NoteControllerBase
{
    public Prefab? stayFx;
    public float length;
    public float stayTime;
    public float fxCounter;

    /// <summary>Song time the hold began: the press, or the Miss of a note never pressed.</summary>
    protected double holdStart;

    string StayPool => Kind == "Touch" ? "StayFx_Touch" : "StayFx_Connect";

    /// <summary>The hold's sparkle and light, once a frame while the lane is held still.</summary>
    protected void HoldEffect() => diskManager!.feedback.Holding(this, stayFx, StayPool, ref fxCounter);

    /// <summary>Seconds held at song time <paramref name="t"/>.</summary>
    protected float HeldFor(double t) => (float)Math.Max(0, t - holdStart);
}
