using System.Numerics;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class DragTests
{
    /// <summary>A horizontal carousel: a clipping panel 200 x 100 around the origin with a draggable panel on it.</summary>
    private static (Panel Panel, DraggablePanel Drag) Carousel(UiFixture ui)
    {
        var panel = ui.AddPanel("carousel");
        panel.Clipping = ClipMode.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 200f, 100f);
        var drag = panel.Owner.AddBehaviour<DraggablePanel>();
        drag.Scale = new Vector3(1f, 0f, 0f);
        ui.AddSprite("page", panel.Owner, sprite: "c");
        return (panel, drag);
    }

    private static Vector2 ClipCentreOnScreen(Panel panel) =>
        new Vector2(panel.Owner.LocalPosition.X, panel.Owner.LocalPosition.Y) + new Vector2(panel.ClipRegion.X, panel.ClipRegion.Y) + panel.ClipOffset;

    [Fact]
    public void A_drag_with_momentum_ends_with_one_drag_finished_and_coasts_to_rest()
    {
        using var ui = new UiFixture();
        var (panel, drag) = Carousel(ui);
        var finished = 0;
        var totalAtFinish = Vector2.Zero;
        drag.DragFinished += () =>
        {
            finished++;
            totalAtFinish = UiInput.CurrentTouch!.TotalDelta;
        };

        ui.Press(0f, 0f);
        for (var x = -10f; x >= -60f; x -= 10f)
        {
            ui.MoveTo(x, 5f);
        }

        Assert.True(drag.IsDragging);
        Assert.Equal(-60f, panel.Owner.LocalPosition.X, 3);
        Assert.Equal(0f, panel.Owner.LocalPosition.Y); // only x moves
        ui.Release();

        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(-60f, 5f), totalAtFinish);
        Assert.Null(UiInput.CurrentTouch);
        Assert.True(drag.Momentum.X < 0f);

        ui.Host.RunFor(2f);
        Assert.True(panel.Owner.LocalPosition.X < -70f, "the flick carries the panel on");
        Assert.Equal(Vector3.Zero, drag.Momentum);
        var rest = panel.Owner.LocalPosition.X;
        ui.Host.RunFor(0.5f);
        Assert.Equal(rest, panel.Owner.LocalPosition.X);
        Assert.Equal(1, finished);
        Assert.Equal(Vector2.Zero, ClipCentreOnScreen(panel)); // the clip never moved on screen
    }

    [Fact]
    public void The_remaining_coast_is_momentum_times_its_amount_over_ten()
    {
        using var ui = new UiFixture();
        var (panel, drag) = Carousel(ui);
        drag.Momentum = new Vector3(-0.05f, 0f, 0f); // world units
        var expected = -0.05f * drag.MomentumAmount * 0.1f / UiRoot.WorldScale; // virtual px
        ui.Host.RunFor(3f, 1f / 240f);
        Assert.Equal(expected, panel.Owner.LocalPosition.X, 0);
    }

    [Fact]
    public void A_drag_takes_the_touch_from_a_button_inside_and_a_press_outside_the_clip_does_not_drag()
    {
        using var ui = new UiFixture();
        var (panel, drag) = Carousel(ui);
        var clicks = 0;
        ClickListener.Get(panel.Owner.FindChild("page")!).Clicked += _ => clicks++;
        var finished = 0;
        drag.DragFinished += () => finished++;

        ui.Press(0f, 0f);
        ui.MoveTo(20f, 0f);
        ui.MoveTo(0f, 0f);
        ui.Release();
        Assert.Equal(0, clicks);
        Assert.Equal(1, finished);

        ui.Tap(0f, 0f); // a tap is still a click, and ends its press with a drag-finished too
        Assert.Equal(1, clicks);
        Assert.Equal(2, finished);

        var before = panel.Owner.LocalPosition;
        ui.Press(150f, 0f);
        ui.MoveTo(100f, 0f);
        ui.Release();
        Assert.Equal(before, panel.Owner.LocalPosition);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void A_spring_reaches_its_target_and_calls_back_once()
    {
        using var ui = new UiFixture();
        var (panel, _) = Carousel(ui);
        var calls = 0;
        var spring = SpringPosition.Begin(panel.Owner, new Vector3(-200f, 0f, 0f), 8f);
        spring.Finished = () => calls++;

        ui.Host.RunFor(0.25f);
        Assert.InRange(panel.Owner.LocalPosition.X, -199f, -50f);
        Assert.Equal(0, calls);

        ui.Host.RunFor(3f);
        Assert.Equal(new Vector3(-200f, 0f, 0f), panel.Owner.LocalPosition);
        Assert.Equal(1, calls);
        Assert.Equal(Vector2.Zero, ClipCentreOnScreen(panel));

        ui.World.Time.TimeScale = 0f; // real time: a second move runs while the game is paused
        SpringPosition.Begin(panel.Owner, Vector3.Zero, 8f).Finished = () => calls++;
        ui.Host.RunFor(3f);
        Assert.Equal(Vector3.Zero, panel.Owner.LocalPosition);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_press_on_the_panel_stops_its_spring()
    {
        using var ui = new UiFixture();
        var (panel, _) = Carousel(ui);
        var calls = 0;
        SpringPosition.Begin(panel.Owner, new Vector3(-90f, 0f, 0f), 2f).Finished = () => calls++;
        ui.Host.RunFor(0.1f);
        ui.Press(0f, 0f);
        var held = panel.Owner.LocalPosition;
        ui.Host.RunFor(1f);
        Assert.Equal(held, panel.Owner.LocalPosition);
        Assert.Equal(0, calls);
    }
}
