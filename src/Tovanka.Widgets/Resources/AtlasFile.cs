/*
 * Turns the JSON bytes of a sprite table into checked pages and sprites, without opening a
 * picture. Parse is the way in: it reads the name and density, then the pages, then each sprite,
 * because a sprite's page index and rectangle are checked against the pages already read. Field
 * reading is left to JsonFields, whose FormatException is also what the checks here throw, so one
 * bad entry rejects the whole table. AtlasLoader calls Parse, loads the named pages and builds the
 * Atlas from the result.
 */
using System.Text.Json;

namespace Tovanka.Widgets.Resources;

/// <summary>One page picture of an atlas file: its file name beside the table and the size the table was made for (0 = not given).</summary>
internal readonly record struct AtlasPage(string File, int Width, int Height);

/// <summary>The sprite table of an atlas file (see docs/asset-formats.md), before its pages are loaded.</summary>
internal sealed class AtlasFile
{
    private AtlasFile(string name, float density, List<AtlasPage> pages, List<SpriteData> sprites)
    {
        Name = name;
        Density = density;
        Pages = pages;
        Sprites = sprites;
    }

    public string Name { get; }

    public float Density { get; }

    /// <summary>The page pictures, in index order (at least one).</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    public IReadOnlyList<SpriteData> Sprites { get; }

    /// <exception cref="FormatException">The file is not a well-formed sprite table.</exception>
    public static AtlasFile Parse(ReadOnlyMemory<byte> utf8, string fallbackName)
    {
        // The document is disposed when Parse returns; by then its values have been copied into
        // strings, numbers and lists, so the result does not depend on it.
        using var doc = JsonFields.ParseObject(utf8, "an atlas");
        var root = doc.RootElement;

        var name = JsonFields.String(root, "name", fallbackName);
        var density = JsonFields.PositiveFloat(root, "density", 1f);
        var pages = ReadPages(root);
        var sprites = new List<SpriteData>();
        // Sprites keep the order of the file. A name that occurs twice yields two entries here,
        // since the enumeration does not merge equal keys.
        foreach (var entry in JsonFields.Object(root, "sprites").EnumerateObject())
        {
            sprites.Add(ReadSprite(entry.Name, entry.Value, pages));
        }

        return new AtlasFile(name, density, pages, sprites);
    }

    /// <summary>"pages" when present; else the single page of "page", "width" and "height".</summary>
    private static List<AtlasPage> ReadPages(JsonElement root)
    {
        var pages = new List<AtlasPage>();
        // A present "pages" wins: the top-level "page", "width" and "height" are then not read at
        // all.
        if (root.TryGetProperty("pages", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                throw new FormatException("\"pages\" must be a non-empty array");
            }

            foreach (var page in list.EnumerateArray())
            {
                if (page.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("each page must be an object");
                }

                // In these calls the first 0 is the fallback for a missing size and the second the
                // minimum, so a negative size is refused and a missing one becomes 0, which turns
                // off the bounds check in ReadSprite.
                pages.Add(new AtlasPage(PageFile(page, "file"), JsonFields.Int(page, "width", 0, 0), JsonFields.Int(page, "height", 0, 0)));
            }

            return pages;
        }

        pages.Add(new AtlasPage(PageFile(root, "page"), JsonFields.Int(root, "width", 0, 0), JsonFields.Int(root, "height", 0, 0)));
        return pages;
    }

    /// <summary>
    /// Refuses an empty name as well as a missing one, because AtlasLoader joins the name to the
    /// table's folder to get the page's resource path.
    /// </summary>
    private static string PageFile(JsonElement e, string key)
    {
        var file = JsonFields.String(e, key);
        return file.Length > 0 ? file : throw new FormatException($"\"{key}\" is empty");
    }

    private static SpriteData ReadSprite(string name, JsonElement e, List<AtlasPage> pages)
    {
        // Checked before the try block since this message already names the sprite; inside, the
        // catch would put the name in front a second time.
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"sprite \"{name}\" must be an object");
        }

        try
        {
            // These four have no fallback, so a sprite lacking one of them is an error, while the
            // fields after them are optional.
            var x = JsonFields.Int(e, "x", min: 0);
            var y = JsonFields.Int(e, "y", min: 0);
            var w = JsonFields.Int(e, "w", min: 0);
            var h = JsonFields.Int(e, "h", min: 0);
            var ox = JsonFields.Int(e, "ox", 0, 0);
            var oy = JsonFields.Int(e, "oy", 0, 0);
            // Without "sw" and "sh" the untrimmed size ends where the trimmed rectangle ends: ox 2
            // and w 10 give sw 12. A given value may be larger, but 11 would fail the fit check
            // below.
            var sw = JsonFields.Int(e, "sw", ox + w, 0);
            var sh = JsonFields.Int(e, "sh", oy + h, 0);
            var pageIndex = JsonFields.Int(e, "page", 0, 0);
            // Only the upper end needs a test, as Int has already refused a negative index. With a
            // single page, only index 0 passes.
            if (pageIndex >= pages.Count)
            {
                throw new FormatException("\"page\" names no page of the atlas");
            }

            var (_, pageWidth, pageHeight) = pages[pageIndex];
            if (ox + w > sw || oy + h > sh)
            {
                throw new FormatException("the trimmed rectangle does not fit its untrimmed size");
            }

            // Each axis is checked only if the page gives that size. On a page 64 wide, x 60 with
            // w 4 just fits and w 5 is refused.
            if ((pageWidth > 0 && x + w > pageWidth) || (pageHeight > 0 && y + h > pageHeight))
            {
                throw new FormatException("the rectangle lies outside the page");
            }

            // A sprite without "border" keeps four zeros; a present one must hold exactly four
            // numbers, none negative, taken in array order.
            int bl = 0, bt = 0, br = 0, bb = 0;
            if (e.TryGetProperty("border", out var border))
            {
                if (border.ValueKind != JsonValueKind.Array || border.GetArrayLength() != 4)
                {
                    throw new FormatException("\"border\" must be four whole numbers");
                }

                bl = JsonFields.ToInt(border[0], "border", 0);
                bt = JsonFields.ToInt(border[1], "border", 0);
                br = JsonFields.ToInt(border[2], "border", 0);
                bb = JsonFields.ToInt(border[3], "border", 0);
            }

            return new SpriteData(name, x, y, w, h, ox, oy, sw, sh, bl, bt, br, bb, pageIndex);
        }
        catch (FormatException ex)
        {
            // Adds the sprite's name, because the messages from JsonFields and the checks above
            // tell only which field is wrong; the first exception is kept as the inner one.
            throw new FormatException($"sprite \"{name}\": {ex.Message}", ex);
        }
    }
}
