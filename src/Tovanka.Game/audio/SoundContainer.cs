using Tovanka.Engine.Audio;

namespace Tovanka.Game;

/// <summary>One pooled effect source and the name it plays.</summary>
public sealed class SoundContainer
{
    public AudioSource? audio;
    public string soundName = string.Empty;

    /// <summary>Held by <see cref="SoundManager.Pause"/>, to be resumed by <see cref="SoundManager.Play"/>.</summary>
    public bool isPause;
}
