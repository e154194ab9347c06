using System.Numerics;
using Tovanka.Widgets.Drawing;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Turns the widget kit's draw list into quads for a sink: grouped into batches of one texture and one clip,
/// cutting to clip rectangles as scissor rectangles, and premultiplying colours (textures are uploaded
/// premultiplied, so filtering and mipmaps never darken edges). A quad whose texture is not on the card, or that
/// is fully transparent, is skipped.
/// </summary>
/// <remarks>
/// The kit sorts by depth, and the game screen's atlases interleave there, so drawing strictly in list order binds
/// a texture many times a frame. A quad may instead join the latest earlier batch of its texture and clip when
/// its bounds overlap none of the quads drawn after that batch, and the batches may then be drawn in any order
/// that keeps overlapping ones as listed: with one blend state for everything, quads that share no pixel can swap
/// places without changing the picture. Bounds are the corners' axis-aligned box cut to the clip, so the test
/// errs only towards keeping the list's order. Searches are capped, so a crowded frame stays linear.
/// </remarks>
internal sealed class DrawListRenderer
{
    // How far back a quad looks for its batch, and how many quads it compares itself with on the way.
    private const int MaxBatchesBack = 24;
    private const int MaxComparisons = 96;

    // Batches beyond this are drawn as formed; a planned frame costs about the cube of its batch count.
    private const int MaxPlannedBatches = 32;

    // Edges this close count as touching, so rounding on the card can never make two quads share a pixel.
    private const float Margin = 1f / 128f;

    private readonly Func<Texture, uint> _resolve;
    private Entry[] _entries = new Entry[256];
    private Batch[] _batches = new Batch[32];
    private int[] _order = new int[32];

    // For each batch, the earlier batches it must follow (it overlaps them, or one that does), when there are few
    // enough to plan.
    private readonly ulong[] _after = new ulong[MaxPlannedBatches];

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
        var batchCount = Group(quads, clips, pixelWidth, pixelHeight);
        Schedule(batchCount);

        var switches = 0;
        var drawn = 0;
        uint bound = 0;
        ScissorRect? scissor = null;
        for (var b = 0; b < batchCount; b++)
        {
            ref readonly var batch = ref _batches[_order[b]];
            if (batch.Scissor != scissor)
            {
                sink.SetScissor(batch.Scissor);
                scissor = batch.Scissor;
            }

            if (batch.Texture != bound)
            {
                sink.SetTexture(batch.Texture);
                bound = batch.Texture;
                switches++;
            }

            for (var e = batch.Head; e >= 0; e = _entries[e].Next)
            {
                ref readonly var quad = ref quads[_entries[e].Quad];
                var color = quad.Color.Clamped();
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
        }

        if (scissor != null)
        {
            sink.SetScissor(null);
        }

        TextureSwitches = switches;
        QuadsDrawn = drawn;
    }

    /// <summary>Sorts the visible quads into batches (in draw order) and returns how many there are.</summary>
    private int Group(ReadOnlySpan<DrawQuad> quads, ReadOnlySpan<RectF> clips, int pixelWidth, int pixelHeight)
    {
        if (_entries.Length < quads.Length)
        {
            Array.Resize(ref _entries, Math.Max(quads.Length, _entries.Length * 2));
        }

        var entryCount = 0;
        var batchCount = 0;
        var clip = -2;
        ScissorRect? scissor = null;
        var area = default(RectF);
        var cut = false;
        var empty = false;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            if (quad.Color.A <= 0f || quad.Texture is null || quad.Texture.Width <= 0 || quad.Texture.Height <= 0)
            {
                continue;
            }

            var texture = _resolve(quad.Texture);
            if (texture == 0)
            {
                continue;
            }

            var wanted = quad.ClipIndex >= 0 && quad.ClipIndex < clips.Length ? quad.ClipIndex : -1;
            if (wanted != clip)
            {
                clip = wanted;
                scissor = clip < 0 ? null : ToScissor(clips[clip], pixelWidth, pixelHeight);
                area = scissor is { } r ? new RectF(r.X, pixelHeight - r.Y - r.Height, r.Width, r.Height) : default;
                cut = scissor != null;
                empty = scissor is { Width: <= 0 } or { Height: <= 0 };
            }

            if (empty)
            {
                continue;
            }

            var bounds = quad.Bounds;
            if (cut)
            {
                bounds = bounds.Intersect(area);
            }

            bounds = new RectF(bounds.X - Margin, bounds.Y - Margin, bounds.Width + (2 * Margin), bounds.Height + (2 * Margin));
            var e = entryCount++;
            _entries[e] = new Entry { Quad = i, Bounds = bounds, Next = -1 };

            // Most quads follow one of their own batch: no search.
            var target = batchCount > 0 && _batches[batchCount - 1].Texture == texture && _batches[batchCount - 1].Clip == clip
                ? batchCount - 1
                : FindBatch(batchCount, texture, clip, bounds);
            if (target < 0)
            {
                if (batchCount == _batches.Length)
                {
                    Array.Resize(ref _batches, _batches.Length * 2);
                }

                target = batchCount++;
                _batches[target] = new Batch { Texture = texture, Clip = clip, Scissor = scissor, Bounds = bounds, Head = e, Tail = e };
                continue;
            }

            ref var batch = ref _batches[target];
            _entries[batch.Tail].Next = e;
            batch.Tail = e;
            batch.Bounds = Union(batch.Bounds, bounds);
        }

