using SkiaSharp;
using Tovanka.AssetGen.Core;
using Tovanka.AssetGen.Dancer;
using static Tovanka.AssetGen.Art.Paint;

namespace Tovanka.AssetGen.Art;

/// <summary>
/// The program's icon: the dancer in her STARBURST pose under a golden star, on a rounded night-stage tile.
/// Written as PNGs for the window and the Linux desktop entry, an .ico for Windows and an .icns for macOS.
/// </summary>
public static class AppIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>Draws the icon on a square of side <paramref name="size"/> pixels.</summary>
    public static SKBitmap Render(int size)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(size / 100f);
        var tile = new SKRect(4, 4, 96, 96);
        using (var shadow = Glow(Hex(0x1A0626, 120), 2.2f))
        {
            c.DrawRoundRect(new SKRect(tile.Left, tile.Top + 1.5f, tile.Right, tile.Bottom + 1.5f), 20, 20, shadow);
        }

        using (var bg = Linear(50, 4, 50, 96, [Hex(0x3A1466), Hex(0x7A2A8C), Hex(0xE0608E)], [0, 0.6f, 1]))
        {
            c.DrawRoundRect(tile, 20, 20, bg);
        }

        c.Save();
        using (var clip = RoundRect(tile, 20))
        {
            c.ClipPath(clip, antialias: true);
        }

        using (var spot = Radial(50, 46, 46, [Hex(0xFFE7A8, 150), Hex(0xFFB0D8, 50), Hex(0xFFB0D8, 0)], [0, 0.5f, 1]))
        {
            c.DrawCircle(50, 46, 46, spot);
        }

        using (var floor = Linear(50, 78, 50, 96, [Hex(0x5A1848), Hex(0x2A0A2A)]))
        {
            c.DrawOval(50, 90, 52, 14, floor);
        }

        c.Restore();
        using (var rim = Stroke(Hex(0xFFD9F0, 140), 1.6f))
        {
            c.DrawRoundRect(new SKRect(tile.Left + 0.8f, tile.Top + 0.8f, tile.Right - 0.8f, tile.Bottom - 0.8f), 19.2f, 19.2f, rim);
        }

        c.Save();
        c.Translate(48, 58);
        c.Scale(0.225f, -0.225f);
        DancerPainter.Draw(c, new Rig(Moves.Showcase));
        c.Restore();
        FieldArt.FallingStar(c, 73, 24, 13, Hex(0xFFD23F));
        Sparkle(c, 24, 22, 4.5f, Hex(0xFFF6C8));
        Sparkle(c, 84, 50, 3, SKColors.White);
        return bmp;
    }

    /// <summary>Writes every icon file into <paramref name="dir"/>.</summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var s in Sizes)
        {
            using var bmp = Render(s);
            var file = Path.Combine(dir, $"tovanka-{s}.png");
            PngWriter.Write(bmp, file);
            pngs[s] = File.ReadAllBytes(file);
        }

        File.WriteAllBytes(Path.Combine(dir, "tovanka.ico"), IconFiles.Ico([pngs[16], pngs[32], pngs[48], pngs[256]], [16, 32, 48, 256]));
        File.WriteAllBytes(Path.Combine(dir, "tovanka.icns"), IconFiles.Icns([("icp4", pngs[16]), ("icp5", pngs[32]), ("icp6", pngs[64]),
            ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));
    }
}
