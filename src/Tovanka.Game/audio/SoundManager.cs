using System.Collections;
using Tovanka.Engine;
using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>
/// Plays short effects by clip name. Each distinct name gets one pooled source, so a name never sounds twice at
/// once: playing it again restarts it. Clips come from <see cref="clips"/> first, else from the named resource
/// "Sounds/SFX/" + name; a name without a clip plays silence.
/// </summary>
public class SoundManager : Behaviour
{
    private const string CLIP_FOLDER = "Sounds/SFX/";

    /// <summary>Clips found by name before any resource lookup (editor list).</summary>
    public AudioClip[] clips = [];

    private readonly List<SoundContainer> _audios = [];

    /// <summary>The pooled sources, in order of first use.</summary>
    internal IReadOnlyList<SoundContainer> Pool => _audios;

    public void PlaySoundOneShot(string fileName) => PlaySoundOneShot(fileName, 1f);

    public void PlaySoundOneShot(string fileName, float volume)
    {
        if (AudioManager.isSoundOFF)
        {
            return;
        }

        GetAudioSourceByName(fileName, false, volume)?.audio?.Play();
    }

    public void PlaySoundLoop(string fileName) => PlaySoundLoop(fileName, 1f);

    public void PlaySoundLoop(string fileName, float volume)
    {
        if (AudioManager.isSoundOFF)
        {
            return;
        }

        GetAudioSourceByName(fileName, true, volume)?.audio?.Play();
    }

    public void PlaySoundByOrder(string fileNames, bool loopAtLastSong) => PlaySoundByOrder(fileNames, loopAtLastSong, 1f);

    /// <summary>Plays the comma-separated names one after another; each waits only while its own name still sounds.</summary>
    public void PlaySoundByOrder(string fileNames, bool loopAtLastSong, float volume)
    {
        if (AudioManager.isSoundOFF || string.IsNullOrEmpty(fileNames))
        {
            return;
        }

        StartRoutine(WaitForFinished(fileNames.Split(','), 0, loopAtLastSong, volume));
    }

    public bool IsPlaying(string name)
    {
        for (var i = 0; i < _audios.Count; i++)
        {
            var container = _audios[i];
            if (string.Equals(container.soundName, name, StringComparison.Ordinal) && container.audio is { IsPlaying: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Holds every playing source and marks it for <see cref="Play"/>.</summary>
    public void Pause()
    {
        for (var i = 0; i < _audios.Count; i++)
        {
            var container = _audios[i];
            if (container.audio is { IsPlaying: true } audio)
            {
                audio.Pause();
                container.isPause = true;
            }
        }
    }

    /// <summary>Resumes the sources that <see cref="Pause"/> held.</summary>
    public void Play()
    {
        for (var i = 0; i < _audios.Count; i++)
        {
            var container = _audios[i];
            if (container.isPause)
            {
                container.isPause = false;
                container.audio?.UnPause();
            }
        }
    }

    /// <summary>Cancels every play-in-order sequence (the only routines this player runs) and stops every source.</summary>
    public void Stop()
    {
        StopAllRoutines();
        for (var i = 0; i < _audios.Count; i++)
        {
            _audios[i].audio?.Stop();
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _audios.Count; i++)
        {
            _audios[i].audio?.Dispose();
            _audios[i].audio = null;
        }

        _audios.Clear();
    }

    /// <summary>The pooled source for the name, stopped and set up; a new one (with its clip) for a name not met before.</summary>
    private SoundContainer? GetAudioSourceByName(string fileName, bool isLoop, float volume)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return null;
        }

        for (var i = 0; i < _audios.Count; i++)
        {
            var found = _audios[i];
            if (!string.Equals(found.soundName, fileName, StringComparison.Ordinal) || found.audio == null)
            {
                continue;
            }

            if (found.audio.IsPlaying)
            {
                found.audio.Stop();
            }

            found.audio.Loop = isLoop;
            found.audio.Volume = volume;
            return found;
        }

        var source = World.Audio.CreateSource();
        source.Clip = FindClip(clips, fileName) ?? World.Resources.Load<AudioClip>(CLIP_FOLDER + fileName);
        source.Loop = isLoop;
        source.Volume = volume;
        var container = new SoundContainer { audio = source, soundName = fileName, isPause = false };
        _audios.Add(container);
        return container;
    }

    internal static AudioClip? FindClip(AudioClip[]? clips, string name)
    {
        if (clips == null)
        {
            return null;
        }

        for (var i = 0; i < clips.Length; i++)
        {
            if (clips[i] is { } clip && string.Equals(clip.Name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }

    // One routine walks the whole list; each step starts the moment the one before has been played, as if
    // every step were its own routine started by the one before.
    private IEnumerator WaitForFinished(string[] names, int index, bool loopAtLastSong, float volume)
    {
        for (; index < names.Length; index++)
        {
            if (AudioManager.isSoundOFF)
            {
                yield break;
            }

            while (IsPlaying(names[index]))
            {
                yield return null;
            }

            var last = index == names.Length - 1;
            GetAudioSourceByName(names[index], last && loopAtLastSong, volume)?.audio?.Play();
        }
    }
}
