using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Prints chart figures per style: note counts by kind, density, level and any rule breach.</summary>
public static class ChartCheck
{
    public static void Run(ulong seeds)
    {
        var palette = new NotePalette(new Rgba(1, 1, 1), new Rgba(1, 0, 0), new Rgba(0, 1, 0), new Rgba(0, 0, 1));
        foreach (var style in new[] { Styles.Begin, Styles.Rainbow, Styles.Mystery, Styles.Wild, Styles.Pop })
            for (ulong seed = 1; seed <= seeds; seed++)
            {
                var song = Composer.Compose("chart " + style.Id, style, seed);
                var charts = SongChartBuilder.Build(song, palette);
                var parts = charts.ByDifficulty.Select((c, i) =>
                {
                    var breaches = new PlayabilityRules(DifficultyProfile.All[i], song.Plan.SecondsPerBeat).Check(c.Notes);
                    int taps = c.Notes.Count(n => n.Kind == NoteKind.Tap), touch = c.Notes.Count(n => n.Kind == NoteKind.Touch),
                        connect = c.Notes.Count(n => n.Kind == NoteKind.Connect);
                    return $"[{i}] lv{c.Degree} n{c.Notes.Count} t{taps}/h{touch}/c{connect} d{DegreeRater.Density(c.Notes):F2}" +
                           (breaches.Count > 0 ? $" BREACH {breaches.Count}: {breaches[0]}" : "");
                });
                Console.WriteLine($"{style.Id}#{seed} {song.Plan.Bpm}bpm {song.LengthSeconds:F0}s  " + string.Join("  ", parts));
            }
    }
}
