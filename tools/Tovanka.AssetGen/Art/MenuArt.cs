/*
 * Defines the sprites of the menu screens, the curtains and the title. Methods return a SpriteDef,
 * or a sequence of them, that pairs a name and a size in virtual pixels with a drawing lambda;
 * nothing is painted until SpriteDef.Render calls that lambda on a canvas scaled to the tier, so
 * coordinates here stay the same at every density. Catalogue calls these methods and sorts the
 * results into atlases. Inside a lambda the layers go from back to front: shadow or outline first,
 * then fill, then highlights. The curtain pieces share sizes, colours and curve points, so a
 * change to one outline has to be carried to the others.
 */
using SkiaSharp;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Dancer;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>Title, decorations, page dots, badges and the date keypad's pieces.</summary>
public static class MenuArt
{
    public static SpriteDef GameName() => new("game_name", 300, 96, c =>
    {
        // The twinkles go down before the lettering, which covers them where they meet; the two
        // falling stars come after it and lie on top.
        Sparkle(c, 40, 22, 9, Hex(0xFFF3A0));
        Sparkle(c, 268, 70, 7, SKColors.White);
        Text.Fancy(c, "Tovanka", 150, 50, 68, Hex(0xFFF0FA), Hex(0xFF4FA3), Hex(0x5A1450), 2.4f, Hex(0xFFB8E0, 220));
        FieldArt.FallingStar(c, 262, 24, 12, Hex(0xFFD23F));
        FieldArt.FallingStar(c, 30, 74, 8, Hex(0x4FA6FF));
    });

    /// <summary>The large picture of the dancer on the main screen: her STARBURST pose with its aura.</summary>
    public static SpriteDef TitleDancer() => new("title_tovanka", 220, 300, c =>
    {
        // The rig's y axis points up and the canvas's points down, so after moving the origin to
        // the middle of the 220 x 300 sprite the scale flips y. The last shift is in flipped
        // units: -4 puts the figure 4 x 1.05 = 4.2 px lower on the canvas. Swapping these calls
        // would move her elsewhere.
        c.Translate(110, 150);
        c.Scale(1.05f, -1.05f);
        c.Translate(0, -4);
        var pose = Moves.Showcase;
        DancerPainter.Draw(c, new Rig(pose));
    })
    { Purpose = "large picture of the dancer on the main screen (SharedTextureManager.mainTovanka)" };

    public static SpriteDef TitleSparkle() => new("title_sparkle", 24, 24, c => Sparkle(c, 12, 12, 11, Hex(0xFFF6C8)))
    { Purpose = "twinkle star for TitleFlash on the main screen's title" };

    /// <summary>Width and height of one curtain side, virtual pixels: taller than the stage, so it never ends on screen.</summary>
    public const int CurtainWidth = 120, CurtainHeight = 340;

    /// <summary>Width of one valance piece, virtual pixels: two scallops; pieces repeat along the top of the window.</summary>
    public const int ValanceWidth = 160, ValanceHeight = 46;

    // The curtains are drawn in light greys and tinted by their widgets: magenta on the menus, red on the theatre stage.
    private static readonly SKColor VelvetLight = Hex(0xFFFFFF), VelvetMid = Hex(0xC4C4C4), VelvetDark = Hex(0x8A8A8A);

