using Tovanka.Engine;
using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>Plays one piece of music at a time by name.</summary>
public sealed class MusicManager : Behaviour
{
    private const string MusicFolder = "Sounds/Music/";

    /// <summary>Clips found by name before any resource lookup.</summary>
    public AudioClip?[] clips = [];
    private AudioSource? _audio;
    /// <summary>Name of the music last started.</summary>
    public string _currentMusicPlaying = string.Empty;

    /// <summary>Starts the music looping; while sound is off the name and clip change without sound.</summary>
    public void PlayMusicLoop(string fileName, float volume = 1f) => PlayMusic(fileName, true, volume);

    public void Stop() => _audio?.Stop();

    protected override void OnCreate() => _audio = World.Audio.CreateSource();

    protected override void OnDestroy()
    {
        _audio?.Dispose();
        _audio = null;
    }

    private void PlayMusic(string fileName, bool loop, float volume)
    {
        Stop();
        _currentMusicPlaying = fileName;
        if (_audio == null)
        {
            return;
        }

        _audio.Clip = FindClip(fileName);
        _audio.Loop = loop;
        _audio.Volume = volume;
        if (!AudioManager.isSoundOFF)
        {
            _audio.Play();
        }
    }

    private AudioClip? FindClip(string name)
    {
        foreach (var clip in clips)
        {
            if (clip != null && clip.Name == name)
            {
                return clip;
            }
        }

        return World.Resources.Load<AudioClip>(MusicFolder + name);
    }
}
