using System.Diagnostics;
using Raylib_cs;
using Tovanka.Engine.Diagnostics;
using Tovanka.Widgets.Resources;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// Puts the widget kit's textures on the graphics card and takes them off again. Pixels are premultiplied and
/// mipmapped with trilinear filtering, so 4× art drawn smaller stays crisp without shimmering or dark fringes.
/// <para>
/// A texture starts decoding on background threads as soon as it is loaded; <see cref="Pump"/> moves finished
/// ones to the card within a time budget each frame, in the order they were loaded. A texture the frame draws
/// before that is finished on the spot (decoded here if no worker took it yet), so a frame never lacks its art.
/// A texture that cannot be read is logged once and then skipped.
/// </para>
/// <para>
/// A texture no frame has drawn for <see cref="IdleFrames"/> frames leaves the card (its resource stays loaded),
/// and is read again the next time it is drawn: the five in-game backgrounds, the splash pictures and the help
/// pages are loaded with the scene, but only one or two of them show at a time. Only the 4× art gets mipmaps: the
/// tiers below it are chosen so that their art is never drawn much smaller than it is (docs/tiers.md).
/// </para>
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private readonly Log _log;
    private readonly TextureDecoder _decoder;
    private readonly HashSet<Texture> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, DecodeJob> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _order = [];
    private readonly List<Texture> _idle = [];
    private int _frame;

    /// <summary>Frames (about 10 s at 60 a second) a texture may go undrawn before it leaves the card.</summary>
    public const int IdleFrames = 600;

    public TextureUploader(Log log)
        : this(log, new TextureDecoder())
    {
    }

    public TextureUploader(Log log, TextureDecoder decoder)
    {
        _log = log;
        _decoder = decoder;
    }

    public int Count => _uploaded.Count;

    /// <summary>Textures loaded but not on the card yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The card's id for <paramref name="texture"/>, uploading it first when needed; 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture texture)
    {
        if (texture.Handle is GpuTexture gpu)
        {
            gpu.LastUsed = _frame;
            return gpu.Id;
        }

        return Upload(texture);
    }

    public uint Upload(Texture texture)
    {
        if (texture.Handle is GpuTexture done)
        {
            return done.Id;
        }

        if (_failed.Contains(texture))
        {
            return 0;
        }

        if (!_pending.TryGetValue(texture, out var job))
        {
            if (texture.FilePath is not { } file)
            {
                return Fail(texture, "it has no file");
            }

            job = new DecodeJob(file, WantsMipmaps(texture));
        }

        job.WaitOrRun();
        return Finish(texture, job);
    }

    /// <summary>
    /// Moves decoded textures to the card, oldest first, until <paramref name="budget"/> is spent (at least one
    /// when any is ready). Returns how many went up.
    /// </summary>
    public int Pump(TimeSpan budget)
    {
        _frame++;
        if (_frame % 60 == 0)
        {
            TakeIdleOff();
        }

        var start = Stopwatch.GetTimestamp();
        var count = 0;
        for (var i = 0; i < _order.Count && (count == 0 || Stopwatch.GetElapsedTime(start) < budget);)
        {
            var texture = _order[i];
            if (!_pending.TryGetValue(texture, out var job) || !job.IsDone)
            {
                i++;
                continue;
            }

            // Finish removes it from the order, so the same index holds the next one.
            Finish(texture, job);
            count++;
        }

        return count;
    }

    /// <summary>For the resource manager's Loaded event: pictures start decoding at once, in the background.</summary>
    public void OnResourceLoaded(string path, object resource)
    {
        if (resource is Texture texture && texture.Handle == null && !_pending.ContainsKey(texture) && texture.FilePath is { } file)
        {
            _pending.Add(texture, _decoder.Queue(file, WantsMipmaps(texture)));
            _order.Add(texture);
        }
    }

    /// <summary>For the resource manager's Released event.</summary>
    public void OnResourceReleased(string path, object resource)
    {
        if (resource is Texture texture)
        {
            Release(texture);
        }
    }

    public void Release(Texture texture)
    {
        _failed.Remove(texture);
        if (_pending.Remove(texture, out var job))
        {
            job.Cancel();
            _order.Remove(texture);
        }

        if (texture.Handle is GpuTexture gpu && _uploaded.Remove(texture))
        {
            Raylib.UnloadTexture(gpu.Texture);
            texture.Handle = null;
        }
    }

    /// <summary>Takes everything off the card (before the window closes) and stops the decoders.</summary>
    public void Dispose()
    {
        foreach (var texture in _uploaded.ToArray())
        {
            Release(texture);
        }

        foreach (var texture in _pending.Keys.ToArray())
        {
            Release(texture);
        }

        _decoder.Dispose();
        _failed.Clear();
    }

    private static bool WantsMipmaps(Texture texture) => texture.Path.StartsWith("SHD/", StringComparison.Ordinal);

    private void TakeIdleOff()
    {
        _idle.Clear();
        foreach (var texture in _uploaded)
        {
            if (texture.Handle is GpuTexture gpu && _frame - gpu.LastUsed > IdleFrames)
            {
                _idle.Add(texture);
            }
        }

        foreach (var texture in _idle)
        {
            Release(texture);
        }

        _idle.Clear();
    }

    private uint Finish(Texture texture, DecodeJob job)
    {
        if (_pending.Remove(texture))
        {
            _order.Remove(texture);
        }

        if (!job.TryTake(out var image))
        {
            return Fail(texture, job.Error ?? "it cannot be read");
        }

        try
        {
            var gpu = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(gpu))
            {
                return Fail(texture, "the graphics card refused it");
            }

            Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            texture.Handle = new GpuTexture(gpu) { LastUsed = _frame };
            _uploaded.Add(texture);
            return gpu.Id;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private uint Fail(Texture texture, string why)
    {
        _failed.Add(texture);
        _log.Warning($"texture \"{texture.Path}\" not drawn: {why}");
        return 0;
    }
}