    /// <summary>The left curtain, gathered towards its foot; the right one is the same sprite mirrored.</summary>
    public static SpriteDef CurtainSide() => new("curtain_side", CurtainWidth, CurtainHeight, c =>
    {
        // The outline hangs from a straight top edge, 114 px wide, and its inner side curves in to
        // about 53 px before flaring to 58 px at the foot. The 6 px left free at the top right
        // give the shadow and the edge line some room.
        const float w = CurtainWidth, h = CurtainHeight;
        using var b = new SKPathBuilder();
        b.MoveTo(0, 0);
        b.LineTo(w - 6, 0);
        // CurtainInnerEdge repeats this curve's four points to find where the tie-back must end.
        // Change them in both places, or the rope will stop short of the cloth or stick out past
        // it.
        b.CubicTo(w - 46, h * 0.33f, w - 80, h * 0.55f, w - 62, h);
        b.LineTo(0, h);
        b.Close();
        using var path = b.Detach();
        using (var shadow = Glow(Hex(0x000000, 110), 4))
        {
            // Save and Restore confine the 4 px shift to the shadow; without them the folds and
            // the edge line would move too.
            c.Save();
            c.Translate(4, 0);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        // Folds come from a gradient across the width that alternates light and dark. Each of the
        // eight colours belongs to the stop at the same index, so the two lists must stay equally
        // long; 0.14, for example, puts the first bright ridge at about 17 px.
        using (var f = Linear(0, 0, w, 0, [VelvetDark, VelvetLight, VelvetMid, VelvetDark, VelvetLight, VelvetMid, VelvetLight, VelvetDark],
            [0, 0.14f, 0.28f, 0.4f, 0.56f, 0.7f, 0.86f, 1]))
        {
            c.DrawPath(path, f);
        }

        // Light from the stage falls on the lower folds; the top sinks into the dark of the fly tower.
        using (var shade = Linear(0, 0, 0, h, [Hex(0x000000, 90), Hex(0x000000, 0), Hex(0x000000, 40)], [0, 0.45f, 1]))
        {
            c.DrawPath(path, shade);
        }

        using var edge = Stroke(Hex(0x5A5A5A, 200), 1.4f);
        c.DrawPath(path, edge);
    })
    { Purpose = "left stage curtain, tinted by its widget (menus magenta, theatre stage red); mirrored for the right edge" };

    /// <summary>
    /// ValanceWidth must remain a whole multiple of Scallop (160 = 2 x 80), or neighbouring pieces
    /// meet in the middle of a curve. A scallop's control point lies 16 px below ValanceDepth, and
    /// a quadratic curve reaches half of that, so the cloth ends at y = 38 within the 46 px height.
    /// </summary>
    private const float ValanceDepth = 30, Scallop = 80;

    /// <summary>
    /// The pelmet's outline, repeated a scallop beyond both sides of the piece, so fills, blurs and strokes run on
    /// across the piece's edges and the pieces join without a seam.
    /// </summary>
    private static SKPath ValanceShape()
    {
        // The outline spans x = -80 to 240 although only 0 to 160 is visible. Its top lies at y =
        // -10, above the canvas, so no soft edge shows along the top.
        const float from = -Scallop, to = ValanceWidth + Scallop;
        using var b = new SKPathBuilder();
        b.MoveTo(from, -10);
        b.LineTo(to, -10);
        b.LineTo(to, ValanceDepth);
        // Runs right to left because the path has just come down the right side: x = 240, 160, 80
        // and 0 give four scallops, ending at -80, from where Close draws the left side.
        for (var x = to; x > from; x -= Scallop)
        {
            b.QuadTo(x - (Scallop / 2), ValanceDepth + 16, x - Scallop, ValanceDepth);
        }

        b.Close();
        return b.Detach();
    }

    /// <summary>The scalloped lower edge alone, for the outline and the gold braid.</summary>
    private static SKPath ValanceHem()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(-Scallop, ValanceDepth);
        // Traces the same four scallops as ValanceShape, but left to right and without closing the
        // path, so a stroke follows only the lower edge and draws no line along the top or sides.
        // Both loops must keep the same curve.
        for (var x = -Scallop; x < ValanceWidth + Scallop; x += Scallop)
        {
            b.QuadTo(x + (Scallop / 2), ValanceDepth + 16, x + Scallop, ValanceDepth);
        }

        return b.Detach();
    }

