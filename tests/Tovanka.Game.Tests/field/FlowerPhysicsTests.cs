/*
 * Pins down how a flower falls, bounces and loses the game. Tests put a PlayStage into play, place
 * flowers at chosen spots, set the velocity or session mode they need, and then read the flower's
 * RigidBody, the session's flags or the number of times a sound was played. A physics step lasts
 * 0.02 s, so an acceleration appears in the expected velocities multiplied by 0.02. The tests of
 * the ending work on elapsed time instead, with checks just before and just after a wait of four
 * seconds.
 */
using System.Numerics;
using Tovanka.Engine.Physics;
using static Tovanka.Game.Constants.DesginerGlobals;

namespace Tovanka.Game.Tests;

public class FlowerPhysicsTests
{
    /// <summary>
    /// Accelerations are worked out from differences between velocity readings, so they carry float
    /// rounding.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(100)]
    [InlineData(183)]
    [InlineData(184)]
    [InlineData(250)]
    public void A_touched_flower_falls_faster_with_every_step_until_the_clamp(int n)
    {
        using var stage = new PlayStage().Playing();
        stage.EndlessStage();
        var flower = stage.Flower(0f, 0f);
        // The downward speed and the sideways force set the touched flower apart from the
        // untouched one in the next test, whose gravity stays constant.
        flower.GetBehaviour<RigidBody>()!.Velocity = new Vector3(0f, -0.1f, 0f);
        flower.GetBehaviour<FlowerPhysics>()!.setDirectionalForce(FLOWER_DIRECTIONAL_FORCE);
        var probe = flower.AddBehaviour<StepProbe>();

        // One step more than n, because n differences need n + 1 readings.
        stage.Steps(n + 1);

        // The first reading precedes the first step: the n-th difference is the n-th falling step.
        var a = probe.Accelerations()[n - 1];
        // Gravity grows by 0.008 a step: the first gives -0.538, the 183rd -1.994, and the 184th
        // would give -2.002, so from there on the clamp holds it at -2.
        Assert.Equal(n < 184 ? -0.53f - (0.008f * n) : -2f, a.Y, Tolerance);
        Assert.Equal(FLOWER_DIRECTIONAL_FORCE, a.X, Tolerance);
    }

    [Theory]
    [InlineData(false, -0.53f)]
    [InlineData(true, -0.1f)]
    public void An_untouched_flower_falls_with_constant_gravity(bool superPose, float gravity)
    {
        using var stage = new PlayStage().Playing();
        stage.EndlessStage();
        // Starburst must be set before the steps, since the readings are all expected to show the
        // same gravity: -0.1 with it, -0.53 without.
        stage.Session.SetSuperPoseMode(superPose);
        var flower = stage.Flower(0f, 0f);
        var probe = flower.AddBehaviour<StepProbe>();

        stage.Steps(30);

        Assert.All(probe.Accelerations(), a => Assert.Equal(gravity, a.Y, Tolerance));
    }

    /// <summary>
    /// The push is the larger of 5.5 and 1.5 times the speed: speed 10 gives 15, while -2 would
    /// give only 3 and so gets 5.5. The sign points away from the wall.
    /// </summary>
    [Theory]
    [InlineData(PlayStage.Right, 0.5f, -5.5f)]
    [InlineData(PlayStage.Right, -2f, -5.5f)]
    [InlineData(PlayStage.Right, 10f, -15f)]
    [InlineData(PlayStage.Left, 0f, 5.5f)]
    [InlineData(PlayStage.Left, -10f, 15f)]
    public void A_wall_mirrors_a_flower_moving_out_and_pushes_it_back_at_least_at_5_5_or_one_and_a_half_its_speed(float wallX, float speed, float push)
    {
        using var stage = new PlayStage().Playing();
        var flower = stage.Flower(wallX, 0f);
        var body = flower.GetBehaviour<RigidBody>()!;
        body.Velocity = new Vector3(speed, 0f, 0f);

        stage.Steps(1);

        // In the step that meets the wall: an outward speed is mirrored, then the wall's push and the new drift away
        // from it act together. A flower already moving back keeps its speed.
        var drift = wallX > 0f ? -FLOWER_DIRECTIONAL_FORCE : FLOWER_DIRECTIONAL_FORCE;
        // A speed of exactly 0 is not outward, so the left-wall row with 0 expects nothing but the
        // push and the drift.
        var outward = wallX > 0f ? speed > 0f : speed < 0f;
        // For speed 10 at the right wall this is -10 + (-15 + drift) * 0.02, or -10.3 plus a
        // fiftieth of the drift.
        Assert.Equal((outward ? -speed : speed) + ((push + drift) * 0.02f), body.Velocity.X, 0.001f);
        Assert.Equal(drift, flower.GetBehaviour<FlowerPhysics>()!.DirectionalForce);
    }

    [Fact]
    public void Each_wall_sounds_once_until_the_flower_meets_another()
    {
        using var stage = new PlayStage().Playing();
        var flower = stage.Flower(PlayStage.Right, 0f);
        int Bounces() => stage.Audio.Count("hit_sequinbounce");

        // The wall drives the flower off, so its position is set again before every frame to keep
        // up the contact.
        void HoldAt(float x, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                flower.LocalPosition = new Vector3(x, 0f, 0f);
                stage.Host.Frame();
            }
        }

