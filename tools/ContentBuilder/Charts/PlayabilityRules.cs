namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// What makes a chart playable with two hands on four lanes: notes on one lane far enough apart, nothing on
/// a lane while it is held, at most two lanes busy at any moment. Used both to place notes and to check charts.
/// </summary>
public sealed class PlayabilityRules
{
    private readonly DifficultyProfile profile;
    private readonly double minGap;

    /// <summary>Rules of one difficulty at one tempo (the gap between notes is partly counted in beats).</summary>
    public PlayabilityRules(DifficultyProfile profile, double secondsPerBeat)
    {
        this.profile = profile;
        minGap = profile.MinGap(secondsPerBeat);
    }

    /// <summary>The time from which a lane takes its next note after this one.</summary>
    public double LaneFreeFrom(ChartNote note) =>
        note.IsHold ? note.End + DifficultyProfile.HoldReleaseMargin + profile.SameLaneGap : note.Time + profile.SameLaneGap;

    /// <summary>Whether a hold is still occupying a hand at the given moment.</summary>
    public static bool HeldAt(ChartNote note, double time) =>
        note.IsHold && time > note.Time + 1e-6 && time <= note.End + DifficultyProfile.HoldReleaseMargin;

    /// <summary>Whether the candidate can join the notes placed so far (all starting at or before it).</summary>
    public bool CanPlace(IReadOnlyList<ChartNote> placed, ChartNote candidate) => FirstBreach(placed, candidate) == null;

    /// <summary>The first rule the candidate would break, or null.</summary>
    public string? FirstBreach(IReadOnlyList<ChartNote> placed, ChartNote candidate)
    {
        int simultaneous = 1, held = 0, heldOthers = 0;
        if (candidate.IsHold) held++;
        for (int i = placed.Count - 1; i >= 0; i--)
        {
            var p = placed[i];
            // Holds are at most a few seconds; older notes cannot interfere.
            if (candidate.Time - p.Time > 12) break;
            bool sameStart = Math.Abs(p.Time - candidate.Time) < 1e-6;
            if (p.Lane == candidate.Lane)
            {
                if (sameStart) return "two notes at once on one lane";
                if (HeldAt(p, candidate.Time) || candidate.Time < p.End) return "note on a lane while it is held";
                if (candidate.Time < LaneFreeFrom(p) - 1e-6) return "notes on one lane too close";
            }
            if (sameStart)
            {
                simultaneous++;
                if (p.IsHold) held++;
                continue;
            }
            if (candidate.Time - p.Time < minGap - 1e-6) return "notes too close together";
            if (HeldAt(p, candidate.Time))
            {
                held++;
                heldOthers++;
            }
        }
        if (simultaneous > profile.MaxSimultaneous) return "too many notes at once";
        if (held > profile.MaxHeld) return "too many lanes held";
        if (heldOthers > 0 && !profile.NotesDuringHold) return "note during a hold";
        // Two hands: lanes held plus notes pressed now, never more than two.
        if (heldOthers + simultaneous > 2) return "more than two hands needed";
        return null;
    }

    /// <summary>Every breach in a whole chart, for tests and the build's own checks.</summary>
    public List<string> Check(IReadOnlyList<ChartNote> notes)
    {
        var sorted = notes.OrderBy(n => n.Time).ThenBy(n => n.Lane).ToList();
        var breaches = new List<string>();
        for (int i = 0; i < sorted.Count; i++)
        {
            var breach = FirstBreach(sorted.Take(i).ToList(), sorted[i]);
            if (breach != null) breaches.Add($"{sorted[i].Time:F3}s {sorted[i].Lane}: {breach}");
        }
        return breaches;
    }
}
