using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;

namespace Tovanka.Game;

/// <summary>
/// Notes, on the frame of each press, whether its object's box trigger and the pose collider on the stage overlap
/// (either one's volume holding the other's position). Both positions are taken in world space, where the volumes'
/// bounds are.
/// </summary>
public class CatchTouch : Behaviour
{
    private bool mTouchBegan;
    private Vector2 firstPos;
    private bool mTouchedMe;

    public bool MouseTouchedMe => mTouchedMe;

    /// <summary>Screen position of the last press, device pixels.</summary>
    internal Vector2 FirstPos => firstPos;

    public void ResetTouch() => mTouchedMe = false;

    protected override void OnUpdate()
    {
        if (GameManager.Instance.IsGamePaused())
        {
            return;
        }

        if (Pointer.Down)
        {
            mTouchedMe = false;
            mTouchBegan = true;
            firstPos = Pointer.Position;
        }

        if (!mTouchBegan)
        {
            return;
        }

        // Once per press, on the press frame.
        mTouchBegan = false;
        if (Owner.GetBehaviour<BoxVolume>() is not { IsTrigger: true } own)
        {
            return;
        }

        var pose = Scene.FindWithTag(Tags.POSE_COLLIDER);
        if (pose?.GetBehaviour<Volume>() is not { } poseVolume)
        {
            return;
        }

        if (own.Bounds.Contains(Flat(pose.Position)) || poseVolume.Bounds.Contains(Flat(Owner.Position)))
        {
            mTouchedMe = true;
        }
    }

    private static Vector3 Flat(Vector3 position) => new(position.X, position.Y, 0f);
}
