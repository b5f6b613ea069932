namespace Orvane.Datas.Import;

/// <summary>Turns beats into song seconds for a chart with tempo changes, stops, delays, warps and fake
/// spans, the way dance simfiles are played. Beats are held as rows of 1/48 beat (the finest step the
/// format can place a note on). Beat 0 is at <c>startTime</c>.
/// <list type="bullet">
/// <item>A stop pauses after the notes of its row; a delay pauses before them.</item>
/// <item>A warp jumps over its beats in no time; overlapping warps skip the union of their spans once.
/// A stop or delay inside a warp still pauses.</item>
/// <item>A note inside a warp (its start included, its end not) cannot be hit, unless a stop or delay sits
/// on its own row; a note inside a fake span is never hit.</item>
/// </list>
/// Built once in O(n log n) from n timing entries; each look-up is a binary search.</summary>
public sealed class BeatTimeline
{
    public readonly record struct Change(double beat, double value);

    public const int RowsPerBeat = 48;

    /// <summary>Events on one row come in this order: a fake or warp span opens or closes first, then the
    /// tempo changes, then a delay runs, then the row's notes are due, then a stop runs.</summary>
    enum Kind : byte { Origin, FakeStart, FakeEnd, WarpStart, WarpEnd, Tempo, Delay, DelayEnd, Stop, StopEnd }

    /// <summary>The song's state just after an event; <c>pause</c> is the length of a stop or delay.</summary>
    readonly record struct State(long row, Kind kind, double time, double secondsPerRow, bool warp, bool fake, double pause);

    readonly State[] states;

    /// <param name="bpms">(beat, beats per minute), all above 0; the first applies from beat 0 (and before).</param>
    /// <param name="warps">(beat, length in beats), lengths above 0. <paramref name="fakes"/> likewise.
    /// Entries before beat 0 are left out: the callers say what they mean there.</param>
    public BeatTimeline(double startTime, IEnumerable<Change> bpms, IEnumerable<Change>? stops = null,
        IEnumerable<Change>? delays = null, IEnumerable<Change>? warps = null, IEnumerable<Change>? fakes = null)
    {
        var tempo = bpms.OrderBy(c => c.beat).ToArray();
        if (tempo.Length == 0) throw new ArgumentException("no tempo");
        var events = new List<(long row, Kind kind, double value)>();
        for (int i = 1; i < tempo.Length; i++) events.Add((Row(tempo[i].beat), Kind.Tempo, tempo[i].value));
        foreach (var s in stops ?? []) { events.Add((Row(s.beat), Kind.Stop, s.value)); events.Add((Row(s.beat), Kind.StopEnd, 0)); }
        foreach (var d in delays ?? []) { events.Add((Row(d.beat), Kind.Delay, d.value)); events.Add((Row(d.beat), Kind.DelayEnd, 0)); }
        AddSpans(events, warps, Kind.WarpStart, Kind.WarpEnd);
        AddSpans(events, fakes, Kind.FakeStart, Kind.FakeEnd);
        events.RemoveAll(e => e.row < 0);
        // Stable, so that two stops on one row both run in file order.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(x => x.e.row).ThenBy(x => x.e.kind).ThenBy(x => x.i);

        states = new State[events.Count + 1];
        var state = states[0] = new State(0, Kind.Origin, startTime, SecondsPerRow(tempo[0].value), false, false, 0);
        int n = 1;
        foreach (var ((row, kind, value), _) in ordered)
        {
            double time = state.time + (state.warp ? 0 : (row - state.row) * state.secondsPerRow);
            // A stop or delay has run once the song is past it (its end event is the next on its row).
            if (state.kind is Kind.Stop or Kind.Delay) time += state.pause;
            state = state with { row = row, kind = kind, time = time, pause = value };
            state = kind switch
            {
                Kind.Tempo => state with { secondsPerRow = SecondsPerRow(value) },
                Kind.WarpStart => state with { warp = true },
                Kind.WarpEnd => state with { warp = false },
                Kind.FakeStart => state with { fake = true },
                Kind.FakeEnd => state with { fake = false },
                _ => state,
            };
            states[n++] = state;
        }
    }

    static double SecondsPerRow(double bpm) => 60.0 / bpm / RowsPerBeat;

    /// <summary>The row a beat falls on, rounded to the nearest (halves to even).</summary>
    public static long Row(double beat) => (long)Math.Round(beat * RowsPerBeat, MidpointRounding.ToEven);

    /// <summary>Spans as start and end events; spans that overlap or touch become one.</summary>
    static void AddSpans(List<(long, Kind, double)> events, IEnumerable<Change>? spans, Kind start, Kind end)
    {
        var sorted = (spans ?? []).Select(s => (from: Row(s.beat), to: Row(s.beat + s.value))).Where(s => s.to > s.from).OrderBy(s => s.from).ToList();
        int i = 0;
        while (i < sorted.Count)
        {
            long from = sorted[i].from, to = sorted[i].to;
            for (i++; i < sorted.Count && sorted[i].from <= to; i++) to = Math.Max(to, sorted[i].to);
            events.Add((from, start, 0));
            events.Add((to, end, 0));
        }
    }

    /// <summary>Seconds at which the notes of this beat are due.</summary>
    public double TimeAt(double beat) => TimeAtRow(Row(beat));

    public double TimeAtRow(long row)
    {
        var s = states[Before(row, Kind.Stop)];
        return s.time + (s.warp ? 0 : (row - s.row) * s.secondsPerRow);
    }

    /// <summary>False for notes a warp jumps over or a fake span covers: they are not played.</summary>
    public bool IsHittable(double beat) => IsHittableRow(Row(beat));

    public bool IsHittableRow(long row)
    {
        var s = states[Before(row, Kind.StopEnd)];
        if (s.fake) return false;
        if (!s.warp) return true;
        return s.row == row && s.kind is Kind.StopEnd or Kind.DelayEnd;
    }

    /// <summary>The last state at or before (row, kind); the first state for rows before every event.</summary>
    int Before(long row, Kind kind)
    {
        int lo = 1, hi = states.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            var s = states[mid];
            if (s.row < row || (s.row == row && s.kind <= kind)) lo = mid + 1; else hi = mid;
        }
        return lo - 1;
    }
}
