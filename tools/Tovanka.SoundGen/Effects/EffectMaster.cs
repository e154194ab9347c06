using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Effects;

/// <summary>
/// Finishes an effect: no DC, clean edges (a 1 ms rise, and a fall onto exact zero over the last 15 %, at most 40 ms), peak at −3 dBFS,
/// then, for dense sounds, down to a loudness cap measured over 50 ms windows so they match the others.
/// </summary>
internal static class EffectMaster
{
    public const double PeakDb = -3.0;

    /// <summary>Short-term loudness a clip may reach before it is turned down, dBFS RMS over 50 ms.</summary>
    public const double DefaultLoudnessCapDb = -11.0;

    public const double LoudnessWindowSeconds = 0.05;

    public static double[] Finish(double[] x, double loudnessCapDb = DefaultLoudnessCapDb)
    {
        var hp = Biquad.Highpass(Audio.Rate, 30);
        hp.ProcessInPlace(x);
        Mastering.FadeIn(x, 0.001);
        Mastering.FadeOut(x, Math.Min(0.04, 0.15 * x.Length / Audio.Rate));
        Mastering.Scale(Audio.DbToGain(PeakDb) / Math.Max(Mastering.Peak(x), 1e-9), x);
        var loud = Mastering.MaxWindowRms(x, LoudnessWindowSeconds);
        var cap = Audio.DbToGain(loudnessCapDb);
        if (loud > cap)
        {
            Mastering.Scale(cap / loud, x);
        }

        return x;
    }
}
