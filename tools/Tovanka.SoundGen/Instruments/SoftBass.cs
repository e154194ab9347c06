using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>Bowed bass held softly: a sine with a little second and third harmonic and a slow swell.</summary>
internal sealed class SoftBass : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var env = new Adsr(0.07, 1.2, 0.7, 0.45);
        var n = Audio.Samples(env.Length(gate));
        var y = new double[n];
        var phase = rng.NextDouble();
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Audio.Rate;
            var p = hz * t + phase;
            // The upper harmonics carry the line on small speakers that cannot play the fundamental.
            var s = Sine.At(p) + 0.35 * Sine.At(2 * p) + 0.12 * Sine.At(3 * p);
            y[i] = velocity * env.At(t, gate) * s * 0.3;
        }

        return y;
    }
}
