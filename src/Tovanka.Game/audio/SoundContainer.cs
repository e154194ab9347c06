using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>One pooled source of the effects player and the name it plays.</summary>
public sealed class SoundContainer(AudioSource audio, string soundName)
{
    public AudioSource audio = audio;
    public string soundName = soundName;
    /// <summary>Paused by the effects player's pause.</summary>
    public bool isPause;
}
