namespace Orvane.Platform;

/// <summary>The usage-analytics service. This build has none: starting it writes what it was given to the
/// debug log, and nothing ever leaves the machine.</summary>
public static class UsageAnalytics
{
    public static bool Started { get; private set; }
    public static bool LogEnabled { get; private set; }
    public static string AppKey { get; private set; } = "";
    public static string Channel { get; private set; } = "";

    public static void SetLogEnabled(bool enabled) => LogEnabled = enabled;

    public static void Start(string appKey, string channel)
    {
        AppKey = appKey; Channel = channel; Started = true;
        Debug.Log($"usage analytics (local only) started: key {appKey}, channel {channel}, own log {(LogEnabled ? "on" : "off")}");
    }

    public static void ResetForTests() { Started = LogEnabled = false; AppKey = Channel = ""; }
}
