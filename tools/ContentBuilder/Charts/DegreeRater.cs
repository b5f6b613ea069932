/*
 * Rates a chart by judgements per second, placing its density on a straight line between the
 * profile's two density anchors.
 */
namespace Orvane.ContentBuilder.Charts;

/// <summary>Turns a chart's density into its level number within the difficulty's range.</summary>
public static class DegreeRater
{
    private const double PeakWindowSeconds = 8;

    /// <summary>Average judgements per second over the played stretch, blended with the busiest stretch.</summary>
    public static double Density(IReadOnlyList<ChartNote> notes)
    {
        if (notes.Count == 0) return 0;
        var sorted = notes.OrderBy(n => n.Time).ToList();
        // At least one full window, so a very short chart is not overrated: 8 judgements within 2
        // s average 1 per second, not 4.
        double span = Math.Max(PeakWindowSeconds, sorted.Max(n => n.End) - sorted[0].Time);
        double average = sorted.Sum(n => n.Judgements) / span;
        double peak = 0;
        int j = 0, inWindow = 0;
        for (int i = 0; i < sorted.Count; i++)
        {
            // The window ends at note i and drops notes from the back once they are over 8 s
            // older, which relies on the sort above.
            inWindow += sorted[i].Judgements;
            while (sorted[i].Time - sorted[j].Time > PeakWindowSeconds) inWindow -= sorted[j++].Judgements;
            peak = Math.Max(peak, inWindow / PeakWindowSeconds);
        }
        return 0.7 * average + 0.3 * peak;
    }

    public static int Rate(IReadOnlyList<ChartNote> notes, DifficultyProfile profile)
    {
        double d = Density(notes);
        // Normal at density 2.3 gives 1.0 / 1.5, two thirds of the way from 4 to 7, so level 6.
        // Densities outside the anchors are clamped below.
        double x = (d - profile.DensityAtMin) / (profile.DensityAtMax - profile.DensityAtMin);
        int degree = profile.DegreeMin + (int)Math.Round(x * (profile.DegreeMax - profile.DegreeMin));
        return Math.Clamp(degree, profile.DegreeMin, profile.DegreeMax);
    }
}
