/*
 * Checks that a label turns text into glyph quads through its font, the font's atlas and the panel
 * that holds it. The Label helper sets up this chain in a fresh fixture; tests then change size,
 * text, alignment or font and compare the printed size and the quads. Sizes are in virtual pixels,
 * quad corners in device pixels and source rectangles in atlas pixels.
 */
using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests;

public class LabelTests
{
    /// <summary>A font atlas whose glyph sprite sits at (100, 50) of the page; the mono font's lines are 20 px apart.</summary>
    private static (LabelWidget Label, BitmapFont Font) Label(UiFixture ui, string text, Pivot pivot = Pivot.TopLeft)
    {
        // The sprite carries the name the mono font looks for, and its corner lies away from the
        // page's origin so that a forgotten offset would show in the source rectangles.
        var atlas = new Atlas("FONTS", new Texture("fonts/page", 512, 512), 1f, [new SpriteData("font_mono", 100, 50, 300, 40)]);
        var font = TestFonts.Mono(atlas);
        var obj = ui.Scene.CreateObject("label", ui.AddPanel("P").Owner);
        var label = obj.AddBehaviour<LabelWidget>();
        label.Font = font;
        label.Text = text;
        label.Pivot = pivot;
        // Comes after the font is set because it takes the line height from it, 20 here.
        label.MakePixelPerfect();
        return (label, font);
    }

    [Fact]
    public void Glyphs_are_placed_by_line_alignment_and_pivot_at_the_label_size()
    {
        using var ui = new UiFixture();
        var (label, _) = Label(ui, "AB\nC");
        Assert.Equal(20f, label.LineHeight);
        Assert.Equal(new Vector2(20f, 40f), label.PrintedSize);

        var quads = ui.Draw();
        Assert.Equal(3, quads.Length);
        // "A": pen 0 + offset (1, 4), 8 x 12, from the sprite's corner (100, 50) in the page.
        Assert.Equal(UiFixture.Device(1f, -4f), quads[0].TopLeft);
        Assert.Equal(new RectF(100, 50, 8, 12), quads[0].Source);
        // The first line's 20 plus the glyph offset of 4 put the top at -24, since y points up.
        Assert.Equal(UiFixture.Device(1f, -24f), quads[2].TopLeft); // "C" on the second line

        label.Alignment = TextAlignment.Right;
        label.Pivot = Pivot.Center;
        label.LineHeight = 40f; // twice the size
        quads = ui.Draw();
        // At scale 2 the block is 40 x 80 about the origin, from x = -20 and y = 40. "C" starts 40
        // - 20 = 20 in from the left, plus a doubled offset of 2; its top lies 40 + 8 below the
        // block's top. The result is (2, -8).
        Assert.Equal(UiFixture.Device(-20f + 20f + 2f, 40f - 48f), quads[2].TopLeft);
        Assert.Equal(new Vector2(40f, 80f), label.PrintedSize);
    }

    /// <summary>
    /// The limit stays in virtual pixels while the letters scale. At half size "AAA BBB" takes 35
    /// of 36 and two lines suffice; at full size it needs 70, so each word gets its own line.
    /// </summary>
    [Fact]
    public void Wrapping_follows_the_max_width_in_virtual_pixels_at_any_size()
    {
        using var ui = new UiFixture();
        var (label, _) = Label(ui, "AAA BBB CCC");
        label.LineHeight = 10f; // half size: each letter is 5 virtual px
        label.MaxWidth = 36f;
        Assert.Equal(new Vector2(35f, 20f), label.PrintedSize);
        label.LineHeight = 20f;
        Assert.Equal(new Vector2(30f, 60f), label.PrintedSize);
    }

    /// <summary>
    /// The label resolves its font when drawing, so giving the reference a replacement, or another
    /// one later, changes the texture without assigning Font again.
    /// </summary>
    [Fact]
    public void A_reference_font_draws_its_replacement_and_nothing_without_one()
    {
        using var ui = new UiFixture();
        var (label, real) = Label(ui, "AB");
        var reference = BitmapFont.CreateReference("FloatingFontReference");
        label.Font = reference;
        Assert.Empty(ui.Draw());
        Assert.False(reference.IsLoaded);

        reference.Replacement = real;
        var quads = ui.Draw();
        Assert.Equal(2, quads.Length);
        Assert.Same(real.Atlas!.Texture, quads[0].Texture);

        var bigger = new Atlas("HDFONTS", new Texture("hd/page", 1024, 1024), 2f, [new SpriteData("font_mono", 0, 0, 600, 80)]);
        reference.Replacement = TestFonts.Mono(bigger, density: 2f);
        Assert.Same(bigger.Texture, ui.Draw()[0].Texture);
    }

    [Fact]
    public void Instantiated_labels_keep_their_own_text_and_layout()
    {
        using var ui = new UiFixture();
        var (label, _) = Label(ui, "AB");
        // The helper creates the label directly under its panel's object, so the copy lands in the
        // same panel and is drawn with it.
        var panel = label.Owner.Parent!;
        var copy = ui.Scene.Instantiate(label.Owner, panel)!;
        copy.LocalPosition = new Vector3(100f, 0f, 0f);
        var copyLabel = copy.GetBehaviour<LabelWidget>()!;
        Assert.Equal(4, ui.Draw().Length);

        // Four glyphs from the copy and two from the source make 6; the source's printed size must
        // not follow the copy's text.
        copyLabel.Text = "ABCD";
        Assert.Equal(6, ui.Draw().Length);
        Assert.Equal(new Vector2(20f, 20f), label.PrintedSize);
        Assert.Equal(new Vector2(40f, 20f), copyLabel.PrintedSize);

        // The copy is gone by the next draw, with no host frame needed, which leaves the source's
        // two glyphs.
        ui.Scene.DestroyNow(copy);
        Assert.Equal(2, ui.Draw().Length);
    }
}
