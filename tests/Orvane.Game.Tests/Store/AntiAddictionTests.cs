namespace Orvane.Game.Tests.Store;

public class AntiAddictionTests : IDisposable
{
    readonly StoreFixture fx = new();
    /// <summary>
    /// Holds the thread id of each quit, so one list gives both the number of quits and the thread
    /// they ran on.
    /// </summary>
    readonly List<int> quits = new();

    public AntiAddictionTests() => UnionFcmListenerProxy.quitApplication = () => quits.Add(Environment.CurrentManagedThreadId);

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_service_gets_its_settings_in_order_and_no_verdict_by_default()
    {
        UnionFcmBridge.Start();
        fx.Frames(2);

        // The whole list is compared, so a call that is added, dropped or moved fails the test.
        // The initSDK entry repeats the builder's values, which shows that they reached the
        // service.
        Assert.Equal(new[]
        {
            "Builder()", "setGameId(20486)", "setDefaultPassword(7260)", "setContact(guardian@orvane.example)",
            "setOrientation(1)", "build()", "initSDK(20486,7260,guardian@orvane.example,1)", "setDebug(True)",
        }, fx.Bridge.fcm.Calls);
        Assert.DoesNotContain(fx.log, l => l.StartsWith("code = "));
        Assert.DoesNotContain(fx.log, l => l.Contains("out of order") || l.Contains("not set"));
    }

    /// <summary>
    /// Code 2003 only quits. Code 2005 also finishes the activity and calls exit, and it does both
    /// without a launch activity too, but then there is no quit. Codes 100 and 1234 are logged and
    /// stop nothing; 100 alone goes on to fetch the user.
    /// </summary>
    [Theory]
    // code, launch activity present -> quits, activity finished, exit called, log line
    [InlineData(100, true, 0, false, 0, "code = 100,msg = login success")]
    [InlineData(2003, true, 1, false, 0, "code = 2003,msg = play time is over for today")]
    [InlineData(2005, true, 1, true, 1, "launchobject 不为空")]
    [InlineData(2005, false, 0, true, 1, "launchobject 为空")]
    [InlineData(1234, true, 0, false, 0, "code = 1234,msg = code 1234")]
    public void Verdicts(int code, bool launchActivity, int quitCount, bool finished, int exits, string line)
    {
        DeploymentSettings.Set(StoreSettingKeys.FcmVerdict, code.ToString());
        DeploymentSettings.Set(StoreSettingKeys.FcmLaunchActivity, launchActivity ? "true" : "false");
        UnionFcmBridge.Start();
        // Waits for the service without stepping a frame. The fixture's Frame would do both and
        // hide the moment between the verdict and the quit.
        Assert.True(fx.Bridge.WaitQuiet());
        Assert.Empty(quits); // the verdict arrived on the service's thread; quitting waits for the game thread

        fx.Frame();

        Assert.Equal(quitCount, quits.Count);
        Assert.All(quits, thread => Assert.Equal(fx.gameThread, thread));
        Assert.Equal(finished, fx.Bridge.activity.finished);
        Assert.Equal(exits, fx.Bridge.fcm.Exits);
        Assert.Contains(line, fx.log);
        Assert.Equal(code == 100, fx.Bridge.fcm.Calls.Contains("getUser()"));
    }

    [Fact]
    public void The_title_screen_starts_the_service_once_per_process_and_again_on_each_agreement()
    {
        // Clears what the two managers keep between scenes, so that the load below counts as the
        // first of the process. The finally block clears it again for the tests that follow.
        TitleManager.ResetForTests();
        GameManager.ResetForTests();
        Orvane.Scenes.GameScenes.RegisterAll();
        int Starts() => fx.Bridge.fcm.Calls.Count(c => c.StartsWith("initSDK("));
        try
        {
            fx.runner.LoadScene(Orvane.Scenes.GameScenes.Title);
            fx.Frames(2);
            Assert.Equal(1, Starts());

            fx.runner.LoadScene(Orvane.Scenes.GameScenes.Title); // back on the title screen later
            fx.Frames(2);
            Assert.Equal(1, Starts());

            Component.FindObjectOfType<TitleManager>()!.OnClick_Agree();
            // Counted without stepping a frame: agreeing starts the service inside the click
            // handler, even though it has already been started.
            Assert.Equal(2, Starts());
        }
        finally { TitleManager.ResetForTests(); GameManager.ResetForTests(); }
    }

    [Fact]
    public void The_user_record_reads_the_four_fields()
    {
        var user = new UnionFcmUser(new Orvane.Platform.JavaClass("com.kestra.union.fcm.UnionFcmSDK").CallStatic<Orvane.Platform.JavaObject>("getUser"));
        Assert.Equal(("desktop-player", "Player", "guest", "local"), (user.getUserId(), user.getNick(), user.getType(), user.getAccessToken()));
        // The access token, "local", must stay out of the text form, which could end up in a log.
        Assert.DoesNotContain("local", user.toString());
    }

    /// <summary>
    /// Both starts get the 2003 verdict and each listener acts on its own, so one frame carries out
    /// two quits.
    /// </summary>
    [Fact]
    public void Each_start_registers_a_new_listener()
    {
        DeploymentSettings.Set(StoreSettingKeys.FcmVerdict, "2003");
        UnionFcmBridge.Start();
        UnionFcmBridge.Start();
        Assert.True(fx.Bridge.WaitQuiet());
        fx.Frame();
        Assert.Equal(2, fx.Bridge.fcm.Calls.Count(c => c.StartsWith("initSDK(")));
        Assert.Equal(2, quits.Count);
    }
}
