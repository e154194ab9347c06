using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Game;

/// <summary>Removes its object when a solid contact ends.</summary>
public class DestroyOnCollisionExit : Behaviour
{
    protected override void OnContactEnd(Volume other) => Scene.Destroy(Owner);
}
