using Orvane.Platform.Desktop;

namespace Orvane.Game.Tests.Store;

/// <summary>The advert kinds the game never calls: each still goes through the library as written.</summary>
public class OtherAdvertTests : IDisposable
{
    readonly StoreFixture fx = new();
    readonly VexaManager m;

    public OtherAdvertTests()
    {
        StoreFixture.Network(false);
        m = fx.NewManager();
        fx.Frames(3); // initialised
    }

    public void Dispose()
    {
        // An error raised in a callback may only be logged and leave the test's own assertions
        // untouched; this makes it fail the test all the same.
        Assert.DoesNotContain(fx.log, l => l.Contains("Exception") || l.Contains("outside the UI thread"));
        fx.Dispose();
    }

    [Fact]
    public void Interstitial_loads_shows_and_closes()
    {
        // Showing before loading must give the player a toast and open nothing.
        m.showInitertitial();
        fx.Frames(2);
        Assert.Equal("请先初始化", ToastView.Current?.Message);

        m.loadInitertitial();
        fx.Frames(2);
        m.showInitertitial();
        fx.Until(() => AdOverlay.Current != null, what: "interstitial overlay");
        AdOverlay.Current!.Close();
        fx.Frames(2);
        Assert.Equal(new[] { 1, 1 }, new[] { fx.Count("interstitial load"), fx.Count("interstitial dismissed") });
    }

    [Fact]
    public void Full_screen_video_reports_whether_it_was_skipped()
    {
        m.showFullScreenVideo(); // nothing loaded: nothing happens
        fx.Frames(2);
        Assert.Null(AdOverlay.Current);

        m.loadFullScreenVideo();
        fx.Frames(2);
        m.showFullScreenVideo();
        fx.Until(() => AdOverlay.Current != null, what: "full-screen overlay");
        // Nobody presses skip or close, so the video plays out and closes by itself within these
        // seconds. That is why the log says skip = false.
        fx.Seconds(7);
        Assert.Equal(1, fx.Count("-onVideoAdComplete- skip = false"));
        Assert.Equal(1, fx.Count("-onVideoAdClosed-"));
        Assert.Contains("fullscreen 8", fx.Bridge.ads.Calls);
    }

    [Fact]
    public void Native_banner_is_placed_in_the_root_view_and_removed_when_closed()
    {
        m.loadNative();
        fx.Frames(3);
        Assert.Equal(1, fx.Count("-onNativeAdLoaded-"));
        // The banner exists twice, as a child of the activity's content view and as a game object.
        // Closing it has to remove both, which the end of the test checks.
        Assert.Single(fx.Bridge.activity.content.Children);
        var banner = GameObject.Find("Advert Banner");
        Assert.NotNull(banner);

        fx.runner.Click(banner!.transform.Find("Banner/Close")!.GetComponent<RectTransform>()!);
        fx.Frames(3);
        Assert.Equal(1, fx.Count("-onNativeAdClosed-"));
        Assert.Empty(fx.Bridge.activity.content.Children);
        Assert.Null(GameObject.Find("Advert Banner"));
    }

    [Fact]
    public void Splash_advert_shows_in_a_container_that_is_removed_after_it()
    {
        m.loadSplash();
        fx.Frames(3);
        Assert.Single(fx.Bridge.activity.content.Children);
        Assert.Equal(1, fx.Count("splash show"));
        // Long enough for the splash to end without a click; its container must leave the root
        // view along with the overlay.
        fx.Seconds(3.5f);
        Assert.Equal(1, fx.Count("splash clo loaded"));
        Assert.Empty(fx.Bridge.activity.content.Children);
        Assert.Null(AdOverlay.Current);
    }
}
