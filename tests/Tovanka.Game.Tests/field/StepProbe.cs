using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Game.Tests;

/// <summary>
/// Reads a body's velocity at the start of every physics step. Added after the behaviour under test, it sees the
/// velocity each step's forces produced, so the difference of two readings is that step's acceleration × 0.02 s.
/// </summary>
internal sealed class StepProbe : Behaviour
{
    public List<Vector3> Velocities { get; } = [];

    /// <summary>The acceleration of each step read so far, world units per second squared.</summary>
    public List<Vector3> Accelerations()
    {
        var result = new List<Vector3>();
        for (var i = 1; i < Velocities.Count; i++)
        {
            result.Add((Velocities[i] - Velocities[i - 1]) / GameTime.FixedStep);
        }

        return result;
    }

    protected override void OnFixedUpdate() => Velocities.Add(Owner.GetBehaviour<RigidBody>()!.Velocity);
}
