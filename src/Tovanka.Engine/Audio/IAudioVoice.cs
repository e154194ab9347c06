namespace Tovanka.Engine.Audio;

/// <summary>One playback channel of a backend; an <see cref="AudioSource"/> drives one voice.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>True from <see cref="Play"/> until the clip ends or is stopped; false while paused.</summary>
    bool IsPlaying { get; }

    /// <summary>True between <see cref="Pause"/> of a playing voice and <see cref="Resume"/> or <see cref="Stop"/>.</summary>
    bool IsPaused { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning, replacing whatever played.</summary>
    /// <param name="volume">0 to 1.</param>
    void Play(AudioClip clip, bool loop, float volume);

    void Pause();

    void Resume();

    void Stop();

    /// <summary>Changes looping of the clip being played; a clip that is not looping ends at its end.</summary>
    void SetLoop(bool loop);

    /// <param name="volume">0 to 1.</param>
    void SetVolume(float volume);
}
