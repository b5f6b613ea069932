using Orvane.MainGame;

namespace Orvane.Scenes;

/// <summary>The autoplay row of the settings card: a caption and on / off, like the other switches.</summary>
public static class AutoplaySection
{
    public static AutoplaySetting Build(RectTransform card, float y)
    {
        var setting = card.gameObject.AddComponent<AutoplaySetting>();
        SettingsPanel.OnOffRow(card, "Autoplay", "setting_autoplay", y, setting.OnClick_Autoplay, out setting.onText, out setting.offText);
        return setting;
    }
}
