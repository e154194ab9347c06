using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Moves its object sideways in its own space by a fixed step every frame (placed in the editor).</summary>
public class BounceAcross : Behaviour
{
    private float mSpeedX = 0.005f;

    public void setSpeed(Vector2 speed) => mSpeedX = speed.X;

    protected override void OnUpdate()
    {
        // A step along the object's own x axis, measured in its parent's units.
        Owner.LocalPosition += Vector3.Transform(new Vector3(mSpeedX, 0f, 0f), Owner.LocalRotation);
    }
}
