/*
 * Provides the colour arithmetic, paints and path shapes that the art classes import statically,
 * plus two finished effects, Sparkle and Bold. Colours are derived first, then wrapped in a paint
 * by Fill, Stroke, Linear, Radial or Glow, and used to draw a path from one of the shape methods.
 * Each paint and path is newly created and belongs to the caller, who must dispose it. Angles in
 * the shape methods are measured with y pointing down, so they increase clockwise.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Art;

/// <summary>Small drawing vocabulary shared by all art: colours, gradients, glows, stars, sparkles.</summary>
public static class Paint
{
    /// <summary>
    /// Splits 0xRRGGBB by shifting and keeping the low byte: 0xFF6FB8 gives 255, 111, 184. Bits
    /// above the lowest 24 are dropped, so alpha has to come from the second argument.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Blends each channel, alpha included, and cuts off the fraction: from 100 to 255 at 0.45
    /// gives 169. Keep t between 0 and 1, since the result is not clamped before the cast to byte.
    /// </summary>
    public static SKColor Lerp(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)), (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)), (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, so an earlier transparency is lost.
    /// The clamp makes values above 1 fully opaque; 0.5 becomes 127.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    /// <summary>
    /// White is given the colour's own alpha first, so blending changes the brightness but leaves
    /// the transparency alone. Darker does the same with black.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Lerp(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Lerp(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The width is centred on the path, so half of it falls outside the shape; sprites need that
    /// much margin to avoid clipping.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Without pos the colours are spaced evenly; with it, there must be one position per colour.
    /// Clamp continues the end colours beyond the two points.
    /// </summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.01f), colors, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The blur spreads beyond the shape's edge, so a glow is drawn first and the sharp shape
    /// placed over its middle.
    /// </summary>
    public static SKPaint Glow(SKColor c, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A star with <paramref name="points"/> tips; rotation in degrees, 0 = a tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Subtracting 90 degrees puts the first tip at the top. Each step is half the angle
            // between tips: 36 degrees for five points.
            var a = ((rotation - 90f) * MathF.PI / 180f) + (i * MathF.PI / points);
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>A star whose tips and dips are rounded, drawn with quadratic curves through the corners.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0, float softness = 0.35f)
    {
        // Even indices are tips and odd ones dips, twice as many corners as points.
        var n = points * 2;
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = ((rotation - 90f) * MathF.PI / 180f) + (i * MathF.PI / points);
            pts[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        using var b = new SKPathBuilder();
        for (var i = 0; i < n; i++)
        {
            // Adding n before the remainder keeps the index from going negative at i = 0.
            var prev = pts[(i + n - 1) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            // Tips are cut back less than dips, so they stay sharper: softness 0.3 gives 0.18 and
            // 0.3 of the edge. The two cuts share one edge and meet at softness 0.625; above that
            // they would cross.
            var s = i % 2 == 0 ? softness * 0.6f : softness;
            var a = Mix(cur, prev, s);
            var c = Mix(cur, next, s);
            if (i == 0)
            {
                b.MoveTo(a);
            }
            else
            {
                b.LineTo(a);
            }

            // The true corner is only the control point, so the curve bends towards it without
            // touching it, and the drawn tip ends a little short of outer.
            b.QuadTo(cur, c);
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>A four-pointed twinkle with thin concave arms.</summary>
    public static SKPath Twinkle(float cx, float cy, float r, float waist = 0.18f, float rotation = 0)
    {
        using var b = new SKPathBuilder();
        for (var i = 0; i < 4; i++)
        {
            var a = ((rotation - 90f) * MathF.PI / 180f) + (i * MathF.PI / 2f);
            var tip = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            // The diagonal halfway between this tip and the next, where the shape narrows to r
            // times waist.
            var a2 = a + (MathF.PI / 4f);
            var mid = new SKPoint(cx + (r * waist * MathF.Cos(a2)), cy + (r * waist * MathF.Sin(a2)));
            if (i == 0)
            {
                b.MoveTo(tip);
            }
            else
            {
                b.LineTo(tip);
            }

            // The control point at 0.08 r lies closer to the centre than the default waist, which
            // pulls the edge inwards and makes the arm thin. A straight line then leads to the
            // next tip.
            b.QuadTo(new SKPoint(cx + (r * 0.08f * MathF.Cos(a2)), cy + (r * 0.08f * MathF.Sin(a2))), mid);
        }

        b.Close();
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        // Detach hands the finished path over, so the builder can be disposed on return while the
        // path lives on.
        return b.Detach();
    }

    public static SKPath Oval(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddOval(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        // The true argument closes the outline, so callers do not repeat the first point.
        b.AddPoly(pts, true);
        return b.Detach();
    }

    /// <summary>
    /// Returns a at t = 0 and b at t = 1; SoftStar uses it to find where each corner's rounding
    /// starts and ends.
    /// </summary>
    public static SKPoint Mix(SKPoint a, SKPoint b, float t) => new(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));

    /// <summary>A twinkle with a soft halo, for highlights on any art.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color, float rotation = 0)
    {
        using (var halo = Glow(Alpha(color, 0.55f), r * 0.35f))
        {
            c.DrawCircle(x, y, r * 0.45f, halo);
        }

        using var p = Twinkle(x, y, r, 0.16f, rotation);
        // The body is moved 60% towards white, so the given colour shows mainly in the halo; a
        // white sparkle stays white throughout.
        using var f = Fill(Lighter(color, 0.6f));
        c.DrawPath(p, f);
        using var core = Fill(SKColors.White);
        c.DrawCircle(x, y, r * 0.16f, core);
    }

    /// <summary>Draws a path with a soft outer glow, a dark outline and a gradient body.</summary>
    public static void Bold(SKCanvas c, SKPath path, SKPaint body, SKColor outline, float outlineWidth, SKColor? glow = null, float glowSigma = 0)
    {
        if (glow is { } g)
        {
            using var gp = Glow(g, glowSigma);
            c.DrawPath(path, gp);
        }

        using (var o = Stroke(outline, outlineWidth))
        {
            c.DrawPath(path, o);
        }

        c.DrawPath(path, body);
    }
}
