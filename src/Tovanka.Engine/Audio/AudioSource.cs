namespace Tovanka.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its own voice. Made by <see cref="AudioSystem.CreateSource"/>. Without a clip
/// it plays silence: <see cref="Play"/> then leaves it stopped. Sounds run on real time, never scaled.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly AudioSystem _system;
    private readonly IAudioVoice _voice;
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1;
    private bool _disposed;

    internal AudioSource(AudioSystem system, IAudioVoice voice)
    {
        _system = system;
        _voice = voice;
    }

    /// <summary>The clip to play; changing it stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                _clip = value;
                Stop();
            }
        }
    }

    /// <summary>Start again at the end; takes effect on the clip being played too.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (!_disposed)
            {
                _voice.SetLoop(value);
            }
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            ApplyVolume();
        }
    }

    /// <summary>Sounding now: started, not paused, not ended, not stopped.</summary>
    public bool IsPlaying => !_disposed && _voice.IsPlaying;

    public bool IsPaused => !_disposed && _voice.IsPaused;

    /// <summary>Plays the clip from its start (restarting it if it was playing or paused).</summary>
    public void Play()
    {
        if (_disposed)
        {
            return;
        }

        if (_clip == null)
        {
            _voice.Stop();
            return;
        }

        _voice.Play(_clip, _loop, EffectiveVolume);
    }

    /// <summary>Holds a playing clip where it is.</summary>
    public void Pause()
    {
        if (!_disposed)
        {
            _voice.Pause();
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; nothing when not paused.</summary>
    public void UnPause()
    {
        if (!_disposed)
        {
            _voice.Resume();
        }
    }

    public void Stop()
    {
        if (!_disposed)
        {
            _voice.Stop();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _voice.Stop();
        _voice.Dispose();
        _disposed = true;
        _system.Forget(this);
    }

    internal void ApplyVolume()
    {
        if (!_disposed)
        {
            _voice.SetVolume(EffectiveVolume);
        }
    }

    private float EffectiveVolume => _system.Muted ? 0 : _volume;
}
