using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>
/// Bowed string section: three slightly detuned band-limited saws with a delayed vibrato, through a gentle
/// 24 dB/octave low-pass that follows the pitch, so the sound stays warm and never buzzes.
/// </summary>
/// <param name="attack">Seconds of the bow's swell (short for a melody, long for a held pad).</param>
/// <param name="release">Seconds the tone takes to die after the bow leaves.</param>
/// <param name="brightness">Low-pass corner as a multiple of the pitch.</param>
internal sealed class Strings(double attack, double release, double brightness) : Instrument
{
    private static readonly double[] Detune = [-0.0042, 0.0, 0.0037];

    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var env = new Adsr(attack, 0.8, 0.82, release);
        var n = Audio.Samples(env.Length(gate));
        var y = new double[n];
        var corner = Math.Clamp(hz * brightness * (0.6 + 0.4 * velocity), 500, 4200);
        var lp1 = Biquad.Lowpass(Audio.Rate, corner, 0.54);
        var lp2 = Biquad.Lowpass(Audio.Rate, corner, 1.3);
        var phases = new double[Detune.Length];
        for (var v = 0; v < phases.Length; v++)
        {
            // Bows start nearly together: random starting phases could cancel the fundamentals.
            phases[v] = rng.Range(0, 0.12);
        }

        var vibRate = rng.Range(4.8, 5.6);
        var vibPhase = rng.NextDouble();
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Audio.Rate;
            // Vibrato fades in after the bow settles: ±0.2 % of the pitch.
            var vibDepth = 0.002 * Math.Clamp((t - 0.25) / 0.4, 0, 1);
            var vib = 1 + vibDepth * Sine.At(vibRate * t + vibPhase);
            double s = 0;
            for (var v = 0; v < phases.Length; v++)
            {
                var dt = hz * (1 + Detune[v]) * vib / Audio.Rate;
                phases[v] += dt;
                phases[v] -= Math.Floor(phases[v]);
                s += Oscillators.Saw(phases[v], dt);
            }

            y[i] = velocity * env.At(t, gate) * lp2.Process(lp1.Process(s / phases.Length)) * 0.75;
        }

        return y;
    }
}
