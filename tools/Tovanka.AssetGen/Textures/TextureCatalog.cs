/*
 * Lists the textures to generate, pairing each name and size with a delegate that paints it, so
 * nothing is drawn until a caller invokes that delegate. Backgrounds and splash pieces are painted
 * by Scenes, while the how-to-play pages are composed here. Those pages go through Card, which
 * scales a scene into a rounded frame; pages 1, 2 and 4 draw their subjects inside the scaled
 * scene, whereas page 3 draws over the finished card in picture coordinates.
 */
using SkiaSharp;
using Tovanka.AssetGen.Art;
using Tovanka.AssetGen.Dancer;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Textures;

/// <summary>The pictures under MenuPanel_UI: full-screen backgrounds, splash pieces, how-to-play pictures.</summary>
public static class TextureCatalog
{
    /// <summary>
    /// Opaque is false for the how-to-play cards because nothing is painted outside their rounded
    /// rim.
    /// </summary>
    public sealed record TextureDef(string Name, int Width, int Height, bool Opaque, Action<SKCanvas> Draw, string Purpose);

    /// <summary>
    /// The 320 × 200 entries rely on Card's default size, so change both together.
    /// </summary>
    public static List<TextureDef> All(string fontFamily) =>
    [
        new("bg", Scenes.W, Scenes.H, true, Scenes.MenuBackground, "menu and loading background (LOADING_BACKGROUND, MAIN_BACKGROUND)"),
        new("bg_ingame", Scenes.W, Scenes.H, true, Scenes.PracticeRoom, "in-game background 1: the practice room"),
        new("QZ_SM_Dance_Studio", Scenes.W, Scenes.H, true, Scenes.DanceStudio, "in-game background 2: the dance studio"),
        new("QZ_BS_BG_Stage", Scenes.W, Scenes.H, true, Scenes.TheatreStage, "in-game background 3: the theatre stage"),
        new("QZ_SM_Audition", Scenes.W, Scenes.H, true, Scenes.AuditionHall, "in-game background 4: the audition hall"),
        new("QZ_BS_BG_Stage2", Scenes.W, Scenes.H, true, Scenes.GalaStage, "in-game background 5: the gala stage"),
        new("loading_bg", Scenes.W, Scenes.H, true, Scenes.ClosedCurtain, "loading screen picture (loadingBackground)"),
        new("splash_screen", Scenes.W, Scenes.H, true, Scenes.Splash, "first-start splash picture (splashScreen)"),
        new("splash_logo", Scenes.W, Scenes.H, false, Scenes.Logo, "first-start splash logo over the splash picture (splashLogo)"),
        new("splash_legal", Scenes.W, Scenes.H, false, c => Scenes.Legal(c, fontFamily), "first-start legal notice over the splash picture (splashLegal)"),
        new("howto_page1", 320, 200, false, Page1, "how-to-play page 1: tap the stars"),
        new("howto_page2", 320, 200, false, Page2, "how-to-play page 2: gems fill STARBURST"),
        new("howto_page3", Page3Width, Page3Height, false, Page3, "how-to-play page 3: the three megastars in a column, each with a pointer to its line of text"),
        new("howto_page4", 320, 200, false, Page4, "how-to-play page 4: the black pearl"),
    ];

    /// <summary>Size of page 3's picture, design pixels: a column beside the page's three lines.</summary>
    public const int Page3Width = 110, Page3Height = 170;

    /// <summary>A framed card showing the middle of a scene; <paramref name="scene"/> draws in the middle 640 × 360's coordinates.</summary>
    private static void Card(SKCanvas c, Action<SKCanvas> scene, float width = 320, float height = 200)
    {
        var r = new SKRect(4, 4, width - 4, height - 4);
        using var clip = RoundRect(r, 18);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // This inner save holds the scene's transform and any shift the callback adds; the first
        // restore drops those, the second drops the clip so the rim's stroke is not cut.
        c.Save();
        // The extra tenth makes the scene overrun the frame: at height 200 it is 215.6 units tall
        // and the clip cuts it at 196. Width plays no part, so a narrow card shows a narrower
        // middle slice.
        var s = (height - 4) / Scenes.H * 1.1f;
        c.Translate(width / 2f, 0);
        c.Scale(s, s);
        c.Translate(-Scenes.W / 2f, 0);
        scene(c);
        c.Restore();
        c.Restore();
        using var rim = Stroke(Hex(0xFFC24A), 4);
        c.DrawPath(clip, rim);
        using var inner = Stroke(Alpha(SKColors.White, 0.7f), 1.5f);
        using var ir = RoundRect(new SKRect(9, 9, width - 9, height - 9), 14);
        c.DrawPath(ir, inner);
    }

    private static void DrawDancer(SKCanvas c, int move, int frame, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        // Mirrors y, so the figure is drawn with y growing upwards from its anchor while the
        // canvas's grows downwards.
        c.Scale(scale, -scale);
        DancerPainter.Draw(c, new Rig(Moves.All[move].Frame(frame)));
        c.Restore();
    }

