/*
 * Renders each style's characters into one packed sprite and records where each glyph lies and how
 * to place it. Build measures the cells, packs them in rows, draws them with DrawGlyph and returns
 * a Built, whose bitmap the caller must dispose. WriteJson then writes the glyph table for the
 * text renderer, naming the sprite through SpriteName. The pixel positions in that table are
 * relative to the sprite, not to the atlas it is later packed into.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Fonts;

/// <summary>Bitmap fonts: every glyph drawn with fill, outline and glow, packed into one sprite of the FONTS atlas.</summary>
public static class BitmapFonts
{
    /// <summary>
    /// Size, OutlineWidth and GlowSigma are for density 1 and are multiplied by the density when
    /// drawn. A null Order is left out of the manifest.
    /// </summary>
    public sealed record Style(string Name, string? Order, float Size, SKColor Top, SKColor Bottom, SKColor Outline, float OutlineWidth,
        SKColor Glow, float GlowSigma, bool Bold, string Use);

    /// <summary>
    /// X, Y, W and H give the cell in the sprite, margin included. Xo runs from the pen to the
    /// cell's left edge, Yo from the top of the line to its top edge, and Adv moves the pen on.
    /// </summary>
    public sealed record Glyph(int Code, int X, int Y, int W, int H, int Xo, int Yo, int Adv);

    public sealed record Built(Style Style, int Density, SKBitmap Sprite, IReadOnlyList<Glyph> Glyphs, int Size, int LineHeight, int Base);

    public static readonly Style[] Styles =
    [
        new("FloatingFont", "FLOATING_FONT", 20, Hex(0xFFFFFF), Hex(0xFFF1B8), Hex(0x5A1450), 1.6f, Hex(0xFFFFFF, 170), 1.6f, true, "plain floating points and notices"),
        new("NewBestFont", "NEWBEST_FONT", 26, Hex(0xFFF3A0), Hex(0xFF5FA8), Hex(0x5A1450), 2f, Hex(0xFFD36A, 190), 2f, true, "new-best lettering"),
        new("BlueFloatingFont", "BLUE_FLOATING_FONT", 20, Hex(0xE0FAFF), Hex(0x4FA6FF), Hex(0x0F2F66), 1.6f, Hex(0x8FE0FF, 170), 1.6f, true, "blue floating texts"),
        new("GoldFloatingFont", "GOLD_FLOATING_FONT", 20, Hex(0xFFFBD0), Hex(0xFFB020), Hex(0x6A3000), 1.6f, Hex(0xFFE07A, 180), 1.6f, true, "multiplier floating texts"),
        new("VioletFloatingFont", "VIOLET_FLOATING_FONT", 20, Hex(0xF6E8FF), Hex(0xB46BFF), Hex(0x36115E), 1.6f, Hex(0xD8A8FF, 180), 1.6f, true, "double-gems floating texts"),
        new("UIFont", null, 16, SKColors.White, SKColors.White, SKColors.Transparent, 0, SKColors.Transparent, 0, false, "interface text; white, tint it with the label colour"),
        new("UIFontBig", null, 28, SKColors.White, Hex(0xF4ECFA), Hex(0x3A1A4A), 1.4f, SKColors.Transparent, 0, true, "interface titles and numbers; white with a dark outline, tint it"),
    ];

    /// <summary>Every character the game's texts use: printable ASCII and the typographic marks of its sentences.</summary>
    public static readonly int[] Charset = [.. Enumerable.Range(32, 95), 0x2019, 0x2018, 0x201C, 0x201D, 0x2014, 0x2013, 0x2026, 0xD7, 0xA9];

    /// <summary>
    /// The atlas, the font JSON and the manifest all take the name from here, so they stay in
    /// agreement.
    /// </summary>
    public static string SpriteName(Style s) => "font_" + s.Name;

    public static Built Build(Style style, int density, Typefaces faces)
    {
        var main = style.Bold ? faces.Bold : faces.SemiBold;
        var size = style.Size * density;
        // Room for outline and blur around the shape, so that neither is cut off at the cell edge.
        // FloatingFont at density 1 needs 1.92 + 3.52 = 5.44, rounded up to 6, plus 1 = 7 pixels.
        var margin = (int)MathF.Ceiling(((style.OutlineWidth * 1.2f) + (style.GlowSigma * 2.2f)) * density) + 1;
        using var metricsFont = new SKFont(main, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // Skia gives the ascent as a negative number because its y axis points down.
        var ascent = -metricsFont.Metrics.Ascent;
        var baseline = (int)MathF.Round(ascent);
        var lineHeight = (int)MathF.Round(metricsFont.Spacing);

        var cells = new List<(int Code, SKPath? Path, SKRect Bounds, int W, int H, int Adv)>();
        foreach (var code in Charset)
        {
            // A character missing from the main face is drawn from the fallback, yet it still sits
            // on the main face's baseline and line height.
            var face = faces.For(main, code);
            using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var s = char.ConvertFromUtf32(code);
            // Part of the outline width is added so that outlined neighbours do not crowd each
            // other.
            var adv = (int)MathF.Round(font.MeasureText(s) + (style.OutlineWidth * density * 0.8f));
            if (code == 32)
            {
                // The space has nothing to draw or pack, but it still needs its advance in the
                // table.
                cells.Add((code, null, SKRect.Empty, 0, 0, adv));
                continue;
            }

            // Drawn at the origin, so the bounds are relative to the pen and the baseline; a top
            // above the baseline is negative.
            using var raw = font.GetTextPath(s, new SKPoint(0, 0));
            // The copy outlives this loop turn, since it is drawn after packing and disposed when
            // the glyph table is built.
            var path = new SKPath(raw);
            var b = path.Bounds;
            var left = (int)MathF.Floor(b.Left) - margin;
            var top = (int)MathF.Floor(b.Top) - margin;
            var w = (int)MathF.Ceiling(b.Right) + margin - left;
            var h = (int)MathF.Ceiling(b.Bottom) + margin - top;
            cells.Add((code, path, new SKRect(left, top, left + w, top + h), w, h, adv));
        }

        // Shelf packing, tallest first, with 2 transparent pixels between glyphs.
        var order = cells.Where(c => c.Path != null).OrderByDescending(c => c.H).ThenBy(c => c.Code).ToList();
        var area = order.Sum(c => (c.W + 2) * (c.H + 2));
        // The square root of the padded area aims at a roughly square sprite, with 12 percent
        // spare for the gaps that rows leave.
        var spriteW = Math.Max(64, (int)MathF.Ceiling(MathF.Sqrt(area) * 1.12f));
        // Keyed by code point, so Charset must hold each character once; a repeat would overwrite
        // the earlier position.
        var placed = new Dictionary<int, (int X, int Y)>();
        int x = 0, y = 0, rowH = 0;
        foreach (var c in order)
        {
            if (x + c.W > spriteW)
            {
                x = 0;
                y += rowH + 2;
                rowH = 0;
            }

            placed[c.Code] = (x, y);
            x += c.W + 2;
            rowH = Math.Max(rowH, c.H);
        }

        var spriteH = y + rowH;
        var bmp = new SKBitmap(new SKImageInfo(spriteW, spriteH, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        {
            foreach (var c in order)
            {
                var (px, py) = placed[c.Code];
                canvas.Save();
                // Shifts the origin so that the cell's top left corner, margin included, lands on
                // its packed position.
                canvas.Translate(px - c.Bounds.Left, py - c.Bounds.Top);
                DrawGlyph(canvas, c.Path!, style, density);
                canvas.Restore();
            }
        }

        var glyphs = new List<Glyph>();
        foreach (var c in cells)
        {
            if (c.Path == null)
            {
                glyphs.Add(new Glyph(c.Code, 0, 0, 0, 0, 0, 0, c.Adv));
                continue;
            }

            var (px, py) = placed[c.Code];
            // With a baseline of 20 and a cell top of -23, Yo is -3: the margin may reach above
            // the line.
            glyphs.Add(new Glyph(c.Code, px, py, c.W, c.H, (int)c.Bounds.Left, baseline + (int)c.Bounds.Top, c.Adv));
            c.Path.Dispose();
        }

        return new Built(style, density, bmp, glyphs, (int)MathF.Round(size), lineHeight, baseline);
    }

    private static void DrawGlyph(SKCanvas c, SKPath path, Style s, int d)
    {
        // Layers go from back to front: glow, outline, fill. A stroke is centred on the path, so
        // its width is doubled to show OutlineWidth outside, and the fill covers the inner half.
        if (s.GlowSigma > 0)
        {
            using var g = Stroke(s.Glow, (s.OutlineWidth * 2 + 1) * d);
            g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.GlowSigma * d);
            c.DrawPath(path, g);
        }

        if (s.OutlineWidth > 0)
        {
            using var o = Stroke(s.Outline, s.OutlineWidth * 2 * d);
            c.DrawPath(path, o);
        }

        // The gradient spans this glyph's own height, so even a comma runs from Top to Bottom
        // colour.
        var b = path.Bounds;
        using var f = Linear(0, b.Top, 0, b.Bottom, [s.Top, s.Bottom]);
        c.DrawPath(path, f);
    }

    public static void WriteJson(Built f, string tierName, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var fs = File.Create(path);
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("name", f.Style.Name);
        w.WriteString("atlas", tierName + "/" + tierName + "FONTS");
        w.WriteString("sprite", SpriteName(f.Style));
        w.WriteNumber("density", f.Density);
        w.WriteNumber("size", f.Size);
        w.WriteNumber("lineHeight", f.LineHeight);
        w.WriteNumber("base", f.Base);
        w.WriteStartObject("glyphs");
        foreach (var g in f.Glyphs)
        {
            // Keys are decimal code points, so "A" is stored under "65".
            w.WriteStartObject(g.Code.ToString(CultureInfo.InvariantCulture));
            w.WriteNumber("x", g.X);
            w.WriteNumber("y", g.Y);
            w.WriteNumber("w", g.W);
            w.WriteNumber("h", g.H);
            w.WriteNumber("xo", g.Xo);
            w.WriteNumber("yo", g.Yo);
            w.WriteNumber("adv", g.Adv);
            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteStartArray("kerning");
        w.WriteEndArray();
        w.WriteEndObject();
        // The writer buffers its output; without this flush the newline would reach the file
        // before the JSON.
        w.Flush();
        fs.WriteByte((byte)'\n');
    }
}
