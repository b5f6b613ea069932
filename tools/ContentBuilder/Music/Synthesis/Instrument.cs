namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Where one note lands in the output and what it plays.</summary>
public readonly record struct VoiceCall(int StartSample, double HeldSeconds, int Midi, float Velocity, double Pan, uint Seed);

/// <summary>Something that adds one note's sound into a stereo buffer.</summary>
public abstract class Instrument
{
    public abstract void Render(in VoiceCall call, StereoBuffer target);

    /// <summary>Filter and envelope values change slowly; they are refreshed every this many samples.</summary>
    protected const int Block = 16;
}
