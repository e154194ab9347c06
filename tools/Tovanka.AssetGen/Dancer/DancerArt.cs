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
            for (var f = 0; f < m.Frames; f++)
            {
                yield return Frame(m, m.Frame(f), FrameName(m, f));
            }

            if (index == 8)
            {
                yield return Frame(m, Moves.Blink, Moves.BlinkName);
            }
        }
    }

    /// <summary>Her height from the standing toes to the top of her bun, in the rest pose.</summary>
    public static float FigureHeight
    {
        get
        {
            var r = new Rig(Moves.All[8].Frame(Moves.FrameCount - 1));
            return r.HeadCentre.Y + 23f - r.FrontToe.Y;
        }
    }

    /// <summary>A strike's limb must travel at least this share of her height between contact and recovery.</summary>
    public const float MinStrikeTravel = 0.25f;

    /// <summary>The idle loop's breath must move a hand or the head by at least this share of her height.</summary>
    public const float MinBreath = 0.05f;

    /// <summary>
    /// Every strike puts its striking tip on the move's hit point in frame 001, the frame of contact (the pose
    /// collider acts at once); its later frames carry that tip back by a clear share of her height, and no frame of
    /// a move repeats the one before it; the idle loop visibly breathes.
    /// </summary>
    public static IEnumerable<string> CheckStrikes()
    {
        var height = FigureHeight;
        foreach (var m in Moves.All)
        {
            if (m.Striker != Moves.Tip.None)
            {
                var contact = Moves.StrikerTip(new Rig(m.Frame(0)), m.Striker);
                var err = Rig.Length(contact - m.HitPoint);
                if (err > 1.5f)
                {
                    yield return $"{FrameName(m, 0)}: striking tip at ({contact.X:F1}, {contact.Y:F1}), {err:F1} px from the hit point";
                }

                var travel = Enumerable.Range(1, m.Frames - 1).Max(f => Rig.Length(Moves.StrikerTip(new Rig(m.Frame(f)), m.Striker) - contact));
                if (travel < MinStrikeTravel * height)
                {
                    yield return $"{m.Prefix}: striking tip travels {travel:F1} px after contact, under {MinStrikeTravel:P0} of her {height:F0} px";
                }
            }

            if (m.Index == 9)
            {
                var rest = new Rig(m.Frame(0));
                var breath = Enumerable.Range(1, m.Frames - 1).Max(f => Movement(rest, new Rig(m.Frame(f))));
                if (breath < MinBreath * height)
                {
                    yield return $"{m.Prefix}: the idle loop moves {breath:F1} px, under {MinBreath:P0} of her height";
                }

                continue;
            }

            // The landing settles into the rest pose and holds it; every other move keeps moving.
            for (var f = 1; f < (m.Index == 8 ? 5 : m.Frames); f++)
            {
                if (Movement(new Rig(m.Frame(f - 1)), new Rig(m.Frame(f))) < 2f)
                {
                    yield return $"{FrameName(m, f)}: no limb moves more than 2 px from the frame before";
                }
            }
        }
    }

    /// <summary>The largest distance any hand or toe moves between two poses.</summary>
    private static float Movement(Rig a, Rig b) => new[]
    {
        Rig.Length(a.FrontTip - b.FrontTip), Rig.Length(a.BackTip - b.BackTip), Rig.Length(a.FrontToe - b.FrontToe),
        Rig.Length(a.BackToe - b.BackToe), Rig.Length(a.HeadCentre - b.HeadCentre),
    }.Max();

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
