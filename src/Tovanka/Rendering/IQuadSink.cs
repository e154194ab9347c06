using System.Numerics;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Where <see cref="DrawListRenderer"/> sends its work: a <see cref="QuadBatch"/> on the desktop, a recorder in tests.
/// Positions are device pixels with the origin at the top-left; texture coordinates are 0..1.
/// </summary>
internal interface IQuadSink
{
    /// <summary>Cuts what follows to a rectangle in GL's convention (device pixels, origin lower-left), or stops cutting.</summary>
    void SetScissor(ScissorRect? rect);

    void SetTexture(uint id);

    /// <summary>One quad: corners with their texture coordinates, counter-clockwise from the top-left as drawn
    /// upright (top-left, bottom-left, bottom-right, top-right), and one premultiplied colour.</summary>
    void Quad(in QuadVertices quad);
}

/// <summary>A scissor rectangle in whole device pixels, origin lower-left.</summary>
internal readonly record struct ScissorRect(int X, int Y, int Width, int Height);

/// <summary>The four corners of a quad, their texture coordinates and its premultiplied colour (bytes).</summary>
internal readonly record struct QuadVertices(
    Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight,
    Vector2 UvTopLeft, Vector2 UvBottomRight,
    byte R, byte G, byte B, byte A);
