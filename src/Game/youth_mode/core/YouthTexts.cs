using System.Globalization;
using Orvane.YouthMode.Core.UI;

namespace Orvane.YouthMode.Core;

/// <summary>The words of the youth-mode screens, by key. The module ships with its own Chinese; a host with
/// text tables of its own plugs them in through <see cref="lookup"/> so the screens speak the player's
/// language, and any key the host lacks keeps the Chinese. "{0}", "{1}"... stand for the figures.</summary>
public static class YouthTexts
{
    public const string Introduction = "youth_intro_body", ModeOn = "youth_on_body", Night = "youth_night_body",
        TimeOver = "youth_timeover_body", Forgot = "youth_forgot_body", TimeLeft = "youth_time_left",
        Minutes = "youth_minutes", Hours = "youth_hours",
        WrongPassword = "youth_wrong_password", Mismatch = "youth_mismatch",
        SetPassword = "youth_set_password", ConfirmPassword = "youth_confirm_password", ChangePassword = "youth_change_password",
        NewPassword = "youth_new_password", AgainPassword = "youth_again_password",
        Title = "youth_title", TurnOn = "youth_turn_on", Later = "youth_later", Back = "youth_back", Ok = "youth_ok",
        SetHint = "youth_set_hint", OnTitle = "youth_on_title", TurnOff = "youth_turn_off", SwitchOff = "youth_switch_off", BackToGame = "youth_back_to_game",
        CurrentPassword = "youth_current_password", ForgotLink = "youth_forgot_link", ForgotTitle = "youth_forgot_title",
        EnterPassword = "youth_enter_password", TimeOverTitle = "youth_timeover_title", TimeOverHint = "youth_timeover_hint",
        ExitGame = "youth_exit_game", PlayOn = "youth_play_on", NightTitle = "youth_night_title", Badge = "youth_badge";

    static readonly Dictionary<string, string> chinese = new(StringComparer.Ordinal)
    {
        [Introduction] = "为呵护未成年人健康成长，游戏内特别推出青少年模式，该模式下可限制游戏时长等，请监护人主动选择，并设置监护密码。\n\n" +
            "开启青少年模式后，将自动开启时间锁，时间锁为{0}小时。单日使用时长超过限制时间，需输入密码才能继续使用。\n\n" +
            "青少年模式下，每日晚{1}时至次日早{2}时无法进入游戏。\n\n" +
            "开启青少年模式，需先设置独立密码，如忘记密码可通过申诉重置密码。",
        [ModeOn] = "开启青少年模式后，将自动开启时间锁，时间锁的时长为{0}个小时。单日使用时长超过限制时间，需输入密码才能继续使用。\n\n" +
            "青少年模式下，每日晚{1}时至次日早{2}时无法进入游戏。",
        [Night] = "为呵护青少年健康成长，在青少年模式下，晚上{0}时至次日早{1}时，无法进入游戏。",
        [TimeOver] = "今日你已累计使用{0}小时。根据青少年模式规则，今日无法继续使用，或由监护人输入密码后继续使用，合理安排使用时间。",
        [Forgot] = "若你需要重置时间锁或青少年模式的密码，请发送邮件至<color=#23c268>{0}</color>，主题命名为【Tivana+青少年模式密码重置】\n\n" +
            "邮件中请您上传本人手持身份证和写有“仅用于青少年模式密码重置”纸张的照片，要求本人、身份证和纸张在同一照片中，且字迹清晰可辨。\n\n" +
            "您的资料仅用于密码重置申诉，申诉不会泄露您的个人信息，并会尽快为您处理。",
        [TimeLeft] = "今日剩余游戏时长：<color=#23c268>{0}</color>",
        [Minutes] = "{0}分钟",
        [Hours] = "{0}小时",
        [WrongPassword] = ScreenTexts.WRONG_PASSWORD,
        [Mismatch] = ScreenTexts.MISMATCH,
        [SetPassword] = SettingPassword.SET_PASSWORD,
        [ConfirmPassword] = SettingPassword.CONFIRM_PASSWORD,
        [ChangePassword] = UI.ChangePassword.CHANGE_PASSWORD,
        [NewPassword] = UI.ChangePassword.NEW_PASSWORD,
        [AgainPassword] = UI.ChangePassword.AGAIN_PASSWORD,
        [Title] = "青少年模式",
        [TurnOn] = "开启青少年模式",
        [Later] = "我知道了",
        [Back] = "返回",
        [Ok] = "确定",
        [SetHint] = "请设置4位数字密码\n用于解除时间锁和关闭青少年模式",
        [OnTitle] = "青少年模式已开启",
        [TurnOff] = "关闭青少年模式",
        [SwitchOff] = "关闭青少年模式",
        [BackToGame] = "返回游戏",
        [CurrentPassword] = "请输入当前的监护密码",
        [ForgotLink] = "忘记密码？",
        [ForgotTitle] = "忘记密码",
        [EnterPassword] = "请输入监护密码",
        [TimeOverTitle] = "今日游戏时间已用完",
        [TimeOverHint] = "监护人输入密码后可继续游戏",
        [ExitGame] = "退出游戏",
        [PlayOn] = "继续游戏",
        [NightTitle] = "夜深了，休息一下吧",
        [Badge] = "青少年\n模式",
    };

    /// <summary>The host's text for a key, or null when it has none.</summary>
    public static Func<string, string?> lookup = _ => null;

    /// <summary>Every key the screens use.</summary>
    public static IReadOnlyCollection<string> Keys => chinese.Keys;

    /// <summary>The module's own Chinese for a key.</summary>
    public static string Chinese(string key) => chinese[key];

    /// <summary>The text of a key with its figures filled in.</summary>
    public static string Get(string key, params string[] figures)
    {
        var text = lookup(key) is { Length: > 0 } own ? own : chinese[key];
        for (int i = 0; i < figures.Length; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", figures[i]);
        return text;
    }

    public static void ResetForTests() => lookup = _ => null;
}
