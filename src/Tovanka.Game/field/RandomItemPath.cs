using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// The straight path of a power-up item: rightward from the left edge, or downward from the top edge, at a random
/// speed (world units per second). STARBURST holds crossing items and lets falling ones sink; afterwards they go
/// on at their path speed. While a game ends, crossing items stand and falling ones sink at 0.2.
/// </summary>
public class RandomItemPath : Behaviour
{
    private bool mGoAcross;
    private bool mFallDown;
    private float mDirectionalForce;
    private float mGravity;

    // STARBURST has held the item.
    private bool mModePresent;

    internal bool GoAcross => mGoAcross;

    internal bool FallDown => mFallDown;

    internal Vector2 PathVelocity => new(mDirectionalForce, mGravity);

    /// <summary>Places the item at the start of a random path and sets it moving.</summary>
    public void StartPath()
    {
        var random = GameRandom.Next(GameRandom.ITEM_PATH);
        var r = random.Range(1, 30);
        if (r % 2 == 1)
        {
            mFallDown = true;
        }
        else
        {
            mGoAcross = true;
        }

        var data = GameData.Instance;
        if (mGoAcross)
        {
            Owner.LocalPosition = new Vector3(data.GetLeftMaxPos(), random.Range(ITEM_MIN_Y, ITEM_MAX_Y), 0f);
            mDirectionalForce = random.Range(ITEM_MIN_SPEED, ITEM_MAX_SPEED);
        }

        if (mFallDown)
        {
            Owner.LocalPosition = new Vector3(random.Range(ITEM_MIN_X, ITEM_MAX_X), data.GetScreenTopPos(), 0f);
            mGravity = -random.Range(ITEM_MIN_SPEED, ITEM_MAX_SPEED);
        }

        if (Owner.GetBehaviour<DestroyOffScreen>() == null)
        {
            Owner.AddBehaviour<DestroyOffScreen>();
        }

        Owner.GetBehaviour<RigidBody>()?.AddForce(new Vector3(mDirectionalForce, mGravity, 0f), ForceMode.VelocityChange);
    }

    protected override void OnFixedUpdate()
    {
        var session = DanceSessionManager.Instance;
        var body = Owner.GetBehaviour<RigidBody>();
        if (session.EndingGameSlowly && body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AddForce(new Vector3(0f, mFallDown ? -0.2f : 0f, 0f), ForceMode.VelocityChange);
        }

        if (session.IsSuperPoseMode())
        {
            mModePresent = true;
            if (body != null)
            {
                body.Velocity = Vector3.Zero;
                body.AddForce(new Vector3(0f, mFallDown ? -0.1f : 0f, 0f), ForceMode.VelocityChange);
            }

            return;
        }

        if (mModePresent)
        {
            body?.AddForce(new Vector3(mDirectionalForce, mGravity, 0f), ForceMode.VelocityChange);
            mModePresent = false;
        }
    }
}
