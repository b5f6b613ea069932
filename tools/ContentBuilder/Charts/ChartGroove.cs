using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>Where a moment falls in a song's chart groove.</summary>
public enum GrooveMark { Core, Extra, Off }

/// <summary>
/// A song's own chart rhythm outside its tune: two-bar figures of sixteenths (one for choruses and lifts, one for
/// everything else) saying which drum and accompaniment onsets its charts take. Core slots carry Normal and Hard,
/// extra slots Hard alone. Each song draws its figures from its own taste in beat cells; of its drafts the ones sharing
/// least with the songs before it in the album are tried, so an album's charts do not share one rhythm.
/// </summary>
public sealed class ChartGroove
{
    public const int Slots = 32;

    /// <summary>Beat cells over the four sixteenths of a beat: X core, x extra (Hard only).</summary>
    private static readonly string[] EighthCells = { "X...", "..X.", "X.x.", "x.X.", "x...", "..x.", "....", "X.X." };
    private static readonly string[] SixteenthCells = { "X..x", "x..X", ".xX.", "..Xx", ".X.x", "Xx..", "...X", ".x.X", "X.xx", "xX..", "XxXx", "xXxX", "Xxxx", "X.Xx" };

    private const int DraftCount = 64;

    private readonly GrooveMark[] chorus;
    private readonly GrooveMark[] verse;

    private static readonly double[] BusySteps = { -0.1, -0.04, 0.02, 0.08 };

    private readonly double targetFill;

    /// <summary>How busy this song is beside the album's others, -1 (sparest) to 1 (busiest).</summary>
    public double Busyness { get; }

    private ChartGroove(GrooveMark[] chorus, GrooveMark[] verse, double targetFill, double busyness)
    {
        this.targetFill = targetFill;
        Busyness = busyness;
        this.chorus = chorus;
        this.verse = verse;
    }

    /// <summary>
    /// The best few drafts of a song's groove, best first, given the grooves of the songs before it in its album:
    /// those sharing least with them and closest to the song's busyness.
    /// </summary>
    public static List<ChartGroove> Drafts(MusicStyle style, ulong seed, IReadOnlyList<ChartGroove> before, int count)
    {
        var rng = new SeededRandom(seed ^ 0xC2B2AE3D27D4EB4FUL);
        // Only driving albums play sixteenths under the tune; the others' charts find them in the melody alone.
        var cells = style.ChartDrive >= 0.4 ? EighthCells.Concat(SixteenthCells).ToArray() : EighthCells;
        var taste = cells.Select(_ => Math.Pow(rng.NextDouble(), 2.5)).ToArray();
        // Driving albums fill more of the bar. Each song takes a busyness no earlier song of the album has, and a
        // draft far from it is a poor one: an album's charts differ in density as much as in rhythm.
        double baseFill = style.ChartDrive >= 0.6 ? 0.55 : 0.3;
        var free = BusySteps.Select(b => baseFill + b).Where(f => before.All(o => Math.Abs(o.targetFill - f) > 1e-6)).ToList();
        double fill = free.Count > 0 ? rng.Pick(free) : baseFill + rng.Pick(BusySteps);
        var drafts = new List<(ChartGroove Groove, double Cost)>();
        for (int d = 0; d < DraftCount; d++)
        {
            var draft = new ChartGroove(Figure(cells, taste, rng), Figure(cells, taste, rng), fill, (fill - baseFill) / 0.1);
            drafts.Add((draft, (before.Count == 0 ? 0 : before.Max(other => draft.Shared(other))) + 1.5 * Math.Abs(draft.Fill - fill)));
        }
        return drafts.OrderBy(d => d.Cost).Take(count).Select(d => d.Groove).ToList();
    }

    private static GrooveMark[] Figure(string[] cells, double[] taste, SeededRandom rng)
    {
        var marks = new GrooveMark[Slots];
        for (int beat = 0; beat < Slots / 4; beat++)
        {
            // The figure's first downbeat always lands; the rest follows the song's taste.
            var cell = cells[rng.PickWeighted(taste)];
            for (int i = 0; i < 4; i++)
                marks[beat * 4 + i] = cell[i] switch { 'X' => GrooveMark.Core, 'x' => GrooveMark.Extra, _ => GrooveMark.Off };
            if (beat == 0) marks[0] = GrooveMark.Core;
        }
        return marks;
    }

    /// <summary>Share of the slots marked at all.</summary>
    public double Fill => (chorus.Count(m => m != GrooveMark.Off) + verse.Count(m => m != GrooveMark.Off)) / (2.0 * Slots);

    /// <summary>How much of this groove another song's groove also marks: the larger share over core and all slots.</summary>
    public double Shared(ChartGroove other)
    {
        double worst = 0;
        foreach (var a in new[] { chorus, verse })
            foreach (var b in new[] { other.chorus, other.verse })
                worst = Math.Max(worst, Math.Max(Share(a, b, coreOnly: true), Share(a, b, coreOnly: false)));
        return worst;
    }

    private static double Share(GrooveMark[] a, GrooveMark[] b, bool coreOnly)
    {
        bool On(GrooveMark m) => coreOnly ? m == GrooveMark.Core : m != GrooveMark.Off;
        int na = a.Count(On), nb = b.Count(On), both = 0;
        for (int i = 0; i < Slots; i++)
            if (On(a[i]) && On(b[i])) both++;
        return both / (double)Math.Max(1, Math.Min(na, nb));
    }

    /// <summary>The mark at a moment of the song; moments off the sixteenth grid (triplets) count as off.</summary>
    public GrooveMark At(Song song, double seconds)
    {
        double beat = (seconds - Song.LeadInSeconds) / song.Plan.SecondsPerBeat;
        var section = song.SectionAt(beat);
        var figure = section.Kind is SectionKind.Chorus or SectionKind.PreChorus ? chorus : verse;
        double whole = Math.Floor(beat + 1e-6);
        double frac = beat - whole;
        // A swung off-eighth still counts as the off-eighth.
        int sub = frac < 0.06 ? 0 : Math.Abs(frac - 0.25) < 0.06 ? 1 : frac > 0.44 && frac < 0.72 ? 2 : Math.Abs(frac - 0.75) < 0.06 ? 3 : frac > 0.94 ? 4 : -1;
        if (sub < 0) return GrooveMark.Off;
        int slot = ((int)whole * 4 + sub) % Slots;
        return figure[(slot + Slots) % Slots];
    }
}
