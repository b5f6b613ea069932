using System.Globalization;
using Change = Orvane.Datas.Import.BeatTimeline.Change;

namespace Orvane.Datas.Import;

/// <summary>The timing of one dance-simfile chart, read from its tags with the rules of its format:
/// <list type="bullet">
/// <item>".sm": #OFFSET, #BPMS, #STOPS (or the older #FREEZES) and #DELAYS. Negative tempos and stops are
/// jumps (<see cref="OldStyleWarps"/>); tempos and stops of 0 are ignored.</item>
/// <item>".ssc": the same tags with #WARPS and #FAKES; tempos, stops, delays, warps and fakes must be above
/// 0 and start at beat 0 or later, others are ignored with a warning.</item>
/// </list>
/// Timing is fatal where it is unreadable or impossible; see <see cref="Limits"/>.</summary>
public sealed class SimfileTiming
{
    /// <summary>Values no real chart comes near; beyond them the times would be meaningless.</summary>
    public static class Limits
    {
        /// <summary>#OFFSET, stops and delays, in seconds either way; also the latest time a note may fall on.</summary>
        public const double Seconds = 86400;
        /// <summary>Tempos, in beats per minute.</summary>
        public const double MinTempo = 0.001, MaxTempo = 1e9;
        /// <summary>Beats at which changes are placed, and lengths of warps and fakes.</summary>
        public const double Beats = 10_000_000;
    }

    public double offset;
    public List<Change> bpms = new();
    public BeatTimeline timeline = null!;

    public double FirstTempo => bpms[0].value;

    public static SimfileTiming ReadSm(IReadOnlyDictionary<string, SimfileTags.Tag> tags, string file, List<string> warnings)
    {
        var timing = new SimfileTiming { offset = Offset(tags, file) };
        var tempos = TempoList(tags, file);
        int zeros = tempos.RemoveAll(c => c.value == 0);
        if (zeros > 0) warnings.Add($"{file}: #BPMS tempo of 0 ignored");
        if (tempos.Count == 0) throw ChartImportException.At(file, tags["BPMS"].line, "#BPMS lists no tempo");
        var stopTag = Find(tags, "STOPS") ?? Find(tags, "FREEZES");
        var stops = stopTag is { } st ? Changes(st, file, Limits.Seconds) : new();
        stops.RemoveAll(c => c.value == 0);
        var delays = Pauses(Find(tags, "DELAYS"), file, warnings, requireStartAtZero: false);
        foreach (var name in new[] { "WARPS", "FAKES" })
            if (Find(tags, name) is { } t && t.value.Trim().Length > 0)
                warnings.Add($"{file}, line {t.line}: #{name} is read only from .ssc files; ignored");

        var converted = OldStyleWarps.Convert(tempos, stops, warnings, file);
        var plain = converted.bpms.Where(c => c.value > 0).ToList();
        if (plain.Count == 0) plain.Add(new Change(0, tempos.Select(c => Math.Abs(c.value)).First()));
        timing.bpms = plain;
        double start = -timing.offset + converted.startShift;
        timing.timeline = new BeatTimeline(start, plain, converted.stops, delays.Where(d => d.beat >= 0), converted.warps);
        return timing;
    }

    /// <param name="tags">The song's tags, or a chart's own timing tags (split timing).</param>
    /// <param name="inheritedOffset">For a chart's own timing: the song's offset, used when the chart gives none.</param>
    public static SimfileTiming ReadSsc(IReadOnlyDictionary<string, SimfileTags.Tag> tags, string file, List<string> warnings,
        double version, double? inheritedOffset = null)
    {
        var timing = new SimfileTiming { offset = Find(tags, "OFFSET") != null || inheritedOffset == null ? Offset(tags, file) : inheritedOffset.Value };
        var tempos = Find(tags, "BPMS") is { } b && b.value.Trim().Length > 0 ? TempoList(tags, file) : new();
        int dropped = tempos.RemoveAll(c => !(c.value > 0) || c.beat < 0);
        if (dropped > 0) warnings.Add($"{file}: #BPMS tempos of 0 or below, or before beat 0, ignored");
        if (tempos.Count == 0)
        {
            if (inheritedOffset == null) throw ChartImportException.At(file, Find(tags, "BPMS")?.line ?? 0, "#BPMS is missing or lists no tempo");
            // A chart with timing of its own but no tempo plays at 60 beats a minute.
            warnings.Add($"{file}: a chart with timing of its own lists no tempo; 60 BPM assumed");
            tempos.Add(new Change(0, 60));
        }
        timing.bpms = tempos.OrderBy(c => c.beat).ToList();
        var stops = Pauses(Find(tags, "STOPS") ?? Find(tags, "FREEZES"), file, warnings, requireStartAtZero: true);
        var delays = Pauses(Find(tags, "DELAYS"), file, warnings, requireStartAtZero: true);
        var warps = Spans(Find(tags, "WARPS"), file, warnings, absolute: version < SplitTimingVersion);
        var fakes = Spans(Find(tags, "FAKES"), file, warnings, absolute: false);
        timing.timeline = new BeatTimeline(-timing.offset, timing.bpms, stops, delays, warps, fakes);
        return timing;
    }

