namespace Orvane;

/// <summary>Wrapper around the desktop platform's achievement service. This build has no such service:
/// a grant is written to the debug log and nothing else happens.</summary>
public static class SteamAchievementManager
{
    public const string NotInitialized = "<color=red>Steam Not Initialized!</color>";

    public static void SetAchievement(string id)
    {
        if (!SteamManager.Initialized) Debug.Log(NotInitialized + " " + id);
    }

    public static bool GetAchievement(string id)
    {
        if (!SteamManager.Initialized) Debug.Log(NotInitialized);
        return false;
    }
}
