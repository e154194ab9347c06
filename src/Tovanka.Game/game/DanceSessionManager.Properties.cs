namespace Tovanka.Game;

// The session flags that the play field reads and sets.
public sealed partial class DanceSessionManager
{
    /// <summary>Touch recording: whether taps are taken before the first hit.</summary>
    public static bool CanTouch
    {
        get => Instance.mRecordTouch;
        set => Instance.mRecordTouch = value;
    }

    // Outside the game the two countdowns are only set; reading them back stays inside this assembly.
    public static float BackgroundTransitionTimeLeft
    {
        internal get => Instance.mBackgroundTransitionTimeLeft;
        set => Instance.mBackgroundTransitionTimeLeft = value;
    }

    public static float SelectedMultiplierTimeLeft
    {
        internal get => Instance.mSelectedMultiplierTimeLeft;
        set => Instance.mSelectedMultiplierTimeLeft = value;
    }

    /// <summary>Factor of the active multiplier (2, 3 or 5), or 0 for none.</summary>
    public static int SelectedMulitplierAmount
    {
        get => Instance.mSelectedMultiplierAmount;
        set => Instance.mSelectedMultiplierAmount = value;
    }

    public static int CurrentCollectedStars => Instance.mCurrCollectedStars;

    public static bool AwardCollectAllStarsBonus
    {
        get => Instance.mAwardCollectAllStarsBonus;
        set => Instance.mAwardCollectAllStarsBonus = value;
    }

    public static bool CollectedDoubleStar
    {
        get => Instance.mCollectedDoubleStarPowerUp;
        set => Instance.mCollectedDoubleStarPowerUp = value;
    }

    public static bool CollectedPoseUp
    {
        get => Instance.mCollectedPoseUpPowerUp;
        set => Instance.mCollectedPoseUpPowerUp = value;
    }

    public int StarsLeftBeforeSuperPose => numStarsBeforeSuperPose;

    /// <summary>No flower has moved yet in this session.</summary>
    public bool FirstKickMode
    {
        get => mFirstKickMode;
        set => mFirstKickMode = value;
    }

    /// <summary>The game-over sequence runs.</summary>
    public bool EndingGameSlowly
    {
        get => mEndingGameSlowly;
        set => mEndingGameSlowly = value;
    }

    /// <summary>Time left in the game-over sequence before a tap ends the game at once.</summary>
    public float GameOverDelay => mGameOverDelay;

    public bool ShowingTip
    {
        get => mShowingTip;
        set => mShowingTip = value;
    }

    public Enums.GameTip CurrentTip
    {
        get => mCurrentTip;
        set => mCurrentTip = value;
    }
}
