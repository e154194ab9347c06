namespace Tovanka.Engine;

/// <summary>Version and identity of the engine layer.</summary>
public static class EngineInfo
{
    public const string Name = "Tovanka.Engine";
}
