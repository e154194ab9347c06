namespace Tovanka.SoundGen.Dsp;

/// <summary>Shared sample rate and level helpers.</summary>
internal static class Audio
{
    /// <summary>Samples per second of everything the generator writes.</summary>
    public const int Rate = 44100;

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    public static double GainToDb(double gain) => gain <= 0 ? -200 : 20 * Math.Log10(gain);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);
}
