/*
 * Draws the stage's stars, pearl, gems, particles, megastars and glows as vector art on Skia
 * canvases. All pairs sprite names and sizes with drawing callbacks, so painting happens when a
 * callback is run, not when the list is built. The painters work back to front, from glow and
 * outline to body and highlights, so reordering their steps changes what stays visible.
 * FallingStar, Aura and Gem take their geometry as arguments, while the pearl, megastars and
 * emblems use fixed coordinates tied to their sprite size.
 */
using SkiaSharp;
using Tovanka.AssetGen.Core;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>What falls and sparkles on the stage: stars, the black pearl, gems, megastars, glows, particles.</summary>
public static class FieldArt
{
    public static readonly (string Name, uint Color)[] Flowers =
    [
        ("super_pose_barstar_item_pink", 0xFF6FB8), ("super_pose_barstar_item_white", 0xEEF1FF),
        ("super_pose_barstar_item_red", 0xFF5A5F), ("super_pose_barstar_item_blue", 0x4FA6FF),
        ("super_pose_barstar_item_yellow", 0xFFD23F),
    ];

    public static readonly (string Name, uint Color)[] Gems =
    [
        ("sequin_pink", 0xFF5FAE), ("sequin_purple", 0x9B5CFF), ("sequin_red", 0xFF3B4E), ("sequin_yellow", 0xFFC928),
        ("sequin_violet", 0xD46BFF),
    ];

    public static readonly (string Name, uint Color)[] Particles =
    [
        ("star_particle_blue", 0x55A8FF), ("star_particle_green", 0x5CE08A), ("star_particle_indigo", 0x6B6BFF),
        ("star_particle_orange", 0xFFA040), ("star_particle_red", 0xFF5060), ("star_particle_violet", 0xC070FF),
        ("star_particle_white", 0xFFFFFF), ("star_particle_yellow", 0xFFE040),
    ];

    /// <summary>
    /// Must match the entry in Flowers exactly; otherwise that star silently takes the ordinary
    /// branch in All and loses its rim.
    /// </summary>
    private const string WhiteStar = "super_pose_barstar_item_white";

    /// <summary>
    /// Being an iterator, it builds definitions only as the caller enumerates. The foreach
    /// variables are fresh on each pass, so every callback keeps its own colour even when it runs
    /// later.
    /// </summary>
    public static IEnumerable<SpriteDef> All()
    {
        // The white star's radius is 13.4 instead of 14.5 because its halo stroke is wider: 13.4 +
        // 1.8 = 15.2 still fits the 16 px half-width, before blur.
        foreach (var (name, color) in Flowers)
        {
            // The white star would vanish on the studio's pale floors and mirrors: it carries an indigo rim and halo.
            yield return name == WhiteStar
                ? new SpriteDef(name, 32, 32, c => FallingStar(c, 16, 16.5f, 13.4f, Hex(color), Hex(0x4B3AB8)))
                : new SpriteDef(name, 32, 32, c => FallingStar(c, 16, 16.5f, 14.5f, Hex(color)));
        }

        yield return new SpriteDef("black_pearl", 32, 32, BlackPearl);
        // Aura uses its radius as its centre too, so the canvas side must be twice the radius: 32
        // for 64 px here, 36 for the 72 px glows below.
        yield return new SpriteDef("black_pearl_glow", 64, 64, c => Aura(c, 32, Hex(0x5B1A7A), Hex(0x1A0526), 0.9f, 6));
        foreach (var (name, color) in Gems)
        {
            yield return new SpriteDef(name, 26, 26, c => Gem(c, 13, 13, 11.5f, Hex(color)));
        }

        foreach (var (name, color) in Particles)
        {
            yield return new SpriteDef(name, 12, 12, c => Sparkle(c, 6, 6, 5.5f, Hex(color)));
        }

        yield return Megastar("bounce_powerup", 0x49C8FF, BounceEmblem);
        yield return Megastar("poseup_powerup", 0xFF6FC8, PoseUpEmblem);
        yield return Megastar("random_multiplier", 0xFFB020, c => Text.Fancy(c, "x?", 24, 26, 15, Hex(0xFFFFFF), Hex(0xFFE3A0), Hex(0x8A3B00), 1.2f));
        yield return Megastar("superpose_powerup", 0xB46BFF, c => Sparkle(c, 24, 25, 9, Hex(0xFFF3A0)));
        yield return Megastar("x2_stars_powerup", 0x8A5CFF, X2Emblem);
        yield return new SpriteDef("bounce_powerup_glow", 72, 72, c => Aura(c, 36, Hex(0x8FE8FF), Hex(0x49C8FF), 0.85f, 8));
        yield return new SpriteDef("random_multiplier_glow", 72, 72, c => Aura(c, 36, Hex(0xFFF0A0), Hex(0xFFA020), 0.85f, 8));
        yield return new SpriteDef("x2_stars_powerup_glow", 72, 72, c => Aura(c, 36, Hex(0xE0C8FF), Hex(0x8A5CFF), 0.85f, 8));
    }

