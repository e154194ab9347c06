using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// The kick of a pose collider: each flower it overlaps is pushed once, with the dancer's force (world units per
/// second squared, for one physics step) and a random spread. A pose collider pushes in its first physics step and
/// is gone at the end of that frame, so every flower it overlaps in that step is pushed and scored: a combo.
/// </summary>
public class ApplyForceOnCollision : Behaviour
{
    /// <summary>Push back along x with the flower's own reversed speed instead of the set force.</summary>
    public bool mFlipForceX;

    /// <summary>Push back along y with the flower's own reversed speed instead of the set force.</summary>
    public bool mFlipForceY;

    private float mXForce;
    private float mYForce;

    // Flowers already pushed by this collider.
    private readonly List<SceneObject> mCollidingObjs = [];

    public void SetForce(Vector2 force)
    {
        mXForce = force.X;
        mYForce = force.Y;
    }

    public void FlipForceX(bool val) => mFlipForceX = val;

    public void FlipForceY(bool val) => mFlipForceY = val;

    /// <summary>The collider's object goes after <paramref name="time"/> seconds of unpaused game time.</summary>
    public void DestroyCollidingObject(Volume collider, float time)
    {
        var life = collider.Owner.AddBehaviour<DestroyAfterTime>();
        life.lifeCycle = time;
    }

    protected override void OnTriggerBegin(Volume other) => Collide(other);

    protected override void OnTriggerStay(Volume other) => Collide(other);

    private void Collide(Volume? collider)
    {
        if (collider == null || collider.IsDestroyed)
        {
            return;
        }

        var flower = collider.Owner;
        if (mCollidingObjs.Contains(flower) || !Tags.Has(flower, Tags.FLOWER))
        {
            return;
        }

        if (Tags.Has(Owner, Tags.SUPER_POSE_COLLIDER))
        {
            DestroyCollidingObject(collider, 1f);
        }

        // The first kick of a session starts the game and launches the hanging start flower.
        if (Tags.Has(Owner, Tags.POSE_COLLIDER) && !GameManager.Instance.HasGameStarted())
        {
            GameManager.Instance.EnterGameMode();
            if (flower.GetBehaviour<RigidBody>() is { } body)
            {
                body.IsKinematic = false;
            }
        }

        ApplyForceToObject(collider);
        mCollidingObjs.Add(flower);
    }

    private void ApplyForceToObject(Volume collider)
    {
        var flower = collider.Owner;
        var body = flower.GetBehaviour<RigidBody>();
        if (body == null)
        {
            return;
        }

        var velocity = body.Velocity;
        var fy = mFlipForceY ? -velocity.Y : mYForce;
        var fx = mFlipForceX ? -velocity.X : mXForce;
        var physics = flower.GetBehaviour<FlowerPhysics>();
        if (physics == null)
        {
            return;
        }

        var session = DanceSessionManager.Instance;
        var black = physics.BlackStar;
        if (black && (session.IsSuperPoseMode()
            || flower.LocalPosition.Y - FlowerPhysics.HALF_WIDTH >= GameData.Instance.GetScreenTopPos()
            || !PlayerManager.Instance.SeenBlackPearl))
        {
            return;
        }

        var spread = GameRandom.Next(GameRandom.KICK);
        var rx = spread.Range(-fx / 5f, fx / 5f);
        var ry = spread.Range(-fy / 8f, fy / 8f);
        physics.ResetBounceSound();
        body.Velocity = Vector3.Zero;
        body.AddForce(new Vector3(fx + rx, fy + ry, 0f), ForceMode.Acceleration);
        physics.setDirectionalForce(fx > 0f ? FLOWER_DIRECTIONAL_FORCE : -FLOWER_DIRECTIONAL_FORCE);

        if (!session.FirstKickMode)
        {
            var spawner = SpawnManager.Instance;
            spawner.AddStarBurst(flower.LocalPosition, black);
            if (!black)
            {
                spawner.AddStarParticleSystem(flower.LocalPosition);
            }
        }

        if (black)
        {
            physics.PrepareEndGame();
        }

        // Gone at the end of the frame: the flowers it overlaps in this same step are still pushed and scored.
        if (Tags.Has(Owner, Tags.POSE_COLLIDER))
        {
            Scene.Destroy(Owner);
        }
    }
}
