/*
 * Turns a song's cues into the notes of one difficulty. Generate gathers cues that sound together
 * into groups, has GrooveReading weigh each group, and drops those that fall short of the
 * threshold, the profile or the gap balance. What remains gets a kind, a lane and sometimes a
 * chord partner. Groups are settled once, in the order the cues come, and each choice depends on
 * what earlier ones left in the placed list, the lane assigner, the gap balance and the last start
 * time.
 */
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>Makes one difficulty's chart from the cues of a song, placing only what the playability rules allow.</summary>
public static class ChartGenerator
{
    /// <summary>No notes before the player has settled, nor in the last moments of the song.</summary>
    public const double FirstNoteSeconds = 2.0;
    public const double EndMarginSeconds = 1.0;

    /// <summary>
    /// Seconds, measured from a group's first cue, within which cues count as one moment.
    /// </summary>
    private const double GroupWindow = 0.02;

    public static Chart Generate(Song song, IReadOnlyList<ChartCue> cues, DifficultyProfile profile, NotePalette palette, SeededRandom rng,
        ChartGroove groove, int reach = 0)
    {
        double spb = song.Plan.SecondsPerBeat;
        var rules = new PlayabilityRules(profile, spb);
        var lanes = new LaneAssigner(rng);
        var placed = new List<ChartNote>();
        // Bounds note starts here and, through the room handed to KindFor, the ends of holds too.
        double lastEnd = song.SecondsAt(song.TotalBeats) - EndMarginSeconds;
        // Easy stays readable on a steady pulse; the others keep any one gap to under half of them.
        var balance = profile.Index == 0 ? null : new GapBalance(0.44);
        // A busy song of a driving album reaches further into its fast layers than a sparer one.
        double drive = song.Plan.Style.ChartDrive * (1 + 0.4 * groove.Busyness);
        var feel = ChartFeel.Of(song, profile, rng, drive);
        var reading = new GrooveReading(song, profile, groove, feel, reach);
        // Makes the first gap infinite, so the opening note is neither part of a pulse nor of a
        // stream.
        double lastStart = double.NegativeInfinity;

        foreach (var group in GroupByTime(cues))
        {
            double t = group[0].Time;
            if (t < FirstNoteSeconds || t > lastEnd) continue;
            double energy = group.Max(c => c.Energy);
            bool accent = group.Any(c => c.Source == CueSource.Accent);
            var melody = group.Where(c => c.Source == CueSource.Melody).OrderByDescending(c => c.Strength).FirstOrDefault();
            bool hasMelody = group.Any(c => c.Source == CueSource.Melody);
            var (mark, weighed) = reading.Weigh(group, hasMelody ? melody : null, t, energy, accent);
            if (weighed is not { } strength) continue;
            var sustain = group.FirstOrDefault(c => c.Source == CueSource.Sustain);
            bool hasSustain = group.Any(c => c.Source == CueSource.Sustain);
            // Melody and drums landing together is a stronger moment than either.
            if (hasMelody && group.Any(c => c.Source is CueSource.Kick or CueSource.Snare)) strength += 0.08;
            // Louder moments need less strength, and each step of reach lowers the bar by 0.08.
            // Normal at energy 0.5 needs 0.6, or 0.52 with reach 1, before the song's own shift.
            double threshold = profile.ThresholdCalm + (profile.ThresholdLoud - profile.ThresholdCalm) * energy + feel.ShiftAt(song, t) - 0.08 * reach;
            // A sustain cue gets through however weak the group is.
            if (strength < threshold && !hasSustain) continue;
            if (!profile.UseDrumCues && !hasMelody && !hasSustain && !accent) continue;
            if (!profile.UseTextureCues && group.All(c => c.Source is CueSource.Texture or CueSource.Hat)) continue;
            bool samePulse = t - lastStart <= GroupWindow;
            // Accents skip this test, though their gaps are still counted below. With 9 gaps
            // counted, 4 of them like this one, a fifth is refused because 5 exceeds 0.44 * 10.
            if (balance != null && !samePulse && !accent && !balance.Allows(t - lastStart)) continue;

            var (kind, duration) = KindFor(profile, hasSustain ? sustain : null, hasMelody ? melody : null, spb, lastEnd - t);
            var lead = hasMelody ? melody : group.OrderByDescending(c => c.Strength).ThenBy(c => c.Source).First();
            // A connect note follows the held cue, so that cue picks the lane instead of the tune.
            if (hasSustain && kind == NoteKind.Connect) lead = sustain;
            double gapBeats = (t - lastStart) / spb;
            // On Hard, sixteenths (0.25 beats) take the stream's lanes; triplets (0.33) and
            // eighths go by their lead cue.
            int preferred = profile.Index == 2 && gapBeats <= 0.3 ? lanes.InStream(feel.TrillAt(song, t)) : lanes.Preferred(lead);
            var note = TryPlace(rules, placed, preferred, kind, t, duration, palette, accent);
            // A hold that fits in no lane may still fit as a tap, which keeps the moment marked.
            if (note == null && kind != NoteKind.Tap)
                note = TryPlace(rules, placed, preferred, NoteKind.Tap, t, 0, palette, accent);
            if (note == null) continue;
            placed.Add(note.Value);
            lanes.Placed(Lanes.ScreenIndex(note.Value.Lane));
            if (!samePulse)
            {
                // Counted only once a note is placed, so gaps run between notes that exist; the
                // first note has no gap to count.
                if (!double.IsNegativeInfinity(lastStart)) balance?.Add(t - lastStart);
                lastStart = t;
            }

            if (note.Value.Kind == NoteKind.Tap && Chord(profile, mark, accent, strength, energy, feel, drive, groove.Busyness))
            {
                int partner = lanes.Partner(Lanes.ScreenIndex(note.Value.Lane));
                var second = new ChartNote(NoteKind.Tap, Lanes.AtScreen(partner), t, 0, palette.For(NoteKind.Tap, true));
                // The partner must pass the same rules with the first note already in the list; if
                // refused, the single tap stays.
                if (rules.CanPlace(placed, second)) placed.Add(second);
            }
        }
        return new Chart(0, placed);
    }

