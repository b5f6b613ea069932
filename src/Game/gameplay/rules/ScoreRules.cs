using System.Globalization;
using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Points per hit and how scores are shown.</summary>
public static class ScoreRules
{
    public const float MaxScore = 100000f;
    public const float GreatShare = 0.8f;

    /// <summary>A Connect note is judged twice (head and release), every other note once.</summary>
    public static int JudgementCount(NoteBook? book)
    {
        int n = 0;
        if (book?.noteList == null) return 0;
        foreach (var note in book.noteList) n += note.noteType == Note.NoteType.Connect ? 2 : 1;
        return n;
    }

    /// <summary>Points of a Perfect; infinite for a chart with no notes, which then never scores.</summary>
    public static float ScorePerHit(NoteBook? book) => MaxScore / JudgementCount(book);

    /// <summary>To the nearest whole number, halves to even.</summary>
    public static int Round(float score) => (int)MathF.Round(score, MidpointRounding.ToEven);

    static readonly string?[] formatted = new string?[(int)MaxScore + 1];

    /// <summary>Six digits, left-padded with "0"; longer numbers as they are. Scores of a run are kept,
    /// so the count-up does not make a new text every frame.</summary>
    public static string FormatScore(int score)
    {
        if (score >= 0 && score < formatted.Length)
            return formatted[score] ??= Pad(score);
        return Pad(score);
    }

    static string Pad(int score) => score.ToString(CultureInfo.InvariantCulture).PadLeft(6, '0');
}
