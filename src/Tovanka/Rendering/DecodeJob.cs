using Raylib_cs;

namespace Tovanka.Desktop.Rendering;

/// <summary>
/// One picture on its way to the card: queued, being decoded (by a worker or by the thread that needs it now),
/// then done with its pixels or its failure. A cancelled job frees its pixels as soon as they exist.
/// </summary>
internal sealed class DecodeJob
{
    private const int Queued = 0;
    private const int Running = 1;

    private readonly object _done = new();
    private volatile bool _isDone;
    private int _state = Queued;
    private Image _image;
    private bool _hasImage;
    private bool _cancelled;

    // Released once the pixels are taken or dropped, when a worker decoded them under the decoder's limit.
    private SemaphoreSlim? _slot;

    public DecodeJob(string file, bool mipmaps = true)
    {
        File = file;
        Mipmaps = mipmaps;
    }

    public string File { get; }

    /// <summary>Whether the pixels come with their whole mipmap chain.</summary>
    public bool Mipmaps { get; }

    public bool IsDone => _isDone;

    /// <summary>Why the decode failed, once done; null when it worked.</summary>
    public string? Error { get; private set; }

    public bool IsCancelled => Volatile.Read(ref _cancelled);

    /// <summary>
    /// Decodes here unless someone already started; returns at once either way. With <paramref name="slot"/> (a
    /// place taken in the decoder's limit), true when the job now holds it and gives it back with its pixels.
    /// </summary>
    public bool TryRun(SemaphoreSlim? slot = null)
    {
        if (Interlocked.CompareExchange(ref _state, Running, Queued) != Queued)
        {
            return false;
        }

        string? error = null;
        Image image = default;
        var ok = false;
        lock (_done)
        {
            if (_cancelled)
            {
                SetDone();
                return false;
            }
        }

        try
        {
            ok = TextureDecoder.TryDecode(File, Mipmaps, out image, out error);
        }
        catch (Exception e)
        {
            (ok, image, error) = (false, default, $"{File}: {e.Message}");
        }

        lock (_done)
        {
            Error = ok ? null : error;
            if (ok && _cancelled)
            {
                Raylib.UnloadImage(image);
            }
            else if (ok)
            {
                (_image, _hasImage) = (image, true);
                _slot = slot;
            }

            SetDone();
            return _slot != null;
        }
    }

    /// <summary>Decodes on this thread when no worker took the job yet, else waits for the worker.</summary>
    public void WaitOrRun()
    {
        _ = TryRun();
        lock (_done)
        {
            while (!_isDone)
            {
                Monitor.Wait(_done);
            }
        }
    }

    /// <summary>The decoded pixels, handed over once (the taker frees them); false when failed or taken.</summary>
    public bool TryTake(out Image image)
    {
        lock (_done)
        {
            image = _image;
            var had = _hasImage;
            (_image, _hasImage) = (default, false);
            GiveSlotBack();
            return had;
        }
    }

    // Called with the lock held.
    private void SetDone()
    {
        _isDone = true;
        Monitor.PulseAll(_done);
    }

    /// <summary>The picture is no longer wanted: pixels that exist are freed, later ones as they arrive.</summary>
    public void Cancel()
    {
        lock (_done)
        {
            _cancelled = true;
            if (_hasImage)
            {
                Raylib.UnloadImage(_image);
                (_image, _hasImage) = (default, false);
            }

            GiveSlotBack();
        }
    }

    // Called with the lock held.
    private void GiveSlotBack()
    {
        _slot?.Release();
        _slot = null;
    }
}
