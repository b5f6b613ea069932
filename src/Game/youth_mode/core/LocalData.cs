namespace Orvane.YouthMode.Core;

/// <summary>What the youth mode keeps in the preference store: the password's stored form and one
/// minutes-left entry per local date.</summary>
public static class LocalData
{
    public const string PASSWORD_KEY = "kestra_password";
    public const string TIMER_KEY = "kestra_timer";
    /// <summary>Beside the password: the per-install salt of its hash.</summary>
    public const string PASSWORD_SALT_KEY = "kestra_password_salt";

    /// <summary>Timer value meaning that nothing has been used yet today.</summary>
    public const int NO_TIMER = -1;

    /// <summary>Stored form of the guardian's password; "" when the youth mode is off.</summary>
    public static string Password
    {
        get => PlayerPrefs.GetString(PASSWORD_KEY, "");
        set => PlayerPrefs.SetString(PASSWORD_KEY, value);
    }

    /// <summary>Minutes of allowance left today. The key is rebuilt on each access, so just after
    /// midnight it already names the new day.</summary>
    public static int Timer
    {
        get => PlayerPrefs.GetInt(TimerKey, NO_TIMER);
        set => PlayerPrefs.SetInt(TimerKey, value);
    }

    public static string TimerKey => TIMER_KEY + Utils.GetToday();
}
