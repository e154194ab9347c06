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
    private static readonly Texture AtlasC = new("SD/C", 64, 64);
    private static readonly Texture NotUploaded = new("SD/Gone", 64, 64);

    private readonly DrawListRenderer _renderer = new(t => t == AtlasA ? 7u : t == AtlasB ? 9u : t == AtlasC ? 11u : 0u);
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

    /// <summary>
    /// Each quad is a texture letter and an x position (8×8 at the top of the screen), with ":n" for clip n. The
    /// expected order lists the quads by their place in the list; whatever the order, quads that overlap (cut to
    /// their clips) must keep the list's order.
    /// </summary>
    [Theory]
    [InlineData("A0 B20 A40", "0 2 1", 2)] // apart: the second A joins the first
    [InlineData("A0 B20 C40 A60", "0 3 1 2", 3)] // passes two batches that it does not touch
    [InlineData("A0 B4 A8", "0 1 2", 3)] // B overlaps both: order kept
    [InlineData("A0 B20 A24", "1 0 2", 2)] // the second A lies over B, so B goes first, clear of the first A
    [InlineData("A0 B20 C22 A40", "0 3 1 2", 3)] // what lies between overlapping each other does not matter
    [InlineData("A0 B20 C40 A44", "2 0 3 1", 3)] // the A over C follows C, the rest move round them
    [InlineData("A0 B5 C10 A15", "0 1 2 3", 4)] // a chain of overlaps: nothing can move
    [InlineData("A0 B4 C20 A24", "2 0 3 1", 3)] // two chains apart: the A of each runs together
    [InlineData("A0 B8 A16", "0 1 2", 3)] // touching edges count, so rounding on the card cannot make them share a pixel
    [InlineData("A0 B9 A18", "0 2 1", 2)] // a pixel apart
    [InlineData("A0 B20 A20 B40", "1 3 0 2", 2)] // the B at 40 joins the first B, and the A under nothing waits
    [InlineData("A0:0 A120:1 A2:0", "0 2 1", 1)] // a clip joins its own batch past another clip's
    [InlineData("A0:0 A20", "0 1", 1)] // same texture, another clip: a new batch but no rebind
    [InlineData("A0:0 B12 A6:0", "0 2 1", 2)] // the clip cuts the quad clear of B
    [InlineData("A0 B12 A6", "0 1 2", 3)] // unclipped, the same quad lies over B
    [InlineData("A0:0 B12:1 A6:1", "0 1 2", 3)] // A under clip 1 is another batch, and lies over B
    public void Quads_share_a_texture_bind_only_where_moving_them_cannot_change_a_pixel(string list, string order, int switches)
    {
        RectF[] clips = [new(0, 0, 10, 100), new(0, 0, 200, 100)];
        var quads = list.Split(' ').Select(Parse).ToArray();

        _renderer.Render(quads, clips, 640, 360, _sink);

        var drawn = _sink.Quads.Select(q => Array.FindIndex(quads, d => d.TopLeft.X == q.TopLeft.X && d.Texture == _sink.TextureAt(q))).ToList();
        Assert.Equal(order, string.Join(' ', drawn));
        Assert.Equal(switches, _renderer.TextureSwitches);
        for (var i = 0; i < quads.Length; i++)
        {
            for (var j = i + 1; j < quads.Length; j++)
            {
                if (Cut(quads[i]).Overlaps(Cut(quads[j])))
                {
                    Assert.True(drawn.IndexOf(i) < drawn.IndexOf(j), $"quad {j} drawn under quad {i}");
                }
            }
        }

        DrawQuad Parse(string token)
        {
            var parts = token[1..].Split(':');
            var x = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            var clip = parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : -1;
            var texture = token[0] switch { 'A' => AtlasA, 'B' => AtlasB, _ => AtlasC };
            return new DrawQuad(texture, new RectF(0, 0, 8, 8), new Vector2(x, 0), new Vector2(x + 8, 0), new Vector2(x + 8, 8), new Vector2(x, 8), Color.White, clip);
        }

        RectF Cut(DrawQuad quad) => quad.ClipIndex < 0 ? quad.Bounds : quad.Bounds.Intersect(clips[quad.ClipIndex]);
    }

    [Fact]
    public void A_tilted_quad_keeps_its_order_where_its_box_reaches()
    {
        // B is turned 45° about (24, 4); the A above and left of it meets only B's box, not B.
        var tilted = new DrawQuad(
            AtlasB, new RectF(0, 0, 8, 8), new Vector2(24, -1.66f), new Vector2(29.66f, 4), new Vector2(24, 9.66f), new Vector2(18.34f, 4), Color.White, -1);
        var above = new DrawQuad(AtlasA, new RectF(0, 0, 8, 8), new Vector2(12, -8), new Vector2(20, -8), new Vector2(20, 0), new Vector2(12, 0), Color.White, -1);
        DrawQuad[] quads = [Quad(AtlasA), tilted, above];

        _renderer.Render(quads, [], 640, 360, _sink);

        // B may go first (it meets nothing before it), but the A that meets its box stays above it.
        Assert.Equal([24f, 0f, 12f], _sink.Quads.Select(q => q.TopLeft.X));
        Assert.Equal(2, _renderer.TextureSwitches);
    }

    [Fact]
    public void Rendering_a_frame_again_allocates_nothing()
    {
        var quads = Enumerable.Range(0, 600).Select(i => Quad(i % 3 == 0 ? AtlasA : AtlasB, x: i * 3 % 640)).ToArray();
        var sink = new NullSink();
        _renderer.Render(quads, [], 640, 360, sink);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _renderer.Render(quads, [], 640, 360, sink);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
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

    private static DrawQuad Quad(Texture texture, Color? color = null, int clip = -1, float x = 0) =>
        new(texture, new RectF(0, 0, 8, 8), new Vector2(x, 0), new Vector2(x + 8, 0), new Vector2(x + 8, 8), new Vector2(x, 8), color ?? Color.White, clip);

    private sealed class NullSink : IQuadSink
    {
        public void SetScissor(ScissorRect? rect)
        {
        }

        public void SetTexture(uint id)
        {
        }

        public void Quad(in QuadVertices quad)
        {
        }
    }

    private sealed class RecordingSink : IQuadSink
    {
        public List<string> Calls { get; } = [];

        public List<QuadVertices> Quads { get; } = [];

        private readonly List<uint> _textures = [];
        private uint _bound;

        /// <summary>The atlas a recorded quad was drawn with.</summary>
        public Texture TextureAt(QuadVertices quad) =>
            _textures[Quads.IndexOf(quad)] switch { 7u => AtlasA, 9u => AtlasB, _ => AtlasC };

        public void SetScissor(ScissorRect? rect) =>
            Calls.Add(rect is { } r ? $"scissor {r.X},{r.Y} {r.Width}x{r.Height}" : "scissor none");

        public void SetTexture(uint id)
        {
            Calls.Add($"texture {id}");
            _bound = id;
        }

        public void Quad(in QuadVertices quad)
        {
            Calls.Add("quad");
            Quads.Add(quad);
            _textures.Add(_bound);
        }
    }
}
