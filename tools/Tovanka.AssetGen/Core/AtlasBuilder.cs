/*
 * Packs rendered sprites onto pages and writes them as PNG files with a JSON table. Build trims
 * each sprite, links duplicates, and has PackAll choose page sizes while TryPack stores positions
 * in the Items; only then can Blit copy pixels and the entries be made. Write takes the finished
 * Result, whose page bitmaps live until its Dispose is called. The pixel helpers read one uint per
 * pixel with rows exactly Width long, so sprite bitmaps must be 32-bit, without row padding, and
 * in the pages' colour format.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using SkiaSharp;

namespace Tovanka.AssetGen.Core;

/// <summary>Trims, de-duplicates, packs and writes one atlas page with its sprite table.</summary>
public static class AtlasBuilder
{
    /// <summary>Extruded edge pixels around each sprite; two neighbours are at least twice this far apart.</summary>
    public const int Pad = 2;

    /// <summary>
    /// Has to match the last entry of PageSizes: PackAll falls back to a page of this size after
    /// the whole list has failed.
    /// </summary>
    public const int MaxPage = 2048;

    /// <summary>
    /// Ordered by growing area, because PackAll takes the first size that works.
    /// </summary>
    private static readonly (int W, int H)[] PageSizes =
        [(128, 128), (256, 128), (256, 256), (512, 256), (512, 512), (1024, 512), (1024, 1024), (2048, 1024), (2048, 2048)];

    /// <summary>
    /// X, Y, W and H give the trimmed picture on its page, without padding. Ox and Oy are what
    /// trimming removed at the left and top, and Sw and Sh the untrimmed size, so a reader can put
    /// the picture back in its place.
    /// </summary>
    public sealed record Entry(string Name, int Page, int X, int Y, int W, int H, int Ox, int Oy, int Sw, int Sh, int[]? Border);

    /// <summary>A packed atlas: one page when everything fits 2048 × 2048, else several pages of at most that size.</summary>
    public sealed record Result(string Name, IReadOnlyList<SKBitmap> Pages, IReadOnlyList<Entry> Entries)
    {
        /// <summary>
        /// The first page carries no number, so pages are named X.png, X_1.png, X_2.png.
        /// </summary>
        public static string PageFile(string name, int index) => index == 0 ? name + ".png" : name + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";

        /// <summary>
        /// Result does not implement IDisposable, so a using statement cannot do this; the owner
        /// must call it once the pages are no longer needed.
        /// </summary>
        public void Dispose()
        {
            foreach (var p in Pages)
            {
                p.Dispose();
            }
        }
    }

    private sealed class Item
    {
        public required RenderedSprite Sprite { get; init; }

        public int Tx, Ty, Tw, Th;

        /// <summary>
        /// The earlier item with identical pixels, or null when this item is packed itself.
        /// </summary>
        public Item? SameAs;

        public int Px, Py, PageIndex;

        public ulong Hash;
    }

    public static Result Build(string atlasFileName, int density, IReadOnlyList<RenderedSprite> sprites)
    {
        var items = new List<Item>();
        var byHash = new Dictionary<ulong, List<Item>>();
        foreach (var s in sprites)
        {
            var it = new Item { Sprite = s };
            if (s.Trim)
            {
                (it.Tx, it.Ty, it.Tw, it.Th) = TrimBounds(s.Bitmap);
            }
            else
            {
                (it.Tx, it.Ty, it.Tw, it.Th) = (0, 0, s.Bitmap.Width, s.Bitmap.Height);
            }

            it.Hash = HashRegion(s.Bitmap, it.Tx, it.Ty, it.Tw, it.Th);
            if (byHash.TryGetValue(it.Hash, out var list))
            {
                // The hash only narrows the search; the pixels decide. The bucket also holds
                // duplicates, but the first match in order is the original, so SameAs never points
                // to another duplicate and one step is enough to resolve it.
                it.SameAs = list.FirstOrDefault(o => SameRegion(o, it));
                list.Add(it);
            }
            else
            {
                byHash[it.Hash] = [it];
            }

            items.Add(it);
        }

        // Large sprites go first, as they are hardest to place late, and the ordinal name settles
        // ties so that the order does not depend on the input. Fully transparent sprites have Tw 0
        // and take no room.
        var unique = items.Where(i => i.SameAs == null && i.Tw > 0)
            .OrderByDescending(i => i.Th).ThenByDescending(i => i.Tw).ThenBy(i => i.Sprite.Name, StringComparer.Ordinal)
            .ToList();
        var sizes = PackAll(unique);
        var pages = new List<SKBitmap>();
        foreach (var (pw, ph) in sizes)
        {
            var page = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
            page.Erase(SKColors.Transparent);
            pages.Add(page);
        }

        foreach (var it in unique)
        {
            Blit(pages[it.PageIndex], it);
        }

        var entries = new List<Entry>();
        foreach (var it in items.OrderBy(i => i.Sprite.Name, StringComparer.Ordinal))
        {
            var src = it.SameAs ?? it;
            // A duplicate borrows the original's position but keeps its own name and border. An
            // empty sprite gets page 0 at 0, 0 with zero size.
            var (pg, px, py) = it.Tw > 0 ? (src.PageIndex, src.Px, src.Py) : (0, 0, 0);
            entries.Add(new Entry(it.Sprite.Name, pg, px, py, it.Tw, it.Th, it.Tx, it.Ty,
                it.Sprite.Bitmap.Width, it.Sprite.Bitmap.Height, it.Sprite.Border));
        }

        return new Result(atlasFileName, pages, entries);
    }

    public static void Write(Result r, int density, string dir)
    {
        Directory.CreateDirectory(dir);
        for (var i = 0; i < r.Pages.Count; i++)
        {
            PngWriter.Write(r.Pages[i], Path.Combine(dir, Result.PageFile(r.Name, i)));
        }

        using var fs = File.Create(Path.Combine(dir, r.Name + ".json"));
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("name", r.Name);
        w.WriteNumber("density", density);
        // These three fields repeat the first page, which the pages array lists again, so at least
        // one page must exist.
        w.WriteString("page", Result.PageFile(r.Name, 0));
        w.WriteNumber("width", r.Pages[0].Width);
        w.WriteNumber("height", r.Pages[0].Height);
        w.WriteStartArray("pages");
        for (var i = 0; i < r.Pages.Count; i++)
        {
            w.WriteStartObject();
            w.WriteString("file", Result.PageFile(r.Name, i));
            w.WriteNumber("width", r.Pages[i].Width);
            w.WriteNumber("height", r.Pages[i].Height);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Keyed by sprite name, so names must be unique within an atlas.
        w.WriteStartObject("sprites");
        foreach (var e in r.Entries)
        {
            w.WriteStartObject(e.Name);
            w.WriteNumber("page", e.Page);
            w.WriteNumber("x", e.X);
            w.WriteNumber("y", e.Y);
            w.WriteNumber("w", e.W);
            w.WriteNumber("h", e.H);
            w.WriteNumber("ox", e.Ox);
            w.WriteNumber("oy", e.Oy);
            w.WriteNumber("sw", e.Sw);
            w.WriteNumber("sh", e.Sh);
            // The field is left out for sprites without a border, so readers must treat it as
            // optional.
            if (e.Border != null)
            {
                w.WriteStartArray("border");
                foreach (var b in e.Border)
                {
                    w.WriteNumberValue(b);
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
        w.WriteEndObject();
        // The writer buffers its output; without this flush the newline would reach the file
        // before the end of the JSON.
        w.Flush();
        fs.WriteByte((byte)'\n');
    }

    /// <summary>
    /// Packs onto the smallest page that takes everything; when not even a full page does, fills full pages in
    /// order and packs the rest onto a last, smaller page.
    /// </summary>
    private static List<(int W, int H)> PackAll(List<Item> unique)
    {
        var pages = new List<(int W, int H)>();
        var remaining = unique;
        while (remaining.Count > 0)
        {
            // A lower bound that rules out pages too small to try. Padding counts on both sides,
            // so a 10 by 10 sprite needs 14 by 14, or 196.
            var area = remaining.Sum(i => (long)(i.Tw + (2 * Pad)) * (i.Th + (2 * Pad)));
            var done = false;
            foreach (var (w, h) in PageSizes)
            {
                // A failed try leaves positions in some items, which is harmless because the next
                // try places them again. pages.Count is the index the new page will get.
                if ((long)w * h >= area && TryPack(remaining, w, h, pages.Count, all: true).Count == 0)
                {
                    pages.Add((w, h));
                    done = true;
                    break;
                }
            }

            if (done)
            {
                break;
            }

            var left = TryPack(remaining, MaxPage, MaxPage, pages.Count, all: false);
            // Nothing was placed on an empty page, so another round would repeat forever. With
            // padding the longest side that fits is 2044.
            if (left.Count == remaining.Count)
            {
                throw new InvalidOperationException($"sprite {remaining[0].Sprite.Name} is larger than a {MaxPage}×{MaxPage} page");
            }

            pages.Add((MaxPage, MaxPage));
            remaining = left;
        }

        return pages;
    }

    /// <summary>Places items on one page; returns those that did not fit (with <paramref name="all"/>, stops at the first).</summary>
    private static List<Item> TryPack(List<Item> items, int w, int h, int pageIndex, bool all)
    {
        var packer = new MaxRectsPacker(w, h);
        var left = new List<Item>();
        foreach (var it in items)
        {
            if (!packer.TryInsert(it.Tw + (2 * Pad), it.Th + (2 * Pad), out var r))
            {
                left.Add(it);
                if (all)
                {
                    return left;
                }

                continue;
            }

            // The packed rectangle includes the padding, so the picture itself starts Pad further
            // in.
            it.Px = r.X + Pad;
            it.Py = r.Y + Pad;
            it.PageIndex = pageIndex;
        }

        return left;
    }

    private static (int, int, int, int) TrimBounds(SKBitmap b)
    {
        var px = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        int w = b.Width, h = b.Height, minX = w, minY = h, maxX = -1, maxY = -1;
        for (var y = 0; y < h; y++)
        {
            var row = px.Slice(y * w, w);
            for (var x = 0; x < w; x++)
            {
                // The top byte is alpha; a pixel counts as visible from alpha 1 upwards.
                if ((row[x] >> 24) != 0)
                {
                    if (x < minX) { minX = x; }
                    if (x > maxX) { maxX = x; }
                    if (y < minY) { minY = y; }
                    maxY = y;
                }
            }
        }

        // The bounds are inclusive, hence the + 1: columns 3 to 7 give width 5. maxX stays -1 when
        // no pixel is visible.
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static ulong HashRegion(SKBitmap b, int x0, int y0, int w, int h)
    {
        var px = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        // Mixing in the size gives regions of different shape, such as 2 by 8 and 4 by 4,
        // different starting values.
        var hash = 14695981039346656037UL ^ (ulong)(w * 73856093) ^ (ulong)(h * 19349663);
        for (var y = 0; y < h; y++)
        {
            foreach (var p in px.Slice(((y0 + y) * b.Width) + x0, w))
            {
                hash = (hash ^ p) * 1099511628211UL;
            }
        }

        return hash;
    }

    private static bool SameRegion(Item a, Item b)
    {
        // Offsets and bitmap sizes must match too, which lets the loop below use one offset for
        // both bitmaps. Equal pictures at different offsets are therefore packed separately.
        if (a.Tw != b.Tw || a.Th != b.Th || a.Tx != b.Tx || a.Ty != b.Ty || a.Sprite.Bitmap.Width != b.Sprite.Bitmap.Width
            || a.Sprite.Bitmap.Height != b.Sprite.Bitmap.Height)
        {
            return false;
        }

        var pa = MemoryMarshal.Cast<byte, uint>(a.Sprite.Bitmap.GetPixelSpan());
        var pb = MemoryMarshal.Cast<byte, uint>(b.Sprite.Bitmap.GetPixelSpan());
        var bw = a.Sprite.Bitmap.Width;
        for (var y = 0; y < a.Th; y++)
        {
            var o = ((a.Ty + y) * bw) + a.Tx;
            if (!pa.Slice(o, a.Tw).SequenceEqual(pb.Slice(o, a.Tw)))
            {
                return false;
            }
        }

        return true;
    }

    private static void Blit(SKBitmap page, Item it)
    {
        var dst = MemoryMarshal.Cast<byte, uint>(page.GetPixelSpan());
        var src = MemoryMarshal.Cast<byte, uint>(it.Sprite.Bitmap.GetPixelSpan());
        var sw = it.Sprite.Bitmap.Width;
        var pw = page.Width;
        for (var y = -Pad; y < it.Th + Pad; y++)
        {
            // Clamping repeats the edge pixels into the padding, so smooth scaling at an edge
            // picks up the sprite's own colour. With Th 10, rows -2 and -1 copy row 0, and rows 10
            // and 11 copy row 9.
            var sy = Math.Clamp(y, 0, it.Th - 1) + it.Ty;
            for (var x = -Pad; x < it.Tw + Pad; x++)
            {
                var sx = Math.Clamp(x, 0, it.Tw - 1) + it.Tx;
                dst[((it.Py + y) * pw) + it.Px + x] = src[(sy * sw) + sx];
            }
        }
    }
}
