namespace Orvane.ContentBuilder.Music.Theory;

/// <summary>A chord built on a scale degree by stacking thirds within the scale.</summary>
public readonly record struct Chord(int RootDegree, bool Seventh = false)
{
    /// <summary>Scale degrees of the chord tones, root first.</summary>
    public int[] Degrees => Seventh
        ? new[] { RootDegree, RootDegree + 2, RootDegree + 4, RootDegree + 6 }
        : new[] { RootDegree, RootDegree + 2, RootDegree + 4 };

    public bool Contains(int degree)
    {
        int d = ((degree - RootDegree) % 7 + 7) % 7;
        return d == 0 || d == 2 || d == 4 || (Seventh && d == 6);
    }
}

/// <summary>A chord with the beat it starts on, relative to its section.</summary>
public readonly record struct TimedChord(double StartBeat, double LengthBeats, Chord Chord);
