namespace Tovanka.Play;

/// <summary>How a game of a <see cref="PlaySession"/> ended.</summary>
public enum GameEnd
{
    Running,

    /// <summary>A star sank to the floor.</summary>
    Floor,

    /// <summary>A black pearl was struck.</summary>
    BlackPearl,

    /// <summary>The session's cap on game time ran out first; the game was quit to the main screen.</summary>
    Capped,
}
