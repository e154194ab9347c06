/*
 * Checks the session's clocks for flowers, stars, items, black pearls and the multiplier, and the
 * states that hold them still. Tests run the game in steps of Dt and look at the stage shortly
 * before and shortly after something is due. Only unpaused play after the first hit moves these
 * clocks, and the ending freezes them too. Playing gives a scene where they already run, InSession
 * one where they still wait for EnterGameMode.
 */
namespace Tovanka.Game.Tests;

public class DanceSessionTimerTests
{
    /// <summary>
    /// Adding up 0.1 steps is not exact in floating point, so the checks keep about half a second,
    /// five frames, away from a due time.
    /// </summary>
    private const float Dt = 0.1f;

    [Fact]
    public void A_flower_comes_every_twenty_seconds_of_play()
    {
        using var s = new GameScene().Playing();
        Assert.Single(s.RegularFlowers());

        s.Host.RunFor(19.5f, Dt);
        Assert.Single(s.RegularFlowers());
        s.Host.RunFor(1f, Dt);
        Assert.Equal(2, s.RegularFlowers().Count);
        // Now at 40.5 s, so the third flower, due at 40 s, has come: the clock starts again after
        // each spawn.
        s.Host.RunFor(20f, Dt);
        Assert.Equal(3, s.RegularFlowers().Count);
    }

    [Fact]
    public void A_flower_comes_at_once_when_none_is_on_the_stage()
    {
        using var s = new GameScene().Playing();
        // Moves the flower clock away from its start, so that a restart can be told from a clock
        // that simply runs on.
        s.Host.RunFor(5f, Dt);

        foreach (var flower in s.Tagged(Tags.FLOWER))
        {
            s.World.Scene.DestroyNow(flower);
        }

        s.Host.Frame(Dt);

        var flower2 = Assert.Single(s.RegularFlowers());
        // 100 units above the top of the stage, at least 50 inside both side edges.
        Assert.Equal(GameScene.HalfHeight + 100f, flower2.LocalPosition.Y);
        Assert.InRange(flower2.LocalPosition.X, -GameScene.HalfWidth + 50f, GameScene.HalfWidth - 50f);
        // The old clock, already 5 s in, would bring a second flower within these 19 s. Finding
        // one shows that the early spawn restarts the wait.
        s.Host.RunFor(19f, Dt);
        Assert.Single(s.RegularFlowers());
    }

    [Fact]
    public void Before_the_first_hit_the_timers_stay_full()
    {
        using var s = new GameScene().InSession();

        // Far longer than the flower and star waits, so a clock that ran here would have something
        // ready as soon as play begins.
        s.Host.RunFor(100f, Dt);
        Assert.Single(s.Tagged(Tags.FLOWER));
        Assert.Empty(s.Tagged(Tags.STAR));

        s.Game.EnterGameMode();
        s.Host.RunFor(14.5f, Dt);
        Assert.Empty(s.Tagged(Tags.STAR));
        s.Host.RunFor(1f, Dt);
        Assert.Equal(6, s.Tagged(Tags.STAR).Count);
    }

    [Fact]
    public void A_star_group_comes_fifteen_seconds_after_the_stage_is_clear_of_stars()
    {
        using var s = new GameScene().Playing();
        var star = s.AddStar();
        // Keeps the star from timing out during the 30 s below, which are twice the wait for a
        // group.
        star.GetBehaviour<Collectible>()!.SetTimeSpan(1000f);

        s.Host.RunFor(30f, Dt);
        Assert.Single(s.Tagged(Tags.STAR));

        s.World.Scene.DestroyNow(star);
        s.Host.RunFor(14.5f, Dt);
        Assert.Empty(s.Tagged(Tags.STAR));
        s.Host.RunFor(1f, Dt);

        var group = s.Tagged(Tags.STAR);
        // Compares in order: the stars must be created in the order of the offsets, at exactly
        // those places in the container.
        Assert.Equal(GameData.StarPositionOffsets, group.Select(g => g.LocalPosition));
    }

