/*
 * Pins down the youth mode's small helpers: text checks for e-mail, PIN and date, the play-time
 * label, the night and weekend questions, and the component search by name. The clock-based tests
 * set the fixture's time first and then call the helper, which reads that time through the clock
 * delegate the fixture installed. The text and label tests pass their input straight in and need
 * no clock.
 */
using Orvane.YouthMode.Core;

namespace Orvane.Game.Tests.YouthMode;

public class UtilsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class per test case, so a time set in one case cannot
    /// leak into the next.
    /// </summary>
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("help@orvane.example", true)]
    [InlineData("first.last+tag@mail.example.co", true)]
    [InlineData("a-b@c-d.e", true)]
    [InlineData("no-at-sign.example", false)]
    [InlineData("user@nodot", false)]
    [InlineData(" user@host.cn", false)]
    [InlineData("user@host.cn ", false)]
    [InlineData("", false)]
    public void IsEmail_needs_the_whole_text(string text, bool expected) => Assert.Equal(expected, Utils.IsEmail(text));

    /// <summary>
    /// The newline case matters because `$` in a .NET regex also matches just before a final line
    /// feed.
    /// </summary>
    [Theory]
    [InlineData("7260", true)]
    [InlineData("0000", true)]
    [InlineData("726", false)]
    [InlineData("72600", false)]
    [InlineData("72a0", false)]
    [InlineData("7260\n", false)]
    [InlineData("\u0667\u0662\u0666\u0660", false)] // digits, but not ones a digit pad types
    public void IsPassword_is_exactly_four_digits(string text, bool expected) => Assert.Equal(expected, Utils.IsPassword(text));

    [Theory]
    [InlineData("2024-10-01", true)]
    [InlineData("2024-1-1", true)]
    [InlineData("1600-12-31", true)]
    [InlineData("2023-02-29", true)] // February has 29 days in every year here
    [InlineData("2024-04-30", true)]
    [InlineData("2024-04-31", false)]
    [InlineData("2024-02-30", false)]
    [InlineData("2024-13-01", false)]
    [InlineData("1599-01-01", false)]
    [InlineData("2024-10-01\n", false)]
    [InlineData("2024/10/01", false)]
    public void IsDate_follows_the_month_lengths(string text, bool expected) => Assert.Equal(expected, Utils.IsDate(text));

    /// <summary>
    /// Hours start at 60 and keep one decimal: 61 / 60 = 1.017 shows as 1.0, and 90 / 60 as 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, "0分钟")]
    [InlineData(5, "5分钟")]
    [InlineData(59, "59分钟")]
    [InlineData(60, "1.0小时")]
    [InlineData(61, "1.0小时")]
    [InlineData(90, "1.5小时")]
    [InlineData(180, "3.0小时")]
    public void TimeToStr_in_minutes_or_hours(int minutes, string expected) => Assert.Equal(expected, Utils.TimeToStr(minutes));

    /// <summary>
    /// The start hour belongs to the period and the end hour does not: 22:00 and 7:59 are night,
    /// 8:00 is not.
    /// </summary>
    [Theory]
    [InlineData(21, 59, false)]
    [InlineData(22, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(7, 59, true)]
    [InlineData(8, 0, false)]
    [InlineData(12, 0, false)]
    public void InPeriod_spans_midnight(int hour, int minute, bool night)
    {
        fx.now = new DateTime(2024, 5, 1, hour, minute, 0);
        Assert.Equal(night, Utils.InPeriod(22, 8));
    }

    [Theory]
    [InlineData(2024, 5, 1, false)]
    [InlineData(2024, 5, 4, true)]
    [InlineData(2024, 5, 5, true)]
    [InlineData(2024, 5, 6, false)]
    public void Today_and_weekend_follow_the_clock(int y, int m, int d, bool weekend)
    {
        fx.now = new DateTime(y, m, d, 9, 30, 0);
        Assert.Equal($"{y:0000}-{m:00}-{d:00}", Utils.GetToday());
        Assert.Equal(weekend, Utils.IsWeekend());
    }

    [Fact]
    public void GetChildrenComponent_finds_by_name_below_hidden_parents_too()
    {
        var root = new GameObject("Root").AddComponent<RectTransform>();
        var hidden = new GameObject("Hidden", root.transform);
        hidden.SetActive(false);
        var deep = new GameObject("Target", hidden.transform).AddComponent<RectTransform>();
        new GameObject("Other", root.transform).AddComponent<RectTransform>();

        Assert.Same(deep, Utils.GetChildrenComponent<RectTransform>(root, "Target"));
        // The search includes the starting object itself, not only what lies below it.
        Assert.Same(root, Utils.GetChildrenComponent<RectTransform>(root, "Root"));
        Assert.Null(Utils.GetChildrenComponent<RectTransform>(root, "Missing"));
        // A matching name is not enough: Target exists but carries no Canvas, so the result is
        // null.
        Assert.Null(Utils.GetChildrenComponent<Canvas>(root, "Target"));
    }
}
