using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>
/// Celesta: a struck steel bar over a resonator. A sine carrier with a fast-fading FM brightness at the
/// strike, a soft octave and a double-octave glint that die first, and a long exponential ring.
/// </summary>
internal sealed class Celesta : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        // Higher bars ring shorter; seconds of the main decay.
        var decay = Math.Clamp(1.3 * Math.Pow(440 / hz, 0.45), 0.35, 2.0);
        // The damper falls a little after the key so legato lines overlap.
        var env = new Adsr(0.0015, decay, 0, 0.22);
        var hold = gate + 0.12;
        var length = Math.Min(env.Length(hold), 0.0015 + decay * 5);
        var n = Audio.Samples(length);
        var y = new double[n];
        var glint = hz * 4 < 15000 ? 0.16 : 0;
        var detune = 1 + rng.Range(-0.0004, 0.0004);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Audio.Rate;
            var phase = hz * detune * t;
            var index = (1.1 * velocity + 0.25) * Math.Exp(-t / 0.045) + 0.12;
            var body = Sine.At(phase + index / (2 * Math.PI) * Sine.At(phase));
            var octave = 0.22 * Math.Exp(-t / 0.30) * Sine.At(2 * phase + 0.1);
            var high = glint * Math.Exp(-t / 0.12) * Sine.At(4 * phase + 0.3);
            y[i] = velocity * env.At(t, hold) * (body + octave + high) * 0.36;
        }

        return y;
    }
}