    /// <summary>One piece of the scalloped pelmet along the top of the window.</summary>
    public static SpriteDef CurtainValance() => new("curtain_valance", ValanceWidth, ValanceHeight, c =>
    {
        using var path = ValanceShape();
        using (var shadow = Glow(Hex(0x000000, 90), 2.5f))
        {
            c.Save();
            c.Translate(0, 2.5f);
            c.DrawPath(path, shadow);
            c.Restore();
        }

        // The gradient runs down to y = 40, just past the lowest cloth at 38; the brightest band
        // sits at 0.7 of that, y = 28, close above the scallops.
        using (var f = Linear(0, 0, 0, ValanceDepth + 10, [VelvetDark, VelvetLight, VelvetMid], [0, 0.7f, 1]))
        {
            c.DrawPath(path, f);
        }

        // Each scallop is gathered: darker where two meet.
        c.Save();
        // The dark bands are plain rectangles reaching down to y = 48, so without this clip they
        // would also fill the gaps below and between the scallops.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Bands are centred on x = -80, 0, 80, 160 and 240. Those at 0 and 160 are cut in half by
        // the piece's edges, and the neighbouring piece supplies the other half, so the fold looks
        // whole across the join.
        for (var x = -Scallop; x <= ValanceWidth + Scallop; x += Scallop)
        {
            using var gather = Linear(x - 22, 0, x + 22, 0, [Hex(0x000000, 0), Hex(0x000000, 70), Hex(0x000000, 0)]);
            c.DrawRect(new SKRect(x - 22, 0, x + 22, ValanceDepth + 18), gather);
        }

        // Lifts the clip before the hem is stroked; otherwise the outer half of that line would be
        // cut away.
        c.Restore();
        using var hem = ValanceHem();
        using var edge = Stroke(Hex(0x5A5A5A, 200), 1.2f);
        c.DrawPath(hem, edge);
    })
    { Purpose = "a piece of the curtains' scalloped pelmet, repeated along the top edge and tinted like the curtains" };

    /// <summary>
    /// Shared by the trim, the tie-back and Tassel. Unlike the velvet greys, these are the final
    /// colours, because the gold sprites are not tinted.
    /// </summary>
    private static readonly SKColor GoldLight = Hex(0xFFF0B0), Gold = Hex(0xFFC94A), GoldDark = Hex(0x9A6414);

    /// <summary>The pelmet's gold braid and tassels, drawn over each piece untinted.</summary>
    public static SpriteDef CurtainValanceTrim() => new("curtain_valance_trim", ValanceWidth, ValanceHeight, c =>
    {
        // Three strokes of shrinking width on one path build the braid: the 2.2 px gold over the
        // 3.6 px dark line leaves a rim of 0.7 px on each side, and the thin shine is raised by
        // half a pixel to look lit from above.
        using var hem = ValanceHem();
        using (var o = Stroke(GoldDark, 3.6f))
        {
            c.DrawPath(hem, o);
        }

        using (var braid = Stroke(Gold, 2.2f))
        {
            c.DrawPath(hem, braid);
        }

        using (var shine = Stroke(Alpha(GoldLight, 0.9f), 0.8f))
        {
            c.Save();
            c.Translate(0, -0.5f);
            c.DrawPath(hem, shine);
            c.Restore();
        }

        // A tassel where two scallops meet; those on the piece's edges are halved and completed by the next piece.
        for (var x = 0f; x <= ValanceWidth; x += Scallop)
        {
            // Called for x = 0, 80 and 160; the loop's bound is inclusive so that the right edge
            // gets its half tassel too. At 9 px long they end at y = 39, inside the 46 px canvas.
            Tassel(c, x, ValanceDepth, 9);
        }
    })
    { Purpose = "gold braid and tassels over each pelmet piece (not tinted)" };

    /// <summary>The gold rope that gathers a side curtain, on the curtain's own canvas (the packer trims the rest).</summary>
    public static SpriteDef CurtainTieback() => new("curtain_tieback", CurtainWidth, CurtainHeight, c =>
    {
        // Comes to 210.8 px down the curtain, where the inner edge is at about x = 55. The rope is
        // fitted to that value, so it follows if the height or the fraction changes.
        const float y = CurtainHeight * 0.62f;
        var inner = CurtainInnerEdge(y);
        using var rope = new SKPathBuilder();
        rope.MoveTo(0, y - 6);
        // The control point lies lower than both ends, which makes the rope sag. It starts at the
        // curtain's outer side and stops 1 px inside the inner edge.
        rope.QuadTo(inner * 0.55f, y + 9, inner - 1, y + 1);
        using var path = rope.Detach();
        using (var o = Stroke(GoldDark, 6))
        {
            c.DrawPath(path, o);
        }

        using (var f = Stroke(Gold, 4))
        {
            c.DrawPath(path, f);
        }

        using (var twist = Stroke(Alpha(GoldLight, 0.9f), 1.2f))
        {
            // Dashes of 3 px with 3 px gaps break the light line into short strokes, which read as
            // the strands of a twisted rope.
            twist.PathEffect = SKPathEffect.CreateDash([3, 3], 0);
            c.DrawPath(path, twist);
        }

        // Drawn last so that the knob covers the rope's cut end.
        Tassel(c, inner - 2, y + 1, 22);
    })
    { Purpose = "gold tie-back over each side curtain (not tinted), placed and mirrored like the curtain" };

