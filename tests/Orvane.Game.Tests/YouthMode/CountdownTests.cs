/*
 * Plays the minute countdown through without waiting, by moving the fixture's clock and calling
 * CheckTimeover as the screen layer would. A test first stores a guardian password, then calls
 * fx.Start, which picks the opening screen, and then ticks. The remaining minutes are kept in
 * LocalData.Timer under the current date, so they survive fx.Restart and begin afresh on a new
 * day. The fake screen layer records the screens, announcements and routine state that the tests
 * compare.
 */
using Orvane.YouthMode;
using Orvane.YouthMode.Core;

namespace Orvane.Game.Tests.YouthMode;

public class CountdownTests : IDisposable
{
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Must run before fx.Start: without a stored password the start shows the introduction and no
    /// countdown begins.
    /// </summary>
    void GuardianOn() => LocalData.Password = GuardianPassword.StoredForm("2468");

    /// <summary>One tick as the screen layer's minute routine makes it; false once the routine has ended.</summary>
    bool Tick()
    {
        // The clock moves before the check, so the check already sees the new minute, including a
        // step into the night.
        fx.now = fx.now.AddMinutes(1);
        return !fx.Sdk.CheckTimeover();
    }

    [Fact]
    public void Fresh_install_shows_the_introduction_and_never_counts()
    {
        fx.Start();
        Assert.Equal(new[] { "AntiAddictionDialog" }, fx.screens.calls);
        Assert.False(fx.Sdk.IsRunning);
        Assert.Empty(fx.reports);
    }

    [Fact]
    public void Running_start_opens_the_badge_counts_and_announces_the_allowance()
    {
        GuardianOn();
        fx.Start();
        Assert.Equal(new[] { "YouthModelFloat", "StartCountdown" }, fx.screens.calls);
        Assert.True(fx.Sdk.IsRunning);
        // The allowance was announced during the start, so no announcement is left pending.
        Assert.False(fx.Sdk.NeedWarn);
        Assert.Equal(new[] { "1.5小时" }, fx.screens.warns);
        Assert.Equal(new[] { (Code.OPEN, "开启防沉迷") }, fx.reports);
    }

    /// <summary>
    /// With the default hours the night includes 22:00 and ends just before 8:00, wrapping past
    /// midnight: 3:00 is night, while 8:00 and 21:59 are day.
    /// </summary>
    [Theory]
    [InlineData(21, 59, "YouthModelFloat")]
    [InlineData(22, 0, "NightModel")]
    [InlineData(3, 0, "NightModel")]
    [InlineData(8, 0, "YouthModelFloat")]
    public void Start_up_at_night_shows_the_night_screen(int hour, int minute, string screen)
    {
        GuardianOn();
        fx.now = new DateTime(2024, 5, 1, hour, minute, 0);
        fx.Start();
        Assert.Equal(screen, fx.screens.calls[0]);
    }

    [Fact]
    public void Tick_into_the_night_stops_the_routine_on_the_night_screen()
    {
        GuardianOn();
        fx.now = new DateTime(2024, 5, 1, 21, 58, 0);
        fx.Start();
        Assert.True(Tick()); // 21:59: still day
        Assert.Equal("YouthModelFloat", fx.screens.current);
        Assert.False(Tick()); // 22:00
        Assert.Equal("NightModel", fx.screens.current);
        // Both ticks are charged, the one that reaches the night included: 90 - 2 = 88.
        Assert.Equal(88, LocalData.Timer);
    }

    [Fact]
    public void Ninety_ticks_use_up_the_day_and_a_restart_the_same_day_stays_over()
    {
        GuardianOn();
        fx.Start();
        // Starts at one because the loop body does not run for the final tick, the one that ends
        // the routine: 89 passes plus that one make 90.
        var ticks = 1;
        while (Tick()) ticks++;
        Assert.Equal(90, ticks);
        Assert.Equal(0, LocalData.Timer);
        Assert.Equal("PauseGame", fx.screens.current);
        Assert.False(fx.Sdk.IsRunning);

        fx.now = fx.now.AddHours(1);
        fx.Restart();
        Assert.Equal(new[] { "PauseGame" }, fx.screens.calls);
        Assert.False(fx.Sdk.IsRunning);

        // The new date has no stored minutes, so the restart finds the full 90 again.
        fx.now = new DateTime(2024, 5, 2, 9, 0, 0);
        fx.Restart();
        Assert.Equal("YouthModelFloat", fx.screens.current);
        Assert.Equal(90, fx.Sdk.Countdown);
        Assert.Equal(new[] { "1.5小时" }, fx.screens.warns);
    }

    [Fact]
    public void Announcements_at_start_and_at_fifteen_ten_and_five_minutes()
    {
        GuardianOn();
        fx.Start();
        while (Tick()) { }
        Assert.Equal(new[] { "1.5小时", "15分钟", "10分钟", "5分钟" }, fx.screens.warns);
    }

    [Fact]
    public void Announcement_waits_until_the_badge_is_current()
    {
        GuardianOn();
        LocalData.Timer = 17;
        fx.Start();
        // With another screen on top of the badge, the announcement due at 15 minutes has to wait.
        fx.screens.current = "YouthModelOpen";
        Tick(); // 16
        Tick(); // 15: pending
        Assert.True(fx.Sdk.NeedWarn);
        fx.screens.current = "YouthModelFloat";
        Tick(); // 14: made now, with the time left now
        Assert.Equal(new[] { "17分钟", "14分钟" }, fx.screens.warns);
    }

    [Fact]
    public void A_tick_never_turns_used_up_time_into_a_fresh_day()
    {
        GuardianOn();
        fx.Start();
        // Taking one more minute from zero would store -1, which reads as nothing stored and would
        // hand out a full day. The tick must report the end and leave zero in place.
        LocalData.Timer = 0;
        Assert.True(fx.Sdk.CheckTimeover());
        Assert.Equal(0, LocalData.Timer);
    }

    [Fact]
    public void Countdown_across_midnight_continues_on_the_new_days_allowance()
    {
        GuardianOn();
        // Leaves 23:00 to midnight as the only night hour, so neither 22:59 nor half a minute past
        // midnight counts as night.
        var builder = YouthFixture.ValidBuilder().SetNightEndTime(0).SetNightStartTime(23);
        fx.now = new DateTime(2024, 5, 1, 22, 59, 0);
        fx.Start(builder);
        LocalData.Timer = 30;
        fx.now = new DateTime(2024, 5, 2, 0, 0, 30);
        Assert.False(fx.Sdk.CheckTimeover());
        // The tick is charged to the new day, 90 - 1 = 89, while the 30 minutes left from the old
        // date stay under their own key.
        Assert.Equal(89, LocalData.Timer);
        Assert.Equal(30, PlayerPrefs.GetInt("kestra_timer2024-05-01"));
    }

    [Fact]
    public void Stop_and_run_report_to_the_host_and_drive_the_routine()
    {
        GuardianOn();
        fx.Start();
        fx.Sdk.RunCountdown(); // already running: nothing
        Assert.Single(fx.reports);
        fx.Sdk.StopCountdown();
        Assert.False(fx.screens.countdownRunning);
        Assert.False(fx.Sdk.IsRunning || fx.Sdk.NeedWarn);
        Assert.Equal((Code.CLOSE, "关闭防沉迷"), fx.reports[^1]);
        fx.Sdk.RunCountdown();
        // Resuming leaves an announcement pending, unlike the first start, which makes it at once.
        Assert.True(fx.screens.countdownRunning && fx.Sdk.IsRunning && fx.Sdk.NeedWarn);
    }
}
