namespace Orvane.Scenes;

/// <summary>Builders for texts that show a localization key and follow language changes.</summary>
public static class Loc
{
    /// <summary>A text element on <paramref name="rt"/> bound to <paramref name="key"/>.</summary>
    public static Text Label(RectTransform rt, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Ui.Label(rt, "", size, color, alignment);
        rt.gameObject.AddComponent<LocalizationText>().key = key;
        return t;
    }

    /// <summary>A rounded button whose caption is bound to <paramref name="key"/>.</summary>
    public static Button Button(RectTransform rt, string key, float fontSize, Color background, Color captionColor, Action? onClick = null)
    {
        var b = Ui.Button(rt, "", fontSize, background, captionColor, onClick);
        Label(Ui.Panel(rt.transform, "Caption"), key, fontSize, captionColor);
        return b;
    }
}
