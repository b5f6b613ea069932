/*
 * Composes the lead by drawing a handful of motifs once per song and reusing them across sections,
 * so verses and choruses are recognisable when they return. Write chooses the motif and starting
 * degree for each phrase; Realise turns its rhythm and contour into notes, pulled towards the
 * chord sounding at that beat. In driving styles Run then overwrites the end of chorus phrases, so
 * it must follow Realise. The chords must already be in place, since chordAt looks them up.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Writes the lead melody from a verse motif and a chorus hook, fitted to the chords under them.</summary>
public static class MelodyWriter
{
    public static void Write(SongPlan plan, IReadOnlyList<Section> sections, Func<double, Chord> chordAt,
        List<NoteEvent> events, SeededRandom rng)
    {
        bool fast = plan.Bpm >= 140;
        // Doubling the unit at high tempo makes a phrase 16 beats instead of 8, so its notes do
        // not become too quick.
        double unitBeats = fast ? 2 : 1;
        int units = 8;
        double phraseBeats = units * unitBeats;
        // Each song's tune is busier or sparer than the album's usual.
        double density = Math.Clamp(plan.Style.MelodyDensity + rng.Range(-0.18, 0.25), 0.15, 0.9);

        // Verse motifs are sparser than the chorus hooks, and the pre-chorus lift is denser than
        // both. The creation order fixes which random values each one receives.
        var verseA = Motif.Create(rng, density * 0.8, units, unitBeats, PhraseEnd.Open);
        var verseB = Motif.Create(rng, density * 0.7, units, unitBeats, PhraseEnd.Question);
        var hookA = Motif.Create(rng, density, units, unitBeats, PhraseEnd.Open);
        var hookB = Motif.Create(rng, density, units, unitBeats, PhraseEnd.Cadence);
        var lift = Motif.Create(rng, Math.Min(1, density + 0.2), units, unitBeats, PhraseEnd.Open);
        bool doubleChorus = plan.Style.Lead is LeadVoice.BrightSquare or LeadVoice.Flute;
        // Driving albums end chorus phrases with sixteenth-note runs up or down the scale.
        bool runs = plan.Style.ChartDrive >= 0.6;

        foreach (var section in sections)
        {
            Motif[] phrases;
            int anchor;
            // The anchor is the scale degree the contour is measured from. It rises from 2 in the
            // verse to 3 and then 4, so the tune climbs towards the chorus.
            switch (section.Kind)
            {
                case SectionKind.Verse: phrases = new[] { verseA, verseA.Vary(rng), verseB, verseA }; anchor = 2; break;
                case SectionKind.PreChorus: phrases = new[] { lift, lift.Vary(rng) }; anchor = 3; break;
                case SectionKind.Chorus: phrases = new[] { hookA, hookB, hookA, hookB }; anchor = 4; break;
                case SectionKind.Outro: phrases = new[] { hookB }; anchor = 2; break;
                default: continue; // intro and break leave room for the band
            }
            int count = (int)Math.Round(section.Bars * 4 / phraseBeats);
            // Leaves the last phrase of the outro empty where there is room: eight bars with
            // 8-beat phrases fit four, so three are played. At least one remains if the section
            // holds one.
            if (section.Kind == SectionKind.Outro) count = Math.Min(count, Math.Max(1, section.Bars * 4 / (int)phraseBeats - 1));
            for (int p = 0; p < count; p++)
            {
                var motif = phrases[p % phrases.Length];
                bool last = p == count - 1;
                // Ends the section on its closing motif whatever the cycle says; a four-phrase
                // verse would otherwise finish on verseA.
                if (last && section.Kind is SectionKind.Chorus or SectionKind.Verse) motif = hookOrVerseCadence(section.Kind);
                double phraseStart = section.StartBeat + p * phraseBeats;
                Realise(plan, motif, phraseStart, anchor, chordAt, last && section.Kind != SectionKind.PreChorus, events,
                    section.Kind == SectionKind.Chorus && doubleChorus);
                // Odd phrases end in 16 notes over four beats, even ones in 8 over two. The
                // direction flips every two phrases: up, up, down, down.
                if (runs && section.Kind == SectionKind.Chorus)
                    Run(plan, phraseStart + phraseBeats - (p % 2 == 1 ? 4 : 2), p % 2 == 1 ? 16 : 8, anchor, up: p % 4 < 2, events);
            }
        }

        Motif hookOrVerseCadence(SectionKind kind) => kind == SectionKind.Chorus ? hookB : verseB;
    }

    /// <summary>
    /// Places one motif at phraseStart. Notes and Contour are read by the same index, so the
    /// contour needs an entry for each note. With resolve set, the last note aims for the chord
    /// root.
    /// </summary>
    private static void Realise(SongPlan plan, Motif motif, double phraseStart, int anchor, Func<double, Chord> chordAt,
        bool resolve, List<NoteEvent> events, bool doubled)
    {
        var scale = plan.Scale;
        int previous = int.MinValue;
        int repeats = 0;
        for (int i = 0; i < motif.Notes.Count; i++)
        {
            var (onset, length) = motif.Notes[i];
            double beat = phraseStart + onset;
            var chord = chordAt(beat);
            int degree = anchor + motif.Contour[i];
            // Strong means an even whole beat, the first or third of a bar. These notes are moved
            // to chord tones, while weaker ones may pass between them.
            bool strong = Math.Abs(beat % 1) < 1e-6 && (int)Math.Round(beat) % 2 == 0;
            bool lastNote = i == motif.Notes.Count - 1;
            // The double remainder keeps negative degrees in 0 to 6: -2 becomes 5, the same step
            // an octave up.
            if (lastNote && resolve) degree = NearestWhere(degree, d => ((d % 7) + 7) % 7 == chord.RootDegree % 7);
            else if (strong || lastNote) degree = NearestWhere(degree, chord.Contains);
            degree = Math.Clamp(degree, -2, 10);
            // A third equal degree in a row is nudged up a step: 4, 4, 4 comes out as 4, 4, 5.
            // This follows the clamp, so it can reach 11.
            if (degree == previous && ++repeats >= 2) { degree += 1; repeats = 0; }
            else if (degree != previous) repeats = 0;
            previous = degree;
            int midi = scale.Note(plan.TonicMidi, degree);
            float vel = strong ? 0.85f : 0.72f;
            events.Add(new NoteEvent(Part.Lead, beat, length * 0.92, midi, vel));
            if (doubled) events.Add(new NoteEvent(Part.Bell, beat, length * 0.8, midi + 12, 0.3f));
        }
    }

    private static void Run(SongPlan plan, double start, int notes, int anchor, bool up, List<NoteEvent> events)
    {
        // Clears the lead from the stretch the run will fill, with a tolerance so that a note
        // starting exactly there also goes.
        events.RemoveAll(e => e.Part is Part.Lead && e.Beat >= start - 1e-6 && e.Beat < start + notes * 0.25);
        // A note held into the run is cut where the run begins.
        for (int i = 0; i < events.Count; i++)
            if (events[i].Part == Part.Lead && events[i].Beat < start && events[i].EndBeat > start)
                events[i] = events[i] with { LengthBeats = start - events[i].Beat };
        for (int i = 0; i < notes; i++)
        {
            // Up or down the scale, turning back every seven steps so the run stays in the lead's range.
            int step = i % 14 < 7 ? i % 7 : 7 - i % 7;
            // With anchor 4, an upward run of 16 goes 2 to 8, then 9 back down to 3, then 2 and 3.
            // A downward run mirrors it, starting from 9.
            int degree = up ? anchor - 2 + step : anchor + 5 - step;
            events.Add(new NoteEvent(Part.Lead, start + i * 0.25, 0.22, plan.Scale.Note(plan.TonicMidi, degree), i % 4 == 0 ? 0.85f : 0.75f));
        }
    }

    /// <summary>
    /// Searches outwards and tries the lower side first, so ties go down. From 4, looking for the
    /// root of a chord on 0, it returns 7, three steps away, rather than 0. If nothing matches
    /// within six steps, the degree comes back unchanged.
    /// </summary>
    private static int NearestWhere(int degree, Func<int, bool> ok)
    {
        for (int d = 0; d < 7; d++)
        {
            if (ok(degree - d)) return degree - d;
            if (ok(degree + d)) return degree + d;
        }
        return degree;
    }
}
