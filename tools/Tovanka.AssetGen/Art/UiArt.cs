/*
 * Describes buttons and panels as SpriteDefs whose pictures are drawn by a callback on a canvas.
 * Button yields one definition per entry of Looks, and their callbacks lead to DrawButton, which
 * first shifts the base colour for the look and then paints from back to front. Panel holds its
 * drawing in its own callback and records the nine-slice border. Sizes and offsets are in the
 * sprite's own units, so the shapes must stay inside w by h.
 */
using SkiaSharp;
using Tovanka.AssetGen.Core;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>Buttons in four looks and nine-slice panels.</summary>
public static class UiArt
{
    public enum Look { Normal, Hover, Pressed, Disabled }

    private static readonly (Look Look, string Suffix)[] Looks =
        [(Look.Normal, ""), (Look.Hover, "_hover"), (Look.Pressed, "_pressed"), (Look.Disabled, "_disabled")];

    /// <summary>
    /// DrawButton calls the icon twice, first as a shadow and then in white, so an implementation
    /// must draw with the paint it is given.
    /// </summary>
    public delegate void Icon(SKCanvas c, float x, float y, float s, SKPaint p);

    /// <summary>A button in its four looks: name, name_hover, name_pressed, name_disabled.</summary>
    public static IEnumerable<SpriteDef> Button(string name, int w, int h, uint color, Icon? icon, string purpose, bool iconLeft = false, string? label = null)
    {
        // As an iterator this does nothing until the result is enumerated; List.AddRange does that
        // at once.
        foreach (var (look, suffix) in Looks)
        {
            yield return new SpriteDef(name + suffix, w, h, c => DrawButton(c, w, h, Hex(color), look, icon, iconLeft, label))
            {
                // The slice drops the underscore, so "_hover" gives " (hover look)". The empty
                // suffix needs its own branch because it has no character to skip.
                Purpose = purpose + (suffix.Length == 0 ? " (normal look)" : $" ({suffix[1..]} look)"),
            };
        }
    }

    private static void DrawButton(SKCanvas c, int w, int h, SKColor col, Look look, Icon? icon, bool iconLeft, string? label)
    {
        if (look == Look.Disabled)
        {
            // The weights add up to 1, so the result fits a byte: 0xFF4FA3 gives 76.5 + 46.6 +
            // 17.9, cut to 141.
            var grey = (byte)((col.Red * 0.3f) + (col.Green * 0.59f) + (col.Blue * 0.11f));
            col = Lerp(new SKColor(grey, grey, grey), Hex(0xB8AFC4), 0.5f);
        }
        else if (look == Look.Hover)
        {
            col = Lighter(col, 0.18f);
        }
        else if (look == Look.Pressed)
        {
            col = Darker(col, 0.15f);
        }

        var press = look == Look.Pressed ? 1.5f : 0;
        // The margins leave room for the outline and the drop shadow. At 150 by 46 the body runs
        // from y 2 to 42, and its shadow reaches 44.5; pressing moves the body to 3.5 to 43.5 with
        // its height unchanged.
        var rect = new SKRect(3, 2 + press, w - 3, h - 4 + press);
        var radius = rect.Height / 2;
        var dark = Darker(col, 0.45f);
        if (look == Look.Hover)
        {
            using var glow = Glow(Alpha(Lighter(col, 0.5f), 0.9f), 2.2f);
            c.DrawRoundRect(rect, radius, radius, glow);
        }

        if (look != Look.Pressed)
        {
            using var drop = Fill(Alpha(Darker(col, 0.6f), 0.9f));
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 2.5f, rect.Right, rect.Bottom + 2.5f), radius, radius, drop);
        }

        using (var o = Stroke(dark, 2.2f))
        {
            c.DrawRoundRect(rect, radius, radius, o);
        }

        using (var f = Linear(0, rect.Top, 0, rect.Bottom, [Lighter(col, 0.35f), col, Darker(col, 0.12f)], [0, 0.55f, 1]))
        {
            c.DrawRoundRect(rect, radius, radius, f);
        }

        if (look != Look.Pressed)
        {
            var shineRect = new SKRect(rect.Left + (radius * 0.5f), rect.Top + 2, rect.Right - (radius * 0.5f), rect.MidY - 1);
            using var shine = Linear(0, shineRect.Top, 0, shineRect.Bottom, [Alpha(SKColors.White, 0.6f), Alpha(SKColors.White, 0.05f)]);
            c.DrawRoundRect(shineRect, shineRect.Height / 2, shineRect.Height / 2, shine);
        }

        var iconSize = rect.Height * 0.62f;
        // With a height of 40 the left position is 3 + 22 = 25, which keeps the icon near the
        // rounded end and frees the middle for text.
        var ix = iconLeft ? rect.Left + (rect.Height * 0.55f) : rect.MidX;
        var iy = rect.MidY + 0.5f;
        if (icon != null)
        {
            using var shadow = Fill(Alpha(dark, 0.7f));
            icon(c, ix, iy + 1.2f, iconSize, shadow);
            using var white = Fill(look == Look.Disabled ? Hex(0xF2EEF6) : SKColors.White);
            icon(c, ix, iy, iconSize, white);
        }

        if (label != null)
        {
            Text.Fancy(c, label, rect.MidX, rect.MidY, rect.Height * 0.62f, SKColors.White, Hex(0xF4E8FF), dark, 1.2f);
        }
    }

    /// <summary>A nine-slice panel: soft shadow, rounded body with a vertical gradient, gold rim, inner line.</summary>
    public static SpriteDef Panel(string name, uint top, uint bottom, uint rim, string purpose, int size = 96, int border = 32) =>
        new(name, size, size, c =>
        {
            var r = new SKRect(6, 5, size - 6, size - 7);
            // The curve has to end inside the unstretched corner: a border of 32 gives radius
            // 19.2, ending at x 25.2, and a border of 16 gives 9.6, ending at 15.6.
            var rr = Math.Min(20f, border * 0.6f);
            using (var shadow = Glow(Hex(0x2A0A3A, 120), 3))
            {
                c.DrawRoundRect(new SKRect(r.Left, r.Top + 3, r.Right, r.Bottom + 3), rr, rr, shadow);
            }

            using (var o = Stroke(Darker(Hex(rim), 0.4f), 4.5f))
            {
                c.DrawRoundRect(r, rr, rr, o);
            }

            using (var f = Linear(0, r.Top, 0, r.Bottom, [Hex(top), Hex(bottom)]))
            {
                c.DrawRoundRect(r, rr, rr, f);
            }

            // Drawn after the fill so that its full width shows; the wider dark stroke below still
            // sticks out around it as an edge.
            using (var rimPaint = Stroke(Hex(rim), 2.2f))
            {
                c.DrawRoundRect(r, rr, rr, rimPaint);
            }

            using var inner = Stroke(Alpha(SKColors.White, 0.55f), 1.2f);
            // The inset of 5 is also taken off the radius, which keeps the inner corners
            // concentric with the outer ones.
            var ir = new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5);
            c.DrawRoundRect(ir, rr - 5, rr - 5, inner);
        })
        { Border = [border, border, border, border], Purpose = purpose + " (nine-slice)" };
}
