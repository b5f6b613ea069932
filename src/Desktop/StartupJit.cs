using System.Runtime;

namespace Orvane.Desktop;

/// <summary>The runtime's multi-core start-up compilation: the methods compiled on the last start are listed in a
/// small file of the data folder, and on the next start they are compiled on spare cores ahead of their first
/// call, so entering a screen for the first time does not wait for the compiler.</summary>
public static class StartupJit
{
    public const string ProfileFile = "startup.jitprofile";

    public static void Start(string dataFolder)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(dataFolder);
            ProfileOptimization.StartProfile(ProfileFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }
}
