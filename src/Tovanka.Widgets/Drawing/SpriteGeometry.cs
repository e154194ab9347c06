using System.Numerics;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Drawing;

/// <summary>
/// Builds a sprite's quads in its widget's unit space: the widget's rectangle is the unit square (x right, y up)
/// placed so that the pivot lies on the origin; the object's transform (position, rotation, local scale = size)
/// then carries it to the world.
/// </summary>
internal static class SpriteGeometry
{
    public const int MaxQuads = 9;

    /// <param name="size">The widget's size in virtual pixels; sliced borders keep their pixel size against it.</param>
    /// <param name="density">Atlas pixels per virtual pixel.</param>
    public static int Build(
        SpriteData sprite, Vector2 pivot, SpriteFlip flip, SpriteKind kind, Vector2 size, float density, Span<LocalQuad> into)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.Width <= 0 || sprite.Height <= 0)
        {
            return 0;
        }

        var count = kind == SpriteKind.Sliced && sprite.HasBorder && MathF.Abs(size.X) > 1e-6f && MathF.Abs(size.Y) > 1e-6f
            ? Sliced(sprite, size, density, into)
            : Simple(sprite, into);

        var flipX = flip is SpriteFlip.Horizontal or SpriteFlip.Both;
        var flipY = flip is SpriteFlip.Vertical or SpriteFlip.Both;
        var scale = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
        var offset = new Vector2(flipX ? 1f : 0f, flipY ? 1f : 0f) - pivot;
        for (var i = 0; i < count; i++)
        {
            // Mirroring moves each corner with its texel, so the picture flips, not just the rectangle.
            into[i] = into[i].Map(scale, offset);
        }

        return count;
    }

    /// <summary>The whole unit square showing a texture's UV rectangle (0..1, origin top-left).</summary>
    public static LocalQuad TextureQuad(Texture texture, RectF uv, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var source = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        return LocalQuad.FromEdges(-pivot.X, 1f - pivot.Y, 1f - pivot.X, -pivot.Y, source);
    }

    private static int Simple(SpriteData s, Span<LocalQuad> into)
    {
        // The trimmed rectangle keeps its place inside the untrimmed frame, which fills the unit square.
        float sw = s.SourceWidth;
        float sh = s.SourceHeight;
        var left = s.OffsetX / sw;
        var right = (s.OffsetX + s.Width) / sw;
        var top = 1f - (s.OffsetY / sh);
        var bottom = 1f - ((s.OffsetY + s.Height) / sh);
        into[0] = LocalQuad.FromEdges(left, top, right, bottom, new RectF(s.X, s.Y, s.Width, s.Height));
        return 1;
    }

    private static int Sliced(SpriteData s, Vector2 size, float density, Span<LocalQuad> into)
    {
        // Sliced sprites stretch their trimmed rectangle over the whole widget; the borders shrink by the
        // transparent margin trimmed away on their side.
        float bl = Math.Max(0, s.BorderLeft - s.OffsetX);
        float bt = Math.Max(0, s.BorderTop - s.OffsetY);
        float br = Math.Max(0, s.BorderRight - (s.SourceWidth - s.OffsetX - s.Width));
        float bb = Math.Max(0, s.BorderBottom - (s.SourceHeight - s.OffsetY - s.Height));
        bl = MathF.Min(bl, s.Width);
        br = MathF.Min(br, s.Width - bl);
        bt = MathF.Min(bt, s.Height);
        bb = MathF.Min(bb, s.Height - bt);

        var width = MathF.Abs(size.X) * density;
        var height = MathF.Abs(size.Y) * density;
        var lx = bl / width;
        var rx = br / width;
        var ty = bt / height;
        var by = bb / height;
        if (lx + rx > 1f)
        {
            var k = 1f / (lx + rx);
            lx *= k;
            rx *= k;
        }

        if (ty + by > 1f)
        {
            var k = 1f / (ty + by);
            ty *= k;
            by *= k;
        }

        Span<float> gx = [0f, lx, 1f - rx, 1f];
        Span<float> gy = [1f, 1f - ty, by, 0f];
        Span<float> sx = [s.X, s.X + bl, s.X + s.Width - br, s.X + s.Width];
        Span<float> sy = [s.Y, s.Y + bt, s.Y + s.Height - bb, s.Y + s.Height];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var srcW = sx[col + 1] - sx[col];
                var srcH = sy[row + 1] - sy[row];
                if (srcW <= 0f || srcH <= 0f || gx[col + 1] <= gx[col] || gy[row] <= gy[row + 1])
                {
                    continue;
                }

                into[count++] = LocalQuad.FromEdges(gx[col], gy[row], gx[col + 1], gy[row + 1], new RectF(sx[col], sy[row], srcW, srcH));
            }
        }

        return count;
    }
}
