using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>One lesson note of the tutorial: its kind (0 tap, 1 touch hold, 2 connect), screen lane, beat and length.</summary>
public readonly record struct LessonStep(int Kind, int Screen, double Beat, double LengthBeats);

/// <summary>
/// The tutorial: a calm song of about 40 seconds whose melody plays exactly the lesson, slowly — taps on each lane,
/// then held notes on each lane, then connect notes on each lane.
/// </summary>
public static class TutorialSong
{
    public const int Bpm = 90;
    public const string Title = "tutorial";

    /// <summary>The lesson in order. Beats count from the first downbeat; one bar is four beats.</summary>
    public static IReadOnlyList<LessonStep> Lesson { get; } = BuildLesson();

    private static List<LessonStep> BuildLesson()
    {
        var steps = new List<LessonStep>();
        // Bars 2-5: a tap every two beats, twice across the four lanes from left to right.
        for (int i = 0; i < 8; i++) steps.Add(new LessonStep(0, i % 4, 8 + i * 2, 1));
        // Bars 6-9: one two-beat hold per bar, lane by lane.
        for (int i = 0; i < 4; i++) steps.Add(new LessonStep(1, i, 24 + i * 4, 2));
        // Bars 10-13: one two-beat connect per bar, lane by lane.
        for (int i = 0; i < 4; i++) steps.Add(new LessonStep(2, i, 40 + i * 4, 2));
        return steps;
    }

    public static Song Compose()
    {
        var style = Styles.Begin;
        var plan = new SongPlan(Title, style, Bpm, 65, Scale.Major, StableHash.Of("orvane.tutorial"));
        var sections = new List<Section>
        {
            new(SectionKind.Intro, 0, 2, 0.25),
            new(SectionKind.Verse, 2, 4, 0.5),
            new(SectionKind.Verse, 6, 4, 0.55),
            new(SectionKind.Chorus, 10, 3, 0.7),
            // The last lesson note sits in the closing bar, so the music ends moments after it.
            new(SectionKind.Outro, 13, 1, 0.35),
        };
        int[] progression = { 0, 4, 5, 3 };
        foreach (var s in sections)
            for (int b = 0; b < s.Bars; b++)
            {
                int root = s.Kind == SectionKind.Outro ? (b == s.Bars - 1 ? 0 : 3) : progression[(s.StartBar + b) % 4];
                s.Chords.Add(new TimedChord((s.StartBar + b) * 4.0, 4, new Chord(root)));
            }

        var rng = new SeededRandom(plan.Seed);
        var events = new List<NoteEvent>();
        DrumWriter.Write(plan, sections, events, rng.Fork("drums"));
        BassWriter.Write(plan, sections, events, rng.Fork("bass"));
        AccompanimentWriter.Write(plan, sections, events, rng.Fork("chords"));
        // Lanes left to right climb the chord: the tune and the lanes move together.
        var draft = new Song(plan, sections, Array.Empty<NoteEvent>());
        foreach (var step in Lesson)
        {
            var chord = draft.ChordAt(step.Beat);
            int degree = chord.Degrees[0] + new[] { 0, 2, 4, 7 }[step.Screen];
            while (degree > 9) degree -= 7;
            int midi = plan.Scale.Note(plan.TonicMidi, degree);
            events.Add(new NoteEvent(Part.Lead, step.Beat, step.Kind == 0 ? 0.9 : step.LengthBeats, midi, 0.85f));
            if (step.Kind == 2) events.Add(new NoteEvent(Part.Pad, step.Beat, step.LengthBeats, midi - 12, 0.5f));
        }
        // The closing bar resolves home under the last held note.
        events.Add(new NoteEvent(Part.Pad, 54, 2, plan.Scale.Note(plan.TonicMidi, 0) - 12, 0.4f));
        return new Song(plan, sections, Composer.Finish(events, 0));
    }
}
