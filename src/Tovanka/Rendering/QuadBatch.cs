namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Collects a frame's quads as card-ready vertices in one array, with the scissor and texture changes between
/// them, and hands the lot to a device in <see cref="Submit"/>: one upload, then one draw per run of quads that
/// no change separates. The arrays grow to the largest frame seen and are reused, so a steady frame allocates
/// nothing and crosses into native code a few times per run instead of several times per quad.
/// </summary>
internal sealed class QuadBatch : IQuadSink
{
    private QuadVertex[] _vertices;
    private Step[] _steps = new Step[64];
    private int _quads;
    private int _stepCount;

    /// <param name="initialQuads">Room for this many quads before the first growth.</param>
    public QuadBatch(int initialQuads = 4096)
    {
        _vertices = new QuadVertex[Math.Max(1, initialQuads) * 4];
    }

    private enum StepKind
    {
        Scissor,
        NoScissor,
        Texture,
        Draw,
    }

    /// <summary>Quads waiting for the next <see cref="Submit"/>.</summary>
    public int QueuedQuads => _quads;

    /// <summary>Draw calls made by the last <see cref="Submit"/>.</summary>
    public int Draws { get; private set; }

    /// <summary>
    /// Index pattern for quads written by this batch: corners come top-left, bottom-left, bottom-right,
    /// top-right (as drawn upright), so each quad is the triangles (0, 1, 2) and (0, 2, 3) over its four vertices.
    /// </summary>
    public static void WriteIndices(Span<ushort> indices)
    {
        for (var i = 0; i + 6 <= indices.Length; i += 6)
        {
            var v = (ushort)(i / 6 * 4);
            indices[i] = v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
    }

    public void SetScissor(ScissorRect? rect) =>
        Add(rect is { } r ? new Step { Kind = StepKind.Scissor, Rect = r } : new Step { Kind = StepKind.NoScissor });

    public void SetTexture(uint id) => Add(new Step { Kind = StepKind.Texture, Texture = id });

    public void Quad(in QuadVertices q)
    {
        var first = _quads * 4;
        if (first + 4 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var v = _vertices.AsSpan(first, 4);
        var uv0 = q.UvTopLeft;
        var uv1 = q.UvBottomRight;
        v[0] = new QuadVertex(q.TopLeft.X, q.TopLeft.Y, uv0.X, uv0.Y, q.R, q.G, q.B, q.A);
        v[1] = new QuadVertex(q.BottomLeft.X, q.BottomLeft.Y, uv0.X, uv1.Y, q.R, q.G, q.B, q.A);
        v[2] = new QuadVertex(q.BottomRight.X, q.BottomRight.Y, uv1.X, uv1.Y, q.R, q.G, q.B, q.A);
        v[3] = new QuadVertex(q.TopRight.X, q.TopRight.Y, uv1.X, uv0.Y, q.R, q.G, q.B, q.A);

        if (_stepCount > 0 && _steps[_stepCount - 1].Kind == StepKind.Draw)
        {
            _steps[_stepCount - 1].Count++;
        }
        else
        {
            Add(new Step { Kind = StepKind.Draw, First = _quads, Count = 1 });
        }

        _quads++;
    }

    /// <summary>Draws everything queued since the last call through <paramref name="device"/>, in order, and empties the batch.</summary>
    public void Submit(IQuadDevice device)
    {
        var draws = 0;
        try
        {
            if (_quads == 0)
            {
                return;
            }

            device.Begin(_vertices.AsSpan(0, _quads * 4));
            var most = Math.Max(1, device.MaxQuadsPerDraw);
            for (var i = 0; i < _stepCount; i++)
            {
                ref readonly var step = ref _steps[i];
                switch (step.Kind)
                {
                    case StepKind.Scissor:
                        device.SetScissor(step.Rect);
                        break;
                    case StepKind.NoScissor:
                        device.SetScissor(null);
                        break;
                    case StepKind.Texture:
                        device.BindTexture(step.Texture);
                        break;
                    default:
                        // A run longer than one draw can index is cut into as few draws as it takes.
                        for (var first = step.First; first < step.First + step.Count; first += most)
                        {
                            device.DrawQuads(first, Math.Min(most, step.First + step.Count - first));
                            draws++;
                        }

                        break;
                }
            }

            device.End();
        }
        finally
        {
            Draws = draws;
            _quads = 0;
            _stepCount = 0;
        }
    }

    private void Add(in Step step)
    {
        if (_stepCount == _steps.Length)
        {
            Array.Resize(ref _steps, _steps.Length * 2);
        }

        _steps[_stepCount++] = step;
    }

    private struct Step
    {
        public StepKind Kind;
        public ScissorRect Rect;
        public uint Texture;
        public int First;
        public int Count;
    }
}
