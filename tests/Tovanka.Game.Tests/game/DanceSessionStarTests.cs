/*
 * Follows stars from the score to the two things they lead to: the countdown of ten before the
 * super pose, with its one-time tip, and the bonus for clearing the stage of stars. AddStars only
 * raises the total; the session works through it in later frames, so each test runs enough frames
 * before it checks. The bonus tests instead place star objects and destroy them, with the static
 * AwardCollectAllStarsBonus deciding whether an emptied stage is paid.
 */
namespace Tovanka.Game.Tests;

public class DanceSessionStarTests
{
    [Fact]
    public void Stars_count_towards_the_super_pose_one_per_frame_and_never_below_zero()
    {
        using var s = new GameScene().Playing();
        // Without this the tip would open at zero and pause the game in the middle of the count.
        s.Profile.SeenSuperPose = true;

        s.Score.AddStars(3);
        var left = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            s.Host.Frame();
            left.Add(s.Session.StarsLeftBeforeSuperPose);
        }

        // Three stars take three frames to count; the fourth frame finds nothing new and leaves 7.
        Assert.Equal([9, 8, 7, 7], left);

        // The total becomes 15, five more than needed: the countdown stops at 0 while the
        // collected total keeps them all.
        s.Score.AddStars(12);
        s.Host.Frames(20);
        Assert.Equal(0, s.Session.StarsLeftBeforeSuperPose);
        Assert.Equal(15, DanceSessionManager.CurrentCollectedStars);
    }

    [Fact]
    public void Stars_counted_while_the_super_pose_waits_do_not_carry_over()
    {
        using var s = new GameScene().Playing();
        s.Profile.SeenSuperPose = true;
        s.Score.AddStars(15);
        // Ten frames bring the countdown to 0 and five more use up the surplus. If those five were
        // still pending, the three frames after the reset would lower the fresh 10.
        s.Host.Frames(15);

        s.Session.SetSuperPoseMode(true);
        s.Session.SetSuperPoseMode(false);
        Assert.Equal(10, s.Session.StarsLeftBeforeSuperPose);

        s.Host.Frames(3);
        Assert.Equal(10, s.Session.StarsLeftBeforeSuperPose);
        s.Score.AddStars(1);
        s.Host.Frame();
        Assert.Equal(9, s.Session.StarsLeftBeforeSuperPose);
    }

    [Fact]
    public void The_super_pose_tip_opens_once_per_device()
    {
        using var s = new GameScene().Playing();

        s.Score.AddStars(10);
        s.Host.Frames(10);

        Assert.Equal(0, s.Session.StarsLeftBeforeSuperPose);
        Assert.True(s.Screen.tipPanel!.ActiveSelf);
        Assert.Equal(Enums.GameTip.SUPERPOSE, s.Session.CurrentTip);
        Assert.True(s.Session.ShowingTip);
        Assert.True(s.Game.IsGamePaused());
        Assert.Equal(0f, s.World.Time.TimeScale);
        Assert.True(s.Profile.SeenSuperPose);
        // The flag is also written to the store, which is what lets it hold beyond this session.
        Assert.Equal(1, s.World.Store.GetInt("SuperPoseTutKey"));

        // The tip is closed, STARBURST runs and ends; the next ten stars open no tip.
        s.Screen.tipPanel.SetActive(false);
        // All three parts of closing a tip are needed here. With ShowingTip left on, a second tip
        // would be held back and the check below would pass for the wrong reason.
        s.Session.ShowingTip = false;
        s.Game.ResumeGameMode();
        s.Session.SetSuperPoseMode(true);
        s.Session.SetSuperPoseMode(false);
        s.Score.AddStars(10);
        s.Host.Frames(12);

        Assert.Equal(0, s.Session.StarsLeftBeforeSuperPose);
        Assert.False(s.Screen.tipPanel.ActiveSelf);
        Assert.False(s.Game.IsGamePaused());
    }

    [Fact]
    public void The_super_pose_tip_waits_while_another_tip_shows()
    {
        using var s = new GameScene().Playing();
        s.Session.ShowingTip = true;

        s.Score.AddStars(10);
        s.Host.Frames(12);

        Assert.False(s.Screen.tipPanel!.ActiveSelf);
        // The tip must not be marked as seen while it waits, or it would be lost instead of
        // opening once the other one closes.
        Assert.False(s.Profile.SeenSuperPose);

        s.Session.ShowingTip = false;
        s.Host.Frame();
        Assert.True(s.Screen.tipPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 500)]
    public void Collecting_the_last_star_pays_the_bonus_times_the_multiplier(int multiplier, int points)
    {
        using var s = new GameScene().Playing();
        DanceSessionManager.SelectedMulitplierAmount = multiplier;
        // Long enough that the multiplier cannot run out before the bonus is paid.
        DanceSessionManager.SelectedMultiplierTimeLeft = 10f;
        var first = s.AddStar();
        var last = s.AddStar();
        s.Host.Frame();

        // One star is still on the stage, so nothing is due yet.
        s.World.Scene.DestroyNow(first);
        s.Host.Frame();
        Assert.Equal(0, s.Score.CollectedPoints);

        s.World.Scene.DestroyNow(last);
        s.Host.Frames(3);

        Assert.Equal(points, s.Score.CollectedPoints);
        // The floating label shows the base 100 in both cases, not the multiplied points.
        var floater = Assert.Single(s.Container.Children, c => c.GetBehaviour<Widgets.LabelWidget>()?.Text == "100");
        Assert.Equal(0f, floater.LocalPosition.X);
        Assert.InRange(floater.LocalPosition.Y, 0f, 40f);
    }

    [Fact]
    public void A_star_that_times_out_pays_no_bonus()
    {
        using var s = new GameScene().Playing();
        var star = s.AddStar();
        s.Host.Frame();

        // Stands for a star reaching the end of its time. An emptied stage alone looks the same as
        // a collected last star, so this flag has to tell them apart.
        DanceSessionManager.AwardCollectAllStarsBonus = false;
        s.World.Scene.DestroyNow(star);
        s.Host.Frames(3);

        Assert.Equal(0, s.Score.CollectedPoints);
    }

    [Fact]
    public void No_bonus_is_paid_during_the_ending()
    {
        using var s = new GameScene().Playing();
        var star = s.AddStar();
        s.Host.Frame();

        s.Session.EndingGameSlowly = true;
        s.World.Scene.DestroyNow(star);
        s.Host.Frames(3);

        Assert.Equal(0, s.Score.CollectedPoints);
    }

    [Fact]
    public void No_bonus_is_paid_during_starburst()
    {
        using var s = new GameScene().Playing();
        s.AddStar();
        s.Host.Frame();

        s.Session.SetSuperPoseMode(true);
        // Starting starburst clears this flag. Setting it again shows that the mode itself holds
        // the bonus back, not just the flag.
        DanceSessionManager.AwardCollectAllStarsBonus = true;
        s.Host.Frames(3);

        Assert.Empty(s.Tagged(Tags.STAR));
        Assert.Equal(0, s.Score.CollectedPoints);
    }
}
