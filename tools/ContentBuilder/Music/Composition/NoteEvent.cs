namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>The instrument voices of a song; each renders on its own and feeds the charts too.</summary>
public enum Part
{
    Kick, Snare, Clap, ClosedHat, OpenHat, Shaker, Tom, Crash, Riser,
    Bass, Pad, Keys, Pluck, Arp, Lead, Bell,
}

/// <summary>One sounded note: when (in beats from the first downbeat), how long, which pitch, how hard.</summary>
public readonly record struct NoteEvent(Part Part, double Beat, double LengthBeats, int Midi, float Velocity)
{
    public double EndBeat => Beat + LengthBeats;

    public static bool IsDrum(Part part) => part <= Part.Riser;
}
