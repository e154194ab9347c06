using System.Numerics;
using Tovanka.Widgets.Resources;

namespace Tovanka.Widgets.Drawing;

/// <summary>
/// One textured quad of the draw list. The corners are in device pixels with the origin at the top-left of the
/// screen; each corner is where the matching corner of <see cref="Source"/> lands, so a mirrored or rotated
/// widget simply has its corners swapped or turned. The renderer draws the quads in list order, cut to
/// <see cref="ClipIndex"/> (an index into <see cref="DrawList.Clips"/>, or -1 for no clip).
/// </summary>
public readonly struct DrawQuad
{
    public DrawQuad(
        Texture texture, RectF source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color, int clipIndex)
    {
        Texture = texture;
        Source = source;
        TopLeft = topLeft;
        TopRight = topRight;
        BottomRight = bottomRight;
        BottomLeft = bottomLeft;
        Color = color;
        ClipIndex = clipIndex;
    }

    public Texture Texture { get; }

    /// <summary>Source rectangle on the texture, texture pixels, origin top-left.</summary>
    public RectF Source { get; }

    public Vector2 TopLeft { get; }

    public Vector2 TopRight { get; }

    public Vector2 BottomRight { get; }

    public Vector2 BottomLeft { get; }

    /// <summary>Tint with the final alpha (widget, objects and panels multiplied), clamped to 0..1.</summary>
    public Color Color { get; }

    public int ClipIndex { get; }

    /// <summary>Axis-aligned bounds of the four corners, device pixels.</summary>
    public RectF Bounds => RectF.Bounds(TopLeft, TopRight, BottomRight, BottomLeft);

    /// <summary>Centre of the quad, device pixels.</summary>
    public Vector2 Center => (TopLeft + TopRight + BottomRight + BottomLeft) * 0.25f;
}
