/*
 * Describes the effect sprites as definitions that pair a name and size with a drawing callback.
 * Bursts, Stage and Bar are lazy sequences, and nothing is painted until a definition's callback
 * is given a canvas. The bar is a stack of overlays: an unlit background and separately lit
 * pieces, placed by the same slot functions so that they line up. Paints and paths wrap native
 * Skia objects, so each method disposes the ones it creates.
 */
using SkiaSharp;
using Tovanka.AssetGen.Core;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>Burst animations, the bounce-up rainbow, the STARBURST bar and its background.</summary>
public static class EffectsArt
{
    /// <summary>
    /// The bar's background, lit pieces and ready highlight are each drawn on a canvas of this full
    /// size, so they can be stacked at one position without offsets of their own.
    /// </summary>
    public const int BarWidth = 240, BarHeight = 40;

    /// <summary>The bar reads STARBURST; each letter sprite is named after the bar controller's field it serves.</summary>
    public static readonly (string Field, char Letter)[] BarLetters =
        [("S", 'S'), ("U", 'T'), ("P", 'A'), ("E", 'R'), ("R", 'B'), ("P2", 'U'), ("O", 'R'), ("S2", 'S'), ("E2", 'T')];

    /// <summary>
    /// Centre of one of ten slots, from 34 for slot 0 to 205.9 for slot 9, which lies between the
    /// end stars at 16 and 224.
    /// </summary>
    private static float SlotX(int slot) => 34 + (slot * 19.1f);

    /// <summary>
    /// Skips slot 5, which belongs to the middle star. Letter 4 sits at 110.4 and letter 5 jumps to
    /// slot 6 at 148.6.
    /// </summary>
    private static float LetterX(int i) => SlotX(i < 5 ? i : i + 1);

    public static IEnumerable<SpriteDef> Bursts()
    {
        for (var f = 0; f < 8; f++)
        {
            // Progress runs from 0.125 to 1 and never starts at 0, so the first frame already
            // shows an open burst. Declaring t inside the loop gives each callback its own value,
            // which matters because callbacks may run after the loop has moved on.
            var t = (f + 1) / 8f;
            var n = (f + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            yield return new SpriteDef("star_burst_" + n, 72, 72, c => StarBurst(c, t)) { Purpose = "burst where a falling star is struck (StarBurst template), frame " + n + " of 8; white so a tint shows" };
            yield return new SpriteDef("gem_burst_" + n, 56, 56, c => GemBurst(c, t)) { Purpose = "burst where a gem is collected (SequinBurst template), frame " + n + " of 8" };
            yield return new SpriteDef("powerup_burst_" + n, 112, 112, c => PowerBurst(c, t)) { Purpose = "burst on a taken megastar (PowerUpBurst template), frame " + n + " of 8" };
        }
    }

    private static void StarBurst(SKCanvas c, float t)
    {
        // Fading by the square keeps the burst bright early on and brings it to 0 in the last
        // frame. The radius grows with the square root, fast at first: about 17 in frame 1 and 34
        // in frame 8, just inside the half width of 36.
        var fade = 1 - (t * t);
        var r = 8 + (26 * MathF.Sqrt(t));
        using (var ring = Stroke(Alpha(SKColors.White, 0.9f * fade), 3.5f * (1 - (t * 0.7f))))
        {
            ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f);
            c.DrawCircle(36, 36, r, ring);
        }

        // The flash's alpha, 1 - 2t, reaches 0 at t = 0.5, so it shows in the first three frames.
        // Beyond that the value would turn negative.
        if (t < 0.5f)
        {
            using var flash = Radial(36, 36, 18, [Alpha(SKColors.White, 1 - (t * 2)), Alpha(Hex(0xFFF3B0), 0)]);
            c.DrawCircle(36, 36, 18, flash);
        }

        // Eight sparkles stand 45 degrees apart and turn by 20 degrees over the animation. Even
        // ones are larger and ride at 0.7 of the ring's radius, odd ones at 0.95.
        for (var i = 0; i < 8; i++)
        {
            var a = ((i * 45) + (t * 20)) * MathF.PI / 180f;
            var d = r * (0.7f + (0.25f * (i % 2)));
            Sparkle(c, 36 + (MathF.Cos(a) * d), 36 + (MathF.Sin(a) * d), (i % 2 == 0 ? 6 : 4) * fade, Hex(0xFFF6D0), t * 90);
        }
    }

