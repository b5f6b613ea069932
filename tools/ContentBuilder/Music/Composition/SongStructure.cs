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
    };

    public static List<Section> Build(MusicStyle style, int bpm, SeededRandom rng)
    {
        double barSeconds = 4 * 60.0 / bpm;
        double target = rng.Range(style.TargetSecondsMin, style.TargetSecondsMax);
        var options = new List<(int Template, int Unit, double Seconds)>();
        for (int t = 0; t < Templates.Length; t++)
            foreach (int unit in new[] { 4, 8 })
            {
                int bars = Templates[t].Sum(s => s.Units) * unit;
                double seconds = bars * barSeconds;
                if (seconds >= 75 && seconds <= 142) options.Add((t, unit, seconds));
            }
        if (options.Count == 0) options.Add((1, 4, 0));
        // The best few fits, then a seeded pick among them, so albums do not all share one form.
        var best = options.OrderBy(o => Math.Abs(o.Seconds - target)).ThenBy(o => o.Template).Take(2).ToList();
        var chosen = rng.Pick(best);

        var sections = new List<Section>();
        int bar = 0;
        int chorusCount = 0;
        var template = Templates[chosen.Template];
        foreach (var (kind, units) in template)
        {
            int bars = units * chosen.Unit;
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
        return sections;
    }
}
