using System.Numerics;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>
/// Keeps its object at a point of the screen's edge, whatever the window's aspect: the root's virtual height is
/// fixed at 320 but its width follows the window, so corner markers, the pause button, the score line and the
/// STARBURST bar would drift off a wide or narrow screen if placed once. <see cref="edge"/> is the screen point as
/// fractions from the centre (−0.5 left/bottom … 0.5 right/top), <see cref="offset"/> is added in virtual pixels.
/// The object must sit directly under an unscaled panel object of the root, so its local position is virtual pixels.
/// </summary>
public sealed class ScreenAnchor : WindowWidthFollower
{
    public Vector2 edge;
    public Vector2 offset;

    /// <summary>
    /// When above 0, the edges are those of a centred strip no wider than this, so a layout keeps together on a
    /// very wide window instead of leaving an empty middle.
    /// </summary>
    public float widthLimit;

    /// <summary>Places the object for a window this wide.</summary>
    protected override void PlaceFor(float virtualWidth)
    {
        var width = virtualWidth;
        if (widthLimit > 0f)
        {
            width = MathF.Min(width, widthLimit);
        }

        var z = Owner.LocalPosition.Z;
        Owner.LocalPosition = new Vector3((edge.X * width) + offset.X, (edge.Y * UiRoot.VirtualHeight) + offset.Y, z);
    }
}
