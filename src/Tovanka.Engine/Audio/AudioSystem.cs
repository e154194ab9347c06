using Tovanka.Engine.Diagnostics;

namespace Tovanka.Engine.Audio;

/// <summary>
/// The world's sound: a backend, the sources made on it, and a master mute. Without an available
/// backend it falls back to the headless one: silent, but clips still take their length to play.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _sources = [];
    private bool _muted;

    /// <param name="backend">The sound device; null plays headless.</param>
    public AudioSystem(IAudioBackend? backend, Log log)
    {
        if (backend == null)
        {
            log.Info("Audio: headless, no sound is heard");
            backend = new HeadlessAudioBackend();
        }
        else if (!backend.IsAvailable)
        {
            log.Warning("Audio: no sound device available, all sound is silent");
            backend = new HeadlessAudioBackend();
        }

        Backend = backend;
    }

    /// <summary>The backend in use (the headless one when the given one was missing or unavailable).</summary>
    public IAudioBackend Backend { get; }

    /// <summary>True when sound reaches a device rather than the headless stand-in.</summary>
    public bool IsAudible => Backend is not HeadlessAudioBackend;

    /// <summary>Master switch: while on, every source plays at volume 0 but keeps time.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value)
            {
                return;
            }

            _muted = value;
            for (var i = 0; i < _sources.Count; i++)
            {
                _sources[i].ApplyVolume();
            }
        }
    }

    public AudioSource CreateSource()
    {
        var source = new AudioSource(this, Backend.CreateVoice());
        _sources.Add(source);
        return source;
    }

    /// <summary>Once per frame, with the real frame time in seconds (sounds ignore the time scale).</summary>
    public void Update(float realDelta) => Backend.Update(float.IsFinite(realDelta) && realDelta > 0 ? realDelta : 0);

    /// <summary>Stops and frees every source; the backend itself belongs to whoever made it.</summary>
    public void Dispose()
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            _sources[i].Dispose();
        }
    }

    internal void Forget(AudioSource source) => _sources.Remove(source);
}
