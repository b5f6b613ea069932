/*
 * Follows the splash scene from the info text to the tip, then to the privacy panel and on to the
 * loader, and checks what is stored on agreeing or refusing. The class derives from StoreFixture,
 * so it steps the runner directly. Times are tested by stopping just before and just after each
 * change. GameManager is reset before each test and again before the fixture is taken down,
 * because its instance outlives a scene.
 */
using Orvane.Platform;
using Orvane.Scenes;

namespace Orvane.Game.Tests.Store;

public class SplashTests : StoreFixture
{
    SplashManager Splash => Component.FindObjectOfType<SplashManager>(true)!;
    static string Scene => SceneManager.GetActiveScene().name;
    /// <summary>
    /// HasInstance is asked first, so the check answers false before a game manager exists and does
    /// not reach for the instance.
    /// </summary>
    bool Transferring => GameManager.HasInstance && GameManager.Instance.transferManager!.isTransfering;

    public SplashTests()
    {
        GameManager.ResetForTests();
        GameScenes.RegisterAll();
        StoreFixture.Network(false);
    }

    public override void Dispose()
    {
        GameManager.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Kept apart from the constructor so that a test can write preferences or settings before the
    /// scene loads and reads them.
    /// </summary>
    void Start() => runner.LoadScene(GameScenes.FirstScene);

    /// <summary>
    /// A missing component counts as not shown, and so does one that is active itself but sits
    /// under an inactive parent.
    /// </summary>
    static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    [Fact]
    public void The_splash_is_the_first_scene_and_turns_the_engine_analytics_off()
    {
        Start();
        Assert.NotNull(Splash);
        // The flags are joined with "or", so a single one left on fails the test.
        Assert.False(Analytics.enabled || Analytics.deviceStatsEnabled || Analytics.initializeOnStartup || Analytics.limitUserTracking || PerformanceReporting.enabled);
        Assert.True(UsageAnalytics.Started);
        Assert.Equal(("orvane-desktop", "desktop"), (UsageAnalytics.AppKey, UsageAnalytics.Channel));
        Assert.NotNull(Component.FindObjectOfType<VexaManager>());
    }

    [Fact]
    public void The_youth_mode_starts_once_the_agreements_are_accepted_so_its_dialogs_never_cover_the_consent()
    {
        Start();
        // The info and the tip take about 4 s each, so the consent panel is open at 8.1 s.
        runner.Run(8.1f);
        Assert.False(Orvane.YouthMode.VexaFcmSDK.GetInstance().IsInit);
        var agree = Splash.privacyPolicy!.transform.Find("Card/Agree")!.GetComponent<RectTransform>()!;
        // A ray through the middle of the agree button must meet the button itself; a dialog lying
        // over the panel would be hit first.
        Assert.Same(agree.gameObject, EventSystem.RaycastTop(agree.ScreenBounds().center)?.gameObject);

        runner.Click(agree);
        runner.Step(2);
        Assert.True(Orvane.YouthMode.VexaFcmSDK.GetInstance().IsInit);
    }

    [Fact]
    public void First_start_shows_info_then_tip_then_asks_and_goes_on_after_agreeing()
    {
        Start();
        Assert.True(Shown(Splash.infoText) && Shown(Splash.vexaLogo));
        Assert.False(Shown(Splash.tipText) || Splash.privacyPolicy!.activeSelf);

        // Stops at 3.9 s and 4.1 s, on either side of the change from info to tip.
        runner.Run(3.9f);
        Assert.True(Shown(Splash.infoText));
        runner.Run(0.2f);
        Assert.False(Shown(Splash.infoText) || Shown(Splash.vexaLogo));
        Assert.True(Shown(Splash.tipText));

        // Brings the clock to about 7.9 s, still without the panel; the next step passes 8 s and
        // opens it.
        runner.Run(3.8f);
        Assert.False(Splash.privacyPolicy!.activeSelf);
        runner.Run(0.3f);
        Assert.True(Splash.privacyPolicy.activeSelf);

        runner.Run(5f); // waits as long as it takes
        Assert.False(Transferring);
        Assert.Equal(GameScenes.Splash, Scene);

        runner.Click(Splash.privacyPolicy.transform.Find("Card/Agree")!.GetComponent<RectTransform>()!);
        Assert.False(Splash.privacyPolicy.activeSelf);
        Assert.True(PlayerPrefs.HasKey(SplashManager.AgreedKey));
        Assert.Equal(1, PlayerPrefs.GetInt(SplashManager.AgreedKey));
        runner.Run(0.5f);
        Assert.True(Transferring); // seen within 0.5 s
        // Turned into frames at 60 a second: up to 0.5 s until the agreement is noticed, the wait
        // for the cover, and 0.2 s to spare.
        runner.RunUntil(() => Scene == GameScenes.Loader, (int)((0.5f + TransferManager.CoverWait + 0.2f) * 60));
    }

    /// <summary>
    /// A stored 0 or an empty string counts as agreement just like 1: the presence of the key
    /// decides, not its value or type.
    /// </summary>
    [Theory]
    [InlineData("int", "1")]
    [InlineData("int", "0")]
    [InlineData("string", "")]
    public void Later_starts_go_straight_to_the_loader(string kind, string value)
    {
        if (kind == "int") PlayerPrefs.SetInt(SplashManager.AgreedKey, int.Parse(value));
        else PlayerPrefs.SetString(SplashManager.AgreedKey, value);
        Start();

        // Agreeing earlier does not shorten the info and the tip. At 7.9 s nothing moves yet, and
        // past 8 s the transfer begins without the panel.
        runner.Run(7.9f);
        Assert.False(Transferring);
        runner.Run(0.2f);
        Assert.False(Splash.privacyPolicy!.activeSelf);
        runner.Run(0.5f);
        Assert.True(Transferring);
        runner.RunUntil(() => Scene == GameScenes.Loader, (int)((TransferManager.CoverWait + 0.2f) * 60));
    }

    [Fact]
    public void Refusing_quits_and_stores_nothing()
    {
        Start();
        runner.Run(8.1f);
        runner.Click(Splash.privacyPolicy!.transform.Find("Card/Refuse")!.GetComponent<RectTransform>()!);

        Assert.True(Application.quitRequested);
        Assert.False(Splash.privacyPolicy.activeSelf);
        Assert.False(PlayerPrefs.HasKey(SplashManager.AgreedKey));
        // Drops the values held in memory, so the second check proves that nothing was written to
        // disk either.
        PlayerPrefs.ResetForTests(); // the next start reads the store from disk
        Assert.False(PlayerPrefs.HasKey(SplashManager.AgreedKey));
    }

    [Fact]
    public void The_agreement_links_open_the_pages_from_the_settings()
    {
        // Only one of the two links is set. The other keeps its default, so the test covers both
        // sources of an address.
        DeploymentSettings.Set(StoreSettingKeys.UserAgreementUrl, "https://pages.example/a164.html");
        Start();
        runner.Run(8.1f);
        runner.Click(Splash.privacyPolicy!.transform.Find("Card/UserAgreement")!.GetComponent<RectTransform>()!);
        runner.Click(Splash.privacyPolicy.transform.Find("Card/PrivacyAgreement")!.GetComponent<RectTransform>()!);
        Assert.Equal(new[] { "https://pages.example/a164.html", "https://agreement.orvane.example/a163.html" }, Application.openedLinks);
        // Reading the agreements is not an answer: the panel stays open until the player agrees or
        // refuses.
        Assert.True(Splash.privacyPolicy.activeSelf);
    }
}
