/*
 * Checks how a list of quads and clip rectangles becomes scissor, texture and quad calls on a
 * sink. The renderer looks up texture ids through a function given to it, and the recording sink
 * writes the calls down as text, so the tests compare both their content and their order. No
 * window or graphics card is involved.
 */
using System.Numerics;
using Tovanka.Desktop.Rendering;
using Tovanka.Widgets;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Tests.Rendering;

public class DrawListRendererTests
{
    private static readonly Texture AtlasA = new("SD/A", 256, 128);
    private static readonly Texture AtlasB = new("SD/B", 64, 64);
    private static readonly Texture NotUploaded = new("SD/Gone", 64, 64);

    /// <summary>
    /// An id of 0 means the texture is not on the card, and quads that use it are skipped.
    /// </summary>
    private readonly DrawListRenderer _renderer = new(t => t == AtlasA ? 7u : t == AtlasB ? 9u : 0u);
    private readonly RecordingSink _sink = new();

    [Fact]
    public void A_texture_is_bound_only_when_it_changes()
    {
        DrawQuad[] quads = [Quad(AtlasA), Quad(AtlasA), Quad(NotUploaded), Quad(AtlasA), Quad(AtlasB), Quad(AtlasB), Quad(AtlasA)];

        _renderer.Render(quads, [], 640, 360, _sink);

        // The skipped third quad does not break the run: texture 7 stays bound across it, so seven
        // quads give six drawn and three binds.
        Assert.Equal(["texture 7", "quad", "quad", "quad", "texture 9", "quad", "quad", "texture 7", "quad"], _sink.Calls);
        Assert.Equal(3, _renderer.TextureSwitches);
        Assert.Equal(6, _renderer.QuadsDrawn);
    }

    [Fact]
    public void Clip_rectangles_become_scissors_in_whole_pixels_from_the_lower_left()
    {
        // Clips count from the top, scissors from the bottom: the first gives 360 - 20 - 50 = 290.
        // The second spans 0.5 to 10.5 and is rounded outwards to 0 to 11, so its lower edge is
        // 360 - 11 = 349. The third is cut to the screen, leaving x 600 to 640 and y 0 to 60.
        RectF[] clips = [new(10, 20, 100, 50), new(0.5f, 0.5f, 10, 10), new(600, -40, 100, 100)];
        // Index -1 means no clip, and 5, past the end of the three clips, is treated the same, so
        // one "scissor none" serves the last two quads.
        DrawQuad[] quads = [Quad(AtlasA, clip: 0), Quad(AtlasA, clip: 0), Quad(AtlasA, clip: 1), Quad(AtlasA, clip: 2), Quad(AtlasA), Quad(AtlasA, clip: 5)];

        _renderer.Render(quads, clips, 640, 360, _sink);

        Assert.Equal(
            [
                "scissor 10,290 100x50", "texture 7", "quad", "quad",
                "scissor 0,349 11x11", "quad",
                "scissor 600,300 40x60", "quad",
                "scissor none", "quad", "quad",
            ],
            _sink.Calls);
    }

    [Fact]
    public void A_clip_outside_the_screen_draws_nothing_and_leaves_the_scissor_alone()
    {
        // The first clip starts right of the 640-pixel screen and the second has no width. Their
        // quads are dropped before any state is set, so the sink sees just the third quad.
        RectF[] clips = [new(700, 10, 50, 50), new(0, 0, 0, 40)];
        DrawQuad[] quads = [Quad(AtlasA, clip: 0), Quad(AtlasA, clip: 1), Quad(AtlasB)];

        _renderer.Render(quads, clips, 640, 360, _sink);

        Assert.Equal(["texture 9", "quad"], _sink.Calls);
    }

    /// <summary>
    /// Channels are clamped to 0..1 first, then multiplied by alpha and scaled to a byte. In the
    /// first row red is 1 x 0.5 x 255 = 127.5, rounded to 128; in the third, alpha 3 counts as 1,
    /// so blue stays 0.2 x 255 = 51.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.5f, 128, 64, 0, 128)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(2f, -1f, 0.2f, 3f, 255, 0, 51, 255)]
    [InlineData(0.4f, 0.6f, 0.8f, 0.25f, 26, 38, 51, 64)]
    public void Colours_are_clamped_and_premultiplied(float r, float g, float b, float a, byte pr, byte pg, byte pb, byte pa)
    {
        _renderer.Render([Quad(AtlasA, new Color(r, g, b, a))], [], 640, 360, _sink);

        var q = Assert.Single(_sink.Quads);
        Assert.Equal((pr, pg, pb, pa), (q.R, q.G, q.B, q.A));
    }

    [Fact]
    public void Fully_transparent_quads_are_not_drawn()
    {
        _renderer.Render([Quad(AtlasA, Color.White.WithAlpha(0)), Quad(AtlasA, Color.White.WithAlpha(-1))], [], 640, 360, _sink);

        Assert.Empty(_sink.Calls);
    }

    [Fact]
    public void Texture_coordinates_come_from_the_source_rectangle_and_corners_keep_their_pairing()
    {
        // A mirrored quad: the source's top-left corner lands on the right.
        var quad = new DrawQuad(AtlasA, new RectF(16, 32, 64, 32), new Vector2(90, 10), new Vector2(10, 10), new Vector2(10, 50), new Vector2(90, 50), Color.White, -1);

        _renderer.Render([quad], [], 640, 360, _sink);

        var q = Assert.Single(_sink.Quads);
        // Source pixels are divided by the 256x128 texture: 16/256 and 32/128 for the top left,
        // (16+64)/256 and (32+32)/128 for the bottom right.
        Assert.Equal(new Vector2(0.0625f, 0.25f), q.UvTopLeft);
        Assert.Equal(new Vector2(0.3125f, 0.5f), q.UvBottomRight);
        // The mirroring lives in the positions alone: TopLeft keeps x = 90, right of TopRight at x
        // = 10, while the texture coordinates stay unflipped.
        Assert.Equal((new Vector2(90, 10), new Vector2(90, 50), new Vector2(10, 50), new Vector2(10, 10)), (q.TopLeft, q.BottomLeft, q.BottomRight, q.TopRight));
    }

    private static DrawQuad Quad(Texture texture, Color? color = null, int clip = -1) =>
        new(texture, new RectF(0, 0, 8, 8), new Vector2(0, 0), new Vector2(8, 0), new Vector2(8, 8), new Vector2(0, 8), color ?? Color.White, clip);

    private sealed class RecordingSink : IQuadSink
    {
        public List<string> Calls { get; } = [];

        public List<QuadVertices> Quads { get; } = [];

        public void SetScissor(ScissorRect? rect) =>
            Calls.Add(rect is { } r ? $"scissor {r.X},{r.Y} {r.Width}x{r.Height}" : "scissor none");

        public void SetTexture(uint id) => Calls.Add($"texture {id}");

        public void Quad(in QuadVertices quad)
        {
            Calls.Add("quad");
            Quads.Add(quad);
        }
    }
}
