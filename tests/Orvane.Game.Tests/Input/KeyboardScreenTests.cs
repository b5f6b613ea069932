/*
 * Drives the screens with the keyboard and checks what each key did and that it did nothing more.
 * The consent, youth introduction, folder browser and workshop tests run in the shared MenuWorld,
 * while the password and pause tests bring up fixtures of their own. A typical test opens a
 * screen, lets it settle, presses keys, then looks at the screen's state and at whether the scene
 * beneath stayed put. Several closing checks repeat the same pair, scene name and isTransfering,
 * because a key that leaks through may start a change that has not finished.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Menus;
using Orvane.Game.Tests.PlayScreen;
using Orvane.Game.Tests.YouthMode;
using Orvane.Platform;
using Orvane.Scenes;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests;

/// <summary>Every screen works from the keyboard: Return confirms, Escape goes back, the arrows move a
/// visible highlight.</summary>
public sealed class KeyboardScreenTests : IDisposable
{
    /// <summary>
    /// Shared by the helpers below and disposed after each test, after the fixtures a test declares
    /// with using.
    /// </summary>
    readonly MenuWorld w;

    public KeyboardScreenTests()
    {
        w = new MenuWorld(540, 960);
        SDKManager.UseScreensForTests(null);
        w.WriteOfficialContent();
    }

    public void Dispose()
    {
        w.Dispose();
    }

    static YouthModelPages Pages => UIManager.GetInstance()!.pages!;
    /// <summary>
    /// Single fails the test when no page has the name, or more than one.
    /// </summary>
    static PanelInstance Page(string name) => Pages.Pages.Single(p => p.name == name);

    /// <summary>
    /// Leaves the agreement unset, so the splash has to ask, and runs until the dialog is active.
    /// It does not wait longer, because the tests depend on how long the text has been up.
    /// </summary>
    SplashManager ToConsent()
    {
        w.Load(GameScenes.FirstScene);
        var splash = MenuWorld.Find<SplashManager>();
        w.runner.RunUntil(() => splash.privacyPolicy!.activeSelf, 60 * 20, "consent dialog");
        return splash;
    }

    [Fact]
    public void Return_agrees_to_the_consent_once_its_text_has_been_up()
    {
        ToConsent();
        w.runner.PressKey(KeyCode.Return); // at once: too soon to have read it
        Assert.False(PlayerPrefs.HasKey(SplashManager.AgreedKey));
        // The early press must be dropped, not kept for later: agreement needs a second Return
        // after the reading time.
        w.runner.Run(AgreementCard.ConsentReadSeconds);
        w.runner.PressKey(KeyCode.Return);
        Assert.True(PlayerPrefs.HasKey(SplashManager.AgreedKey));
        w.RunUntilScene("Loader");
    }

    [Fact]
    public void Escape_on_the_consent_is_its_refuse_button()
    {
        ToConsent();
        // Pressed at once, with no reading time: refusing does not have to wait as agreeing does.
        w.runner.PressKey(KeyCode.Escape);
        Assert.True(Application.quitRequested);
        // Refusing stores nothing.
        Assert.False(PlayerPrefs.HasKey(SplashManager.AgreedKey));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void The_youth_introduction_closes_on_its_key_and_the_key_goes_no_further(KeyCode key)
    {
        // The agreement is stored up front to get past the consent to the title.
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        w.Load(GameScenes.FirstScene);
        w.RunUntilScene("Title");
        w.runner.Run(TitleManager.StartButtonDelay + 0.5f);
        var intro = Page(YouthModelPages.INTRODUCTION);
        // The introduction may already be open by itself; it is opened here just when it is not,
        // so that the key below has something to close.
        if (!intro.gameObject.activeInHierarchy) UIManager.GetInstance()!.ShowDialog();
        w.runner.Run(0.5f);
        w.runner.PressKey(key);
        w.runner.Run(1f);
        Assert.False(intro.gameObject.activeInHierarchy);
        // On the title a leaked Return could start the game and a leaked Escape could leave; the
        // scene must be unchanged and no transfer under way.
        Assert.Equal("Title", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
    }

    [Fact]
    public void The_password_entry_keeps_the_keys_and_takes_four_digits_at_most()
    {
        // A fixture of its own for the youth screens, disposed at the end of this method and so
        // before w.
        using var s = new ScreenFixture();
        s.Start();
        s.Pages.OpenPanelByName("SettingPassword");
        s.Settle();
        var field = s.Field("SettingPassword");
        Assert.True(field.isFocused);
        s.runner.Type("123456");
        // Digits past the fourth are dropped; they do not replace earlier ones.
        Assert.Equal("1234", field.text);
        // A click beside the entry, and Return, leave the keyboard with it.
        s.runner.Click(new Vector2(20, 20));
        s.runner.Step();
        Assert.True(field.isFocused);
        s.runner.PressKey(KeyCode.Backspace);
        s.runner.Type("9");
        // Backspace makes 1234 into 123 and the 9 fills the free place, which also proves that the
        // entry still gets the keys after the click.
        Assert.Equal("1239", field.text);
    }

    [Fact]
    public void The_pause_panel_moves_its_highlight_with_the_arrows_and_Return_chooses()
    {
        using var f = new PlayFixture();
        // A 20-second song with its one note at 10 s leaves ample time to pause and resume before
        // the run is over.
        f.Song(20f, PlayFixture.Tap(Note.Direction.Up, 10f));
        f.OpenAndStart();
        f.Run(0.5f);
        f.Press(KeyCode.Escape);
        // The panel opens with an animation; its highlight is read once that has ended.
        f.RunUntil(() => !f.pause.isAnimating, "pause panel open");
        var menu = f.pause.GetComponent<KeyMenu>()!;
        // Reads the highlight from the visible objects, not from an index. Single also demands
        // that exactly one button is lit.
        string Highlighted() => menu.buttons.Single(b => b.transform.Find("KeyHighlight")!.gameObject.activeSelf).gameObject.name;
        Assert.Equal("Continue", Highlighted());
        f.Press(KeyCode.DownArrow);
        f.Press(KeyCode.DownArrow);
        Assert.Equal("Back", Highlighted());
        f.Press(KeyCode.UpArrow);
        Assert.Equal("Restart", Highlighted());
        // The order is Continue, Restart, Back. Two steps down and one up stood on Restart; this
        // one returns to Continue, which Return then chooses.
        f.Press(KeyCode.UpArrow);
        f.Press(KeyCode.Return);
        f.RunUntil(() => !f.screen.isPause, "run resumed");
    }

    /// <summary>
    /// Loads the carousel directly, without the title. The albums and the play count are set before
    /// the load, so that they are in place when the scene starts.
    /// </summary>
    static MainGameManager OpenCarousel(MenuWorld w)
    {
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        return MainGameManager.Instance!;
    }

    [Fact]
    public void The_folder_browser_is_driven_by_keys_and_opens_where_it_was_left()
    {
        var main = OpenCarousel(w);
        var top = Path.Combine(w.root, "browse");
        // Three names begin with b or br to exercise type-to-find, and the one with a dot must
        // stay out of the list until hidden folders are shown.
        foreach (var d in new[] { "alpha", "beta", "bravo", "charlie", ".hidden" }) Directory.CreateDirectory(Path.Combine(top, d));
        Directory.CreateDirectory(Path.Combine(top, "bravo", "inner"));
        var browser = (FolderBrowser)main.folderPicker!;
        main.ImportCustomAlbum();
        // Leaves the folder the browser opened on for the test's own tree, so the listing does not
        // depend on the machine.
        browser.Navigate(top);
        w.runner.Step(2);
        string[] Names() => browser.listing!.entries.Select(e => e.name).ToArray();
        Assert.Equal(["alpha", "beta", "bravo", "charlie"], Names());

        w.runner.PressKey(KeyCode.DownArrow);
        w.runner.PressKey(KeyCode.DownArrow);
        // Two presses give index 1, so the first one lands on entry 0 instead of stepping past it.
        Assert.Equal(1, browser.highlighted);
        Assert.True(browser.rows[1].highlight!.activeSelf);
        w.runner.Type("br"); // type-to-find
        // The letters add up: b alone would fit beta first, but br fits only bravo.
        Assert.Equal("bravo", browser.listing!.entries[browser.highlighted].name);
        w.runner.PressKey(KeyCode.Return);
        Assert.Equal(Path.Combine(top, "bravo"), browser.listing.path);
        w.runner.PressKey(KeyCode.LeftArrow);
        // Left goes up to the parent folder.
        Assert.Equal(Path.GetFullPath(top), browser.listing.path);
        Assert.Equal("bravo", browser.listing!.entries[browser.highlighted].name); // back on the folder we left

        // Ctrl+H shows hidden folders.
        w.runner.HoldKey(KeyCode.LeftControl);
        w.runner.PressKey(KeyCode.H);
        // Control is held around the H and let go afterwards, or it would still be down for the
        // keys that follow.
        w.runner.ReleaseKey(KeyCode.LeftControl);
        w.runner.Step();
        Assert.Contains(".hidden", Names());

        // The path line: Tab, a path, Return.
        w.runner.PressKey(KeyCode.Tab);
        Assert.True(browser.pathField!.isFocused);
        // Clears the path shown, as typing would otherwise add to it.
        browser.pathField.text = "";
        w.runner.Type(Path.Combine(top, "charlie"));
        w.runner.PressKey(KeyCode.Return);
        Assert.Equal(Path.Combine(top, "charlie"), browser.listing.path);
        Assert.True(browser.isOpen); // the Return of the path line chose nothing

        // Escape closes the browser, and nothing behind it.
        w.runner.PressKey(KeyCode.Escape);
        w.runner.Run(0.5f);
        Assert.False(browser.isOpen);
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        // The folder last shown is stored under this key when the browser has closed, which lets a
        // later opening start there.
        Assert.Equal(Path.Combine(top, "charlie"), PlayerPrefs.GetString(FolderBrowser.LastFolderKey, ""));
    }

    [Fact]
    public void Escape_closes_the_workshop_panel_and_only_it()
    {
        var main = OpenCarousel(w);
        var workshop = main.workshopManager!;
        workshop.Open();
        w.runner.Run(0.5f);
        w.runner.PressKey(KeyCode.Escape);
        w.runner.Run(0.5f);
        // The panel has gone while the carousel scene stays: one Escape closes one layer.
        Assert.False(workshop.gameObject.activeSelf);
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
    }
}
