/*
 * Follows a tap from the click volume the spawner makes to what it sets off: a pose with the
 * dancer's move, a collected item, STARBURST, or the end of a lost game. The volume finds what it
 * touched through physics contacts, so each tap is followed by frames that run at least one step
 * before the result is read. Item effects land in the session and in static members of
 * DanceSessionManager, while the sound hit_nothing shows that the tap struck a pose. The helpers
 * at the end hold items still and make STARBURST ready.
 */
using System.Numerics;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.PowerUps;
using static Tovanka.Game.Constants.PowerUps.PowerUpMulitpliers;

namespace Tovanka.Game.Tests;

public class TapTests
{
    [Fact]
    public void A_tap_on_nothing_moves_the_dancer_once_its_click_volume_has_been_through_a_physics_step_exactly_once()
    {
        using var stage = new PlayStage().Playing();
        var start = stage.Dancer.LocalPosition;
        var click = stage.Spawner.AddEventBoxCollider(new Vector3(-150f, 0f, 0f))!;

        // Frames shorter than a step (a fast screen): nothing happens until a step has looked for contacts.
        var frames = 0;
        // The body runs only for frames without a physics step. At 4 ms a frame and 20 ms a step,
        // the step is due within about five frames.
        for (stage.Host.Frame(0.004f); stage.World.Time.FixedStepsThisFrame == 0; stage.Host.Frame(0.004f))
        {
            frames++;
            Assert.Equal(start, stage.Dancer.LocalPosition);
            Assert.Empty(stage.Tagged(Tags.POSE_COLLIDER));
        }

        // At least one frame must have passed without a step, or the waiting would not have been
        // tested at all.
        Assert.InRange(frames, 1, 5);

        // A high kick at mid height: its hit point (−79, −14) on the tap, the jump clamped to the dancer's top height.
        Assert.Equal(new Vector3(-150f + 79f, Constants.DesginerGlobals.MAX_PLAYER_POS_Y, 0f), stage.Dancer.LocalPosition);
        var pose = Assert.Single(stage.Tagged(Tags.POSE_COLLIDER));
        Assert.Equal(new Vector3(-150f, 0f, 0f), pose.LocalPosition);
        // Long enough for more steps and for the click volume to expire: a volume that fired again
        // would make the sound count two.
        stage.Host.RunFor(0.3f);
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
        Assert.True(click.IsDestroyed);
    }

    [Fact]
    public void A_click_volume_is_a_solid_kinematic_box_at_the_tap_80_virtual_pixels_per_unit_of_its_box()
    {
        using var stage = new PlayStage().Playing();
        var click = stage.Spawner.AddEventBoxCollider(new Vector3(30f, -40f, 0f))!;

        Assert.Equal(Tags.CLICK_COLLIDER, click.Tag);
        Assert.Same(stage.Container, click.Parent);
        Assert.Equal(new Vector3(30f, -40f, 0f), click.LocalPosition);
        Assert.Equal(new Vector3(GameSceneBuilder.ClickColliderPixels * GameSceneBuilder.WorldUnitsPerPixel), click.LossyScale);
        // The volume is solid, so it can meet the trigger volumes of items, and kinematic, so that
        // neither gravity nor a contact moves it off the tap.
        Assert.False(click.GetBehaviour<BoxVolume>()!.IsTrigger);
        Assert.True(click.GetBehaviour<RigidBody>()!.IsKinematic);
        Assert.Equal(new Vector3(30f, -40f, 0f), click.GetBehaviour<TriggerPlayerEvent>()!.LastClickedPos);
        Assert.Equal(Constants.DesginerGlobals.CLICK_COLLIDER_LIFE, click.GetBehaviour<DestroyAfterTime>()!.lifeCycle);
    }

    [Fact]
    public void While_the_game_ends_a_tap_makes_nothing_and_once_the_touch_delay_is_over_it_ends_the_game()
    {
        using var stage = new PlayStage().Playing();
        // Starting 20 above the bottom edge, the flower reaches the floor in the next frame and
        // the game is lost.
        stage.Flower(0f, PlayStage.Bottom + 20f);
        stage.Host.Frame();
        Assert.True(stage.Session.EndingGameSlowly);

        Assert.Null(stage.Spawner.AddEventBoxCollider(Vector3.Zero));
        // After about 1.9 s taps are still ignored, which keeps a player's last hurried taps from
        // skipping the ending.
        stage.Host.RunFor(1.9f);
        Assert.Null(stage.Spawner.AddEventBoxCollider(Vector3.Zero));
        Assert.True(stage.Game.HasGameStarted());

        stage.Host.RunFor(0.2f);
        // Past two seconds the same call still returns null, but now it ends the game as a side
        // effect.
        Assert.Null(stage.Spawner.AddEventBoxCollider(Vector3.Zero));
        Assert.False(stage.Game.HasGameStarted());
        Assert.Empty(stage.Tagged(Tags.CLICK_COLLIDER));
    }

