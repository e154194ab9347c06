using System.Collections;
using Tovanka.Engine;
using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>
/// Plays one piece of music at a time on one source. Clips come from <see cref="clips"/> first, else from the
/// named resource "Sounds/Music/" + name. <see cref="IsPlaying"/> answers by the name last started, whether or
/// not it still sounds, so a screen does not restart the music that is already its own.
/// </summary>
public class MusicManager : Behaviour
{
    private const string CLIP_FOLDER = "Sounds/Music/";

    /// <summary>Clips found by name before any resource lookup (editor list).</summary>
    public AudioClip[] clips = [];

    /// <summary>Name of the music last started.</summary>
    public string _currentMusicPlaying = string.Empty;

    private AudioSource? _audio;
    private bool isPause;
    private Routine? mSequence;

    // Looping music set up while sound was off: it starts when sound comes back on, so the screen's music is not
    // lost until the next change of screen. One-shot stings are not kept for later.
    private bool mStartWhenOn;

    /// <summary>The one music source (made on creation).</summary>
    internal AudioSource? Source => _audio;

    public void PlayMusicOneShot(string fileName) => PlayMusicOneShot(fileName, 1f);

    public void PlayMusicOneShot(string fileName, float volume) => StartMusic(fileName, false, volume);

    public void PlayMusicLoop(string fileName) => PlayMusicLoop(fileName, 1f);

    public void PlayMusicLoop(string fileName, float volume) => StartMusic(fileName, true, volume);

    public void PlayMusicByOrder(string fileNames, bool loopAtLastSong) => PlayMusicByOrder(fileNames, loopAtLastSong, 1f);

    /// <summary>Plays the comma-separated names one after another, each once the one before has finished.</summary>
    public void PlayMusicByOrder(string fileNames, bool loopAtLastSong, float volume)
    {
        Stop();
        if (string.IsNullOrEmpty(fileNames))
        {
            return;
        }

        mSequence = StartRoutine(WaitForFinished(fileNames.Split(','), loopAtLastSong, volume));
    }

    public bool IsPlaying(string name) => string.Equals(name, _currentMusicPlaying, StringComparison.Ordinal);

    public void Pause()
    {
        if (_audio is { IsPlaying: true })
        {
            isPause = true;
            _audio.Pause();
        }
    }

    /// <summary>Resumes music held by <see cref="Pause"/>, or starts looping music that was set up while sound was off.</summary>
    public void Play()
    {
        if (isPause)
        {
            isPause = false;
            if (_audio is { IsPaused: true })
            {
                _audio.UnPause();
                return;
            }
        }

        if (mStartWhenOn && !AudioManager.isSoundOFF)
        {
            mStartWhenOn = false;
            _audio?.Play();
        }
    }

    public void Stop()
    {
        StopRoutine(mSequence);
        mSequence = null;
        mStartWhenOn = false;
        _audio?.Stop();
    }

    protected override void OnCreate() => _audio = World.Audio.CreateSource();

    protected override void OnDestroy()
    {
        _audio?.Dispose();
        _audio = null;
    }

    private void StartMusic(string fileName, bool loop, float volume)
    {
        Stop();
        SetUp(fileName, loop, volume);
        PlayUnlessOff(loop);
    }

    private void PlayUnlessOff(bool loop)
    {
        mStartWhenOn = AudioManager.isSoundOFF && loop;
        if (!AudioManager.isSoundOFF)
        {
            _audio?.Play();
        }
    }

    private void SetUp(string fileName, bool loop, float volume)
    {
        _currentMusicPlaying = fileName ?? string.Empty;
        if (_audio == null)
        {
            return;
        }

        _audio.Clip = SoundManager.FindClip(clips, _currentMusicPlaying)
            ?? (_currentMusicPlaying.Length > 0 ? World.Resources.Load<AudioClip>(CLIP_FOLDER + _currentMusicPlaying) : null);
        _audio.Volume = volume;
        _audio.Loop = loop;
    }

    private IEnumerator WaitForFinished(string[] names, bool loopAtLastSong, float volume)
    {
        for (var index = 0; index < names.Length; index++)
        {
            while (_audio is { IsPlaying: true })
            {
                yield return null;
            }

            var loop = index == names.Length - 1 && loopAtLastSong;
            SetUp(names[index], loop, volume);
            PlayUnlessOff(loop);
        }
    }
}
