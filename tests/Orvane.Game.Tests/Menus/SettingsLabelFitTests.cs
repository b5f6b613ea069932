using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

/// <summary>Every button label of the settings panel stays on one line in every language.</summary>
public class SettingsLabelFitTests
{
    [Theory]
    [InlineData(LocalizationManager.Language.CN)]
    [InlineData(LocalizationManager.Language.TW)]
    [InlineData(LocalizationManager.Language.EN)]
    [InlineData(LocalizationManager.Language.JP)]
    public void Button_labels_keep_to_one_line(LocalizationManager.Language language)
    {
        using var w = new MenuWorld(540, 960);
        MenuWorld.GiveAlbums(1);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        var main = MainGameManager.Instance!;
        LocalizationManager.Instance.SetLanguage(language);
        main.OpenSetting();
        w.runner.Run(0.5f);
        var labels = main.settingManager!.GetComponentsInChildren<Button>(true)
            .SelectMany(b => b.GetComponentsInChildren<Text>(true))
            .Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToArray();
        Assert.NotEmpty(labels);
        foreach (var t in labels)
            Assert.True(t.Lines.Count == 1, $"\"{t.text}\" takes {t.Lines.Count} lines");
    }
}
