using System.Collections.Concurrent;
using Raylib_cs;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Reads picture files into upload-ready pixels on background threads: decoded, premultiplied and with the whole
/// mipmap chain, so the main thread only copies them to the card. A picture the frame needs before a worker got
/// to it is decoded on the asking thread instead (<see cref="DecodeJob.WaitOrRun"/>). Only drawing depends on
/// when a decode ends: the game reads sizes from the file headers, never from here.
/// </summary>
internal sealed class TextureDecoder : IDisposable
{
    /// <summary>Decoded pictures that may wait for the card at once: more would only sit in memory.</summary>
    public const int MaxWaiting = 3;

    private readonly BlockingCollection<DecodeJob> _queue = [];
    private readonly SemaphoreSlim _waiting = new(MaxWaiting);
    private readonly Thread[] _workers;

    public TextureDecoder()
        : this(Math.Clamp(Environment.ProcessorCount - 1, 1, 4))
    {
    }

    public TextureDecoder(int workers)
    {
        _workers = new Thread[Math.Max(0, workers)];
        for (var i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "texture decoder " + (i + 1), Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Queues <paramref name="file"/> for a worker; the job is handed out at once.</summary>
    public DecodeJob Queue(string file, bool mipmaps = true)
    {
        var job = new DecodeJob(file, mipmaps);
        if (_workers.Length == 0 || !_queue.TryAdd(job))
        {
            job.WaitOrRun();
        }

        return job;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (var worker in _workers)
        {
            worker.Join();
        }

        // Jobs no worker took keep no pixels: they never started.
        _queue.Dispose();
        _waiting.Dispose();
    }

    private void Work()
    {
        foreach (var job in _queue.GetConsumingEnumerable())
        {
            // A worker decodes only while few pictures wait for the card; the frame that needs one decodes it itself.
            var slot = false;
            while (!slot && !job.IsDone && !job.IsCancelled)
            {
                slot = _waiting.Wait(50);
            }

            if (!job.TryRun(slot ? _waiting : null) && slot)
            {
                _waiting.Release();
            }
        }
    }

    /// <summary>
    /// Decodes one file into a premultiplied RGBA image in Raylib's memory, with its full mipmap chain when
    /// <paramref name="mipmaps"/> is set, or returns false with the reason. Each level is the 2×2 box average of the one above (edges repeat on odd sizes);
    /// averaging premultiplied pixels keeps transparent neighbours from darkening or brightening edges.
    /// </summary>
    public static unsafe bool TryDecode(string file, bool mipmaps, out Image image, out string? error)
    {
        image = default;
        error = null;
        var source = Raylib.LoadImage(file);
        if (!Raylib.IsImageValid(source))
        {
            error = $"{file} cannot be read";
            return false;
        }

        try
        {
            Raylib.ImageFormat(ref source, PixelFormat.UncompressedR8G8B8A8);
            var width = source.Width;
            var height = source.Height;
            var levels = mipmaps ? MipLevels(width, height) : 1;
            var total = 0L;
            for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                total += (long)w * h * 4;
            }

            var data = (byte*)Raylib.MemAlloc((uint)total);
            if (data == null)
            {
                error = $"{file}: out of memory";
                return false;
            }

            var top = new Span<byte>(data, width * height * 4);
            Premultiply(new ReadOnlySpan<byte>(source.Data, top.Length), top);
            var above = top;
            var offset = (long)top.Length;
            for (int i = 1, w = width, h = height; i < levels; i++)
            {
                var nw = Math.Max(1, w / 2);
                var nh = Math.Max(1, h / 2);
                var level = new Span<byte>(data + offset, nw * nh * 4);
                Halve(above, w, h, level, nw, nh);
                offset += level.Length;
                above = level;
                w = nw;
                h = nh;
            }

            image = new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return true;
        }
        finally
        {
            Raylib.UnloadImage(source);
        }
    }

    /// <summary>Levels down to 1×1, as the card counts them (each halves, rounding down, never below 1).</summary>
    public static int MipLevels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    public static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    public static void Halve(ReadOnlySpan<byte> above, int width, int height, Span<byte> level, int levelWidth, int levelHeight)
    {
        for (var y = 0; y < levelHeight; y++)
        {
            var y0 = Math.Min(y * 2, height - 1) * width;
            var y1 = Math.Min((y * 2) + 1, height - 1) * width;
            for (var x = 0; x < levelWidth; x++)
            {
                var x0 = Math.Min(x * 2, width - 1);
                var x1 = Math.Min((x * 2) + 1, width - 1);
                var a = (y0 + x0) * 4;
                var b = (y0 + x1) * 4;
                var c = (y1 + x0) * 4;
                var d = (y1 + x1) * 4;
                var o = ((y * levelWidth) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    level[o + k] = (byte)((above[a + k] + above[b + k] + above[c + k] + above[d + k] + 2) / 4);
                }
            }
        }
    }
}
