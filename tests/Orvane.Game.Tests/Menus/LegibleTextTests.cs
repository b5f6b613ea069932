/*
 * Opens the menus in a 1280 × 720 window and measures their texts in real screen pixels, whatever
 * scale the layout applies. The tests bring up one screen at a time, let it settle, and hand its
 * root to AssertReadable, which fails on the first text below the limit and names the screen and
 * the text.
 */
using Orvane.Game.Tests.SongSelect;
using Orvane.Platform;

namespace Orvane.Game.Tests.Menus;

/// <summary>In a landscape window the small print of the carousel and the panels over it (hints, captions,
/// key names) stays readable: no text is drawn smaller than 15 pixels at 1280 × 720.</summary>
public class LegibleTextTests
{
    const float LeastPixels = 15f;

    static void AssertReadable(Component root, string screen)
    {
        var shown = root.GetComponentsInChildren<Text>(true).Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).ToArray();
        // Without this check a wrong root or a closed panel would pass, since the loop would have
        // nothing to test.
        Assert.NotEmpty(shown);
        foreach (var t in shown)
        {
            // Font size times the vertical scale to the screen: size 30 at scale 0.5 gives 15
            // pixels, which just passes.
            float pixels = t.shownSize * t.rectTransform.LocalToScreen().ScaleY;
            Assert.True(pixels >= LeastPixels, $"{screen}: \"{t.text}\" is drawn {pixels:0.0} px high");
        }
    }

    [Theory]
    [InlineData(LocalizationManager.Language.EN)]
    [InlineData(LocalizationManager.Language.JP)]
    public void Carousel_settings_workshop_and_folder_browser_read_at_1280x720(LocalizationManager.Language language)
    {
        using var w = new MenuWorld(1280, 720);
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        // Switched after the scene is built, so the sizes measured are those of texts refreshed in
        // place.
        LocalizationManager.Instance.SetLanguage(language);
        var main = MainGameManager.Instance!;
        w.runner.Run(0.5f);
        AssertReadable(MenuWorld.Object("TopBar").transform, "carousel");
        AssertReadable(MenuWorld.Object("Hint").transform, "carousel hint");
        main.OpenSetting();
        w.runner.Run(0.6f);
        AssertReadable(main.settingManager!, "settings");
        main.settingManager!.Close();
        w.runner.Run(0.6f);
        main.ImportCustomAlbum();
        w.runner.Run(0.6f);
        var browser = MenuWorld.Find<FolderBrowser>();
        Assert.True(browser.isOpen);
        AssertReadable(browser.root!.transform, "folder browser");
    }

    [Fact]
    public void Song_selection_reads_at_1280x720()
    {
        using var f = new SongSelectFixture(width: 1280, height: 720);
        f.Open();
        AssertReadable(f.panel, "song selection");
    }
}
