using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>
/// Music-box comb: a plucked steel tine. A pure fundamental with a slow shimmer (a second tine a fraction of
/// a hertz off), and the tine's high inharmonic bending mode as a short metallic tick.
/// </summary>
internal sealed class MusicBox : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var decay = Math.Clamp(1.6 * Math.Pow(440 / hz, 0.4), 0.5, 2.2);
        var env = new Adsr(0.001, decay, 0, 0.35);
        var hold = gate + 0.25;
        var length = Math.Min(env.Length(hold), decay * 5);
        var n = Audio.Samples(length);
        var y = new double[n];
        var beat = rng.Range(0.4, 0.9);
        var tineMode = hz * 5.93 < 15000 ? 0.22 : 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Audio.Rate;
            var main = Sine.At(hz * t) + 0.3 * Sine.At((hz + beat) * t + 0.25);
            var tick = tineMode * Math.Exp(-t / 0.07) * Sine.At(hz * 5.93 * t);
            var third = 0.08 * Math.Exp(-t / 0.25) * Sine.At(hz * 3 * t);
            y[i] = velocity * env.At(t, hold) * (main + tick + third) * 0.4;
        }

        return y;
    }
}
