namespace Orvane.Datas;

/// <summary>
/// The one difficulty measure of a chart, for official and imported charts alike, so a level reads the same
/// everywhere. Each Connect note counts as two actions (press and release), every other note as one.
/// <code>
/// mean    = actions / played seconds (first note to last end, at least 8 s)
/// peak    = most actions starting in any 4 s window / 4
/// chords  = share of notes starting together (within 10 ms) with another note
/// holds   = share of notes that are holds or start while another lane is held (at most 1)
/// changes = share of steps from one start time to the next that strike another set of lanes
/// score   = (0.6 mean + 0.4 peak) * (1 + 0.35 chords + 0.25 holds + 0.15 changes)
/// </code>
/// The level is the highest of 1..10 whose threshold in <see cref="LevelThresholds"/> the score reaches;
/// an empty chart has level 0 (shown as "?").
/// </summary>
public readonly record struct ChartDifficulty(double MeanDensity, double PeakDensity, double ChordShare,
    double HoldShare, double LaneChangeShare)
{
    public const double PeakWindowSeconds = 4;
    public const double MinimumSpanSeconds = 8;
    public const double ChordWindowSeconds = 0.01;

    /// <summary>Score needed for levels 1 to 10.</summary>
    public static IReadOnlyList<double> LevelThresholds { get; } = new[] { 0, 0.9, 1.3, 1.8, 2.4, 3.1, 3.9, 4.8, 6.0, 8.0 };

    public double Score =>
        (0.6 * MeanDensity + 0.4 * PeakDensity) * (1 + 0.35 * ChordShare + 0.25 * HoldShare + 0.15 * LaneChangeShare);

    public int Level => MeanDensity <= 0 ? 0 : LevelOf(Score);

    public static int LevelOf(double score)
    {
        int level = 1;
        for (int i = 1; i < LevelThresholds.Count; i++)
            if (score >= LevelThresholds[i]) level = i + 1;
        return level;
    }

    public static int LevelOf(IReadOnlyList<Note> notes) => Measure(notes).Level;

    public static ChartDifficulty Measure(IReadOnlyList<Note> notes)
    {
        if (notes.Count == 0) return default;
        var sorted = notes.OrderBy(n => n.time).ThenBy(n => (int)n.direction).ToArray();
        static int Actions(Note n) => n.noteType == Note.NoteType.Connect ? 2 : 1;
        static double End(Note n) => n.noteType == Note.NoteType.Tap ? n.time : n.time + Math.Max(0, n.duration);

        double first = sorted[0].time, last = sorted.Max(End);
        double mean = sorted.Sum(Actions) / Math.Max(MinimumSpanSeconds, last - first);

        int inWindow = 0, peakCount = 0;
        for (int i = 0, j = 0; i < sorted.Length; i++)
        {
            inWindow += Actions(sorted[i]);
            while (sorted[i].time - sorted[j].time >= PeakWindowSeconds) inWindow -= Actions(sorted[j++]);
            peakCount = Math.Max(peakCount, inWindow);
        }

        var holds = sorted.Where(n => n.noteType != Note.NoteType.Tap).ToArray();
        int inChord = 0, withHold = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            var n = sorted[i];
            if ((i > 0 && n.time - sorted[i - 1].time <= ChordWindowSeconds)
                || (i + 1 < sorted.Length && sorted[i + 1].time - n.time <= ChordWindowSeconds)) inChord++;
            bool underHold = n.noteType != Note.NoteType.Tap || holds.Any(h =>
                h.direction != n.direction && h.time < n.time - ChordWindowSeconds && End(h) > n.time);
            if (underHold) withHold++;
        }

        // A step moves when the set of lanes struck differs from the one before.
        var starts = Starts(sorted);
        int moves = 0;
        for (int i = 1; i < starts.Count; i++)
            if (starts[i] != starts[i - 1]) moves++;
        return new ChartDifficulty(mean, peakCount / PeakWindowSeconds, (double)inChord / sorted.Length,
            Math.Min(1, (double)withHold / sorted.Length), starts.Count < 2 ? 0 : (double)moves / (starts.Count - 1));
    }

    /// <summary>The lanes struck at each start time, as bit sets, in time order.</summary>
    private static List<int> Starts(Note[] sorted)
    {
        var sets = new List<int>();
        double groupTime = double.NegativeInfinity;
        foreach (var n in sorted)
        {
            int bit = 1 << (int)n.direction;
            if (n.time - groupTime <= ChordWindowSeconds) sets[^1] |= bit;
            else { sets.Add(bit); groupTime = n.time; }
        }
        return sets;
    }
}