    /// <summary>A falling star; with a <paramref name="rim"/> colour it gets a dark halo and outline in that colour, so a pale star reads on pale ground.</summary>
    public static void FallingStar(SKCanvas c, float cx, float cy, float r, SKColor col, SKColor? rim = null)
    {
        // Without a rim the outline is a darker shade of the star's own colour. Stroke widths and
        // blur below are fixed canvas units and do not grow with r, so a much smaller star looks
        // heavier.
        var dark = rim ?? Darker(col, 0.45f);
        using var path = SoftStar(cx, cy, r, r * 0.5f, 5, 0, 0.3f);
        if (rim is { } halo)
        {
            using var g = Glow(Alpha(halo, 0.9f), 1.2f);
            // Stroking the glow puts 1.8 units of colour outside the edge, where a plain filled
            // glow would show only its blur beyond the body.
            g.Style = SKPaintStyle.Stroke;
            g.StrokeWidth = 3.6f;
            g.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, g);
        }
        else
        {
            using var g = Glow(Alpha(col, 0.6f), 1.6f);
            c.DrawPath(path, g);
        }

        // The stroke is centred on the path and the body fill then covers its inner half, so a
        // width of 2.2 shows as about 1.1.
        using (var o = Stroke(dark, rim == null ? 2.2f : 2.6f))
        {
            c.DrawPath(path, o);
        }

        // The gradient centre sits up and left of the star's centre, on the same side as the
        // shine.
        using (var f = Radial(cx - (r * 0.25f), cy - (r * 0.3f), r * 1.3f, [Lighter(col, 0.7f), col, Darker(col, 0.15f)], [0, 0.55f, 1]))
        {
            c.DrawPath(path, f);
        }

        using (var inner = SoftStar(cx, cy + 0.5f, r * 0.55f, r * 0.28f, 5, 0, 0.3f))
        using (var f2 = Fill(Alpha(Lighter(col, 0.8f), 0.7f)))
        {
            c.DrawPath(inner, f2);
        }

        using (var shine = Fill(Alpha(SKColors.White, 0.85f)))
        {
            c.Save();
            c.RotateDegrees(-30, cx - (r * 0.35f), cy - (r * 0.35f));
            c.DrawOval(cx - (r * 0.35f), cy - (r * 0.35f), r * 0.18f, r * 0.09f, shine);
            // The rotation must be undone here, or the sparkle below would be turned about the
            // shine's centre as well.
            c.Restore();
        }

