/*
 * Imitates playback by adding up elapsed seconds. Play starts a clip at position 0, the backend's
 * Update calls Advance, and Advance ends or wraps the clip once the position reaches its length.
 * Dispose takes the voice off the backend's list, and Play does nothing from then on.
 */
namespace Tovanka.Engine.Audio;

/// <summary>A voice of <see cref="HeadlessAudioBackend"/>: a play position in seconds and nothing to hear.</summary>
internal sealed class HeadlessVoice(HeadlessAudioBackend backend) : IAudioVoice
{
    private AudioClip? _clip;
    private bool _loop;
    /// <summary>
    /// Started and neither ended nor stopped; it stays true during a pause, so Resume only has to
    /// clear IsPaused.
    /// </summary>
    private bool _active;
    private bool _disposed;

    public bool IsPlaying => _active && !IsPaused;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    public float Volume { get; private set; }

    public void Play(AudioClip clip, bool loop, float volume)
    {
        if (_disposed)
        {
            return;
        }

        _clip = clip;
        _loop = loop;
        Volume = volume;
        Position = 0;
        _active = clip != null;
        IsPaused = false;
    }

    public void Pause()
    {
        // An idle voice must not become paused, or IsPaused would be true with nothing to resume.
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    public void Stop()
    {
        _active = false;
        IsPaused = false;
        Position = 0;
    }

    public void SetLoop(bool loop) => _loop = loop;

    public void SetVolume(float volume) => Volume = volume;

    public void Advance(float seconds)
    {
        if (!IsPlaying || _clip == null)
        {
            return;
        }

        Position += seconds;
        var length = _clip.Length;
        if (Position < length)
        {
            return;
        }

        if (!_loop)
        {
            _active = false;
            Position = 0;
        }
        else if (length > 0)
        {
            // Keeps the overshoot so loops stay in time: 2.2 s into a 2 s clip becomes 0.2 s. A
            // looping clip of length 0 skips this, as the remainder would be NaN, and goes on
            // playing.
            Position %= length;
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            _active = false;
            backend.Remove(this);
        }
    }
}
