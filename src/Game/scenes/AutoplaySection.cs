/*
 * Builds one settings row and ties it to the AutoplaySetting component added to it. Build lays out
 * the label and calls Choice for each option; Choice makes the button and returns its caption,
 * which the component keeps as offText or onText.
 */
using Orvane.MainGame;

namespace Orvane.Scenes;

/// <summary>The autoplay row of the settings card: a caption and on / off, like the other switches.</summary>
public static class AutoplaySection
{
    public static AutoplaySetting Build(RectTransform card, float y)
    {
        var row = Ui.Rect(card.transform, "Autoplay", new Vector2(0.5f, 1f), new Vector2(SettingsPanel.CardWidth, 90), new Vector2(0, y));
        var setting = row.gameObject.AddComponent<AutoplaySetting>();
        Loc.Label(Ui.Rect(row.transform, "AutoplayLabel", new Vector2(0f, 0.5f), new Vector2(400, 80), new Vector2(70, 0), new Vector2(0f, 0.5f)),
            "setting_autoplay", 40, Palette.TextDim, TextAnchor.MiddleLeft);
        // Positions are measured from the row's right edge. At 180 wide, "off" spans -250 to -70
        // and "on" -450 to -270, leaving a gap of 20.
        setting.offText = Choice(row, "AutoplayOff", "setting_off", new Vector2(-70, 0), () => setting.OnClick_Autoplay(false));
        setting.onText = Choice(row, "AutoplayOn", "setting_on", new Vector2(-270, 0), () => setting.OnClick_Autoplay(true));
        return setting;
    }

    static Text Choice(RectTransform row, string name, string key, Vector2 at, Action onClick)
    {
        var rt = Ui.Rect(row.transform, name, new Vector2(1f, 0.5f), new Vector2(180, 80), at, new Vector2(1f, 0.5f));
        // The button's own caption is empty, since the localized label laid over it carries the
        // text.
        var b = Ui.Button(rt, "", 38, Color.white.WithAlpha(0.06f), Color.white, onClick);
        b.hoverScale = 1.05f;
        var text = Loc.Label(Ui.Panel(rt.transform, "Caption"), key, 38, Color.white);
        text.fontStyle = FontStyle.Bold;
        return text;
    }
}
