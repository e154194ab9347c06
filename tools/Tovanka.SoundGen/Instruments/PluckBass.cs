/*
 * Renders a bass note by summing decaying sine harmonics with a plucked string, then low-passing
 * the mix under a gate envelope.
 */
using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>Pizzicato double bass: a round sine body under a dark plucked string, darker still through a low-pass.</summary>
internal sealed class PluckBass : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var env = new Adsr(0.004, 10, 1, 0.15);
        // Long gates stop at 1.6 s, when the sine body has decayed to exp(-1.6 / 0.5), about 4 %.
        var length = Math.Min(env.Length(gate), 1.6);
        var pluck = Pluck.Render(hz, length, 1.1, 3, rng);
        var lp = Biquad.Lowpass(Audio.Rate, 900, 0.6);
        var y = new double[pluck.Length];
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var body = Math.Exp(-t / 0.5) * (Sine.At(hz * t) + 0.25 * Sine.At(2 * hz * t) + 0.06 * Sine.At(3 * hz * t));
            // The filter carries state between samples, so they must pass through once each, in
            // order.
            y[i] = velocity * env.At(t, gate) * lp.Process(0.45 * pluck[i] + body) * 0.36;
        }

        return y;
    }
}
