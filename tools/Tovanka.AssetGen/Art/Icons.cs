/*
 * Draws button glyphs directly onto a caller's canvas, with every offset a fraction of the size s,
 * so a glyph scales evenly around its centre (x, y). The methods are independent and keep no
 * state. Solid shapes use the caller's paint as it is, while stroked or corner-rounded parts build
 * a short-lived paint that takes only its colour. A shader or other effect on the caller's paint
 * therefore does not reach those parts. The caller's paint is neither changed nor disposed.
 */
using SkiaSharp;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>White button glyphs drawn around a centre point at a nominal size s (virtual pixels).</summary>
public static class Icons
{
    /// <summary>
    /// Two bars, each 0.24 s wide and 0.72 s tall, with a gap of 0.16 s. At s = 50 that is 12 by 36
    /// with 8 between them.
    /// </summary>
    public static void Pause(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        c.DrawRoundRect(new SKRect(x - (s * 0.32f), y - (s * 0.36f), x - (s * 0.08f), y + (s * 0.36f)), s * 0.07f, s * 0.07f, p);
        c.DrawRoundRect(new SKRect(x + (s * 0.08f), y - (s * 0.36f), x + (s * 0.32f), y + (s * 0.36f)), s * 0.07f, s * 0.07f, p);
    }

    public static void Play(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        // The triangle reaches further right (0.38 s) than left (0.26 s), because its visual
        // weight lies near the flat side and equal reach would look shifted to the left.
        using var t = Polygon(new SKPoint(x - (s * 0.26f), y - (s * 0.36f)), new SKPoint(x + (s * 0.38f), y), new SKPoint(x - (s * 0.26f), y + (s * 0.36f)));
        // The corner effect rounds the triangle's points, so the filled shape ends slightly inside
        // the given coordinates.
        using var round = new SKPaint { IsAntialias = true, Color = p.Color, PathEffect = SKPathEffect.CreateCorner(s * 0.08f) };
        c.DrawPath(t, round);
    }

    public static void Restart(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var st = Stroke(p.Color, s * 0.15f);
        // Starts at the upper right and sweeps 290 degrees clockwise to 230, leaving a 70 degree
        // gap at the top for the arrow head.
        c.DrawArc(new SKRect(x - (s * 0.3f), y - (s * 0.3f), x + (s * 0.3f), y + (s * 0.3f)), -60, 290, false, st);
        // Must match the arc's start angle, and the 0.3 s below its radius, or the head comes away
        // from the ring. At s = 20 the point is about (x + 3, y - 5.2).
        var a = -60 * MathF.PI / 180f;
        var tip = new SKPoint(x + (s * 0.3f * MathF.Cos(a)), y + (s * 0.3f * MathF.Sin(a)));
        using var head = Polygon(new SKPoint(tip.X - (s * 0.2f), tip.Y - (s * 0.08f)), new SKPoint(tip.X + (s * 0.14f), tip.Y - (s * 0.2f)), new SKPoint(tip.X + (s * 0.06f), tip.Y + (s * 0.18f)));
        c.DrawPath(head, p);
    }

    public static void Home(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var roof = Polygon(new SKPoint(x, y - (s * 0.4f)), new SKPoint(x + (s * 0.42f), y), new SKPoint(x - (s * 0.42f), y));
        using var round = new SKPaint { IsAntialias = true, Color = p.Color, PathEffect = SKPathEffect.CreateCorner(s * 0.05f) };
        c.DrawPath(roof, round);
        // The walls begin 0.05 s above the roof's lower edge, so the two shapes overlap and no
        // seam shows between them.
        c.DrawRoundRect(new SKRect(x - (s * 0.28f), y - (s * 0.05f), x + (s * 0.28f), y + (s * 0.36f)), s * 0.05f, s * 0.05f, p);
    }

    public static void Check(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var st = Stroke(p.Color, s * 0.17f);
        // Both strokes of the tick form one open path, so the corner gets a round join and a
        // translucent colour is not painted twice there.
        using var b = new SKPathBuilder();
        b.MoveTo(x - (s * 0.3f), y);
        b.LineTo(x - (s * 0.08f), y + (s * 0.24f));
        b.LineTo(x + (s * 0.32f), y - (s * 0.24f));
        using var path = b.Detach();
        c.DrawPath(path, st);
    }

    public static void Cross(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var st = Stroke(p.Color, s * 0.17f);
        c.DrawLine(x - (s * 0.24f), y - (s * 0.24f), x + (s * 0.24f), y + (s * 0.24f), st);
        c.DrawLine(x + (s * 0.24f), y - (s * 0.24f), x - (s * 0.24f), y + (s * 0.24f), st);
    }

