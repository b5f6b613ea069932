using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

public enum SectionKind { Intro, Verse, PreChorus, Chorus, Break, Outro }

/// <summary>A stretch of a song; energy (0..1) steers how many parts play and how busy the chart gets.</summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars, double Energy)
{
    public List<TimedChord> Chords { get; } = new();

    /// <summary>Semitones every pitched part is raised by here: a key change.</summary>
    public int Transpose { get; init; }

    public int EndBar => StartBar + Bars;

    public double StartBeat => StartBar * 4.0;

    public double EndBeat => EndBar * 4.0;
}
