using Orvane.Datas;

namespace Orvane.ContentBuilder.Charts;

/// <summary>The level of a generated chart, by the game's one difficulty measure, so official and imported levels agree.</summary>
public static class ChartLevel
{
    public static int Of(IReadOnlyList<ChartNote> notes) => ChartDifficulty.LevelOf(ToGameNotes(notes));

    public static ChartDifficulty Measure(IReadOnlyList<ChartNote> notes) => ChartDifficulty.Measure(ToGameNotes(notes));

    private static List<Note> ToGameNotes(IReadOnlyList<ChartNote> notes) =>
        notes.Select(n => new Note((Note.NoteType)(int)n.Kind, (Note.Direction)(int)n.Lane, (float)n.Time, (float)n.Duration, default)).ToList();
}
