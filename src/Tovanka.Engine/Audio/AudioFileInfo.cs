namespace Tovanka.Engine.Audio;

/// <summary>What a sound file's header says: channels, samples per second, and samples per channel.</summary>
internal readonly record struct AudioFileInfo(int Channels, int SampleRate, long SampleFrames)
{
    public float LengthSeconds => SampleRate > 0 ? (float)((double)SampleFrames / SampleRate) : 0;
}
