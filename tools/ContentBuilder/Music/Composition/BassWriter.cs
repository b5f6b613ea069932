/*
 * Appends one bass line to the shared event list, following the chord roots that HarmonyWriter has
 * already put in the sections. Write fixes the register and decides where in each section the bass
 * plays, then WriteSpan clips the chords to that stretch and repeats the style's pattern bar by
 * bar. Section kind thins the pattern, and high energy adds octave jumps in several of them. Key
 * changes, register shifts and swing are applied later by Composer.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Writes the bass line on the chord roots, in the album's rhythm.</summary>
public static class BassWriter
{
    public static void Write(SongPlan plan, IReadOnlyList<Section> sections, List<NoteEvent> events, SeededRandom rng)
    {
        // Folds the tonic into 28 to 40 by octaves: a song tonic of 60 gives 36, while 66 gives 42
        // and then 30.
        int bassTonic = plan.TonicMidi - 24;
        while (bassTonic > 40) bassTonic -= 12;
        while (bassTonic < 28) bassTonic += 12;
        foreach (var section in sections)
        {
            // Bars * 2.0 is half the section in beats, so an eight-bar intro is silent for 16
            // beats. Intros under four bars have bass from the start.
            if (section.Kind == SectionKind.Intro && section.Bars >= 4)
            {
                // The bass enters halfway through the intro.
                WriteSpan(plan, section, section.StartBeat + section.Bars * 2.0, section.EndBeat, bassTonic, events, rng);
                continue;
            }
            WriteSpan(plan, section, section.StartBeat, section.EndBeat, bassTonic, events, rng);
        }
    }

    private static void WriteSpan(SongPlan plan, Section section, double from, double to, int tonic, List<NoteEvent> ev, SeededRandom rng)
    {
        var scale = plan.Scale;
        foreach (var tc in section.Chords)
        {
            // Clips the chord to the span; one lying wholly outside it ends up with end <= start
            // and is skipped.
            double start = Math.Max(from, tc.StartBeat);
            double end = Math.Min(to, tc.StartBeat + tc.LengthBeats);
            if (end <= start) continue;
            int root = scale.Note(tonic, tc.Chord.RootDegree % 7);
            // Keeps the root near the tonic by dropping high ones an octave: with tonic 36, a root
            // of 45 becomes 33.
            if (root > tonic + 7) root -= 12;
            int fifth = scale.Note(tonic, tc.Chord.RootDegree % 7 + 4);
            // The fifth is taken four scale steps above the undropped root, so it may need to
            // follow it down. In a major scale on 36, root 45 has dropped to 33 while its fifth is
            // 52; the gap of 19 brings it to 40, seven above the root.
            if (fifth - root > 9) fifth -= 12;
            // Intros are not calm here, unlike in AccompanimentWriter, so the bass enters with its
            // full pattern.
            bool calm = section.Kind is SectionKind.Break or SectionKind.Outro;
            for (double bar = start; bar < end - 1e-6; bar += 4)
            {
                switch (plan.Style.Bass)
                {
                    case BassPattern.RootFifth:
                        ev.Add(new NoteEvent(Part.Bass, bar, 1.8, root, 0.8f));
                        // Ending at 3.4 beats, the shorter note leaves room for the octave pickup
                        // at 3.5.
                        ev.Add(new NoteEvent(Part.Bass, bar + 2, calm ? 1.8 : 1.4, rng.Chance(0.5) ? fifth : root, 0.7f));
                        if (!calm && section.Energy >= 0.8) ev.Add(new NoteEvent(Part.Bass, bar + 3.5, 0.45, root + 12, 0.55f));
                        break;
                    case BassPattern.Eighths:
                        for (int i = 0; i < 8; i++)
                        {
                            // Dropping odd eighths leaves plain quarter notes, and with them go
                            // the fifth at i = 3 and the octave at i = 7.
                            if (calm && i % 2 == 1) continue;
                            int note = i == 7 && section.Energy >= 0.8 ? root + 12 : i == 3 ? fifth : root;
                            ev.Add(new NoteEvent(Part.Bass, bar + i * 0.5, 0.42, note, i % 2 == 0 ? 0.8f : 0.6f));
                        }
                        break;
                    case BassPattern.Sub:
                        ev.Add(new NoteEvent(Part.Bass, bar, calm ? 3.8 : 2.8, root, 0.85f));
                        // The octave drop is taken only while the result stays at 24 or above:
                        // root 36 may fall to 24, but root 35 stays put.
                        if (!calm) ev.Add(new NoteEvent(Part.Bass, bar + 3, 0.9, rng.Chance(0.5) ? fifth : root - 12 >= 24 ? root - 12 : root, 0.6f));
                        break;
                    case BassPattern.Driving:
                        for (int i = 0; i < 8; i++)
                        {
                            // Leaves i = 0 and i = 4, the first and third beats.
                            if (calm && i % 4 != 0) continue;
                            int note = i switch { 3 => fifth, 6 => root + 12, _ => root };
                            ev.Add(new NoteEvent(Part.Bass, bar + i * 0.5, 0.4, note, i % 2 == 0 ? 0.9f : 0.65f));
                        }
                        break;
                    case BassPattern.Offbeat:
                        for (int i = 0; i < 4; i++)
                        {
                            // A calm bar is one long root on the downbeat; the remaining passes
                            // add nothing.
                            if (calm) { if (i == 0) ev.Add(new NoteEvent(Part.Bass, bar, 3.5, root, 0.7f)); continue; }
                            ev.Add(new NoteEvent(Part.Bass, bar + i + 0.5, 0.4, i == 3 && section.Energy >= 0.8 ? root + 12 : root, 0.85f));
                        }
                        break;
                }
            }
        }
    }
}
