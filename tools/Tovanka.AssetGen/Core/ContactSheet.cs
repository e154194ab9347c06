/*
 * Lays pictures out in a labelled grid and saves the grid as one PNG, for checking by eye.
 * ForAtlas cuts its pictures out of packed pages, so it shows what the entries really point to,
 * while ForPictures takes whole bitmaps. Both draw a Checker behind the picture to make
 * transparency visible, and neither disposes the bitmaps it is given.
 */
using SkiaSharp;

namespace Tovanka.AssetGen.Core;

/// <summary>Review pages: every sprite of an atlas on a checkerboard with its name, and all pictures on one page.</summary>
public static class ContactSheet
{
    private const int Cell = 168, Label = 16, Columns = 8;

    public static void ForAtlas(AtlasBuilder.Result atlas, SKTypeface face, string path)
    {
        // Drops only empty sprites. Duplicates stay and are cut from the same spot on the page.
        var unique = atlas.Entries.Where(e => e.W > 0).ToList();
        // Rounds up, so 9 sprites in 8 columns take 2 rows.
        var rows = (unique.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, Math.Max(1, rows) * (Cell + Label) + 28);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0x38, 0x30, 0x44));
        using var font = new SKFont(face, 11);
        using var title = new SKFont(face, 16);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var pages = string.Join(" + ", atlas.Pages.Select(p => $"{p.Width}×{p.Height}"));
        c.DrawText($"{atlas.Name}  pages {pages}  {atlas.Entries.Count} sprites", 8, 20, SKTextAlign.Left, title, white);
        // One image per page, in page order, because e.Page is used as the index below.
        var images = atlas.Pages.Select(SKImage.FromBitmap).ToList();
        for (var i = 0; i < unique.Count; i++)
        {
            var e = unique[i];
            var x = (i % Columns) * Cell;
            var y = 28 + ((i / Columns) * (Cell + Label));
            Checker(c, new SKRect(x + 2, y + 2, x + Cell - 2, y + Cell - 2));
            // Large sprites shrink to fit, but the cap of 1 keeps small ones at true size: 320
            // wide gives 0.5, 40 wide stays 1.
            var s = Math.Min(1f, Math.Min((Cell - 8f) / e.W, (Cell - 8f) / e.H));
            var w = e.W * s;
            var h = e.H * s;
            var dst = new SKRect(x + ((Cell - w) / 2), y + ((Cell - h) / 2), x + ((Cell + w) / 2), y + ((Cell + h) / 2));
            c.DrawImage(images[e.Page], new SKRect(e.X, e.Y, e.X + e.W, e.Y + e.H), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), null);
            var name = e.Name.Length > 26 ? e.Name[..26] : e.Name;
            c.DrawText(name, x + (Cell / 2f), y + Cell + 11, SKTextAlign.Center, font, white);
        }

        images.ForEach(i => i.Dispose());
        PngWriter.Write(sheet, path);
    }

    public static void ForPictures(IReadOnlyList<(string Name, SKBitmap Bitmap)> pictures, SKTypeface face, string path)
    {
        const int cw = 330, ch = 190, cols = 4;
        var rows = (pictures.Count + cols - 1) / cols;
        using var sheet = new SKBitmap(cols * cw, rows * (ch + Label));
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(0x38, 0x30, 0x44));
        using var font = new SKFont(face, 12);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        for (var i = 0; i < pictures.Count; i++)
        {
            var (name, bmp) = pictures[i];
            var x = (i % cols) * cw;
            var y = (i / cols) * (ch + Label);
            Checker(c, new SKRect(x + 5, y + 5, x + cw - 5, y + ch - 5));
            // There is no cap here, so small pictures are enlarged: 160 by 90 gives 2 and fills
            // the 320 by 180 area.
            var s = Math.Min((cw - 10f) / bmp.Width, (ch - 10f) / bmp.Height);
            var w = bmp.Width * s;
            var h = bmp.Height * s;
            using var img = SKImage.FromBitmap(bmp);
            c.DrawImage(img, new SKRect(x + ((cw - w) / 2), y + ((ch - h) / 2), x + ((cw + w) / 2), y + ((ch + h) / 2)),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            c.DrawText(name, x + (cw / 2f), y + ch + 12, SKTextAlign.Center, font, white);
        }

        PngWriter.Write(sheet, path);
    }

    private static void Checker(SKCanvas c, SKRect r)
    {
        using var a = new SKPaint { Color = new SKColor(0x9A, 0x94, 0xA6) };
        using var b = new SKPaint { Color = new SKColor(0xB8, 0xB2, 0xC4) };
        c.Save();
        // The squares can overrun the area, as 164 is 20.5 squares of 8, so the clip cuts the last
        // ones.
        c.ClipRect(r);
        for (var y = r.Top; y < r.Bottom; y += 8)
        {
            for (var x = r.Left; x < r.Right; x += 8)
            {
                // Column plus row picks the colour, so neighbours differ: 0 + 0 is even and takes
                // a, 1 + 0 takes b. Counting from the corner of r starts the pattern the same way
                // in every cell.
                c.DrawRect(new SKRect(x, y, x + 8, y + 8), (((int)((x - r.Left) / 8) + (int)((y - r.Top) / 8)) % 2 == 0) ? a : b);
            }
        }

        c.Restore();
    }
}
