using Orvane.Platform;
using Orvane.Platform.Desktop;

namespace Orvane.Game.Tests.Store;

public class AdvertTests : IDisposable
{
    readonly StoreFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The recorded calls pile up during a test, so a test that wants only new loads has to
    /// subtract an earlier count.
    /// </summary>
    int RewardLoads => fx.Bridge.ads.Calls.Count(c => c == "reward 51");

    [Fact]
    public void Failed_initialisation_is_retried_every_three_seconds()
    {
        // Must be set before the manager exists, as the first attempt comes just after its start.
        DeploymentSettings.Set(StoreSettingKeys.AdsInitFails, "true");
        StoreFixture.Network(false);
        var times = new List<float>();
        Debug.LogReceived += (_, line) => { if (line == "DelayInitSDK") times.Add(Time.time); };
        fx.NewManager();

        fx.Seconds(10);

        Assert.Equal(4, times.Count); // just after start, then about 3, 6 and 9 s
        // A wait can end only on a frame, so a gap may run slightly over 3 s but must not fall
        // short of it.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 3f, 3.1f);
        // Ties the log lines to real attempts: four lines, four calls into the library.
        Assert.Equal(4, fx.Bridge.ads.Calls.Count(c => c == "init 28"));
        Assert.Contains("msg = initialisation refused (adsInitFails is set)", fx.log);
        Assert.Equal(0, RewardLoads);
    }

    [Fact]
    public void Successful_initialisation_loads_a_rewarded_video()
    {
        // With the network down the manager's network watch loads nothing, so the single load
        // counted below comes from the successful initialisation.
        StoreFixture.Network(false);
        var m = fx.NewManager();
        fx.Frames(3);

        Assert.Equal(1, fx.Count("vexa ad sdk init success !"));
        Assert.True(m.IsReadyRewardAds());
        Assert.Equal(1, RewardLoads);
        Assert.Equal(0, fx.Count("DelayInitSDK"));
    }

    [Fact]
    public void Completion_runs_on_close_either_way_and_again_on_the_next_close()
    {
        StoreFixture.Network(true);
        var m = fx.NewManager();
        fx.Frames(3);
        int unlocked = 0;

        // Kept to prove that showing a video replaces the manager's advert object at once, before
        // the overlay has opened.
        var shown = m.vexaAdReward!;
        m.showRewardVideo(() => unlocked++);
        Assert.NotSame(shown, m.vexaAdReward); // the next one is already loading
        fx.Until(() => AdOverlay.Current != null, what: "advert overlay");
        Assert.Equal(0, unlocked);
        var below = KeyProbe.Add();
        fx.runner.HoldKey(KeyCode.Space);
        fx.Frame();
        Assert.Equal(0, below.keyDowns); // the game below does not see keys during the advert
        fx.runner.ReleaseKey(KeyCode.Space);

        // Closed early: the completion still runs, at the game thread's next frame.
        fx.runner.Click(AdOverlay.Current!.view.closeButton.GetComponent<RectTransform>()!);
        fx.Frames(2);
        Assert.Null(AdOverlay.Current);
        Assert.False(Input.isBlocked);
        Assert.Equal(1, unlocked);
        Assert.Equal(1, fx.Count("-onVideoAdClosed-"));
        Assert.Equal(0, fx.Count("-onVideoAdComplete-"));

        // Watched to the end: the overlay closes by itself, and the stored completion runs again.
        m.vexaAdReward!.show();
        fx.Until(() => AdOverlay.Current != null, what: "second overlay");
        Assert.Equal(string.Format(LocalizationManager.Display("ad_reward_in"), 5), AdOverlay.Current!.view.caption.text);
        // Just past the five-second countdown: the advert has finished, but its end card is still
        // up and the completion has not run. The two seconds after it give the overlay time to
        // close.
        fx.Seconds(5.1f);
        Assert.True(AdOverlay.Current!.Finished);
        Assert.Equal(LocalizationManager.Display("ad_reward_earned"), AdOverlay.Current.view.caption.text);
        Assert.Equal(1, unlocked); // not before it closes
        fx.Seconds(2);
        Assert.Null(AdOverlay.Current);
        Assert.Equal(2, unlocked);
        // The early close logged no completion, so this single line belongs to the video that was
        // watched to the end.
        Assert.Equal(1, fx.Count("-onVideoAdComplete-"));
        Assert.DoesNotContain(fx.log, l => l.Contains("outside the UI thread"));
    }

