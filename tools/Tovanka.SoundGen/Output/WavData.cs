namespace Tovanka.SoundGen.Output;

/// <summary>Decoded PCM: sample rate and one array per channel, samples in [-1, 1).</summary>
internal sealed record WavData(int SampleRate, double[][] Channels)
{
    public int Frames => Channels[0].Length;

    public double Seconds => (double)Frames / SampleRate;
}
