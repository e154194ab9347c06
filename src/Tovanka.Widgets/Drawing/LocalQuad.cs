using System.Numerics;

namespace Tovanka.Widgets.Drawing;

/// <summary>
/// A quad in the local space of its widget's object (for sprites the unit square scaled by the object's
/// local scale; for labels one unit is one line), before the object's transform. Corners pair with the
/// source rectangle's corners as in <see cref="DrawQuad"/>.
/// </summary>
internal readonly record struct LocalQuad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, RectF Source)
{
    /// <summary>An upright quad from a rectangle (y up: top &gt; bottom) and its source.</summary>
    public static LocalQuad FromEdges(float left, float top, float right, float bottom, RectF source) =>
        new(new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom), source);

    public LocalQuad Map(Vector2 scale, Vector2 offset) =>
        new((TopLeft * scale) + offset, (TopRight * scale) + offset, (BottomRight * scale) + offset, (BottomLeft * scale) + offset, Source);
}
