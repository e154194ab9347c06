/*
 * Checks the arithmetic that turns one sprite into quads in its widget's unit space, without a
 * scene or a device. Corners are fractions of the widget's size with y up and the pivot at the
 * origin, while source rectangles are in atlas pixels with y down. Each test goes through Build,
 * which fills in defaults for whatever the test does not vary.
 */
using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Drawing;

public class SpriteGeometryTests
{
    private static LocalQuad[] Build(SpriteData sprite, Pivot pivot = Pivot.BottomLeft, SpriteFlip flip = SpriteFlip.None,
        SpriteKind kind = SpriteKind.Simple, float width = 40f, float height = 40f, float density = 1f)
    {
        // The caller supplies the buffer, sized for the largest result, and the returned count
        // tells how much of it was filled; the rest is cut off so that tests can count quads.
        var quads = new LocalQuad[SpriteGeometry.MaxQuads];
        var n = SpriteGeometry.Build(sprite, pivot.ToFraction(), flip, kind, new Vector2(width, height), density, quads);
        return quads[..n];
    }

    /// <summary>
    /// The rectangle is always one unit wide and high, and the pivot decides where it lies. Center
    /// spans -0.5..0.5 on both axes; TopLeft spans 0..1 across and -1..0 upwards.
    /// </summary>
    [Theory]
    [InlineData(Pivot.BottomLeft, 0f, 0f)]
    [InlineData(Pivot.Center, -0.5f, -0.5f)]
    [InlineData(Pivot.TopLeft, 0f, -1f)]
    [InlineData(Pivot.Top, -0.5f, -1f)]
    [InlineData(Pivot.Right, -1f, -0.5f)]
    [InlineData(Pivot.BottomRight, -1f, 0f)]
    public void Pivot_places_the_unit_rectangle_on_the_origin(Pivot pivot, float left, float bottom)
    {
        var quad = Assert.Single(Build(new SpriteData("s", 4, 8, 40, 40), pivot));
        Assert.Equal(new Vector2(left, bottom + 1f), quad.TopLeft);
        Assert.Equal(new Vector2(left + 1f, bottom), quad.BottomRight);
        Assert.Equal(new RectF(4, 8, 40, 40), quad.Source);
    }

    [Fact]
    public void A_trimmed_sprite_keeps_its_place_inside_the_untrimmed_frame()
    {
        // The offset counts from the top left of the 40 x 40 frame: left 5/40 = 0.125, right 25/40
        // = 0.625, top 1 - 10/40 = 0.75, bottom 1 - 20/40 = 0.5.
        var quad = Assert.Single(Build(new SpriteData("s", 0, 0, 20, 10, offsetX: 5, offsetY: 10, sourceWidth: 40, sourceHeight: 40)));
        Assert.Equal(new Vector2(0.125f, 0.75f), quad.TopLeft);
        Assert.Equal(new Vector2(0.625f, 0.5f), quad.BottomRight);
    }

    /// <summary>
    /// Mirroring is about the centre of the whole frame, not of the trimmed part: x becomes 1 -
    /// 0.125 = 0.875, and y becomes 1 - 0.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(SpriteFlip.Horizontal, 0.875f, 0.75f)]
    [InlineData(SpriteFlip.Vertical, 0.125f, 0.25f)]
    [InlineData(SpriteFlip.Both, 0.875f, 0.25f)]
    public void A_flip_mirrors_the_picture_with_its_trim(SpriteFlip flip, float x, float y)
    {
        var quad = Assert.Single(Build(new SpriteData("s", 0, 0, 20, 10, offsetX: 5, offsetY: 10, sourceWidth: 40, sourceHeight: 40), flip: flip));
        // The corner that shows the source's top-left texel moves to the mirrored side.
        Assert.Equal(new Vector2(x, y), quad.TopLeft);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_at_pixel_size_for_any_density()
    {
        var sprite = new SpriteData("panel", 100, 50, 30, 30, borderLeft: 10, borderTop: 10, borderRight: 10, borderBottom: 10);
        foreach (var density in new[] { 1f, 2f, 4f })
        {
            // Same virtual size in every tier: the atlas holds `density` times more pixels.
            var scaled = new SpriteData("panel", 100, 50, (int)(30 * density), (int)(30 * density),
                borderLeft: (int)(10 * density), borderTop: (int)(10 * density), borderRight: (int)(10 * density), borderBottom: (int)(10 * density));
            // The widget stays 60 x 30 in each round while sprite and borders grow with density,
            // so the corner must stay 10/60 wide and reach down to 1 - 10/30 = 2/3.
            var quads = Build(density == 1f ? sprite : scaled, kind: SpriteKind.Sliced, width: 60f, height: 30f, density: density);
            Assert.Equal(9, quads.Length);
            var corner = quads[0];
            Assert.Equal(new Vector2(0f, 1f), corner.TopLeft);
            Assert.Equal(10f / 60f, corner.BottomRight.X, 5);
            Assert.Equal(2f / 3f, corner.BottomRight.Y, 5);
            Assert.Equal(new RectF(100, 50, 10 * density, 10 * density), corner.Source);
            // Index 4 is the middle of the 3 x 3 grid; its right edge stops where the right border
            // begins, 10 of 60 units before the end.
            var centre = quads[4];
            Assert.Equal(50f / 60f, centre.BottomRight.X, 5);
        }
    }

    [Fact]
    public void Sliced_borders_wider_than_the_widget_shrink_and_never_overlap()
    {
        // The side borders need 15 + 5 = 20 but only 10 is available, so both are halved to 7.5
        // and 2.5 and meet at 0.75. Three rows of two columns remain.
        var sprite = new SpriteData("p", 0, 0, 30, 30, borderLeft: 15, borderTop: 10, borderRight: 5, borderBottom: 10);
        var quads = Build(sprite, kind: SpriteKind.Sliced, width: 10f, height: 40f);
        Assert.Equal(6, quads.Length); // the middle column has no room left
        Assert.Equal(0.75f, quads[0].BottomRight.X, 5);
        // Touching edges are allowed, but no quad may be turned inside out.
        Assert.All(quads, q => Assert.True(q.TopLeft.X <= q.BottomRight.X && q.TopLeft.Y >= q.BottomRight.Y));
    }

    /// <summary>
    /// With all borders zero there is nothing to slice, so one quad covers the widget rather than a
    /// grid.
    /// </summary>
    [Fact]
    public void Sliced_without_a_border_draws_as_simple()
    {
        Assert.Single(Build(new SpriteData("s", 0, 0, 20, 20), kind: SpriteKind.Sliced));
    }
}
