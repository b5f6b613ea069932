namespace Orvane;

/// <summary>Why an album could not be imported: a localization key whose text holds {0}, {1} for the
/// file or line at fault.</summary>
public sealed record ImportFailure(string key, params string[] args)
{
    public const string TitleKey = "import_error_title";

    /// <summary>The reason in the player's language.</summary>
    public string Text => ImportMessage.Format(key, key + " {0} {1}", args);

    /// <summary>Shows the reason in the scene's message box (and the log) under the import's title.</summary>
    public void Show() => Show(TitleKey, "Import failed");

    /// <summary>Shows the reason under another title (an album that cannot be opened), the log line led by
    /// <paramref name="logged"/>.</summary>
    public void Show(string titleKey, string logged)
    {
        var text = Text;
        Debug.LogWarning(logged + ": " + text);
        ImportMessage.Show(titleKey, text);
    }
}
