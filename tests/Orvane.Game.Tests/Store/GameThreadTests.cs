/*
 * Checks that work from other threads reaches the game only through MainThreadDispatcher, on the
 * game thread and at the next frame. This covers plain posted actions as well as the advert
 * listeners, which the library calls on its own thread. Tests compare the state after the worker
 * has ended with the state one frame later.
 */
using Orvane.Platform;

namespace Orvane.Game.Tests.Store;

public class GameThreadTests : IDisposable
{
    readonly StoreFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Joins the thread before returning, so the action has run in full, and anything it posts is
    /// queued, while no frame has passed yet.
    /// </summary>
    static void OnWorker(Action a)
    {
        var t = new Thread(() => a());
        t.Start();
        t.Join();
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_at_the_next_frame()
    {
        fx.Frame();
        int ranOn = -1, ranAt = -1, postedAt = Time.frameCount;
        OnWorker(() => MainThreadDispatcher.Post(() => { ranOn = Environment.CurrentManagedThreadId; ranAt = Time.frameCount; }));
        Assert.Equal(-1, ranOn);

        fx.runner.Step();

        Assert.Equal(fx.gameThread, ranOn);
        Assert.Equal(postedAt + 1, ranAt);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_following_frame()
    {
        // If the inner action ran in the same drain, both frame numbers would be equal, and work
        // that posts itself again could keep a frame from ending.
        var order = new List<int>();
        MainThreadDispatcher.Post(() => { order.Add(Time.frameCount); MainThreadDispatcher.Post(() => order.Add(Time.frameCount)); });
        fx.runner.Step();
        fx.runner.Step();
        Assert.Equal(2, order.Count);
        Assert.Equal(order[0] + 1, order[1]);
    }

    [Fact]
    public void Advert_callbacks_from_the_library_thread_change_the_game_only_on_the_game_thread()
    {
        StoreFixture.Network(false);
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "60");
        var m = fx.NewManager();
        fx.Frame();
        int completedOn = -1;
        m.onVideoAdCompleteEvent = () => completedOn = Environment.CurrentManagedThreadId;

        OnWorker(() =>
        {
            new VexaRewardVideoAdListener(m).Invoke("onVideoAdClosed");
            new VexaAdInitListener(m).Invoke("onSucceed");
        });
        Assert.Equal(-1, completedOn);
        Assert.Null(m.vexaAdReward);
        Assert.Contains("-onVideoAdClosed-", fx.log); // logged where it was called

        fx.Frame();

        Assert.Equal(fx.gameThread, completedOn);
        Assert.NotNull(m.vexaAdReward);
    }

    [Fact]
    public void A_callback_for_a_manager_that_is_gone_does_nothing()
    {
        var m = fx.NewManager();
        fx.Frame();
        int ran = 0;
        m.onVideoAdCompleteEvent = () => ran++;
        Component.Destroy(m.gameObject);
        // Lets the destruction take effect. The listener made below still holds a reference to the
        // manager, as one registered earlier with the library would.
        fx.Frame();

        OnWorker(() => new VexaRewardVideoAdListener(m).Invoke("onVideoAdClosed"));
        fx.Frame();

        Assert.Equal(0, ran);
        Assert.Null(Component.FindObjectOfType<VexaManager>());
    }
}
