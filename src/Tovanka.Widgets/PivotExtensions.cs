using System.Numerics;

namespace Tovanka.Widgets;

public static class PivotExtensions
{
    /// <summary>
    /// The pivot as a fraction of the rectangle: x 0 left .. 1 right, y 0 bottom .. 1 top.
    /// </summary>
    public static Vector2 ToFraction(this Pivot pivot) => pivot switch
    {
        Pivot.TopLeft => new Vector2(0f, 1f),
        Pivot.Top => new Vector2(0.5f, 1f),
        Pivot.TopRight => new Vector2(1f, 1f),
        Pivot.Left => new Vector2(0f, 0.5f),
        Pivot.Right => new Vector2(1f, 0.5f),
        Pivot.BottomLeft => new Vector2(0f, 0f),
        Pivot.Bottom => new Vector2(0.5f, 0f),
        Pivot.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}
