using Tovanka.Engine;
using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>Plays short effects by name, each name on its own pooled source, several at a time.</summary>
public sealed class SoundManager : Behaviour
{
    private const string SfxFolder = "Sounds/SFX/";

    /// <summary>Clips found by name before any resource lookup.</summary>
    public AudioClip?[] clips = [];
    private readonly List<SoundContainer> _audios = [];

    /// <summary>Plays the effect once; playing a name again restarts it on the same source.</summary>
    public void PlaySoundOneShot(string fileName, float volume = 1f)
    {
        if (AudioManager.isSoundOFF)
        {
            return;
        }

        GetAudioSourceByName(fileName, false, volume).audio.Play();
    }

    /// <summary>Whether a pooled source for the name is playing.</summary>
    public bool IsPlaying(string name)
    {
        foreach (var container in _audios)
        {
            if (container.soundName == name && container.audio.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Stops every pooled source.</summary>
    public void Stop()
    {
        foreach (var container in _audios)
        {
            container.audio.Stop();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var container in _audios)
        {
            container.audio.Dispose();
        }

        _audios.Clear();
    }

    // The pool grows by one source per distinct name and never shrinks.
    private SoundContainer GetAudioSourceByName(string fileName, bool isLoop, float volume)
    {
        foreach (var container in _audios)
        {
            if (container.soundName == fileName)
            {
                if (container.audio.IsPlaying)
                {
                    container.audio.Stop();
                }

                container.audio.Loop = isLoop;
                container.audio.Volume = volume;
                return container;
            }
        }

        var source = World.Audio.CreateSource();
        source.Clip = FindClip(fileName);
        source.Loop = isLoop;
        source.Volume = volume;
        var added = new SoundContainer(source, fileName);
        _audios.Add(added);
        return added;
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

        return World.Resources.Load<AudioClip>(SfxFolder + name);
    }
}