    /// <summary>Where the side curtain's inner edge is at height <paramref name="y"/> (its outline's cubic, sampled).</summary>
    private static float CurtainInnerEdge(float y)
    {
        const float w = CurtainWidth, h = CurtainHeight;
        SKPoint p0 = new(w - 6, 0), p1 = new(w - 46, h * 0.33f), p2 = new(w - 80, h * 0.55f), p3 = new(w - 62, h);
        // Steps through 201 points of the curve and keeps the one whose height is nearest to y,
        // which avoids solving a cubic. The curve only descends, so a height has a single match; a
        // y above 0 or below the curtain's foot gives the x of the nearest end.
        var best = p0;
        for (var i = 0; i <= 200; i++)
        {
            var t = i / 200f;
            var u = 1 - t;
            var pt = new SKPoint((u * u * u * p0.X) + (3 * u * u * t * p1.X) + (3 * u * t * t * p2.X) + (t * t * t * p3.X),
                (u * u * u * p0.Y) + (3 * u * u * t * p1.Y) + (3 * u * t * t * p2.Y) + (t * t * t * p3.Y));
            if (Math.Abs(pt.Y - y) < Math.Abs(best.Y - y))
            {
                best = pt;
            }
        }

        return best.X;
    }

    /// <summary>A gold tassel hanging from (<paramref name="x"/>, <paramref name="y"/>), <paramref name="length"/> long.</summary>
    private static void Tassel(SKCanvas c, float x, float y, float length)
    {
        // The knob's radius, from which the other widths follow, so a tassel keeps its
        // proportions: about 2 px for a length of 9 and 4.8 px for 22. The skirt begins at 1.6
        // radii, above the knob's bottom at 2, so no gap opens between them.
        var knob = length * 0.22f;
        using var body = new SKPathBuilder();
        body.MoveTo(x - (knob * 0.5f), y + (knob * 1.6f));
        body.LineTo(x + (knob * 0.5f), y + (knob * 1.6f));
        body.LineTo(x + (knob * 1.1f), y + length);
        body.LineTo(x - (knob * 1.1f), y + length);
        body.Close();
        using var skirt = body.Detach();
        // Both shapes are outlined before either is filled; the fills then hide the inner halves
        // of the strokes and the lines where skirt and knob overlap, leaving one rim around the
        // whole tassel.
        using (var o = Stroke(GoldDark, 1.4f))
        {
            c.DrawPath(skirt, o);
            c.DrawCircle(x, y + knob, knob, o);
        }

        using (var f = Linear(x - knob, y, x + knob, y + length, [GoldLight, Gold, GoldDark]))
        {
            c.DrawPath(skirt, f);
            c.DrawCircle(x, y + knob, knob, f);
        }

        using var threads = Stroke(Alpha(GoldDark, 0.6f), 0.6f);
        // Three threads, left, centre and right, start under the knob and spread towards the hem,
        // stopping 1 px short of it.
        for (var k = -1; k <= 1; k++)
        {
            c.DrawLine(x + (k * knob * 0.35f), y + (knob * 2), x + (k * knob * 0.8f), y + length - 1, threads);
        }
    }

