namespace Tovanka.Desktop.Launch;

/// <summary>What the program runs in its window.</summary>
internal enum StartStage
{
    /// <summary>The program's own demo stage.</summary>
    Demo,

    /// <summary>The game's scene.</summary>
    Game,
}
