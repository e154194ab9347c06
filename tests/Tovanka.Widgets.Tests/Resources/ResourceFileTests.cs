/*
 * Feeds inline JSON to the atlas and font parsers and compares the parsed values, without touching
 * the disk. For each format one test reads a good sample, and a theory lists broken variants that
 * must throw FormatException. The second argument to Parse is a fallback name, which gives way to
 * a name in the JSON.
 */
using System.Text;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Resources;

public class ResourceFileTests
{
    private static ReadOnlyMemory<byte> Utf8(string json) => Encoding.UTF8.GetBytes(json);

    /// <summary>
    /// Each sprite covers one case: button_pause was trimmed from 40 by 40 to 38 by 38 with an
    /// offset of 1, panel_pause has a nine-slice border, and dot has only its rectangle.
    /// </summary>
    private const string AtlasJson = """
        {
          "name": "SDSHAREDUI", "density": 2, "page": "SDSHAREDUI.png", "width": 1024, "height": 512,
          "sprites": {
            "button_pause": { "x": 2, "y": 2, "w": 38, "h": 38, "ox": 1, "oy": 1, "sw": 40, "sh": 40 },
            "panel_pause":  { "x": 44, "y": 2, "w": 200, "h": 150, "border": [24, 20, 24, 16] },
            "dot": { "x": 300, "y": 0, "w": 8, "h": 8 }
          }
        }
        """;

    [Fact]
    public void Atlas_file_reads_sprites_with_trim_and_borders()
    {
        var file = AtlasFile.Parse(Utf8(AtlasJson), "fallback");
        Assert.Equal("SDSHAREDUI", file.Name);
        Assert.Equal(2f, file.Density);
        Assert.Equal([new AtlasPage("SDSHAREDUI.png", 1024, 512)], file.Pages);
        var sprites = file.Sprites.ToDictionary(s => s.Name);
        var pause = sprites["button_pause"];
        Assert.Equal((2, 2, 38, 38, 1, 1, 40, 40), (pause.X, pause.Y, pause.Width, pause.Height, pause.OffsetX, pause.OffsetY, pause.SourceWidth, pause.SourceHeight));
        var panel = sprites["panel_pause"];
        // The border array is read as left, top, right, bottom; the different values 20 and 16
        // would expose a swap of top and bottom.
        Assert.Equal((24, 20, 24, 16), (panel.BorderLeft, panel.BorderTop, panel.BorderRight, panel.BorderBottom));
        Assert.Equal((200, 150), (panel.SourceWidth, panel.SourceHeight)); // untrimmed size defaults to the rectangle
        Assert.False(sprites["dot"].HasBorder);
    }

    [Fact]
    public void Atlas_file_reads_several_pages_and_the_page_of_each_sprite()
    {
        // The single-page fields are present beside the "pages" list, and the list wins: two pages
        // result, not three. The big sprite ends at 250, which fits page 1 (256) but not page 0
        // (64), so bounds have to be checked against the sprite's own page.
        var file = AtlasFile.Parse(Utf8("""
            { "page": "A.png", "width": 64, "height": 64,
              "pages": [ { "file": "A.png", "width": 64, "height": 64 }, { "file": "A_1.png", "width": 256, "height": 256 } ],
              "sprites": { "small": { "x": 0, "y": 0, "w": 8, "h": 8 }, "big": { "page": 1, "x": 100, "y": 100, "w": 150, "h": 150 } } }
            """), "A");
        Assert.Equal(["A.png", "A_1.png"], file.Pages.Select(p => p.File));
        var sprites = file.Sprites.ToDictionary(s => s.Name);
        // A sprite that names no page belongs to page 0.
        Assert.Equal((0, 1), (sprites["small"].Page, sprites["big"].Page));
    }

