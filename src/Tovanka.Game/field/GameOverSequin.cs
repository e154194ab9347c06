using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Marks the flower that ended the game; the ending fade leaves it in place.</summary>
public class GameOverSequin : Behaviour
{
}