    [Theory]
    [InlineData(FLOWER_BOUNCE_ID, true, true, "")]
    [InlineData(FLOWER_BOUNCE_ID, false, false, "")]
    [InlineData(DOUBLE_STARS_ID, true, true, "FloaterViolet:Gems 2x")]
    [InlineData(DOUBLE_STARS_ID, false, false, "")]
    [InlineData(POSE_UP_ID, false, true, "Notifier:PoseUp")]
    public void A_tap_on_a_bonus_item_collects_it_once_its_tip_has_been_seen_and_always_strikes(int hidden, bool seen, bool collected, string text)
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddBonusItem(hidden);
        var item = Assert.Single(stage.Tagged(Tags.BOUNCE_PACKAGE));
        // The item was made while the tips counted as seen; changing the profile afterwards shows
        // that the tap looks at the profile. The pose-up row is collected even with both flags
        // false.
        stage.Profile.SeenBounceUp = seen;
        stage.Profile.SeenDouble = seen;
        var tap = HoldStill(item, new Vector3(-100f, 20f, 0f));

        stage.Spawner.AddEventBoxCollider(tap);
        stage.Steps(2);

        Assert.Equal(collected, item.IsDestroyed);
        // The tap strikes a pose whether or not the item is collected.
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
        Assert.Equal(collected && hidden == FLOWER_BOUNCE_ID, stage.Session.IsFlowerBounceMode());
        Assert.Equal(collected && hidden == DOUBLE_STARS_ID, DanceSessionManager.CollectedDoubleStar);
        Assert.Equal(collected && hidden == POSE_UP_ID, DanceSessionManager.CollectedPoseUp);
        Assert.Equal(collected && hidden == FLOWER_BOUNCE_ID ? 1 : 0, stage.Audio.Count("powerup_sequinbounce"));
        Assert.Equal(collected && hidden == DOUBLE_STARS_ID ? 1 : 0, stage.Audio.Count("powerup_doublestars"));
        Assert.Equal(collected ? 1 : 0, stage.Named("PowerUpBurst").Count);
        // Each text is prefixed with its template's name, so one string checks wording and
        // template together; it is empty when nothing was collected.
        var texts = stage.FloatingTexts("Notifier").Select(t => "Notifier:" + t)
            .Concat(stage.FloatingTexts("FloaterViolet").Select(t => "FloaterViolet:" + t));
        Assert.Equal(text, string.Concat(texts));
    }

    [Fact]
    public void A_five_times_multiplier_replaces_a_running_two_times_and_restarts_its_time()
    {
        using var stage = new PlayStage().Playing();
        // A weaker multiplier with 3 s left is already running, to tell replacing from adding or
        // multiplying.
        DanceSessionManager.SelectedMulitplierAmount = 2;
        DanceSessionManager.SelectedMultiplierTimeLeft = 3f;
        var item = stage.Scene.Instantiate(stage.Spawner.randomMultiplier, stage.Container)!;
        item.GetBehaviour<RandomMultiplierController>()!.MultiplierType = FIVE_TIMES;
        var tap = HoldStill(item, new Vector3(50f, 50f, 0f));

        stage.Spawner.AddEventBoxCollider(tap);
        stage.Steps(1);

        Assert.Equal(5, DanceSessionManager.SelectedMulitplierAmount);
        // One step has used 0.02 s of the new time. The lower limit of 9.9 rules out the old 3 s
        // being kept.
        Assert.InRange(DanceSessionManager.SelectedMultiplierTimeLeft, 9.9f, GameData.RandomMultiplierLifeTime);
        Assert.Equal(["5X"], stage.FloatingTexts("FloaterGold"));
        Assert.Equal(1, stage.Audio.Count("powerup_multiplier"));
        Assert.True(item.IsDestroyed);
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
    }

    [Theory]
    [InlineData(144)]
    [InlineData(240)]
    public void A_tap_on_an_item_collects_it_also_when_two_frames_are_shorter_than_a_physics_step(int framesPerSecond)
    {
        using var stage = new PlayStage().Playing();
        stage.Spawner.AddBonusItem(FLOWER_BOUNCE_ID);
        var item = Assert.Single(stage.Tagged(Tags.BOUNCE_PACKAGE));
        var tap = HoldStill(item, new Vector3(-100f, 20f, 0f));

        // Tiny frames up to one that runs a physics step: the next step is almost a whole step after the tap.
        do
        {
            stage.Host.Frame(0.001f);
        }
        while (stage.World.Time.FixedStepsThisFrame == 0);

        stage.Spawner.AddEventBoxCollider(tap);
        // Eight frames last about 56 ms at 144 per second and 33 ms at 240, so a 20 ms step falls
        // within them. Two frames alone, 14 or 8 ms, could pass without one.
        stage.Host.Frames(8, 1f / framesPerSecond);

        Assert.True(item.IsDestroyed);
        Assert.True(stage.Session.IsFlowerBounceMode());
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
    }

    [Fact]
    public void A_multiplier_tapped_before_its_tip_was_seen_stays_and_changes_nothing()
    {
        using var stage = new PlayStage().Playing();
        // The stage starts with every tip seen, so this single flag is what holds the multiplier
        // back.
        stage.Profile.SeenMultiplier = false;
        var item = stage.Scene.Instantiate(stage.Spawner.randomMultiplier, stage.Container)!;
        item.GetBehaviour<RandomMultiplierController>()!.MultiplierType = THREE_TIMES;
        stage.Spawner.AddEventBoxCollider(HoldStill(item, Vector3.Zero));
        stage.Steps(2);

        Assert.False(item.IsDestroyed);
        Assert.Equal(0, DanceSessionManager.SelectedMulitplierAmount);
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
    }

    [Fact]
    public void A_second_starburst_in_the_same_game_works()
    {
        using var stage = new PlayStage().Playing();

        // Before STARBURST is ready its volume is off: a tap there only strikes a pose.
        TapStarburst(stage);
        Assert.False(stage.Session.IsSuperPoseMode());

        // The second round is the point: the volume must survive the first use and be armed again.
        for (var round = 1; round <= 2; round++)
        {
            MakeStarburstReady(stage);
            TapStarburst(stage);
            Assert.True(stage.Session.IsSuperPoseMode());
            Assert.Equal(round, stage.Audio.Count("powerup_superpose"));

            // The end of the super pose's frames, as the dancer ends STARBURST.
            DanceSessionManager.ResetSuperPose();
            stage.Session.SetSuperPoseMode(false);
            stage.Session.DestoryAllFlowers();
            stage.Host.Frame();
            // The volume is kept and goes dark with its highlight; the tap that follows must
            // therefore not start STARBURST.
            Assert.False(stage.Starburst.IsDestroyed);
            Assert.False(stage.Starburst.ActiveInHierarchy);
            TapStarburst(stage);
            Assert.False(stage.Session.IsSuperPoseMode());
        }
    }

    [Fact]
    public void The_starburst_volume_is_armed_again_even_after_it_was_switched_off_itself()
    {
        using var stage = new PlayStage().Playing();
        // Normally the volume is off because its highlight is. Here it is off in its own right, so
        // activating the highlight alone would not bring it back.
        stage.Starburst.SetActive(false);

        MakeStarburstReady(stage);
        Assert.True(stage.Starburst.ActiveInHierarchy);
        TapStarburst(stage);
        Assert.True(stage.Session.IsSuperPoseMode());
    }

    [Theory]
    // Points on the lit bar, as shares of its art from its centre: the middle, near either end, near its top edge.
    [InlineData(0f, 0f, true)]
    [InlineData(-0.4f, 0f, true)]
    [InlineData(0.4f, 0f, true)]
    [InlineData(0f, 0.3f, true)]
    // Beside it: a fingertip below the bar, or past its end, only strikes a pose.
    [InlineData(0f, -1.5f, false)]
    [InlineData(-0.75f, 0f, false)]
    public void A_tap_starts_STARBURST_where_the_lit_bar_is_drawn_and_nowhere_beside_it(float alongX, float alongY, bool starts)
    {
        using var stage = new PlayStage().Playing();
        MakeStarburstReady(stage);
        // Dividing the world scale by the units per pixel gives the art's size in virtual pixels,
        // the measure that stage points use.
        var art = stage.Ready.FindChild("Image")!.LossyScale / GameSceneBuilder.WorldUnitsPerPixel;

        // The shares run from the centre, so the art ends at ±0.5: -0.4 is still on the bar, -0.75
        // is a quarter of its width past the end.
        stage.Spawner.AddEventBoxCollider(stage.StarburstPoint + new Vector3(alongX * art.X, alongY * art.Y, 0f));
        stage.Steps(3);

        Assert.Equal(starts, stage.Session.IsSuperPoseMode());
    }

    // Ten gems collected: the session counts them down to STARBURST, and the bar shows its ready highlight.
    private static void MakeStarburstReady(PlayStage stage)
    {
        stage.Score.AddStars(Constants.DesginerGlobals.NUM_STARS_FOR_SUPER_POSE);
        // Ten gems get eleven frames, since the countdown runs in the session's frames and not in
        // AddStars.
        stage.Host.Frames(Constants.DesginerGlobals.NUM_STARS_FOR_SUPER_POSE + 1);
        Assert.Equal(0, stage.Session.StarsLeftBeforeSuperPose);
        stage.Ready.SetActive(true);
    }

    private static void TapStarburst(PlayStage stage)
    {
        stage.Spawner.AddEventBoxCollider(stage.StarburstPoint);
        // Three steps leave room for the contact to be found and for its effect to be seen.
        stage.Steps(3);
    }

    // Items keep their path; these taps want them standing.
    private static Vector3 HoldStill(Tovanka.Engine.SceneObject item, Vector3 at)
    {
        item.LocalPosition = at;
        var body = item.GetBehaviour<RigidBody>()!;
        // The velocity is cleared as well, so no earlier motion carries the item away from the
        // tap.
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        // The point is handed back so that a caller can place the item and tap it with the same
        // value.
        return at;
    }
}
