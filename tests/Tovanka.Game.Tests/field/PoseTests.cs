/*
 * Plays out what a pose does to the flowers it overlaps: the push, the height-band score, the
 * combo, sounds and bursts, and the cases where a black flower is refused or ends the game. The
 * usual test places flowers on an emptied stage, adds a pose through the spawner, runs physics
 * steps, then reads score, labels, sounds and flags from that stage. Contacts are found in a
 * physics step, so nothing can be checked before a frame has run one. The multiplier and the
 * pose-up are static members of DanceSessionManager, set before the pose is made.
 */
using System.Numerics;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

public class PoseTests
{
    /// <summary>
    /// The push handed to the pose. One step of 0.02 s turns it into roughly 50.5 × 0.02 = 1.01
    /// sideways and 100.5 × 0.02 = 2.01 upward, before spread and gravity; the velocity ranges
    /// below build on that.
    /// </summary>
    private static readonly Vector2 Kick = new(50.5f, 100.5f);

    /// <summary>Stage y of a height fraction (0 at the bottom edge, 1 at the top).</summary>
    private static float AtHeight(float p) => PlayStage.Bottom + (p * (PlayStage.Top - PlayStage.Bottom));

    [Fact]
    public void A_pose_over_three_flowers_pushes_and_scores_each_once_in_one_step_and_is_gone_after_it()
    {
        using var stage = new PlayStage().Playing();
        // A tenth of the height is -160 + 0.1 × 320 = -128. The middle flower, 10 higher, is at
        // about 0.13, so all three stay in the lowest band, which pays 30.
        var y = AtHeight(0.1f);
        var flowers = new[] { stage.Flower(-20f, y), stage.Flower(0f, y + 10f), stage.Flower(20f, y) };
        var pose = stage.Spawner.AddPoseCollider(0, new Vector3(0f, y, 0f), Kick)!;

        // One frame of two physics steps: a second contact in the same frame must not push or score again.
        stage.Host.Frame(0.04f);

        Assert.True(pose.IsDestroyed);
        // The combo multiplies the band by the flower's place in the pose: 30 + 60 + 90 = 180.
        // Scoring again in the second step would exceed it.
        Assert.Equal((1 + 2 + 3) * 30, stage.Score.CollectedPoints);
        Assert.Equal(["30", "60", "90"], stage.FloatingTexts());
        foreach (var flower in flowers)
        {
            // Pushed once: one step of the kick with its spread (x by a fifth, y by an eighth), less the fall.
            var v = flower.GetBehaviour<RigidBody>()!.Velocity;
            // Upward this allows about 1.74 to 2.28: 100.5 × 7/8 or × 9/8, with 1 of slack for
            // gravity, times 0.02. A second push would land near 4 and fail.
            Assert.InRange(v.Y, ((Kick.Y * 7f / 8f) - 1f) * 0.02f, ((Kick.Y * 9f / 8f) + 1f) * 0.02f);
            // Sideways this allows about 0.81 to 1.23, which a second push would also overshoot.
            Assert.InRange(v.X, Kick.X * 0.8f * 0.02f, ((Kick.X * 1.2f) + 1f) * 0.02f);
            Assert.True(flower.GetBehaviour<FlowerPhysics>()!.TouchedOnce);
        }

        // The band tone sounds for the first flower of the pose; the second and third play the
        // combo sound instead, hence one and two.
        Assert.Equal(1, stage.Audio.Count("hit_sequin_tone01"));
        Assert.Equal(2, stage.Audio.Count("achievement_combo"));
        Assert.Equal(3, stage.Named("StarBurst").Count);
    }

