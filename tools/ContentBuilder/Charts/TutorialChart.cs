using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>The tutorial chart, straight from the lesson the tutorial song plays; the same on every difficulty.</summary>
public static class TutorialChart
{
    public static SongCharts Build(Song song, NotePalette palette)
    {
        double spb = song.Plan.SecondsPerBeat;
        var notes = TutorialSong.Lesson.Select(step =>
        {
            var kind = (NoteKind)step.Kind;
            double duration = kind == NoteKind.Tap ? 0 : step.LengthBeats * spb;
            return new ChartNote(kind, Lanes.AtScreen(step.Screen), song.SecondsAt(step.Beat), duration, palette.For(kind, false));
        }).ToList();
        var chart = new Chart(1, notes);
        return new SongCharts(new[] { chart, chart, chart });
    }
}
