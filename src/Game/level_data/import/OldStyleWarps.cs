using Change = Orvane.Datas.Import.BeatTimeline.Change;

namespace Orvane.Datas.Import;

/// <summary>".sm" files have no warps of their own: a negative tempo, a negative stop or a tempo above
/// <see cref="WarpTempo"/> makes the chart jump ahead. This turns them into plain tempos, stops and warps,
/// as StepMania does on loading: the jump lasts until the time it took back has been played again.
/// Stops before beat 0 move beat 0 instead.</summary>
public static class OldStyleWarps
{
    /// <summary>Tempos above this are "infinite": no time passes while they hold.</summary>
    public const double WarpTempo = 9999999;
    /// <summary>A warp that never ends runs this many beats (past any chart).</summary>
    const double EndlessBeats = 99999999;

    public sealed class Result
    {
        public readonly List<Change> bpms = new(), stops = new(), warps = new();
        /// <summary>Seconds to add to the time of beat 0 (stops before it).</summary>
        public double startShift;
    }

    /// <param name="bpms">Tempo changes as written, none of 0.</param>
    /// <param name="stops">Stops as written, none of 0.</param>
    public static Result Convert(IReadOnlyList<Change> bpms, IReadOnlyList<Change> stops, List<string> warnings, string file)
    {
        var r = new Result();
        var tempos = bpms.OrderBy(c => c.beat).ToList();
        var pauses = stops.OrderBy(c => c.beat).ToList();
        int t = 0, p = 0;
        for (; p < pauses.Count && pauses[p].beat < 0; p++) r.startShift += pauses[p].value;

        // The tempo in force at beat 0 is the last one written at or before it.
        double bpm = 0;
        for (; t < tempos.Count && tempos[t].beat <= 0; t++)
        {
            bpm = tempos[t].value;
            if (bpm < 0 && tempos[t].beat < 0) warnings.Add($"{file}: a negative tempo before beat 0 is ignored");
        }
        if (bpm == 0)
        {
            // No tempo from beat 0: the first one written holds from there.
            bpm = tempos[t].value;
            t++;
        }
        bool Jumps(double tempo) => tempo < 0 || tempo > WarpTempo;
        if (!Jumps(bpm)) r.bpms.Add(new Change(0, bpm));

        double previousBeat = 0, warpStart = -1, tempoBeforeWarp = 0;
        // Seconds taken back by the jump and not yet played again (negative while warping).
        double owed = 0;
        void EndWarp(double end)
        {
            r.warps.Add(new Change(warpStart, end - warpStart));
            // A tempo that changed during the jump applies from where it began.
            if (bpm != tempoBeforeWarp) r.bpms.Add(new Change(warpStart, bpm));
            warpStart = -1;
        }

        while (t < tempos.Count || p < pauses.Count)
        {
            bool isTempo = p == pauses.Count || (t < tempos.Count && tempos[t].beat <= pauses[p].beat);
            var change = isTempo ? tempos[t] : pauses[p];
            if (bpm <= WarpTempo)
            {
                owed += (change.beat - previousBeat) * 60 / bpm;
                if (warpStart >= 0 && bpm > 0 && owed > 0) EndWarp(change.beat - owed * bpm / 60);
            }
            previousBeat = change.beat;
            if (isTempo)
            {
                if (warpStart < 0 && Jumps(change.value)) { warpStart = change.beat; tempoBeforeWarp = bpm; owed = 0; }
                else if (warpStart < 0) r.bpms.Add(change);
                bpm = change.value;
                t++;
            }
            else
            {
                if (warpStart < 0 && change.value < 0) { warpStart = change.beat; tempoBeforeWarp = bpm; owed = change.value; }
                else if (warpStart < 0) r.stops.Add(change);
                else
                {
                    owed += change.value;
                    // A stop that pays back more than is owed ends the jump and pauses for the rest.
                    if (change.value > 0 && owed > 0)
                    {
                        r.warps.Add(new Change(warpStart, change.beat - warpStart));
                        r.stops.Add(new Change(change.beat, owed));
                        if (Jumps(bpm)) { warpStart = change.beat; owed = 0; }
                        else
                        {
                            if (bpm != tempoBeforeWarp) r.bpms.Add(new Change(warpStart, bpm));
                            warpStart = -1;
                        }
                    }
                }
                p++;
            }
        }
        if (warpStart >= 0) EndWarp(Jumps(bpm) ? EndlessBeats : previousBeat - owed * bpm / 60);
        r.warps.RemoveAll(w => !(w.value > 0));
        return r;
    }
}