    [Fact]
    public void Without_a_loaded_video_the_player_gets_a_toast_and_nothing_unlocks()
    {
        StoreFixture.Network(false);
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "60"); // the library never answers here
        var m = fx.NewManager();
        fx.Frames(2);
        int unlocked = 0;
        Action complete = () => unlocked++;

        m.showRewardVideo(complete);
        fx.Frames(2);

        Assert.Equal("广告播放失败，请稍后重试", ToastView.Current?.Message);
        // The completion is stored even though no video was shown. Storing it does not run it; a
        // close event does.
        Assert.Same(complete, m.onVideoAdCompleteEvent);
        Assert.Null(AdOverlay.Current);
        Assert.Equal(0, unlocked);
    }

    /// <summary>
    /// Differs from the case without a loaded video in that the manager does hold an advert object
    /// here, but the library behind it has not answered yet. The refusal shows up as a log line,
    /// with no overlay and no call to the completion.
    /// </summary>
    [Fact]
    public void A_video_the_library_has_not_ready_is_not_shown_and_the_caller_never_hears()
    {
        StoreFixture.Network(true); // loads a video on the first frame, before the library answered
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "60");
        var m = fx.NewManager();
        fx.Frames(2);
        int unlocked = 0;

        m.showRewardVideo(() => unlocked++);
        fx.Frames(3);

        Assert.Equal(1, fx.Count("请先初始化广告"));
        Assert.Null(AdOverlay.Current);
        Assert.Equal(0, unlocked);
    }

    /// <summary>
    /// Loads come from the change from unreachable to reachable, not from being online. In the
    /// fourth row the network returns while Escape is down: one load for the return and one for the
    /// key make 2, and the key adds the toast. In the last row the manager was already connected,
    /// so the same key press loads nothing.
    /// </summary>
    [Theory]
    // connected before, reachable now, Escape this frame -> connected after, new loads, toast
    [InlineData(false, false, false, false, 0, null)]
    [InlineData(false, false, true, false, 0, null)]
    [InlineData(false, true, false, true, 1, null)]
    [InlineData(false, true, true, true, 2, "load reward")]
    [InlineData(true, false, true, false, 0, null)]
    [InlineData(true, true, true, true, 0, null)]
    public void Network_watch_and_the_back_key(bool connectedBefore, bool reachable, bool escape, bool connectedAfter, int loads, string? toast)
    {
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "60"); // keep the library's own load out of the count
        StoreFixture.Network(connectedBefore);
        var m = fx.NewManager();
        fx.Frames(2);
        Assert.Equal(connectedBefore, m.isNetworkConnected);
        // Taken after the first frames, because a manager that starts with a reachable network has
        // already loaded a video by then.
        int before = RewardLoads;

        StoreFixture.Network(reachable);
        if (escape) fx.runner.HoldKey(KeyCode.Escape);
        fx.Frame();
        // The key is down for one frame only. The two frames after it let the loads and the toast
        // come through.
        fx.runner.ReleaseKey(KeyCode.Escape);
        fx.Frames(2);

        Assert.Equal(connectedAfter, m.isNetworkConnected);
        Assert.Equal(loads, RewardLoads - before);
        Assert.Equal(toast, ToastView.Current?.Message);
    }

    [Fact]
    public void Reachability_comes_from_the_operating_system_once_installed()
    {
        // Replaces the probe that other tests set by hand, so the value read here depends on the
        // machine. The test therefore compares two readings instead of expecting a fixed one.
        OsNetworkReachability.Install();
        var first = Application.internetReachability;
        Assert.Equal(first, Application.internetReachability); // cached between checks, and it does not throw
    }
}
