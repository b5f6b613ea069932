namespace Orvane.Datas.Import;

/// <summary>Turns beats into song seconds for a chart with tempo changes, stops, delays and warps.
/// Beat 0 is at <c>startTime</c>. A stop pauses after the notes of its beat; a delay pauses before them;
/// a warp jumps over its beats in no time.</summary>
public sealed class BeatTimeline
{
    public readonly record struct Change(double beat, double value);

    readonly double startTime;
    readonly Change[] bpms;
    readonly Change[] stops, delays, warps;

    /// <param name="bpms">(beat, beats per minute), the first at beat 0 or before; all above 0.</param>
    public BeatTimeline(double startTime, IEnumerable<Change> bpms, IEnumerable<Change>? stops = null,
        IEnumerable<Change>? delays = null, IEnumerable<Change>? warps = null)
    {
        this.startTime = startTime;
        this.bpms = bpms.OrderBy(c => c.beat).ToArray();
        if (this.bpms.Length == 0) throw new ArgumentException("no tempo");
        this.stops = Sorted(stops);
        this.delays = Sorted(delays);
        this.warps = Sorted(warps);
    }

    static Change[] Sorted(IEnumerable<Change>? changes) => (changes ?? []).OrderBy(c => c.beat).ToArray();

    /// <summary>Seconds at which the notes of this beat are due.</summary>
    public double TimeAt(double beat)
    {
        double t = startTime + TempoSeconds(PlayedBeat(beat));
        foreach (var s in stops) if (s.beat < beat) t += s.value;
        foreach (var d in delays) if (d.beat <= beat) t += d.value;
        return t;
    }

    /// <summary>True for beats a warp jumps over: their notes cannot be played.</summary>
    public bool IsWarped(double beat)
    {
        foreach (var w in warps) if (beat >= w.beat && beat < w.beat + w.value) return true;
        return false;
    }

    /// <summary>The beat with the warped stretches before it taken out.</summary>
    double PlayedBeat(double beat)
    {
        double removed = 0;
        foreach (var w in warps)
        {
            if (w.beat >= beat) break;
            removed += Math.Min(w.value, beat - w.beat);
        }
        return beat - removed;
    }

    /// <summary>Seconds from beat 0 to this (warp-free) beat at the tempo changes. Changes are placed on warp-free beats too.</summary>
    double TempoSeconds(double beat)
    {
        double t = 0;
        double at = 0;
        double bpm = bpms[0].value;
        for (int i = 1; i < bpms.Length; i++)
        {
            double change = PlayedBeat(bpms[i].beat);
            if (change <= 0) { bpm = bpms[i].value; continue; }
            if (change >= beat) break;
            t += (change - at) * 60.0 / bpm;
            at = change;
            bpm = bpms[i].value;
        }
        return t + (beat - at) * 60.0 / bpm;
    }
}
