/*
 * Tests how GoalsManager picks the current goals from its library, decides whether their
 * requirements are met and records completion. Goals are added first and PrepareCurrentGoals then
 * makes the selection; from there the frame update marks goals as completed, using the time,
 * points and stars held by the scene's score.
 */
namespace Tovanka.Game.Tests;

public class GoalsManagerTests
{
    [Fact]
    public void An_empty_library_chooses_nothing_and_checks_nothing()
    {
        using var s = new GameScene().Playing();
        var goals = s.World.Scene.CreateObject("Goals").AddBehaviour<GoalsManager>();

        goals.PrepareCurrentGoals();
        s.Host.Frames(3);

        Assert.Empty(goals.CurrentGoals);
        Assert.Null(goals.GetGoalByID(1));
        // An id that is not in the library has no requirement to fail, so it counts as met.
        Assert.True(goals.GoalRequirementsMet(1));
    }

    [Fact]
    public void The_smallest_id_of_each_rank_is_chosen_in_rank_order()
    {
        using var s = new GameScene();
        var goals = s.World.Scene.CreateObject("Goals").AddBehaviour<GoalsManager>();
        goals.AddGoalToLibrary(Goal(7, rank: 2));
        goals.AddGoalToLibrary(Goal(4, rank: 2));
        goals.AddGoalToLibrary(null);
        goals.PrepareCurrentGoals();
        // Both goals have rank 2, so the smaller id wins over the one added first, and the null
        // entry is ignored.
        Assert.Equal([4], goals.CurrentGoals);

        goals.AddGoalToLibrary(Goal(9, rank: 3));
        goals.AddGoalToLibrary(Goal(12, rank: 1, completed: true));
        goals.AddGoalToLibrary(Goal(1, rank: 4));
        goals.AddGoalToLibrary(Goal(3, rank: 2));
        goals.PrepareCurrentGoals();
        // Goal 12 is chosen although it is already completed, 3 now beats 4 and 7 in rank 2, and
        // goal 1 is passed over because rank 4 is not among those selected.
        Assert.Equal([12, 3, 9], goals.CurrentGoals);
    }

    [Fact]
    public void A_goal_without_requirements_completes_on_the_next_frame()
    {
        using var s = new GameScene().Playing();
        var goals = s.World.Scene.CreateObject("Goals").AddBehaviour<GoalsManager>();
        var goal = Goal(1, rank: 1);
        goals.AddGoalToLibrary(goal);
        goals.PrepareCurrentGoals();

        Assert.True(goals.GoalRequirementsMet(1));
        s.Host.Frame();

        Assert.True(goal.GoalCompleted);
        // Meeting a goal sets its flag but does not list it; that takes AddGoalToCompleteList,
        // which ignores the unknown id 99.
        Assert.Empty(goals.CompletedGoals);
        goals.AddGoalToCompleteList(1);
        goals.AddGoalToCompleteList(99);
        Assert.Equal([1], goals.CompletedGoals);
    }

    [Fact]
    public void A_thirty_second_goal_is_met_at_thirty_seconds_and_not_before()
    {
        using var s = new GameScene().Playing();
        var goals = s.World.Scene.CreateObject("Goals").AddBehaviour<GoalsManager>();
        goals.AddGoalToLibrary(Goal(1, rank: 1, seconds: 30f));
        s.Score.ResetScoreboard();

        // A sixteenth of a second is exact in binary, so no rounding builds up: 479 frames make
        // 29.9375 s and the 480th makes 30.
        s.Host.Frames(479, 0.0625f);
        Assert.InRange(s.Score.CurrentGameTime, 29.93f, 29.94f);
        Assert.False(goals.GoalRequirementsMet(1));

        s.Host.Frame(0.0625f);
        Assert.Equal(30f, s.Score.CurrentGameTime, 0.0001f);
        Assert.True(goals.GoalRequirementsMet(1));
    }

    [Theory]
    [InlineData(10, 0, 0, 0, true)]
    [InlineData(11, 0, 0, 0, false)]
    [InlineData(0, 4, 0, 0, true)]
    [InlineData(0, 5, 0, 0, false)]
    [InlineData(0, 0, 0, 3, false)]
    [InlineData(0, 0, 50, 0, true)]
    [InlineData(0, 0, 51, 0, false)]
    public void Every_set_requirement_must_be_met(int points, int stars, int pointsWithoutMiss, int flowers, bool met)
    {
        using var s = new GameScene().Playing();
        var goals = s.World.Scene.CreateObject("Goals").AddBehaviour<GoalsManager>();
        var goal = Goal(1, rank: 1);
        // One field holds the target for both point rules, and the flag below selects the rule
        // without a miss. In those rows 10 + 40 = 50 points are scored, so 50 is met and 51 is
        // not.
        goal.GoalRequiredPoints = Math.Max(points, pointsWithoutMiss);
        goal.GoalRequiredPointsWithoutMiss = pointsWithoutMiss > 0;
        goal.GoalRequiredStars = stars;
        goal.GoalRequiredBouncedFlowers = flowers;
        // The rows expecting true pass although no combo is built here, so this value does not
        // hold a goal back.
        goal.GoalRequiredCombo = 99;
        goals.AddGoalToLibrary(goal);

        s.Score.AddPoints(10);
        s.Score.AddStars(4);
        if (pointsWithoutMiss > 0)
        {
            s.Score.AddPoints(40);
        }

        Assert.Equal(met, goals.GoalRequirementsMet(1));
    }

    private static GameGoal Goal(int id, int rank, float seconds = 0f, bool completed = false) =>
        new() { GoalID = id, GoalRank = rank, GoalRequiredTimeLength = seconds, GoalCompleted = completed };
}
