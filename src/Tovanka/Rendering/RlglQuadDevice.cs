using System.Numerics;
using Raylib_cs;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="QuadBatch"/> with our own vertex array and buffers and Raylib's default shader: the frame's
/// vertices go up in one call, then each run is one indexed draw. Raylib's own batch is flushed first, so
/// anything it queued stays underneath; afterwards the shader, buffers, texture and scissor are unbound and
/// blending is back to Raylib's default. Needs the window's GL context; <see cref="Dispose"/> before it closes.
/// </summary>
internal sealed unsafe class RlglQuadDevice : IQuadDevice, IDisposable
{
    /// <summary>16-bit indices reach 65,536 vertices: 16,384 quads.</summary>
    public const int MaxQuads = 16384;

    private const int InitialQuads = 4096;

    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _capacityQuads;
    private bool _vaoBound;
    private uint _position;
    private uint _texCoord;
    private uint _color;
    private int _mvp;
    private int _colDiffuse;
    private int _sampler;

    public int MaxQuadsPerDraw => MaxQuads;

    public void Begin(ReadOnlySpan<QuadVertex> vertices)
    {
        Rlgl.DrawRenderBatchActive();

        // Premultiplied blending (textures and colours are premultiplied); no culling, because mirrored quads
        // turn their winding.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

        Reserve((vertices.Length + 3) / 4);
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());

        // As Raylib's batch sets them: its own draws set these only when it has something queued.
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(_colDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);

        _vaoBound = Rlgl.EnableVertexArray(_vao);
        fixed (QuadVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, data, vertices.Length * QuadVertex.Stride, 0);
        }

        if (!_vaoBound)
        {
            // Without vertex arrays the element buffer and attribute switches are global state, set per frame.
            Rlgl.EnableVertexBufferElement(_ebo);
            EnableAttributes();
        }

        Rlgl.ActiveTextureSlot(0);
    }

    public void SetScissor(ScissorRect? rect)
    {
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

    public void BindTexture(uint id) => Rlgl.EnableTexture(id);

    public void DrawQuads(int firstQuad, int quadCount)
    {
        // The attributes start at the run's first vertex, so the same 0-based indices serve every run.
        var offset = firstQuad * 4 * QuadVertex.Stride;
        Rlgl.SetVertexAttribute(_position, 2, Rlgl.FLOAT, false, QuadVertex.Stride, offset + QuadVertex.PositionOffset);
        Rlgl.SetVertexAttribute(_texCoord, 2, Rlgl.FLOAT, false, QuadVertex.Stride, offset + QuadVertex.TexCoordOffset);
        Rlgl.SetVertexAttribute(_color, 4, Rlgl.UNSIGNED_BYTE, true, QuadVertex.Stride, offset + QuadVertex.ColorOffset);
        Rlgl.DrawVertexArrayElements(0, quadCount * 6, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        if (!_vaoBound)
        {
            Rlgl.DisableVertexAttribute(_position);
            Rlgl.DisableVertexAttribute(_texCoord);
            Rlgl.DisableVertexAttribute(_color);
            Rlgl.DisableVertexBufferElement();
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableScissorTest();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        if (_vbo == 0)
        {
            return;
        }

        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _vao = _vbo = _ebo = 0;
        _capacityQuads = 0;
    }

    /// <summary>Makes the buffers on first use, and the vertex buffer larger (doubling) when a frame outgrows it.</summary>
    private void Reserve(int quads)
    {
        if (_vbo == 0)
        {
            var locs = Rlgl.GetShaderLocsDefault();
            _position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
            _texCoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
            _color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
            _mvp = locs[(int)ShaderLocationIndex.MatrixMvp];
            _colDiffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
            _sampler = locs[(int)ShaderLocationIndex.MapAlbedo];

            _vao = Rlgl.LoadVertexArray();
            var vaoBound = Rlgl.EnableVertexArray(_vao);
            _capacityQuads = Grown(InitialQuads, quads);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacityQuads * 4 * QuadVertex.Stride, true);
            var indices = new ushort[MaxQuads * 6];
            QuadBatch.WriteIndices(indices);
            fixed (ushort* data = indices)
            {
                _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
            }

            // With a vertex array the element buffer and the attribute switches are kept in it.
            if (vaoBound)
            {
                EnableAttributes();
                Rlgl.DisableVertexArray();
            }
            else
            {
                Rlgl.DisableVertexBufferElement();
            }

            Rlgl.DisableVertexBuffer();
        }
        else if (quads > _capacityQuads)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _capacityQuads = Grown(_capacityQuads, quads);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacityQuads * 4 * QuadVertex.Stride, true);
            Rlgl.DisableVertexBuffer();
        }
    }

    private static int Grown(int capacity, int needed)
    {
        while (capacity < needed)
        {
            capacity *= 2;
        }

        return capacity;
    }

    private void EnableAttributes()
    {
        Rlgl.EnableVertexAttribute(_position);
        Rlgl.EnableVertexAttribute(_texCoord);
        Rlgl.EnableVertexAttribute(_color);
    }
}
