namespace Orvane;

/// <summary>The desktop platform's service connection (achievements, workshop, leaderboards). Never started
/// on this build.</summary>
public static class SteamManager
{
    public static bool Initialized => false;
}
