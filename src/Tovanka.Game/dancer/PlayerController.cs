using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Resources;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

/// <summary>
/// The dancer. A tap reaches her through <see cref="PerformMove"/>: she picks a move by the tap's height, plays
/// its frames once, jumps so that the move's hit point lies on the tap (leaving a ghost trail) and leaves a pose
/// collider at the tap. When the frames have played out she drops back to the floor, shows the landing pose and
/// then the idle loop with a blink now and then; the end of the super pose ends STARBURST. Positions are the
/// dancer's local position on the stage, in virtual pixels.
/// </summary>
public partial class PlayerController : Behaviour
{
    /// <summary>How far to the side of the dancer a top-band tap still takes the straight-up reach, virtual pixels.</summary>
    private const float SIDE_REACH = 40f;

    /// <summary>Near a stage edge (virtual pixels) she faces inward whichever side of her the tap lies.</summary>
    private const float EDGE_FACING_MARGIN = 100f;

    // Half her figure's width (virtual px): the clamp keeps all of her inside the window and clear of the pause
    // button in the lower-left corner, instead of half of her at the edge.
    private const float FIGURE_HALF_WIDTH = 50f;

    /// <summary>The frame shown on the animation object when a move starts, and the one a ghost shows.</summary>
    private const string FIRST_FRAME = "001";
    private const string GHOST_FRAME = "005";

    private int mCurrentMoveIndex = -1;
    private int mPreviousMoveIndex = -1;
    private SceneObject? mCurrentPlayerAnimation;
    private bool mPlayerFlip;

    public SceneObject? playerDefaultAnimations;
    public SceneObject? playerLowLegAnimation;
    public SceneObject? playerMidLegAnimation;
    public SceneObject? playerHighLegAnimation;
    public SceneObject? playerLowArmAnimation;
    public SceneObject? playerMidArmAnimation;
    public SceneObject? playerHighArmAnimation;
    public SceneObject? playerHighSideArmAnimation;
    public SceneObject? playerSuperPoseAnimation;

    /// <summary>Atlas per move index; the ghost images take their sprite from the entry of the current move.</summary>
    public List<Atlas?> poseAtlas = [];

    // Seconds of scaled time: what is left of a blink (or of the landing pose's hold before the idle loop), and of
    // idle loop before the next blink.
    private float mWinkTimeLeft = WINK_FRAME_TIME;
    private float mTimeBeforeWink = MAX_WINK_TIME;

    // Frame names per move index, built once per prefix so the idle loop's restarts allocate nothing.
    private readonly FrameNameCache mFirstFrames = new(FIRST_FRAME);
    private readonly FrameNameCache mGhostFrames = new(GHOST_FRAME);

    internal int CurrentMoveIndex => mCurrentMoveIndex;

    internal int PreviousMoveIndex => mPreviousMoveIndex;

    internal SceneObject? CurrentPlayerAnimation => mCurrentPlayerAnimation;

