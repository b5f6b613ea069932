using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>The fixed choices of one song, drawn from its album style and seed.</summary>
public sealed record SongPlan(string Title, MusicStyle Style, int Bpm, int TonicMidi, Scale Scale, ulong Seed)
{
    public double SecondsPerBeat => 60.0 / Bpm;
}

/// <summary>A composed song: its plan, its sections and every note of every part.</summary>
public sealed class Song
{
    /// <summary>Silence before the first downbeat, so the first hit does not land on sample 0.</summary>
    public const double LeadInSeconds = 0.5;

    /// <summary>Room after the last note for reverb and delay to ring out.</summary>
    public const double TailSeconds = 2.5;

    public Song(SongPlan plan, IReadOnlyList<Section> sections, IReadOnlyList<NoteEvent> events)
    {
        Plan = plan;
        Sections = sections;
        Events = events;
    }

    public SongPlan Plan { get; }
    public IReadOnlyList<Section> Sections { get; }
    public IReadOnlyList<NoteEvent> Events { get; }

    public double TotalBeats => Sections.Count == 0 ? 0 : Sections[^1].EndBeat;

    public double SecondsAt(double beat) => LeadInSeconds + beat * Plan.SecondsPerBeat;

    public double LengthSeconds => SecondsAt(TotalBeats) + TailSeconds;

    public Section SectionAt(double beat)
    {
        foreach (var s in Sections)
            if (beat < s.EndBeat) return s;
        return Sections[^1];
    }

    public Chord ChordAt(double beat)
    {
        var section = SectionAt(beat);
        foreach (var c in section.Chords)
            if (beat >= c.StartBeat && beat < c.StartBeat + c.LengthBeats) return c.Chord;
        return section.Chords.Count > 0 ? section.Chords[^1].Chord : new Chord(0);
    }
}
