using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// The motion of a falling flower, all of it once per physics step so that it is the same at every frame rate: its
/// own gravity, growing while a touched flower keeps falling; the rebound from the side walls; the rebound on the
/// barrier while bounce-up is on; and the loss of the game when a regular flower sinks to the floor. Accelerations are world units per second squared (the
/// engine adds a · 0.02 s to the velocity in the next step); positions are local, in virtual pixels.
/// </summary>
public partial class FlowerPhysics : Behaviour
{
    /// <summary>Half the width of a flower, virtual pixels (integer division, as the stage tests use it).</summary>
    internal const int HALF_WIDTH = SEQUIN_WIDTH / 2;

    // Bounce sounds already played, so each wall or the barrier sounds once per contact run.
    internal const int BOUNCE_NONE = 0;
    internal const int BOUNCE_RIGHT_WALL = 1;
    internal const int BOUNCE_LEFT_WALL = 2;
    internal const int BOUNCE_BARRIER = 3;

    /// <summary>The strongest downward acceleration a flower gets.</summary>
    internal const float MAX_FALL_ACCELERATION = -2f;

    /// <summary>Smallest sideways acceleration with which a wall sends a flower back.</summary>
    internal const float MIN_WALL_ACCELERATION = 5.5f;

    /// <summary>How strongly a wall reverses a flower's sideways speed.</summary>
    internal const float WALL_REBOUND = -1.5f;

    /// <summary>Upward creep of the flowers while the game ends.</summary>
    internal const float ENDING_RISE = 0.2f;

    private readonly float mGravity = -0.53f;
    private readonly float mSuperPoseGravity = -0.1f;

    // Consecutive physics steps in which the touched flower has been falling.
    private float mFallingCount;

    // Constant sideways acceleration: ±FLOWER_DIRECTIONAL_FORCE once pushed or rebounded, 0 before.
    private float mDirectionalForce;
    private int mPlayedBounceSound;

    // Set by the first push, wall or barrier: from then on the fall accelerates.
    private bool mTouchedOnce;
    private bool isBlackStar;
    private RigidBody? mBody;

    /// <summary>The flower is a black pearl: striking it ends the game, the floor does not.</summary>
    public bool BlackStar
    {
        get => isBlackStar;
        set => isBlackStar = value;
    }

    internal float DirectionalForce => mDirectionalForce;

    internal bool TouchedOnce => mTouchedOnce;

    internal float FallingCount => mFallingCount;

    internal int PlayedBounceSound => mPlayedBounceSound;

    private RigidBody? Body => mBody is { IsDestroyed: false } ? mBody : mBody = Owner.GetBehaviour<RigidBody>();

    /// <summary>A push or rebound: a new sideways drift, and the fall starts accelerating afresh.</summary>
    public void setDirectionalForce(float force)
    {
        mDirectionalForce = force;
        mTouchedOnce = true;
        mFallingCount = 0f;
    }

    public void ResetBounceSound() => mPlayedBounceSound = BOUNCE_NONE;

    protected override void OnFixedUpdate()
    {
        var session = DanceSessionManager.Instance;
        var g = session.IsSuperPoseMode() ? mSuperPoseGravity : mGravity;
        var body = Body;

        // While the game ends the flowers hold still and creep upward.
        if (session.EndingGameSlowly)
        {
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
            }

            mDirectionalForce = 0f;
            g = ENDING_RISE;
        }

        if (session.ShowingTip && body != null)
        {
            body.Velocity = Vector3.Zero;
        }

        if (body == null)
        {
            return;
        }

        if (!session.ShowingTip)
        {
            Walls(body);
            BarrierAndFloor(body, session);
        }

        var velocity = body.Velocity;
        if (velocity.Y != 0f && session.FirstKickMode)
        {
            // The start flower has been launched.
            session.FirstKickMode = false;
        }

        if (velocity.Y < 0f && mTouchedOnce)
        {
            mFallingCount += 1f;
            g += mFallingCount * FLOWER_GRAVITY_ACCELARATION_INTERVAL;
        }
        else
        {
            mFallingCount = 0f;
        }

