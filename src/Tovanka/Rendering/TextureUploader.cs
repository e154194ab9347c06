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
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private readonly Log _log;
    private readonly TextureDecoder _decoder;
    private readonly HashSet<Texture> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, DecodeJob> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _order = [];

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
    public uint Resolve(Texture texture) => texture.Handle is GpuTexture gpu ? gpu.Id : Upload(texture);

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

            job = new DecodeJob(file);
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
            _pending.Add(texture, _decoder.Queue(file));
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

            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            texture.Handle = new GpuTexture(gpu);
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
