using System.Globalization;
using System.Numerics;
using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// The rules of one game on the game screen: taps become click volumes, the spawn timers bring flowers,
/// star groups, items and black pearls, the collect-all bonus, the count towards STARBURST, the end of the
/// power-ups, the background change every minute and the wait of the game-over sequence.
/// All times are seconds of scaled game time.
/// </summary>
public sealed partial class DanceSessionManager : Behaviour
{
    private const int NumBackgrounds = 5;

    private int numStarsBeforeSuperPose = NUM_STARS_FOR_SUPER_POSE;
    private float mTimeTillNextFLower;
    private float mTimeTillNextStarGroup;
    private float mTimeTillNextItem;
    private float mTimeTillBlackStar;
    private float mFloweBounceLifeTime;
    private float mCurrUpdateTime;
    private float mPrevUpdateTime;
    private bool mSuperPoseMode;
    private bool mFlowerBounceMode;
    private bool mFirstKickMode = true;
    private bool mEndingGameSlowly;
    private float mGameOverDelay = 2f;
    private bool mShowingTip;
    private Enums.GameTip mCurrentTip = Enums.GameTip.NONE;
    private bool mTouchBegan;
    private float maxDragTime = 0.15f;
    private float curDragTime;
    private Vector2 lastClickedPos;
    private Vector2 mouseScreenPos;
    private bool mRecordTouch;
    private int mCurBackgroundIndex = -1;
    private bool mBackgroundChanging;
    private float mBackgroundTransitionTimeLeft;
    private float mSelectedMultiplierTimeLeft;
    private int mSelectedMultiplierAmount;
    private int mCurrCollectedStars;
    private bool mAwardCollectAllStarsBonus;
    private bool mHasSuperCollider;
    private bool mCollectedDoubleStarPowerUp;
    private bool mCollectedPoseUpPowerUp;

    // Scratch space, kept so that no frame allocates.
    private readonly int[] mBackgroundChoices = new int[NumBackgrounds];
    private readonly List<SceneObject> mFound = [];

    public static DanceSessionManager Instance => Singleton.Get<DanceSessionManager>();

    /// <summary>STARBURST is no longer available nor in progress.</summary>
    public static void ResetSuperPose() => Instance.mHasSuperCollider = false;

    /// <summary>A new session on the game screen: start flower, dancer at her start, timers full, counts cleared.</summary>
    public void StartDanceSession()
    {
        ResetSpawnTimers();
        mCurrUpdateTime = 0f;
        mPrevUpdateTime = 0f;
        mSelectedMultiplierTimeLeft = 0f;

        mSuperPoseMode = false;
        mFlowerBounceMode = false;
        mFloweBounceLifeTime = 0f;
        mAwardCollectAllStarsBonus = false;
        mHasSuperCollider = false;
        mCollectedDoubleStarPowerUp = false;
        mCollectedPoseUpPowerUp = false;
        numStarsBeforeSuperPose = NUM_STARS_FOR_SUPER_POSE;
        mSelectedMultiplierAmount = 0;
        mCurrCollectedStars = 0;

        SpawnManager.Instance.AddStartFlower();

        // A finger still held from the game before would send a second click with the first tap of this one.
        mTouchBegan = false;
        curDragTime = 0f;

        // The game screen switches recording on right after.
        mRecordTouch = false;

        maxDragTime = GameData.MaxFingerDragTime;
        mBackgroundChanging = false;
        mFirstKickMode = true;
        mEndingGameSlowly = false;
        mBackgroundTransitionTimeLeft = GameData.TimeBetweenBackgrounds;
        mGameOverDelay = END_GAME_TOUCH_DELAY;

        var player = GameManager.PlayerObject;
        if (player != null)
        {
            var pos = player.LocalPosition;
            player.LocalPosition = new Vector3(PLAYER_START_X, MIN_PLAYER_POS_Y, pos.Z);
            var scale = player.LocalScale;
            player.LocalScale = new Vector3(1f, scale.Y, scale.Z);
        }

        var bar = GameManager.SuperPoseBar;
        if (bar != null)
        {
            bar.SetActive(true);
            bar.GetBehaviour<SuperPoseBarController>()?.ResetBar();
        }

        mCurBackgroundIndex = -1;
        ShowNewBackground();

        Log.Debug("El de las recargas");
    }

    public bool IsSuperPoseMode() => mSuperPoseMode;

    public bool IsFlowerBounceMode() => mFlowerBounceMode;

