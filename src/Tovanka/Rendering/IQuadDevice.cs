namespace Tovanka.Desktop.Rendering;

/// <summary>
/// What a <see cref="QuadBatch"/> draws through: Rlgl on the desktop, a recorder in tests. One frame is
/// <see cref="Begin"/> with all of its vertices (four a quad), then scissor, texture and draw calls in list order,
/// then <see cref="End"/>.
/// </summary>
internal interface IQuadDevice
{
    /// <summary>Most quads one draw call can take.</summary>
    int MaxQuadsPerDraw { get; }

    /// <summary>Hands the frame's vertices to the card and sets up drawing.</summary>
    void Begin(ReadOnlySpan<QuadVertex> vertices);

    /// <summary>Cuts what follows to a rectangle (GL's convention, device pixels, origin lower-left), or stops cutting.</summary>
    void SetScissor(ScissorRect? rect);

    void BindTexture(uint id);

    /// <summary>Draws quads <paramref name="firstQuad"/> .. +<paramref name="quadCount"/> of the vertices given to Begin with the bound texture.</summary>
    void DrawQuads(int firstQuad, int quadCount);

    /// <summary>Puts the drawing state back for whatever draws next.</summary>
    void End();
}
