namespace Orvane.Datas.Import;

/// <summary>Gives a song's charts the three difficulties of song entries.</summary>
public static class DifficultyChoice
{
    /// <summary>StepMania's difficulty names from easiest to hardest; edits and unknown names come last.</summary>
    static int RankOfStepKind(string kind) => kind.Trim().ToLowerInvariant() switch
    {
        "beginner" or "novice" => 0,
        "easy" or "basic" or "light" => 1,
        "medium" or "normal" or "another" or "trick" or "standard" => 2,
        "hard" or "heavy" or "maniac" or "expert" => 3,
        "challenge" or "oni" or "smaniac" => 4,
        _ => 5,
    };

    static int Rank(ImportedChart c) => c.namedKind ? RankOfStepKind(c.kind) : 1;

    /// <summary>One song entry: a title suffix ("" for the song itself) and its Easy, Normal and Hard charts.</summary>
    public sealed record Entry(string suffix, ImportedChart[] books);

    /// <summary>The song's charts as song entries, none lost. The charts are put in order of difficulty (by
    /// their kind where the file names one, then by meter, then by measured level); three of them fill Easy,
    /// Normal and Hard, starting past the beginner charts when there are more than three. The charts below
    /// and above those three become further entries of up to three each, titled by their kinds
    /// ("Title [Challenge]"). An entry with fewer than three charts repeats its hardest.</summary>
    public static List<Entry> Entries(IReadOnlyList<ImportedChart> charts)
    {
        if (charts.Count == 0) throw new ArgumentException("no charts");
        var ordered = charts.Select((c, i) => (c, i, level: MeasuredLevel(c)))
            .OrderBy(x => Rank(x.c)).ThenBy(x => x.c.meter).ThenBy(x => x.level).ThenBy(x => x.i)
            .Select(x => x.c).ToList();
        int first = ordered.Count <= 3 ? 0 : Math.Min(ordered.Count(c => Rank(c) == 0), ordered.Count - 3);
        var entries = new List<Entry> { new("", Books(ordered.Skip(first).Take(3).ToList())) };
        foreach (var group in Groups(ordered.Take(first).ToList()).Concat(Groups(ordered.Skip(first + 3).ToList())))
        {
            var kinds = group.Select(c => c.kind.Trim().Length > 0 ? c.kind.Trim() : "Extra").Distinct();
            entries.Add(new(" [" + string.Join(" / ", kinds) + "]", Books(group)));
        }
        return entries;
    }

    static IEnumerable<List<ImportedChart>> Groups(List<ImportedChart> charts)
    {
        for (int i = 0; i < charts.Count; i += 3) yield return charts.Skip(i).Take(3).ToList();
    }

    static ImportedChart[] Books(List<ImportedChart> c) => [c[0], c[Math.Min(1, c.Count - 1)], c[Math.Min(2, c.Count - 1)]];

    static int MeasuredLevel(ImportedChart c) => Level(c.notes);

    /// <summary>The level shown for a chart: the game's one difficulty measure, as for the official charts.</summary>
    public static int Level(IReadOnlyList<Note> notes) => ChartDifficulty.LevelOf(notes);
}
