/*
 * Checks the rules that Build applies to a youth mode config: the exact rejection messages, the
 * order of the checks, the accepted bounds and the defaults. Each rejection starts from the
 * fixture's valid builder and spoils it through a named entry in cases. The name links an
 * attribute row to its entry, because attributes can hold constants but not delegates.
 */
using Orvane.YouthMode;

namespace Orvane.Game.Tests.YouthMode;

public class ConfigBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each one gets its own
    /// fixture, and Dispose runs after it.
    /// </summary>
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    static List<string> L(params string[] dates) => dates.ToList();

    /// <summary>
    /// Most entries break one rule; those that break two show which check comes first. NaN needs
    /// its own entry because it compares false with both limits, and the trailing newline because a
    /// .NET pattern ending in a dollar sign would accept it.
    /// </summary>
    static readonly Dictionary<string, Func<VexaFcmSDKConfig.Builder, VexaFcmSDKConfig.Builder>> cases = new()
    {
        ["no contact"] = b => b.SetContact(null),
        ["empty contact"] = b => b.SetContact(""),
        ["contact not an address"] = b => b.SetContact("guardian at home"),
        ["contact with trailing newline"] = b => b.SetContact("a@b.cn\n"),
        ["normal time too short"] = b => b.SetNormalPlayTime(0.5f),
        ["normal time too long"] = b => b.SetNormalPlayTime(24.5f),
        ["normal time NaN"] = b => b.SetNormalPlayTime(float.NaN),
        ["holiday time too short"] = b => b.SetHolidayPlayTime(0.99f),
        ["holiday time too long"] = b => b.SetHolidayPlayTime(25),
        ["night start 24"] = b => b.SetNightStartTime(24),
        ["night start 11"] = b => b.SetNightStartTime(11),
        ["night end 12"] = b => b.SetNightEndTime(12),
        ["password five digits"] = b => b.SetDefaultPassword("72601"),
        ["password letters"] = b => b.SetDefaultPassword("72a0"),
        ["password missing"] = b => b.SetDefaultPassword(null),
        ["bad holiday"] = b => b.SetHolidayList(L("2024-10-01", "2024-02-30", "2024-13-01")),
        ["bad workday"] = b => b.SetWorkdayList(L("2024-09-29", "24-09-29")),
        ["bad holiday before bad workday"] = b => b.SetHolidayList(L("x")).SetWorkdayList(L("y")),
        ["date in both lists"] = b => b.SetHolidayList(L("2024-10-02", "2024-10-01")).SetWorkdayList(L("2024-10-01", "2024-10-02")),
        ["contact checked before times"] = b => b.SetContact("").SetNormalPlayTime(0),
        ["times checked before password"] = b => b.SetHolidayPlayTime(0).SetDefaultPassword("1"),
    };

    /// <summary>
    /// Where several dates are wrong, the message names the first in list order: February 30 is
    /// reported before month 13. For a date in both lists the holiday list sets the order, so its
    /// first entry is named although the workday list begins with the other.
    /// </summary>
    [Theory]
    [InlineData("no contact", "联系方式必须填写")]
    [InlineData("empty contact", "联系方式必须填写")]
    [InlineData("contact not an address", "联系方式是邮箱格式")]
    [InlineData("contact with trailing newline", "联系方式是邮箱格式")]
    [InlineData("normal time too short", "非节假日时长需要在范围内")]
    [InlineData("normal time too long", "非节假日时长需要在范围内")]
    [InlineData("normal time NaN", "非节假日时长需要在范围内")]
    [InlineData("holiday time too short", "节假日时长需要在范围内")]
    [InlineData("holiday time too long", "节假日时长需要在范围内")]
    [InlineData("night start 24", "夜间模式开始整点时间需要在12~23范围内")]
    [InlineData("night start 11", "夜间模式开始整点时间需要在12~23范围内")]
    [InlineData("night end 12", "夜间模式结束整点时间需要在0~11范围内")]
    [InlineData("password five digits", "默认密码必须是4位数字")]
    [InlineData("password letters", "默认密码必须是4位数字")]
    [InlineData("password missing", "默认密码必须是4位数字")]
    [InlineData("bad holiday", "节假日日期\"2024-02-30\"不符合日期规范")]
    [InlineData("bad workday", "非节假日日期\"24-09-29\"不符合日期规范")]
    [InlineData("bad holiday before bad workday", "节假日日期\"x\"不符合日期规范")]
    [InlineData("date in both lists", "有相同的日期\"2024-10-02\"")]
    [InlineData("contact checked before times", "联系方式必须填写")]
    [InlineData("times checked before password", "节假日时长需要在范围内")]
    public void Build_rejects_with_exact_message(string name, string message)
    {
        var builder = cases[name](YouthFixture.ValidBuilder());
        var e = Assert.Throws<ArgumentException>(() => builder.Build());
        // The whole text must match. An ArgumentException given a parameter name would append it
        // to Message and fail here.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Both ends of each range are inclusive: 1 to 24 hours of play, night start 12 to 23, night
    /// end 0 to 11.
    /// </summary>
    [Theory]
    [InlineData(1f, 24f, 12u, 0u)]
    [InlineData(24f, 1f, 23u, 11u)]
    public void Build_accepts_the_bounds(float normal, float holiday, uint start, uint end)
    {
        var config = YouthFixture.ValidBuilder().SetNormalPlayTime(normal).SetHolidayPlayTime(holiday)
            .SetNightStartTime(start).SetNightEndTime(end).Build();
        Assert.Equal((normal, holiday, start, end),
            (config.normalPlayTime, config.holidayPlayTime, config.nightStartTime, config.nightEndTime));
    }

    [Fact]
    public void New_builder_carries_the_defaults_and_shares_its_lists()
    {
        var holidays = new List<string> { "2024-10-1" }; // no leading zero: valid, though it never matches
        var config = YouthFixture.ValidBuilder().SetHolidayList(holidays).Build();
        Assert.Equal(1.5f, config.normalPlayTime);
        Assert.Equal(3f, config.holidayPlayTime);
        Assert.Equal(22u, config.nightStartTime);
        Assert.Equal(8u, config.nightEndTime);
        Assert.Equal("7260", config.defaultPassword);
        Assert.Equal("help@orvane.example", config.contact);
        // The config holds the caller's own list and no copy, so later changes to that list show
        // through in the config.
        Assert.Same(holidays, config.holidayList);
        Assert.Empty(config.workdayList);
    }

    [Fact]
    public void Master_password_comes_from_the_deployment()
    {
        // The setting must be in place before the builder is made, which is why each check below
        // asks the fixture for a new one.
        DeploymentSettings.Set("youthMasterPassword", "1357");
        Assert.Equal("1357", YouthFixture.ValidBuilder().Build().defaultPassword);
        DeploymentSettings.Set("youthMasterPassword", "13579");
        // A password from the deployment goes through the same four-digit check as one set on the
        // builder.
        Assert.Equal("默认密码必须是4位数字", Assert.Throws<ArgumentException>(() => YouthFixture.ValidBuilder().Build()).Message);
    }
}
