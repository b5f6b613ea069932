using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>
/// How loud a part sits in the mix, where, and how much of it goes to the room and the echo; <paramref name="Octave"/>
/// moves a pitched part up or down at render time.
/// </summary>
public sealed record PartMix(double Gain, double Pan = 0, double Reverb = 0.15, double Delay = 0, bool Pumped = false, int Octave = 0);

/// <summary>The instruments and mix of one album's songs.</summary>
public sealed class Band
{
    public required DrumKit Drums { get; init; }
    public required IReadOnlyDictionary<Part, Instrument> Voices { get; init; }
    public required IReadOnlyDictionary<Part, PartMix> Mix { get; init; }
    public double RoomSize { get; init; } = 0.8;
    public double RoomDamping { get; init; } = 0.35;
    public double ReverbReturn { get; init; } = 1.0;
    public double DelayBeats { get; init; } = 0.75;
    public double DelayFeedback { get; init; } = 0.35;
    public double SidechainDepth { get; init; }

    public PartMix MixOf(Part part) => Mix.TryGetValue(part, out var m) ? m : new PartMix(0.5);
}