    private static void GemBurst(SKCanvas c, float t)
    {
        var fade = 1 - (t * t);
        SKColor[] cols = [Hex(0xFFFFFF), Hex(0xFF9AD8), Hex(0x9AE6FF), Hex(0xFFF09A)];
        for (var i = 0; i < 10; i++)
        {
            // The minus sign turns these sparks the opposite way to those of the star burst. Even
            // sparks end 24 from the centre and odd ones 19, within the half width of 28.
            var a = ((i * 36) - (t * 40)) * MathF.PI / 180f;
            var d = 4 + (20 * MathF.Sqrt(t) * (i % 2 == 0 ? 1 : 0.75f));
            Sparkle(c, 28 + (MathF.Cos(a) * d), 28 + (MathF.Sin(a) * d), 4.5f * fade, cols[i % cols.Length], t * 120);
        }

        // Here the alpha falls as 1 - 2.5t, so the limit of 0.4 is where it reaches 0.
        if (t < 0.4f)
        {
            using var flash = Radial(28, 28, 12, [Alpha(SKColors.White, 1 - (t * 2.5f)), Alpha(Hex(0xFFB0E0), 0)]);
            c.DrawCircle(28, 28, 12, flash);
        }
    }

    private static void PowerBurst(SKCanvas c, float t)
    {
        var fade = 1 - (t * t);
        SKColor[] rainbow = [Hex(0xFF4D5E), Hex(0xFFA53D), Hex(0xFFE14D), Hex(0x5CD66B), Hex(0x4DA6FF), Hex(0xA66BFF)];
        // The outer radius goes from about 26 in frame 1 to 52 in frame 8. Five steps of 2.4
        // further in, the smallest ring still has a radius of about 14, so no radius turns
        // negative.
        var r = 12 + (40 * MathF.Sqrt(t));
        for (var i = 0; i < rainbow.Length; i++)
        {
            using var s = Stroke(Alpha(rainbow[i], 0.85f * fade), 2.4f);
            // The rings are spaced by their own stroke width, so they touch and read as one
            // rainbow with red outermost.
            c.DrawCircle(56, 56, r - (i * 2.4f), s);
        }

        for (var i = 0; i < 6; i++)
        {
            var a = ((i * 60) + (t * 30)) * MathF.PI / 180f;
            // The added 0.5 and 0.3 keep the star from shrinking to a single point in the last
            // frame, where fade is 0.
            using var star = SoftStar(56 + (MathF.Cos(a) * r), 56 + (MathF.Sin(a) * r), 7 * fade + 0.5f, 3.4f * fade + 0.3f);
            using var f = Fill(Alpha(Hex(0xFFF3A0), fade));
            c.DrawPath(star, f);
        }

        if (t < 0.5f)
        {
            using var flash = Radial(56, 56, 30, [Alpha(SKColors.White, 1 - (t * 2)), Alpha(Hex(0xFFF3B0), 0)]);
            c.DrawCircle(56, 56, 30, flash);
        }
    }

    public static IEnumerable<SpriteDef> Stage()
    {
        // The 36-pixel borders at both ends keep their width, so only the middle 24 of the 96
        // pixels stretch.
        yield return new SpriteDef("bounce_barrier", 96, 28, Barrier)
        {
            Border = [36, 0, 36, 0],
            Purpose = "bounce-up indicator (flowerBounceUI): a rainbow barrier; nine-slice, stretch it across the stage at the bounce height",
        };
        yield return new SpriteDef("superpose_bg", 320, 180, SuperPoseBackground)
        {
            Purpose = "STARBURST background (superPoseBG): radiating rays; stretch to the screen",
        };
        yield return new SpriteDef("superpose_burst", 96, 96, c =>
        {
            FieldArt.Aura(c, 48, Hex(0xFFF6C0), Hex(0xFF7AD0), 1, 12);
            using var star = SoftStar(48, 48, 30, 12, 8, 0, 0.25f);
            using var f = Radial(48, 48, 30, [Alpha(SKColors.White, 0.95f), Alpha(Hex(0xFFE08A), 0.6f), Alpha(Hex(0xFF8AD0), 0)]);
            c.DrawPath(star, f);
        })
        { Purpose = "growing STARBURST burst (superPoseBGScaleAnimation), scaled from 1 to 8" };
    }

