/*
 * Checks what the spawner puts on the stage: flowers, star groups, items, floating texts, bursts
 * and pose ghosts, with their place, sprite, depth, tag and lifetime. A test calls one of its Add
 * methods, finds the new objects through the returned object, their tag or their template name,
 * and compares them with the designer constants. Many checks run before any frame, so they see the
 * objects as created; where a lifetime matters, the test advances the host past it. The last tests
 * cover the separate collision spawner and a spawner whose container or templates are missing.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PowerUps;
using static Tovanka.Game.Constants.Sprites.Game;

namespace Tovanka.Game.Tests;

public class SpawnManagerTests
{
    /// <summary>
    /// AddStartFlower is called directly, without starting a session, so the placement is checked
    /// apart from the first-kick rules.
    /// </summary>
    [Fact]
    public void The_start_flower_hangs_still_at_its_place()
    {
        using var stage = new PlayStage();
        var flower = stage.Spawner.AddStartFlower()!;

        Assert.Same(stage.Container, flower.Parent);
        Assert.Equal(Tags.FLOWER, flower.Tag);
        Assert.Equal(STARTING_FLOWER_POS, flower.LocalPosition);
        Assert.True(flower.GetBehaviour<RigidBody>()!.IsKinematic);
        var sprite = flower.GetBehaviour<SpriteWidget>()!;
        // The sprite is picked at random, so it is compared with the range allowed: the first
        // MAX_FLOWERS - 1 names of the list.
        Assert.Contains(sprite.SpriteName, FLOWERS.Take(MAX_FLOWERS - 1));
        Assert.Equal(FLOWERSPRITE_DEPTH, sprite.Depth);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_new_flower_comes_100_above_the_stage_and_a_black_one_with_its_glow_and_smaller_volume(bool black, bool tipSeen)
    {
        using var stage = new PlayStage(tipsSeen: tipSeen);
        // Place and sprite come from chance, so twenty flowers are tried against the same limits.
        for (var i = 0; i < 20; i++)
        {
            var flower = stage.Spawner.AddFlower(black)!;
            var at = flower.LocalPosition;
            // That is -230 to 230, a margin of 50 inside each side wall.
            Assert.InRange(at.X, PlayStage.Left + 50f, PlayStage.Right - 50f);
            // Half the stage height plus 100 is 320 / 2 + 100 = 260. As the stage is centred on
            // zero, this is 100 above the top edge at 160.
            Assert.Equal(((PlayStage.Top - PlayStage.Bottom) / 2f) + 100f, at.Y);
            Assert.Equal(-FLOWERSPRITE_DEPTH, at.Z);
            Assert.Equal(black, flower.GetBehaviour<FlowerPhysics>()!.BlackStar);
            // Only a black flower has a fixed sprite; for a coloured one both sides are null and
            // the line checks nothing.
            Assert.Equal(black ? BLACK_STAR : null, black ? flower.GetBehaviour<SpriteWidget>()!.SpriteName : null);
            Assert.Equal(black ? 0.25f : 0.5f, flower.GetBehaviour<SphereVolume>()!.Radius);
            // The component that removes a flower off screen belongs to black ones alone; a
            // coloured flower must not have it.
            Assert.Equal(black, flower.GetBehaviour<DestroyOffScreen>() != null);
            // A flower without a GameTip counts as NONE, so this also fails when a tip is attached
            // where none belongs. The tip comes with a black flower while the player has not seen
            // it.
            Assert.Equal(black && !tipSeen ? Enums.GameTip.BLACK_PEARL : Enums.GameTip.NONE,
                flower.GetBehaviour<GameTip>()?.TipIndex ?? Enums.GameTip.NONE);
        }

        var glows = stage.Named("ObjectGlow");
        // One glow for each of the twenty black flowers, and none for coloured ones.
        Assert.Equal(black ? 20 : 0, glows.Count);
        if (black)
        {
            var follow = glows[0].GetBehaviour<FollowObjectCenter>()!;
            Assert.Equal(BLACK_STAR_GLOW, glows[0].GetBehaviour<SpriteWidget>()!.SpriteName);
            // No frame has run since the flower was made, so the glow must be put on it at
            // creation and not merely catch up later.
            Assert.Equal(follow.OtherObject!.LocalPosition, glows[0].LocalPosition);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_star_group_puts_one_star_on_each_designer_offset_with_the_tip_on_the_first_only(bool seen)
    {
        using var stage = new PlayStage(tipsSeen: seen);
        stage.Host.Frame();

        // The point (99, 99) is deliberately away from the offsets: the stars must land on the
        // offsets themselves, not shifted by it.
        stage.Spawner.AddStarsAtPos(new Vector3(99f, 99f, 0f), 2);

        var stars = stage.Tagged(Tags.STAR);
        // The sequences are compared in order, which also proves that there are as many stars as
        // offsets.
        Assert.Equal(GameData.StarPositionOffsets, stars.Select(s => s.LocalPosition));
        Assert.All(stars, s => Assert.Equal(GameData.StarLifeTime, s.GetBehaviour<Collectible>()!.TimeSpanLeft));
        Assert.All(stars, s => Assert.Contains(s.GetBehaviour<SpriteWidget>()!.SpriteName, STARS));
        Assert.All(stars, s => Assert.Equal(STARSPRITE_DEPTH, s.GetBehaviour<SpriteWidget>()!.Depth));
        Assert.Equal(seen ? 0 : 1, stars.Count(s => s.GetBehaviour<GameTip>() != null));
        // Together with the count above, this pins the tip to the first star, so a group does not
        // show it several times.
        Assert.Equal(!seen, stars[0].GetBehaviour<GameTip>() != null);
    }

    [Fact]
    public void Without_offsets_a_star_group_is_empty()
    {
        using var stage = new PlayStage();
        // The offsets decide how many stars appear: with the list empty, the 6 passed below brings
        // none.
        GameData.StarPositionOffsets.Clear();
        stage.Spawner.AddStarsAtPos(Vector3.Zero, 6);
        Assert.Empty(stage.Tagged(Tags.STAR));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Random_items_offer_double_stars_only_until_they_are_collected(bool collected)
    {
        using var stage = new PlayStage().Playing();
        DanceSessionManager.CollectedDoubleStar = collected;
        var kinds = new Dictionary<string, int>();
        // No frame runs during the loop, so nothing moves, expires or is collected, and all 600
        // items are still there to be counted.
        for (var i = 0; i < 600; i++)
        {
            stage.Spawner.AddRandomItem();
        }

        // A random item is either a bounce package or a multiplier, which carry different tags, so
        // both are gathered and told apart by sprite.
        foreach (var item in stage.Tagged(Tags.BOUNCE_PACKAGE).Concat(stage.Tagged(Tags.RANDOM_MULITPLIER)))
        {
            var name = item.GetBehaviour<SpriteWidget>()!.SpriteName!;
            kinds[name] = kinds.GetValueOrDefault(name) + 1;
            Assert.NotNull(item.GetBehaviour<RandomItemPath>());
        }

        // Double stars drop out once collected, leaving two kinds of the three.
        Assert.Equal(collected ? 2 : 3, kinds.Count);
        Assert.Equal(!collected, kinds.ContainsKey(DOUBLESTAR_POWERUP));
        var share = kinds[BOUNCE_POWERUP] / 600f;
        // The kinds are equally likely. With three, about 200 of 600 are expected and 162 to 240
        // accepted; with two, about 300 are expected and 258 to 342 accepted.
        Assert.InRange(share, collected ? 0.43f : 0.27f, collected ? 0.57f : 0.4f);
    }

    [Theory]
    [InlineData(FLOWER_BOUNCE_ID, BOUNCE_POWERUP, BOUNCE_POWERUP_GLOW, Enums.GameTip.BOUNCE_UP)]
    [InlineData(DOUBLE_STARS_ID, DOUBLESTAR_POWERUP, X2_POWERUP_GLOW, Enums.GameTip.DOUBLE)]
    [InlineData(POSE_UP_ID, POSEUP_POWERUP, BOUNCE_POWERUP_GLOW, Enums.GameTip.BOUNCE_UP)]
    public void A_bonus_item_shows_its_kind_with_a_glow_and_the_tip_while_unseen(int hidden, string sprite, string glow, Enums.GameTip tip)
    {
        // The tip is attached only while unseen, so the stage starts with no tips seen. In the
        // table the pose-up item shares both glow and tip with the bounce item.
        using var stage = new PlayStage(tipsSeen: false);
        stage.Host.Frame();
        stage.Spawner.AddBonusItem(hidden);

        var item = Assert.Single(stage.Tagged(Tags.BOUNCE_PACKAGE));
        Assert.Equal(hidden, item.GetBehaviour<BouncePackage>()!.HiddenItem);
        Assert.Equal(sprite, item.GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.Equal(POWERUP_DEPTH, item.GetBehaviour<SpriteWidget>()!.Depth);
        Assert.Equal(glow, Assert.Single(stage.Named("ObjectGlow")).GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.Equal(tip, item.GetBehaviour<GameTip>()!.TipIndex);
    }

    [Fact]
    public void A_floating_text_rises_from_the_given_point_in_front_of_the_stage()
    {
        using var stage = new PlayStage();
        stage.Spawner.AddFloatingPoints(new Vector3(12f, 34f, 5f), "150", true, true);
        stage.Spawner.AddPowerNotifier(new Vector3(1f, 2f, 0f), "PoseUp");

        var gold = Assert.Single(stage.Named("FloaterGold"));
        Assert.Equal("150", gold.GetBehaviour<LabelWidget>()!.Text);
        Assert.Equal(FLOATING_TEXT_DEPTH, gold.GetBehaviour<LabelWidget>()!.Depth);
        // x and y are kept, but the given depth of 5 is replaced by -100, which brings the text in
        // front.
        Assert.Equal(new Vector3(12f, 34f, -100f), gold.LocalPosition);
        Assert.NotNull(gold.GetBehaviour<FloatingFadedText>());
        // The power notifier uses the Notifier template, so it is read apart from the gold text.
        Assert.Equal(["PoseUp"], stage.FloatingTexts());
    }

    [Fact]
    public void Bursts_last_a_second_and_the_item_burst_keeps_to_its_item()
    {
        using var stage = new PlayStage().Playing();
        var item = stage.Flower(40f, 40f);
        // Held still, the item keeps its place at (40, 40), which the item burst is compared with.
        item.GetBehaviour<RigidBody>()!.IsKinematic = true;
        stage.Spawner.AddFlowerBurst(item);
        stage.Spawner.AddStarBurst(new Vector3(5f, 6f, 0f), false);
        stage.Spawner.AddPowerBurst(new Vector3(7f, 8f, 0f), item);
        stage.Host.Frame();

        Assert.Equal(FLOWERBURST_DEPTH, Assert.Single(stage.Named("SequinBurst")).GetBehaviour<Widget>()!.Depth);
        Assert.Equal(STARBURST_DEPTH, Assert.Single(stage.Named("StarBurst")).GetBehaviour<Widget>()!.Depth);
        var power = Assert.Single(stage.Named("PowerUpBurst"));
        // The burst was asked for at (7, 8) but sits at (40, 40) after a frame: following the item
        // overrides the starting point.
        Assert.Equal(item.LocalPosition, power.LocalPosition);
        Assert.Equal(POWERUPBURST_DEPTH, power.GetBehaviour<Widget>()!.Depth);

        stage.Host.RunFor(1.05f);
        Assert.Empty(stage.Named("SequinBurst").Concat(stage.Named("StarBurst")).Concat(stage.Named("PowerUpBurst")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pose_ghost_is_a_fading_sprite_behind_the_dancer_that_lasts_its_destroy_time(bool flipped)
    {
        using var stage = new PlayStage().Playing();
        // The values that matter here are opacity 0.3, fade time 0.2 s and destroy time 0.4 s.
        stage.Spawner.AddPoseAnimationEffect("Tovanka010005", null, 0.3f, new Vector3(10f, 20f, 0f), flipped, 0.2f, 0.4f, false);

        var ghost = Assert.Single(stage.Named("PoseGhost"));
        var sprite = ghost.GetBehaviour<SpriteWidget>()!;
        Assert.Equal("Tovanka010005", sprite.SpriteName);
        Assert.Equal(PLAYERSPRITE_DEPTH - 1, sprite.Depth);
        Assert.Equal(new Vector3(10f, 20f, 0f), ghost.LocalPosition);
        // Flipping is done by a negative x scale, so the sign alone is checked.
        Assert.Equal(flipped, ghost.LocalScale.X < 0f);
        Assert.Equal(0.3f, ghost.GetBehaviour<AnimationPoseEffect>()!.StartingOpacity);

        // 0.3 s lies between the two times: the fade is over but the object still exists. Another
        // 0.15 s makes 0.45 s, past the destroy time.
        stage.Host.RunFor(0.3f);
        Assert.True(sprite.Alpha < 0.01f);
        Assert.False(ghost.IsDestroyed);
        stage.Host.RunFor(0.15f);
        Assert.True(ghost.IsDestroyed);
    }

    [Fact]
    public void A_particle_ghost_is_only_placed()
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddPoseAnimationEffect("x", null, 1f, new Vector3(3f, 4f, 0f), false, 1f, 1f, true);

        var ghost = Assert.Single(stage.Named("PoseParticles"));
        Assert.Equal(new Vector3(3f, 4f, 0f), ghost.LocalPosition);
        Assert.Null(ghost.GetBehaviour<SpriteWidget>());
        // The opacity and times passed in have no effect on this variant, and it gets no timer to
        // remove it.
        Assert.Null(ghost.GetBehaviour<DestroyAfterTime>());
    }

    [Fact]
    public void The_collision_spawner_copies_its_template_to_a_stage_point()
    {
        using var stage = new PlayStage();
        var spawner = stage.Scene.CreateObject("CollissionSpawner").AddBehaviour<CollissionSpawner>();
        // CreateAt is static and is given no spawner, so the component added here, with its
        // template, is what it has to work from.
        spawner.collideObj = SceneObject.CreateTemplate("Bumper");

        var bumper = CollissionSpawner.CreateAt(-30f, 45f)!;

        Assert.Same(stage.Container, bumper.Parent);
        Assert.Equal(new Vector3(-30f, 45f, 0f), bumper.LocalPosition);
    }

    [Fact]
    public void Without_a_container_or_templates_nothing_is_made_and_nothing_fails()
    {
        using var stage = new PlayStage();
        // Templates go first while the container is still there, so the null from AddFlower is due
        // to the missing template. The container is removed after that.
        stage.Spawner.flowers.Clear();
        stage.Spawner.star = null;
        stage.Spawner.Notifier = null;
        Assert.Null(stage.Spawner.AddFlower(false));
        stage.Game.fallingContainer = null;
        Assert.Null(stage.Spawner.AddStartFlower());
        Assert.Null(stage.Spawner.AddPoseCollider(0, Vector3.Zero, Vector2.One));
        Assert.Null(stage.Spawner.AddEventBoxCollider(Vector3.Zero));
        stage.Spawner.AddRandomItem();
        stage.Spawner.AddFloatingPoints(Vector3.Zero, "1", false, false);
        stage.Spawner.AddStarParticleSystem(Vector3.Zero);
        // A frame is run so that anything left over from the calls would show up, either as an
        // error or as a child of the container.
        stage.Host.Frame();
        Assert.Equal(0, stage.Container.ChildCount);
    }
}
