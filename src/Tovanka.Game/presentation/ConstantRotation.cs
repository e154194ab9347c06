using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Spins its object about its own axes at a constant rate (scaled time, so it stops while paused).</summary>
public class ConstantRotation : Behaviour
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 rotationSpeed;

    protected override void OnUpdate()
    {
        var step = rotationSpeed * Time.DeltaTime;
        if (step == Vector3.Zero)
        {
            return;
        }

        // The turn is applied in the object's own space, before its present rotation.
        Owner.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Extensions.FromEulerDegrees(step), Owner.LocalRotation));
    }
}