    private static void Barrier(SKCanvas c)
    {
        SKColor[] bands = [Hex(0xFF4D5E), Hex(0xFFA53D), Hex(0xFFE14D), Hex(0x5CD66B), Hex(0x4DA6FF), Hex(0xA66BFF)];
        using (var glow = Linear(0, 0, 0, 28, [Alpha(Hex(0xFFFFFF), 0), Alpha(Hex(0xFFF0FF), 0.55f), Alpha(Hex(0xFFFFFF), 0)]))
        {
            c.DrawRect(new SKRect(0, 0, 96, 28), glow);
        }

        // The layer keeps the bands and their shine apart from the glow already on the canvas.
        // Without it the end mask below would cut into the glow as well.
        c.SaveLayer();
        for (var i = 0; i < bands.Length; i++)
        {
            using var f = Fill(bands[i]);
            // Each band is 3.2 high but the step is 3, so neighbours overlap by 0.2 and no seam
            // shows between them.
            c.DrawRect(new SKRect(0, 5 + (i * 3), 96, 8.2f + (i * 3)), f);
        }

        using (var shine = Fill(Alpha(SKColors.White, 0.45f)))
        {
            c.DrawRect(new SKRect(0, 5, 96, 7), shine);
        }

        // Fade both ends inside the border so a stretched barrier ends softly.
        using (var mask = Linear(0, 0, 96, 0, [SKColors.Transparent, SKColors.Black, SKColors.Black, SKColors.Transparent], [0, 0.3f, 0.7f, 1]))
        {
            // DstIn keeps what is in the layer in proportion to the mask's alpha, so the black
            // stops mean "keep" and their colour never appears. The left fade ends at 0.3 * 96 =
            // 28.8, short of the 36-pixel border.
            mask.BlendMode = SKBlendMode.DstIn;
            c.DrawRect(new SKRect(0, 0, 96, 28), mask);
        }

        c.Restore();
    }

    private static void SuperPoseBackground(SKCanvas c)
    {
        using (var bg = Radial(160, 90, 190, [Alpha(Hex(0xFFE6FA), 0.7f), Alpha(Hex(0xB04CD8), 0.55f), Alpha(Hex(0x40156A), 0.6f)], [0, 0.5f, 1]))
        {
            c.DrawRect(new SKRect(0, 0, 320, 180), bg);
        }

        for (var i = 0; i < 16; i++)
        {
            // Saving and restoring around each ray keeps the rotations from adding up; every angle
            // is measured from the unrotated canvas.
            c.Save();
            c.RotateDegrees(i * 22.5f, 160, 90);
            using var ray = Radial(160, 90, 200, [Alpha(i % 2 == 0 ? Hex(0xFFF2A0) : Hex(0xFF9AE0), 0.5f), Alpha(Hex(0xFFFFFF), 0)]);
            // The wedge runs 210 up from the centre, farther than the canvas corners at about 184,
            // so no ray ends in view. It spans about 15 of the 22.5 degrees between rays, which
            // leaves the background visible in the gaps.
            using var p = Polygon(new SKPoint(160, 90), new SKPoint(160 - 28, -120), new SKPoint(160 + 28, -120));
            c.DrawPath(p, ray);
            c.Restore();
        }
    }

    /// <summary>
    /// Yields the background, the lit ends and middle, one overlay for each letter, the ready
    /// highlight and a small picture of the fully lit bar.
    /// </summary>
    public static IEnumerable<SpriteDef> Bar()
    {
        yield return new SpriteDef("superpose_bar_bg", BarWidth, BarHeight, c => BarBackground(c)) { Purpose = "STARBURST bar: background with the word unlit (SuperPoseBarController.background)" };
        yield return new SpriteDef("superpose_bar_corner_left", BarWidth, BarHeight, c => Corner(c, 16)) { Purpose = "STARBURST bar: lit left end (leftCorner)" };
        yield return new SpriteDef("superpose_bar_corner_right", BarWidth, BarHeight, c => Corner(c, BarWidth - 16)) { Purpose = "STARBURST bar: lit right end (rightCorner)" };
        yield return new SpriteDef("superpose_bar_middle", BarWidth, BarHeight, c => Middle(c)) { Purpose = "STARBURST bar: lit star between B and U (middle)" };
        for (var i = 0; i < BarLetters.Length; i++)
        {
            // Field, letter and x are new variables in each pass, so every callback keeps its own
            // letter. The field is part of the sprite name and must be unique, which is why
            // repeated letters carry different fields such as "S" and "S2".
            var (field, letter) = BarLetters[i];
            var x = LetterX(i);
            yield return new SpriteDef("superpose_bar_" + field, BarWidth, BarHeight, c => Letter(c, letter, x))
            {
                Purpose = $"STARBURST bar: lit letter '{letter}' (field {field})",
            };
        }

        yield return new SpriteDef("superpose_bar_ready", BarWidth, BarHeight, Ready) { Purpose = "STARBURST bar: flashing ready highlight (superPoseReadyObj)" };
        // Composes the whole bar at two thirds of its size: 160 / 240 makes the height about 26.7,
        // and the shift of 6.5 roughly centres that in 40. Ready comes first so that its glow lies
        // behind the bar, and the lit pieces follow the background so that they cover their unlit
        // shapes.
        yield return new SpriteDef("superpose_bar_tip_glow", 160, 40, c =>
        {
            c.Save();
            c.Translate(0, 6.5f);
            c.Scale(160f / BarWidth, 160f / BarWidth);
            Ready(c);
            BarBackground(c);
            Corner(c, 16);
            Corner(c, BarWidth - 16);
            Middle(c);
            for (var i = 0; i < BarLetters.Length; i++)
            {
                Letter(c, BarLetters[i].Letter, LetterX(i));
            }

            c.Restore();
        });
    }

