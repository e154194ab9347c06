using Raylib_cs;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Feeds quads into Rlgl's batch: one draw call per run of same-texture quads (one Begin/End around the run),
/// flushed before a scissor change. Call <see cref="EndFrame"/> after the last quad.
/// </summary>
internal sealed class RlglQuadSink : IQuadSink
{
    private bool _inRun;

    /// <summary>Once per frame before the first quad: premultiplied blending, no culling (mirrored quads turn their winding).</summary>
    public static void BeginFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>After the last quad: flush, unbind, back to Raylib's default blending.</summary>
    public void EndFrame()
    {
        EndRun();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void SetScissor(ScissorRect? rect)
    {
        EndRun();
        Rlgl.DrawRenderBatchActive();
        if (rect is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    public void SetTexture(uint id)
    {
        EndRun();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        _inRun = true;
    }

    public void Quad(in QuadVertices q)
    {
        // Flushing here keeps the bound texture and the mode; letting a vertex overflow the batch would not.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(q.R, q.G, q.B, q.A);
        Rlgl.TexCoord2f(q.UvTopLeft.X, q.UvTopLeft.Y);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(q.UvTopLeft.X, q.UvBottomRight.Y);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(q.UvBottomRight.X, q.UvBottomRight.Y);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(q.UvBottomRight.X, q.UvTopLeft.Y);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
    }

    private void EndRun()
    {
        if (_inRun)
        {
            Rlgl.End();
            _inRun = false;
        }
    }
}