    /// <summary>
    /// The body is the same in both states; on adds two sound waves, off adds a small cross in the
    /// same space to the right.
    /// </summary>
    public static void Speaker(SKCanvas c, float x, float y, float s, SKPaint p, bool on)
    {
        using var body = Polygon(new SKPoint(x - (s * 0.38f), y - (s * 0.12f)), new SKPoint(x - (s * 0.2f), y - (s * 0.12f)),
            new SKPoint(x + (s * 0.02f), y - (s * 0.32f)), new SKPoint(x + (s * 0.02f), y + (s * 0.32f)),
            new SKPoint(x - (s * 0.2f), y + (s * 0.12f)), new SKPoint(x - (s * 0.38f), y + (s * 0.12f)));
        using var round = new SKPaint { IsAntialias = true, Color = p.Color, PathEffect = SKPathEffect.CreateCorner(s * 0.04f) };
        c.DrawPath(body, round);
        using var st = Stroke(p.Color, s * 0.09f);
        if (on)
        {
            // Starting at -55 and sweeping 110 degrees centres each wave on the horizontal axis,
            // opening away from the speaker.
            c.DrawArc(new SKRect(x - (s * 0.12f), y - (s * 0.2f), x + (s * 0.26f), y + (s * 0.2f)), -55, 110, false, st);
            c.DrawArc(new SKRect(x - (s * 0.22f), y - (s * 0.36f), x + (s * 0.42f), y + (s * 0.36f)), -55, 110, false, st);
        }
        else
        {
            c.DrawLine(x + (s * 0.14f), y - (s * 0.14f), x + (s * 0.4f), y + (s * 0.14f), st);
            c.DrawLine(x + (s * 0.4f), y - (s * 0.14f), x + (s * 0.14f), y + (s * 0.14f), st);
        }
    }

    public static void ArrowLeft(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var st = Stroke(p.Color, s * 0.16f);
        // The shaft stops at 0.22 s, short of the head's point at 0.28 s, so its round cap stays
        // hidden inside the head.
        c.DrawLine(x + (s * 0.3f), y, x - (s * 0.22f), y, st);
        using var b = new SKPathBuilder();
        b.MoveTo(x - (s * 0.02f), y - (s * 0.26f));
        b.LineTo(x - (s * 0.28f), y);
        b.LineTo(x - (s * 0.02f), y + (s * 0.26f));
        using var path = b.Detach();
        c.DrawPath(path, st);
    }

    public static void Backspace(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var tag = Polygon(new SKPoint(x - (s * 0.42f), y), new SKPoint(x - (s * 0.18f), y - (s * 0.26f)), new SKPoint(x + (s * 0.4f), y - (s * 0.26f)),
            new SKPoint(x + (s * 0.4f), y + (s * 0.26f)), new SKPoint(x - (s * 0.18f), y + (s * 0.26f)));
        using var round = new SKPaint { IsAntialias = true, Color = p.Color, PathEffect = SKPathEffect.CreateCorner(s * 0.05f) };
        c.DrawPath(tag, round);
        // The cross has a fixed purple instead of the caller's colour, since it must stand out
        // against the tag drawn in that colour just before.
        using var st = Stroke(Hex(0x7D3A97), s * 0.08f);
        // The cross is centred at x + 0.1 s, not x, to sit in the middle of the tag's rectangular
        // part, leaving out the pointed left end.
        c.DrawLine(x - (s * 0.02f), y - (s * 0.12f), x + (s * 0.22f), y + (s * 0.12f), st);
        c.DrawLine(x + (s * 0.22f), y - (s * 0.12f), x - (s * 0.02f), y + (s * 0.12f), st);
    }

    public static void Shield(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y - (s * 0.42f));
        b.LineTo(x + (s * 0.34f), y - (s * 0.28f));
        // The two curves mirror each other about x and meet at the bottom point, so their control
        // points have to be edited in pairs.
        b.CubicTo(x + (s * 0.34f), y + (s * 0.1f), x + (s * 0.2f), y + (s * 0.3f), x, y + (s * 0.42f));
        b.CubicTo(x - (s * 0.2f), y + (s * 0.3f), x - (s * 0.34f), y + (s * 0.1f), x - (s * 0.34f), y - (s * 0.28f));
        // Closing adds the missing upper-left edge, from the end of the second curve back to the
        // top point.
        b.Close();
        using var path = b.Detach();
        c.DrawPath(path, p);
    }

    public static void Question(SKCanvas c, float x, float y, float s, SKPaint p)
    {
        // The glyph is turned into a path, so it is painted with the caller's paint like the other
        // icons.
        using var path = Text.Outline("?", x, y, s * 0.95f);
        c.DrawPath(path, p);
    }
}