    [Theory]
    [InlineData(0, 30, 50)]
    [InlineData(3, 90, 150)]
    public void The_second_flower_of_a_pose_scores_twice_its_band_with_the_multiplier_shown(int multiplier, int first, int second)
    {
        using var stage = new PlayStage().Playing();
        // Zero leaves the points as they are, while 3 triples them. The time left is set too, so
        // the multiplier is still running when the strike comes.
        DanceSessionManager.SelectedMulitplierAmount = multiplier;
        DanceSessionManager.SelectedMultiplierTimeLeft = 10f;
        // These lie at -96 and -64 with the pose between them at -80. The lower is in the 30 band
        // and the upper in the 25 band, so the second pays 2 × 25 = 50, or 150 with the multiplier
        // 3.
        stage.Flower(0f, AtHeight(0.2f));
        stage.Flower(0f, AtHeight(0.3f));
        stage.Spawner.AddPoseCollider(0, new Vector3(0f, AtHeight(0.25f), 0f), Kick);

        stage.Steps(1);

        Assert.Equal(first + second, stage.Score.CollectedPoints);
        Assert.Equal([first.ToString(), second.ToString()], stage.FloatingTexts());
        Assert.Equal(1, stage.Audio.Count("hit_sequin_tone01"));
        Assert.Equal(1, stage.Audio.Count("achievement_combo"));
    }

    [Theory]
    [InlineData(0f, 30, "hit_sequin_tone01")]
    [InlineData(0.2499f, 30, "hit_sequin_tone01")]
    [InlineData(0.25f, 25, "hit_sequin_tone02")]
    [InlineData(0.4f, 20, "hit_sequin_tone03")]
    [InlineData(0.55f, 15, "hit_sequin_tone04")]
    [InlineData(0.65f, 10, "hit_sequin_tone05")]
    [InlineData(0.88f, 5, "hit_sequin_tone06")]
    [InlineData(1f, 5, "hit_sequin_tone06")]
    public void Height_bands_are_tested_from_the_bottom_with_exclusive_bounds(float p, int factor, string tone)
    {
        // The pair 0.2499 and 0.25 pins the bound: the first still gives 30, the second already
        // 25. At the top edge, 1, the last band applies, so no height is left without a factor.
        Assert.Equal(factor, RecordPoint.BandFactor(p));
        Assert.Equal(tone, RecordPoint.BandTone(p));
    }

    [Fact]
    public void In_first_kick_mode_the_kick_launches_the_start_flower_and_starts_the_game_without_scoring()
    {
        // Playing() is left out on purpose here, because it switches the first-kick mode off.
        using var stage = new PlayStage();
        stage.Host.Frame();
        stage.Session.StartDanceSession();
        // The stage was emptied beforehand, so the one flower found is the one the session brought
        // in when it started.
        var start = Assert.Single(stage.Tagged(Tags.FLOWER));
        Assert.True(start.GetBehaviour<RigidBody>()!.IsKinematic);

        stage.Spawner.AddPoseCollider(0, STARTING_FLOWER_POS, Kick);
        stage.Steps(1);

        Assert.True(stage.Game.HasGameStarted());
        Assert.False(start.GetBehaviour<RigidBody>()!.IsKinematic);
        Assert.Equal(0, stage.Score.CollectedPoints);
        Assert.Empty(stage.FloatingTexts());
        Assert.Empty(stage.Named("StarBurst"));
        Assert.Equal(1, stage.Audio.Count("hit_sequin_tone01"));

        // The launched flower moves and so ends the first-kick mode.
        stage.Steps(2);
        Assert.True(start.GetBehaviour<RigidBody>()!.Velocity.Y > 0f);
        Assert.False(stage.Session.FirstKickMode);
    }

    public enum Refusal
    {
        /// <summary>
        /// Refused because the super pose is running.
        /// </summary>
        SuperPose,
        /// <summary>
        /// Refused because the flower's centre is half its width above the top edge.
        /// </summary>
        AboveTheStage,
        /// <summary>
        /// Refused because the player has not yet seen the tip about black flowers.
        /// </summary>
        TipNotSeen,
    }