        HoldAt(PlayStage.Right, 5);
        Assert.Equal(1, Bounces());
        HoldAt(PlayStage.Left, 5);
        Assert.Equal(2, Bounces());
        // A visit to the centre does not re-arm the left wall: the count stays at 2 until the
        // flower meets the right one.
        HoldAt(0f, 5);
        HoldAt(PlayStage.Left, 5);
        Assert.Equal(2, Bounces());
        HoldAt(PlayStage.Right, 3);
        Assert.Equal(3, Bounces());
    }

    [Fact]
    public void While_bounce_up_is_on_a_falling_flower_rebounds_from_the_barrier_once_per_contact()
    {
        using var stage = new PlayStage().Playing();
        stage.Session.SetFlowerBounceMode(true);
        var barrier = stage.Data.GetFlowerBounceYPos();
        var flower = stage.Flower(0f, barrier);
        var body = flower.GetBehaviour<RigidBody>()!;
        body.Velocity = new Vector3(0.3f, -1f, 0f);
        var physics = flower.GetBehaviour<FlowerPhysics>()!;
        // The drift starts to the left while the flower moves right, so the later check on
        // DirectionalForce proves that the bounce turned it.
        physics.setDirectionalForce(-FLOWER_DIRECTIONAL_FORCE);

        // In the step that meets the barrier: the fall stops, and the flower goes up with the barrier's 100 (less
        // gravity) and sideways with its own speed plus the new drift.
        stage.Steps(1);
        // The old fall of -1 is dropped rather than mirrored; 99.47 * 0.02 leaves about 1.99
        // upward.
        Assert.Equal((100f - 0.53f) * 0.02f, body.Velocity.Y, Tolerance);
        Assert.Equal(0.3f + ((0.3f + FLOWER_DIRECTIONAL_FORCE) * 0.02f), body.Velocity.X, Tolerance);
        Assert.Equal(FLOWER_DIRECTIONAL_FORCE, physics.DirectionalForce);
        Assert.Equal(1, stage.Audio.Count("sequin_barrierbounce"));

        // Still at the barrier on the way up: no second bounce until it has left it.
        flower.LocalPosition = new Vector3(0f, barrier, 0f);
        stage.Steps(1);
        Assert.Equal(1, stage.Audio.Count("sequin_barrierbounce"));
        // A step spent 100 above the barrier ends the contact, which lets the next meeting count
        // as a new bounce.
        flower.LocalPosition = new Vector3(0f, barrier + 100f, 0f);
        stage.Steps(1);
        flower.LocalPosition = new Vector3(0f, barrier, 0f);
        stage.Steps(1);
        Assert.Equal(2, stage.Audio.Count("sequin_barrierbounce"));
    }

    [Fact]
    public void A_black_flower_rests_on_the_barrier_without_bouncing_and_no_flower_reaches_the_floor()
    {
        using var stage = new PlayStage().Playing();
        stage.Session.SetFlowerBounceMode(true);
        var pearl = stage.Flower(0f, stage.Data.GetFlowerBounceYPos(), black: true);
        // This flower starts at the bottom of the stage, below where a bounce would normally
        // happen, and must still be thrown upward instead of losing the game.
        var regular = stage.Flower(100f, PlayStage.Bottom);

        stage.Host.Frames(3);

        Assert.True(pearl.GetBehaviour<RigidBody>()!.Velocity.Y < 0f);
        Assert.True(regular.GetBehaviour<RigidBody>()!.Velocity.Y > 0f);
        // The one sound belongs to the regular flower, as the black one is still heading down.
        Assert.Equal(1, stage.Audio.Count("sequin_barrierbounce"));
        Assert.False(stage.Session.EndingGameSlowly);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_regular_flower_outside_the_first_kick_ends_the_game_at_the_floor(bool black, bool firstKick, bool ends)
    {
        using var stage = new PlayStage().Playing();
        var flower = stage.Flower(0f, PlayStage.Bottom + 10f, black);

        // The hanging start flower does not move, so the first-kick mode stays.
        flower.GetBehaviour<RigidBody>()!.IsKinematic = firstKick;
        stage.Session.FirstKickMode = firstKick;
        // Two frames are run so that a loss handled again on the second would show up as a sound
        // count of 2.
        stage.Host.Frames(2);

        Assert.Equal(ends, stage.Session.EndingGameSlowly);
        Assert.Equal(ends, flower.GetBehaviour<GameOverSequin>() != null);
        Assert.Equal(ends, stage.Screen.gameOverPanel!.ActiveSelf);
        Assert.Equal(ends ? 1 : 0, stage.Audio.Count("sequin_hitfloor"));
        Assert.Equal(ends ? 1 : 0, stage.Audio.Count(FlowerPhysics.GAME_OVER_STING));
        // Once the game is ending, a flower at the floor leaves when it sinks below the stage, like a black one.
        Assert.Equal(black || ends, flower.GetBehaviour<DestroyOffScreen>() != null);
    }

    [Fact]
    public void A_black_flower_below_the_stage_is_removed()
    {
        using var stage = new PlayStage().Playing();
        // Still 5 above the bottom edge, so the first frame must leave it alone; 1 below the edge
        // is enough to remove it.
        var pearl = stage.Flower(0f, PlayStage.Bottom + 5f, black: true);
        stage.Host.Frame();
        Assert.False(pearl.IsDestroyed);

        pearl.LocalPosition = new Vector3(0f, PlayStage.Bottom - 1f, 0f);
        stage.Host.Frame();
        Assert.True(pearl.IsDestroyed);
        Assert.False(stage.Session.EndingGameSlowly);
    }

    [Fact]
    public void The_lost_game_ends_four_seconds_later_and_its_flower_holds_still_creeping_upward()
    {
        using var stage = new PlayStage().Playing();
        var other = stage.Flower(100f, 0f);
        var loser = stage.Flower(0f, PlayStage.Bottom + 20f);
        var body = loser.GetBehaviour<RigidBody>()!;
        // Speed in both directions, so that the check in the loop shows the loss wiping out the
        // sideways motion as well as the fall.
        body.Velocity = new Vector3(1f, -1f, 0f);
        stage.Host.Frame();
        Assert.True(stage.Session.EndingGameSlowly);

        for (var i = 0; i < 5; i++)
        {
            stage.Steps(1);
            // The same 0.004 after every step: the upward creep does not build up, as it would if
            // the speed of the step before were kept.
            Assert.Equal(new Vector3(0f, 0.2f * 0.02f, 0f), body.Velocity);
        }

        // Everything else fades away.
        stage.Host.RunFor(0.6f);
        // The bystander at the centre height goes, while the flower that lost the game has to stay
        // in view.
        Assert.True(other.IsDestroyed);
        Assert.False(loser.IsDestroyed);

        // Five steps of 0.02 s, then 0.6 s and 3.2 s, come to about 3.9 s, just short of the four.
        stage.Host.RunFor(3.2f);
        Assert.True(stage.Game.HasGameStarted());
        // The start-up main screen has started the menu music by now; the end of the game starts it once more.
        var before = stage.Audio.Count("music_loop_main");
        // Takes the total to about 4.2 s, past the end of the wait.
        stage.Host.RunFor(0.3f);
        Assert.False(stage.Game.HasGameStarted());
        Assert.Equal(before + 1, stage.Audio.Count("music_loop_main"));
    }

    [Fact]
    public void A_flower_that_sinks_below_the_stage_as_it_loses_the_game_still_ends_it()
    {
        using var stage = new PlayStage().Playing();
        // Starting below the edge makes the flower both lose the game and qualify for removal
        // within the same few frames.
        var loser = stage.Flower(0f, PlayStage.Bottom - 1f);
        stage.Host.Frames(3);
        Assert.True(stage.Session.EndingGameSlowly);
        Assert.True(loser.IsDestroyed);

        // The flower is already destroyed, so this passes only if the wait does not depend on it
        // staying alive.
        stage.Host.RunFor(4.1f);
        Assert.False(stage.Game.HasGameStarted());
    }

    [Fact]
    public void A_pause_during_the_wait_does_not_lose_the_end_of_the_game()
    {
        using var stage = new PlayStage().Playing();
        stage.Flower(0f, PlayStage.Bottom + 20f);
        stage.Host.Frame();
        Assert.True(stage.Session.EndingGameSlowly);
        stage.Host.RunFor(1f);

        stage.Game.PauseGameMode();
        // Far longer than the wait itself: if paused time counted, the game would be over here.
        stage.Host.RunFor(10f);
        Assert.True(stage.Game.HasGameStarted());
        stage.Game.ResumeGameMode();

        // 1 s before the pause and 2.9 s after it make 3.9 s of play; the 0.2 s that follow cross
        // the four-second mark.
        stage.Host.RunFor(2.9f);
        Assert.True(stage.Game.HasGameStarted());
        stage.Host.RunFor(0.2f);
        Assert.False(stage.Game.HasGameStarted());
    }

    [Fact]
    public void A_wait_left_over_from_a_quit_game_does_not_end_the_next_one()
    {
        using var stage = new PlayStage().Playing();
        stage.Flower(0f, PlayStage.Bottom + 20f);
        stage.Host.Frame();
        Assert.True(stage.Session.EndingGameSlowly);
        // Quits with almost the whole wait still to run.
        stage.Game.QuitGameMode();
        stage.Host.Frame();

        stage.Session.StartDanceSession();
        stage.Game.EnterGameMode();
        // Longer than four seconds, so a wait surviving from the first game would run out within
        // this one.
        stage.Host.RunFor(5f);

        // Only the main screen the quit asked for has started the menu music; no ending has.
        Assert.True(stage.Game.HasGameStarted());
        Assert.Equal(1, stage.Audio.Count("music_loop_main"));
        Assert.NotEqual(Enums.GameScreens.RESULT_SCREEN, GameManager.CurrentScreen);
    }
}
