/*
 * Exercises how a tap finds its widget and what the widget does with it. The tests build small
 * panels in a UiFixture, attach handlers through ClickListener.Get, simulate the pointer in
 * virtual coordinates, and compare the recorded clicks. They cover depth order, hidden or clipped
 * widgets, press and release on different widgets, custom hit sizes and label extents. The last
 * test follows an ImageButton as pointer and enabled state change its sprite.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class ClickTests
{
    /// <summary>Two 30 x 30 buttons at the same place: "low" at depth 1, "high" at depth 2, each counting its clicks.</summary>
    private static (SpriteWidget Low, SpriteWidget High, List<string> Clicks) Overlapping(UiFixture ui)
    {
        var panel = ui.AddPanel("P");
        var low = ui.AddSprite("low", panel.Owner, sprite: "c", depth: 1);
        var high = ui.AddSprite("high", panel.Owner, sprite: "c", depth: 2);
        // Both handlers append to one list, so it shows who was clicked and in what order, and it
        // keeps growing across the taps of a test.
        var clicks = new List<string>();
        ClickListener.Get(low.Owner).Clicked += o => clicks.Add(o.Name);
        ClickListener.Get(high.Owner).Clicked += o => clicks.Add(o.Name);
        return (low, high, clicks);
    }

    [Fact]
    public void Only_the_top_most_enabled_widget_gets_the_click_and_a_disabled_button_none()
    {
        using var ui = new UiFixture();
        var (low, high, clicks) = Overlapping(ui);

        // Both buttons reach 15 px from the origin each way, so (5, 5) lies inside both and depth
        // alone decides.
        ui.Tap(5f, 5f);
        Assert.Equal(["high"], clicks);

        // Disabling the top button takes it out of the hit search rather than making it swallow
        // the tap, so the second tap adds "low" to the list.
        var button = high.Owner.AddBehaviour<ImageButton>();
        button.IsEnabled = false;
        ui.Tap(5f, 5f);
        Assert.Equal(["high", "low"], clicks);

        // With both disabled the list must stay as it was after the second tap.
        low.Owner.AddBehaviour<ImageButton>().IsEnabled = false;
        ui.Tap(5f, 5f);
        ui.Tap(100f, 100f); // nothing there
        Assert.Equal(["high", "low"], clicks);
    }

    [Theory]
    [InlineData("alpha")]
    [InlineData("inactive")]
    [InlineData("disabled listener")]
    [InlineData("clipped")]
    public void A_hidden_widget_does_not_take_the_click_from_the_one_below(string how)
    {
        using var ui = new UiFixture();
        var (_, high, clicks) = Overlapping(ui);
        switch (how)
        {
            case "alpha":
                high.Alpha = 0f;
                break;
            case "inactive":
                high.Owner.SetActive(false);
                break;
            case "disabled listener":
                // Only the listener is off here; the widget itself stays active and visible, and
                // still must not block the one below.
                high.Owner.GetBehaviour<ClickListener>()!.Enabled = false;
                break;
            default:
                // Move the top button into a clipping panel whose region lies elsewhere.
                var clip = ui.AddPanel("clip");
                clip.Clipping = ClipMode.Clip;
                // The region is a centre and a size, so it spans x from 175 to 225 and the tap at
                // x = 5 falls outside it.
                clip.ClipRegion = new Vector4(200f, 0f, 50f, 50f);
                high.Owner.SetParent(clip.Owner);
                break;
        }

        ui.Tap(5f, 5f);
        Assert.Equal(["low"], clicks);
    }

    [Fact]
    public void A_press_and_a_release_on_different_widgets_is_no_click_and_the_handler_gets_the_clicked_object()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("P");
        var left = ui.AddSprite("left", panel.Owner, sprite: "c", x: -50f);
        var right = ui.AddSprite("right", panel.Owner, sprite: "c", x: 50f);
        // The handlers store the object they receive, which lets the test check the sender itself
        // and not just a count.
        var senders = new List<SceneObject>();
        ClickListener.Get(left.Owner).Clicked += senders.Add;
        ClickListener.Get(right.Owner).Clicked += senders.Add;

        // The buttons cover x from -65 to -35 and from 35 to 65, so the press lands on the left
        // one and the release on the right one. Neither may report a click.
        ui.Press(-50f, 0f);
        ui.MoveTo(50f, 0f);
        ui.Release();
        Assert.Empty(senders);

        ui.Tap(50f, 10f);
        Assert.Equal([right.Owner], senders);
    }

    [Fact]
    public void Hit_size_replaces_the_widget_size_and_keeps_its_pivot()
    {
        using var ui = new UiFixture();
        var sprite = ui.AddSprite("b", ui.AddPanel("P").Owner, sprite: "b"); // 10 x 10 around the origin
        var clicks = 0;
        var listener = ClickListener.Get(sprite.Owner);
        listener.Clicked += _ => clicks++;

        ui.Tap(12f, 0f);
        Assert.Equal(0, clicks);
        // The sprite reaches only 5 px from its centre, so x = 12 missed; a 40 px hit area reaches
        // 20 px and takes the same tap.
        listener.HitSize = new Vector2(40f, 40f);
        ui.Tap(12f, 0f);
        Assert.Equal(1, clicks);
        // HitTest works in device coordinates, hence the conversion. The point near the upper left
        // corner shows that the larger area is still centred on the sprite.
        Assert.Same(sprite.Owner, UiInput.HitTest(ui.Root.VirtualToDevice(new Vector2(-19f, 19f))));
    }

    /// <summary>
    /// The pivot decides where the 80 px of text lie: Left covers 0 to 80, Center -40 to 40 and
    /// Right -80 to 0. So -35 hits for Center, while -5 misses for Left.
    /// </summary>
    [Theory]
    [InlineData(Pivot.Left, 5f, true)]
    [InlineData(Pivot.Left, 75f, true)] // the far end of the printed text: 8 letters, 80 virtual px wide
    [InlineData(Pivot.Left, 85f, false)]
    [InlineData(Pivot.Left, -5f, false)]
    [InlineData(Pivot.Center, -35f, true)]
    [InlineData(Pivot.Right, -75f, true)]
    public void A_label_takes_clicks_over_its_whole_printed_text(Pivot pivot, float x, bool hit)
    {
        using var ui = new UiFixture();
        var atlas = new Atlas("FONTS", new Texture("fonts/page", 512, 512), 1f, [new SpriteData("font_mono", 0, 0, 300, 40)]);
        var label = ui.Scene.CreateObject("link", ui.AddPanel("P").Owner).AddBehaviour<LabelWidget>();
        label.Font = TestFonts.Mono(atlas);
        label.Text = "ABCDEFGH";
        label.Pivot = pivot;
        label.MakePixelPerfect();
        var clicks = 0;
        ClickListener.Get(label.Owner).Clicked += _ => clicks++;

        ui.Tap(x, 0f);
        Assert.Equal(hit ? 1 : 0, clicks);
        // This tap must miss in every row, so the count stays at what the first tap left.
        ui.Tap(x, 15f); // above the line, which is 20 px high around y = 0
        Assert.Equal(hit ? 1 : 0, clicks);
    }

    [Fact]
    public void An_image_button_shows_hover_pressed_and_disabled_sprites()
    {
        using var ui = new UiFixture();
        var sprite = ui.AddSprite("button", ui.AddPanel("P").Owner, sprite: "a");
        var button = sprite.Owner.AddBehaviour<ImageButton>();
        button.HoverSprite = "b";
        button.PressedSprite = "c";
        // NormalSprite was not assigned; the button took it from the sprite that the widget
        // already showed.
        Assert.Equal("a", button.NormalSprite);

        ui.MoveTo(0f, 0f);
        Assert.Equal("b", sprite.SpriteName);
        ui.Press(0f, 0f);
        Assert.Equal("c", sprite.SpriteName);
        // The pointer is still over the button after the release, so it returns to the hover
        // sprite; only moving away brings back the normal one.
        ui.Release();
        Assert.Equal("b", sprite.SpriteName);
        ui.MoveTo(200f, 0f);
        Assert.Equal("a", sprite.SpriteName);

        button.IsEnabled = false; // no disabled sprite: shows the normal one
        Assert.Equal("a", sprite.SpriteName);
        button.DisabledSprite = "c";
        // The button is already disabled, but the value is assigned again after the new
        // DisabledSprite, and the widget must then show that sprite.
        button.IsEnabled = false;
        Assert.Equal("c", sprite.SpriteName);
    }
}
