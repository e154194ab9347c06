/*
 * Checks line breaking, alignment and pen movement on a monospaced font, so expected values follow
 * from counting characters: 10 pixels each, 20 per line. Layout stores its result in the
 * TextLayout object, which can be used again for another text; the tests then read its lines,
 * glyphs, width and height.
 */
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Tests.Fixtures;

namespace Tovanka.Widgets.Tests.Drawing;

public class TextLayoutTests
{
    private static readonly Tovanka.Widgets.Resources.BitmapFont Font = TestFonts.Mono();

    /// <summary>
    /// Lines hold positions in the source text, so slicing it shows which spaces and newlines were
    /// left out of a line.
    /// </summary>
    private static string[] LineTexts(TextLayout layout, string text) =>
        layout.Lines.ToArray().Select(l => text[l.Start..l.End]).ToArray();

    /// <summary>
    /// A width of 0 means no limit, and a line may fill the limit exactly: "AAA BBB" fits in 70 but
    /// not in 65. A word too long for a line first moves to a new one and is then cut, as in "AB",
    /// "CDE", "FGH". A newline at the end opens one more, empty line, which still counts towards
    /// the height.
    /// </summary>
    [Theory]
    [InlineData("AAA BBB CCC", 0f, new[] { "AAA BBB CCC" })]
    [InlineData("AAA BBB CCC", 75f, new[] { "AAA BBB", "CCC" })]
    [InlineData("AAA BBB CCC", 70f, new[] { "AAA BBB", "CCC" })]
    [InlineData("AAA BBB CCC", 65f, new[] { "AAA", "BBB", "CCC" })]
    [InlineData("AAA   BBB", 50f, new[] { "AAA", "BBB" })]
    [InlineData("ABCDEFGH", 35f, new[] { "ABC", "DEF", "GH" })]
    [InlineData("AB CDEFGH", 35f, new[] { "AB", "CDE", "FGH" })]
    [InlineData("AB\nCD", 0f, new[] { "AB", "CD" })]
    [InlineData("AB\n\nCD\n", 0f, new[] { "AB", "", "CD", "" })]
    [InlineData("AAAA BB\nCC DD", 50f, new[] { "AAAA", "BB", "CC DD" })]
    public void Breaks_lines_at_newlines_and_wraps_at_spaces(string text, float maxWidth, string[] expected)
    {
        var layout = new TextLayout();
        layout.Layout(Font, text, maxWidth, 0f, TextAlignment.Left);
        Assert.Equal(expected, LineTexts(layout, text));
        Assert.Equal(expected.Length * 20f, layout.Height);
    }

    /// <summary>
    /// "AB" is 20 wide and "ABCD" 40, so the short line starts at (40 - 20) / 2 = 10 when centred
    /// and at 20 when right-aligned.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 10f)]
    [InlineData(TextAlignment.Right, 20f)]
    public void Aligns_each_line_inside_the_widest(TextAlignment alignment, float shortLineStart)
    {
        var layout = new TextLayout();
        layout.Layout(Font, "AB\nABCD", 0f, 0f, alignment);

        Assert.Equal(40f, layout.Width);
        var glyphs = layout.Glyphs.ToArray();
        Assert.Equal(6, glyphs.Length);
        Assert.Equal(shortLineStart + 1f, glyphs[0].X); // glyph offset x is 1
        Assert.Equal(4f, glyphs[0].Y);
        Assert.Equal(1f, glyphs[2].X);
        Assert.Equal(24f, glyphs[2].Y); // second line top at 20, offset y 4
    }

    [Fact]
    public void Kerning_spacing_and_spaces_move_the_pen_but_trailing_spaces_add_no_width()
    {
        var layout = new TextLayout();

        layout.Layout(Font, "AV", 0f, 0f, TextAlignment.Left);
        Assert.Equal(18f, layout.Width);
        // The pen is at 10 - 2 = 8 after kerning, and the glyph's own offset adds 1.
        Assert.Equal(9f, layout.Glyphs[1].X);

        layout.Layout(Font, "AAA", 0f, 2f, TextAlignment.Left);
        // Spacing goes between letters only: 3 x 10 + 2 x 2 = 34.
        Assert.Equal(34f, layout.Width);

        layout.Layout(Font, " A  ", 0f, 0f, TextAlignment.Right);
        // The leading space counts and the two trailing ones do not, so the width is 10 + 10.
        Assert.Equal(20f, layout.Width);
        Assert.Single(layout.Glyphs.ToArray()); // spaces have no visible glyph
    }

    [Fact]
    public void Unknown_characters_are_skipped_and_empty_text_has_no_lines()
    {
        var layout = new TextLayout();
        // Neither the curly quote nor the emoji, which takes two chars, has a glyph in the font;
        // they add neither width nor a glyph.
        layout.Layout(Font, "A\u2019B\U0001F600C", 0f, 0f, TextAlignment.Left);
        Assert.Equal(30f, layout.Width);
        Assert.Equal(3, layout.Glyphs.Length);

        layout.Layout(Font, string.Empty, 100f, 0f, TextAlignment.Center);
        Assert.Equal(0, layout.Lines.Length);
        Assert.Equal(0f, layout.Height);
    }

    [Fact]
    public void Font_measures_in_virtual_pixels_at_its_own_size()
    {
        var hd = TestFonts.Mono(density: 2f);
        // The text takes 40 x 40 font pixels, and density 2 halves that.
        Assert.Equal(new System.Numerics.Vector2(20f, 20f), hd.Measure("AB\nABCD"));
    }
}
