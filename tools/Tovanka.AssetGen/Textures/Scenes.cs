/*
 * Paints the full-screen pictures in virtual pixels, on a canvas the generator has already cleared
 * and scaled to the tier's density. Each scene is painted back to front, so the order of calls
 * decides what hides what: walls and windows first, then the floor over their lower ends, then
 * light and ornaments. Wall, Barre and WoodFloor are the shared parts of the rooms, and Valance,
 * Bokeh and Twinkles add decoration. Loops often start at -1 to reach the strips outside the
 * middle 640. Random placement comes from Lcg alone, so a seed repeats its picture exactly.
 */
using SkiaSharp;
using Tovanka.AssetGen.Art;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Textures;

/// <summary>
/// Full-screen pictures, drawn on an 864 × 360 canvas (2.4:1), so a window as wide as 21:9 shows them whole in
/// height; a narrower one shows their middle. Each scene is composed for the middle 640 (16:9) and carries on
/// sideways; the curtains are sprites of their own, held to the window's edges. A fixed seed places every twinkle.
/// </summary>
public static class Scenes
{
    public const int W = 864, H = 360;

    /// <summary>Where the middle 640 × 360 of the canvas starts.</summary>
    public const float Ox = (W - 640) / 2f;

    /// <summary>The menu stage behind the curtains (the curtains are the menu's own sprites).</summary>
    public static void MenuBackground(SKCanvas c)
    {
        using (var sky = Linear(0, 0, 0, H, [Hex(0x6A2C9A), Hex(0xD05AB0), Hex(0xFFB3D0)], [0, 0.55f, 1]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), sky);
        }

        // The soft discs go down before the spotlight, so its glow lies over them and brightens
        // the middle of the stage.
        Bokeh(c, 11, 34, Hex(0xFFFFFF), 0.16f);
        using (var spot = Radial(W / 2f, H * 0.45f, 260, [Alpha(Hex(0xFFF0F8), 0.45f), Alpha(Hex(0xFFF0F8), 0)]))
        {
            c.DrawCircle(W / 2f, H * 0.45f, 260, spot);
        }

