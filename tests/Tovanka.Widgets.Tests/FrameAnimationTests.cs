/*
 * Checks how FrameAnimation picks sprite names by prefix and steps through them as the host
 * advances time. Dancer builds the sprite and its animation; each test then runs host frames of
 * chosen length and reads the sprite's name. The first host frame starts the animation, so
 * settings made before it count from the beginning, while a later prefix change needs Restart.
 */
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class FrameAnimationTests
{
    private static (SpriteWidget Sprite, FrameAnimation Animation) Dancer(UiFixture ui, bool loop)
    {
        // The poses are listed out of order to show that they are sorted by name, and
        // "Tovanka020001" and "blink" lie outside the prefix "Tovanka010" and must be left out.
        var atlas = UiFixture.MakeAtlas("poses", 1f,
            ("Tovanka010003", 8, 8), ("Tovanka010001", 8, 8), ("Tovanka020001", 8, 8), ("Tovanka010002", 8, 8), ("blink", 8, 8));
        var sprite = ui.AddSprite("dancer", ui.AddPanel("P").Owner);
        sprite.Atlas = atlas;
        sprite.SpriteName = "blink";
        var animation = sprite.Owner.AddBehaviour<FrameAnimation>();
        animation.NamePrefix = "Tovanka010";
        animation.FramesPerSecond = 10;
        animation.Loop = loop;
        return (sprite, animation);
    }

    [Fact]
    public void Without_looping_it_plays_the_prefix_frames_in_name_order_and_stops_on_the_last()
    {
        using var ui = new UiFixture();
        var (sprite, animation) = Dancer(ui, loop: false);

        // Long enough to start the animation but far shorter than the 0.1 s period, so the first
        // pose is still showing.
        ui.Host.Frame(0.01f);
        Assert.Equal(3, animation.FrameCount);
        Assert.Equal("Tovanka010001", sprite.SpriteName);
        ui.Host.Frame(0.1f);
        Assert.Equal("Tovanka010002", sprite.SpriteName);
        ui.Host.Frame(0.1f);
        Assert.Equal("Tovanka010003", sprite.SpriteName);
        Assert.True(animation.IsPlaying); // the last frame is shown for its full period

        // Only when the third pose has had its own 0.1 s does playing end; the name and the
        // zero-based index 2 then stay put.
        ui.Host.Frame(0.1f);
        Assert.False(animation.IsPlaying);
        ui.Host.Frames(10, 0.1f);
        Assert.Equal("Tovanka010003", sprite.SpriteName);
        Assert.Equal(2, animation.CurrentFrame);

        // Restart shows the first pose at once, with no host frame in between.
        animation.Restart();
        Assert.True(animation.IsPlaying);
        Assert.Equal("Tovanka010001", sprite.SpriteName);
    }

    [Fact]
    public void Looping_wraps_and_scaled_time_freezes_it_at_time_scale_zero()
    {
        using var ui = new UiFixture();
        var (sprite, animation) = Dancer(ui, loop: true);
        ui.Host.Frame(0.01f);
        // Three periods over three poses lead back to the first one.
        ui.Host.Frames(3, 0.1f);
        Assert.Equal("Tovanka010001", sprite.SpriteName);
        Assert.True(animation.IsPlaying);

        ui.World.Time.TimeScale = 0f;
        // Five unfrozen steps would have ended on the third pose, so an unchanged name proves that
        // time stood still.
        ui.Host.Frames(5, 0.1f);
        Assert.Equal("Tovanka010001", sprite.SpriteName);

        animation.IgnoreTimeScale = true;
        // One period moves one pose on; the time spent frozen is not made up.
        ui.Host.Frame(0.1f);
        Assert.Equal("Tovanka010002", sprite.SpriteName);
    }

    [Fact]
    public void An_animation_without_frames_does_not_play_and_a_new_prefix_takes_effect_at_restart()
    {
        using var ui = new UiFixture();
        var (sprite, animation) = Dancer(ui, loop: false);
        animation.NamePrefix = "Missing";
        ui.Host.Frame();
        Assert.False(animation.IsPlaying);
        Assert.Equal("blink", sprite.SpriteName);

        // This prefix matches one pose, and the frames are collected again by Restart.
        animation.NamePrefix = "Tovanka0200";
        animation.Restart();
        Assert.Equal(1, animation.FrameCount);
        Assert.Equal("Tovanka020001", sprite.SpriteName);
    }

    /// <summary>
    /// OnStart runs with the first host frame, after the test's own assignments, so the values set
    /// here replace the 60 frames per second given from outside.
    /// </summary>
    private sealed class FixedRateAnimation : FrameAnimation
    {
        protected override void OnStart()
        {
            FramesPerSecond = 4;
            Loop = false;
            base.OnStart();
        }
    }

    [Fact]
    public void A_derived_animation_can_set_its_rate_before_its_first_frame()
    {
        using var ui = new UiFixture();
        var (sprite, _) = Dancer(ui, loop: true);
        // The plain animation must go first, or two behaviours would both set the sprite's name.
        sprite.Owner.RemoveBehaviour(sprite.Owner.GetBehaviour<FrameAnimation>());
        var animation = sprite.Owner.AddBehaviour<FixedRateAnimation>();
        animation.NamePrefix = "Tovanka010";
        animation.FramesPerSecond = 60;

        ui.Host.Frame(0.01f);
        // The total of 0.21 s is less than one period of 0.25 s, whereas at 60 frames per second
        // the pose would have changed already.
        ui.Host.Frame(0.2f);
        Assert.Equal(0, animation.CurrentFrame); // 4 frames per second: not yet
        // Three poses need 0.75 s, so a further second is enough to reach the end without looping.
        ui.Host.RunFor(1f, 0.05f);
        Assert.False(animation.IsPlaying);
    }
}
