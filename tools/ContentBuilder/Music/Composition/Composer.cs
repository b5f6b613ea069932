using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Turns an album style and a seed into a whole song.</summary>
public static class Composer
{
    public static Song Compose(string title, MusicStyle style, ulong seed)
    {
        var rng = new SeededRandom(seed);
        int bpm = rng.Range(style.BpmMin, style.BpmMax);
        var scale = rng.Pick(style.Scales);
        int tonic = rng.Range(style.TonicMin, style.TonicMax);
        var plan = new SongPlan(title, style, bpm, tonic, scale, seed);
        var sections = SongStructure.Build(style, bpm, rng.Fork("form"));
        HarmonyWriter.Write(plan, sections, rng.Fork("harmony"));
        var draft = new Song(plan, sections, Array.Empty<NoteEvent>());

        var events = new List<NoteEvent>();
        DrumWriter.Write(plan, sections, events, rng.Fork("drums"));
        BassWriter.Write(plan, sections, events, rng.Fork("bass"));
        AccompanimentWriter.Write(plan, sections, events, rng.Fork("chords"));
        MelodyWriter.Write(plan, sections, draft.ChordAt, events, rng.Fork("melody"));
        return new Song(plan, sections, Finish(events, style.Swing));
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
