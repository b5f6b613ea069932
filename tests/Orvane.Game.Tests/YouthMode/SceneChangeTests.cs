using Orvane.Game.Tests.Menus;
using Orvane.Scenes;
using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

/// <summary>The overlay lives across scene loads: a dismissed introduction stays dismissed through the game's
/// real scenes, from the splash to the play screen.</summary>
public sealed class SceneChangeTests : IDisposable
{
    readonly MenuWorld w;

    public SceneChangeTests()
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
    static PanelInstance Panel(string name) => Pages.Pages.Single(p => p.name == name);
    static string[] ShownPanels => Pages.Pages.Where(p => p.gameObject.activeInHierarchy).Select(p => p.name).ToArray();
    static Transform LaterButton => Child(Panel(YouthModelPages.INTRODUCTION).transform, "LaterBtn");

    static Transform Child(Transform root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name);

    /// <summary>Whether a click at the centre of the object reaches it (no cover above it).</summary>
    static bool Clickable(Transform t)
    {
        for (var hit = EventSystem.RaycastTop(t.GetComponent<RectTransform>()!.ScreenBounds().center)?.transform; hit != null; hit = hit.parent)
            if (hit == t) return true;
        return false;
    }

    void Click(Transform button)
    {
        w.runner.RunUntil(() => Clickable(button), 60 * 10, button.gameObject.name + " clickable");
        w.runner.Click(button.GetComponent<RectTransform>()!);
        w.runner.Run(0.5f);
    }

    /// <summary>The first start: the consent on the splash, then the introduction, once, on the title: not
    /// over the splash's logo and notice, and not on the loader.</summary>
    void StartAndAgree()
    {
        w.Load(GameScenes.FirstScene);
        var splash = MenuWorld.Find<SplashManager>();
        w.runner.RunUntil(() => splash.privacyPolicy!.activeSelf, 60 * 20, "consent dialog");
        Click(Child(splash.privacyPolicy!.transform, "Agree"));
        w.runner.RunUntil(() =>
        {
            if (UIManager.GetInstance() is { pages: not null }) Assert.True(w.Scene == "Title" || ShownPanels.Length == 0, "introduction shown in " + w.Scene);
            return w.Scene == "Title" && UIManager.GetInstance() is { pages: not null } && ShownPanels.Length > 0;
        }, 60 * 20, "introduction on the title");
        Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, ShownPanels);
    }

    void AssertStaysClosed(float seconds)
    {
        // Frame by frame: a page that flashes open and shut again is as wrong as one that stays.
        for (int i = 0; i < seconds * 60; i++)
        {
            Assert.Empty(ShownPanels);
            w.runner.Step();
        }
        Assert.Empty(ShownPanels);
    }

    [Theory]
    [InlineData("Title")]
    [InlineData("MainGame")]
    public void A_dismissed_introduction_stays_closed_through_the_later_scenes(string dismissIn)
    {
        StartAndAgree();
        var overlay = UIManager.GetInstance();
        if (dismissIn == "MainGame")
        {
            GameManager.Instance.transferManager!.LoadScene("MainGame");
            w.RunUntilScene("MainGame");
            Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, ShownPanels);
        }
        Click(LaterButton);
        AssertStaysClosed(1f);
        if (dismissIn == "Title")
        {
            GameManager.Instance.transferManager!.LoadScene("MainGame");
            w.RunUntilScene("MainGame");
            AssertStaysClosed(1f);
        }
        // The panels and the play screen of the main scene leave it closed too, and so do the title and
        // loader when the player goes back through them.
        MainGameManager.Instance!.OpenSetting();
        AssertStaysClosed(1f);
        MainGameManager.Instance.PlayToturialLevel();
        AssertStaysClosed(2f);
        MainGameManager.Instance.ReloadAlbums();
        w.RunUntilScene("Loader");
        w.RunUntilScene("MainGame");
        AssertStaysClosed(1f);
        GameManager.Instance.transferManager!.LoadScene("Title");
        w.RunUntilScene("Title");
        AssertStaysClosed(1f);
        Assert.Same(overlay, UIManager.GetInstance());
        Assert.True(VexaFcmSDK.GetInstance().IsInit);
    }

    [Fact]
    public void The_introduction_waits_for_a_dialog_on_the_title_to_close()
    {
        StartAndAgree();
        Click(LaterButton);
        // A new start with the agreement prompt open on the title: the introduction waits behind it.
        var title = MenuWorld.Find<TitleManager>();
        title.privacyPolicy!.SetActive(true);
        w.runner.Step();
        UIManager.GetInstance()!.ShowDialog();
        AssertStaysClosed(1f);
        Assert.True(UIManager.GetInstance()!.isIntroPending);
        title.privacyPolicy.SetActive(false);
        w.runner.Run(0.5f);
        Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, ShownPanels);
    }
}
