/*
 * Covers what the host game sees of the youth mode SDK: initialisation, status codes, the default
 * listener, toasts, debug switches and the component that starts it all. Reports travel from the
 * SDK through the listener passed at initialisation; the fixture collects them in fx.reports and
 * the screen calls in fx.screens. The SDK is a shared instance that accepts one initialisation, so
 * the fixture is made anew for every test.
 */
using Orvane.YouthMode;
using Orvane.YouthMode.Core;

namespace Orvane.Game.Tests.YouthMode;

public class HostTests : IDisposable
{
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Fact]
    public void Second_init_reports_repeat_and_changes_nothing()
    {
        LocalData.Password = GuardianPassword.StoredForm("2468");
        fx.Start();
        var config = fx.Sdk.config;
        var calls = fx.screens.calls.Count;
        // The second call brings its own listener, which shows that the repeat is reported to the
        // new caller while the running config stays the first one.
        var again = new List<(Code, string)>();
        VexaFcmSDK.GetInstance().InitSDK(YouthFixture.ValidBuilder().SetNormalPlayTime(5).Build(), (c, m) => again.Add((c, m)));

        Assert.Equal(new[] { (Code.REPEAT_INIT, "重复初始化") }, again);
        Assert.Same(config, fx.Sdk.config);
        Assert.Same(config, VexaFcmSDK.GetInstance().config);
        Assert.Equal(calls, fx.screens.calls.Count);
        Assert.True(fx.Sdk.IsRunning);
    }

    /// <summary>
    /// The last row shows that a code without its own text falls back to the exit message; the
    /// repeat text seen at a second initialisation does not come from here.
    /// </summary>
    [Theory]
    [InlineData(Code.OPEN, "开启防沉迷")]
    [InlineData(Code.CLOSE, "关闭防沉迷")]
    [InlineData(Code.EXIT_GAME, "需要退出游戏")]
    [InlineData(Code.REPEAT_INIT, "需要退出游戏")]
    public void PostMessage_sends_the_code_with_its_message(Code code, string msg)
    {
        fx.Start();
        fx.Sdk.PostMessage(code);
        Assert.Equal((code, msg), fx.reports[^1]);
    }

    [Fact]
    public void Default_listener_logs_and_quits_only_on_exit()
    {
        var quits = 0;
        // Quitting is replaced by a counter, as a real quit would end the test run.
        VexaFcmSDK.quitApplication = () => quits++;
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the handler is taken off again in the finally block;
        // otherwise it would go on collecting lines from later tests.
        Debug.LogReceived += Listen;
        try
        {
            VexaFcmSDK.DefaultListener(Code.CLOSE, "关闭防沉迷");
            Assert.Equal(0, quits);
            VexaFcmSDK.DefaultListener(Code.EXIT_GAME, "需要退出游戏");
            Assert.Equal(1, quits);
        }
        finally { Debug.LogReceived -= Listen; }
        Assert.Equal(new[] { "收到默认回调：CLOSE 关闭防沉迷", "收到默认回调：EXIT_GAME 需要退出游戏" }, lines);
    }

    [Fact]
    public void Toast_without_a_screen_layer_goes_to_the_log()
    {
        // With no screen layer there is nowhere to show a toast, and the text must not be lost.
        SDKManager.UseScreensForTests(null);
        Debug.ClearRecent();
        fx.Sdk.Toast("密码输入错误，请重试");
        Assert.Contains("密码输入错误，请重试", Debug.RecentLines());
    }

    [Fact]
    public void Debug_switches_work_only_in_debug()
    {
        var sdk = VexaFcmSDK.GetInstance();
        LocalData.Password = GuardianPassword.StoredForm("2468");
        LocalData.Timer = 12;
        // Password and timer hold values beforehand, so a call that does nothing can be told apart
        // from one that clears.
        sdk.ClearPassword();
        sdk.ClearTime();
        sdk.Toast("hello");
        Assert.NotEqual("", LocalData.Password);
        Assert.Equal(12, sdk.GetTime());
        Assert.Empty(fx.screens.toasts);

        sdk.SetDebug(true);
        sdk.ClearPassword();
        sdk.ClearTime();
        sdk.Toast("hello");
        Assert.Equal("", LocalData.Password);
        Assert.Equal(-1, sdk.GetTime());
        Assert.Equal(new[] { "hello" }, fx.screens.toasts);
    }

    [Fact]
    public void Easy_starts_with_its_fields_and_a_bad_config_starts_nothing()
    {
        var bad = new GameObject("Starter").AddComponent<VexaFcmSDKEasy>();
        bad.contact = "not an address";
        bad.StartSDK();
        // The rejected config must not use up the single initialisation, or the second starter
        // below could not begin.
        Assert.False(VexaFcmSDK.GetInstance().IsInit);
        Assert.Empty(fx.screens.calls);

        var easy = new GameObject("Starter").AddComponent<VexaFcmSDKEasy>();
        easy.contact = "help@orvane.example";
        easy.normalPlayTime = 2;
        easy.holidayList.Add("2024-05-01");
        easy.StartSDK();
        Assert.True(VexaFcmSDK.GetInstance().IsInit);
        var config = fx.Sdk.config!;
        // Only the normal time was set among these; the other four values are the component's own
        // defaults.
        Assert.Equal((2f, 3f, 22u, 8u, "7260"), (config.normalPlayTime, config.holidayPlayTime, config.nightStartTime, config.nightEndTime, config.defaultPassword));
        Assert.True(fx.Sdk.IsHoliday);
        // No guardian password is stored, so a successful start leads to the introduction.
        Assert.Equal("AntiAddictionDialog", fx.screens.current);
    }
}
