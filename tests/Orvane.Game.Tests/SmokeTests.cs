/*
 * Checks that the test project reaches the engine, by its name.
 */
namespace Orvane.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineHasName() => Assert.Equal("Orvane Engine", EngineInfo.Name);
}