    private static void Page1(SKCanvas c) => Card(c, s =>
    {
        Scenes.PracticeRoom(s);
        // Lets the positions below count from the left of the scene's middle part; Card's restore
        // undoes the shift.
        s.Translate(Scenes.Ox, 0);
        DrawDancer(s, 1, 0, 360, 150, 1.25f);
        FieldArt.FallingStar(s, 290, 222, 18, Hex(0xFF6FB8));
        FieldArt.FallingStar(s, 200, 90, 18, Hex(0x4FA6FF));
        FieldArt.FallingStar(s, 470, 70, 18, Hex(0xFFD23F));
        using var tap = Stroke(Alpha(SKColors.White, 0.9f), 3);
        // Both rings share the first star's centre, so the three must move together.
        s.DrawCircle(290, 222, 28, tap);
        s.DrawCircle(290, 222, 38, tap);
    });

    private static void Page2(SKCanvas c) => Card(c, s =>
    {
        Scenes.DanceStudio(s);
        s.Translate(Scenes.Ox, 0);
        (string, uint)[] gems = [.. FieldArt.Gems];
        for (var i = 0; i < 6; i++)
        {
            // Six gems stand 80 apart from x 120 to 520, and the modulo repeats the palette if it
            // has fewer than six entries.
            FieldArt.Gem(s, 120 + (i * 80), 230, 24, Hex(gems[i % gems.Length].Item2));
        }

        s.Save();
        s.Translate(80, 60);
        s.Scale(2, 2);
        EffectsArtBar(s);
        s.Restore();
    });

    private static void EffectsArtBar(SKCanvas c)
    {
        // Picks by position, so reordering the list that EffectsArt.Bar returns changes page 2.
        var tip = EffectsArt.Bar().Last();
        tip.Draw(c);
    }

    /// <summary>
    /// The three megastars one above another, each with a golden pointer towards the line of text beside it (the
    /// page's lines sit at the same heights: multiplier, rainbow, double gems).
    /// </summary>
    private static void Page3(SKCanvas c)
    {
        Card(c, Scenes.AuditionHall, Page3Width, Page3Height);
        // Each of the six names must occur exactly once: a duplicate throws here, a missing one at
        // its lookup in the loop.
        var items = FieldArt.All().Where(d => d.Name is "random_multiplier" or "bounce_powerup" or "x2_stars_powerup"
            or "random_multiplier_glow" or "bounce_powerup_glow" or "x2_stars_powerup_glow").ToDictionary(d => d.Name);
        var names = new[] { "random_multiplier", "bounce_powerup", "x2_stars_powerup" };
        for (var i = 0; i < names.Length; i++)
        {
            // Row centres fall at 31, 85 and 139, leaving 31 above the first and below the last in
            // the 170 high picture.
            var cy = Page3RowY(i);
            c.Save();
            c.Translate(44, cy);
            c.Scale(0.95f, 0.95f);
            c.Save();
            // The glow starts 12 units further up and left than the star's -24, so it shows around
            // it.
            c.Translate(-36, -36);
            items[names[i] + "_glow"].Draw(c);
            c.Restore();
            c.Translate(-24, -24);
            items[names[i]].Draw(c);
            c.Restore();

            // A rounded golden arrowhead pointing at the star, with a trail of dots leading in from the text.
            using var pointer = Polygon(new SKPoint(70, cy), new SKPoint(87, cy - 9.5f), new SKPoint(87, cy + 9.5f));
            using var round = SKPathEffect.CreateCorner(3);
            using var outline = Stroke(Hex(0x8A5A10), 2.4f);
            outline.StrokeJoin = SKStrokeJoin.Round;
            outline.PathEffect = round;
            // Drawn before the gold, which covers the inner half of this 2.4 stroke and leaves
            // about 1.2 showing.
            c.DrawPath(pointer, outline);
            using var gold = Linear(70, cy - 10, 87, cy + 10, [Hex(0xFFF0B0), Hex(0xFFC24A)]);
            gold.PathEffect = round;
            c.DrawPath(pointer, gold);
            using var dot = Fill(Hex(0xFFC24A));
            using var dotRim = Stroke(Hex(0x8A5A10), 1.2f);
            foreach (var (x, r) in new[] { (92f, 2.3f), (97.5f, 1.7f) })
            {
                c.DrawCircle(x, cy, r, dotRim);
                c.DrawCircle(x, cy, r, dot);
            }
        }
    }

    /// <summary>Centre of row <paramref name="row"/> of page 3's picture, from its top, design pixels.</summary>
    public static float Page3RowY(int row) => 31 + (row * 54);

    private static void Page4(SKCanvas c) => Card(c, s =>
    {
        Scenes.GalaStage(s);
        s.Translate(Scenes.Ox, 0);
        var glow = FieldArt.All().First(d => d.Name == "black_pearl_glow");
        var pearl = FieldArt.All().First(d => d.Name == "black_pearl");
        s.Save();
        s.Translate(220, 70);
        s.Scale(3.2f, 3.2f);
        glow.Draw(s);
        // Still under the 3.2 scale, so 16 here is 51.2 scene units.
        s.Translate(16, 16);
        pearl.Draw(s);
        s.Restore();
        using var no = Stroke(Hex(0xFF3B4E), 12);
        s.DrawCircle(322, 172, 92, no);
        // Both ends lie 65 across and 65 down or up from the ring's centre, about 92 away, so the
        // bar meets the ring.
        s.DrawLine(257, 107, 387, 237, no);
    });
}
