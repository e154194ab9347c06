using Tovanka.Engine;
using Tovanka.Engine.Storage;
using static Tovanka.Game.Constants.SaveLoad;

namespace Tovanka.Game;

/// <summary>
/// The player's profile on the device: the best score and the one-time tips already seen. Loaded from the
/// key-value store on creation; written when a tip is seen or a new best score is reached.
/// </summary>
public sealed class PlayerManager : Behaviour
{

    // Neither is set by the game; both stay 0.
    private readonly int mNumStars = 0;
    private readonly int mPoints = 0;
    public int mBestScore;
    private bool mSeenGems;
    private bool mSeenBlackPearl;
    private bool mSeenSuperPose;
    private bool mSeenBounceUp;
    private bool mSeenMultiplier;
    private bool mSeenDouble;
    // True while a tip is still unseen; only then does a save write the profile.
    private bool mWillNeedToSave;

    public static PlayerManager Instance => Singleton.Get<PlayerManager>();

    public int Stars => mNumStars;

    public int Points => mPoints;

    public int BestScore => mBestScore;

    public bool SeenGems { get => mSeenGems; set => mSeenGems = value; }

    public bool SeenBlackPearl { get => mSeenBlackPearl; set => mSeenBlackPearl = value; }

    public bool SeenSuperPose { get => mSeenSuperPose; set => mSeenSuperPose = value; }

    public bool SeenBounceUp { get => mSeenBounceUp; set => mSeenBounceUp = value; }

    public bool SeenMultiplier { get => mSeenMultiplier; set => mSeenMultiplier = value; }

    public bool SeenDouble { get => mSeenDouble; set => mSeenDouble = value; }

    /// <summary>A final score beats the stored best: it is stored at once and the game controller learns of it.</summary>
    public bool isBestScore(int points)
    {
        if (mBestScore >= points)
        {
            return false;
        }

        mBestScore = points;
        GameManager.Instance.NewBestScore = true;
        World.Store.SetInt(BEST_SCORE_KEY, points);
        World.Store.Save();
        return true;
    }

    /// <summary>Records a tip as seen and saves the profile.</summary>
    public void TipUnlocked(Enums.GameTip tip)
    {
        switch (tip)
        {
            case Enums.GameTip.BLACK_PEARL: mSeenBlackPearl = true; break;
            case Enums.GameTip.BOUNCE_UP: mSeenBounceUp = true; break;
            case Enums.GameTip.DOUBLE: mSeenDouble = true; break;
            case Enums.GameTip.MULITPLER: mSeenMultiplier = true; break;
            case Enums.GameTip.SEQUINS: mSeenGems = true; break;
            case Enums.GameTip.SUPERPOSE: mSeenSuperPose = true; break;
            default: break;
        }

        SaveGameSession();
    }

    /// <summary>Every flower kind is open to the player.</summary>
    public bool isFLowerUnlocked(int flowerID) => true;

    protected override void OnCreate()
    {
        var store = World.Store;
        mBestScore = ReadInt(store, BEST_SCORE_KEY, mBestScore);
        if (mBestScore < 0)
        {
            // No game ends below 0 points: a hand edit. Left in place it would make a game of 0 points a new best.
            World.Log.Warning($"PlayerManager: the stored best score {mBestScore} is below 0; counted as 0");
            mBestScore = 0;
        }

        mSeenGems = ReadFlag(store, GEM_INTRO_KEY, mSeenGems);
        mSeenBlackPearl = ReadFlag(store, BLACK_PEARL_TUT_KEY, mSeenBlackPearl);
        mSeenSuperPose = ReadFlag(store, SUPERPOSE_TUT_KEY, mSeenSuperPose);
        mSeenBounceUp = ReadFlag(store, BOUNCEUP_TUT_KEY, mSeenBounceUp);
        mSeenMultiplier = ReadFlag(store, MULTIPLIER_TUT_KEY, mSeenMultiplier);
        mSeenDouble = ReadFlag(store, DOUBLE_TUT_KEY, mSeenDouble);
        if (!AllTipsSeen())
        {
            mWillNeedToSave = true;
        }
    }

    // Writes the whole profile while a tip is still unseen; once all are seen this path writes no more.
    private bool SaveGameSession()
    {
        if (!mWillNeedToSave)
        {
            return true;
        }

        var store = World.Store;
        store.SetInt(BEST_SCORE_KEY, mBestScore);
        store.SetInt(GEM_INTRO_KEY, mSeenGems ? 1 : 0);
        store.SetInt(BLACK_PEARL_TUT_KEY, mSeenBlackPearl ? 1 : 0);
        store.SetInt(SUPERPOSE_TUT_KEY, mSeenSuperPose ? 1 : 0);
        store.SetInt(BOUNCEUP_TUT_KEY, mSeenBounceUp ? 1 : 0);
        store.SetInt(MULTIPLIER_TUT_KEY, mSeenMultiplier ? 1 : 0);
        store.SetInt(DOUBLE_TUT_KEY, mSeenDouble ? 1 : 0);
        store.Save();
        if (AllTipsSeen())
        {
            mWillNeedToSave = false;
        }

        return true;
    }

    private bool AllTipsSeen() => mSeenGems && mSeenBlackPearl && mSeenSuperPose && mSeenBounceUp && mSeenMultiplier && mSeenDouble;

    private static int ReadInt(KeyValueStore store, string key, int current) => store.HasKey(key) ? store.GetInt(key) : current;

    // A stored flag is set when its integer is not 0.
    private static bool ReadFlag(KeyValueStore store, string key, bool current) => store.HasKey(key) ? store.GetInt(key) != 0 : current;
}
