using System.Globalization;

namespace Tovanka.Engine.Audio;

/// <summary>A sound or piece of music: its name, its length and where its file is. Its samples stay with the backend.</summary>
public sealed class AudioClip
{
    /// <param name="name">The name the sound players look clips up by (the file name without extension).</param>
    /// <param name="length">Seconds of playback at normal speed.</param>
    /// <param name="fullPath">The file, or null for a clip that has none.</param>
    public AudioClip(string name, float length, int channels = 1, int sampleRate = 44100, string? fullPath = null)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Channels = channels;
        SampleRate = sampleRate;
        FullPath = fullPath;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    /// <summary>Samples per second and channel.</summary>
    public int SampleRate { get; }

    public string? FullPath { get; }

    /// <summary>Whatever the backend keeps for this clip (a loaded stream); null for the headless backend.</summary>
    public object? Handle { get; set; }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)");
}
