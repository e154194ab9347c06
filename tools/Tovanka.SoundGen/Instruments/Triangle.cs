/*
 * Sums up to four decaying sines, one for each index shared by the three tables, under a common
 * envelope.
 */
using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>Orchestral triangle tap: a few inharmonic partials of a struck steel rod, kept soft.</summary>
internal sealed class Triangle : Instrument
{
    private static readonly double[] Ratios = [1.0, 2.76, 5.40, 8.93];
    private static readonly double[] Levels = [1.0, 0.55, 0.35, 0.18];
    private static readonly double[] Decays = [0.9, 0.6, 0.35, 0.2];

    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var env = new Adsr(0.0008, 10, 1, 0.3);
        // Short taps still ring: half a beat at 168 beats a minute is about 0.18 s, and is held
        // for 0.6.
        var hold = Math.Max(gate, 0.6);
        var n = Audio.Samples(env.Length(hold));
        var y = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Audio.Rate;
            double s = 0;
            for (var k = 0; k < Ratios.Length; k++)
            {
                // Partials at 16 kHz or above are skipped: on a 2093 Hz note, ratio 8.93 gives
                // about 18.7 kHz.
                if (hz * Ratios[k] < 16000)
                {
                    s += Levels[k] * Math.Exp(-t / Decays[k]) * Sine.At(hz * Ratios[k] * t + 0.13 * k);
                }
            }

            y[i] = velocity * env.At(t, hold) * s * 0.25;
        }

        return y;
    }
}