    [Theory]
    [InlineData(Refusal.SuperPose)]
    [InlineData(Refusal.AboveTheStage)]
    [InlineData(Refusal.TipNotSeen)]
    public void A_black_flower_the_pose_may_not_push_sounds_wrong_once_per_pose_and_scores_nothing(Refusal refusal)
    {
        using var stage = new PlayStage(tipsSeen: refusal != Refusal.TipNotSeen).Playing();
        // The other two refusals are tried at mid stage, so that height cannot be their cause.
        var y = refusal == Refusal.AboveTheStage ? PlayStage.Top + FlowerPhysics.HALF_WIDTH : 0f;
        if (refusal == Refusal.SuperPose)
        {
            stage.Session.SetSuperPoseMode(true);
        }

        // Held still, so it stays where the refusal applies.
        var pearl = stage.Flower(0f, y, black: true);
        pearl.GetBehaviour<RigidBody>()!.IsKinematic = true;
        var pose = stage.Spawner.AddPoseCollider(0, new Vector3(0f, y, 0f), Kick)!;

        stage.Steps(3);

        // It overlaps the pose on every step, but one pose sounds wrong once; a second pose does again.
        Assert.Equal(1, stage.Audio.Count(RecordPoint.NEGATIVE_SOUND));
        // A refusal does not use the pose up, unlike a strike, so the first pose is still there
        // when the second is added. The total of two below therefore also shows that the first
        // stays silent.
        Assert.False(pose.IsDestroyed);
        stage.Spawner.AddPoseCollider(0, new Vector3(0f, y, 0f), Kick);
        stage.Steps(3);
        Assert.Equal(2, stage.Audio.Count(RecordPoint.NEGATIVE_SOUND));
        Assert.False(pearl.GetBehaviour<FlowerPhysics>()!.TouchedOnce);
        Assert.Equal(0, stage.Score.CollectedPoints);
        // A refused black flower must not lose the game either.
        Assert.False(stage.Session.EndingGameSlowly);
    }

    [Fact]
    public void A_refused_black_flower_next_to_a_struck_one_plays_no_tone_of_its_own()
    {
        using var stage = new PlayStage().Playing();
        // The super pose makes the black flower a refused one, while the coloured flower beside it
        // can still be struck.
        stage.Session.SetSuperPoseMode(true);
        // Low, in the first band, and clear of the floor, which ends a game in the physics step before any kick.
        var flower = stage.Flower(-20f, -130f);
        // Being kinematic, both flowers stay inside the pose for all three steps, so a sound
        // repeated per step would be counted.
        flower.GetBehaviour<RigidBody>()!.IsKinematic = true;
        var pearl = stage.Flower(20f, -130f, black: true);
        pearl.GetBehaviour<RigidBody>()!.IsKinematic = true;
        stage.Spawner.AddPoseCollider(0, new Vector3(0f, -130f, 0f), Kick);

        stage.Steps(3);

        Assert.Equal(1, stage.Audio.Count("hit_sequin_tone01"));
        Assert.Equal(1, stage.Audio.Count(RecordPoint.NEGATIVE_SOUND));
        // The refused flower must not count as the second of a combo, whichever of the two the
        // pose meets first.
        Assert.Equal(0, stage.Audio.Count(RecordPoint.COMBO_SOUND));
    }

    [Fact]
    public void Striking_a_black_flower_ends_the_game_without_a_score()
    {
        using var stage = new PlayStage().Playing();
        var pearl = stage.Flower(0f, 0f, black: true);
        stage.Spawner.AddPoseCollider(0, Vector3.Zero, Kick);

        stage.Steps(1);

        // The loss is under way but the game has not stopped yet: it runs on slowly, with the
        // struck flower marked by GameOverSequin.
        Assert.True(stage.Session.EndingGameSlowly);
        Assert.NotNull(pearl.GetBehaviour<GameOverSequin>());
        Assert.Equal(0, stage.Score.CollectedPoints);
        Assert.Equal(0, stage.Audio.Count(RecordPoint.NEGATIVE_SOUND));
        var burst = Assert.Single(stage.Named("StarBurst"));
        Assert.Equal(Tovanka.Widgets.Color.Black, burst.GetBehaviour<Tovanka.Widgets.Widget>()!.Color);
        // Once the ending runs, the spawner makes no further pose, so the game cannot be scored on
        // while it is lost.
        Assert.Null(stage.Spawner.AddPoseCollider(0, Vector3.Zero, Kick));
    }

