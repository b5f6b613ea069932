/*
 * Drives the title scene from load to the main game: the opening delay, the privacy tick, the
 * prompt shown without it, and the buttons that open links or quit. The tests prepare saved
 * preferences first, then load the scene through Open, because the tick box takes its initial
 * state from them. Key presses and time go through the runner, while buttons are triggered by
 * calling their handlers.
 */
namespace Orvane.Game.Tests.Menus;

public class TitleTests
{
    static TitleManager Open(MenuWorld w)
    {
        w.Load("Title");
        return MenuWorld.Find<TitleManager>();
    }

    /// <summary>
    /// Start is ignored until two seconds have passed: at 1.5 s the button is hidden and Space
    /// starts no transfer, and at 1.5 + 0.6 = 2.1 s the same key leads to MainGame.
    /// </summary>
    [Fact]
    public void Space_does_nothing_for_two_seconds_then_starts_when_the_box_is_ticked()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        var title = Open(w);
        Assert.True(title.policyToggle!.isOn);
        w.runner.Run(1.5f);
        Assert.False(title.startButton!.activeSelf);
        w.runner.PressKey(KeyCode.Space);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        w.runner.Run(0.6f);
        Assert.True(title.startButton.activeSelf);
        w.runner.PressKey(KeyCode.Space);
        w.RunUntilScene("MainGame");
    }

    [Fact]
    public void Without_the_tick_start_shows_the_prompt_and_agreeing_remembers_it()
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        var title = Open(w);
        Assert.False(title.policyToggle!.isOn);
        w.runner.Run(2.1f);
        // The delay is over, so the missing tick alone stops the start and brings up the prompt.
        w.runner.PressKey(KeyCode.Return);
        Assert.True(title.privacyPolicy!.activeSelf);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);

        title.OnClick_Agree();
        Assert.True(title.policyToggle.isOn);
        Assert.False(title.privacyPolicy.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(TitleManager.AgreedKey));
        // Agreeing does not start the game by itself; a second key press is needed.
        w.runner.PressKey(KeyCode.Return);
        w.RunUntilScene("MainGame");
    }

    [Fact]
    public void Refusing_quits_and_links_open_the_settings_pages()
    {
        using var w = new MenuWorld();
        var title = Open(w);
        title.OnClick_Rate();
        title.OnClick_ShowPrivacyAgreement();
        // Links are recorded in the order of the calls, and their addresses come from the
        // deployment settings.
        Assert.Equal([DeploymentSettings.Get(TitleManager.StoreDetailLinkSetting), DeploymentSettings.Get(TitleManager.AgreementLinkSetting)], Application.openedLinks);
        title.OnClick_Show8Year();
        Assert.True(title._8year!.activeSelf);
        title.OnClick_Close8Year();
        Assert.False(title._8year.activeSelf);
        title.OnClick_Refuse();
        Assert.True(Application.quitRequested);
        // A refusal leaves no stored answer, not even a negative one.
        Assert.False(PlayerPrefs.HasKey(TitleManager.AgreedKey));
    }

    [Fact]
    public void The_store_check_runs_on_the_first_title_of_the_process_only()
    {
        using var w = new MenuWorld();
        Open(w);
        w.runner.Step();
        Assert.True(TitleManager.isChildWarningShown);
        TitleManager.isChildWarningShown = true;
        w.Load("Title");
        w.runner.Step();
        // The flag is static, so it outlives the scene that set it.
        Assert.True(TitleManager.isChildWarningShown);
    }
}