    /// <summary>From this ".ssc" version on, charts may carry timing of their own, and warps give lengths
    /// (before it, the beat they end on).</summary>
    public const double SplitTimingVersion = 0.7;

    /// <summary>Tags that give a chart timing of its own in an ".ssc".</summary>
    public static readonly string[] ChartTimingTags =
        ["BPMS", "STOPS", "DELAYS", "WARPS", "FAKES", "OFFSET", "TIMESIGNATURES", "TICKCOUNTS", "COMBOS", "SPEEDS", "SCROLLS", "LABELS"];

    static SimfileTags.Tag? Find(IReadOnlyDictionary<string, SimfileTags.Tag> tags, string name) =>
        tags.TryGetValue(name, out var t) ? t : null;

    static double Offset(IReadOnlyDictionary<string, SimfileTags.Tag> tags, string file)
    {
        if (Find(tags, "OFFSET") is not { } tag || tag.value.Trim().Length == 0) return 0;
        if (!SimfileTags.TryNumber(tag.value, out double v)) throw ChartImportException.At(file, tag.line, $"#OFFSET \"{tag.value.Trim()}\" is not a number");
        if (Math.Abs(v) > Limits.Seconds) throw ChartImportException.At(file, tag.line, Format("#OFFSET {0} is beyond ±{1} seconds", v, Limits.Seconds));
        return v;
    }

    static List<Change> TempoList(IReadOnlyDictionary<string, SimfileTags.Tag> tags, string file)
    {
        if (Find(tags, "BPMS") is not { } tag || tag.value.Trim().Length == 0) throw ChartImportException.At(file, 0, "#BPMS is missing");
        var list = Changes(tag, file, double.PositiveInfinity);
        foreach (var c in list)
        {
            double size = Math.Abs(c.value);
            if (c.value != 0 && (size < Limits.MinTempo || size > Limits.MaxTempo))
                throw ChartImportException.At(file, tag.line, Format("#BPMS tempo {0} at beat {1} is outside {2} to {3} beats a minute", c.value, c.beat, Limits.MinTempo, Limits.MaxTempo));
        }
        return list;
    }

    /// <summary>Stops or delays: (beat, seconds); those of 0 or less (and before beat 0 where that is
    /// not allowed) are ignored with a warning.</summary>
    static List<Change> Pauses(SimfileTags.Tag? tag, string file, List<string> warnings, bool requireStartAtZero)
    {
        if (tag is not { } t || t.value.Trim().Length == 0) return new();
        var list = Changes(t, file, Limits.Seconds);
        int dropped = list.RemoveAll(c => !(c.value > 0) || (requireStartAtZero && c.beat < 0));
        if (dropped > 0) warnings.Add($"{file}, line {t.line}: {dropped} #{t.name} entr{(dropped == 1 ? "y" : "ies")} of 0 seconds or less, or before beat 0, ignored");
        return list;
    }

    /// <summary>Warps or fakes: (beat, length in beats); an old ".ssc" writes the beat a warp ends on.</summary>
    static List<Change> Spans(SimfileTags.Tag? tag, string file, List<string> warnings, bool absolute)
    {
        if (tag is not { } t || t.value.Trim().Length == 0) return new();
        var list = Changes(t, file, Limits.Beats);
        if (absolute) list = list.Select(c => c.value > c.beat ? new Change(c.beat, c.value - c.beat) : c).ToList();
        int dropped = list.RemoveAll(c => !(c.value > 0) || c.beat < 0);
        if (dropped > 0) warnings.Add($"{file}, line {t.line}: {dropped} #{t.name} entr{(dropped == 1 ? "y" : "ies")} of no length, or before beat 0, ignored");
        return list;
    }

    /// <summary>"beat=value" entries; each beat within <see cref="Limits.Beats"/> and each value within ±<paramref name="maxValue"/>.</summary>
    static List<Change> Changes(SimfileTags.Tag tag, string file, double maxValue)
    {
        var list = SimfileTags.Changes(tag, file);
        foreach (var c in list)
        {
            if (Math.Abs(c.beat) > Limits.Beats)
                throw ChartImportException.At(file, tag.line, Format("#{0} entry at beat {1} is beyond ±{2} beats", tag.name, c.beat, Limits.Beats));
            if (Math.Abs(c.value) > maxValue)
                throw ChartImportException.At(file, tag.line, Format("#{0} value {1} at beat {2} is beyond ±{3}", tag.name, c.value, c.beat, maxValue));
        }
        return list;
    }

    static string Format(string pattern, params object[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);
}
