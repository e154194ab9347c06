using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Game;

/// <summary>Ends the game when a solid contact begins.</summary>
public class GameOverCollider : Behaviour
{
    protected override void OnContactBegin(Volume other) => GameManager.Instance.EndGameMode();
}
