using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Game;

/// <summary>
/// One star particle: launched once in a random direction (one physics step of acceleration, then it drifts) and
/// gone after its life of unpaused game time.
/// </summary>
public class StarParticle : Behaviour
{
    private Countdown mTimeSpanLeft;
    private bool initialized;

    /// <summary>Places and launches the particle; it lives <paramref name="destroyTime"/> seconds. The fade time has no effect.</summary>
    public void InitializeEffect(Vector3 position, float fadeOutTime, float destroyTime)
    {
        Owner.LocalPosition = position;
        mTimeSpanLeft.SetTimeSpan(destroyTime);
        var r1 = Random.Range(-30, 30);
        var r2 = Random.Range(-30, 30);
        var body = Owner.GetBehaviour<RigidBody>() ?? Owner.AddBehaviour<RigidBody>();
        body.UseGravity = false;
        body.AddForce(new Vector3(r2, r1, 0f), ForceMode.Acceleration);
        mTimeSpanLeft.Start(Time.Time);
        initialized = true;
    }

    protected override void OnUpdate()
    {
        if (!initialized)
        {
            return;
        }

        // Paused, nothing is counted, so a particle still alive cannot reach its end.
        if (mTimeSpanLeft.Count(Time.Time) <= 0f)
        {
            Scene.Destroy(Owner);
        }
    }
}
