using Raylib_cs;
using Tovanka.Engine.Audio;

namespace Tovanka.Desktop.Audio;

/// <summary>
/// One voice of <see cref="RaylibAudioBackend"/>. It keeps the alias or stream of the clip it played last, so
/// replaying a clip allocates nothing. A Raylib sound cannot loop by itself: a looping effect is replayed when
/// it ends (within a frame).
/// </summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly RaylibAudioBackend _backend;
    private AudioClip? _clip;
    private Sound _alias;
    private Music _music;
    private bool _hasAlias;
    private bool _hasMusic;
    private bool _active;
    private bool _loop;
    private bool _disposed;

    public RaylibVoice(RaylibAudioBackend backend)
    {
        _backend = backend;
    }

    public bool IsPlaying => _active && !IsPaused && (_loop || NativePlaying());

    public bool IsPaused { get; private set; }

    public void Play(AudioClip clip, bool loop, float volume)
    {
        if (_disposed)
        {
            return;
        }

        if (!ReferenceEquals(clip, _clip))
        {
            DropNative();
            _clip = clip;
        }

        _loop = loop;
        IsPaused = false;
        _active = Start(clip, volume);
    }

    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPaused = true;
        if (_hasAlias)
        {
            Raylib.PauseSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.PauseMusicStream(_music);
        }
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        if (_hasAlias)
        {
            Raylib.ResumeSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.ResumeMusicStream(_music);
        }
    }

    public void Stop()
    {
        _active = false;
        IsPaused = false;
        if (_hasAlias)
        {
            Raylib.StopSound(_alias);
        }
        else if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
        }
    }

    public void SetLoop(bool loop)
    {
        _loop = loop;
        if (_hasMusic)
        {
            _music.Looping = loop;
        }
    }

    public void SetVolume(float volume)
    {
        if (_hasAlias)
        {
            Raylib.SetSoundVolume(_alias, volume);
        }
        else if (_hasMusic)
        {
            Raylib.SetMusicVolume(_music, volume);
        }
    }

    /// <summary>Once per frame: feeds a stream, replays a looping effect, notices an ended clip.</summary>
    public void Update()
    {
        if (!_active || IsPaused)
        {
            return;
        }

        if (_hasMusic)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                _active = false;
            }
        }
        else if (_hasAlias && !Raylib.IsSoundPlaying(_alias))
        {
            if (_loop)
            {
                Raylib.PlaySound(_alias);
            }
            else
            {
                _active = false;
            }
        }
    }

    /// <summary>The backend releases <paramref name="clip"/>: let go of anything made from it.</summary>
    public void Forget(AudioClip clip)
    {
        if (ReferenceEquals(clip, _clip))
        {
            DropNative();
            _clip = null;
            _active = false;
            IsPaused = false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        DropNative();
        _clip = null;
        _active = false;
        _backend.Remove(this);
    }

    private bool Start(AudioClip clip, float volume)
    {
        switch (clip.Handle)
        {
            case LoadedSound loaded:
                if (!_hasAlias)
                {
                    _alias = Raylib.LoadSoundAlias(loaded.Sound);
                    _hasAlias = true;
                }

                Raylib.SetSoundVolume(_alias, volume);
                Raylib.PlaySound(_alias);
                return true;

            case StreamedClip streamed:
                if (!_hasMusic)
                {
                    _music = Raylib.LoadMusicStream(streamed.Path);
                    if (!Raylib.IsMusicValid(_music))
                    {
                        // It decoded when prepared; a file changed under a running game stays silent.
                        return false;
                    }

                    _hasMusic = true;
                }

                // Stopping rewinds the decoder; playing alone would go on from where it was.
                Raylib.StopMusicStream(_music);
                _music.Looping = _loop;
                Raylib.SetMusicVolume(_music, volume);
                Raylib.PlayMusicStream(_music);
                return true;

            default:
                // Not prepared by this backend (or already released): stays silent.
                return false;
        }
    }

    private bool NativePlaying() =>
        (_hasAlias && Raylib.IsSoundPlaying(_alias)) || (_hasMusic && Raylib.IsMusicStreamPlaying(_music));

    private void DropNative()
    {
        if (_hasAlias)
        {
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
            _hasAlias = false;
        }

        if (_hasMusic)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            _hasMusic = false;
        }
    }
}
