using System.Globalization;

namespace Orvane.YouthMode.Core.UI;

/// <summary>The screens' texts, filled in with today's rules; the constants are the Chinese the module ships with.</summary>
public static class ScreenTexts
{
    public const string WRONG_PASSWORD = "密码输入错误，请重试";
    public const string MISMATCH = "与第一次输入密码不一致";

    // Shortest form: 1.5 stays 1.5, 3 is written 3.
    static string Hours(float hours) => hours.ToString(CultureInfo.InvariantCulture);
    static string Hour(uint hour) => hour.ToString(CultureInfo.InvariantCulture);

    public static string Introduction(SDKManagerBase rules) =>
        YouthTexts.Get(YouthTexts.Introduction, Hours(rules.PlayTime), Hour(rules.NightStartTime), Hour(rules.NightEndTime));

    // This page names the holiday allowance, whatever kind of day it is.
    public static string ModeOn(SDKManagerBase rules) =>
        YouthTexts.Get(YouthTexts.ModeOn, Hours(rules.HolidayPlayTime), Hour(rules.NightStartTime), Hour(rules.NightEndTime));

    public static string Night(SDKManagerBase rules) =>
        YouthTexts.Get(YouthTexts.Night, Hour(rules.NightStartTime), Hour(rules.NightEndTime));

    public static string TimeOver(SDKManagerBase rules) => YouthTexts.Get(YouthTexts.TimeOver, Hours(rules.PlayTime));

    public static string ForgotPassword(SDKManagerBase rules) => YouthTexts.Get(YouthTexts.Forgot, rules.Email);

    /// <summary>The toasts, in the player's language.</summary>
    public static string WrongPassword => YouthTexts.Get(YouthTexts.WrongPassword);
    public static string Mismatch => YouthTexts.Get(YouthTexts.Mismatch);
}