    /// <summary>A cluster of gems, stars and twinkles that fills one corner; <paramref name="topRight"/> mirrors it.</summary>
    public static SpriteDef Sequins(string name, bool topRight) => new(name, 150, 110, c =>
    {
        if (topRight)
        {
            // Turns the canvas by half a turn, so (x, y) lands on (150 - x, 110 - y): the star at
            // (16, 92) moves to (134, 18). The item list is therefore written once, for the
            // bottom-left corner, and the shapes themselves are turned as well.
            c.Translate(150, 110);
            c.Scale(-1, -1);
        }

        (float X, float Y, float R, int Kind, uint Color)[] items =
        [
            (16, 92, 14, 0, 0xFF6FB8), (44, 98, 10, 1, 0x9B5CFF), (20, 62, 9, 1, 0xFFC928), (70, 100, 8, 0, 0x4FA6FF),
            (42, 72, 7, 2, 0xFFFFFF), (12, 36, 6, 0, 0xFFD23F), (96, 102, 6, 1, 0xFF5FAE), (62, 80, 5, 2, 0xFFF3A0),
            (30, 44, 4, 2, 0xFFFFFF), (116, 104, 4, 2, 0xFFFFFF), (8, 14, 4, 2, 0xFFF3A0), (84, 86, 4, 1, 0xD46BFF),
        ];
        // Kind 0 is a falling star, 1 a gem, and any other value a twinkle, drawn 1.6 times its
        // listed size. Later items cover earlier ones where they overlap.
        foreach (var (x, y, r, kind, col) in items)
        {
            switch (kind)
            {
                case 0:
                    FieldArt.FallingStar(c, x, y, r, Hex(col));
                    break;
                case 1:
                    FieldArt.Gem(c, x, y, r, Hex(col));
                    break;
                default:
                    Sparkle(c, x, y, r * 1.6f, Hex(col));
                    break;
            }
        }
    })
    { Purpose = topRight ? "sequin decoration for the top-right corner of menu screens" : "sequin decoration for the bottom-left corner of menu screens" };

    /// <summary>
    /// Both dots are stacked discs: the dark one shows as a ring around the smaller light one, 6 -
    /// 4.8 = 1.2 px wide on the full dot. That dot's gradient is centred up and left of the middle,
    /// which gives it a highlight; the empty dot's colours are partly transparent, so the
    /// background shows through.
    /// </summary>
    public static IEnumerable<SpriteDef> Dots()
    {
        yield return new SpriteDef("dot", 16, 16, c =>
        {
            using (var g = Glow(Hex(0xFF7AC0, 200), 1.5f))
            {
                c.DrawCircle(8, 8, 5.5f, g);
            }

            using (var o = Fill(Hex(0x8A1F5E)))
            {
                c.DrawCircle(8, 8, 6, o);
            }

            using var f = Radial(6.5f, 6.5f, 7, [Hex(0xFFD0EA), Hex(0xFF4FA3)]);
            c.DrawCircle(8, 8, 4.8f, f);
        });
        yield return new SpriteDef("dot_empty", 16, 16, c =>
        {
            using (var o = Fill(Hex(0x8A1F5E, 200)))
            {
                c.DrawCircle(8, 8, 5.5f, o);
            }

            using var f = Fill(Hex(0xFFFFFF, 210));
            c.DrawCircle(8, 8, 4.2f, f);
        });
    }

    public static SpriteDef PrivacySprite() => new("PrivacySprite", 104, 32, c =>
    {
        // The 3 px inset leaves room for the outer half of the 2.2 px outline; the fill covers the
        // inner half. The word is centred at x = 60 instead of the middle, 52, because the shield
        // takes the left end.
        var r = new SKRect(3, 3, 101, 29);
        using (var o = Stroke(Hex(0x1F5F73), 2.2f))
        {
            c.DrawRoundRect(r, 13, 13, o);
        }

        using (var f = Linear(0, 3, 0, 29, [Hex(0x8AF0FF), Hex(0x2FB5D0)]))
        {
            c.DrawRoundRect(r, 13, 13, f);
        }

        using (var w = Fill(SKColors.White))
        {
            Icons.Shield(c, 18, 16, 18, w);
        }

        Text.Fancy(c, "Privacy", 60, 16, 15, SKColors.White, Hex(0xE6FBFF), Hex(0x1F5F73), 1.1f);
    });