    /// <summary>
    /// The inset of 6 leaves room for the blurred shadow and glow. The body is 28 high, so a radius
    /// of 14 makes the ends fully round. The caller disposes the path.
    /// </summary>
    private static SKPath Capsule() => RoundRect(new SKRect(6, 6, BarWidth - 6, BarHeight - 6), 14);

    /// <summary>
    /// Paints from back to front: shadow, body, gold rim, inner line, and last the faint shapes of
    /// the letters and stars.
    /// </summary>
    private static void BarBackground(SKCanvas c)
    {
        using var cap = Capsule();
        using (var shadow = Glow(Hex(0x200830, 140), 2.5f))
        {
            c.DrawPath(cap, shadow);
        }

        using (var fill = Linear(0, 6, 0, BarHeight - 6, [Hex(0x4A1F6E, 230), Hex(0x241038, 235)]))
        {
            c.DrawPath(cap, fill);
        }

        using (var rim = Stroke(Hex(0xFFD36A), 2))
        {
            c.DrawPath(cap, rim);
        }

        using (var inner = Stroke(Hex(0xFFFFFF, 60), 1))
        {
            // Set 3 further in than the capsule with a radius smaller by 3, so the inner line runs
            // parallel to the rim.
            using var p = RoundRect(new SKRect(9, 9, BarWidth - 9, BarHeight - 9), 11);
            c.DrawPath(p, inner);
        }

        for (var i = 0; i < BarLetters.Length; i++)
        {
            // The position and text size 18 match those in Letter, so a lit letter lands exactly
            // on its dim outline.
            using var path = Text.Outline(BarLetters[i].Letter.ToString(), LetterX(i), BarHeight / 2f, 18);
            using var dim = Fill(Hex(0xFFFFFF, 55));
            c.DrawPath(path, dim);
        }

        // The unlit star takes the slot that LetterX leaves free, and Middle draws its larger lit
        // star over it.
        using var mid = SoftStar(SlotX(5), BarHeight / 2f, 7, 3.2f);
        using var dm = Fill(Hex(0xFFFFFF, 55));
        c.DrawPath(mid, dm);
        // These positions equal the ones that Bar passes to Corner, so the lit ends cover the dim
        // stars.
        foreach (var x in new float[] { 16, BarWidth - 16 })
        {
            using var s = SoftStar(x, BarHeight / 2f, 8, 3.6f);
            c.DrawPath(s, dm);
        }
    }

    /// <summary>
    /// Draws one lit letter centred on x. Both the single overlays and the composed tip picture use
    /// it, so a change here alters both.
    /// </summary>
    private static void Letter(SKCanvas c, char letter, float x) =>
        Text.Fancy(c, letter.ToString(), x, BarHeight / 2f, 18, Hex(0xFFF7C2), Hex(0xFF6FB8), Hex(0x5A1450), 1.1f, Hex(0xFFE07A, 200));

    private static void Corner(SKCanvas c, float x) => FieldArt.FallingStar(c, x, (BarHeight / 2f) + 0.5f, 10, Hex(0xFFD23F));

    private static void Middle(SKCanvas c) => FieldArt.FallingStar(c, SlotX(5), (BarHeight / 2f) + 0.5f, 8.5f, Hex(0xFF6FB8));

    /// <summary>
    /// Strokes the capsule's outline and leaves its inside unfilled, so the bar stays visible when
    /// this sprite flashes on top. The wide stroke is blurred into a glow, and the crisp white rim
    /// is drawn after it to stay sharp.
    /// </summary>
    private static void Ready(SKCanvas c)
    {
        using var cap = Capsule();
        using (var glow = Stroke(Hex(0xFFF0A0, 230), 7))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawPath(cap, glow);
        }

        using var rim = Stroke(SKColors.White, 2.2f);
        c.DrawPath(cap, rim);
        Sparkle(c, 40, 8, 5, SKColors.White);
        Sparkle(c, BarWidth - 60, BarHeight - 7, 4.5f, SKColors.White);
        Sparkle(c, 120, 6.5f, 4, Hex(0xFFF3A0));
    }
}
