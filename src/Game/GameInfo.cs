/*
 * Holds the title text as a compile-time constant, needing no setup.
 */
namespace Orvane;

public static class GameInfo
{
    public const string Title = "Orvane";
}
