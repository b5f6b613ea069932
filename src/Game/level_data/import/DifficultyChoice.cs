namespace Orvane.Datas.Import;

/// <summary>Gives a song's charts the three difficulties: each takes a chart of its own kind (the one
/// closest by meter when there are several); a difficulty with no chart of its kind takes the remaining
/// chart closest to its usual meter, so none is left empty.</summary>
public static class DifficultyChoice
{
    /// <summary>Meters usual for Easy, Normal and Hard, to choose between charts.</summary>
    public static readonly float[] TypicalMeter = { 3, 6, 9 };

    public static int SlotOfStepKind(string kind) => kind.Trim().ToLowerInvariant() switch
    {
        "beginner" or "easy" or "basic" or "light" => 0,
        "medium" or "normal" or "another" or "trick" or "standard" => 1,
        "hard" or "challenge" or "expert" or "maniac" or "heavy" or "oni" or "smaniac" => 2,
        _ => -1,
    };

    /// <summary>osu! version names are free text: look for the usual words.</summary>
    public static int SlotOfVersionName(string version)
    {
        var v = version.ToLowerInvariant();
        if (new[] { "beginner", "easy", "basic", "novice" }.Any(v.Contains)) return 0;
        if (new[] { "normal", "medium", "advanced" }.Any(v.Contains)) return 1;
        if (new[] { "hard", "insane", "expert", "extra", "another", "hyper", "maximum", "extreme", "challenge" }.Any(v.Contains)) return 2;
        return -1;
    }

    /// <summary>The chart for each of Easy, Normal, Hard (the same chart may serve two).</summary>
    public static ImportedChart[] Choose(IReadOnlyList<ImportedChart> charts)
    {
        if (charts.Count == 0) throw new ArgumentException("no charts");
        var chosen = new ImportedChart?[3];
        var used = new HashSet<ImportedChart>();
        for (int s = 0; s < 3; s++)
        {
            chosen[s] = Closest(charts.Where(c => c.slot == s), TypicalMeter[s]);
            if (chosen[s] != null) used.Add(chosen[s]!);
        }
        // Charts of no known kind, or spare ones, go to empty difficulties by meter.
        for (int s = 0; s < 3; s++)
        {
            if (chosen[s] != null) continue;
            var spare = charts.Where(c => !used.Contains(c) && Fits(c, s, chosen)).ToList();
            chosen[s] = Closest(spare, TypicalMeter[s]) ?? Closest(charts.Where(c => Fits(c, s, chosen)), TypicalMeter[s]) ?? Closest(charts, TypicalMeter[s]);
            used.Add(chosen[s]!);
        }
        return chosen!;
    }

    /// <summary>A chart for an empty difficulty should not be harder than the one above it or easier than the one below.</summary>
    static bool Fits(ImportedChart c, int slot, ImportedChart?[] chosen)
    {
        for (int lower = 0; lower < slot; lower++) if (chosen[lower] is { } l && c.meter < l.meter) return false;
        for (int higher = slot + 1; higher < 3; higher++) if (chosen[higher] is { } h && c.meter > h.meter) return false;
        return true;
    }

    static ImportedChart? Closest(IEnumerable<ImportedChart> charts, float meter) =>
        charts.OrderBy(c => Math.Abs(c.meter - meter)).ThenBy(c => c.meter).FirstOrDefault();

    /// <summary>The level shown: the meter rounded and kept within 1..10.</summary>
    public static int Degree(float meter) =>
        Math.Clamp((int)MathF.Round(meter, MidpointRounding.AwayFromZero), ImportDefaults.MinDegree, ImportDefaults.MaxDegree);

    /// <summary>A meter for a chart without one, from how many judgements a second it asks for.</summary>
    public static float MeterFromDensity(IReadOnlyList<Note> notes)
    {
        if (notes.Count == 0) return ImportDefaults.MinDegree;
        float first = notes.Min(n => n.time), last = notes.Max(n => n.time + n.duration);
        float seconds = MathF.Max(1, last - first);
        int judgements = notes.Sum(n => n.noteType == Note.NoteType.Connect ? 2 : 1);
        float perSecond = judgements / seconds;
        // About one level per judgement a second, from level 1 at a calm half a note a second.
        return 0.5f + perSecond;
    }
}
