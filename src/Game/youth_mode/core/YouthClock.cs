namespace Orvane.YouthMode.Core;

/// <summary>The local wall clock the play-time rules read; tests set it.</summary>
public static class YouthClock
{
    public static Func<DateTime> Now = SystemNow;

    static DateTime SystemNow() => DateTime.Now;

    public static void ResetForTests() => Now = SystemNow;
}
