/*
 * Follows the dancer's animations over time: a move, the landing, the idle loop with its blink,
 * and the super pose that ends STARBURST. Tests place her with DancerMoveTests.Standing, call
 * PerformMove directly and then run frames until CurrentMoveIndex changes. Durations come from
 * TimeUntil in game time, so they depend on frame counts and rates rather than on the speed of the
 * machine. ActiveAnimations and ArtScale check that one animation object is showing and that it
 * has the size of its sprite.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game.Tests;

public class DancerAnimationTests
{
    /// <summary>
    /// The expected path is low kick, then landing pose on the floor. At each end the list of
    /// active children must hold exactly one object, so the old one has to be hidden when the new
    /// one appears.
    /// </summary>
    [Fact]
    public void A_move_shows_only_its_object_from_the_first_frame_and_holds_her_in_the_air_until_its_frames_end()
    {
        using var stage = DancerMoveTests.Standing(0f);
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);

        var kick = stage.Player.playerLowLegAnimation!;
        Assert.Same(kick, stage.Player.CurrentPlayerAnimation);
        Assert.Equal([kick], ActiveAnimations(stage));
        var sprite = kick.GetBehaviour<SpriteWidget>()!;
        Assert.Equal("Tovanka010001", sprite.SpriteName);
        Assert.Equal(PLAYERSPRITE_DEPTH, sprite.Depth);
        Assert.Equal(ArtScale(sprite), kick.LocalScale);
        Assert.Equal(LOW_KICK_ATTACHMENTPOS, kick.LocalPosition);

        // Eight frames at 15 per second.
        var up = stage.Dancer.LocalPosition;
        Assert.True(stage.Host.RunUntil(() => stage.Player.CurrentMoveIndex != PLAYER_MOVE_LOW_KICK, 2f));
        Assert.Equal(PLAYER_MOVE_IDLE_LAND, stage.Player.CurrentMoveIndex);
        Assert.Equal(new Vector3(up.X, MIN_PLAYER_POS_Y, 0f), stage.Dancer.LocalPosition);
        Assert.Equal([stage.Player.playerDefaultAnimations!], ActiveAnimations(stage));
        Assert.Equal("Tovanka_pose_Default0001", stage.Player.playerDefaultAnimations!.GetBehaviour<SpriteWidget>()!.SpriteName);
    }

    [Theory]
    [InlineData(-100f, 8f / 15f)] // low kick, 15 frames per second
    [InlineData(130f, 8f / 15f)] // the straight-up reach
    public void A_move_lasts_its_eight_frames_at_its_rate(float tapY, float seconds)
    {
        // The two taps fall in different bands: −100 gives (−100 + 160) / 320 = 0.19, the low
        // kick, and 130 gives 0.91, the top band, where a tap straight above her chooses the
        // reach.
        using var stage = DancerMoveTests.Standing(0f);
        stage.Player.PerformMove(new Vector3(0f, tapY, 0f), Vector2.Zero);
        var move = stage.Player.CurrentMoveIndex;

        var airborne = TimeUntil(stage, () => stage.Player.CurrentMoveIndex != move);
        // Eight frames at 15 per second are 0.533 s. The change is seen only at the end of a 0.01
        // s frame, so the measured time may run a little over but not under.
        Assert.InRange(airborne, seconds, seconds + 0.05f);
    }

    [Fact]
    public void The_landing_drops_her_to_the_floor_with_a_ghost_of_the_landing_pose_halfway_down()
    {
        using var stage = DancerMoveTests.Standing(0f);
        // A tap to her right mirrors her, and the hit point with her, so she jumps to (44 − 44,
        // −100 + 107) = (0, 7). She therefore comes down in a straight line at X = 0.
        stage.Player.PerformMove(new Vector3(44f, -100f, 0f), Vector2.Zero);
        // The jump leaves a pose ghost of its own, which must not be counted with the one from the
        // landing.
        stage.Clear();
        Assert.True(stage.Host.RunUntil(() => stage.Player.CurrentMoveIndex == PLAYER_MOVE_IDLE_LAND, 2f));

        var ghost = Assert.Single(stage.Named("PoseGhost"));
        // Halfway between the jump height 7 and the floor.
        Assert.Equal(new Vector3(0f, (7f + MIN_PLAYER_POS_Y) / 2f, 0f), ghost.LocalPosition);
        var sprite = ghost.GetBehaviour<SpriteWidget>()!;
        Assert.Equal("Tovanka_pose_Default0005", sprite.SpriteName);
        Assert.Same(stage.Player.poseAtlas[PLAYER_MOVE_IDLE_LAND], sprite.Atlas);

        // Five frames of the landing pose at 10 per second, halved for the one ghost.
        Assert.Equal(0.25f, ghost.GetBehaviour<DestroyAfterTime>()!.lifeCycle, 5);
        // A negative X scale is the mirroring she took on for the tap to her right; the ghost has
        // to face the same way.
        Assert.True(ghost.LocalScale.X < 0f);
    }

    [Fact]
    public void After_the_landing_the_idle_loop_runs_and_a_blink_comes_at_the_first_loop_end_after_two_seconds()
    {
        using var stage = DancerMoveTests.Standing(0f);
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);
        // The move and the landing both have to run out first, hence the longer limit of 3 s.
        Assert.True(stage.Host.RunUntil(() => stage.Player.CurrentMoveIndex == PLAYER_MOVE_IDLE_LOOP, 3f));
        var idle = stage.Player.playerDefaultAnimations!;
        var sprite = idle.GetBehaviour<SpriteWidget>()!;
        Assert.Equal("Tovanka_pose_idle0001", sprite.SpriteName);
        Assert.Equal(IDLE_LOOP_FPS, idle.GetBehaviour<BalletMoveAnimation>()!.FramesPerSecond);

        // The loop is eight frames at 10 per second; its ends at 0.8 and 1.6 s restart it, the one at 2.4 s blinks.
        var loop = TimeUntil(stage, () => stage.Player.CurrentMoveIndex == PLAYER_WINK_INDEX);
        Assert.InRange(loop, 2.4f, 2.5f);
        Assert.Equal(PlayerController.BLINK_SPRITE, sprite.SpriteName);
        // The blink swaps the sprite on the same object, so its size must be set again to fit the
        // new frame, and once more when the loop returns.
        Assert.Equal(ArtScale(sprite), idle.LocalScale);
        Assert.Equal(PLAYERSPRITE_DEPTH, sprite.Depth);
        Assert.Equal(MIN_PLAYER_POS_Y, stage.Dancer.LocalPosition.Y);

        // The blink is a single picture held for WINK_FRAME_TIME, after which the loop starts from
        // its first frame.
        var blink = TimeUntil(stage, () => stage.Player.CurrentMoveIndex == PLAYER_MOVE_IDLE_LOOP);
        Assert.InRange(blink, WINK_FRAME_TIME, WINK_FRAME_TIME + 0.05f);
        Assert.Equal("Tovanka_pose_idle0001", sprite.SpriteName);
        Assert.Equal(ArtScale(sprite), idle.LocalScale);

        // The next blink again after two seconds of loop.
        Assert.InRange(TimeUntil(stage, () => stage.Player.CurrentMoveIndex == PLAYER_WINK_INDEX), 2.4f, 2.5f);
    }

    /// <summary>
    /// Unlike the super pose, which ignores taps until it is over, the blink gives way to a move
    /// immediately.
    /// </summary>
    [Fact]
    public void A_tap_during_the_blink_strikes_a_move()
    {
        using var stage = DancerMoveTests.Standing(0f);
        // The limit leaves room for the landing and the 2.4 s of loop that come before a blink.
        Assert.True(stage.Host.RunUntil(() => stage.Player.CurrentMoveIndex == PLAYER_WINK_INDEX, 6f));

        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);

        Assert.Equal(PLAYER_MOVE_LOW_KICK, stage.Player.CurrentMoveIndex);
        Assert.Equal([stage.Player.playerLowLegAnimation!], ActiveAnimations(stage));
        Assert.Equal("Tovanka010001", stage.Player.playerLowLegAnimation!.GetBehaviour<SpriteWidget>()!.SpriteName);
    }

    [Fact]
    public void The_super_pose_plays_at_its_own_rate_even_the_first_time_and_its_end_ends_STARBURST()
    {
        using var stage = DancerMoveTests.Standing(0f);
        // Both flowers hang still, so after two seconds of pose a missing one was removed by the
        // pose's end and did not fall out of play. The black one is there to show that it is
        // spared.
        var flower = Hanging(stage.Flower(100f, 100f));
        var pearl = Hanging(stage.Flower(-100f, 100f, black: true));
        stage.Session.SetSuperPoseMode(true);
        stage.Player.PerformMove(new Vector3(100f, 0f, 0f), Vector2.Zero);
        Assert.Equal([stage.Player.playerSuperPoseAnimation!], ActiveAnimations(stage));

        // Eight frames at 4 per second.
        var pose = TimeUntil(stage, () => !stage.Session.IsSuperPoseMode());
        Assert.InRange(pose, 2f, 2.05f);
        Assert.Equal(PLAYER_MOVE_IDLE_LAND, stage.Player.CurrentMoveIndex);
        // She struck the pose from the centre of the stage, so she lands at X = 0.
        Assert.Equal(new Vector3(0f, MIN_PLAYER_POS_Y, 0f), stage.Dancer.LocalPosition);
        // The flower is looked at one frame after the pose has ended, when its removal has taken
        // effect.
        stage.Host.Frame();
        Assert.True(flower.IsDestroyed);
        Assert.False(pearl.IsDestroyed);

        // Taps work again.
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);
        Assert.Equal(PLAYER_MOVE_LOW_KICK, stage.Player.CurrentMoveIndex);
    }

    /// <summary>
    /// The end of the pose clears flowers only if STARBURST is still on. Here the restart has
    /// already switched it off, so the late end must leave the new session's flowers alone.
    /// </summary>
    [Fact]
    public void A_super_pose_that_plays_on_into_a_new_session_leaves_its_start_flower()
    {
        using var stage = DancerMoveTests.Standing(0f);
        stage.Session.SetSuperPoseMode(true);
        stage.Player.PerformMove(new Vector3(100f, 0f, 0f), Vector2.Zero);
        stage.Host.Frame();

        // A restart while the pose plays: the new session starts out of STARBURST with its start flower.
        stage.Clear();
        stage.Session.StartDanceSession();
        var flowers = stage.Tagged(Tags.FLOWER);
        Assert.NotEmpty(flowers);
        // The pose lasts 2 s, so 3 s is enough for it to end inside the new session.
        Assert.True(stage.Host.RunUntil(() => stage.Player.CurrentMoveIndex != PLAYER_MOVE_SUPER_POSE, 3f));
        stage.Host.Frame();

        Assert.All(flowers, f => Assert.False(f.IsDestroyed));
        Assert.False(stage.Session.IsSuperPoseMode());
    }

    [Fact]
    public void A_super_pose_without_its_animation_object_still_ends_STARBURST()
    {
        using var stage = DancerMoveTests.Standing(0f);
        // With no object to play, there are no frames whose end could finish the pose. The game
        // must not stay in STARBURST for that reason, so the very next frame ends it.
        stage.Player.playerSuperPoseAnimation = null;
        stage.Session.SetSuperPoseMode(true);
        stage.Player.PerformMove(new Vector3(100f, 0f, 0f), Vector2.Zero);
        Assert.True(stage.Logged("ERROR: animation is null"));

        stage.Host.Frame();

        Assert.False(stage.Session.IsSuperPoseMode());
        Assert.Equal(PLAYER_MOVE_IDLE_LAND, stage.Player.CurrentMoveIndex);
        Assert.Equal(MIN_PLAYER_POS_Y, stage.Dancer.LocalPosition.Y);
    }

    [Fact]
    public void A_dancer_alone_without_animation_objects_logs_once_stays_on_the_floor_and_still_jumps()
    {
        // A bare host has no session and no animation objects, so this shows what the controller
        // does by itself.
        using var host = new Tovanka.Engine.Hosting.HeadlessHost();
        var dancer = host.World.Scene.CreateObject("Tovanka");
        dancer.LocalPosition = new Vector3(30f, 5f, 0f);
        var player = dancer.AddBehaviour<PlayerController>();

        // Ten frames give a message repeated per frame the chance to appear ten times; the single
        // matches below prove that it is logged once.
        host.Frames(10);

        Assert.Equal(new Vector3(30f, MIN_PLAYER_POS_Y, 0f), dancer.LocalPosition);
        Assert.Equal(PLAYER_MOVE_IDLE_LAND, player.CurrentMoveIndex);
        Assert.Single(host.World.Log.Recent, l => l.Contains("mCurrentAnimation is null", StringComparison.Ordinal));
        Assert.Single(host.World.Log.Recent, l => l.Contains("ERROR: animation is null", StringComparison.Ordinal));

        player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);
        Assert.Equal(PLAYER_MOVE_LOW_KICK, player.CurrentMoveIndex);
        // The jump does not need an animation: −100 + 107 puts her at 7 as usual.
        Assert.Equal(7f, dancer.LocalPosition.Y);
    }

    [Fact]
    public void An_animation_object_without_a_sprite_or_frames_behaviour_gets_them()
    {
        using var stage = DancerMoveTests.Standing(0f);
        var bare = stage.Scene.CreateObject("BareKick", stage.Dancer);
        // The object starts hidden, so being active afterwards shows that the move switched it on
        // as well as adding what it lacked.
        bare.SetActive(false);
        stage.Player.playerLowLegAnimation = bare;

        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);

        Assert.True(bare.ActiveSelf);
        Assert.Equal("Tovanka010001", bare.GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.Equal("Tovanka010", bare.GetBehaviour<BalletMoveAnimation>()!.NamePrefix);

        // Without an atlas it has no frames, so it is over at once and she lands.
        stage.Host.Frames(2);
        Assert.Equal(PLAYER_MOVE_IDLE_LAND, stage.Player.CurrentMoveIndex);
        Assert.False(bare.ActiveSelf);
    }

    [Fact]
    public void An_animation_object_that_lost_its_frames_behaviour_logs_and_waits()
    {
        using var stage = DancerMoveTests.Standing(0f);
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);
        var kick = stage.Player.playerLowLegAnimation!;
        // The behaviour is taken away in mid-move, after PerformMove has had its chance to add a
        // missing one.
        kick.RemoveBehaviour(kick.GetBehaviour<BalletMoveAnimation>()!);
        var up = stage.Dancer.LocalPosition;

        // One second is well past the 0.53 s a kick lasts, so still being in it at the same height
        // means she waits rather than lands.
        stage.Host.RunFor(1f);

        Assert.True(stage.Logged("anim is null"));
        Assert.Equal(PLAYER_MOVE_LOW_KICK, stage.Player.CurrentMoveIndex);
        Assert.Equal(up, stage.Dancer.LocalPosition);
    }

    /// <summary>
    /// Makes a flower's body kinematic so that gravity does not move it during a long pose, and
    /// returns it for use in one expression.
    /// </summary>
    private static SceneObject Hanging(SceneObject flower)
    {
        flower.GetBehaviour<RigidBody>()!.IsKinematic = true;
        return flower;
    }

    /// <summary>
    /// Collects the dancer's active direct children in child order. Comparing the whole list with
    /// one expected object fails both when another is left showing and when none is.
    /// </summary>
    private static List<SceneObject> ActiveAnimations(PlayStage stage)
    {
        var result = new List<SceneObject>();
        for (var i = 0; i < stage.Dancer.ChildCount; i++)
        {
            if (stage.Dancer.GetChild(i).ActiveSelf)
            {
                result.Add(stage.Dancer.GetChild(i));
            }
        }

        return result;
    }

    // Seconds of game time until the condition holds, in frames of 1/100 s.
    private static float TimeUntil(PlayStage stage, Func<bool> condition)
    {
        var start = stage.World.Time.Time;
        // Running out of the 10 s fails the test here, so a returned time belongs to a condition
        // that was met.
        Assert.True(stage.Host.RunUntil(condition, 10f, 0.01f));
        return stage.World.Time.Time - start;
    }

    // A sprite is sized to its frame in the dancer's atlas, in virtual pixels.
    private static Vector3 ArtScale(SpriteWidget sprite)
    {
        // The size comes from the frame's source dimensions divided by the atlas density: a source
        // 300 wide at density 2 would give 150. Z stays 1.
        var atlas = sprite.Atlas!.Resolved;
        var frame = atlas.GetSprite(sprite.SpriteName)!;
        return new Vector3(frame.SourceWidth / atlas.Density, frame.SourceHeight / atlas.Density, 1f);
    }
}
