using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Turns the widget kit's draw list into quads for a sink: in list order, binding a texture only when it changes
/// from the previous quad (the kit sorts by depth, so same-atlas runs stay together), cutting to clip rectangles
/// as scissor rectangles, and premultiplying colours (textures are uploaded premultiplied, so filtering and
/// mipmaps never darken edges). A quad whose texture is not on the card, or that is fully transparent, is skipped.
/// </summary>
internal sealed class DrawListRenderer
{
    private readonly Func<Texture, uint> _resolve;

    /// <param name="resolve">The card's texture id for a texture, 0 when it has none.</param>
    public DrawListRenderer(Func<Texture, uint> resolve)
    {
        _resolve = resolve;
    }

    /// <summary>Texture binds in the last frame.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Quads sent to the sink in the last frame.</summary>
    public int QuadsDrawn { get; private set; }

    public void Render(DrawList list, int pixelWidth, int pixelHeight, IQuadSink sink) =>
        Render(list.Quads, list.Clips, pixelWidth, pixelHeight, sink);

    public void Render(ReadOnlySpan<DrawQuad> quads, ReadOnlySpan<RectF> clips, int pixelWidth, int pixelHeight, IQuadSink sink)
    {
        var switches = 0;
        var drawn = 0;
        uint bound = 0;
        var clip = -1;
        var clipIsEmpty = false;
        var scissorOn = false;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            var color = quad.Color.Clamped();
            if (color.A <= 0f || quad.Texture is null)
            {
                continue;
            }

            var texture = _resolve(quad.Texture);
            if (texture == 0 || quad.Texture.Width <= 0 || quad.Texture.Height <= 0)
            {
                continue;
            }

            var wanted = quad.ClipIndex >= 0 && quad.ClipIndex < clips.Length ? quad.ClipIndex : -1;
            if (wanted != clip)
            {
                clip = wanted;
                var rect = clip < 0 ? (ScissorRect?)null : ToScissor(clips[clip], pixelWidth, pixelHeight);
                clipIsEmpty = rect is { Width: <= 0 } or { Height: <= 0 };
                if (!clipIsEmpty && (rect != null || scissorOn))
                {
                    sink.SetScissor(rect);
                    scissorOn = rect != null;
                }
            }

            if (clipIsEmpty)
            {
                continue;
            }

            if (texture != bound)
            {
                sink.SetTexture(texture);
                bound = texture;
                switches++;
            }

            var w = (float)quad.Texture.Width;
            var h = (float)quad.Texture.Height;
            var source = quad.Source;
            var a = color.A;
            sink.Quad(new QuadVertices(
                quad.TopLeft, quad.BottomLeft, quad.BottomRight, quad.TopRight,
                new Vector2(source.X / w, source.Y / h), new Vector2(source.Right / w, source.Bottom / h),
                ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a)));
            drawn++;
        }

        if (scissorOn)
        {
            sink.SetScissor(null);
        }

        TextureSwitches = switches;
        QuadsDrawn = drawn;
    }

    /// <summary>A clip rectangle (device pixels, origin top-left) as whole-pixel scissor (origin lower-left), cut to the screen.</summary>
    public static ScissorRect ToScissor(RectF clip, int pixelWidth, int pixelHeight)
    {
        var left = Math.Clamp((int)MathF.Floor(clip.X), 0, pixelWidth);
        var top = Math.Clamp((int)MathF.Floor(clip.Y), 0, pixelHeight);
        var right = Math.Clamp((int)MathF.Ceiling(clip.Right), 0, pixelWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(clip.Bottom), 0, pixelHeight);
        return new ScissorRect(left, pixelHeight - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static byte ToByte(float value) => (byte)MathF.Round(value * 255f);
}
