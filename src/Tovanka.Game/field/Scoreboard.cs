using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// The counters of the game being played: points (multiplier included), stars, flowers hit and seconds of
/// unpaused play. The counters keep the finished game's values until the next reset.
/// </summary>
public sealed class Scoreboard : Behaviour
{

    private int mCollectedStars;
    private int mCollectedPoints;
    private int mFlowersHit;
    private float mCurrentGameTime;
    private float mLastUpdateTime;
    private bool mAnnouncedNewBestScore;

    public static Scoreboard Instance => Singleton.Get<Scoreboard>("Scoreboard");

    public int CollectedStars => mCollectedStars;

    public int CollectedPoints => mCollectedPoints;

    public int FlowersHit => mFlowersHit;

    /// <summary>Seconds of scaled time while a game ran unpaused.</summary>
    public float CurrentGameTime => mCurrentGameTime;

    /// <summary>The new-best sound has been played in this game.</summary>
    public bool AnnouncedNewBestScore
    {
        get => mAnnouncedNewBestScore;
        set => mAnnouncedNewBestScore = value;
    }

    public void ResetScoreboard()
    {
        mCollectedStars = 0;
        mCollectedPoints = 0;
        mFlowersHit = 0;
        mCurrentGameTime = 0f;
        mLastUpdateTime = Time.Time;
        GameManager.Instance.NewBestScore = false;
        mAnnouncedNewBestScore = false;
    }

    /// <summary>Adds points times the active multiplier; the first pass over the best score is announced once a game.</summary>
    public void AddPoints(int points)
    {
        var multiplier = DanceSessionManager.SelectedMulitplierAmount;
        if (multiplier != 0)
        {
            points *= multiplier;
        }

        mCollectedPoints += points;
        if (mCollectedPoints > PlayerManager.Instance.BestScore && !mAnnouncedNewBestScore)
        {
            AudioManager.Sound?.PlaySoundOneShot("achievement_newbest", 1f);
            mAnnouncedNewBestScore = true;
        }
    }

    /// <summary>Adds stars, twice as many once double stars were collected in this game.</summary>
    public void AddStars(int numStars) => mCollectedStars += DanceSessionManager.CollectedDoubleStar ? 2 * numStars : numStars;

    public void AddFlowersHit(int hit) => mFlowersHit += hit;

    protected override void OnUpdate()
    {
        var now = Time.Time;
        var game = GameManager.Instance;
        if (game.HasGameStarted() && !game.IsGamePaused())
        {
            mCurrentGameTime += now - mLastUpdateTime;
        }

        mLastUpdateTime = now;
    }
}
