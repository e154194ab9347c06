using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Drawing;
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
        var expected = -0.05f * drag.MomentumAmount * 0.1f / UiRoot.DefaultWorldScale; // virtual px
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

        SpringPosition.Begin(panel.Owner, new Vector3(-100f, 0f, 0f), 8f); // a new move forgets the old callback
        ui.Host.RunFor(3f);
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

    /// <summary>
    /// Help pages 480 virtual px apart inside a clipping panel, re-centred when a drag finishes: the
    /// search point is the clip centre less the coming coast, a drag of more than 50 px moves on to the neighbour,
    /// and a spring brings the chosen page to the centre of the clip.
    /// </summary>
    private sealed class Pager
    {
        public Pager(UiFixture ui)
        {
            var panel = ui.AddPanel("help pages");
            panel.Clipping = ClipMode.Clip;
            panel.ClipRegion = new Vector4(0f, 0f, 400f, 300f);
            Panel = panel;
            Drag = panel.Owner.AddBehaviour<DraggablePanel>();
            Drag.Scale = new Vector3(1f, 0f, 0f);
            Grid = ui.Scene.CreateObject("grid", panel.Owner);
            for (var i = 0; i < 4; i++)
            {
                ui.AddSprite(i.ToString(System.Globalization.CultureInfo.InvariantCulture), Grid, sprite: "c", x: i * 480f);
            }

            Drag.DragFinished += () => Recenter(firstCall: false);
        }

        public Panel Panel { get; }

        public DraggablePanel Drag { get; }

        public SceneObject Grid { get; }

        public int Centered { get; private set; } = -1;

        public int Arrivals { get; private set; }

        public void Recenter(bool firstCall)
        {
            var drag = Panel.Owner.GetBehaviourInParent<DraggablePanel>()!;
            if (firstCall)
            {
                drag.MoveRelative(new Vector3(-Panel.Owner.LocalPosition.X, 0f, 0f));
            }

            var centre = Panel.Owner.TransformPoint(new Vector3(Panel.ClipCenter, 0f));
            var search = centre - (drag.Momentum * (drag.MomentumAmount * 0.1f));
            drag.Momentum = Vector3.Zero;
            var nearest = 0;
            for (var i = 1; i < Grid.ChildCount; i++)
            {
                if (Vector3.DistanceSquared(Grid.GetChild(i).Position, search) < Vector3.DistanceSquared(Grid.GetChild(nearest).Position, search))
                {
                    nearest = i;
                }
            }

            if (UiInput.CurrentTouch is { } touch)
            {
                if (touch.TotalDelta.X > 50f && nearest > 0)
                {
                    nearest--;
                }
                else if (touch.TotalDelta.X < -50f && nearest + 1 < Grid.ChildCount)
                {
                    nearest++;
                }
            }

            Centered = nearest;
            var offset = Panel.Owner.InverseTransformPoint(Grid.GetChild(nearest).Position) - Panel.Owner.InverseTransformPoint(centre);
            offset *= drag.Scale;
            SpringPosition.Begin(Panel.Owner, Panel.Owner.LocalPosition - offset, 8f).Finished = () => Arrivals++;
        }
    }

    [Theory]
    [InlineData(0, -40f, 0)] // a short drag springs back
    [InlineData(0, -51f, 1)] // past 50 px the next page, though the first is still nearest
    [InlineData(0, 60f, 0)] // nothing before the first page
    [InlineData(1, 60f, 0)]
    [InlineData(3, -60f, 3)] // nothing after the last
    [InlineData(1, -300f, 3)] // the page after the one the drag ended nearest to
    public void A_carousel_springs_the_chosen_page_to_the_centre_of_its_clip(int startPage, float dragBy, int expectedPage)
    {
        using var ui = new UiFixture();
        var pager = new Pager(ui);
        pager.Drag.MoveRelative(new Vector3(-480f * startPage, 0f, 0f));
        var clipOnScreen = ClipOnScreen(ui);

        ui.Press(0f, 0f);
        for (var step = 1; step <= 10; step++)
        {
            ui.MoveTo(dragBy * step / 10f, 0f);
        }

        ui.Host.Frames(30); // the finger rests: no flick
        ui.Release();
        Assert.Equal(expectedPage, pager.Centered);
        ui.Host.RunFor(3f);

        Assert.Equal(1, pager.Arrivals);
        var page = pager.Grid.GetChild(expectedPage);
        Assert.Equal(0f, ui.Root.WorldToVirtual(page.Position).X, 2); // at the centre of the clip
        AssertSameRect(clipOnScreen, ClipOnScreen(ui));

        pager.Recenter(firstCall: true); // the screen is shown again: back to the first page
        ui.Host.RunFor(3f);
        Assert.Equal(0, pager.Centered);
        Assert.Equal(Vector3.Zero, pager.Panel.Owner.LocalPosition);
        Assert.Equal(Vector2.Zero, ClipCentreOnScreen(pager.Panel));
    }

    private static void AssertSameRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    private static RectF ClipOnScreen(UiFixture ui)
    {
        ui.Draw();
        return ui.Kit.DrawList.Clips[0];
    }

    /// <summary>A vertical scroll view: a clip 200 x 100 around the origin over a text block hung from the clip's top.</summary>
    private static (Panel Panel, DraggablePanel Drag) ScrollingText(UiFixture ui, float textHeight)
    {
        var panel = ui.AddPanel("privacy text");
        panel.Clipping = ClipMode.Clip;
        panel.ClipRegion = new Vector4(0f, 0f, 200f, 100f);
        var drag = panel.Owner.AddBehaviour<DraggablePanel>();
        drag.Scale = new Vector3(0f, 1f, 0f);
        drag.RestrictWithinClip = true;
        var text = ui.AddSprite("text", panel.Owner, sprite: "a", y: 50f);
        text.Pivot = Pivot.Top;
        text.Owner.LocalScale = new Vector3(100f, textHeight, 1f);
        return (panel, drag);
    }

    [Theory]
    [InlineData(300f, -40f, 0f)] // pulled down past the top: back to the top
    [InlineData(300f, 120f, 120f)] // inside the text: stays
    [InlineData(300f, 400f, 200f)] // pushed up past the end: the last lines sit at the clip's bottom
    [InlineData(60f, 30f, 0f)] // a short text stays inside the clip
    [InlineData(60f, -30f, -30f)] // ... and may sit anywhere in it
    [InlineData(60f, -60f, -40f)]
    public void A_restricted_scroll_view_springs_back_within_its_clip(float textHeight, float dragBy, float restY)
    {
        using var ui = new UiFixture();
        var (panel, drag) = ScrollingText(ui, textHeight);
        var finished = 0;
        drag.DragFinished += () => finished++;

        ui.Press(0f, 0f);
        for (var step = 1; step <= 10; step++)
        {
            ui.MoveTo(0f, dragBy * step / 10f);
        }

        ui.Host.Frames(30);
        ui.Release();
        ui.Host.RunFor(2f);
        Assert.Equal(restY, panel.Owner.LocalPosition.Y, 2);
        Assert.Equal(1, finished);
        Assert.Equal(Vector2.Zero, ClipCentreOnScreen(panel));
    }

    [Fact]
    public void A_flick_coasts_to_the_end_of_a_restricted_scroll_view_and_no_further()
    {
        using var ui = new UiFixture();
        var (panel, drag) = ScrollingText(ui, 300f);
        ui.Press(0f, -40f);
        ui.MoveTo(0f, 0f);
        ui.MoveTo(0f, 60f);
        ui.Release();
        Assert.True(drag.Momentum.Y > 0f);
        ui.Host.RunFor(3f);
        Assert.Equal(200f, panel.Owner.LocalPosition.Y, 2);

        drag.RestrictWithinClip = false; // free: the same flick carries the text away
        ui.Press(0f, -40f);
        ui.MoveTo(0f, 0f);
        ui.MoveTo(0f, 60f);
        ui.Release();
        ui.Host.RunFor(3f);
        Assert.True(panel.Owner.LocalPosition.Y > 400f);
    }
}
