/*
 * Checks what the widget kit puts in its draw list: the order of the quads, their corners,
 * colours, source rectangles, textures and clips. Each test builds its own UiFixture, adds panels
 * and sprites, draws, and reads the quads back; many then change one property and draw again to
 * see that the next build follows. Widgets are placed in virtual pixels with y upward, while quad
 * corners and bounds come out in device pixels, two to a virtual pixel, so expected points go
 * through UiFixture.Device. Source rectangles are in pixels of the texture.
 */
using System.Numerics;
using Tovanka.Engine;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class DrawListTests
{
    /// <summary>
    /// Compares device points by distance, because a rotated corner goes through float trigonometry
    /// and need not land exactly on the expected value.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Widget depth is compared first, over both panels at once: b3 comes before a5 in each case,
    /// even when panel A has depth 2. Panel depth only settles the tie between a1 and b1. With
    /// equal panel depths the panel made first wins, so a1 leads; with B at -1, or A at 2, b1
    /// leads.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "a1", "b1", "b3", "a5" })]
    [InlineData(0, -1, new[] { "b1", "a1", "b3", "a5" })]
    [InlineData(2, 0, new[] { "b1", "a1", "b3", "a5" })]
    public void Depth_orders_across_panels_and_ties_go_by_panel_depth_then_panel_creation(int depthA, int depthB, string[] expected)
    {
        using var ui = new UiFixture();
        var a = ui.AddPanel("A", depth: depthA);
        var b = ui.AddPanel("B", depth: depthB);
        // Sprites are added out of depth order, so creation order alone cannot give the expected
        // result. Each has its own x, which serves as its name when the quads are read back.
        ui.AddSprite("a5", a.Owner, depth: 5, x: 0);
        ui.AddSprite("a1", a.Owner, depth: 1, x: 10);
        ui.AddSprite("b3", b.Owner, depth: 3, x: 20);
        ui.AddSprite("b1", b.Owner, depth: 1, x: 30);

        var order = ui.Draw().Select(q => q.Center.X).ToArray();

        // Must hold the same x values as the AddSprite calls above; it turns the expected names
        // into device positions.
        var xOf = new Dictionary<string, float> { ["a5"] = 0, ["a1"] = 10, ["b3"] = 20, ["b1"] = 30 };
        Assert.Equal(expected.Select(n => UiFixture.Device(xOf[n], 0).X), order);
    }

    // A headless world (a bot, a soak) steps frames without ever building a draw list; widgets come and go all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_list_of_drawables_stays_as_long_as_the_live_widgets_whether_or_not_anything_is_drawn(bool drawn)
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("Stage");
        ui.AddSprite("Steady", panel.Owner);
        // Each round adds one star, runs a frame with it alive, destroys it and runs another
        // frame. If slots were given back only while a draw list is built, the undrawn case would
        // end with hundreds of them.
        for (var frame = 0; frame < 500; frame++)
        {
            var star = ui.AddSprite("Star", panel.Owner);
            ui.Host.Frame();
            ui.Scene.Destroy(star.Owner);
            ui.Host.Frame();
            if (drawn)
            {
                ui.Kit.BuildDrawList();
            }
        }

        // One more frame runs so that both cases are counted after a frame step, not one of them
        // straight after a build. The single slot left belongs to Steady.
        ui.Host.Frame();
        Assert.Equal(1, ui.Kit.DrawableSlots);
    }

    [Fact]
    public void A_depth_change_reorders_the_next_build_and_ties_keep_creation_order()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("P");
        var first = ui.AddSprite("first", panel.Owner, x: -50);
        ui.AddSprite("second", panel.Owner, x: 50);
        Assert.Equal(UiFixture.Device(-50, 0).X, ui.Draw()[0].Center.X);

        // Both sprites start at the same depth, so the first one made is drawn first. Raising it
        // to 1 puts it above the other, and the quad at index 0 becomes the one at x 50.
        first.Depth = 1;
        Assert.Equal(UiFixture.Device(50, 0).X, ui.Draw()[0].Center.X);
    }

    [Fact]
    public void Alpha_multiplies_down_through_panels_object_alphas_and_parent_widgets()
    {
        // Four factors of 0.5 stack up over the parent: outer panel, inner panel, ObjectAlpha and
        // its own alpha, giving 0.0625. The child inherits all of that and multiplies in its
        // colour's 0.8, giving 0.05.
        using var ui = new UiFixture();
        var outer = ui.AddPanel("outer");
        outer.Alpha = 0.5f;
        var inner = ui.AddPanel("inner", outer.Owner);
        inner.Alpha = 0.5f;
        var group = ui.Scene.CreateObject("group", inner.Owner);
        group.AddBehaviour<ObjectAlpha>().Alpha = 0.5f;
        var parent = ui.AddSprite("parent", group);
        parent.Alpha = 0.5f;
        // Depth 1 puts the child after its parent, so quads[0] is the parent and quads[1] the
        // child.
        var child = ui.AddSprite("child", parent.Owner, sprite: "b", depth: 1);
        child.Color = new Color(1f, 0.5f, 0.25f, 0.8f);

        var quads = ui.Draw();

        Assert.Equal(0.5f * 0.5f * 0.5f * 0.5f, quads[0].Color.A, 5);
        Assert.Equal(0.5f * 0.5f * 0.5f * 0.5f * 0.8f, quads[1].Color.A, 5);
        // Only alpha is inherited: red, green and blue reach the quad as they were set.
        Assert.Equal((1f, 0.5f, 0.25f), (quads[1].Color.R, quads[1].Color.G, quads[1].Color.B));
        Assert.Equal(quads[1].Color.A, child.FinalAlpha, 5);
        Assert.Equal(quads[0].Color.A, parent.FinalAlpha, 5);
    }

    [Fact]
    public void Nothing_is_drawn_at_alpha_zero_when_inactive_or_under_a_disabled_panel()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("P");
        var faded = ui.AddSprite("faded", panel.Owner);
        var hidden = ui.AddSprite("hidden", panel.Owner);
        ui.AddSprite("shown", panel.Owner);
        faded.Alpha = 0f;
        hidden.Owner.SetActive(false);
        Assert.Single(ui.Draw());

        panel.Enabled = false;
        Assert.Empty(ui.Draw());
        // The panel is enabled again before its alpha goes to zero, so the second empty list is
        // due to the alpha alone.
        panel.Enabled = true;
        panel.Alpha = 0f;
        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void Corners_follow_position_pivot_rotation_and_mirroring()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("P");
        var sprite = ui.AddSprite("s", panel.Owner, x: 100, y: 50); // 40 x 20
        sprite.Pivot = Pivot.BottomLeft;

        var q = ui.Draw()[0];
        // The pivot is the point that sits at (100, 50). With a bottom-left pivot the 40 x 20
        // sprite spans x 100 to 140 and y 50 to 70.
        AssertNear(UiFixture.Device(100, 70), q.TopLeft);
        AssertNear(UiFixture.Device(140, 50), q.BottomRight);
        Assert.Equal(new RectF(0, 0, 40, 20), q.Source);

        // The corner names belong to the picture and turn with it. The top-left corner, 20 above
        // the pivot, swings to 20 left of it, (80, 50); the bottom-right, 40 to the right, swings
        // to 40 above, (100, 90).
        sprite.Owner.LocalEulerZ = 90f; // a quarter turn counter-clockwise about the pivot
        q = ui.Draw()[0];
        AssertNear(UiFixture.Device(80, 50), q.TopLeft);
        AssertNear(UiFixture.Device(100, 90), q.BottomRight);

        sprite.Owner.LocalEulerZ = 0f;
        // A flip mirrors the picture within its own rectangle: the span stays 100 to 140, and the
        // picture's top-left corner moves to the right edge at 140.
        sprite.Flip = SpriteFlip.Horizontal;
        q = ui.Draw()[0];
        AssertNear(UiFixture.Device(140, 70), q.TopLeft);
        sprite.Flip = SpriteFlip.None;
        // A negative width mirrors about the pivot instead, so the sprite now spans x 60 to 100
        // and the picture's right edge lies at 60.
        sprite.Width = -40f; // a mirrored object mirrors the same way
        q = ui.Draw()[0];
        AssertNear(UiFixture.Device(60, 70), q.TopRight);
    }

    [Fact]
    public void A_clipping_panel_culls_what_lies_outside_and_tags_the_rest_with_its_clip()
    {
        using var ui = new UiFixture();
        var panel = ui.AddPanel("clip");
        panel.Owner.LocalPosition = new Vector3(-100f, 0f, 0f);
        panel.Clipping = ClipMode.Clip;
        // The region is given as centre x, centre y, width and height in the panel's own space, so
        // it moves with the panel.
        panel.ClipRegion = new Vector4(0f, 0f, 100f, 60f); // x -150..-50, y -30..30 in root space
        ui.AddSprite("inside", panel.Owner, x: 0);
        ui.AddSprite("straddling", panel.Owner, x: 60); // 40 wide: 40..80 in panel space, crosses the right edge
        ui.AddSprite("outside", panel.Owner, x: 200);
        var free = ui.AddPanel("free");
        ui.AddSprite("unclipped", free.Owner, x: 200);

        var list = ui.Kit.BuildDrawList();

        // The straddling sprite stays in the list under the clip's index, the outside one is left
        // out, and the sprite of the unclipped panel carries -1 for no clip.
        Assert.Equal(3, list.Quads.Length);
        var clip = Assert.Single(list.Clips.ToArray());
        Assert.Equal(new RectF(UiFixture.Device(-150, 30).X, UiFixture.Device(-150, 30).Y, 200f, 120f), clip);
        Assert.Equal([0, 0, -1], list.Quads.ToArray().Select(q => q.ClipIndex));

        // Nested clips intersect; an empty intersection draws nothing.
        var nested = ui.AddPanel("nested", panel.Owner);
        nested.Clipping = ClipMode.Clip;
        // In the outer panel's space this covers x 275 to 325 while the outer clip ends at 50. The
        // sprite lies well inside its own clip, so only the intersection can remove it, and the
        // count stays at 3.
        nested.ClipRegion = new Vector4(300f, 0f, 50f, 50f);
        ui.AddSprite("in nested", nested.Owner, x: 300);
        Assert.Equal(3, ui.Draw().Length);
    }

    /// <summary>
    /// The atlas entry grows with the density, 38 x 24 pixels at 1 and 152 x 96 at 4, and
    /// MakePixelPerfect divides it out again. The virtual size is therefore 38 x 24 in each case,
    /// and 76 x 48 on the device.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    public void Size_to_sprite_gives_the_same_virtual_size_in_every_tier(float density)
    {
        using var ui = new UiFixture();
        var tier = UiFixture.MakeAtlas("tier", density, ("button", (int)(38 * density), (int)(24 * density)));
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner);
        sprite.Atlas = tier;
        sprite.SpriteName = "button";
        sprite.MakePixelPerfect();

        Assert.Equal((38f, 24f), (sprite.Width, sprite.Height));
        var bounds = ui.Draw()[0].Bounds;
        Assert.Equal((76f, 48f), (bounds.Width, bounds.Height));
    }

    [Fact]
    public void Swapping_a_reference_atlas_changes_what_bound_widgets_draw()
    {
        using var ui = new UiFixture();
        var reference = Atlas.CreateReference("SharedUIReferenceAtlas");
        var sd = UiFixture.MakeAtlas("SDSHAREDUI", 1f, ("a", 40, 20));
        // The pad entry comes first so that "a" lies at x 8 here rather than 0. A source rectangle
        // kept from the old atlas would then show up in the check below.
        var hd = UiFixture.MakeAtlas("HDSHAREDUI", 2f, ("pad", 6, 6), ("a", 80, 40));
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner);
        sprite.Atlas = reference;
        sprite.MakePixelPerfect();
        Assert.Empty(ui.Draw()); // a reference without replacement draws nothing

        reference.Replacement = sd;
        // The size is taken again now that the reference leads to real sprite data. It is not
        // taken after the swap to hd, where the bounds must hold by themselves: 80 x 40 pixels at
        // density 2 are still 40 x 20 virtual.
        sprite.MakePixelPerfect();
        var before = ui.Draw()[0];
        Assert.Same(sd.Texture, before.Texture);

        reference.Replacement = hd;
        var after = ui.Draw()[0];
        Assert.Same(hd.Texture, after.Texture);
        Assert.Equal(new RectF(8, 0, 80, 40), after.Source);
        Assert.Equal(before.Bounds, after.Bounds);
        // The widget keeps the reference itself, not the atlas behind it; that is what lets later
        // swaps reach it.
        Assert.Same(reference, sprite.Atlas);
    }

    [Fact]
    public void A_sprite_draws_from_the_page_that_holds_it()
    {
        using var ui = new UiFixture();
        Texture first = new("m/0", 64, 64), second = new("m/1", 64, 64);
        var atlas = new Atlas("multi", [first, second], 1f, [new SpriteData("one", 0, 0, 8, 8), new SpriteData("two", 8, 8, 8, 8, page: 1)]);
        var panel = ui.AddPanel("P");
        var a = ui.AddSprite("a", panel.Owner);
        a.Atlas = atlas;
        a.SpriteName = "one";
        var b = ui.AddSprite("b", panel.Owner, depth: 1);
        b.Atlas = atlas;
        b.SpriteName = "two";
        // Depths 0 and 1 fix the order of the quads, so the textures can be compared as a
        // sequence.
        Assert.Equal([first, second], ui.Draw().Select(q => q.Texture));
    }

    [Fact]
    public void Sliced_sprites_keep_their_borders_when_resized()
    {
        using var ui = new UiFixture();
        var atlas = new Atlas("sliced", new Texture("p", 64, 64), 1f,
            [new SpriteData("panel", 0, 0, 30, 30, borderLeft: 10, borderTop: 10, borderRight: 10, borderBottom: 10)]);
        var sprite = ui.AddSprite("s", ui.AddPanel("P").Owner);
        sprite.Atlas = atlas;
        sprite.SpriteName = "panel";
        sprite.Kind = SpriteKind.Sliced;
        sprite.Width = 100f;
        sprite.Height = 30f;
        var corner = ui.Draw()[0].Bounds;
        Assert.Equal((20f, 20f), (corner.Width, corner.Height)); // 10 virtual px = 20 device px

        sprite.Width = 200f;
        var quads = ui.Draw();
        // A sliced sprite becomes a grid of three by three quads. The corners keep their 10 pixel
        // borders, and the middle column takes the rest: 200 - 10 - 10 = 180 virtual, or 360 on
        // the device.
        Assert.Equal(9, quads.Length);
        Assert.Equal(20f, quads[0].Bounds.Width);
        Assert.Equal(360f, quads[1].Bounds.Width, 3);
    }

    [Fact]
    public void Refresh_reaches_every_panel_by_call_and_by_the_broadcast_message()
    {
        using var ui = new UiFixture();
        var outer = ui.AddPanel("outer");
        var inner = ui.AddPanel("inner", outer.Owner);
        var versions = () => (outer.RefreshVersion, inner.RefreshVersion);
        var start = versions();

        Panel.RefreshAll(ui.Scene);
        ui.RootObject.BroadcastMessage("Refresh");
        // Each of the two ways must raise each panel's version by exactly one. The nested panel
        // would show a larger step if it were also reached a second time through its parent.
        Assert.Equal((start.Item1 + 2, start.Item2 + 2), versions());
    }

    [Fact]
    public void Copies_of_a_template_draw_with_its_atlas_reference_depth_and_colour_and_follow_a_swap()
    {
        using var ui = new UiFixture();
        var reference = Atlas.CreateReference("InGameReferenceAtlas");
        reference.Replacement = ui.Atlas;
        var gem = SceneObject.CreateTemplate("gem");
        gem.LocalScale = new Vector3(30f, 30f, 1f);
        var sprite = gem.AddBehaviour<SpriteWidget>();
        (sprite.Atlas, sprite.SpriteName, sprite.Depth, sprite.Color) = (reference, "c", 9, new Color(1f, 0f, 0f, 0.5f));
        var panel = ui.AddPanel("P");
        var below = ui.AddSprite("below", panel.Owner, depth: 5);
        Assert.Single(ui.Draw()); // a template is never drawn

        var copies = new[] { ui.Scene.Instantiate(gem, panel.Owner, new Vector3(-40f, 0f, 0f))!, ui.Scene.Instantiate(gem, panel.Owner, new Vector3(40f, 0f, 0f))! };
        // Raised from 5 to 12, this sprite goes above the copies at depth 9, which puts them at
        // indices 0 and 1 for the checks that follow.
        below.Depth = 12;
        var quads = ui.Draw();
        Assert.Equal(3, quads.Length);
        Assert.Equal([UiFixture.Device(-40f, 0f), UiFixture.Device(40f, 0f)], [quads[0].Center, quads[1].Center]); // depth 9 under 12
        Assert.All(quads[..2], q => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), q.Color));
        Assert.All(quads[..2], q => Assert.Equal(new RectF(54, 0, 30, 30), q.Source));

        var hd = UiFixture.MakeAtlas("HDTEST", 2f, ("c", 60, 60));
        reference.Replacement = hd;
        Assert.All(ui.Draw()[..2], q => Assert.Same(hd.Texture, q.Texture));
        // At depth 20 the first copy passes the sprite at 12 and becomes the last of three quads,
        // while the template's own depth stays 9.
        copies[0].GetBehaviour<SpriteWidget>()!.Depth = 20; // copies share nothing with each other or the template
        Assert.Equal(UiFixture.Device(-40f, 0f), ui.Draw()[2].Center);
        Assert.Equal(9, sprite.Depth);
    }

    [Fact]
    public void A_fresh_copy_of_a_sliced_sprite_is_first_drawn_without_allocating()
    {
        using var ui = new UiFixture();
        var atlas = new Atlas("sliced", new Texture("p", 64, 64), 1f,
            [new SpriteData("panel", 0, 0, 30, 30, borderLeft: 10, borderTop: 10, borderRight: 10, borderBottom: 10)]);
        var template = SceneObject.CreateTemplate("banner");
        template.LocalScale = new Vector3(100f, 30f, 1f);
        var sprite = template.AddBehaviour<SpriteWidget>();
        (sprite.Atlas, sprite.SpriteName, sprite.Kind) = (atlas, "panel", SpriteKind.Sliced);
        var panel = ui.AddPanel("P");
        // The first copy and draw are a warm-up, so that one-time costs such as compiling the
        // methods and making the list's first buffers fall outside the measurement.
        ui.Scene.Instantiate(template, panel.Owner, Vector3.Zero);
        ui.Draw();

        // Everything a copy needs is made with it, so the frame that first shows it allocates nothing.
        ui.Scene.Instantiate(template, panel.Owner, new Vector3(0f, 60f, 0f));
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only the length is kept, and it is checked after the measurement. Two copies of nine
        // slices each make 18, which shows that the new copy really was drawn in the measured
        // build.
        var quads = ui.Kit.BuildDrawList().Quads.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(18, quads);
    }

    [Theory]
    [InlineData(1f, Pivot.Center, -100f, 50f, 200f, 100f)]
    [InlineData(2f, Pivot.BottomLeft, 0f, 50f, 100f, 50f)] // a double-density picture: half the size
    public void A_texture_widget_under_the_root_shows_its_part_of_the_picture(
        float density, Pivot pivot, float left, float top, float width, float height)
    {
        using var ui = new UiFixture();
        var obj = ui.Scene.CreateObject("background", ui.AddPanel("P").Owner);
        var widget = obj.AddBehaviour<TextureWidget>();
        // Density and UvRect must be set before MakePixelPerfect, which works out the size from
        // both: half of 400 x 100 is 200 x 100, divided by the density.
        widget.Texture = new Texture("SD/MenuPanel_UI/bg", 400, 100) { Density = density };
        widget.UvRect = new RectF(0f, 0f, 0.5f, 1f); // the left half
        widget.Pivot = pivot;
        widget.MakePixelPerfect();
        Assert.Equal((width, height), (widget.Width, widget.Height));

        var quad = Assert.Single(ui.Draw());
        Assert.Same(widget.Texture, quad.Texture);
        // The source stays in texture pixels, so it is the same at both densities; only the size
        // on the stage changes.
        Assert.Equal(new RectF(0f, 0f, 200f, 100f), quad.Source);
        AssertNear(UiFixture.Device(left, top), quad.TopLeft);
        AssertNear(UiFixture.Device(left + width, top - height), quad.BottomRight);
    }
}
