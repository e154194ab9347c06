namespace Tovanka.SoundGen.Music;

/// <summary>A rendered stereo clip, samples in [-1, 1].</summary>
internal sealed record Stereo(double[] Left, double[] Right)
{
    public int Length => Left.Length;
}
