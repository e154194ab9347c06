/*
 * Starts alpha, colour and position tweens on scene objects and steps the host by frames or
 * seconds to check values midway and at the end. Beginning a tween of a kind that an object
 * already has returns the same tween object, restarted from the present value; several tests rest
 * on that reuse. Other tests cover zero durations, callbacks, destroyed objects and the easing
 * curves.
 */
using System.Numerics;
using Tovanka.Widgets.Tests.Fixtures;
using Tovanka.Widgets.Tweens;

namespace Tovanka.Widgets.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// Both time scales expect the same numbers, so tweens must run on unscaled time and continue
    /// while the game is paused at 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_new_tween_of_a_kind_replaces_the_running_one_and_starts_from_the_present_value(float timeScale)
    {
        using var ui = new UiFixture();
        ui.World.Time.TimeScale = timeScale;
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner);

        var first = TweenAlpha.Begin(sprite.Owner, 1f, 0f);
        var firstCalls = 0;
        first.Finished = () => firstCalls++;
        ui.Host.Frames(30, 1f / 60f);
        // Thirty frames of 1/60 second are half of the one-second fade from 1 to 0.
        Assert.Equal(0.5f, sprite.Alpha, 2);

        var second = TweenAlpha.Begin(sprite.Owner, 1f, 1f);
        var secondCalls = 0;
        second.Finished = () => secondCalls++;
        Assert.Same(first, second);
        Assert.Equal(0.5f, second.From, 2);
        ui.Host.Frames(30, 1f / 60f);
        // The restart runs from 0.5 to 1, so halfway through it the alpha is 0.75.
        Assert.Equal(0.75f, sprite.Alpha, 2);

        // Together with the 30 frames before, this makes 70, past the 60 that the tween needs.
        ui.Host.Frames(40, 1f / 60f);
        Assert.Equal(1f, sprite.Alpha);
        // The replaced run never finished, so its callback must not fire, while the new one fires
        // once.
        Assert.Equal((0, 1), (firstCalls, secondCalls));
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Alpha_tweens_fade_the_panel_else_the_widget_else_everything_below_a_plain_object()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("P");
        var plain = ui.Scene.CreateObject("plain", panel.Owner);
        var sprite = ui.AddSprite("s", plain);

        TweenAlpha.Begin(panel.Owner, 0f, 0.5f);
        TweenAlpha.Begin(sprite.Owner, 0f, 0.5f);
        // A plain object has neither panel nor widget, so the tween works on an ObjectAlpha
        // behaviour, which the test finds on the object afterwards.
        TweenAlpha.Begin(plain, 0f, 0.5f);

        Assert.Equal(0.5f, panel.Alpha);
        Assert.Equal(0.5f, sprite.Alpha);
        Assert.Equal(0.5f, plain.GetBehaviour<ObjectAlpha>()!.Alpha);
        // The three alphas multiply down the tree: 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, ui.Draw()[0].Color.A, 5);
    }

    [Fact]
    public void Colour_and_position_tweens_run_independently_of_the_alpha_tween()
    {
        using var ui = new UiFixture();
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner, x: 10f);
        sprite.Color = new Color(1f, 1f, 1f, 1f);

        TweenColor.Begin(sprite.Owner, 1f, new Color(0.5f, 0.5f, 0.5f, 0.1f));
        TweenPosition.Begin(sprite.Owner, 0.5f, new Vector3(10f, 40f, 0f));
        // At this point the move is complete and the colour is halfway: red goes from 1 to 0.5 and
        // stands at 0.75, alpha goes from 1 to 0.1 and stands at 0.55.
        ui.Host.RunFor(0.5f);

        Assert.Equal(new Vector3(10f, 40f, 0f), sprite.Owner.LocalPosition);
        Assert.Equal(0.75f, sprite.Color.R, 2);
        Assert.Equal(0.55f, sprite.Color.A, 2); // a colour tween sets alpha too
        ui.Host.RunFor(0.6f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.1f), sprite.Color);
    }

    [Fact]
    public void A_zero_length_tween_applies_at_once_and_a_destroyed_object_stops_its_tweens()
    {
        using var ui = new UiFixture();
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner);
        sprite.Owner.SetActive(false);
        var calls = 0;
        // The value is applied inside Begin, but the callback is assigned only after Begin
        // returns. It can therefore run no earlier than the next frame, which the test steps
        // before counting.
        TweenAlpha.Begin(sprite.Owner, 0f, 0f).Finished = () => calls++;
        Assert.Equal(0f, sprite.Alpha); // inactive objects are tweened too
        ui.Host.Frame();
        Assert.Equal(1, calls);

        var moving = ui.AddSprite("m", ui.AddPanel("Q").Owner);
        var tween = TweenPosition.Begin(moving.Owner, 1f, new Vector3(100f, 0f, 0f));
        ui.Scene.Destroy(moving.Owner);
        ui.Host.Frames(3);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_finished_callback_can_start_the_next_tween_of_the_same_kind()
    {
        using var ui = new UiFixture();
        var obj = ui.Scene.CreateObject("blink", ui.RootObject);
        var tween = TweenAlpha.Begin(obj, 0.1f, 0f);
        // The callback starts a new run on the tween that is just finishing, so the ending run
        // must not mark it as stopped afterwards. That is why the same variable is running again
        // at 0.15 seconds with a target of 1.
        tween.Finished = () => TweenAlpha.Begin(obj, 0.1f, 1f);
        ui.Host.RunFor(0.15f);
        Assert.True(tween.IsRunning);
        Assert.Equal(1f, tween.To);
        ui.Host.RunFor(0.1f);
        Assert.Equal(1f, obj.GetBehaviour<ObjectAlpha>()!.Alpha);
    }

    /// <summary>
    /// EaseIn squares t, so 0.5 gives 0.25, and EaseOut mirrors it to 0.75. The EaseInOut value
    /// fits 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Input above 1 is clamped, so 1.5
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.25f)]
    [InlineData(Easing.EaseIn, 0.5f, 0.25f)]
    [InlineData(Easing.EaseOut, 0.5f, 0.75f)]
    [InlineData(Easing.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(Easing.EaseInOut, 1.5f, 1f)]
    public void Easing_curves_start_at_0_and_end_at_1(Easing easing, float t, float expected)
    {
        Assert.Equal(expected, EasingFunctions.Evaluate(easing, t), 5);
        Assert.Equal(0f, EasingFunctions.Evaluate(easing, 0f));
        Assert.Equal(1f, EasingFunctions.Evaluate(easing, 1f));
    }

    [Fact]
    public void A_finished_tween_is_reused_by_the_next_start_and_forgotten_once_its_object_is_gone()
    {
        using var ui = new UiFixture();
        var obj = ui.Scene.CreateObject("pulse", ui.RootObject);
        var first = TweenAlpha.Begin(obj, 0.05f, 0f);
        ui.Host.RunFor(0.1f);
        Assert.False(first.IsRunning);
        Assert.Same(first, TweenAlpha.Begin(obj, 0.05f, 1f));

        ui.Scene.Destroy(obj);
        // A finished tween is kept for reuse and need not be dropped at once when its object goes;
        // the test allows 300 frames for that.
        ui.Host.Frames(300);
        Assert.Equal(0, ui.Kit.Tweens.KeptCount);
    }
}
