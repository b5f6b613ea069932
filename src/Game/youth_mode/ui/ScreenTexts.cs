using System.Globalization;

namespace Orvane.YouthMode.Core.UI;

/// <summary>The screens' fixed texts, filled in with today's rules.</summary>
public static class ScreenTexts
{
    public const string WRONG_PASSWORD = "密码输入错误，请重试";
    public const string MISMATCH = "与第一次输入密码不一致";

    // Shortest form: 1.5 stays 1.5, 3 is written 3.
    static string Hours(float hours) => hours.ToString(CultureInfo.InvariantCulture);
    static string Hour(uint hour) => hour.ToString(CultureInfo.InvariantCulture);

    public static string Introduction(SDKManagerBase rules) =>
        "为呵护未成年人健康成长，游戏内特别推出青少年模式，该模式下可限制游戏时长等，请监护人主动选择，并设置监护密码。\n\n" +
        "开启青少年模式后，将自动开启时间锁，时间锁为" + Hours(rules.PlayTime) + "小时。单日使用时长超过限制时间，需输入密码才能继续使用。\n\n" +
        "青少年模式下，每日晚" + Hour(rules.NightStartTime) + "时至次日早" + Hour(rules.NightEndTime) + "时无法进入游戏。\n\n" +
        "开启青少年模式，需先设置独立密码，如忘记密码可通过申诉重置密码。";

    // This page names the holiday allowance, whatever kind of day it is.
    public static string ModeOn(SDKManagerBase rules) =>
        "开启青少年模式后，将自动开启时间锁，时间锁的时长为" + Hours(rules.HolidayPlayTime) + "个小时。单日使用时长超过限制时间，需输入密码才能继续使用。\n\n" +
        "青少年模式下，每日晚" + Hour(rules.NightStartTime) + "时至次日早" + Hour(rules.NightEndTime) + "时无法进入游戏。";

    public static string Night(SDKManagerBase rules) =>
        "为呵护青少年健康成长，在青少年模式下，晚上" + Hour(rules.NightStartTime) + "时至次日早" + Hour(rules.NightEndTime) + "时，无法进入游戏。";

    public static string TimeOver(SDKManagerBase rules) =>
        "今日你已累计使用" + Hours(rules.PlayTime) + "小时。根据青少年模式规则，今日无法继续使用，或由监护人输入密码后继续使用，合理安排使用时间。";

    public static string ForgotPassword(SDKManagerBase rules) =>
        "若你需要重置时间锁或青少年模式的密码，请发送邮件至<color=#23c268>" + rules.Email + "</color>，主题命名为【Tivana+青少年模式密码重置】\n\n" +
        "邮件中请您上传本人手持身份证和写有“仅用于青少年模式密码重置”纸张的照片，要求本人、身份证和纸张在同一照片中，且字迹清晰可辨。\n\n" +
        "您的资料仅用于密码重置申诉，申诉不会泄露您的个人信息，并会尽快为您处理。";
}
