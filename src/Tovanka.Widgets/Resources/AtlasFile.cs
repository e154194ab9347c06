using System.Text.Json;

namespace Tovanka.Widgets.Resources;

/// <summary>The sprite table of an atlas file (see docs/asset-formats.md), before its page is loaded.</summary>
internal sealed class AtlasFile
{
    private AtlasFile(string name, float density, string page, int width, int height, List<SpriteData> sprites)
    {
        Name = name;
        Density = density;
        Page = page;
        Width = width;
        Height = height;
        Sprites = sprites;
    }

    public string Name { get; }

    public float Density { get; }

    /// <summary>File name of the page picture, beside the table.</summary>
    public string Page { get; }

    /// <summary>Page size the table was made for, 0 when not given.</summary>
    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<SpriteData> Sprites { get; }

    /// <exception cref="FormatException">The file is not a well-formed sprite table.</exception>
    public static AtlasFile Parse(ReadOnlyMemory<byte> utf8, string fallbackName)
    {
        using var doc = JsonFields.Parse(utf8);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("an atlas must be a JSON object");
        }

        var name = JsonFields.String(root, "name", fallbackName);
        var density = JsonFields.PositiveFloat(root, "density", 1f);
        var page = JsonFields.String(root, "page");
        if (page.Length == 0)
        {
            throw new FormatException("\"page\" is empty");
        }

        var width = JsonFields.Int(root, "width", 0, 0);
        var height = JsonFields.Int(root, "height", 0, 0);
        var sprites = new List<SpriteData>();
        foreach (var entry in JsonFields.Object(root, "sprites").EnumerateObject())
        {
            sprites.Add(ReadSprite(entry.Name, entry.Value, width, height));
        }

        return new AtlasFile(name, density, page, width, height, sprites);
    }

    private static SpriteData ReadSprite(string name, JsonElement e, int pageWidth, int pageHeight)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"sprite \"{name}\" must be an object");
        }

        try
        {
            var x = JsonFields.Int(e, "x", min: 0);
            var y = JsonFields.Int(e, "y", min: 0);
            var w = JsonFields.Int(e, "w", min: 0);
            var h = JsonFields.Int(e, "h", min: 0);
            var ox = JsonFields.Int(e, "ox", 0, 0);
            var oy = JsonFields.Int(e, "oy", 0, 0);
            var sw = JsonFields.Int(e, "sw", ox + w, 0);
            var sh = JsonFields.Int(e, "sh", oy + h, 0);
            if (ox + w > sw || oy + h > sh)
            {
                throw new FormatException("the trimmed rectangle does not fit its untrimmed size");
            }

            if ((pageWidth > 0 && x + w > pageWidth) || (pageHeight > 0 && y + h > pageHeight))
            {
                throw new FormatException("the rectangle lies outside the page");
            }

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

            return new SpriteData(name, x, y, w, h, ox, oy, sw, sh, bl, bt, br, bb);
        }
        catch (FormatException ex)
        {
            throw new FormatException($"sprite \"{name}\": {ex.Message}", ex);
        }
    }
}
