/*
 * Follows stars through their two ends: timing out, which costs the collect-all bonus, and being
 * collected by a flower, which pays stars and points. Each test takes a playing stage, places
 * stars from the spawner's template or its group method, and advances time or physics steps before
 * reading the outcome.
 */
using System.Numerics;

namespace Tovanka.Game.Tests;

public class StarTests
{
    public enum Pause
    {
        PausePanel,
        Tip,
    }

    [Theory]
    [InlineData(Pause.PausePanel)]
    [InlineData(Pause.Tip)]
    public void A_star_that_times_out_while_paused_vanishes_only_once_play_has_used_up_its_time(Pause pause)
    {
        using var stage = new PlayStage().Playing();
        var star = stage.Scene.Instantiate(stage.Spawner.star, stage.Container)!;
        star.AddBehaviour<Collectible>().SetTimeSpan(1f);
        stage.Host.RunFor(0.5f);
        // Set by hand, so the last check can see that the missed star takes the bonus away.
        DanceSessionManager.AwardCollectAllStarsBonus = true;

        if (pause == Pause.PausePanel)
        {
            stage.Game.PauseGameMode();
        }
        else
        {
            stage.Game.TutorialGameMode();
        }

        // Five seconds would outlast the star many times over if its clock ran on during the
        // pause.
        stage.Host.RunFor(5f);
        Assert.False(star.IsDestroyed);
        stage.Game.ResumeGameMode();

        // Play time is now 0.5 + 0.4 = 0.9 s of the 1 s given; the next 0.2 s takes it past the
        // limit.
        stage.Host.RunFor(0.4f);
        Assert.False(star.IsDestroyed);
        stage.Host.RunFor(0.2f);
        Assert.True(star.IsDestroyed);
        Assert.False(DanceSessionManager.AwardCollectAllStarsBonus);
    }

    [Theory]
    [InlineData(false, 0, 1, 5)]
    [InlineData(true, 0, 2, 5)]
    [InlineData(false, 3, 1, 15)]
    public void A_flower_flying_through_a_star_collects_it(bool doubleStars, int multiplier, int stars, int points)
    {
        using var stage = new PlayStage().Playing();
        DanceSessionManager.CollectedDoubleStar = doubleStars;
        DanceSessionManager.SelectedMulitplierAmount = multiplier;
        DanceSessionManager.SelectedMultiplierTimeLeft = 10f;
        stage.Spawner.AddStarsAtPos(Vector3.Zero, 6);
        var star = stage.Tagged(Tags.STAR)[0];

        // Two flowers reach it in the same step; it pays once.
        stage.Flower(star.LocalPosition.X, star.LocalPosition.Y);
        stage.Flower(star.LocalPosition.X + 5f, star.LocalPosition.Y);
        stage.Steps(1);

        Assert.True(star.IsDestroyed);
        // Double stars raises the star count to 2 but leaves the points at 5.
        Assert.Equal(stars, stage.Score.CollectedStars);
        Assert.Equal(points, stage.Score.CollectedPoints);
        // The label shows the plain 5 even when the multiplier makes it 5 × 3 = 15 points.
        Assert.Equal(["5"], stage.FloatingTexts());
        Assert.Equal(1, stage.Audio.Count(Collectible.COLLECT_SOUND));
        Assert.Equal(star.LocalPosition, Assert.Single(stage.Named("SequinBurst")).LocalPosition);
    }

    [Fact]
    public void A_star_touched_by_a_black_flower_or_a_pose_stays()
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddStarsAtPos(Vector3.Zero, 6);
        var stars = stage.Tagged(Tags.STAR);
        stage.Flower(stars[0].LocalPosition.X, stars[0].LocalPosition.Y, black: true);
        // The pose sits on a different star from the black flower, so each is tested on its own.
        stage.Spawner.AddPoseCollider(0, stars[2].LocalPosition, Vector2.Zero);

        stage.Steps(2);

        Assert.All(stars, s => Assert.False(s.IsDestroyed));
        Assert.Equal(0, stage.Score.CollectedStars);
    }
}
