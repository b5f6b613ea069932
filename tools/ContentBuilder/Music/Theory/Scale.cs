namespace Orvane.ContentBuilder.Music.Theory;

/// <summary>A seven-note mode as semitone steps above its tonic.</summary>
public sealed record Scale(string Name, int[] Steps)
{
    public static readonly Scale Major = new("major", new[] { 0, 2, 4, 5, 7, 9, 11 });
    public static readonly Scale Minor = new("minor", new[] { 0, 2, 3, 5, 7, 8, 10 });
    public static readonly Scale Dorian = new("dorian", new[] { 0, 2, 3, 5, 7, 9, 10 });
    public static readonly Scale Phrygian = new("phrygian", new[] { 0, 1, 3, 5, 7, 8, 10 });
    public static readonly Scale HarmonicMinor = new("harmonic minor", new[] { 0, 2, 3, 5, 7, 8, 11 });
    public static readonly Scale Mixolydian = new("mixolydian", new[] { 0, 2, 4, 5, 7, 9, 10 });

    /// <summary>MIDI note of a scale degree (0 = tonic; negative and beyond-octave degrees wrap).</summary>
    public int Note(int tonicMidi, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int index = degree - octave * 7;
        return tonicMidi + octave * 12 + Steps[index];
    }

    /// <summary>Nearest scale degree whose note is at or below the given MIDI note.</summary>
    public int DegreeAtOrBelow(int tonicMidi, int midi)
    {
        int degree = (int)Math.Floor((midi - tonicMidi) / 12.0) * 7;
        while (Note(tonicMidi, degree + 1) <= midi) degree++;
        while (Note(tonicMidi, degree) > midi) degree--;
        return degree;
    }
}

public static class Pitch
{
    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
