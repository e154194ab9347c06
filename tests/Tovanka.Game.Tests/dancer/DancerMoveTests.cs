using System.Numerics;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using static Tovanka.Game.Constants.DesginerGlobals;
using static Tovanka.Game.Constants.PlayerMoves;

namespace Tovanka.Game.Tests;

// The stage is ±280 × ±160, so a tap's height fraction is (y + 160) / 320.
public class DancerMoveTests
{
    [Theory]
    [InlineData(-81f, 0f, PLAYER_MOVE_LOW_KICK)]
    [InlineData(-80f, 0f, PLAYER_MOVE_MID_KICK)] // exactly on a bound: the next band up
    [InlineData(-32f, 0f, PLAYER_MOVE_HIGH_KICK)]
    [InlineData(15f, 0f, PLAYER_MOVE_HIGH_KICK)]
    [InlineData(16f, 0f, PLAYER_MOVE_LOW_HAND)]
    [InlineData(48f, 0f, PLAYER_MOVE_MID_HAND)]
    [InlineData(121f, 0f, PLAYER_MOVE_MID_HAND)]
    [InlineData(130f, 40f, PLAYER_MOVE_HIGH_HAND)] // 40 to the side of her still reaches straight up
    [InlineData(130f, -40f, PLAYER_MOVE_HIGH_HAND)]
    [InlineData(130f, 40.5f, PLAYER_MOVE_HIGH_SIDE_HAND)]
    [InlineData(130f, -41f, PLAYER_MOVE_HIGH_SIDE_HAND)]
    public void A_tap_chooses_its_move_by_height_and_in_the_top_band_by_the_side(float y, float sideOfHer, int move)
    {
        using var stage = Standing(60f);
        stage.Player.PerformMove(new Vector3(60f + sideOfHer, y, 0f), Vector2.Zero);
        Assert.Equal(move, stage.Player.CurrentMoveIndex);
    }

    [Theory]
    [InlineData(-150f)]
    [InlineData(130f)]
    public void In_STARBURST_any_tap_strikes_the_super_pose_in_the_centre_of_the_stage_at_floor_height(float y)
    {
        using var stage = Standing(150f);
        stage.Session.SetSuperPoseMode(true);
        stage.Player.PerformMove(new Vector3(200f, y, 0f), Vector2.Zero);

        Assert.Equal(PLAYER_MOVE_SUPER_POSE, stage.Player.CurrentMoveIndex);
        Assert.Equal(0f, stage.Dancer.LocalPosition.X);
        Assert.Equal(Math.Clamp(y - 120f, MIN_PLAYER_POS_Y, MAX_PLAYER_POS_Y), stage.Dancer.LocalPosition.Y);
        Assert.Equal(new Vector3(200f, y, 0f), Assert.Single(stage.Tagged(Tags.POSE_COLLIDER)).LocalPosition);
    }

    // Low kick (hit point −44, −107) and the straight-up reach (21, 117); unmirrored she faces left.
    [Theory]
    [InlineData(0f, -100f, -100f, -56f, 7f, false)] // tap to her left
    [InlineData(0f, 100f, -100f, 56f, 7f, true)] // tap to her right: mirrored, the hit point mirrors too
    [InlineData(-270f, -200f, -100f, -156f, 7f, false)] // near the left edge she faces right of her anyway
    [InlineData(270f, 200f, -100f, 156f, 7f, true)] // near the right edge she faces left of her anyway
    [InlineData(0f, -100f, -150f, -56f, MIN_PLAYER_POS_Y, false)] // no lower than the floor
    [InlineData(-150f, -270f, 150f, -175f, MAX_PLAYER_POS_Y, false)] // all of her clear of the pause button (its zone ends at −225) and under her top height
    public void A_move_jumps_so_its_hit_point_lies_on_the_tap_facing_it_within_the_stage(
        float from, float tapX, float tapY, float x, float y, bool mirrored)
    {
        using var stage = Standing(from);
        stage.Dancer.LocalScale = new Vector3(1f, 1.5f, 1f);
        stage.Player.PerformMove(new Vector3(tapX, tapY, 0f), Vector2.Zero);

        Assert.Equal(new Vector3(x, y, 0f), stage.Dancer.LocalPosition);
        Assert.Equal(new Vector3(mirrored ? -1f : 1f, 1.5f, 1f), stage.Dancer.LocalScale);
        Assert.Equal(new Vector3(tapX, tapY, 0f), Assert.Single(stage.Tagged(Tags.POSE_COLLIDER)).LocalPosition);
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
    }

