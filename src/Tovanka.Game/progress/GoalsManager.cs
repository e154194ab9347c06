using Tovanka.Engine;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game;

/// <summary>
/// A library of goals, the current goal of each rank and their completion against the running game's
/// scoreboard. Nothing in the game fills the library yet, so with an empty one every step does nothing.
/// </summary>
public sealed class GoalsManager : Behaviour
{

    private readonly List<GameGoal> mGoalsLibrary = [];
    private readonly List<int> mCompletedGoals = [];
    private readonly List<int> mCurrentGoals = [];

    public static GoalsManager Instance => Singleton.Get<GoalsManager>();

    /// <summary>Current goal IDs, at most one per rank, in rank order.</summary>
    internal IReadOnlyList<int> CurrentGoals => mCurrentGoals;

    internal IReadOnlyList<int> CompletedGoals => mCompletedGoals;

    public void AddGoalToLibrary(GameGoal? goal)
    {
        if (goal != null)
        {
            mGoalsLibrary.Add(goal);
        }
    }

    /// <summary>The first goal in library order with that ID, or null.</summary>
    public GameGoal? GetGoalByID(int goalID)
    {
        foreach (var goal in mGoalsLibrary)
        {
            if (goal.GoalID == goalID)
            {
                return goal;
            }
        }

        return null;
    }

    /// <summary>Per rank the goal with the smallest ID (completed ones included), in rank order 1, 2, 3.</summary>
    public void PrepareCurrentGoals()
    {
        mCurrentGoals.Clear();
        int best1 = -1, best2 = -1, best3 = -1;
        foreach (var goal in mGoalsLibrary)
        {
            switch (goal.GoalRank)
            {
                case GOALS_RANK_1: best1 = Smaller(best1, goal.GoalID); break;
                case GOALS_RANK_2: best2 = Smaller(best2, goal.GoalID); break;
                case GOALS_RANK_3: best3 = Smaller(best3, goal.GoalID); break;
                default: break;
            }
        }

        foreach (var id in (ReadOnlySpan<int>)[best1, best2, best3])
        {
            if (id != -1)
            {
                mCurrentGoals.Add(id);
            }
        }
    }

    /// <summary>Whether the scoreboard meets every requirement the goal sets; an unknown ID counts as met.</summary>
    public bool GoalRequirementsMet(int goalID)
    {
        var goal = GetGoalByID(goalID);
        if (goal == null)
        {
            return true;
        }

        var score = Scoreboard.Instance;
        var met = true;
        if (goal.GoalRequiredBouncedFlowers > 0)
        {
            met &= score.FlowersHit >= goal.GoalRequiredBouncedFlowers;
        }

        if (goal.GoalRequiredConnectHit > 0)
        {
            met &= score.FlowersHit >= goal.GoalRequiredConnectHit;
        }

        if (goal.GoalRequiredTimeLength > 0f)
        {
            met &= score.CurrentGameTime >= goal.GoalRequiredTimeLength;
        }

        if (goal.GoalRequiredStars > 0)
        {
            met &= score.CollectedStars >= goal.GoalRequiredStars;
        }

        if (goal.GoalRequiredPoints > 0)
        {
            met &= score.CollectedPoints >= goal.GoalRequiredPoints;
            if (goal.GoalRequiredPointsWithoutMiss)
            {
                // The game counts no misses, so this is the points test once more.
                met &= score.CollectedPoints >= goal.GoalRequiredPoints;
            }
        }

        return met;
    }

    /// <summary>Marks the goal completed and lists it; an ID that is not in the library is ignored.</summary>
    public void AddGoalToCompleteList(int goalID)
    {
        var goal = GetGoalByID(goalID);
        if (goal == null)
        {
            return;
        }

        goal.GoalCompleted = true;
        mCompletedGoals.Add(goalID);
    }

    protected override void OnUpdate()
    {
        foreach (var id in mCurrentGoals)
        {
            var goal = GetGoalByID(id);
            if (goal != null && !goal.GoalCompleted && GoalRequirementsMet(id))
            {
                goal.GoalCompleted = true;
            }
        }
    }

    // Strictly smaller replaces; -1 means none yet.
    private static int Smaller(int best, int id) => best == -1 || id < best ? id : best;
}
