namespace Orvane;

/// <summary>What the import messages share: a key's text filled with its arguments, and the box that shows it.</summary>
static class ImportMessage
{
    /// <summary>The key's text with the arguments in place; <paramref name="fallback"/> stands in for a
    /// missing text, and a broken pattern keeps its arguments after it.</summary>
    public static string Format(string key, string fallback, string[] args)
    {
        var pattern = LocalizationManager.Display(key);
        if (pattern.Length == 0) pattern = fallback;
        try { return string.Format(pattern, args); }
        catch (FormatException) { return pattern + " " + string.Join(" ", args); }
    }

    /// <summary>Shows a finished text (not a key) in the scene's message box.</summary>
    public static void Show(string titleKey, string text)
    {
        MessageBox.Show(titleKey, "");
        if (MessageBox.Instance.contentText is { } content) content.text = text;
    }
}
