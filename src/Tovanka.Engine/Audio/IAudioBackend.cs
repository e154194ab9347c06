namespace Tovanka.Engine.Audio;

/// <summary>Where sound goes: the desktop program's sound device, or the headless stand-in.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no device to play on; the audio system then stays silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Makes <paramref name="clip"/> playable (may set its <see cref="AudioClip.Handle"/>); false when it cannot.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>Frees what <see cref="Prepare"/> made.</summary>
    void Release(AudioClip clip);

    IAudioVoice CreateVoice();

    /// <summary>Called once per frame with the real (unscaled) frame time in seconds.</summary>
    void Update(float realDelta);
}