    // A low kick near the floor, so the jump is level: she goes from where she stands to tap + 44. Five frames at 15 fps
    // are 1/3 s; the ghosts last that, half and a quarter of it. Each shows the kick where it is drawn, at its
    // attachment position (24, −8) from her.
    [Theory]
    [InlineData(60f, -214f, new[] { 0.8f, 0.6f, 0.4f }, new[] { 0.3f, 0.2f, 0.1f }, new[] { 1f, 0.5f, 0.25f })]
    [InlineData(0f, -194f, new[] { 0.75f, 0.5f }, new[] { 0.3f, 0.2f }, new[] { 1f, 0.5f })]
    [InlineData(0f, -184f, new[] { 0.5f }, new[] { 0.2f }, new[] { 0.5f })]
    [InlineData(0f, -44f, new float[0], new float[0], new float[0])] // she is already where the kick needs her
    public void A_jump_leaves_ghosts_of_the_pose_along_the_way_by_its_length(float from, float tapX, float[] fractions, float[] opacities, float[] times)
    {
        using var stage = Standing(from);
        stage.Player.PerformMove(new Vector3(tapX, -150f, 0f), Vector2.Zero);

        var dx = tapX + 44f - from;
        var ghosts = stage.Named("PoseGhost");
        Assert.Equal(fractions.Length, ghosts.Count);
        for (var i = 0; i < ghosts.Count; i++)
        {
            var sprite = ghosts[i].GetBehaviour<SpriteWidget>()!;
            Assert.Equal(new Vector3(from + (dx * fractions[i]) + 24f, MIN_PLAYER_POS_Y - 8f, 0f), ghosts[i].LocalPosition);
            Assert.Equal("Tovanka010005", sprite.SpriteName);
            Assert.Same(stage.Player.poseAtlas[PLAYER_MOVE_LOW_KICK], sprite.Atlas);
            Assert.Equal(opacities[i], ghosts[i].GetBehaviour<AnimationPoseEffect>()!.StartingOpacity);
            Assert.Equal(times[i] / 3f, ghosts[i].GetBehaviour<DestroyAfterTime>()!.lifeCycle, 5);
        }
    }

    [Fact]
    public void A_jump_straight_up_leaves_one_ghost_halfway_and_a_mirrored_one_faces_her_way()
    {
        using var stage = Standing(0f);

        // A low kick to her right from floor height up to 7: no horizontal travel beyond 140. The ghost shows the
        // kick where it is drawn, mirrored with her: its attachment (24, −8) becomes (−24, −8).
        stage.Player.PerformMove(new Vector3(44f, -100f, 0f), Vector2.Zero);

        var ghost = Assert.Single(stage.Named("PoseGhost"));
        Assert.Equal(new Vector3(-24f, ((MIN_PLAYER_POS_Y + 7f) / 2f) - 8f, 0f), ghost.LocalPosition);
        Assert.True(ghost.LocalScale.X < 0f);
    }

    [Theory]
    [InlineData(0f, 1f)] // no swipe pushes to the right
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_pose_collider_pushes_the_flower_it_meets_sideways_by_the_swipe(float swipe, float side)
    {
        using var stage = Standing(0f);
        stage.EndlessStage();
        var flower = stage.Flower(-100f, -100f);
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), new Vector2(swipe, swipe == 0f ? 0f : 1f));
        stage.Steps(2);

        var velocity = flower.GetBehaviour<RigidBody>()!.Velocity;
        Assert.True(velocity.Y > 0f);
        Assert.Equal(side, MathF.Sign(velocity.X));
    }

    [Fact]
    public void A_second_tap_in_the_same_band_keeps_the_animation_object_restarts_its_frames_and_strikes_again()
    {
        using var stage = Standing(0f);
        stage.Player.PerformMove(new Vector3(-100f, -100f, 0f), Vector2.Zero);
        var kick = stage.Player.CurrentPlayerAnimation!;
        stage.Host.RunFor(0.3f);
        var frames = kick.GetBehaviour<BalletMoveAnimation>()!;
        Assert.True(frames.CurrentFrame > 0);

        stage.Player.PerformMove(new Vector3(-120f, -110f, 0f), Vector2.Zero);

        Assert.Same(kick, stage.Player.CurrentPlayerAnimation);
        Assert.True(kick.ActiveSelf);
        Assert.Equal(0, frames.CurrentFrame);
        Assert.True(frames.IsPlaying);
        Assert.Contains(stage.Tagged(Tags.POSE_COLLIDER), p => p.LocalPosition == new Vector3(-120f, -110f, 0f));
        Assert.Equal(2, stage.Audio.Count("hit_nothing"));
    }

    [Fact]
    public void A_tap_while_the_super_pose_plays_changes_nothing()
    {
        using var stage = Standing(0f);
        stage.Session.SetSuperPoseMode(true);
        stage.Player.PerformMove(new Vector3(100f, 0f, 0f), Vector2.Zero);
        stage.Host.Frame();
        var position = stage.Dancer.LocalPosition;
        var colliders = stage.Tagged(Tags.POSE_COLLIDER).Count;
        var ghosts = stage.Named("PoseGhost").Count;

        stage.Player.PerformMove(new Vector3(-200f, -100f, 0f), new Vector2(-1f, 1f));

        Assert.Equal(PLAYER_MOVE_SUPER_POSE, stage.Player.CurrentMoveIndex);
        Assert.Equal(position, stage.Dancer.LocalPosition);
        Assert.Equal(colliders, stage.Tagged(Tags.POSE_COLLIDER).Count);
        Assert.Equal(ghosts, stage.Named("PoseGhost").Count);
        Assert.Equal(1, stage.Audio.Count("hit_nothing"));
    }

    /// <summary>A game running, the dancer standing on the floor at <paramref name="x"/>, unmirrored.</summary>
    internal static PlayStage Standing(float x)
    {
        var stage = new PlayStage().Playing();
        stage.Dancer.LocalPosition = new Vector3(x, MIN_PLAYER_POS_Y, 0f);
        return stage;
    }
}
