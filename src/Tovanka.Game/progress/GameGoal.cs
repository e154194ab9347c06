namespace Tovanka.Game;

/// <summary>A challenge for a single game; a requirement of 0 or less is not asked for.</summary>
public sealed class GameGoal
{
    private int mGoalID;
    private bool mGoalCompleted;
    private int mGoalRank;
    private string mGoalDescription = string.Empty;
    private string mGoalTitle = string.Empty;
    private int mGoalRequiredBouncedFlowers;
    private int mGoalRequiredConnectHit;
    private float mGoalRequiredTimeLength;
    private int mGoalRequiredPoints;
    private int mGoalRequiredStars;
    private int mGoalRequiredCombo;
    private bool mGoalRequiredPointsWithoutMiss;

    /// <summary>Lower IDs are preferred within a rank.</summary>
    public int GoalID { get => mGoalID; set => mGoalID = value; }

    public bool GoalCompleted { get => mGoalCompleted; set => mGoalCompleted = value; }

    /// <summary>GOALS_RANK_1, GOALS_RANK_2 or GOALS_RANK_3.</summary>
    public int GoalRank { get => mGoalRank; set => mGoalRank = value; }

    public string GoalDescription { get => mGoalDescription; set => mGoalDescription = value; }

    public string GoalTitle { get => mGoalTitle; set => mGoalTitle = value; }

    public int GoalRequiredBouncedFlowers { get => mGoalRequiredBouncedFlowers; set => mGoalRequiredBouncedFlowers = value; }

    /// <summary>Compared with the same bounced-flower count.</summary>
    public int GoalRequiredConnectHit { get => mGoalRequiredConnectHit; set => mGoalRequiredConnectHit = value; }

    /// <summary>Seconds of play.</summary>
    public float GoalRequiredTimeLength { get => mGoalRequiredTimeLength; set => mGoalRequiredTimeLength = value; }

    public int GoalRequiredPoints { get => mGoalRequiredPoints; set => mGoalRequiredPoints = value; }

    public int GoalRequiredStars { get => mGoalRequiredStars; set => mGoalRequiredStars = value; }

    /// <summary>Kept with the goal; the requirement test does not read it.</summary>
    public int GoalRequiredCombo { get => mGoalRequiredCombo; set => mGoalRequiredCombo = value; }

    /// <summary>The game counts no misses, so this only applies the points test once more.</summary>
    public bool GoalRequiredPointsWithoutMiss { get => mGoalRequiredPointsWithoutMiss; set => mGoalRequiredPointsWithoutMiss = value; }
}
