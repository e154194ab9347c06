/*
 * Turns the poses in Moves into named sprites and lists which moves share an atlas. SpritesFor
 * takes each pose from the move's own Frame function and wraps it in a sprite whose drawing runs
 * only when it is rendered. CheckStrikes solves the same poses and reports held frames whose
 * striking tip misses the hit point.
 */
using SkiaSharp;
using Tovanka.AssetGen.Core;

namespace Tovanka.AssetGen.Dancer;

/// <summary>The dancer's frame sprites and the atlases that hold them, one per animation object.</summary>
public static class DancerArt
{
    public static readonly (string Atlas, int[] Moves)[] Atlases =
    [
        ("TOVANKALOWKICK", [0]), ("TOVANKAMIDKICK", [1]), ("TOVANKAHIGHKICK", [2]), ("TOVANKALOWHAND", [3]),
        ("TOVANKAMIDHAND", [4]), ("TOVANKAHIGHHAND", [5]), ("TOVANKASIDEHAND", [6]), ("TOVANKASUPERPOSE", [7]),
        ("TOVANKAIDLE", [8, 9]),
    ];

    /// <summary>
    /// Names count from one: frame 0 of prefix Tovanka010 becomes Tovanka010001.
    /// </summary>
    public static string FrameName(Moves.Move m, int frame) => m.Prefix + (frame + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public static SpriteDef Frame(Moves.Move m, Pose pose, string name) =>
        new(name, Moves.Canvas, Moves.Canvas, c =>
        {
            // Puts the attachment point at the canvas centre, then turns y upwards. For attachment
            // (24, -8) the origin lands on (176, 192), and after the flip the point (24, -8) falls
            // on (200, 200).
            c.Translate((Moves.Canvas / 2f) - m.Attachment.X, (Moves.Canvas / 2f) + m.Attachment.Y);
            c.Scale(1, -1);
            DancerPainter.Draw(c, new Rig(pose));
        });

    public static IEnumerable<SpriteDef> SpritesFor(int[] moves)
    {
        foreach (var index in moves)
        {
            var m = Moves.All[index];
            for (var f = 0; f < Moves.FrameCount; f++)
            {
                yield return Frame(m, m.Frame(f), FrameName(m, f));
            }

            // The blink sprite goes out once, after move 8's own frames, and uses that move's
            // attachment.
            if (index == 8)
            {
                yield return Frame(m, Moves.Blink, Moves.BlinkName);
            }
        }
    }

    /// <summary>Every strike must put its striking tip on the move's hit point while the pose is held.</summary>
    public static IEnumerable<string> CheckStrikes()
    {
        foreach (var m in Moves.All.Where(m => m.Striker != Moves.Tip.None))
        {
            for (var f = 0; f < Moves.FrameCount; f++)
            {
                var tip = Moves.StrikerTip(new Rig(m.Frame(f)), m.Striker);
                var err = Rig.Length(tip - m.HitPoint);
                // Frames 2 to 5 are those in which a strike stands at its full peak pose; the
                // others are still on the way and may miss.
                if (f is >= 2 and <= 5 && err > 1.5f)
                {
                    yield return $"{FrameName(m, f)}: striking tip at ({tip.X:F1}, {tip.Y:F1}), {err:F1} px from the hit point";
                }
            }
        }
    }

    /// <summary>The soft shadow under the dancer's feet.</summary>
    public static SpriteDef Shadow() => new("tovanka_shadow", 96, 20, c =>
    {
        using var p = Art.Paint.Radial(48, 10, 46, [Art.Paint.Hex(0x3A0F2E, 110), Art.Paint.Hex(0x3A0F2E, 60), SKColors.Transparent], [0, 0.55f, 1]);
        c.Save();
        // Scaling about y = 10 squashes the radius of 46 to about 9.7, which fits the sprite's
        // height of 20.
        c.Scale(1, 0.21f, 48, 10);
        c.DrawCircle(48, 10, 46, p);
        c.Restore();
    })
    { Purpose = "soft shadow under the dancer (game screen's playerShadow); its centre is the floor point" };
}