        body.AddForce(new Vector3(mDirectionalForce, MathF.Max(g, MAX_FALL_ACCELERATION), 0f), ForceMode.Acceleration);
    }

    // The barrier and the floor, in the same physics step as the walls: what a flower meets, and when a game is lost,
    // is then the same at every frame rate.
    private void BarrierAndFloor(RigidBody body, DanceSessionManager session)
    {
        var data = GameData.Instance;
        var position = Owner.LocalPosition;
        if (position.Y - HALF_WIDTH <= data.GetFlowerBounceYPos() && session.IsFlowerBounceMode())
        {
            // A black flower, or one that has just bounced, rests on the barrier until it leaves it.
            if (!isBlackStar && mPlayedBounceSound != BOUNCE_BARRIER)
            {
                BounceOnBarrier(body);
            }
        }
        else if (position.Y - HALF_WIDTH < data.GetBottomMaxFlowerPos() && !session.FirstKickMode)
        {
            if (!isBlackStar && !session.EndingGameSlowly)
            {
                PrepareEndGame();
            }
            else if (Owner.GetBehaviour<DestroyOffScreen>() == null)
            {
                Owner.AddBehaviour<DestroyOffScreen>();
            }
        }
        else if (mPlayedBounceSound == BOUNCE_BARRIER)
        {
            // Clear of the barrier: the next contact bounces and sounds again.
            mPlayedBounceSound = BOUNCE_NONE;
        }
    }

    // The side walls, once per physics step, so they push alike at every frame rate. The wall's soft push alone lets a
    // fast flower drift past the window's edge and fall where no tap can reach it; so a flower that meets the wall
    // line (its edge on the window's edge) while moving outward has its sideways speed mirrored there, and the push
    // and the drift away from the wall come on top.
    private void Walls(RigidBody body)
    {
        var data = GameData.Instance;
        var x = Owner.LocalPosition.X;
        var vx = body.Velocity.X;
        var v = WALL_REBOUND * vx;
        if (x + HALF_WIDTH >= data.GetRightMaxPos())
        {
            if (v > -MIN_WALL_ACCELERATION && v < MIN_WALL_ACCELERATION)
            {
                v = -MIN_WALL_ACCELERATION;
            }

            Rebound(body, vx > 0f, v, -FLOWER_DIRECTIONAL_FORCE, BOUNCE_RIGHT_WALL);
        }

        if (x - HALF_WIDTH <= data.GetLeftMaxPos())
        {
            if (v > -MIN_WALL_ACCELERATION && v < MIN_WALL_ACCELERATION)
            {
                v = MIN_WALL_ACCELERATION;
            }

            Rebound(body, vx < 0f, v, FLOWER_DIRECTIONAL_FORCE, BOUNCE_LEFT_WALL);
        }
    }

    private void Rebound(RigidBody body, bool outward, float acceleration, float drift, int wall)
    {
        if (outward)
        {
            var velocity = body.Velocity;
            body.Velocity = new Vector3(-velocity.X, velocity.Y, velocity.Z);
        }

        body.AddForce(new Vector3(acceleration, 0f, 0f), ForceMode.Acceleration);
        mTouchedOnce = true;
        mFallingCount = 0f;
        mDirectionalForce = drift;
        if (mPlayedBounceSound != wall)
        {
            AudioManager.Sound.PlaySoundOneShot("hit_sequinbounce", 1f);
            mPlayedBounceSound = wall;
        }
    }

    private void BounceOnBarrier(RigidBody body)
    {
        var horizontal = body.Velocity.X;
        body.Velocity = new Vector3(horizontal, 0f, 0f);
        mDirectionalForce = horizontal > 0f ? FLOWER_DIRECTIONAL_FORCE : -FLOWER_DIRECTIONAL_FORCE;
        mTouchedOnce = true;
        mFallingCount = 0f;
        body.AddForce(new Vector3(horizontal, GameData.FlowerBounceForce.Y, 0f), ForceMode.Acceleration);
        AudioManager.Sound.PlaySoundOneShot("sequin_barrierbounce", 1f);
        mPlayedBounceSound = BOUNCE_BARRIER;
    }
}
