namespace Orvane;

/// <summary>What an import of charts brought in and what it left out, as one message for the player. The
/// message box holds about six lines: the names and the first reason are cut to fit, with how many more
/// there are; the log keeps the whole of it.</summary>
public sealed class ImportSummary
{
    public const string TitleKey = "import_done_title";
    /// <summary>Characters given to the song names, and to the reason a file was left out.</summary>
    public const int NamesBudget = 40, ReasonBudget = 64;
    readonly List<string> imported = new(), skipped = new();

    public bool IsEmpty => imported.Count == 0 && skipped.Count == 0;

    public void Imported(IEnumerable<string> songs) => imported.AddRange(songs);
    public void Skipped(string why) => skipped.Add(why);

    /// <summary>The message in the player's language: the songs brought in, then each file left out and why.</summary>
    public string Text
    {
        get
        {
            var lines = new List<string>();
            if (imported.Count > 0) lines.Add(Format("import_done_songs", imported.Count.ToString(), Names(imported)));
            if (skipped.Count > 0)
                lines.Add(Format("import_done_skipped", skipped.Count.ToString(), Cut(skipped[0], ReasonBudget) + (skipped.Count > 1 ? $" (+{skipped.Count - 1})" : "")));
            return string.Join("\n", lines);
        }
    }

    /// <summary>The full message, for the log.</summary>
    public string Whole => string.Join(" · ", imported) + (skipped.Count > 0 ? " | left out: " + string.Join(" · ", skipped) : "");

    static string Names(List<string> names)
    {
        var shown = new List<string>();
        int length = 0;
        foreach (var name in names)
        {
            if (shown.Count > 0 && length + name.Length > NamesBudget) break;
            shown.Add(Cut(name, NamesBudget));
            length += name.Length + 2;
        }
        return string.Join(", ", shown) + (shown.Count < names.Count ? $" (+{names.Count - shown.Count})" : "");
    }

    static string Cut(string text, int budget) => text.Length <= budget ? text : text[..(budget - 1)].TrimEnd() + "…";

    static string Format(string key, params string[] args) => ImportMessage.Format(key, key + " {0}: {1}", args);

    public void Show()
    {
        var text = Text;
        Debug.Log("Import: " + Whole);
        ImportMessage.Show(TitleKey, text);
    }
}
