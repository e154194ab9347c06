using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// The dancer's strike of a tap: the move chosen by the tap's height, the jump that puts the move's hit point on
/// the tap (with a ghost trail), the pose collider at the tap and the sound. Positions are the dancer's local
/// position in virtual pixels. The move animations, the landing and the end of STARBURST belong to the dancer's
/// animation objects, which this class does not drive yet.
/// </summary>
public class PlayerController : Behaviour
{
    /// <summary>How far to the side of the dancer a top-band tap still takes the straight-up reach.</summary>
    private const float SIDE_REACH = 40f;

    /// <summary>Atlas per move index; the ghost images take their sprite from the entry of the current move.</summary>
    public List<Atlas?> poseAtlas = [];

    private int mCurrentMoveIndex = -1;
    private int mPreviousMoveIndex = -1;
    private bool mPlayerFlip;

    internal int CurrentMoveIndex => mCurrentMoveIndex;

    /// <summary>A tap at <paramref name="flowerPos"/> (stage point) with the finger's swipe direction.</summary>
    public void PerformMove(Vector3 flowerPos, Vector2 direction)
    {
        mPreviousMoveIndex = mCurrentMoveIndex;

        // Taps do nothing while the super pose plays.
        if (mCurrentMoveIndex == PLAYER_MOVE_SUPER_POSE)
        {
            return;
        }

        var move = ChooseMove(flowerPos);
        if (move != mPreviousMoveIndex)
        {
            mCurrentMoveIndex = move;
        }

        MoveToPos(flowerPos);
        CreateCollider(flowerPos, DetermineColliderForce(direction));
        AudioManager.Sound.PlaySoundOneShot("hit_nothing", 1f);
    }

    private int ChooseMove(Vector3 flowerPos)
    {
        var data = GameData.Instance;
        var height = data.GetScreenTopPos() - data.GetScreenBottomPos();
        var h = height == 0f ? 0f : (flowerPos.Y + (height * 0.5f)) / height;
        var move = h < LOW_KICK_SCREEN_AREA ? PLAYER_MOVE_LOW_KICK
            : h < MID_KICK_SCREEN_AREA ? PLAYER_MOVE_MID_KICK
            : h < HIGH_KICK_SCREEN_AREA ? PLAYER_MOVE_HIGH_KICK
            : h < LOW_HAND_SCREEN_AREA ? PLAYER_MOVE_LOW_HAND
            : h < MID_HAND_SCREEN_AREA ? PLAYER_MOVE_MID_HAND
            : Math.Abs(flowerPos.X - Owner.LocalPosition.X) > SIDE_REACH ? PLAYER_MOVE_HIGH_SIDE_HAND
            : PLAYER_MOVE_HIGH_HAND;
        return DanceSessionManager.Instance.IsSuperPoseMode() ? PLAYER_MOVE_SUPER_POSE : move;
    }

    // Faces the tap (the stage edges decide near them), jumps so the hit point lies on it, clamped to the stage.
    private void MoveToPos(Vector3 flowerPos)
    {
        var data = GameData.Instance;
        var game = GameManager.Instance;
        var hit = game.GetPlayerPoseHitPointOffset(mCurrentMoveIndex);
        var current = Owner.LocalPosition;
        mPlayerFlip = flowerPos.X > current.X;
        if (flowerPos.X < data.GetLeftMaxPos() + 100f)
        {
            mPlayerFlip = false;
        }
        else if (flowerPos.X > data.GetRightMaxPos() - 100f)
        {
            mPlayerFlip = true;
        }

        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(mPlayerFlip ? -1f : 1f, scale.Y, scale.Z);
        var hx = mPlayerFlip ? -hit.X : hit.X;
        var newPos = new Vector3(flowerPos.X - hx, flowerPos.Y - hit.Y, 0f);
        newPos.Y = Math.Min(Math.Max(newPos.Y, MIN_PLAYER_POS_Y), MAX_PLAYER_POS_Y);
        newPos.X = Math.Min(Math.Max(newPos.X, data.GetLeftMaxPos()), data.GetRightMaxPos());
        DisplayMagic(newPos);
        if (mCurrentMoveIndex == PLAYER_MOVE_SUPER_POSE)
        {
            newPos.X = 0f;
        }

        Owner.LocalPosition = newPos;
    }

    // Up to three ghosts between the old and the new position, strongest and longest-lived nearest the new one.
    private void DisplayMagic(Vector3 newPos)
    {
        var from = Owner.LocalPosition;
        var delta = new Vector2(newPos.X - from.X, newPos.Y - from.Y);
        var fps = GameManager.Instance.GetPlayerPoseAnimationFPS(mCurrentMoveIndex);
        var fadeOutTime = fps > 0 ? 5f / fps : 0f;
        var far = MathF.Abs(delta.X);
        if (far > 190f)
        {
            Ghost(from, delta * 0.8f, 0.3f, fadeOutTime);
            Ghost(from, delta * 0.6f, 0.2f, fadeOutTime * 0.5f);
            Ghost(from, delta * 0.4f, 0.1f, fadeOutTime * 0.25f);
        }
        else if (far > 140f)
        {
            Ghost(from, delta * 0.75f, 0.3f, fadeOutTime);
            Ghost(from, delta * 0.5f, 0.2f, fadeOutTime * 0.5f);
        }
        else
        {
            Ghost(from, delta * 0.5f, 0.2f, fadeOutTime * 0.5f);
        }
    }

    private void Ghost(Vector3 from, Vector2 offset, float opacity, float time)
    {
        if (offset == Vector2.Zero)
        {
            return;
        }

        var sprite = GameManager.Instance.GetPlayerPoseAnimationPrefix(mCurrentMoveIndex) + "005";
        var atlas = mCurrentMoveIndex >= 0 && mCurrentMoveIndex < poseAtlas.Count ? poseAtlas[mCurrentMoveIndex] : null;
        var position = from + new Vector3(offset.X, offset.Y, 0f);
        SpawnManager.Instance.AddPoseAnimationEffect(sprite, atlas, opacity, position, mPlayerFlip, time, time, false);
    }

    // Pushes to the left only after a leftward swipe.
    private Vector2 DetermineColliderForce(Vector2 direction)
    {
        var force = GameManager.Instance.GetPlayerPoseForce(mCurrentMoveIndex);
        return new Vector2(direction.X < 0f ? -force.X : force.X, force.Y);
    }

    private void CreateCollider(Vector3 choosenPos, Vector2 force) =>
        SpawnManager.Instance.AddPoseCollider(mCurrentMoveIndex, choosenPos, force);
}
