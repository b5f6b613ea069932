using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Lays out intro, verses, choruses, a break and an ending to land the song inside its target length.</summary>
public static class SongStructure
{
    private static readonly (SectionKind Kind, int Units)[][] Templates =
    {
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 2), (SectionKind.Chorus, 2), (SectionKind.Verse, 2),
                (SectionKind.Chorus, 2), (SectionKind.Break, 1), (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 2), (SectionKind.Chorus, 2), (SectionKind.Break, 1),
                (SectionKind.Verse, 1), (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 2), (SectionKind.PreChorus, 1), (SectionKind.Chorus, 2),
                (SectionKind.Verse, 2), (SectionKind.PreChorus, 1), (SectionKind.Chorus, 2), (SectionKind.Break, 1),
                (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 1), (SectionKind.Chorus, 2), (SectionKind.Verse, 1),
                (SectionKind.Chorus, 2), (SectionKind.Break, 1), (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        // Chorus first, then the story; a long breakdown before the last two choruses.
        new[] { (SectionKind.Intro, 1), (SectionKind.Chorus, 1), (SectionKind.Verse, 2), (SectionKind.Chorus, 2),
                (SectionKind.Break, 2), (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        // Short and direct: one verse, a drop to the break, and out.
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 2), (SectionKind.Chorus, 2), (SectionKind.Break, 1),
                (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
        // Two breakdowns, the second leading into a double chorus.
        new[] { (SectionKind.Intro, 1), (SectionKind.Verse, 2), (SectionKind.PreChorus, 1), (SectionKind.Chorus, 2),
                (SectionKind.Break, 1), (SectionKind.Verse, 1), (SectionKind.Chorus, 2), (SectionKind.Break, 1),
                (SectionKind.Chorus, 2), (SectionKind.Outro, 1) },
    };

    /// <summary>Bars added to the ending (a tag) in some forms, so lengths differ by less than a whole phrase.</summary>
    private static readonly int[] Tags = { 0, 2 };

    /// <summary>
    /// The song's form. <paramref name="excludedBars"/> are lengths other songs of the album already have: a form
    /// of another length is preferred, so no two songs of an album run the same number of bars.
    /// </summary>
    public static List<Section> Build(MusicStyle style, int bpm, SeededRandom rng, IReadOnlyCollection<int>? excludedBars = null)
    {
        double barSeconds = 4 * 60.0 / bpm;
        double target = rng.Range(style.TargetSecondsMin, style.TargetSecondsMax);
        var options = new List<(int Template, int Unit, int Tag, double Seconds)>();
        for (int t = 0; t < Templates.Length; t++)
            foreach (int unit in new[] { 4, 8 })
                foreach (int tag in Tags)
                {
                    int bars = Templates[t].Sum(s => s.Units) * unit + tag;
                    double seconds = bars * barSeconds;
                    if (seconds >= 75 && seconds <= 142 && !(excludedBars?.Contains(bars) ?? false)) options.Add((t, unit, tag, seconds));
                }
        if (options.Count == 0) options.Add((1, 4, 0, 0));
        // The best few fits, then a seeded pick among them, so albums do not all share one form.
        var best = options.OrderBy(o => Math.Abs(o.Seconds - target)).ThenBy(o => o.Template).ThenBy(o => o.Tag).Take(3).ToList();
        var chosen = rng.Pick(best);

        var sections = new List<Section>();
        int bar = 0;
        int chorusCount = 0;
        var template = Templates[chosen.Template];
        foreach (var (kind, units) in template)
        {
            int bars = units * chosen.Unit + (kind == SectionKind.Outro ? chosen.Tag : 0);
            if (kind == SectionKind.Chorus) chorusCount++;
            double energy = kind switch
            {
                SectionKind.Intro => 0.25,
                SectionKind.Verse => 0.5,
                SectionKind.PreChorus => 0.65,
                SectionKind.Chorus => chorusCount >= 3 ? 1.0 : 0.85 + 0.05 * chorusCount,
                SectionKind.Break => 0.3,
                _ => 0.35,
            };
            sections.Add(new Section(kind, bar, bars, energy));
            bar += bars;
        }
        // Some songs lift the last chorus (and what follows) a step up.
        if (rng.Chance(0.5))
        {
            int lift = rng.Chance(0.5) ? 1 : 2;
            int last = sections.FindLastIndex(s => s.Kind == SectionKind.Chorus);
            for (int i = last; i < sections.Count; i++) sections[i] = sections[i] with { Transpose = lift };
        }
        return sections;
    }
}
