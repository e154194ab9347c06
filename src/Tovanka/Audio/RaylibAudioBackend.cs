using Raylib_cs;
using Tovanka.Desktop.Diagnostics;
using Tovanka.Engine.Audio;

namespace Tovanka.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Effects are loaded whole as Raylib sounds (each voice plays its own
/// alias, so one effect can overlap itself); music and any long clip is streamed from its file, one stream per
/// voice, fed every frame. Everything here runs on the main thread, after the window exists.
/// Without a device <see cref="IsAvailable"/> is false and the audio system plays headless.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this are streamed even outside the music folder (seconds).</summary>
    private const float StreamLongerThan = 10f;

    private readonly List<RaylibVoice> _voices = [];
    private readonly List<AudioClip> _prepared = [];
    private bool _open;

    private RaylibAudioBackend(bool open)
    {
        _open = open;
    }

    public bool IsAvailable => _open;

    /// <summary>Opens the default audio device; when there is none the backend is unavailable (the audio system says so).</summary>
    public static RaylibAudioBackend Open()
    {
        // Without a sound device the sound library lists every device it tried on the standard error stream.
        var ready = NativeOutput.CaptureStderr("sound device", () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        return new RaylibAudioBackend(ready);
    }

    public bool Prepare(AudioClip clip)
    {
        if (!_open || clip.FullPath is not { } path)
        {
            return false;
        }

        if (IsStreamed(clip, path))
        {
            // Check that the file decodes now, so a broken piece of music fails at load and not at play.
            var probe = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(probe))
            {
                return false;
            }

            Raylib.UnloadMusicStream(probe);
            clip.Handle = new StreamedClip(path);
        }
        else
        {
            var sound = Raylib.LoadSound(path);
            if (!Raylib.IsSoundValid(sound))
            {
                return false;
            }

            clip.Handle = new LoadedSound(sound);
        }

        _prepared.Add(clip);
        return true;
    }

    public void Release(AudioClip clip)
    {
        if (!_prepared.Remove(clip))
        {
            return;
        }

        // Aliases of a sound must go before the sound itself.
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Forget(clip);
        }

        if (clip.Handle is LoadedSound loaded)
        {
            Raylib.UnloadSound(loaded.Sound);
        }

        clip.Handle = null;
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float realDelta)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Update();
        }
    }

    /// <summary>Frees every voice and clip still alive, then closes the device.</summary>
    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }

        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            Release(_prepared[i]);
        }

        Raylib.CloseAudioDevice();
        _open = false;
    }

    internal void Remove(RaylibVoice voice) => _voices.Remove(voice);

    private static bool IsStreamed(AudioClip clip, string path) =>
        clip.Length > StreamLongerThan || path.Replace('\\', '/').Contains("/Music/", StringComparison.OrdinalIgnoreCase);
}