    [Fact]
    public void A_black_flower_struck_while_the_game_already_ends_does_not_start_the_ending_again()
    {
        using var stage = new PlayStage().Playing();

        // A pose made just before the loss still strikes for its half second.
        var pose = stage.Spawner.AddPoseCollider(0, Vector3.Zero, Kick)!;
        // Only 20 above the bottom edge, this flower touches the floor in the next frame and loses
        // the game, far from the pose at the centre.
        var loser = stage.Flower(0f, PlayStage.Bottom + 20f);
        stage.Host.Frame();
        Assert.True(stage.Session.EndingGameSlowly);
        // The pose must still be alive for the strike: 0.4 s is inside its half second.
        stage.Host.RunFor(0.4f);
        var pearl = stage.Flower(0f, 0f, black: true);

        stage.Steps(1);
        Assert.True(pose.IsDestroyed);
        Assert.True(pearl.GetBehaviour<FlowerPhysics>()!.TouchedOnce);
        // The marker stays with the flower that hit the floor. The black one is struck, but gets
        // no ending of its own.
        Assert.Null(pearl.GetBehaviour<GameOverSequin>());
        Assert.NotNull(loser.GetBehaviour<GameOverSequin>());
        Assert.Equal(1, stage.Audio.Count("sequin_hitfloor"));
        Assert.Equal(1, stage.Audio.Count(FlowerPhysics.GAME_OVER_STING));

        // The end comes four seconds after the loss, not after the strike.
        stage.Host.RunFor(3.6f);
        Assert.False(stage.Game.HasGameStarted());
    }

    [Theory]
    [InlineData(false, false, 0f, true)]
    [InlineData(false, false, 60f, false)]
    [InlineData(true, false, 60f, true)]
    [InlineData(true, false, 120f, false)]
    [InlineData(false, true, 0f, true)]
    [InlineData(true, true, 0f, true)]
    public void A_pose_reaches_what_lies_at_the_tap_pose_up_twice_as_far_and_the_super_pose_the_whole_stage(
        bool poseUp, bool superPose, float distance, bool reached)
    {
        using var stage = new PlayStage().Playing();
        // Both modes are read when the pose is made, so they are set first.
        DanceSessionManager.CollectedPoseUp = poseUp;
        stage.Session.SetSuperPoseMode(superPose);
        var tap = new Vector3(-100f, -50f, 0f);

        // With the super pose, flowers in the four corners of the stage (clear of walls and floor); otherwise one
        // beside the tap.
        const float x = PlayStage.Right - 40f;
        // The corners are at ±240 × ±130, far beyond a normal pose around the tap at (-100, -50).
        // The distance column has no effect in these rows.
        const float y = PlayStage.Top - 30f;
        var flowers = superPose
            ? new[] { stage.Flower(-x, -y), stage.Flower(x, -y), stage.Flower(-x, y), stage.Flower(x, y) }
            : new[] { stage.Flower(tap.X + distance, tap.Y) };
        var pose = stage.Spawner.AddPoseCollider(0, tap, Kick)!;

        var box = pose.GetBehaviour<BoxVolume>()!;
        // The super pose wins over the pose-up: with both on, the size is 100, not 2.
        Assert.Equal(superPose ? 100f : poseUp ? 2f : 1f, box.Size.X);
        stage.Steps(1);

        Assert.All(flowers, f => Assert.Equal(reached, f.GetBehaviour<FlowerPhysics>()!.TouchedOnce));
    }

    [Fact]
    public void A_pusher_on_the_starburst_volume_gives_each_flower_a_second_to_live_and_stays()
    {
        using var stage = new PlayStage().Playing();
        var pusher = stage.Starburst;
        // The volume takes part in physics only while the bar's ready highlight above it is
        // active.
        stage.Ready.SetActive(true);
        pusher.AddBehaviour<RigidBody>().IsKinematic = true;
        pusher.AddBehaviour<ApplyForceOnCollision>().SetForce(Kick);
        var flower = stage.Flower(stage.StarburstPoint.X, stage.StarburstPoint.Y);
        flower.GetBehaviour<RigidBody>()!.IsKinematic = true;

        stage.Steps(3);
        Assert.False(pusher.IsDestroyed);
        // The flower overlaps the pusher for three steps, yet must carry a single timer; one added
        // per step would fail Assert.Single.
        var lives = new List<DestroyAfterTime>();
        flower.GetBehaviours(lives);
        Assert.Equal(1f, Assert.Single(lives).lifeCycle);

        stage.Host.RunFor(1.1f);
        Assert.True(flower.IsDestroyed);
    }
}
