/*
 * Runs quads through the renderer into a QuadBatch and checks what Submit sends to a device.
 * Rendering queues vertices and splits them into runs wherever texture or clip changes; Submit
 * then uploads them all with one Begin, replays the runs as state changes and draws, and finishes
 * with End. The recording device keeps the calls as text and a copy of the vertices. Render has to
 * come before Submit, and a batch can be reused for the next frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tovanka.Desktop.Rendering;
using Tovanka.Widgets;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Tests.Rendering;

/// <summary>The draw list through the renderer into the batch, and what the batch hands the card.</summary>
public class QuadBatchTests
{
    private static readonly Texture AtlasA = new("SD/A", 256, 128);
    private static readonly Texture AtlasB = new("SD/B", 64, 64);
    private static readonly Texture NotUploaded = new("SD/Gone", 64, 64);

    private readonly DrawListRenderer _renderer = new(t => t == AtlasA ? 7u : t == AtlasB ? 9u : 0u);
    private readonly RecordingDevice _device = new();

    [Fact]
    public void A_mirrored_tinted_quad_reaches_the_card_as_four_corners_each_with_its_own_texture_coordinate()
    {
        // Mirrored and hung from its right edge: the source's top-left corner lands at the top right.
        var quad = new DrawQuad(
            AtlasA, new RectF(16, 32, 64, 32), new Vector2(90, 10), new Vector2(10, 10), new Vector2(10, 50), new Vector2(90, 50), new Color(1f, 0.5f, 0.25f, 0.8f), -1);
        var batch = new QuadBatch();

        _renderer.Render([quad], [], 640, 360, batch);
        batch.Submit(_device);

        // Corners come in the order top left, bottom left, bottom right, top right of the source.
        // Colours are premultiplied: 1, 0.5 and 0.25 times alpha 0.8 times 255 give 204, 102 and
        // 51.
        QuadVertex[] expected =
        [
            new(90, 10, 0.0625f, 0.25f, 204, 102, 51, 204),
            new(90, 50, 0.0625f, 0.5f, 204, 102, 51, 204),
            new(10, 50, 0.3125f, 0.5f, 204, 102, 51, 204),
            new(10, 10, 0.3125f, 0.25f, 204, 102, 51, 204),
        ];
        Assert.Equal(expected, _device.Vertices);

        // Two triangles over those corners, and the bytes where the attribute offsets say they are.
        var indices = new ushort[12];
        // Twelve indices cover two quads; the second repeats the pattern of the first with 4
        // added, since a quad has four vertices.
        QuadBatch.WriteIndices(indices);
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], indices);
        // The second corner is used because its x, y, u and v all differ, so swapped or shifted
        // fields would show.
        var bytes = MemoryMarshal.AsBytes<QuadVertex>(expected.AsSpan(1, 1));
        Assert.Equal(QuadVertex.Stride, bytes.Length);
        Assert.Equal(
            (90f, 50f, 0.0625f, 0.5f),
            (BitConverter.ToSingle(bytes[QuadVertex.PositionOffset..]), BitConverter.ToSingle(bytes[(QuadVertex.PositionOffset + 4)..]),
             BitConverter.ToSingle(bytes[QuadVertex.TexCoordOffset..]), BitConverter.ToSingle(bytes[(QuadVertex.TexCoordOffset + 4)..])));
        Assert.Equal([204, 102, 51, 204], bytes[QuadVertex.ColorOffset..].ToArray());
    }

    [Fact]
    public void Each_run_of_one_texture_is_one_draw_after_one_upload()
    {
        DrawQuad[] quads = [Quad(AtlasA), Quad(AtlasA), Quad(NotUploaded), Quad(AtlasA), Quad(AtlasB), Quad(AtlasB), Quad(AtlasA)];
        var batch = new QuadBatch();

        _renderer.Render(quads, [], 640, 360, batch);
        batch.Submit(_device);

        // Six visible quads make 24 vertices. The skipped one takes no slot, so draw positions
        // count queued quads: 0+3, 3+2, 5+1.
        Assert.Equal(["begin 24", "texture 7", "draw 0+3", "texture 9", "draw 3+2", "texture 7", "draw 5+1", "end"], _device.Calls);
        Assert.Equal((3, 3), (batch.Draws, _renderer.TextureSwitches));
    }

    [Fact]
    public void Clip_changes_split_runs_and_keep_the_bound_texture()
    {
        RectF[] clips = [new(10, 20, 100, 50), new(0.5f, 0.5f, 10, 10)];
        DrawQuad[] quads = [Quad(AtlasA), Quad(AtlasA, clip: 0), Quad(AtlasA, clip: 0), Quad(AtlasB, clip: 1)];
        var batch = new QuadBatch();

        _renderer.Render(quads, clips, 640, 360, batch);
        batch.Submit(_device);

        // The second run changes the scissor but not the texture, so texture 7 is not bound again.
        // The scissor is switched off before the end so that it does not stay set after the batch.
        Assert.Equal(
            [
                "begin 16", "texture 7", "draw 0+1",
                "scissor 10,290 100x50", "draw 1+2",
                "scissor 0,349 11x11", "texture 9", "draw 3+1",
                "scissor none", "end",
            ],
            _device.Calls);
    }

    [Fact]
    public void A_run_longer_than_one_draw_can_index_is_cut_into_as_few_draws_as_it_takes()
    {
        // With two quads allowed per draw, five become 2 + 2 + 1, and the state is set once before
        // the first of them.
        var device = new RecordingDevice { MaxQuadsPerDraw = 2 };
        var batch = new QuadBatch();

        _renderer.Render([Quad(AtlasA), Quad(AtlasA), Quad(AtlasA), Quad(AtlasA), Quad(AtlasA)], [], 640, 360, batch);
        batch.Submit(device);

        Assert.Equal(["begin 20", "texture 7", "draw 0+2", "draw 2+2", "draw 4+1", "end"], device.Calls);
        Assert.Equal(3, batch.Draws);
    }

    [Fact]
    public void The_batch_grows_keeping_its_quads_and_every_frame_starts_empty()
    {
        // Room for one quad forces the storage to grow while quads are already queued; the x
        // values below prove that the earlier ones survive.
        var batch = new QuadBatch(initialQuads: 1);

        _renderer.Render([Quad(AtlasA, x: 0), Quad(AtlasA, x: 100), Quad(AtlasB, x: 200)], [], 640, 360, batch);
        batch.Submit(_device);
        Assert.Equal([0f, 0f, 8f, 8f, 100f, 100f, 108f, 108f, 200f, 200f, 208f, 208f], _device.Vertices.Select(v => v.X));

        // Nothing visible: the card is not touched at all.
        _device.Clear();
        _renderer.Render([Quad(AtlasA, Color.White.WithAlpha(0))], [], 640, 360, batch);
        batch.Submit(_device);
        Assert.Empty(_device.Calls);
        // The draw count describes the latest submit, so an empty frame brings it back to 0.
        Assert.Equal(0, batch.Draws);

        _renderer.Render([Quad(AtlasB, x: 300)], [], 640, 360, batch);
        batch.Submit(_device);
        Assert.Equal(["begin 4", "texture 9", "draw 0+1", "end"], _device.Calls);
        Assert.Equal(300f, _device.Vertices[0].X);
        // Submit empties the queue itself; without that, the next frame would draw old quads
        // again.
        Assert.Equal(0, batch.QueuedQuads);
    }

    private static DrawQuad Quad(Texture texture, Color? color = null, int clip = -1, float x = 0) =>
        new(texture, new RectF(0, 0, 8, 8), new Vector2(x, 0), new Vector2(x + 8, 0), new Vector2(x + 8, 8), new Vector2(x, 8), color ?? Color.White, clip);

    private sealed class RecordingDevice : IQuadDevice
    {
        public List<string> Calls { get; } = [];

        public QuadVertex[] Vertices { get; private set; } = [];

        /// <summary>
        /// The indices are ushort, and 16384 quads of four vertices use exactly the 65536 values
        /// available.
        /// </summary>
        public int MaxQuadsPerDraw { get; init; } = 16384;

        /// <summary>
        /// An empty submit never reaches Begin, so the previous frame's records would remain
        /// without this.
        /// </summary>
        public void Clear()
        {
            Calls.Clear();
            Vertices = [];
        }

        public void Begin(ReadOnlySpan<QuadVertex> vertices)
        {
            Calls.Add($"begin {vertices.Length}");
            // A span cannot be kept in a property, so the vertices are copied for the assertions
            // that follow Submit.
            Vertices = vertices.ToArray();
        }

        public void SetScissor(ScissorRect? rect) =>
            Calls.Add(rect is { } r ? $"scissor {r.X},{r.Y} {r.Width}x{r.Height}" : "scissor none");

        public void BindTexture(uint id) => Calls.Add($"texture {id}");

        public void DrawQuads(int firstQuad, int quadCount) => Calls.Add($"draw {firstQuad}+{quadCount}");

        public void End() => Calls.Add("end");
    }
}
