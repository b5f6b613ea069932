using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>What the songs before this one in its album already use: their tempos and their lengths in bars.</summary>
public sealed record AlbumSiblings(IReadOnlyCollection<int> Bpms, IReadOnlyCollection<int> Bars)
{
    public static readonly AlbumSiblings None = new(Array.Empty<int>(), Array.Empty<int>());
}

/// <summary>Turns an album style and a seed into a whole song.</summary>
public static class Composer
{
    /// <summary>Songs of one album keep at least this far apart in tempo where the album's range allows.</summary>
    private const int TempoSpacing = 2;

    public static Song Compose(string title, MusicStyle style, ulong seed) => Compose(title, style, seed, AlbumSiblings.None);

    /// <summary>The tempo and form alone, cheap enough to work out the songs before this one.</summary>
    public static (int Bpm, List<Section> Sections) Form(MusicStyle style, ulong seed, AlbumSiblings siblings)
    {
        var (bpm, _, _, sections) = Plan(style, seed, siblings);
        return (bpm, sections);
    }

    private static (int Bpm, Theory.Scale Scale, int Tonic, List<Section> Sections) Plan(MusicStyle style, ulong seed, AlbumSiblings siblings)
    {
        var rng = new SeededRandom(seed);
        int bpm = rng.Range(style.BpmMin, style.BpmMax);
        var scale = rng.Pick(style.Scales);
        int tonic = rng.Range(style.TonicMin, style.TonicMax);
        var tempoRng = rng.Fork("tempo");
        if (siblings.Bpms.Any(b => Math.Abs(b - bpm) < TempoSpacing))
        {
            var free = Enumerable.Range(style.BpmMin, style.BpmMax - style.BpmMin + 1)
                .Where(t => siblings.Bpms.All(b => Math.Abs(b - t) >= TempoSpacing)).ToList();
            if (free.Count > 0) bpm = tempoRng.Pick(free);
        }
        var sections = SongStructure.Build(style, bpm, rng.Fork("form"), siblings.Bars);
        return (bpm, scale, tonic, sections);
    }

    public static Song Compose(string title, MusicStyle style, ulong seed, AlbumSiblings siblings)
    {
        var (bpm, scale, tonic, sections) = Plan(style, seed, siblings);
        var rng = new SeededRandom(seed ^ 0x9E3779B97F4A7C15UL);
        var plan = new SongPlan(title, style, bpm, tonic, scale, seed);
        HarmonyWriter.Write(plan, sections, rng.Fork("harmony"));
        var draft = new Song(plan, sections, Array.Empty<NoteEvent>());

        var events = new List<NoteEvent>();
        DrumWriter.Write(plan, sections, events, rng.Fork("drums"));
        BassWriter.Write(plan, sections, events, rng.Fork("bass"));
        AccompanimentWriter.Write(plan, sections, events, rng.Fork("chords"));
        MelodyWriter.Write(plan, sections, draft.ChordAt, events, rng.Fork("melody"));
        var draftWithForm = new Song(plan, sections, Array.Empty<NoteEvent>());
        // Registers change along the album: every other song lifts its bass an octave, and the third sings its
        // tune an octave lower (not in driving albums, whose fast runs must cut through the bass).
        int place = siblings.Bars.Count;
        int bassOctave = place % 2 == 1 ? 12 : 0;
        int leadOctave = place % 4 == 2 && style.ChartDrive < 0.6 ? -12 : 0;
        return new Song(plan, sections, Finish(Transposed(events, draftWithForm, leadOctave, bassOctave), SwingOf(style, place)));
    }

    /// <summary>Raises the pitched parts of key-changed sections and sets the lead's and the bass's registers.</summary>
    private static List<NoteEvent> Transposed(List<NoteEvent> events, Song form, int leadOctave, int bassOctave) =>
        events.Select(e => NoteEvent.IsDrum(e.Part) ? e
            : e with { Midi = e.Midi + form.SectionAt(e.Beat).Transpose + (e.Part == Part.Lead ? leadOctave : e.Part == Part.Bass ? bassOctave : 0) }).ToList();

    /// <summary>
    /// The song's feel: swung albums mix straight, lightly swung and triplet-shuffled songs; straight albums shuffle
    /// one song and lightly swing another. Driving albums stay straight under their sixteenth runs.
    /// </summary>
    public static double SwingOf(MusicStyle style, int place)
    {
        if (style.ChartDrive >= 0.6) return style.Swing;
        if (style.Swing > 0) return new[] { style.Swing, 0, 2 / 3.0, 0.55 }[place % 4];
        return new[] { 0, 0, 0.25, 2 / 3.0 }[place % 4];
    }

    /// <summary>Applies the swing and puts events in one fixed order.</summary>
    public static List<NoteEvent> Finish(List<NoteEvent> events, double swing)
    {
        var result = new List<NoteEvent>(events.Count);
        foreach (var e in events)
        {
            double frac = e.Beat - Math.Floor(e.Beat);
            result.Add(Math.Abs(frac - 0.5) < 1e-6 && swing > 0 ? e with { Beat = e.Beat + swing * 0.25 } : e);
        }
        return result.OrderBy(e => e.Beat).ThenBy(e => e.Part).ThenBy(e => e.Midi).ThenBy(e => e.LengthBeats).ToList();
    }
}
