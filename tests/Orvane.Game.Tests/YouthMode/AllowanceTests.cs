/*
 * Checks how many minutes of play a date allows and how the stored remainder replaces that number.
 * The fixture supplies a settable clock and the SDK under test; a config must be assigned before
 * an allowance other than zero exists. Countdown takes the minutes stored for the current date if
 * there are any, and otherwise the allowance for that kind of day.
 */
using Orvane.YouthMode;
using Orvane.YouthMode.Core;

namespace Orvane.Game.Tests.YouthMode;

public class AllowanceTests : IDisposable
{
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    // 2024-05-01 is a Wednesday, 2024-05-04 a Saturday.
    [Theory]
    [InlineData("2024-05-01", 1.5f, null, null, false, 90)]
    [InlineData("2024-05-04", 1.5f, null, null, true, 180)]
    [InlineData("2024-05-05", 1.5f, null, null, true, 180)]
    [InlineData("2024-05-04", 1.5f, "2024-05-04", null, false, 90)]
    [InlineData("2024-05-01", 1.5f, null, "2024-05-01", true, 180)]
    [InlineData("2024-05-01", 1.25f, null, null, false, 75)]
    [InlineData("2024-05-01", 1.01f, null, null, false, 61)]
    [InlineData("2024-10-01", 1.5f, null, "2024-10-1", false, 90)] // unpadded entries never match
    public void Allowance_by_kind_of_day(string date, float normalHours, string? workday, string? holiday, bool isHoliday, int minutes)
    {
        fx.now = DateTime.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture).AddHours(10);
        var builder = YouthFixture.ValidBuilder().SetNormalPlayTime(normalHours);
        // An explicit list entry outranks the weekday: a listed Saturday drops to the normal 90
        // minutes, and a listed Wednesday gets the holiday 180.
        if (workday != null) builder.SetWorkdayList(new List<string> { workday });
        if (holiday != null) builder.SetHolidayList(new List<string> { holiday });
        fx.Sdk.config = builder.Build();

        Assert.Equal(isHoliday, fx.Sdk.IsHoliday);
        // Hours become whole minutes: 1.25 gives 75, while 1.01 gives 60.6 and ends as 61, so the
        // fraction is not cut off.
        Assert.Equal(minutes, fx.Sdk.Countdown);
        Assert.Equal(TimeSpan.FromMinutes(minutes), fx.Sdk.CountdownSpan);
    }

    [Fact]
    public void Without_config_weekends_are_holidays_and_nothing_is_allowed()
    {
        var sdk = fx.Sdk;
        fx.now = new DateTime(2024, 5, 4, 10, 0, 0);
        Assert.True(sdk.IsHoliday);
        Assert.Equal(0f, sdk.PlayTime);
        Assert.Equal((22u, 8u, ""), (sdk.NightStartTime, sdk.NightEndTime, sdk.Email));
    }

    /// <summary>
    /// Minus one means nothing is stored and yields the full 90. Any other negative value yields
    /// zero, so damage cannot grant extra time.
    /// </summary>
    [Theory]
    [InlineData(-1, 90)]
    [InlineData(42, 42)]
    [InlineData(0, 0)]
    [InlineData(-7, 0)] // a damaged entry counts as used up
    public void Stored_minutes_replace_the_allowance(int stored, int expected)
    {
        fx.Sdk.config = YouthFixture.ValidBuilder().Build();
        LocalData.Timer = stored;
        Assert.Equal(expected, fx.Sdk.Countdown);
    }

    [Fact]
    public void Timer_is_kept_per_date()
    {
        fx.Sdk.config = YouthFixture.ValidBuilder().Build();
        LocalData.Timer = 12;
        // The date is part of the key, so moving the clock one day on finds no entry and the full
        // allowance returns without any reset.
        Assert.Equal(12, PlayerPrefs.GetInt("kestra_timer2024-05-01"));
        fx.now = fx.now.AddDays(1);
        Assert.Equal(-1, LocalData.Timer);
        Assert.Equal(90, fx.Sdk.Countdown);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(10, true)]
    [InlineData(5, true)]
    [InlineData(14, false)]
    [InlineData(0, false)]
    public void Warn_times(int minutes, bool warn) => Assert.Equal(warn, fx.Sdk.IsWarnTime(minutes));
}
