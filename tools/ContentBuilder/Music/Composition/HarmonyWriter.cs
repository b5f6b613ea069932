/*
 * Appends timed chords to each section's own list, which the bass, accompaniment and melody
 * writers then read, so it has to run before them and once per song. One verse and one chorus
 * progression are picked up front and shared by all sections, which ties repeated parts together.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Theory;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Fills each section with its chord progression.</summary>
public static class HarmonyWriter
{
    public static void Write(SongPlan plan, IReadOnlyList<Section> sections, SeededRandom rng)
    {
        var style = plan.Style;
        var verse = rng.Pick(style.VerseProgressions);
        var chorus = rng.Pick(style.ChorusProgressions);
        // Fast songs change chords every two bars so the harmony does not rush.
        int barsPerChord = plan.Bpm >= 140 ? 2 : 1;
        foreach (var section in sections)
        {
            // Chords are zero-based scale degrees. The outro borrows the chorus harmony, and
            // intros fall through to the verse.
            int[] progression = section.Kind switch
            {
                SectionKind.Chorus => chorus,
                SectionKind.Outro => chorus,
                SectionKind.Break => verse.Take(2).ToArray(),
                SectionKind.PreChorus => new[] { 3, 4, 5, 4 },
                _ => verse,
            };
            int steps = section.Bars / barsPerChord;
            for (int i = 0; i < steps; i++)
            {
                int root = progression[i % progression.Length];
                bool last = i == steps - 1;
                // Forces the endings however the progression was cut: an outro lands on the home
                // chord, and a pre-chorus on degree 4. Three pre-chorus steps would give 3, 4, 5
                // and become 3, 4, 4.
                if (section.Kind == SectionKind.Outro && last) root = 0;
                if (section.Kind == SectionKind.PreChorus && last) root = 4;
                // The home chord stays a plain triad on even steps. This uses the root after the
                // overrides above.
                bool seventh = style.UseSevenths && (root != 0 || i % 2 == 1);
                double start = section.StartBeat + i * barsPerChord * 4.0;
                section.Chords.Add(new TimedChord(start, barsPerChord * 4.0, new Chord(root, seventh)));
            }
        }
    }
}
