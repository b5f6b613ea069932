using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// How one chart of a song reads its groove: which moments it takes and how strongly. The groove's slots take the
/// drums and accompaniment; off the groove only the tune speaks (its held notes become holds the groove taps under,
/// Hard keeps its fast runs). Easy keeps to the song's steady feel instead.
/// </summary>
public sealed class GrooveReading
{
    private readonly Song song;
    private readonly DifficultyProfile profile;
    private readonly ChartGroove groove;
    private readonly ChartFeel feel;
    private readonly int reach;

    /// <param name="reach">How far a chart that rated too low reaches past its groove: 1 the rest of the tune and
    /// Normal the extra slots, 3 everything.</param>
    public GrooveReading(Song song, DifficultyProfile profile, ChartGroove groove, ChartFeel feel, int reach)
    {
        this.song = song;
        this.profile = profile;
        this.groove = groove;
        this.feel = feel;
        this.reach = reach;
    }

    /// <summary>The groove's mark at a moment and the strength of the moment's cues, or no strength when it is left out.</summary>
    public (GrooveMark Mark, double? Strength) Weigh(IReadOnlyList<ChartCue> group, ChartCue? melody, double seconds, double energy, bool accent)
    {
        if (profile.Index == 0)
            return (GrooveMark.Core, group.Max(c => c.Strength + feel.Lean(c.Source)) + feel.SlotBias(song, seconds));
        var mark = groove.At(song, seconds);
        // The sparest song of a calm album keeps its extra slots for the loud sections, and on Hard its tune to the groove.
        bool sparest = groove.Busyness < -0.5 && reach == 0;
        if (mark == GrooveMark.Extra && sparest && energy < 0.8 && song.Plan.Style.ChartDrive < 0.6) mark = GrooveMark.Off;
        if (mark != GrooveMark.Off)
            return (mark, group.Max(c => c.Strength + feel.Lean(c.Source)) + Bias(mark));
        if (melody is { } m)
        {
            bool run = profile.Index == 2 && m.Length < 0.3 * song.Plan.SecondsPerBeat;
            bool held = m.Length >= profile.TouchMinSeconds && !(sparest && profile.Index == 2);
            if (run || held || accent || reach >= 1) return (mark, m.Strength + feel.Lean(CueSource.Melody));
        }
        if (reach >= 3) return (mark, group.Max(c => c.Strength) - 0.3);
        return (mark, accent ? 1 : null);
    }

    private double Bias(GrooveMark mark) => mark switch
    {
        GrooveMark.Core => 0.15,
        _ when profile.Index == 2 => 0.05,
        _ => reach > 0 ? 0 : -0.12,
    };
}
