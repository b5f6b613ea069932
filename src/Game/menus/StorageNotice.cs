namespace Orvane;

/// <summary>Tells the player once a process, in their language, when their progress cannot be kept: the data
/// folder cannot be written, or the save or preference file is there but cannot be read (and so is left alone).</summary>
public static class StorageNotice
{
    public const string TitleKey = "storage_notice_title", ContentKey = "storage_notice_content";

    static bool shown;

    /// <summary>What cannot be used, for the message; null when everything can.</summary>
    public static string? Problem()
    {
        if (DataPaths.WritesRefused) return DataPaths.DataFolder;
        var files = new List<string>();
        if (SaveManager.writesHeld) files.Add(SaveManager.FileName);
        if (PlayerPrefs.writesHeld) files.Add(PlayerPrefs.FileName);
        return files.Count == 0 ? null : string.Join(", ", files);
    }

    /// <summary>Shows the message box of the scene once, when there is something to say.</summary>
    public static void ShowOnce()
    {
        if (shown || Problem() is not { } problem) return;
        shown = true;
        Debug.LogWarning("Progress will not be saved: " + problem);
        MessageBox.Show(TitleKey, "");
        if (MessageBox.Instance.contentText is { } content) content.text = Text(problem);
    }

    public static string Text(string problem)
    {
        var pattern = LocalizationManager.Display(ContentKey);
        try { return string.Format(pattern, problem); }
        catch (FormatException) { return pattern; }
    }

    public static void ResetForTests() => shown = false;
}
