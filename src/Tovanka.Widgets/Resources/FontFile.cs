/*
 * Turns the JSON bytes of a glyph table into glyphs keyed by code point, a kerning list and the
 * font's metrics. Parse does the whole job, with ReadGlyph for each glyph and JsonFields for the
 * single fields; the first bad value ends it with a FormatException. The atlas and sprite are only
 * names at this stage. BitmapFontLoader calls Parse, loads that atlas, checks that it has the
 * sprite and then builds the BitmapFont.
 */
using System.Globalization;
using System.Text.Json;

namespace Tovanka.Widgets.Resources;

/// <summary>The glyph table of a bitmap font file (see docs/asset-formats.md), before its atlas is loaded.</summary>
internal sealed class FontFile
{
    private FontFile(
        string name, string atlas, string sprite, float density, int size, int lineHeight, int baseLine,
        Dictionary<int, Glyph> glyphs, List<(int, int, int)> kerning)
    {
        Name = name;
        Atlas = atlas;
        Sprite = sprite;
        Density = density;
        Size = size;
        LineHeight = lineHeight;
        Base = baseLine;
        Glyphs = glyphs;
        Kerning = kerning;
    }

    public string Name { get; }

    /// <summary>Named-resource path of the atlas holding the glyph sprite.</summary>
    public string Atlas { get; }

    public string Sprite { get; }

    public float Density { get; }

    public int Size { get; }

    public int LineHeight { get; }

    public int Base { get; }

    public IReadOnlyDictionary<int, Glyph> Glyphs { get; }

    public IReadOnlyList<(int First, int Second, int Amount)> Kerning { get; }

    /// <exception cref="FormatException">The file is not a well-formed glyph table.</exception>
    public static FontFile Parse(ReadOnlyMemory<byte> utf8, string fallbackName)
    {
        using var doc = JsonFields.ParseObject(utf8, "a font");
        var root = doc.RootElement;

        var name = JsonFields.String(root, "name", fallbackName);
        var atlas = JsonFields.String(root, "atlas");
        var sprite = JsonFields.String(root, "sprite");
        var density = JsonFields.PositiveFloat(root, "density", 1f);
        var size = JsonFields.Int(root, "size", 0, 0);
        var lineHeight = JsonFields.Int(root, "lineHeight", min: 1);
        // Has to come after the line height, which is its fallback: a table with "lineHeight" 20
        // and no "base" gets a baseline of 20.
        var baseLine = JsonFields.Int(root, "base", lineHeight, 0);
        var glyphs = new Dictionary<int, Glyph>();
        foreach (var entry in JsonFields.Object(root, "glyphs").EnumerateObject())
        {
            // NumberStyles.None admits plain decimal digits only, so "65" is the key for A, while
            // "+65", " 65" and "U+0041" are refused. The upper limit is the last Unicode code
            // point, 1114111 in decimal.
            if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var codePoint) || codePoint > 0x10FFFF)
            {
                throw new FormatException($"glyph key \"{entry.Name}\" is not a code point");
            }

            // Assigned by index rather than with Add, so keys that parse to the same number, such
            // as "65" and "065", do not throw; the later one wins.
            glyphs[codePoint] = ReadGlyph(entry.Name, entry.Value);
        }

        var kerning = new List<(int, int, int)>();
        if (root.TryGetProperty("kerning", out var pairs))
        {
            if (pairs.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException("\"kerning\" must be an array");
            }

            foreach (var pair in pairs.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 3)
                {
                    throw new FormatException("each kerning entry must be [first, second, amount]");
                }

                // The two code points must be at least 0, but the amount has no minimum, as
                // kerning may pull a pair together. A repeated pair stays in the list twice, and
                // BitmapFont keeps the later amount.
                kerning.Add((JsonFields.ToInt(pair[0], "kerning", 0), JsonFields.ToInt(pair[1], "kerning", 0), JsonFields.ToInt(pair[2], "kerning")));
            }
        }

        return new FontFile(name, atlas, sprite, density, size, lineHeight, baseLine, glyphs, kerning);
    }

    /// <summary>
    /// Only "adv" is required: an entry of just {"adv": 5} gives an empty rectangle that still
    /// moves the pen by 5, which suits a space. The offsets "xo" and "yo" may be negative, the
    /// rectangle's fields may not.
    /// </summary>
    private static Glyph ReadGlyph(string key, JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"glyph {key} must be an object");
        }

        try
        {
            return new Glyph(
                JsonFields.Int(e, "x", 0, 0),
                JsonFields.Int(e, "y", 0, 0),
                JsonFields.Int(e, "w", 0, 0),
                JsonFields.Int(e, "h", 0, 0),
                JsonFields.Int(e, "xo", 0),
                JsonFields.Int(e, "yo", 0),
                JsonFields.Int(e, "adv"));
        }
        catch (FormatException ex)
        {
            // Puts the glyph's key in front, since the inner message names only the field and a
            // table repeats the same fields for each glyph.
            throw new FormatException($"glyph {key}: {ex.Message}", ex);
        }
    }
}
