using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Tests.Fixtures;

/// <summary>Small fonts whose metrics make layouts easy to check by hand.</summary>
internal static class TestFonts
{
    /// <summary>
    /// Every letter and the space advance 10 px; letters are 8 x 12 with offset (1, 4); lines are 20 px apart.
    /// "A" then "V" kerns by -2. The glyph for a letter sits at x = 10 · (letter index) in the sprite.
    /// </summary>
    public static BitmapFont Mono(Atlas? atlas = null, float density = 1f, string name = "Mono")
    {
        var glyphs = new List<KeyValuePair<int, Glyph>> { new(' ', new Glyph(0, 0, 0, 0, 0, 0, 10)) };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            glyphs.Add(new(c, new Glyph((c - 'A') * 10, 0, 8, 12, 1, 4, 10)));
        }

        for (var c = 'a'; c <= 'z'; c++)
        {
            glyphs.Add(new(c, new Glyph((c - 'a') * 10, 20, 8, 12, 1, 4, 10)));
        }

        return new BitmapFont(name, atlas, "font_mono", density, 16, 20, 16, glyphs, [('A', 'V', -2)]);
    }
}
