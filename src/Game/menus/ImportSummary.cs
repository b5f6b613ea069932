namespace Orvane;

/// <summary>What an import of charts brought in and what it left out, as one message for the player.</summary>
public sealed class ImportSummary
{
    public const string TitleKey = "import_done_title";
    public const int MostNamed = 12;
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
            if (skipped.Count > 0) lines.Add(Format("import_done_skipped", skipped.Count.ToString(), Names(skipped, "\n")));
            return string.Join("\n", lines);
        }
    }

    static string Names(List<string> names, string separator = ", ") =>
        string.Join(separator, names.Take(MostNamed)) + (names.Count > MostNamed ? separator + "…" : "");

    static string Format(string key, params string[] args)
    {
        var pattern = LocalizationManager.Display(key);
        if (pattern.Length == 0) pattern = key + " {0}: {1}";
        try { return string.Format(pattern, args); }
        catch (FormatException) { return pattern + " " + string.Join(" ", args); }
    }

    public void Show()
    {
        var text = Text;
        Debug.Log("Import: " + text.Replace('\n', ' '));
        MessageBox.Show(TitleKey, "");
        if (MessageBox.Instance.contentText is { } content) content.text = text;
    }
}
