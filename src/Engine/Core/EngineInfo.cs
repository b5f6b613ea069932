/*
 * Holds the engine's name as one shared compile-time constant.
 */
namespace Orvane.Engine;

public static class EngineInfo
{
    public const string Name = "Orvane Engine";
}
