using System.Numerics;

namespace Tovanka.Game;

/// <summary>
/// Keeps a side curtain flush with its window edge, as wide as a share of the window within bounds: a narrow window
/// keeps most of its stage open, a wide one fills its sides with velvet. Its object sits directly under an
/// unscaled object of the root, so its position and scale are virtual pixels.
/// </summary>
public sealed class EdgeCurtain : WindowWidthFollower
{
    /// <summary>−1 for the left edge, 1 for the right.</summary>
    public float side = -1f;

    /// <summary>The curtain's width as a share of the window's width, and the bounds it keeps to, virtual pixels.</summary>
    public float share = 0.15f;
    public float minWidth = 76f;
    public float maxWidth = 124f;

    /// <summary>Sizes and places the curtain for a window this wide.</summary>
    protected override void PlaceFor(float virtualWidth)
    {
        var screen = virtualWidth;
        var width = Math.Clamp(share * screen, minWidth, maxWidth);
        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(width, scale.Y, scale.Z);
        Owner.LocalPosition = new Vector3(side * ((screen - width) * 0.5f), Owner.LocalPosition.Y, Owner.LocalPosition.Z);
    }
}
