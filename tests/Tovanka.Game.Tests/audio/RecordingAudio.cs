using Tovanka.Engine.Audio;

namespace Tovanka.Game.Tests;

/// <summary>
/// A silent sound device that writes down every clip started, in order. A voice sounds for its clip's length in
/// real time (for ever when looping), like the engine's headless one.
/// </summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly List<Voice> _voices = [];

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> Played { get; } = [];

    public bool IsAvailable => true;

    public int Count(string name) => Played.Count(p => p == name);

    public bool Prepare(AudioClip clip) => true;

    public void Release(AudioClip clip)
    {
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realDelta)
    {
        foreach (var voice in _voices)
        {
            voice.Advance(realDelta);
        }
    }

    /// <summary>Clips named as the game names its sounds, each 0.5 s long.</summary>
    public static AudioClip[] Clips(params string[] names) => names.Select(n => new AudioClip(n, 0.5f)).ToArray();

    private sealed class Voice(RecordingAudio owner) : IAudioVoice
    {
        private AudioClip? _clip;
        private bool _loop;
        private float _position;
        private bool _active;

        public bool IsPlaying => _active && !IsPaused;

        public bool IsPaused { get; private set; }

        public void Play(AudioClip clip, bool loop, float volume)
        {
            owner.Played.Add(clip.Name);
            _clip = clip;
            _loop = loop;
            _position = 0;
            _active = true;
            IsPaused = false;
        }

        public void Pause() => IsPaused = _active;

        public void Resume() => IsPaused = false;

        public void Stop()
        {
            _active = false;
            IsPaused = false;
        }

        public void SetLoop(bool loop) => _loop = loop;

        public void SetVolume(float volume)
        {
        }

        public void Advance(float seconds)
        {
            if (!IsPlaying || _clip == null || _loop)
            {
                return;
            }

            _position += seconds;
            if (_position >= _clip.Length)
            {
                _active = false;
            }
        }

        public void Dispose() => _active = false;
    }
}