        // The sparkles stop at 70% of the height, y 252, well above the floor shade that begins
        // near y 310.
        Twinkles(c, 3, 54, 0, H * 0.7f);
        using var floor = Linear(0, H * 0.86f, 0, H, [Alpha(Hex(0x5A1A5A), 0), Alpha(Hex(0x5A1A5A), 0.5f)]);
        c.DrawRect(new SKRect(0, H * 0.86f, W, H), floor);
    }

    /// <summary>The loading picture: the stage curtain drawn shut, its folds running the whole width.</summary>
    public static void ClosedCurtain(SKCanvas c)
    {
        SKColor col = Hex(0xB0306E), dark = Hex(0x6A1040), light = Hex(0xD2508E);
        const float fold = 54;
        // Each fold is dark at both edges and light in the middle, so neighbours join without a
        // visible line. The 864 px width holds 16 folds of 54, with a spare one past each side.
        for (var x = -fold; x < W + fold; x += fold)
        {
            using var f = Linear(x, 0, x + fold, 0, [dark, col, light, col, dark], [0, 0.3f, 0.5f, 0.7f, 1]);
            c.DrawRect(new SKRect(x, 0, x + fold, H), f);
        }

        // The two halves meet in the middle; a soft light falls on the centre.
        using (var seam = Linear((W / 2f) - 14, 0, (W / 2f) + 14, 0, [Alpha(dark, 0), Alpha(Darker(dark, 0.4f), 0.9f), Alpha(dark, 0)]))
        {
            // The seam is a 28 px band around the centre, x 418 to 446, clear at both edges so it
            // blends into the folds.
            c.DrawRect(new SKRect((W / 2f) - 14, 0, (W / 2f) + 14, H), seam);
        }

        using (var spot = Radial(W / 2f, H * 0.55f, 300, [Alpha(Hex(0xFFE0F0), 0.35f), Alpha(Hex(0xFFE0F0), 0)]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), spot);
        }

        // The shade darkens the top and the bottom and is fully clear at 35% of the height, y 126.
        using (var shade = Linear(0, 0, 0, H, [Alpha(Hex(0x2A0620), 0.55f), Alpha(Hex(0x2A0620), 0), Alpha(Hex(0x2A0620), 0.4f)], [0, 0.35f, 1]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), shade);
        }

        // The valance comes after the shade so that it keeps its full colour. It hangs down to y
        // 34, and the sparkles start at y 60, below it.
        Valance(c, col, dark, 1);
        Twinkles(c, 5, 30, 60, H * 0.8f);
    }

    /// <summary>The practice room: warm wall, windows, a barre and a wooden floor.</summary>
    public static void PracticeRoom(SKCanvas c)
    {
        Wall(c, Hex(0xFBE3D2), Hex(0xF2C8B4));
        // Five windows at a step of 200: those for i = 0 to 2 stand in the middle 640, while the
        // first (x -28 to 92) and the last (x 772 to 892) are cut by the canvas edges.
        for (var i = -1; i < 4; i++)
        {
            var x = Ox + 60 + (i * 200);
            var r = new SKRect(x, 40, x + 120, 200);
            using var glass = Linear(0, r.Top, 0, r.Bottom, [Hex(0xBFE8FF), Hex(0xFFF4D8)]);
            // The corner radius of 60 is half the window's width of 120, which makes the top and
            // bottom full half circles.
            c.DrawRoundRect(r, 60, 60, glass);
            using var frame = Stroke(Hex(0xFFFFFF), 6);
            c.DrawRoundRect(r, 60, 60, frame);
            c.DrawLine(r.MidX, r.Top + 4, r.MidX, r.Bottom, frame);
            c.DrawLine(r.Left, 130, r.Right, 130, frame);
            using var light = Linear(x, 200, x + 60, 300, [Alpha(Hex(0xFFF6D8), 0.45f), Alpha(Hex(0xFFF6D8), 0)]);
            // The beam slants right and runs on to y 312, below the floor's top edge at 298. The
            // floor is painted later and covers the end.
            using var beam = Polygon(new SKPoint(x, 200), new SKPoint(x + 120, 200), new SKPoint(x + 170, 312), new SKPoint(x + 30, 312));
            c.DrawPath(beam, light);
        }

        Barre(c, 232, Hex(0xC98A52));
        WoodFloor(c, 298, Hex(0xE0A66C), Hex(0xB8794A));
    }

    /// <summary>The dance studio: a lilac mirror wall with its reflections, a barre, hanging lamps.</summary>
    public static void DanceStudio(SKCanvas c)
    {
        Wall(c, Hex(0xD8D0F4), Hex(0xB8A8E4));
        // Seven mirrors, each 112 wide at a step of 122, leave gaps of 10 px. They run from x 10
        // to 854, so the same 10 px remain at both canvas edges.
        for (var i = -1; i < 6; i++)
        {
            var r = new SKRect(Ox + 20 + (i * 122), 60, Ox + 132 + (i * 122), 290);
            using var mirror = Linear(r.Left, r.Top, r.Right, r.Bottom, [Hex(0xEFF6FF), Hex(0xC8D8F4), Hex(0xE6F0FF)]);
            c.DrawRect(r, mirror);
            using var streak = Fill(Alpha(SKColors.White, 0.5f));
            // The last point's x works out to r.Left, so the streak leans into the lower left
            // corner and stays within its mirror.
            using var s1 = Polygon(new SKPoint(r.Left + 20, r.Top), new SKPoint(r.Left + 44, r.Top), new SKPoint(r.Left + 4, r.Bottom), new SKPoint(r.Left - 20 + 20, r.Bottom - 30));
            c.DrawPath(s1, streak);
            using var frame = Stroke(Hex(0x8C7AC8), 3);
            c.DrawRect(r, frame);
        }

        for (var i = -1; i < 5; i++)
        {
            // Six lamps run from x 45 to 820, almost evenly placed about the centre at 432.
            var x = Ox + 88 + (i * 155);
            using var cord = Stroke(Hex(0x6A5A9A), 1.5f);
            c.DrawLine(x, 0, x, 30, cord);
            using var lamp = Linear(0, 28, 0, 44, [Hex(0xFFD6F0), Hex(0xE88AC8)]);
            using var shade = Polygon(new SKPoint(x - 8, 28), new SKPoint(x + 8, 28), new SKPoint(x + 18, 44), new SKPoint(x - 18, 44));
            c.DrawPath(shade, lamp);
            using var glow = Radial(x, 50, 60, [Alpha(Hex(0xFFF6E0), 0.5f), Alpha(Hex(0xFFF6E0), 0)]);
            c.DrawCircle(x, 50, 60, glow);
        }

        Barre(c, 226, Hex(0xB8B8C8));
        WoodFloor(c, 296, Hex(0xC9A6D8), Hex(0x9A78B4));
    }

    /// <summary>The theatre stage: red velvet curtains, spotlights and footlights.</summary>
    public static void TheatreStage(SKCanvas c)
    {
        using (var back = Linear(0, 0, 0, H, [Hex(0x2A0A20), Hex(0x5A1838)]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), back);
        }

        // The two spotlights stand at x 292 and 572, each 140 px from the centre. The pools
        // further down use the same positions and must move with them.
        foreach (var x in new[] { Ox + 180f, Ox + 460f })
        {
            using var cone = Linear(x, 0, x, 300, [Alpha(Hex(0xFFF6D0), 0.55f), Alpha(Hex(0xFFF6D0), 0.05f)]);
            using var p = Polygon(new SKPoint(x - 14, 0), new SKPoint(x + 14, 0), new SKPoint(x + 110, 310), new SKPoint(x - 110, 310));
            c.DrawPath(p, cone);
        }

        // The floor covers the cones below y 292, so the light on the boards has to be drawn
        // separately afterwards.
        WoodFloor(c, 292, Hex(0xA0602E), Hex(0x6A3A1A));
        foreach (var x in new[] { Ox + 180f, Ox + 460f })
        {
            using var pool = Radial(x, 318, 120, [Alpha(Hex(0xFFF2C0), 0.55f), Alpha(Hex(0xFFF2C0), 0)]);
            c.Save();
            // Scaling y by a quarter about the pool's own centre flattens the circle and its
            // gradient together into an ellipse 240 wide and 60 high. Save and Restore keep the
            // scale from reaching later drawing.
            c.Scale(1, 0.25f, x, 318);
            c.DrawCircle(x, 318, 120, pool);
            c.Restore();
        }

        // The red curtains are the stage's own sprites, held to the window's edges.
        for (var i = 0; i < 19; i++)
        {
            // Nineteen footlights run from x 18 to 846, which leaves 18 px at either end.
            var x = 18 + (i * 46);
            using var bulb = Radial(x, 352, 10, [Hex(0xFFF6C0), Alpha(Hex(0xFFC060), 0)]);
            c.DrawCircle(x, 352, 10, bulb);
        }
    }

    /// <summary>The audition hall: tall arched windows, a judges' table, a checked floor in cool teal.</summary>
    public static void AuditionHall(SKCanvas c)
    {
        Wall(c, Hex(0xD4EEEA), Hex(0xA8D4D0));
        for (var i = -1; i < 5; i++)
        {
            // Six windows run from x 7 to 857, so the row is centred on the canvas.
            var x = Ox + 45 + (i * 150);
            var r = new SKRect(x, 30, x + 100, 230);
            using var glass = Linear(0, r.Top, 0, r.Bottom, [Hex(0xFFF8E8), Hex(0xCFEFFF)]);
            using var arch = new SKPathBuilder();
            arch.MoveTo(r.Left, r.Bottom);
            arch.LineTo(r.Left, r.Top + 50);
            // Starting at 180 degrees and sweeping 180 carries the outline from the left side over
            // the top to the right. Passing false continues the current contour; a new one would
            // break the window into separate shapes.
            arch.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + 100), 180, 180, false);
            arch.LineTo(r.Right, r.Bottom);
            arch.Close();
            using var path = arch.Detach();
            c.DrawPath(path, glass);
            using var frame = Stroke(Hex(0x5E9A98), 5);
            c.DrawPath(path, frame);
            using var bar = Stroke(Hex(0x5E9A98), 3);
            c.DrawLine(r.MidX, r.Top + 2, r.MidX, r.Bottom, bar);
            c.DrawLine(r.Left, 150, r.Right, 150, bar);
        }

        using (var table = Fill(Hex(0x3E6E72)))
        {
            c.DrawRoundRect(new SKRect(Ox + 430, 236, Ox + 600, 262), 4, 4, table);
            using var cloth = Fill(Hex(0x2E5558));
            c.DrawRect(new SKRect(Ox + 436, 262, Ox + 594, 292), cloth);
        }

        // The chairs are centred on the table, the middle one at its midpoint Ox + 515. They are
        // painted after it and overlap its top by 2 px.
        foreach (var x in new[] { Ox + 470f, Ox + 515f, Ox + 560f })
        {
            using var chair = Fill(Hex(0x2A4A4E));
            c.DrawRoundRect(new SKRect(x - 12, 206, x + 12, 238), 5, 5, chair);
        }

        using (var floor = Fill(Hex(0xE8F4F2)))
        {
            c.DrawRect(new SKRect(0, 292, W, H), floor);
        }

        using var tile = Fill(Hex(0x9CCAC6));
        // Four rows of 17 px fill the 68 px from the floor line at 292 down to 360 exactly.
        for (var row = 0; row < 4; row++)
        {
            // At the floor line these columns span x -240 to 1120, and the perspective only widens
            // them, so no row leaves a gap at the sides.
            for (var col = -6; col < 28; col++)
            {
                // Comparing with 0 matters because C# gives -1 for an odd negative sum: row 0,
                // column -5 is skipped just as column 5 is.
                if ((row + col) % 2 != 0)
                {
                    continue;
                }

                var y0 = 292 + (row * 17f);
                var y1 = y0 + 17;
                // Spreads x away from the centre as y grows, which makes the perspective. The
                // factor is 1 at y 292 and about 1.76 at y 360, so x 480 moves to about 516 at the
                // bottom. Rows that meet use the same y, so their corners line up.
                float X(float x, float y) => (W / 2f) + ((x - (W / 2f)) * (1 + ((y - 292) / 90f)));
                using var q = Polygon(new SKPoint(X(col * 40, y0), y0), new SKPoint(X((col + 1) * 40, y0), y0), new SKPoint(X((col + 1) * 40, y1), y1), new SKPoint(X(col * 40, y1), y1));
                c.DrawPath(q, tile);
            }
        }
    }

    /// <summary>The gala stage: a night backdrop of stars under a golden arch with chandeliers.</summary>
    public static void GalaStage(SKCanvas c)
    {
        using (var sky = Linear(0, 0, 0, H, [Hex(0x0E1240), Hex(0x2A2A80), Hex(0x5A3AA0)]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), sky);
        }

        Twinkles(c, 9, 70, 0, 280);
        // The moon follows the stars and hides those behind it. It is solid for 80% of its radius
        // and fades out over the rest.
        using (var moon = Radial(Ox + 520, 80, 34, [Hex(0xFFFBE0), Hex(0xFFE9A0), Alpha(Hex(0xFFE9A0), 0)], [0, 0.8f, 1]))
        {
            c.DrawCircle(Ox + 520, 80, 34, moon);
        }

        WoodFloor(c, 294, Hex(0x3A2A78), Hex(0x1E1650));
        using (var shine = Linear(0, 294, 0, H, [Alpha(Hex(0xC8B8FF), 0.35f), Alpha(Hex(0xC8B8FF), 0)]))
        {
            c.DrawRect(new SKRect(0, 294, W, H), shine);
        }

        // Beyond the golden arch (seen on the widest windows): dark velvet walls with a gilded sconce each.
        foreach (var left in new[] { true, false })
        {
            // The walls fill x 0 to 92 and 772 to 864, ending where the arch's outer edges begin.
            // They are painted over sky and floor, and the right wall's gradient is reversed so
            // that both darken towards the canvas edge.
            var x0 = left ? 0 : W - Ox + 20;
            var x1 = left ? Ox - 20 : W;
            using var wall = Linear(x0, 0, x1, 0, left ? [Hex(0x2A0E3A), Hex(0x4A1A5A)] : [Hex(0x4A1A5A), Hex(0x2A0E3A)]);
            c.DrawRect(new SKRect(x0, 0, x1, H), wall);
            var sx = (x0 + x1) / 2;
            using var glow = Radial(sx, 150, 60, [Alpha(Hex(0xFFF0C0), 0.5f), Alpha(Hex(0xFFF0C0), 0)]);
            c.DrawCircle(sx, 150, 60, glow);
            using var sconce = Fill(Hex(0xE8B848));
            c.DrawRoundRect(new SKRect(sx - 5, 150, sx + 5, 186), 4, 4, sconce);
            Sparkle(c, sx, 142, 8, Hex(0xFFF6D0));
        }

        using (var gold = Linear(0, 0, 0, H, [Hex(0xFFE9A0), Hex(0xC8902A)]))
        {
            using var arch = new SKPathBuilder();
            float l = Ox - 20, r = W - Ox + 20;
            arch.MoveTo(l, 0);
            arch.LineTo(r, 0);
            arch.LineTo(r, H);
            arch.LineTo(r - 54, H);
            arch.LineTo(r - 54, 110);
            // The curve's control point at y -30 is not reached: with both ends at 110 the opening
            // peaks halfway, at y 40. The pillars on each side are 54 px wide.
            arch.QuadTo(W / 2f, -30, l + 54, 110);
            arch.LineTo(l + 54, H);
            arch.LineTo(l, H);
            arch.Close();
            using var path = arch.Detach();
            c.DrawPath(path, gold);
            using var edge = Stroke(Hex(0x8A5A10), 3);
            c.DrawPath(path, edge);
        }

        foreach (var x in new[] { Ox + 200f, Ox + 440f })
        {
            using var chain = Stroke(Hex(0xC8902A), 1.5f);
            // The chain begins over the gold of the arch, whose lower edge is near y 52 at these
            // positions, so the chandelier seems to hang from it.
            c.DrawLine(x, 36, x, 58, chain);
            using var glow = Radial(x, 70, 50, [Alpha(Hex(0xFFF6D0), 0.6f), Alpha(Hex(0xFFF6D0), 0)]);
            c.DrawCircle(x, 70, 50, glow);
            for (var k = -3; k <= 3; k++)
            {
                // Seven sparkles form a shallow garland that sags in the middle: y is 70 at the
                // centre and 64 at both ends.
                Sparkle(c, x + (k * 7), 70 + (Math.Abs(k) * -2), 4, Hex(0xFFF3C0));
            }
        }
    }

    /// <summary>
    /// Radial background first, then 24 rays turned by 15 degrees each to complete the circle, then
    /// sparkles over the full height.
    /// </summary>
    public static void Splash(SKCanvas c)
    {
        using (var bg = Radial(W / 2f, H / 2f, 420, [Hex(0xFFF0F8), Hex(0xFFB8DA), Hex(0xB05AC8)], [0, 0.5f, 1]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), bg);
        }

        for (var i = 0; i < 24; i++)
        {
            // Each ray sets its own rotation from scratch; without Save and Restore the angles
            // would add up.
            c.Save();
            c.RotateDegrees(i * 15, W / 2f, H / 2f);
            using var ray = Radial(W / 2f, H / 2f, 400, [Alpha(SKColors.White, 0.35f), Alpha(SKColors.White, 0)]);
            // The triangle is 480 px long, more than the 468 px or so from the centre to a corner,
            // so its far edge stays out of view. The gradient fades out at 400.
            using var p = Polygon(new SKPoint(W / 2f, H / 2f), new SKPoint((W / 2f) - 30, -300), new SKPoint((W / 2f) + 30, -300));
            c.DrawPath(p, ray);
            c.Restore();
        }

        Twinkles(c, 5, 30, 0, H);
    }

    /// <summary>
    /// Paints no background, so the canvas stays as the caller cleared it around the star and
    /// lettering. The star goes first and lies behind the name.
    /// </summary>
    public static void Logo(SKCanvas c)
    {
        FieldArt.FallingStar(c, W / 2f, 120, 70, Hex(0xFFD23F));
        Text.Fancy(c, "Tovanka", W / 2f, 245, 96, Hex(0xFFF0FA), Hex(0xFF4FA3), Hex(0x5A1450), 3.2f, Hex(0xFFFFFF, 230));
    }

    public static void Legal(SKCanvas c, string fontFamily)
    {
        string[] lines =
        [
            "Tovanka — a ballet arcade game.",
            "All pictures, music and sounds are made by the game's own tools.",
            "Lettering: " + fontFamily + ", used under its free font licence.",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            using var path = Text.Outline(lines[i], W / 2f, 300 + (i * 18), 13, Text.FaceSemi);
            // The outline is stroked before the fill, which covers its inner half, so about 1.2 px
            // of dark edge remains to keep the white letters readable.
            using var o = Stroke(Hex(0x3A1A4A, 200), 2.4f);
            c.DrawPath(path, o);
            using var f = Fill(SKColors.White);
            c.DrawPath(path, f);
        }
    }

    /// <summary>
    /// Fills the whole canvas and adds a 12 px skirting band at y 284 to 296. A caller that starts
    /// its floor above 296 covers part of that band, as AuditionHall does at 292.
    /// </summary>
    private static void Wall(SKCanvas c, SKColor top, SKColor bottom)
    {
        using var wall = Linear(0, 0, 0, H, [top, bottom]);
        c.DrawRect(new SKRect(0, 0, W, H), wall);
        using var trim = Fill(Darker(bottom, 0.1f));
        c.DrawRect(new SKRect(0, 284, W, 296), trim);
    }

    private static void Barre(SKCanvas c, float y, SKColor col)
    {
        using var bracket = Fill(Darker(col, 0.35f));
        // Brackets are spaced 260 px apart on a grid through the centre, which puts the visible
        // ones at x 172, 432 and 692. The rail is painted afterwards, over their tops.
        for (var x = (W / 2f) - 780; x < W; x += 260)
        {
            c.DrawRect(new SKRect(x - 3, y, x + 3, y + 26), bracket);
        }

        using var rail = Linear(0, y - 4, 0, y + 4, [Lighter(col, 0.4f), col, Darker(col, 0.3f)]);
        c.DrawRoundRect(new SKRect(0, y - 4, W, y + 4), 4, 4, rail);
    }

    private static void WoodFloor(SKCanvas c, float top, SKColor light, SKColor dark)
    {
        using (var floor = Linear(0, top, 0, H, [light, dark]))
        {
            c.DrawRect(new SKRect(0, top, W, H), floor);
        }

        using var seam = Stroke(Alpha(Darker(dark, 0.3f), 0.35f), 1);
        // The board seams are 30 px apart at the top and 62 px at the bottom, fanning out from the
        // centre for depth. The outermost start at x -48 and 912, beyond the canvas, so the top
        // edge is covered from side to side.
        for (var i = -16; i <= 16; i++)
        {
            var x0 = (W / 2f) + (i * 30);
            var x1 = (W / 2f) + (i * 62);
            c.DrawLine(x0, top, x1, H, seam);
        }

        using var edge = Fill(Alpha(SKColors.White, 0.25f));
        c.DrawRect(new SKRect(0, top, W, top + 2), edge);
    }

    /// <summary>The scalloped pelmet along the top of a curtain.</summary>
    private static void Valance(SKCanvas c, SKColor col, SKColor dark, float alpha)
    {
        using var valance = Linear(0, 0, 0, 34, [Alpha(dark, alpha), Alpha(col, alpha)]);
        using var vb = new SKPathBuilder();
        vb.MoveTo(0, 0);
        vb.LineTo(W, 0);
        vb.LineTo(W, 24);
        const float scallop = 80;
        // The hem is traced from right to left in arcs of 80 px. As 864 is not a multiple of 80,
        // the eleventh arc ends at x -16, off the canvas. Each arc dips to y 34, halfway between
        // its ends at 24 and its control point at 44, which is also where the gradient ends.
        for (float x = W; x > 0; x -= scallop)
        {
            vb.QuadTo(x - (scallop / 2), 44, x - scallop, 24);
        }

        vb.Close();
        using var vp = vb.Detach();
        c.DrawPath(vp, valance);
    }

    private static void Bokeh(SKCanvas c, int seed, int count, SKColor col, float alpha)
    {
        var rng = new Lcg(seed);
        for (var i = 0; i < count; i++)
        {
            // Position and radius take their numbers in this order, so swapping the calls would
            // change the picture for the same seed.
            var x = rng.Next(0, W);
            var y = rng.Next(0, H * 0.8f);
            var r = rng.Next(10, 46);
            using var p = Radial(x, y, r, [Alpha(col, alpha), Alpha(col, alpha * 0.4f), Alpha(col, 0)], [0, 0.7f, 1]);
            c.DrawCircle(x, y, r, p);
        }
    }

    private static void Twinkles(SKCanvas c, int seed, int count, float y0, float y1)
    {
        var rng = new Lcg(seed);
        SKColor[] cols = [SKColors.White, Hex(0xFFF3A0), Hex(0xFFC8EC), Hex(0xC8E8FF)];
        for (var i = 0; i < count; i++)
        {
            // C# evaluates arguments from left to right, so each sparkle uses five numbers in a
            // fixed order. The colour comes from the index and uses none: the fifth sparkle is
            // white again. Raising the count leaves the earlier sparkles where they were.
            Sparkle(c, rng.Next(0, W), rng.Next(y0, y1), rng.Next(1.5f, 5.5f), cols[i % cols.Length], rng.Next(0, 45));
        }
    }

    /// <summary>A tiny fixed-seed generator, so pictures never depend on a runtime's random source.</summary>
    private sealed class Lcg(int seed)
    {
        /// <summary>
        /// The multiplication spreads small seeds such as 3 and 5 far apart, so they do not start
        /// with similar numbers. It relies on unsigned overflow wrapping around.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u;

        public float Next(float min, float max)
        {
            // The state advances modulo 2^32 through the wrap of uint, and each call changes the
            // numbers that follow.
            _state = (_state * 1664525u) + 1013904223u;
            // Drops the low 8 bits, the least random ones in this kind of generator, and divides
            // the remaining 24 by 2^24 for a fraction from 0 to just under 1. A float holds 24
            // bits exactly. A fraction of 0.5 turns Next(10, 46) into 28.
            return min + ((_state >> 8) / 16777216f * (max - min));
        }
    }
}