    public static IEnumerable<SpriteDef> NewBest()
    {
        yield return new SpriteDef("newbest_badge", 96, 104, c =>
        {
            using (var ribbon = Fill(Hex(0xE8336F)))
            using (var ribbonO = Stroke(Hex(0x6A1030), 2))
            {
                // One set of points makes both ribbon tails: dx = 1 puts the tip at x = 74 and dx
                // = -1 mirrors it about x = 48 to 22. They are drawn first so that the rosette
                // hides their upper ends.
                foreach (var dx in new[] { -1f, 1f })
                {
                    using var tail = Polygon(new SKPoint(48 + (dx * 8), 60), new SKPoint(48 + (dx * 26), 100), new SKPoint(48 + (dx * 16), 94), new SKPoint(48 + (dx * 10), 102), new SKPoint(48 + (dx * 2), 64));
                    c.DrawPath(tail, ribbonO);
                    c.DrawPath(tail, ribbon);
                }
            }

            using var rosette = SoftStar(48, 44, 40, 32, 16, 0, 0.5f);
            using (var o = Stroke(Hex(0x7A3A00), 3))
            {
                c.DrawPath(rosette, o);
            }

            using (var f = Linear(48, 4, 48, 84, [Hex(0xFFF3A0), Hex(0xFFB020)]))
            {
                c.DrawPath(rosette, f);
            }

            using (var inner = Fill(Hex(0xFF5FA8)))
            using (var innerO = Stroke(Hex(0x7A3A00), 2))
            {
                c.DrawCircle(48, 44, 27, innerO);
                c.DrawCircle(48, 44, 27, inner);
            }

            FieldArt.FallingStar(c, 48, 45, 20, Hex(0xFFD23F));
            Sparkle(c, 76, 14, 7, SKColors.White);
        })
        { Purpose = "new-best rosette on the result screen (newBestGraphics)" };
        yield return new SpriteDef("newbest_burst", 128, 128, c => FieldArt.Aura(c, 64, Hex(0xFFF3A0), Hex(0xFF6FB8), 0.9f, 14))
        { Purpose = "rays behind the new-best rosette" };
    }

    public static SpriteDef DateSlot() => new("date_slot", 26, 32, c =>
    {
        var r = new SKRect(2, 2, 24, 30);
        using (var o = Stroke(Hex(0x7D3A97), 2))
        {
            c.DrawRoundRect(r, 6, 6, o);
        }

        using var f = Linear(0, 2, 0, 30, [Hex(0xF4ECFA), Hex(0xFFFFFF)]);
        c.DrawRoundRect(r, 6, 6, f);
    })
    { Purpose = "box behind one birth-date digit on the age panel" };

    /// <summary>
    /// Returns a drawing delegate that remembers d, so that a digit can stand where a button
    /// expects an icon. The paint belongs to the caller and is not disposed here; only the outline
    /// path is.
    /// </summary>
    public static UiArt.Icon Digit(int d) => (c, x, y, s, p) =>
    {
        using var path = Text.Outline(d.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, s * 1.05f);
        c.DrawPath(path, p);
    };

    /// <summary>
    /// White takes on exactly the colour it is tinted with. The 3 px insets leave 8 - 3 - 3 = 2 px
    /// in the middle to stretch.
    /// </summary>
    public static SpriteDef Fill8() => new("fill_white", 8, 8, c =>
    {
        using var f = Fill(SKColors.White);
        c.DrawRect(new SKRect(0, 0, 8, 8), f);
    })
    { Border = [3, 3, 3, 3], Purpose = "plain white fill for overlays and tinted bars (nine-slice; tint with the widget colour)" };

    public static SpriteDef GameOverTitle() => new("gameover_title", 220, 60, c =>
    {
        Text.Fancy(c, "Game Over", 110, 30, 40, Hex(0xFFF0FA), Hex(0xC04CFF), Hex(0x3A0F52), 2.2f, Hex(0xE0A0FF, 200));
    })
    { Purpose = "lettering for the game-over panel" };

    public static SpriteDef TipTitle() => new("tip_badge", 40, 40, c =>
    {
        FieldArt.FallingStar(c, 20, 21, 18, Hex(0xFFD23F));
        // The mark is stroked before it is filled, so the white keeps its full shape and only the
        // outer 1.2 px of the brown line remains visible against the star.
        using var path = Text.Outline("!", 20, 22, 18);
        using var o = Stroke(Hex(0x7A3A00), 2.4f);
        c.DrawPath(path, o);
        using var f = Fill(SKColors.White);
        c.DrawPath(path, f);
    })
    { Purpose = "star badge beside the tip panel's title" };
}