    [Fact]
    public void No_star_group_comes_while_the_super_pose_is_available()
    {
        using var s = new GameScene().Playing();
        // A tip at the tenth star would pause the game, and the 60 s below would then prove
        // nothing.
        s.Profile.SeenSuperPose = true;
        s.Score.AddStars(10);
        s.Host.Frames(10, Dt);
        Assert.Equal(0, s.Session.StarsLeftBeforeSuperPose);

        // Four times the usual wait without a group.
        s.Host.RunFor(60f, Dt);
        Assert.Empty(s.Tagged(Tags.STAR));

        DanceSessionManager.ResetSuperPose();
        s.Host.RunFor(15.5f, Dt);
        Assert.Equal(6, s.Tagged(Tags.STAR).Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Items_come_every_20_to_40_seconds_and_black_pearls_every_15_to_30(int seed)
    {
        using var s = new GameScene(seed).Playing();
        var itemTimes = new List<float>();
        var pearlTimes = new List<float>();
        var items = 0;
        var pearls = 0;

        // 400 s of play, a length AssertGaps also uses for its minimum count, so both must change
        // together.
        for (var t = Dt; t <= 400f; t += Dt)
        {
            s.Host.Frame(Dt);
            // Both kinds of item are counted together, because the 20 to 40 s hold between items
            // of either kind.
            var nowItems = s.Tagged(Tags.BOUNCE_PACKAGE).Count + s.Tagged(Tags.RANDOM_MULITPLIER).Count;
            var nowPearls = s.BlackPearls().Count;
            // A rise in the count marks a spawn. Objects that leave only lower the count and are
            // not recorded.
            if (nowItems > items)
            {
                itemTimes.Add(t);
            }

            if (nowPearls > pearls)
            {
                pearlTimes.Add(t);
            }

            items = nowItems;
            pearls = nowPearls;
        }

        AssertGaps(itemTimes, 20f, 40f);
        AssertGaps(pearlTimes, 15f, 30f);
    }

    [Fact]
    public void The_game_over_sequence_freezes_the_spawn_background_and_multiplier_clocks()
    {
        using var s = new GameScene().Playing();
        DanceSessionManager.SelectedMultiplierTimeLeft = 5f;
        DanceSessionManager.SelectedMulitplierAmount = 3;
        // Lets the clocks run for a second first, so the values kept below are ones in motion and
        // not start values.
        s.Host.RunFor(1f, Dt);
        var background = DanceSessionManager.BackgroundTransitionTimeLeft;
        var multiplier = DanceSessionManager.SelectedMultiplierTimeLeft;
        var objects = s.Container.ChildCount;

        s.Session.EndingGameSlowly = true;
        // Long enough for every one of these clocks to run out several times or, for the
        // multiplier with about 4 s left, to end.
        s.Host.RunFor(100f, Dt);

        Assert.Equal(objects, s.Container.ChildCount);
        Assert.Equal(background, DanceSessionManager.BackgroundTransitionTimeLeft);
        Assert.Equal(multiplier, DanceSessionManager.SelectedMultiplierTimeLeft);
        Assert.Equal(3, DanceSessionManager.SelectedMulitplierAmount);
        // The ending's own delay does run on: 2 - 100 = -98, with a little room for the frame
        // steps.
        Assert.InRange(s.Session.GameOverDelay, -98.2f, -97.8f);
    }

    [Fact]
    public void A_pause_does_not_move_the_timers()
    {
        using var s = new GameScene().Playing();
        s.Host.RunFor(10f, Dt);

        s.Game.PauseGameMode();
        // If the pause counted, the next flower would be there at the first check. Without it, the
        // checks fall at 19.5 s and 20.5 s of play.
        s.Host.RunFor(100f, Dt);
        s.Game.ResumeGameMode();

        s.Host.RunFor(9.5f, Dt);
        Assert.Single(s.RegularFlowers());
        s.Host.RunFor(1f, Dt);
        Assert.Equal(2, s.RegularFlowers().Count);
    }

    [Fact]
    public void The_multiplier_ends_when_its_time_is_up()
    {
        using var s = new GameScene().Playing();
        DanceSessionManager.SelectedMulitplierAmount = 5;
        DanceSessionManager.SelectedMultiplierTimeLeft = 10f;

        s.Host.RunFor(9.5f, Dt);
        Assert.Equal(5, DanceSessionManager.SelectedMulitplierAmount);
        s.Host.RunFor(1f, Dt);

        Assert.Equal(0, DanceSessionManager.SelectedMulitplierAmount);
        // The time left must stop at exactly 0 and not stay slightly below it.
        Assert.Equal(0f, DanceSessionManager.SelectedMultiplierTimeLeft);
    }

    // The first gap counts from the start of play; one frame of slack for the frame that notices.
    private static void AssertGaps(List<float> times, float min, float max)
    {
        // Spawns at the longest gap give the smallest count: 400 / 40 - 1 = 9 for items, and 400 /
        // 30 - 1 = 12.3, so 13, for pearls. Without this, an empty list would pass the loop below.
        Assert.True(times.Count >= 400f / max - 1, "too few: " + times.Count);
        var previous = 0f;
        foreach (var t in times)
        {
            // The extra 0.001 takes up rounding in the summed times.
            Assert.InRange(t - previous, min, max + Dt + 0.001f);
            previous = t;
        }
    }
}
