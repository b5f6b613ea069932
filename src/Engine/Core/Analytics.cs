namespace Orvane.Engine;

/// <summary>The engine's own usage statistics. This engine collects nothing; the switches are kept so a game
/// can state its choice, and a back end that did collect would obey them.</summary>
public static class Analytics
{
    public static bool enabled = true;
    public static bool deviceStatsEnabled = true;
    public static bool initializeOnStartup = true;
    public static bool limitUserTracking;

    internal static void Reset()
    {
        enabled = deviceStatsEnabled = initializeOnStartup = true;
        limitUserTracking = false;
        PerformanceReporting.enabled = true;
    }
}

/// <summary>The engine's crash and performance reports (none are sent by this engine).</summary>
public static class PerformanceReporting
{
    public static bool enabled = true;
}
