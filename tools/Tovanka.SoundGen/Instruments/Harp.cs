using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>
/// Harp: a long-ringing plucked gut string with a rounder sine core. The player damps the string at the end of
/// the gate (half a second of release), so a chord's ring never smears into the next one.
/// </summary>
internal sealed class Harp : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var t60 = Math.Clamp(2.4 * Math.Pow(220 / hz, 0.35), 0.9, 3.5);
        var env = new Adsr(0.002, 10, 1, 0.5);
        var hold = gate;
        var length = Math.Min(env.Length(hold), t60 + 0.1);
        var y = Pluck.Render(hz, length, t60, 3.5, rng);
        var lp = Biquad.Lowpass(Audio.Rate, Math.Clamp(hz * 6, 1200, 5000), 0.6);
        var level = 0.9 * Math.Clamp(Math.Pow(hz / 220, 0.3), 0.8, 1.6);
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var core = 0.5 * Math.Exp(-t * 6.9 / t60) * Sine.At(hz * t);
            y[i] = velocity * env.At(t, hold) * (lp.Process(y[i]) * 0.5 + core) * level;
        }

        return y;
    }
}
