/*
 * Checks that the engine reports its fixed name, nothing more.
 */
namespace Orvane.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineHasName() => Assert.Equal("Orvane Engine", EngineInfo.Name);
}
