using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.YouthMode.Core;

public static class Utils
{
    public const string EMAIL_PATTERN = @"\w+([-+.]\w+)*@\w+([-.]\w+)*\.\w+([-.]\w+)*";
    public const string PASSWORD_PATTERN = @"\d{4}";
    public const string DATE_PATTERN = @"^((((1[6-9]|[2-9]\d)\d{2})-(0?[13578]|1[02])-(0?[1-9]|[12]\d|3[01]))|(((1[6-9]|[2-9]\d)\d{2})-(0?[13456789]|1[012])-(0?[1-9]|[12]\d|30))|(((1[6-9]|[2-9]\d)\d{2})-0?2-(0?[1-9]|1\d|2[0-9]))|(((1[6-9]|[2-9]\d)(0[48]|[2468][048]|[13579][26])|((16|[2468][048]|[3579][26])00))-0?2-29-))$";

    // Whole-string matches: \A and \z, because $ alone would let a trailing newline through.
    // Digits are ASCII only (ECMAScript classes): a password is typed on a digit pad.
    static readonly Regex email = Whole(EMAIL_PATTERN, RegexOptions.None);
    static readonly Regex password = Whole(PASSWORD_PATTERN, RegexOptions.ECMAScript);
    static readonly Regex date = Whole(DATE_PATTERN, RegexOptions.ECMAScript);

    static Regex Whole(string pattern, RegexOptions options) =>
        new(@"\A(?:" + pattern + @")\z", options | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public static bool IsEmail(string? s) => s != null && email.IsMatch(s);
    public static bool IsPassword(string? s) => s != null && password.IsMatch(s);
    public static bool IsDate(string? s) => s != null && date.IsMatch(s);

    /// <summary>Today's local date as "yyyy-MM-dd" (Gregorian, whatever the user's culture).</summary>
    public static string GetToday() => YouthClock.Now().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool IsWeekend()
    {
        var day = YouthClock.Now().DayOfWeek;
        return day == DayOfWeek.Saturday || day == DayOfWeek.Sunday;
    }

    /// <summary>Whether the local hour lies in a night that starts at <paramref name="startTime"/> and ends,
    /// after midnight, at <paramref name="endTime"/>.</summary>
    public static bool InPeriod(uint startTime, uint endTime)
    {
        var hour = (uint)YouthClock.Now().Hour;
        return hour >= startTime || hour < endTime;
    }

    /// <summary>"15分钟" below an hour, else hours with one decimal, "1.5小时" (in the player's language).</summary>
    public static string TimeToStr(int minutes)
    {
        if (minutes < 60) return YouthTexts.Get(YouthTexts.Minutes, minutes.ToString(CultureInfo.InvariantCulture));
        return YouthTexts.Get(YouthTexts.Hours, (minutes / 60f).ToString("0.0", CultureInfo.InvariantCulture));
    }

    /// <summary>The first <typeparamref name="T"/> on the object or below it (hidden ones too) whose object is
    /// named <paramref name="name"/>.</summary>
    public static T? GetChildrenComponent<T>(Component component, string name) where T : class
    {
        if (!component) return null;
        foreach (var found in component.GetComponentsInChildren<T>(true))
            if (found is Component c && c.gameObject.name == name) return found;
        return null;
    }
}
