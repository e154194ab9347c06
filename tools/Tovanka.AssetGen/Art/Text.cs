/*
 * Turns a string into a vector path centred on a point, then paints that path in layers. Fancy
 * gets its shape from Outline and reuses it for the glow, stroke, fill and shine, so the layers
 * line up. Face is read at each call that passes no typeface, so setting it affects only text
 * drawn afterwards.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Art;

/// <summary>Text drawn into art (titles, emblems), with the generator's typeface.</summary>
public static class Text
{
    public static SKTypeface Face { get; set; } = SKTypeface.Default;

    public static SKTypeface FaceSemi { get; set; } = SKTypeface.Default;

    /// <summary>The outline of <paramref name="text"/> centred on (cx, cy) at the given size.</summary>
    public static SKPath Outline(string text, float cx, float cy, float size, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Face, size) { Subpixel = true };
        var width = font.MeasureText(text);
        var m = font.Metrics;
        using var b = new SKPathBuilder();
        // Ascent is negative and Descent positive, so half their sum moves the baseline below cy:
        // with -10 and 2 it lands at cy + 4, and the line spans cy - 6 to cy + 6.
        using var path = font.GetTextPath(text, new SKPoint(cx - (width / 2), cy - ((m.Ascent + m.Descent) / 2)));
        return new SKPath(path);
    }

    /// <summary>Bold lettering: glow, dark outline, vertical gradient fill and a soft top shine.</summary>
    public static void Fancy(SKCanvas c, string text, float cx, float cy, float size, SKColor top, SKColor bottom, SKColor outline,
        float outlineWidth, SKColor? glow = null, SKTypeface? face = null)
    {
        using var path = Outline(text, cx, cy, size, face);
        var b = path.Bounds;
        if (glow is { } g)
        {
            using var gp = Paint.Glow(g, size * 0.12f);
            using var gs = Paint.Stroke(g, outlineWidth * 2);
            gs.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.1f);
            c.DrawPath(path, gs);
        }

        // A stroke straddles the path, so the doubled width leaves outlineWidth showing outside
        // the letters once the fill covers the inner half.
        using (var o = Paint.Stroke(outline, outlineWidth * 2))
        {
            c.DrawPath(path, o);
        }

        using (var f = Paint.Linear(0, b.Top, 0, b.Bottom, [top, bottom]))
        {
            c.DrawPath(path, f);
        }

        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shine = Paint.Linear(0, b.Top, 0, b.MidY, [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)]))
        {
            c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY), shine);
        }

        c.Restore();
    }
}