        Sparkle(c, cx + (r * 0.45f), cy - (r * 0.5f), r * 0.32f, SKColors.White);
    }

    private static void BlackPearl(SKCanvas c)
    {
        using (var g = Glow(Hex(0x7A2DA0, 150), 2f))
        {
            c.DrawCircle(16, 16, 13.5f, g);
        }

        // This disc is 1.2 larger in radius than the shaded body drawn over it, which leaves a
        // thin dark edge.
        using (var o = Fill(Hex(0x0A0410)))
        {
            c.DrawCircle(16, 16, 14, o);
        }

        using (var f = Radial(12, 11, 17, [Hex(0x7B5A99), Hex(0x35204A), Hex(0x120818)], [0, 0.45f, 1]))
        {
            c.DrawCircle(16, 16, 12.8f, f);
        }

        using (var rim = Stroke(Hex(0xB070E0, 160), 1.4f))
        {
            // Skia measures angles clockwise from the right, so 20 to 130 degrees lights the lower
            // part of the pearl, opposite the shine.
            c.DrawArc(new SKRect(5, 5, 27, 27), 20, 110, false, rim);
        }

        using (var shine = Fill(Alpha(SKColors.White, 0.8f)))
        {
            c.Save();
            c.RotateDegrees(-35, 11.5f, 10.5f);
            c.DrawOval(11.5f, 10.5f, 4.2f, 2.4f, shine);
            c.Restore();
        }

        using var dot = Fill(Alpha(SKColors.White, 0.9f));
        c.DrawCircle(19.5f, 9.5f, 1.1f, dot);
    }

    /// <summary>A soft round aura with faint rays, used behind megastars and the black pearl.</summary>
    public static void Aura(SKCanvas c, float r, SKColor inner, SKColor outer, float strength, int rays)
    {
        using (var g = Radial(r, r, r, [Alpha(inner, 0.75f * strength), Alpha(outer, 0.45f * strength), Alpha(outer, 0)], [0, 0.45f, 1]))
        {
            c.DrawCircle(r, r, r, g);
        }

        // One paint serves all rays because its gradient is centred on the pivot they rotate
        // about. Colour holds for the first 20% of the radius, then fades to nothing at the edge.
        using var ray = Radial(r, r, r, [Alpha(inner, 0.5f * strength), Alpha(outer, 0)], [0.2f, 1]);
        for (var i = 0; i < rays; i++)
        {
            // Rays are evenly spaced: 6 gives 60 degree steps, 8 gives 45. With zero rays the loop
            // is skipped, so nothing is divided by zero.
            var a = i * 360f / rays;
            c.Save();
            c.RotateDegrees(a, r, r);
            using var p = Polygon(new SKPoint(r - 2.2f, r), new SKPoint(r, r * 0.04f), new SKPoint(r + 2.2f, r));
            c.DrawPath(p, ray);
            c.Restore();
        }
    }

    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        const int n = 8;
        var outer = new SKPoint[n];
        var table = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            // The 22.5 degree offset is half a step, so corners fall at -67.5 and -112.5 degrees
            // and the octagon has a flat edge on top.
            var a = ((i * 360f / n) - 90 + 22.5f) * MathF.PI / 180f;
            outer[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            // The table is the flat top face: half the radius, same angles, raised by 0.8 so the
            // lower facets look deeper.
            table[i] = new SKPoint(cx + (r * 0.5f * MathF.Cos(a)), cy - 0.8f + (r * 0.5f * MathF.Sin(a)));
        }

        using (var g = Glow(Alpha(col, 0.55f), 1.4f))
        using (var outline = Polygon(outer))
        {
            c.DrawPath(outline, g);
            using var o = Stroke(Darker(col, 0.5f), 1.8f);
            c.DrawPath(outline, o);
        }

        for (var i = 0; i < n; i++)
        {
            // Wraps the last facet round to corner 0, closing the ring.
            var j = (i + 1) % n;
            // Brightness peaks between facets 5 and 6, on the left and upper left, at about 0.96.
            // Facets 1 and 2 opposite get about 0.04, so the result stays within 0 to 1 for Lerp.
            var light = 0.5f + (0.5f * MathF.Cos((i - 5.5f) * MathF.PI / 4));
            using var facet = Polygon(outer[i], outer[j], table[j], table[i]);
            using var f = Fill(Lerp(Darker(col, 0.25f), Lighter(col, 0.55f), light));
            c.DrawPath(facet, f);
        }

        using (var top = Polygon(table))
        using (var tf = Linear(cx, cy - r, cx, cy + r, [Lighter(col, 0.75f), Lighter(col, 0.2f)]))
        {
            c.DrawPath(top, tf);
        }

        using (var lines = Stroke(Alpha(Lighter(col, 0.8f), 0.6f), 0.5f))
        {
            for (var i = 0; i < n; i++)
            {
                c.DrawLine(outer[i], table[i], lines);
            }
        }

        Sparkle(c, cx - (r * 0.3f), cy - (r * 0.35f), r * 0.42f, SKColors.White);
    }

    /// <summary>
    /// Only the glow and the core take the given colour; the golden rim and brown outline are
    /// shared by all megastars. The emblem draws in the same 48 x 48 coordinates.
    /// </summary>
    private static SpriteDef Megastar(string name, uint color, Action<SKCanvas> emblem) => new(name, 48, 48, c =>
    {
        var col = Hex(color);
        using var path = SoftStar(24, 25, 22, 12, 5, 0, 0.32f);
        using (var g = Glow(Alpha(col, 0.7f), 2.2f))
        {
            c.DrawPath(path, g);
        }

        using (var o = Stroke(Hex(0x7A3A00), 3.6f))
        {
            c.DrawPath(path, o);
        }

        using (var rim = Linear(24, 3, 24, 47, [Hex(0xFFF6B0), Hex(0xFFC73A), Hex(0xE08A10)], [0, 0.5f, 1]))
        {
            c.DrawPath(path, rim);
        }

        // The core's tips reach 17 against 22 for the outer star, so the golden gradient beneath
        // remains visible as a border.
        using (var core = SoftStar(24, 25.5f, 17, 9.2f, 5, 0, 0.32f))
        using (var f = Radial(20, 19, 22, [Lighter(col, 0.65f), col, Darker(col, 0.3f)], [0, 0.5f, 1]))
        {
            c.DrawPath(core, f);
        }

        // The emblem goes over the core but under the shine and sparkle. It must leave the canvas
        // transform as it found it, since they are drawn straight after.
        emblem(c);
        using var shine = Fill(Alpha(SKColors.White, 0.8f));
        c.Save();
        c.RotateDegrees(-30, 15, 14);
        c.DrawOval(15, 14, 4, 1.8f, shine);
        c.Restore();
        Sparkle(c, 36, 12, 5, SKColors.White);
    })
    { Purpose = null };

    private static void BounceEmblem(SKCanvas c)
    {
        SKColor[] bands = [Hex(0xFF4D5E), Hex(0xFFA53D), Hex(0xFFE14D), Hex(0x5CD66B), Hex(0x4DA6FF), Hex(0xA66BFF)];
        for (var i = 0; i < bands.Length; i++)
        {
            using var s = Stroke(bands[i], 1.6f);
            s.StrokeCap = SKStrokeCap.Butt;
            // Radii run from 10.5 down to 3 in steps of 1.5. The 1.6 stroke is slightly wider than
            // the step, so neighbouring bands overlap and leave no gaps.
            var r = 10.5f - (i * 1.5f);
            // Starting at 180 degrees and sweeping 180 gives the upper half circle; butt caps keep
            // the feet level at y = 30.
            c.DrawArc(new SKRect(24 - r, 30 - r, 24 + r, 30 + r), 180, 180, false, s);
        }

        using var w = Fill(SKColors.White);
        c.DrawCircle(24, 21, 2.4f, w);
    }

    private static void PoseUpEmblem(SKCanvas c)
    {
        using var arrow = Polygon(new SKPoint(24, 15), new SKPoint(31, 23), new SKPoint(27, 23), new SKPoint(27, 32),
            new SKPoint(21, 32), new SKPoint(21, 23), new SKPoint(17, 23));
        // Outlined before filling, so the fill hides the stroke's inner half and the arrow keeps
        // its full white shape.
        using (var o = Stroke(Hex(0x7A1F5A), 2.2f))
        {
            c.DrawPath(arrow, o);
        }

        using var f = Linear(24, 15, 24, 32, [SKColors.White, Hex(0xFFD0EC)]);
        c.DrawPath(arrow, f);
    }

    private static void X2Emblem(SKCanvas c)
    {
        // The gem comes first so that the text lies on top wherever the two meet.
        Gem(c, 18, 26, 6, Hex(0xFF5FAE));
        Text.Fancy(c, "x2", 29, 27, 12, SKColors.White, Hex(0xE8D8FF), Hex(0x3A1A7A), 1.1f);
    }
}
