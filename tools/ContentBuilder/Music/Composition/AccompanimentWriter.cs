/*
 * Turns chords already stored in each section's Chords list into accompaniment notes, so the
 * harmony must be written first. Write walks the chords in order, Voice folds a chord into a
 * narrow register, and WriteChord picks one arrangement from the style's harmony voice, thinning
 * or thickening it by section kind and energy. Broken-chord lines go through WriteArpeggio. Notes
 * are appended to the shared event list in the untransposed key and without swing; Composer
 * applies both afterwards.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Writes the chord instruments (pads, keys, plucks, arpeggios, bells) for the album's harmony voice.</summary>
public static class AccompanimentWriter
{
    public static void Write(SongPlan plan, IReadOnlyList<Section> sections, List<NoteEvent> events, SeededRandom rng)
    {
        // Chords are built an octave below the tonic that MelodyWriter uses for the lead.
        int chordTonic = plan.TonicMidi - 12;
        foreach (var section in sections)
            foreach (var tc in section.Chords)
                WriteChord(plan, section, tc, chordTonic, events, rng);
    }

    /// <summary>Close voicing of a chord around a centre note so chord changes move smoothly.</summary>
    public static int[] Voice(Scale scale, int tonic, Chord chord, int centre)
    {
        var notes = new List<int>();
        foreach (int d in chord.Degrees)
        {
            // Octave shifts bring the note within six semitones of the centre. With centre 55 the
            // window is 49 to 61, so 48 becomes 60 and 64 becomes 52. The window must span at
            // least 12 semitones, or a note could jump from one side to the other without landing
            // in it.
            int n = scale.Note(tonic, d);
            while (n < centre - 6) n += 12;
            while (n > centre + 6) n -= 12;
            notes.Add(n);
        }
        // Folding can reorder the chord tones, and the arpeggios rely on ascending pitch.
        notes.Sort();
        return notes.ToArray();
    }

    private static void WriteChord(SongPlan plan, Section s, TimedChord tc, int tonic, List<NoteEvent> ev, SeededRandom rng)
    {
        var scale = plan.Scale;
        double e = s.Energy;
        double start = tc.StartBeat, len = tc.LengthBeats;
        // Centred a fifth above the tonic, the voicing covers tonic + 1 to tonic + 13. With tonic
        // 48 that is 49 to 61, so the tonic itself sounds at 60.
        int[] mid = Voice(scale, tonic, tc.Chord, tonic + 7);
        bool calm = s.Kind is SectionKind.Break or SectionKind.Outro or SectionKind.Intro;
        switch (plan.Style.Harmony)
        {
            case HarmonyVoice.ElectricPiano:
                // Steps through the chord a bar at a time; a chord of 8 beats gives b = 0 and 4.
                // The small tolerance stops rounding in len from adding an extra bar.
                for (double b = 0; b < len - 1e-6; b += 4)
                {
                    if (calm || e < 0.6)
                    {
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Keys, start + b, 3.8, n, 0.55f));
                    }
                    else
                    {
                        // Gentle comping: on the beat, then an answer on the and of two.
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Keys, start + b, 1.4, n, 0.6f));
                        // Starting at 1.5 and lasting 2.3 beats, the answer ends at 3.8, the same
                        // small gap before the next bar as the held chord above.
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Keys, start + b + 1.5, 2.3, n, 0.5f));
                    }
                    if (e >= 0.8)
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start + b, 4, n + 12, 0.3f));
                }
                // MelodyWriter puts its bell doubling in choruses, so this bell line does not
                // collide with it.
                if (s.Kind is SectionKind.Intro or SectionKind.Break or SectionKind.Verse)
                    WriteArpeggio(Part.Bell, start, len, mid.Select(n => n + 12).ToArray(), 1.0, 0.32f, ev);
                break;

            case HarmonyVoice.BrightPadPluck:
                foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start, len, n, calm ? 0.45f : 0.35f));
                // Intros count as calm for the pad level yet still get the plucks; breaks and
                // outros do not.
                if (!calm || s.Kind == SectionKind.Intro)
                {
                    double[] pattern = { 0, 0.75, 1.5, 2.5, 3, 3.5 };
                    for (double b = 0; b < len - 1e-6; b += 4)
                        foreach (double p in pattern)
                            foreach (int n in mid) ev.Add(new NoteEvent(Part.Pluck, start + b + p, 0.4, n + 12, p == 0 ? 0.55f : 0.42f));
                }
                if (e >= 0.8) WriteArpeggio(Part.Arp, start, len, mid.Select(n => n + 24).ToArray(), 0.25, 0.25f, ev);
                break;

            case HarmonyVoice.DarkPadBell:
                {
                    // A second, lower voicing spans tonic - 9 to tonic + 3, leaving the middle
                    // voicing free for the quiet upper pad and the bells.
                    int[] low = Voice(scale, tonic - 12, tc.Chord, tonic - 3);
                    foreach (int n in low) ev.Add(new NoteEvent(Part.Pad, start, len, n, 0.5f));
                    if (e >= 0.5) foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start, len, n + 12, 0.22f));
                    // A slow, uneven bell line: a tone every beat or two, drawn from the chord.
                    var bells = mid.Select(n => n + 12).ToArray();
                    // High energy gives eight slots per bar at 0.7, about 5.6 notes on average,
                    // against four slots at 0.5, about two. A note lasts two slots, so neighbours
                    // overlap and ring together.
                    double step = e >= 0.8 ? 0.5 : 1.0;
                    for (double b = 0; b < len - 1e-6; b += step)
                        if (rng.Chance(e >= 0.8 ? 0.7 : 0.5))
                            ev.Add(new NoteEvent(Part.Bell, start + b, step * 2, bells[rng.Next(bells.Length)] + (rng.Chance(0.2) ? 12 : 0), 0.35f));
                }
                break;

            case HarmonyVoice.PowerStabs:
                {
                    int root = scale.Note(tonic, tc.Chord.RootDegree % 7);
                    // The fifth is a fixed seven semitones above the root, whatever the scale
                    // holds there.
                    int[] power = { root, root + 7, root + 12 };
                    // Calm sections get a sustained pad alone: this break leaves the switch,
                    // skipping the stabs and the arpeggio below.
                    if (calm)
                    {
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start, len, n, 0.4f));
                        break;
                    }
                    double[] hits = e >= 0.8 ? new[] { 0, 0.75, 1.5, 2.5, 3.0 } : new[] { 0, 1.5, 3.0 };
                    for (double b = 0; b < len - 1e-6; b += 4)
                        foreach (double h in hits)
                            foreach (int n in power) ev.Add(new NoteEvent(Part.Keys, start + b + h, 0.35, n, h == 0 ? 0.75f : 0.6f));
                    if (e >= 0.8) foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start, len, n + 12, 0.22f));
                    // Four notes at half-beat steps repeat every two beats, matching
                    // WriteArpeggio's accent on every fourth note, so the accent stays on the
                    // root.
                    WriteArpeggio(Part.Arp, start, len, new[] { root + 24, root + 31, root + 36, root + 31 }, 0.5, e >= 0.8 ? 0.28f : 0.2f, ev);
                }
                break;

            case HarmonyVoice.PumpPadArp:
                foreach (int n in mid) ev.Add(new NoteEvent(Part.Pad, start, len, n, 0.42f));
                if (!calm || s.Kind == SectionKind.Intro)
                {
                    // Plucks sit halfway between the beats, which is the position Composer.Finish
                    // delays when the song swings.
                    for (double b = 0; b < len - 1e-6; b += 1)
                        foreach (int n in mid) ev.Add(new NoteEvent(Part.Pluck, start + b + 0.5, 0.35, n + 12, 0.4f));
                }
                // Climbs the chord through two octaves. Three chord tones make a six-note cycle
                // against accents every four notes, so the accent moves to different tones.
                if (s.Kind != SectionKind.Break)
                    WriteArpeggio(Part.Arp, start, len, mid.Select(n => n + 12).Concat(mid.Select(n => n + 24)).ToArray(), 0.25,
                        e >= 0.8 ? 0.3f : 0.2f, ev);
                break;
        }
    }

    private static void WriteArpeggio(Part part, double start, double len, int[] notes, double step, float vel, List<NoteEvent> ev)
    {
        // The counter starts afresh for each chord, so a chord opens on the first note with an
        // accent. The notes array must not be empty, since its length is the divisor.
        int i = 0;
        for (double b = 0; b < len - 1e-6; b += step, i++)
        {
            int n = notes[i % notes.Length];
            ev.Add(new NoteEvent(part, start + b, step * 0.9, n, vel * (i % 4 == 0 ? 1.15f : 1f)));
        }
    }
}
