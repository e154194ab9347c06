namespace Tovanka.SoundGen;

internal enum ClipKind
{
    /// <summary>A short effect, mono WAV under Sounds/SFX/.</summary>
    Effect,

    /// <summary>Music that repeats seamlessly, Ogg Vorbis under Sounds/Music/.</summary>
    Loop,

    /// <summary>Music played once, Ogg Vorbis under Sounds/Music/.</summary>
    Sting,
}