    /// <summary>
    /// The first four cases concern pages: an empty list, a page without a file, a page index past
    /// the end, and a sprite ending at 12 on a page 8 wide although the other page has room. Later
    /// ones break the document's shape, the density, or a sprite's numbers: a trimmed sprite with
    /// offset 4 and width 8 needs 12 but declares a source width of 10, and one at x 10 with width
    /// 8 ends at 18 on a page 16 wide.
    /// </summary>
    [Theory]
    [InlineData("""{ "pages": [], "sprites": {} }""")]
    [InlineData("""{ "pages": [ { "width": 4 } ], "sprites": {} }""")]
    [InlineData("""{ "pages": [ { "file": "a.png" } ], "sprites": { "s": { "page": 1, "x": 0, "y": 0, "w": 2, "h": 2 } } }""")]
    [InlineData("""{ "pages": [ { "file": "a.png", "width": 8 }, { "file": "b.png", "width": 64 } ], "sprites": { "s": { "x": 10, "y": 0, "w": 2, "h": 2 } } }""")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "sprites": {} }""")]
    [InlineData("""{ "page": "p.png" }""")]
    [InlineData("""{ "page": "p.png", "density": 0, "sprites": {} }""")]
    [InlineData("""{ "page": "p.png", "sprites": { "s": { "x": -1, "y": 0, "w": 2, "h": 2 } } }""")]
    [InlineData("""{ "page": "p.png", "sprites": { "s": { "x": 0, "y": 0, "w": 2.5, "h": 2 } } }""")]
    [InlineData("""{ "page": "p.png", "sprites": { "s": { "x": 0, "y": 0, "w": 8, "h": 8, "ox": 4, "sw": 10 } } }""")]
    [InlineData("""{ "page": "p.png", "width": 16, "sprites": { "s": { "x": 10, "y": 0, "w": 8, "h": 8 } } }""")]
    [InlineData("""{ "page": "p.png", "sprites": { "s": { "x": 0, "y": 0, "w": 8, "h": 8, "border": [1, 2, 3] } } }""")]
    [InlineData("""{ "page": "p.png", "sprites": { "s": "x" } }""")]
    public void Broken_atlas_files_are_refused(string json) =>
        Assert.Throws<FormatException>(() => AtlasFile.Parse(Utf8(json), "x"));

    /// <summary>
    /// Glyph keys are decimal code points, so "65" is A and "8217" is 0x2019. The space has an
    /// empty rectangle and still advances by 7. A kerning row holds the first character, the second
    /// and the adjustment.
    /// </summary>
    private const string FontJson = """
        {
          "name": "FloatingFont", "atlas": "SD/SDFONTS", "sprite": "font_FloatingFont",
          "density": 1, "size": 24, "lineHeight": 28, "base": 22,
          "glyphs": {
            "32": { "x": 0, "y": 0, "w": 0, "h": 0, "xo": 0, "yo": 0, "adv": 7 },
            "65": { "x": 0, "y": 0, "w": 14, "h": 18, "xo": 0, "yo": 4, "adv": 15 },
            "8217": { "x": 20, "y": 0, "w": 4, "h": 6, "xo": 1, "yo": 2, "adv": 5 }
          },
          "kerning": [ [65, 86, -1] ]
        }
        """;

    [Fact]
    public void Font_file_reads_metrics_glyphs_and_kerning()
    {
        var file = FontFile.Parse(Utf8(FontJson), "fallback");
        Assert.Equal(("FloatingFont", "SD/SDFONTS", "font_FloatingFont"), (file.Name, file.Atlas, file.Sprite));
        Assert.Equal((24, 28, 22), (file.Size, file.LineHeight, file.Base));
        // The glyph's values run in the order x, y, width, height, x offset, y offset, advance.
        Assert.Equal(new Glyph(0, 0, 14, 18, 0, 4, 15), file.Glyphs['A']);
        Assert.Equal(5, file.Glyphs[0x2019].Advance);
        Assert.Equal([(65, 86, -1)], file.Kerning);
    }

    /// <summary>
    /// Refused here are a missing or zero line height, a missing atlas, a glyph key that is not a
    /// number, a glyph with nothing but a width, and a kerning row without its amount.
    /// </summary>
    [Theory]
    [InlineData("""{ "atlas": "a", "sprite": "s", "glyphs": {} }""")]
    [InlineData("""{ "atlas": "a", "sprite": "s", "lineHeight": 0, "glyphs": {} }""")]
    [InlineData("""{ "sprite": "s", "lineHeight": 10, "glyphs": {} }""")]
    [InlineData("""{ "atlas": "a", "sprite": "s", "lineHeight": 10, "glyphs": { "A": { "adv": 1 } } }""")]
    [InlineData("""{ "atlas": "a", "sprite": "s", "lineHeight": 10, "glyphs": { "65": { "w": 2 } } }""")]
    [InlineData("""{ "atlas": "a", "sprite": "s", "lineHeight": 10, "glyphs": {}, "kerning": [[65, 86]] }""")]
    public void Broken_font_files_are_refused(string json) =>
        Assert.Throws<FormatException>(() => FontFile.Parse(Utf8(json), "x"));
}
