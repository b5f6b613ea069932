/*
 * Follows the overlay's panels through whole sessions: which one opens at start, how they close,
 * how the countdown runs, and what happens when time is over or night falls. The starting panel
 * depends on state prepared before Start, namely the clock, the saved password and
 * LocalData.Timer. Time passes only when the fixture's runner steps frames, so the seconds given
 * to Run decide which timers have fired. Start and Click each add a half-second settle of their
 * own, which the timing checks have to count.
 */
using Orvane.Scenes;
using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

public class ScreenFlowTests : IDisposable
{
    readonly ScreenFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("2024-05-01", "时间锁为1.5小时")] // a Wednesday
    [InlineData("2024-05-04", "时间锁为3小时")]   // a Saturday
    public void Introduction_names_todays_allowance_and_the_night(string date, string timeLock)
    {
        // Ten in the morning lies outside the night from 22 to 8, so only the day of the week
        // decides the allowance.
        fx.youth.now = DateTime.ParseExact(date, "yyyy-MM-dd", null).AddHours(10);
        fx.Start();
        Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, fx.ShownPanels);
        var text = fx.TextOf(YouthModelPages.INTRODUCTION, PanelParts.CONTENT);
        Assert.StartsWith("为呵护未成年人健康成长，游戏内特别推出青少年模式", text);
        Assert.Contains(timeLock, text);
        Assert.Contains("每日晚22时至次日早8时无法进入游戏。", text);
        // Without a guardian password the introduction is shown, but nothing is running yet.
        Assert.False(fx.Ui.IsCountingDown);
        Assert.False(fx.Sdk.IsRunning);
        Assert.Equal(YouthModelPages.INTRODUCTION, fx.Current);
    }

    [Fact]
    public void Mode_on_page_always_names_the_holiday_allowance()
    {
        fx.GuardianOn();
        // The holiday allowance gets a value of its own, so 2.5 in the text can only have come
        // from that setting.
        fx.Start(YouthFixture.ValidBuilder().SetHolidayPlayTime(2.5f));
        fx.Click(YouthModelPages.BADGE, "TipBtn");
        Assert.StartsWith("开启青少年模式后，将自动开启时间锁，时间锁的时长为2.5个小时。", fx.TextOf(YouthModelPages.MODE_ON, PanelParts.CONTENT));
        fx.Click(YouthModelPages.MODE_ON, PanelParts.BACK_BUTTON);
        Assert.Equal(YouthModelPages.BADGE, fx.Current);
    }

    [Fact]
    public void Later_button_closes_the_introduction()
    {
        fx.Start();
        fx.Click(YouthModelPages.INTRODUCTION, "LaterBtn");
        Assert.Empty(fx.ShownPanels);
    }

    [Fact]
    public void A_closing_panel_stays_until_its_animation_reaches_Closing()
    {
        fx.Start();
        fx.Pages.CloseAllPanels();
        // One frame into the closing animation the panel is still active; it is switched off when
        // the animation ends, within the next 0.3 seconds.
        fx.runner.Step();
        Assert.True(fx.Shown(YouthModelPages.INTRODUCTION));
        fx.runner.Run(0.3f);
        Assert.False(fx.Shown(YouthModelPages.INTRODUCTION));
    }

    [Fact]
    public void Panels_open_and_close_while_the_game_is_paused()
    {
        fx.Start();
        // With the time scale at zero, panel animations must run on unscaled time, or the click
        // below would never get its panel open.
        Time.timeScale = 0;
        fx.Click(YouthModelPages.INTRODUCTION, "TurnOnBtn");
        Assert.Equal(new[] { "SettingPassword" }, fx.ShownPanels);
    }

    [Fact]
    public void Badge_strip_announces_the_time_and_slides_back_after_three_seconds()
    {
        fx.GuardianOn();
        fx.Start();
        var badge = YouthModelFloat.GetInstance()!;
        Assert.Equal(new[] { YouthModelPages.BADGE }, fx.ShownPanels);
        Assert.True(badge.show);
        Assert.Equal("今日剩余游戏时长：<color=#23c268>1.5小时</color>", badge.text!.text);
        // The last argument compares the position to one decimal place.
        Assert.Equal(YouthModeAnimations.StripOutX, badge.panel!.anchoredPosition.x, 1);

        badge.ShowWarn("5分钟"); // while out: only the text changes
        Assert.Equal("今日剩余游戏时长：<color=#23c268>5分钟</color>", badge.text.text);
        fx.runner.Run(2.3f); // 2.8 s after the announcement
        Assert.True(badge.show);
        // Now 3.8 seconds after the announcement, past the three-second limit and the slide back.
        fx.runner.Run(1f);
        Assert.False(badge.show);
        Assert.Equal(YouthModelFloat.STRIP_IN_X, badge.panel.anchoredPosition.x, 1);
    }

    [Fact]
    public void Strip_close_waits_while_the_badge_is_hidden()
    {
        fx.GuardianOn();
        fx.Start();
        var badge = YouthModelFloat.GetInstance()!;
        // Opening the mode page hides the badge before its strip is due to close.
        fx.Click(YouthModelPages.BADGE, "TipBtn");
        Assert.False(badge.gameObject.activeSelf);
        fx.runner.Run(5);
        Assert.True(badge.show); // the close keeps being retried
        fx.Click(YouthModelPages.MODE_ON, PanelParts.BACK_BUTTON);
        // With the click's settle this is two seconds, less than a fresh three-second wait, so the
        // close was pending and did not start over.
        fx.runner.Run(1.5f);
        Assert.False(badge.show);
    }

    [Fact]
    public void Countdown_ticks_every_minute_of_scaled_time_only()
    {
        fx.GuardianOn();
        fx.Start();
        // Longer frames cover minutes in a tenth of the steps.
        fx.runner.frameTime = 1f / 3f;
        fx.runner.Run(59);
        // Start has settled for half a second, so 59.5 seconds have passed and no tick has been
        // stored; -1 is the value before the first one.
        Assert.Equal(-1, LocalData.Timer);
        fx.runner.Run(1.5f);
        // At 61 seconds one minute has been taken from the 90.
        Assert.Equal(89, LocalData.Timer);
        Time.timeScale = 0;
        fx.runner.Run(300);
        Assert.Equal(89, LocalData.Timer);
        Time.timeScale = 1;
        fx.runner.Run(120);
        // Scaled time now stands at 181 seconds, so the ticks at 120 and 180 have taken two more
        // minutes; the 300 paused seconds count for nothing.
        Assert.Equal(87, LocalData.Timer);
    }

    [Fact]
    public void Time_over_screen_takes_the_guardians_password_for_a_fresh_allowance()
    {
        fx.GuardianOn("2468");
        // Set before Start so that a single minute is left, which the 61 seconds below use up.
        LocalData.Timer = 1;
        fx.Start();
        fx.runner.frameTime = 1f / 3f;
        fx.runner.Run(61);
        // Back to short frames, so that panel animations and clicks run as in the other tests.
        fx.runner.frameTime = 1f / 30f;
        fx.Settle();
        Assert.Equal(new[] { YouthModelPages.TIME_OVER }, fx.ShownPanels);
        Assert.False(fx.Ui.IsCountingDown);
        Assert.Equal("今日你已累计使用1.5小时。根据青少年模式规则，今日无法继续使用，或由监护人输入密码后继续使用，合理安排使用时间。",
            fx.TextOf(YouthModelPages.TIME_OVER, PanelParts.TIP));

        fx.Enter(YouthModelPages.TIME_OVER, "1111");
        Assert.Equal(new[] { "密码输入错误，请重试" }, fx.Toasts);
        // A wrong password must not hand out any time.
        Assert.Equal(0, LocalData.Timer);

        fx.Enter(YouthModelPages.TIME_OVER, "2468");
        Assert.Equal(YouthModelPages.BADGE, fx.Current);
        // The right one gives the whole 90 minutes again, not an extension of the spent timer.
        Assert.Equal(90, fx.Sdk.Countdown);
        Assert.True(fx.Ui.IsCountingDown);
    }

    [Fact]
    public void Exit_buttons_report_exit_and_the_default_listener_quits()
    {
        fx.GuardianOn();
        // No time is left at start, so the time-over page opens at once.
        LocalData.Timer = 0;
        fx.Start();
        fx.Click(YouthModelPages.TIME_OVER, PanelParts.CLOSE_BUTTON);
        Assert.Equal((Code.EXIT_GAME, "需要退出游戏"), fx.youth.reports[^1]);

        fx.youth.now = new DateTime(2024, 5, 1, 23, 0, 0);
        // The fixture's listener only records reports. The default one acts on the exit code, so
        // it is put in place before the night page's button is pressed.
        SDKManager.GetInstance().listener = VexaFcmSDK.DefaultListener;
        // Starting the mode again makes it look at the clock, now 23:00, and choose the night
        // page.
        fx.Sdk.InitYouthModel();
        fx.Settle();
        Assert.Equal(YouthModelPages.NIGHT, fx.Current);
        Assert.Equal("为呵护青少年健康成长，在青少年模式下，晚上22时至次日早8时，无法进入游戏。", fx.TextOf(YouthModelPages.NIGHT, PanelParts.CONTENT));
        Assert.False(Application.quitRequested);
        fx.Click(YouthModelPages.NIGHT, PanelParts.DEFAULT_BUTTON);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Toasts_go_after_two_seconds_and_may_overlap()
    {
        fx.Start();
        fx.Ui.ShowToast("一");
        fx.runner.Run(1);
        fx.Ui.ShowToast("二");
        Assert.Equal(new[] { "一", "二" }, fx.Toasts);
        // The first toast is now 2.1 seconds old and gone, the second 1.1 and still up; each keeps
        // its own time.
        fx.runner.Run(1.1f);
        Assert.Equal(new[] { "二" }, fx.Toasts);
        fx.runner.Run(1);
        Assert.Empty(fx.Toasts);
    }

    [Fact]
    public void Unknown_panel_names_and_missing_previous_panels_change_nothing()
    {
        fx.Start();
        fx.Pages.OpenPanelByName("NoSuchPanel");
        // With no previous panel recorded, going back must leave the current one open.
        fx.Pages.currentPanel!.PanelBefore = null;
        fx.Pages.OpenPreviousPanel();
        fx.Settle();
        Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, fx.ShownPanels);
    }

    [Fact]
    public void Started_once_from_the_first_scene_and_kept_across_scenes()
    {
        // The splash scene's builder adds the overlay, so loading that scene again later is a
        // second start.
        SceneManager.RegisterScene("Splash", () => YouthModeStarter.AddTo());
        SceneManager.RegisterScene("Title", () => new GameObject("Other"));
        fx.runner.LoadScene("Splash");
        fx.Settle();
        var overlay = GameObject.Find(UIManager.OBJECT_NAME);
        Assert.NotNull(overlay);
        Assert.True(VexaFcmSDK.GetInstance().IsInit);
        Assert.Equal(DeploymentSettings.Get("youthContact"), fx.Sdk.Email);
        // The introduction waits for the title.
        Assert.Equal("", fx.Current);
        Assert.True(fx.Ui.isIntroPending);

        fx.runner.LoadScene("Title");
        fx.Settle();
        // The same object must survive the scene change; a rebuilt one would have lost the pending
        // introduction.
        Assert.True(overlay == GameObject.Find(UIManager.OBJECT_NAME));
        Assert.Equal(YouthModelPages.INTRODUCTION, fx.Current);
        fx.runner.LoadScene("Splash"); // a second start reports and changes nothing
        fx.Settle();
        Assert.Single(World.Roots, r => r.name == UIManager.OBJECT_NAME);
        Assert.Contains("收到默认回调：REPEAT_INIT 重复初始化", Debug.RecentLines());
    }
}
