using System.Numerics;
using Raylib_cs;
using Tovanka.Desktop.Rendering;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Tests.Legibility;

/// <summary>
/// A frame of the real renderer (<see cref="DrawListRenderer"/>) drawn in software from the committed pictures: the
/// quads it sends are kept, and any chosen ones are blended over a region of the screen as the graphics card blends
/// them (premultiplied texels times the premultiplied colour, then "over"), sampling the nearest texel.
/// </summary>
internal sealed class SoftwareFrame : IDisposable
{
    private readonly Dictionary<Texture, uint> _ids = [];
    private readonly Dictionary<uint, Pixels> _pixels = [];
    private readonly List<(uint Texture, QuadVertices Quad)> _quads = [];

    public SoftwareFrame(DrawList list, int width, int height)
    {
        Width = width;
        Height = height;
        var sink = new Sink(this);
        new DrawListRenderer(Id).Render(list, width, height, sink);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The quads as the renderer sent them, in drawing order, with the id of their texture.</summary>
    public IReadOnlyList<(uint Texture, QuadVertices Quad)> Quads => _quads;

    /// <summary>The renderer's id of a texture (0 when the frame never drew from it).</summary>
    public uint IdOf(Texture texture) => _ids.GetValueOrDefault(texture);

    /// <summary>
    /// Blends the quads that <paramref name="include"/> picks (by index) over <paramref name="region"/> (device pixels,
    /// origin top-left), starting from black; returns straight RGB in 0..1, row by row.
    /// </summary>
    public Vector3[] Compose(RectI region, Func<int, bool> include)
    {
        var rgba = new Vector4[region.Width * region.Height];
        for (var i = 0; i < _quads.Count; i++)
        {
            if (include(i))
            {
                Blend(rgba, region, _quads[i].Texture, _quads[i].Quad, coverageOnly: false);
            }
        }

        return Array.ConvertAll(rgba, p => new Vector3(p.X, p.Y, p.Z));
    }

    /// <summary>
    /// The texel (straight colour and alpha) that the picked quads' textures put on each pixel of
    /// <paramref name="region"/>; where several overlap, the most opaque.
    /// </summary>
    public Vector4[] Texels(RectI region, Func<int, bool> include)
    {
        var texels = new Vector4[region.Width * region.Height];
        for (var i = 0; i < _quads.Count; i++)
        {
            if (include(i))
            {
                Blend(texels, region, _quads[i].Texture, _quads[i].Quad, coverageOnly: true);
            }
        }

        return texels;
    }

    public void Dispose()
    {
        foreach (var pixels in _pixels.Values)
        {
            pixels.Dispose();
        }

        _pixels.Clear();
    }

    private uint Id(Texture texture)
    {
        if (!_ids.TryGetValue(texture, out var id))
        {
            id = (uint)_ids.Count + 1;
            _ids[texture] = id;
            _pixels[id] = Pixels.Load(texture);
        }

        return id;
    }

    private void Blend(Vector4[] target, RectI region, uint texture, in QuadVertices quad, bool coverageOnly)
    {
        var pixels = _pixels[texture];
        var origin = quad.TopLeft;
        var across = quad.TopRight - origin;
        var down = quad.BottomLeft - origin;
        var det = (across.X * down.Y) - (across.Y * down.X);
        if (MathF.Abs(det) < 1e-6f)
        {
            return;
        }

        var colour = new Vector4(quad.R, quad.G, quad.B, quad.A) / 255f;
        var min = Vector2.Min(Vector2.Min(quad.TopLeft, quad.TopRight), Vector2.Min(quad.BottomLeft, quad.BottomRight));
        var max = Vector2.Max(Vector2.Max(quad.TopLeft, quad.TopRight), Vector2.Max(quad.BottomLeft, quad.BottomRight));
        var x0 = Math.Max(region.X, (int)MathF.Floor(min.X));
        var x1 = Math.Min(region.X + region.Width, (int)MathF.Ceiling(max.X));
        var y0 = Math.Max(region.Y, (int)MathF.Floor(min.Y));
        var y1 = Math.Min(region.Y + region.Height, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Where the pixel's centre falls in the quad, 0..1 across and down.
                var d = new Vector2(x + 0.5f, y + 0.5f) - origin;
                var u = ((d.X * down.Y) - (d.Y * down.X)) / det;
                var v = ((across.X * d.Y) - (across.Y * d.X)) / det;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                {
                    continue;
                }

                var uv = quad.UvTopLeft + ((quad.UvBottomRight - quad.UvTopLeft) * new Vector2(u, v));
                var texel = pixels.At(uv);
                ref var dst = ref target[((y - region.Y) * region.Width) + (x - region.X)];
                if (coverageOnly)
                {
                    if (texel.W > dst.W)
                    {
                        dst = new Vector4(new Vector3(texel.X, texel.Y, texel.Z) / texel.W, texel.W);
                    }

                    continue;
                }

                var src = texel * colour;
                dst = src + (dst * (1f - src.W));
            }
        }
    }

    private sealed class Sink(SoftwareFrame frame) : IQuadSink
    {
        private uint _texture;

        public void SetScissor(ScissorRect? rect)
        {
            // The stage and its prompt are never clipped; the menus' clipped panels are not measured.
        }

        public void SetTexture(uint id) => _texture = id;

        public void Quad(in QuadVertices quad) => frame._quads.Add((_texture, quad));
    }

    /// <summary>A picture read from its file; texels come premultiplied, as the renderer uploads them.</summary>
    private sealed class Pixels : IDisposable
    {
        private Image _image;

        private Pixels(Image image)
        {
            _image = image;
        }

        public static Pixels Load(Texture texture)
        {
            Assert.True(texture.FilePath != null && File.Exists(texture.FilePath), $"no file for {texture}");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var image = Raylib.LoadImage(texture.FilePath);
            Assert.True(Raylib.IsImageValid(image), $"unreadable {texture.FilePath}");
            return new Pixels(image);
        }

        public Vector4 At(Vector2 uv)
        {
            var x = Math.Clamp((int)(uv.X * _image.Width), 0, _image.Width - 1);
            var y = Math.Clamp((int)(uv.Y * _image.Height), 0, _image.Height - 1);
            var c = Raylib.GetImageColor(_image, x, y);
            var a = c.A / 255f;
            return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
        }

        public void Dispose()
        {
            if (_image.Width > 0)
            {
                Raylib.UnloadImage(_image);
                _image = default;
            }
        }
    }
}

/// <summary>A rectangle of whole device pixels, origin top-left.</summary>
internal readonly record struct RectI(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels a rectangle touches, cut to a screen of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static RectI Around(RectF rect, int width, int height)
    {
        var x0 = Math.Clamp((int)MathF.Floor(rect.X), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(rect.Y), 0, height);
        var x1 = Math.Clamp((int)MathF.Ceiling(rect.Right), 0, width);
        var y1 = Math.Clamp((int)MathF.Ceiling(rect.Bottom), 0, height);
        return new RectI(x0, y0, x1 - x0, y1 - y0);
    }
}
