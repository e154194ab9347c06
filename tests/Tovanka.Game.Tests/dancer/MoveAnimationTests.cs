/*
 * Times the dancer's move, pirouette, attachment and ghost animations against the clock. Each test
 * builds its own HeadlessHost, puts one object with the behaviour under test in its scene and then
 * advances the host in small steps, so expected times count from the start of the test. Tests that
 * play frames take their atlas from Frames, whose sprite names are a prefix and a three-digit
 * number; the animation must be given that same prefix to find them.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Widgets;
using Tovanka.Widgets.Resources;

namespace Tovanka.Game.Tests;

public class MoveAnimationTests
{
    [Fact]
    public void A_move_animation_plays_its_frames_once_at_the_rate_given_even_when_set_to_loop()
    {
        using var host = new HeadlessHost();
        var obj = host.World.Scene.CreateObject("Move");
        obj.AddBehaviour<SpriteWidget>().Atlas = Frames("Tovanka010", 4);
        var move = obj.AddBehaviour<BalletMoveAnimation>();
        // Looping is asked for before the start, so the False at the end shows that the animation
        // itself switched it off.
        move.Loop = true;
        move.FramesPerSecond = 10;
        move.SetAnimationByPrefix("Tovanka010");
        move.Restart();

        Assert.True(host.RunUntil(move.FinishedPlaying, 2f, 0.01f));
        // Four frames at 10 a second take 0.4 s; the upper bound leaves room for two extra steps
        // of 0.01 s.
        Assert.InRange(host.World.Time.Time, 0.4f, 0.42f);
        Assert.Equal("Tovanka010004", obj.GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.False(move.Loop);
    }

    [Fact]
    public void A_move_animation_without_a_prefix_is_finished_and_one_never_set_plays_at_fifteen()
    {
        using var host = new HeadlessHost();
        var obj = host.World.Scene.CreateObject("Move");
        obj.AddBehaviour<SpriteWidget>().Atlas = Frames("Tovanka010", 4);
        var move = obj.AddBehaviour<BalletMoveAnimation>();
        // Finished counts as true both before a prefix is given and after an empty one, so a
        // caller waiting on it is not held up.
        Assert.True(move.FinishedPlaying());
        move.SetAnimationByPrefix(string.Empty);
        Assert.True(move.FinishedPlaying());

        move.SetAnimationByPrefix("Tovanka010");
        Assert.False(move.FinishedPlaying());
        Assert.Equal(BalletMoveAnimation.DEFAULT_FPS, move.FramesPerSecond);
    }

    [Fact]
    public void A_pirouette_plays_its_own_frames_once_by_itself()
    {
        using var host = new HeadlessHost();
        var obj = host.World.Scene.CreateObject("Pirouette");
        obj.AddBehaviour<SpriteWidget>().Atlas = Frames(PirouetteAnimation.PIROUETTE_PREFIX, 3);
        var pirouette = obj.AddBehaviour<PirouetteAnimation>();
        // Unlike the move animation above, no prefix or restart is needed: adding the behaviour is
        // enough to have it playing.
        Assert.False(pirouette.FinishedPlaying());

        host.Frame();
        Assert.Equal(PirouetteAnimation.PIROUETTE_PREFIX + "001", obj.GetBehaviour<SpriteWidget>()!.SpriteName);
        Assert.True(host.RunUntil(pirouette.FinishedPlaying, 1f, 0.01f));
        // Three frames in 0.2 s means fifteen a second; the single frame run above is part of that
        // time.
        Assert.InRange(host.World.Time.Time, 0.2f, 0.22f);
    }

    [Fact]
    public void An_attachment_turns_evenly_from_its_start_to_its_end_rotation_then_back_to_the_start()
    {
        using var host = new HeadlessHost();
        var obj = host.World.Scene.CreateObject("Leg");
        var turn = obj.AddBehaviour<AttachmentAnimation>();
        turn.StartRotation = 30f;
        turn.EndRotation = -10f;
        turn.AnimationLength = 0.5f;
        turn.StartAnimation();
        Assert.True(turn.Running);
        Assert.Equal(30f, obj.LocalEulerZ, 3);

        // 25 steps of 0.01 s are half of the 0.5 s turn: 30 - 40 * 0.5 = 10 degrees.
        host.Frames(25, 0.01f);
        Assert.Equal(10f, obj.LocalEulerZ, 1);
        // One step more than the remaining half carries it past the end, where the angle is the
        // start's 30 and not the end's -10.
        host.Frames(26, 0.01f);
        Assert.False(turn.Running);
        Assert.Equal(30f, obj.LocalEulerZ, 3);
    }

    [Theory]
    [InlineData(EffectTweens.PREMULTIPLIED_ATLAS, 0.5f)]
    [InlineData("TOVANKALOWKICK", 1f)]
    public void A_ghost_fades_from_its_opacity_to_clear_over_its_fade_time_greying_on_the_premultiplied_atlas(string atlas, float grey)
    {
        using var host = new HeadlessHost();
        var ghost = host.World.Scene.CreateObject("Ghost");
        var sprite = ghost.AddBehaviour<SpriteWidget>();
        sprite.Atlas = Atlas.CreateReference(atlas);
        var effect = ghost.AddBehaviour<AnimationPoseEffect>();
        // The last argument is the gravity; at 0 the ghost gets no RigidBody at all.
        effect.InitializeEffect(0.3f, new Vector3(5f, 6f, 0f), 0.4f, 0.4f, 0f);

        Assert.Equal(new Vector3(5f, 6f, 0f), ghost.LocalPosition);
        Assert.Null(ghost.GetBehaviour<RigidBody>());
        Assert.Equal(0.3f, sprite.Alpha);
        host.Frames(20, 0.01f);
        // Halfway through 0.4 s an even fade from 0.3 would stand at 0.15.
        Assert.InRange(sprite.Alpha, 0.1f, 0.2f);
        host.Frames(21, 0.01f);
        Assert.Equal(new Color(grey, grey, grey, 0f), sprite.Color);
    }

    [Fact]
    public void A_ghost_given_gravity_drifts_at_that_speed_without_falling()
    {
        using var host = new HeadlessHost();
        var ghost = host.World.Scene.CreateObject("Ghost");
        ghost.AddBehaviour<SpriteWidget>();
        ghost.AddBehaviour<AnimationPoseEffect>().InitializeEffect(0.3f, Vector3.Zero, 1f, 1f, 2f);

        host.Frames(10, 0.02f);

        var body = ghost.GetBehaviour<RigidBody>()!;
        Assert.False(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.Velocity);
        // Ten frames of 0.02 s at speed 2 give 0.4, which a body gaining speed would overshoot.
        Assert.Equal(0.4f, ghost.Position.Y, 3);
    }

    private static Atlas Frames(string prefix, int count)
    {
        // Numbering starts at 1, so a count of 4 ends with the suffix 004.
        var sprites = Enumerable.Range(1, count)
            .Select(i => new SpriteData(prefix + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture), 0, 0, 10, 10));
        return new Atlas("FRAMES", new Texture("frames/page", 64, 64), 1f, sprites);
    }
}
