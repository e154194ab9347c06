using Tovanka.Engine;
using Tovanka.Engine.Diagnostics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game;

// The animation objects and the dancer's state machine: move, landing, idle loop and blink.
public partial class PlayerController
{
    public const string BLINK_SPRITE = "Tovanka_pose_Idle_blink";

    // Set while a missing animation object has been logged, so a scene without one logs it once, not every frame.
    private bool mReportedMissingAnimation;
    private bool mReportedNothingToShow;

    /// <summary>Activates the animation object of the current move and shows its first frame.</summary>
    public void SwitchAnimation()
    {
        switch (mCurrentMoveIndex)
        {
            case >= PLAYER_MOVE_LOW_KICK and <= PLAYER_MOVE_HIGH_SIDE_HAND:
                if (mPreviousMoveIndex == mCurrentMoveIndex)
                {
                    return;
                }

                mCurrentPlayerAnimation?.SetActive(false);
                mCurrentPlayerAnimation = MoveAnimation(mCurrentMoveIndex);
                break;
            case PLAYER_MOVE_SUPER_POSE:
                mCurrentPlayerAnimation?.SetActive(false);
                mCurrentPlayerAnimation = playerSuperPoseAnimation;
                break;
            case PLAYER_MOVE_IDLE_LAND or PLAYER_MOVE_IDLE_LOOP:
                if (mCurrentPlayerAnimation != null && mCurrentPlayerAnimation != playerDefaultAnimations)
                {
                    mCurrentPlayerAnimation.SetActive(false);
                }

                mCurrentPlayerAnimation = playerDefaultAnimations;
                break;
        }

        if (mCurrentPlayerAnimation is not { IsDestroyed: false } animation)
        {
            mCurrentPlayerAnimation = null;
            if (!mReportedNothingToShow)
            {
                Log.Warning("ERROR: animation is null");
                mReportedNothingToShow = true;
            }

            return;
        }

        mReportedNothingToShow = false;
        animation.SetActive(true);
        var sprite = animation.GetBehaviour<SpriteWidget>() ?? animation.AddBehaviour<SpriteWidget>();
        sprite.SpriteName = mFirstFrames.Get(mCurrentMoveIndex);
        sprite.MakePixelPerfect();
        sprite.Depth = PLAYERSPRITE_DEPTH;
        animation.LocalPosition = GameManager.Instance.GetPlayerPoseAttachmentPos(mCurrentMoveIndex);
    }

    /// <summary>(Re)starts the current move's frames from the first.</summary>
    public void PlayMoveAnimation()
    {
        if (mCurrentPlayerAnimation is not { IsDestroyed: false } animation)
        {
            return;
        }

        var game = GameManager.Instance;
        var frames = animation.GetBehaviour<BalletMoveAnimation>() ?? animation.AddBehaviour<BalletMoveAnimation>();
        frames.FramesPerSecond = game.GetPlayerPoseAnimationFPS(mCurrentMoveIndex);
        frames.SetAnimationByPrefix(game.GetPlayerPoseAnimationPrefix(mCurrentMoveIndex));
        frames.Restart();
    }

    protected override void OnUpdate()
    {
        if (mCurrentPlayerAnimation is not { IsDestroyed: false })
        {
            // Her first frame always comes here, to set up the landing pose: only a lost animation object is news.
            if (!mReportedMissingAnimation)
            {
                Log.Write(mCurrentMoveIndex == -1 ? LogLevel.Debug : LogLevel.Warning, "mCurrentAnimation is null");
                mReportedMissingAnimation = true;
            }

            // A super pose without its animation object still ends STARBURST, or the session would stay in it.
            if (mCurrentMoveIndex == PLAYER_MOVE_SUPER_POSE)
            {
                EndSuperPose();
            }

            mCurrentMoveIndex = PLAYER_MOVE_IDLE_LAND;
            SwitchAnimation();
            PlayMoveAnimation();
            Land();
            return;
        }

        mReportedMissingAnimation = false;
        if (mCurrentMoveIndex == PLAYER_MOVE_IDLE_LOOP)
        {
            mTimeBeforeWink -= Time.DeltaTime;
        }

        var frames = mCurrentPlayerAnimation.GetBehaviour<BalletMoveAnimation>();
        if (frames == null)
        {
            Log.Warning("anim is null");
            return;
        }

        // She holds her place in the air until her move's frames end.
        if (!frames.FinishedPlaying())
        {
            return;
        }

        if (mCurrentMoveIndex == PLAYER_MOVE_SUPER_POSE)
        {
            EndSuperPose();
        }

        if (mCurrentMoveIndex is not (PLAYER_MOVE_IDLE_LAND or PLAYER_MOVE_IDLE_LOOP or PLAYER_WINK_INDEX))
        {
            mCurrentMoveIndex = PLAYER_MOVE_IDLE_LAND;
            SwitchAnimation();
            PlayMoveAnimation();
            mPreviousMoveIndex = mCurrentMoveIndex;
            Land();
            return;
        }

        if (mTimeBeforeWink <= 0f)
        {
            Blink(mCurrentPlayerAnimation);
        }
        else if (mWinkTimeLeft > 0f)
        {
            mWinkTimeLeft -= Time.DeltaTime;
        }
        else
        {
            mCurrentMoveIndex = PLAYER_MOVE_IDLE_LOOP;
            SwitchAnimation();
            PlayMoveAnimation();
            mPreviousMoveIndex = mCurrentMoveIndex;
        }
    }

    private SceneObject? MoveAnimation(int moveIndex) => moveIndex switch
    {
        PLAYER_MOVE_LOW_KICK => playerLowLegAnimation,
        PLAYER_MOVE_MID_KICK => playerMidLegAnimation,
        PLAYER_MOVE_HIGH_KICK => playerHighLegAnimation,
        PLAYER_MOVE_LOW_HAND => playerLowArmAnimation,
        PLAYER_MOVE_MID_HAND => playerMidArmAnimation,
        PLAYER_MOVE_HIGH_HAND => playerHighArmAnimation,
        _ => playerHighSideArmAnimation,
    };

    // Back to floor height, with a ghost of the landing pose halfway down.
    private void Land()
    {
        var position = Owner.LocalPosition;
        var target = position with { Y = MIN_PLAYER_POS_Y };
        DisplayMagic(false, target);
        Owner.LocalPosition = target;
    }

    private void Blink(SceneObject animation)
    {
        mTimeBeforeWink = MAX_WINK_TIME;
        var sprite = animation.GetBehaviour<SpriteWidget>() ?? animation.AddBehaviour<SpriteWidget>();
        sprite.SpriteName = BLINK_SPRITE;
        sprite.MakePixelPerfect();
        sprite.Depth = PLAYERSPRITE_DEPTH;
        mCurrentMoveIndex = PLAYER_WINK_INDEX;
        mWinkTimeLeft = WINK_FRAME_TIME;
    }

    // In this order: the STARBURST volume may be armed again, the mode ends (the bar starts over), the flowers go.
    // A session that has already left STARBURST (a game restarted while the pose played) keeps its flowers.
    private static void EndSuperPose()
    {
        var session = DanceSessionManager.Instance;
        if (!session.IsSuperPoseMode())
        {
            return;
        }

        DanceSessionManager.ResetSuperPose();
        session.SetSuperPoseMode(false);
        session.DestoryAllFlowers();
    }
}
