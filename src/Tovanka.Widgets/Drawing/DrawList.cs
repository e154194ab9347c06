namespace Tovanka.Widgets.Drawing;

/// <summary>
/// What the widget kit draws this frame: quads in draw order and the clip rectangles they refer to.
/// The buffers are kept between frames and only grow, so a rebuild in steady state allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawQuad[] _quads = new DrawQuad[256];
    private RectF[] _clips = new RectF[16];
    private int _quadCount;
    private int _clipCount;

    public ReadOnlySpan<DrawQuad> Quads => new(_quads, 0, _quadCount);

    /// <summary>Clip rectangles in device pixels (origin top-left), indexed by <see cref="DrawQuad.ClipIndex"/>.</summary>
    public ReadOnlySpan<RectF> Clips => new(_clips, 0, _clipCount);

    /// <summary>How many times the list has been rebuilt (the renderer may skip an unchanged frame).</summary>
    public int Version { get; private set; }

    internal void Clear()
    {
        _quadCount = 0;
        _clipCount = 0;
        Version++;
    }

    internal int AddClip(RectF clip)
    {
        if (_clipCount == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }

        _clips[_clipCount] = clip;
        return _clipCount++;
    }

    internal void Add(in DrawQuad quad)
    {
        if (_quadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[_quadCount++] = quad;
    }
}