    /// <summary>Whether a tap doubles into a two-lane chord: accents always; Normal on the groove's loud core, Hard on
    /// any of its slots that are strong enough for the song's taste, driving albums most readily.</summary>
    private static bool Chord(DifficultyProfile profile, GrooveMark mark, bool accent, double strength, double energy, ChartFeel feel, double drive, double busyness)
    {
        // Comes before the accent test, so Easy, with MaxSimultaneous 1, gets no chord even on an
        // accent.
        if (profile.MaxSimultaneous < 2) return false;
        if (accent) return true;
        return profile.Index == 2
            ? mark != GrooveMark.Off && energy >= 0.5 && strength >= feel.ChordStrength - 0.25 - 0.6 * drive - 0.25 * busyness
            : mark == GrooveMark.Core && energy >= 0.65 && strength >= feel.ChordStrength - 0.1;
    }

    /// <summary>
    /// Sustain is tried before melody. A connect note ends half a beat before its cue does: 2 s at
    /// 0.5 s per beat gives 1.75 s, within the 4 s cap and the room left.
    /// </summary>
    private static (NoteKind Kind, double Duration) KindFor(DifficultyProfile profile, ChartCue? sustain, ChartCue? melody, double spb, double room)
    {
        if (sustain is { } s && s.Length >= profile.ConnectMinSeconds)
            return (NoteKind.Connect, Math.Min(Math.Min(s.Length - 0.5 * spb, 4.0), room));
        if (melody is { } m && m.Length >= profile.TouchMinSeconds)
            return (NoteKind.Touch, Math.Min(Math.Min(m.Length, profile.Index == 0 ? 2.0 : 2.5), room));
        return (NoteKind.Tap, 0);
    }

    /// <summary>
    /// Returns the first lane in try order that the rules accept, or null when they refuse them
    /// all. The caller must add the note to the list itself.
    /// </summary>
    private static ChartNote? TryPlace(PlayabilityRules rules, List<ChartNote> placed, int preferred, NoteKind kind,
        double time, double duration, NotePalette palette, bool accent)
    {
        foreach (int screen in LaneAssigner.TryOrder(preferred))
        {
            var note = new ChartNote(kind, Lanes.AtScreen(screen), time, kind == NoteKind.Tap ? 0 : duration, palette.For(kind, accent));
            if (rules.CanPlace(placed, note)) return note;
        }
        return null;
    }

    /// <summary>
    /// Needs cues sorted by time. The window does not slide: cues at 0, 0.015 and 0.03 s give two
    /// groups, the third cue starting its own. No group is empty, so callers may read its first
    /// cue.
    /// </summary>
    private static IEnumerable<List<ChartCue>> GroupByTime(IReadOnlyList<ChartCue> cues)
    {
        var group = new List<ChartCue>();
        foreach (var c in cues)
        {
            if (group.Count > 0 && c.Time - group[0].Time > GroupWindow)
            {
                yield return group;
                group = new List<ChartCue>();
            }
            group.Add(c);
        }
        if (group.Count > 0) yield return group;
    }
}
