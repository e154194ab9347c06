/*
 * Checks that EngineInfo comes from an assembly named Tovanka.Engine.
 */
namespace Tovanka.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Engine_assembly_loads() => Assert.Equal("Tovanka.Engine", typeof(EngineInfo).Assembly.GetName().Name);
}