    protected override void OnUpdate()
    {
        var game = GameManager.Instance;
        var now = Time.Time;
        if (!game.HasGameStarted())
        {
            OutOfGameStep();
        }
        else if (game.IsGamePaused())
        {
            // No time passes for the session while paused. A finger held as play froze is let go: its click
            // would land, after the pause or tip, where the stage no longer is.
            mCurrUpdateTime = now;
            mPrevUpdateTime = now;
            mTouchBegan = false;
        }
        else
        {
            RunningStep(now);
        }
    }

    // Before the first hit the timers stay full and a tap goes out at once, if recording is on.
    private void OutOfGameStep()
    {
        ResetSpawnTimers();
        if (Pointer.Down && mRecordTouch)
        {
            StoreTouch();
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"mouse position was ({lastClickedPos.X:0.0}, {lastClickedPos.Y:0.0})"));
            if (IsClearOfPauseButton())
            {
                SendClick();
            }
        }
    }

    private void RunningStep(float now)
    {
        if (mCurrUpdateTime == 0f)
        {
            ResetSpawnTimers();
            mCurrUpdateTime = now;
            mPrevUpdateTime = now;
            mFloweBounceLifeTime = 0f;
            mBackgroundTransitionTimeLeft = GameData.TimeBetweenBackgrounds;
            mGameOverDelay = 2f;
        }

        var dt = now - mPrevUpdateTime;
        mCurrUpdateTime = now;

        if (mEndingGameSlowly)
        {
            mGameOverDelay -= dt;
        }
        else
        {
            mTimeTillNextFLower -= dt;
            mTimeTillNextStarGroup -= dt;
            mTimeTillNextItem -= dt;
            mTimeTillBlackStar -= dt;
            mBackgroundTransitionTimeLeft -= dt;
            mSelectedMultiplierTimeLeft -= dt;
        }

        if (mTimeTillNextFLower < 0f || Scene.FindWithTag(Tags.FLOWER) == null)
        {
            SpawnManager.Instance.AddFlower(false);
            mTimeTillNextFLower = GameData.TimeBetweenFlowers;
        }

        var anyStar = Scene.FindWithTag(Tags.STAR) != null;
        if (anyStar)
        {
            mAwardCollectAllStarsBonus = true;
        }
        else if (mAwardCollectAllStarsBonus && !mEndingGameSlowly && !mSuperPoseMode)
        {
            // Every star of the group was collected (a star that times out disarms the bonus).
            Scoreboard.Instance.AddPoints(100);
            SpawnManager.Instance.AddFloatingPoints(Vector3.Zero, "100", false, false);
            mAwardCollectAllStarsBonus = false;
        }

        // A new group comes once the stage has been free of stars for a while, unless STARBURST is on offer.
        if (anyStar)
        {
            mTimeTillNextStarGroup = GameData.TimeBetweenStars;
        }

        if (mTimeTillNextStarGroup < 0f && !mHasSuperCollider)
        {
            SpawnManager.Instance.AddStarsAtPos(Vector3.Zero, 6);
            mTimeTillNextStarGroup = GameData.TimeBetweenStars;
        }

        if (mTimeTillNextItem < 0f)
        {
            SpawnManager.Instance.AddRandomItem();
            GameRandom.Take(GameRandom.ITEM_TIME);
            mTimeTillNextItem = ChooseRandomItemTime();
        }

        if (mTimeTillBlackStar < 0f)
        {
            SpawnManager.Instance.AddFlower(true);
            GameRandom.Take(GameRandom.BLACK_PEARL_TIME);
            mTimeTillBlackStar = ChooseRandomBlackStarTime();
        }

        if (mSelectedMultiplierTimeLeft < 0f)
        {
            mSelectedMultiplierTimeLeft = 0f;
            mSelectedMultiplierAmount = 0;
        }

        CountSuperPoseStars();

        // The bounce-up clock runs during the game-over sequence too.
        if (mFlowerBounceMode)
        {
            mFloweBounceLifeTime += dt;
            if (mFloweBounceLifeTime >= GameData.FlowerBounceLifeTime)
            {
                SetFlowerBounceMode(false);
            }
        }

        ChangeBackground();
        TakeTaps(dt);

        mPrevUpdateTime = mCurrUpdateTime;
    }

    // One star per frame counts towards STARBURST, however far the scoreboard is ahead.
    private void CountSuperPoseStars()
    {
        if (Scoreboard.Instance.CollectedStars > mCurrCollectedStars)
        {
            mCurrCollectedStars++;
            numStarsBeforeSuperPose = Math.Max(0, numStarsBeforeSuperPose - 1);
            if (numStarsBeforeSuperPose > 0)
            {
                return;
            }
        }

        if (numStarsBeforeSuperPose == 0 && !mShowingTip && !PlayerManager.Instance.SeenSuperPose)
        {
            mCurrentTip = Enums.GameTip.SUPERPOSE;
            GameScreenController.Instance.ShowTipPanel(Enums.GameTip.SUPERPOSE);
            mShowingTip = true;
            PlayerManager.Instance.TipUnlocked(Enums.GameTip.SUPERPOSE);
        }

        if (numStarsBeforeSuperPose <= 0 && !mHasSuperCollider)
        {
            mHasSuperCollider = true;
        }
    }

    // Over the last 0.6 to 0.3 s of the countdown the overlay fades in, the background switches behind it
    // at 0.3 s and the overlay fades out. A frame that jumps the whole window switches nothing this cycle.
    private void ChangeBackground()
    {
        var t = mBackgroundTransitionTimeLeft;
        if (t > 0.3f && t < 0.6f && !mBackgroundChanging)
        {
            mBackgroundChanging = true;
            var sprite = GameManager.TransitionGameBackground?.GetBehaviour<Widgets.SpriteWidget>();
            if (sprite != null)
            {
                sprite.Depth = GAME_TRANSITION_DEPTH;
            }

            GameManager.Instance.StartBackgroundTransition(false);
        }
        else if (t < 0.3f && mBackgroundChanging)
        {
            ShowNewBackground();
            GameManager.Instance.EndBackgroundTransition();
            mBackgroundChanging = false;
        }
        else if (t < 0f && !mBackgroundChanging)
        {
            GameManager.Instance.ResetBackgroundTransition();
            mBackgroundTransitionTimeLeft = GameData.TimeBetweenBackgrounds;
        }
    }

    // Each touch sends one click, at the point where it went down: at release, or once held maxDragTime.
    private void TakeTaps(float dt)
    {
        if (Pointer.Down)
        {
            curDragTime = 0f;
            mTouchBegan = true;
            StoreTouch();
        }

        if (!mTouchBegan)
        {
            return;
        }

        curDragTime += dt;
        if (curDragTime >= maxDragTime || Pointer.Up)
        {
            mTouchBegan = false;
            if (IsClearOfPauseButton())
            {
                SendClick();
            }
        }
    }

    private void StoreTouch()
    {
        lastClickedPos = Pointer.Position;
        mouseScreenPos = GameData.Instance.ScreenToStagePoint(lastClickedPos);
    }

    private bool IsClearOfPauseButton() => !GameData.Instance.IsInPauseButtonZone(mouseScreenPos);

    private void SendClick() => SpawnManager.Instance.AddEventBoxCollider(new Vector3(mouseScreenPos.X, mouseScreenPos.Y, 0f));

    private void ResetSpawnTimers()
    {
        mTimeTillNextFLower = GameData.TimeBetweenFlowers;
        mTimeTillNextStarGroup = GameData.TimeBetweenStars;
        mTimeTillNextItem = ChooseRandomItemTime();
        mTimeTillBlackStar = ChooseRandomBlackStarTime();
    }

    // The time to the next item or black pearl: the same draw on every ask until that one has come, so that holding
    // the timers full before the first kick, frame after frame, draws nothing.
    private float ChooseRandomItemTime() => GameRandom.Pending(GameRandom.ITEM_TIME).Range(GameData.MinTimeBetweenItems, GameData.MaxTimeBetweenItems);

    private float ChooseRandomBlackStarTime() => GameRandom.Pending(GameRandom.BLACK_PEARL_TIME).Range(GameData.MinTimeBetweenBlackStar, GameData.MaxTimeBetweenBlackStar);

    // Any of the five in-game backgrounds except the one shown, each equally likely.
    private void ShowNewBackground()
    {
        var count = 0;
        for (var i = 0; i < NumBackgrounds; i++)
        {
            if (i != mCurBackgroundIndex)
            {
                mBackgroundChoices[count++] = i;
            }
        }

        var index = mBackgroundChoices[GameRandom.Next(GameRandom.BACKGROUND).Range(0, count)];
        Log.Debug("Choose new background at " + index.ToString(CultureInfo.InvariantCulture));
        mCurBackgroundIndex = index;
        SharedTextureManager.SwitchGameBackground(index);
    }
}