    internal bool PlayerFlip => mPlayerFlip;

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
            // The same move again keeps its animation object; its frames restart below.
            mCurrentMoveIndex = move;
            SwitchAnimation();
        }

        PlayMoveAnimation();
        MoveToPos(flowerPos);
        CreateCollider(flowerPos, DetermineColliderForce(direction));
        AudioManager.Sound.PlaySoundOneShot("hit_nothing", 1f);
    }

    private int ChooseMove(Vector3 flowerPos)
    {
        if (DanceSessionManager.Instance.IsSuperPoseMode())
        {
            return PLAYER_MOVE_SUPER_POSE;
        }

        // The tap's height as a fraction of the screen: 0 at the bottom edge, 1 at the top.
        var data = GameData.Instance;
        var height = data.GetScreenTopPos() - data.GetScreenBottomPos();
        var h = height == 0f ? 0f : (flowerPos.Y + (height * 0.5f)) / height;
        return h < LOW_KICK_SCREEN_AREA ? PLAYER_MOVE_LOW_KICK
            : h < MID_KICK_SCREEN_AREA ? PLAYER_MOVE_MID_KICK
            : h < HIGH_KICK_SCREEN_AREA ? PLAYER_MOVE_HIGH_KICK
            : h < LOW_HAND_SCREEN_AREA ? PLAYER_MOVE_LOW_HAND
            : h < MID_HAND_SCREEN_AREA ? PLAYER_MOVE_MID_HAND
            : Math.Abs(flowerPos.X - Owner.LocalPosition.X) > SIDE_REACH ? PLAYER_MOVE_HIGH_SIDE_HAND
            : PLAYER_MOVE_HIGH_HAND;
    }

    // Faces the tap (the stage edges decide near them) and jumps so the hit point lies on it, clamped to the stage.
    private void MoveToPos(Vector3 flowerPos)
    {
        var data = GameData.Instance;
        var hit = GameManager.Instance.GetPlayerPoseHitPointOffset(mCurrentMoveIndex);
        mPlayerFlip = flowerPos.X > Owner.LocalPosition.X;
        if (flowerPos.X < data.GetLeftMaxPos() + EDGE_FACING_MARGIN)
        {
            mPlayerFlip = false;
        }
        else if (flowerPos.X > data.GetRightMaxPos() - EDGE_FACING_MARGIN)
        {
            mPlayerFlip = true;
        }

        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(mPlayerFlip ? -1f : 1f, scale.Y, scale.Z);
        var hx = mPlayerFlip ? -hit.X : hit.X;
        var newPos = new Vector3(flowerPos.X - hx, flowerPos.Y - hit.Y, 0f);
        newPos.Y = Math.Min(Math.Max(newPos.Y, MIN_PLAYER_POS_Y), MAX_PLAYER_POS_Y);
        var leftmost = Math.Max(data.GetLeftMaxPos(), data.GetPauseButtonMaxX()) + FIGURE_HALF_WIDTH;
        newPos.X = Math.Min(Math.Max(newPos.X, leftmost), data.GetRightMaxPos() - FIGURE_HALF_WIDTH);

        // The super pose is struck in the centre of the stage, and its trail leads there.
        if (mCurrentMoveIndex == PLAYER_MOVE_SUPER_POSE)
        {
            newPos.X = 0f;
        }

        DisplayMagic(false, newPos);
        Owner.LocalPosition = newPos;
    }

    // Up to three ghosts between the present and the new position, strongest and longest-lived nearest the new one.
    // starMagic has no effect.
    private void DisplayMagic(bool starMagic, Vector3 newPos)
    {
        _ = starMagic;
        var from = Owner.LocalPosition;
        var delta = new Vector2(newPos.X - from.X, newPos.Y - from.Y);

        // Five frames of the current move, seconds.
        var fps = GameManager.Instance.GetPlayerPoseAnimationFPS(mCurrentMoveIndex);
        var fadeOutTime = fps > 0 ? 5f / fps : 0f;
        if (delta.X > 190f || delta.X < -190f)
        {
            Ghost(from, delta * 0.8f, 0.3f, fadeOutTime);
            Ghost(from, delta * 0.6f, 0.2f, fadeOutTime * 0.5f);
            Ghost(from, delta * 0.4f, 0.1f, fadeOutTime * 0.25f);
        }
        else if (delta.X > 140f || delta.X < -140f)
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

        var sprite = mGhostFrames.Get(mCurrentMoveIndex);
        var atlas = mCurrentMoveIndex >= 0 && mCurrentMoveIndex < poseAtlas.Count ? poseAtlas[mCurrentMoveIndex] : null;

        // Where the pose is drawn: the move's animation object hangs at its attachment position under her, mirrored
        // with her.
        var attachment = GameManager.Instance.GetPlayerPoseAttachmentPos(mCurrentMoveIndex);
        var drawn = new Vector3(mPlayerFlip ? -attachment.X : attachment.X, attachment.Y, 0f);
        var position = from + drawn + new Vector3(offset.X, offset.Y, 0f);
        SpawnManager.Instance.AddPoseAnimationEffect(sprite, atlas, opacity, position, mPlayerFlip, time, time, false);
    }

    // Pushes to the left only after a leftward swipe.
    private Vector2 DetermineColliderForce(Vector2 direction)
    {
        var force = GameManager.Instance.GetPlayerPoseForce(mCurrentMoveIndex);
        return new Vector2(direction.X < 0f ? -force.X : force.X, force.Y);
    }

    // At the tapped point, not at the dancer.
    private void CreateCollider(Vector3 choosenPos, Vector2 force) =>
        SpawnManager.Instance.AddPoseCollider(mCurrentMoveIndex, choosenPos, force);
}
