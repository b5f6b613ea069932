/*
 * Checks that button labels fit their boxes in each of the four listed languages, on a narrow 540
 * by 960 screen. Both tests open a panel, set the language, let half a second of frames pass and
 * hand the panel to AssertOneLine, which measures the laid-out text.
 */
using Orvane.Game.Tests.SongSelect;
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

/// <summary>Button labels of the settings and song-selection panels stay on one line in every language.</summary>
public class SettingsLabelFitTests
{
    /// <summary>
    /// Hidden and empty labels are left out, since only text on display has to fit. At least one
    /// label must remain, otherwise a panel that failed to open would pass with nothing checked.
    /// </summary>
    static void AssertOneLine(Component panel)
    {
        var labels = panel.GetComponentsInChildren<Button>(true)
            .SelectMany(b => b.GetComponentsInChildren<Text>(true))
            .Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToArray();
        Assert.NotEmpty(labels);
        foreach (var t in labels)
        {
            Assert.True(t.Lines.Count == 1, $"\"{t.text}\" takes {t.Lines.Count} lines");
            // Being one line is not enough, as an unwrapped line can still run past its box; half
            // a unit is allowed for rounding.
            Assert.True(t.Lines[0].width <= t.rectTransform.rect.width + 0.5f, $"\"{t.text}\" is wider than its box");
        }
    }

    [Theory]
    [InlineData(LocalizationManager.Language.CN)]
    [InlineData(LocalizationManager.Language.TW)]
    [InlineData(LocalizationManager.Language.EN)]
    [InlineData(LocalizationManager.Language.JP)]
    public void Settings_button_labels_keep_to_one_line(LocalizationManager.Language language)
    {
        using var w = new MenuWorld(540, 960);
        MenuWorld.GiveAlbums(1);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        var main = MainGameManager.Instance!;
        // Here the language is set before the panel opens, whereas the song selection test
        // switches it after opening.
        LocalizationManager.Instance.SetLanguage(language);
        main.OpenSetting();
        w.runner.Run(0.5f);
        AssertOneLine(main.settingManager!);
    }

    [Theory]
    [InlineData(LocalizationManager.Language.CN)]
    [InlineData(LocalizationManager.Language.TW)]
    [InlineData(LocalizationManager.Language.EN)]
    [InlineData(LocalizationManager.Language.JP)]
    public void Song_selection_button_labels_keep_to_one_line(LocalizationManager.Language language)
    {
        using var f = new SongSelectFixture(width: 540, height: 960);
        f.Open();
        LocalizationManager.Instance.SetLanguage(language);
        f.Seconds(0.5f);
        AssertOneLine(f.panel);
    }
}
