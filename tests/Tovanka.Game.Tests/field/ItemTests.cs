/*
 * Follows the items that travel over the stage: their random paths, how starburst and a lost game
 * hold them, where they are removed, the glow that accompanies them and the factor of a
 * multiplier. Path tests get their items from PathItem, which starts a RandomItemPath on a copy of
 * the bounce package, and read velocities after a physics step. Glow tests let the spawner make an
 * item with its glow, then destroy the item at a chosen age to see how long the glow remains.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PowerUps;
using static Tovanka.Game.Constants.PowerUps.PowerUpMulitpliers;

namespace Tovanka.Game.Tests;

public class ItemTests
{
    [Fact]
    public void Items_fall_from_the_top_or_cross_from_the_left_at_path_speed_about_half_and_half()
    {
        using var stage = new PlayStage().Playing();
        // 15 falls in 29 draws make 150 of 290 on average; the band at the end accepts 122 to 179,
        // over three standard deviations to either side, so chance rarely fails the test.
        const int count = 290;
        var items = Enumerable.Range(0, count).Select(_ => PathItem(stage)).ToList();
        // Taken before the step, which moves the items away from where they started.
        var starts = items.Select(i => i.LocalPosition).ToList();

        // The path speed is a velocity change, which the next physics step applies.
        stage.Steps(1);
        var falls = 0;
        for (var i = 0; i < count; i++)
        {
            var path = items[i].GetBehaviour<RandomItemPath>()!;
            var at = starts[i];
            var v = items[i].GetBehaviour<RigidBody>()!.Velocity;
            // Exactly one of the two flags must be set.
            Assert.NotEqual(path.FallDown, path.GoAcross);
            if (path.FallDown)
            {
                falls++;
                Assert.InRange(at.X, ITEM_MIN_X, ITEM_MAX_X);
                Assert.Equal(PlayStage.Top, at.Y);
                Assert.Equal(0f, v.X);
                Assert.InRange(-v.Y, ITEM_MIN_SPEED, ITEM_MAX_SPEED);
            }
            else
            {
                Assert.Equal(PlayStage.Left, at.X);
                Assert.InRange(at.Y, ITEM_MIN_Y, ITEM_MAX_Y);
                Assert.InRange(v.X, ITEM_MIN_SPEED, ITEM_MAX_SPEED);
                Assert.Equal(0f, v.Y);
            }

            Assert.NotNull(items[i].GetBehaviour<DestroyOffScreen>());
        }

        // Odd draws of 1 to 29 fall: 15 in 29.
        Assert.InRange(falls, count * 0.42f, count * 0.62f);
    }

    [Theory]
    [InlineData(true, false, -0.1f)]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, -0.2f)]
    [InlineData(false, true, 0f)]
    public void Starburst_holds_crossing_items_and_lets_falling_ones_sink_then_they_go_on(bool falling, bool ending, float sink)
    {
        using var stage = new PlayStage().Playing();
        var item = PathItem(stage, falling);
        var body = item.GetBehaviour<RigidBody>()!;
        // Kept from before the hold, to compare with the speed the item has once released.
        var path = item.GetBehaviour<RandomItemPath>()!.PathVelocity;

        // The lost game takes the place of starburst here; a falling item then sinks at 0.2
        // instead of 0.1.
        if (ending)
        {
            stage.Session.EndingGameSlowly = true;
        }
        else
        {
            stage.Session.SetSuperPoseMode(true);
        }

        stage.Steps(3);
        // After three steps the speed is still the plain sink value, so it is held there and does
        // not add up.
        Assert.Equal(new Vector3(0f, sink, 0f), body.Velocity);

        if (!ending)
        {
            stage.Session.SetSuperPoseMode(false);
            stage.Steps(1);
            // The path speed comes on top of the sink: a falling item goes on at its path speed
            // plus -0.1, a crossing one at its path speed alone.
            Assert.Equal(new Vector3(path.X, sink + path.Y, 0f), body.Velocity);
        }
    }

    [Fact]
    public void An_item_leaves_once_it_is_more_than_100_beyond_a_side_or_below_the_stage()
    {
        using var stage = new PlayStage().Playing();
        var item = PathItem(stage);
        // Kinematic, so that its path does not carry it away from the exact spots tried below.
        item.GetBehaviour<RigidBody>()!.IsKinematic = true;

        // Exactly 100 beyond a side, or exactly on the bottom edge, still counts as inside. The
        // case that destroys the item has to come last, as the same item is used throughout.
        foreach (var (at, gone) in new[] { (new Vector3(PlayStage.Right + 100f, 0f, 0f), false), (new Vector3(PlayStage.Left - 100f, PlayStage.Bottom, 0f), false), (new Vector3(PlayStage.Right + 101f, 0f, 0f), true) })
        {
            item.LocalPosition = at;
            stage.Host.Frame();
            Assert.Equal(gone, item.IsDestroyed);
        }
    }

    [Fact]
    public void A_glow_follows_its_item_and_outlives_it_until_it_is_a_second_old()
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddBonusItem(FLOWER_BOUNCE_ID);
        var item = Assert.Single(stage.Tagged(Tags.BOUNCE_PACKAGE));
        var glow = Assert.Single(stage.Named("ObjectGlow"));
        stage.Host.RunFor(0.3f);
        Assert.Equal(item.LocalPosition, glow.LocalPosition);

        // With the item gone the glow has nothing to follow and must stay at this last place.
        var last = item.LocalPosition;
        stage.Scene.DestroyNow(item);
        // Brings the glow to 0.9 s, still under its second; the next 0.15 s take it to 1.05.
        stage.Host.RunFor(0.6f);
        Assert.False(glow.IsDestroyed);
        Assert.Equal(last, glow.LocalPosition);
        stage.Host.RunFor(0.15f);
        Assert.True(glow.IsDestroyed);
    }

    [Fact]
    public void A_glow_of_an_item_gone_after_its_first_second_ends_on_the_next_frame()
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddBonusItem(FLOWER_BOUNCE_ID);
        var item = Assert.Single(stage.Tagged(Tags.BOUNCE_PACKAGE));
        var glow = Assert.Single(stage.Named("ObjectGlow"));
        // Past the glow's first second, so from here only the item's presence keeps it alive.
        stage.Host.RunFor(1.5f);

        stage.Scene.DestroyNow(item);
        stage.Host.Frame();
        Assert.True(glow.IsDestroyed);
    }

    [Theory]
    [InlineData(TWO_TIMES, 2)]
    [InlineData(THREE_TIMES, 3)]
    [InlineData(FIVE_TIMES, 5)]
    [InlineData(7, 3)]
    public void A_multiplier_type_sets_its_factor_and_an_unknown_one_keeps_the_last(int type, int amount)
    {
        using var stage = new PlayStage();
        var item = stage.Scene.Instantiate(stage.Spawner.randomMultiplier, stage.Container)!;
        var controller = item.GetBehaviour<RandomMultiplierController>()!;
        // Gives the unknown type 7 a known factor to fall back on: it must leave the 3 set here,
        // although MultiplierType itself does change to 7.
        controller.MultiplierType = THREE_TIMES;

        controller.MultiplierType = type;

        Assert.Equal(type, controller.MultiplierType);
        Assert.Equal(amount, controller.MultiplierAmount);
        Assert.Equal(Constants.Sprites.Game.RANDOM_MULTIPLIER_POWERUP, item.GetBehaviour<Tovanka.Widgets.SpriteWidget>()!.SpriteName);
    }

    // An item on a fresh random path; with a kind asked for, the first of that kind.
    private static SceneObject PathItem(PlayStage stage, bool? falling = null)
    {
        // Draws again until the kind fits; with the two kinds about equally likely, that takes
        // around two tries. Without a kind asked for, the first item is returned.
        while (true)
        {
            var item = stage.Scene.Instantiate(stage.Spawner.bouncePackage, stage.Container)!;
            item.AddBehaviour<RandomItemPath>().StartPath();
            var path = item.GetBehaviour<RandomItemPath>()!;
            if (falling == null || path.FallDown == falling)
            {
                return item;
            }

            // A rejected item is removed at once, so that the stage holds just the one the test
            // asked for.
            stage.Scene.DestroyNow(item);
        }
    }
}
