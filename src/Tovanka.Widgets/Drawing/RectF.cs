using System.Globalization;
using System.Numerics;

namespace Tovanka.Widgets.Drawing;

/// <summary>An axis-aligned rectangle: X, Y is the top-left corner, y grows downwards (texture and device pixels).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>True when the two rectangles share area (touching edges do not count).</summary>
    public bool Overlaps(RectF other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>The common part; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new RectF(left, top, 0f, 0f) : new RectF(left, top, right - left, bottom - top);
    }

    /// <summary>The smallest rectangle holding the four points.</summary>
    public static RectF Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[{X:0.##}, {Y:0.##} {Width:0.##}x{Height:0.##}]");
}