        return batchCount;
    }

    /// <summary>The latest batch this quad may join without passing over anything it overlaps, or -1.</summary>
    private int FindBatch(int batchCount, uint texture, int clip, RectF bounds)
    {
        var comparisons = 0;
        var stop = Math.Max(0, batchCount - MaxBatchesBack);
        for (var b = batchCount - 1; b >= stop; b--)
        {
            ref readonly var batch = ref _batches[b];
            if (batch.Texture == texture && batch.Clip == clip)
            {
                return b;
            }

            if (!batch.Bounds.Overlaps(bounds))
            {
                continue;
            }

            for (var e = batch.Head; e >= 0; e = _entries[e].Next)
            {
                if (++comparisons > MaxComparisons || _entries[e].Bounds.Overlaps(bounds))
                {
                    return -1;
                }
            }
        }

        return -1;
    }

    /// <summary>
    /// Orders the batches in <see cref="_order"/>. A batch may be drawn before an earlier one only when no quads
    /// of the two overlap (every overlapping pair across batches already stands in list order), so any order
    /// that keeps those pairs draws the same picture. Among the batches whose predecessors are drawn, the bound
    /// texture goes first; otherwise the texture whose batches, once drawn, free the most batches of textures
    /// also waiting, so those can run together.
    /// </summary>
    private void Schedule(int batchCount)
    {
        if (_order.Length < batchCount)
        {
            Array.Resize(ref _order, Math.Max(batchCount, _order.Length * 2));
        }

        for (var b = 0; b < batchCount; b++)
        {
            _order[b] = b;
        }

        if (batchCount <= 2 || batchCount > MaxPlannedBatches || !TextureRepeats(batchCount))
        {
            return;
        }

        // Everything a batch must follow, through any chain: a batch already reached that way needs no test.
        for (var j = 0; j < batchCount; j++)
        {
            var after = 0UL;
            for (var i = j - 1; i >= 0; i--)
            {
                if ((after & (1UL << i)) == 0 && BatchesOverlap(i, j))
                {
                    after |= (1UL << i) | _after[i];
                }
            }

            _after[j] = after;
        }

        var done = 0UL;
        uint bound = 0;
        for (var step = 0; step < batchCount; step++)
        {
            var ready = Ready(batchCount, done);
            var pick = FirstOf(ready, bound);
            if (pick < 0)
            {
                var best = -1;
                for (var b = 0; b < batchCount; b++)
                {
                    if ((ready & (1UL << b)) == 0 || FirstOf(ready, _batches[b].Texture) != b)
                    {
                        continue;
                    }

                    var score = Freed(batchCount, done, ready, _batches[b].Texture);
                    if (score > best)
                    {
                        best = score;
                        pick = b;
                    }
                }
            }

            _order[step] = pick;
            done |= 1UL << pick;
            bound = _batches[pick].Texture;
        }
    }

    /// <summary>Whether two batches share a texture: otherwise no order saves a bind.</summary>
    private bool TextureRepeats(int batchCount)
    {
        for (var j = 1; j < batchCount; j++)
        {
            for (var i = 0; i < j; i++)
            {
                if (_batches[i].Texture == _batches[j].Texture)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private ulong Ready(int batchCount, ulong done)
    {
        var ready = 0UL;
        for (var b = 0; b < batchCount; b++)
        {
            if ((done & (1UL << b)) == 0 && (_after[b] & ~done) == 0)
            {
                ready |= 1UL << b;
            }
        }

        return ready;
    }

    /// <summary>The first batch in <paramref name="set"/> with this texture, or -1.</summary>
    private int FirstOf(ulong set, uint texture)
    {
        for (; set != 0; set &= set - 1)
        {
            var b = System.Numerics.BitOperations.TrailingZeroCount(set);
            if (_batches[b].Texture == texture)
            {
                return b;
            }
        }

        return -1;
    }

    /// <summary>
    /// How many batches of other waiting textures become ready once every batch of <paramref name="texture"/>
    /// that can be drawn in a row is.
    /// </summary>
    private int Freed(int batchCount, ulong done, ulong ready, uint texture)
    {
        var waiting = 0UL;
        for (var set = ready; set != 0; set &= set - 1)
        {
            var b = System.Numerics.BitOperations.TrailingZeroCount(set);
            if (_batches[b].Texture != texture)
            {
                waiting |= TexturesLike(batchCount, _batches[b].Texture);
            }
        }

        var now = ready;
        while (FirstOf(now, texture) is var b && b >= 0)
        {
            done |= 1UL << b;
            now = Ready(batchCount, done);
        }

        return System.Numerics.BitOperations.PopCount(now & ~ready & waiting);
    }

    private ulong TexturesLike(int batchCount, uint texture)
    {
        var set = 0UL;
        for (var b = 0; b < batchCount; b++)
        {
            set |= _batches[b].Texture == texture ? 1UL << b : 0;
        }

        return set;
    }

    /// <summary>Whether any quad of batch <paramref name="a"/> overlaps any of <paramref name="b"/> (true when unsure).</summary>
    private bool BatchesOverlap(int a, int b)
    {
        ref readonly var first = ref _batches[a];
        ref readonly var second = ref _batches[b];
        if (!first.Bounds.Overlaps(second.Bounds))
        {
            return false;
        }

        var comparisons = 0;
        for (var e = first.Head; e >= 0; e = _entries[e].Next)
        {
            var bounds = _entries[e].Bounds;
            if (!bounds.Overlaps(second.Bounds))
            {
                continue;
            }

            for (var f = second.Head; f >= 0; f = _entries[f].Next)
            {
                if (++comparisons > MaxComparisons || _entries[f].Bounds.Overlaps(bounds))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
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

    private struct Entry
    {
        public int Quad;
        public RectF Bounds;
        public int Next;
    }

    private struct Batch
    {
        public uint Texture;
        public int Clip;
        public ScissorRect? Scissor;
        public RectF Bounds;
        public int Head;
        public int Tail;
    }
}
