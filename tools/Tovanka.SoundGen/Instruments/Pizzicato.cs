using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Instruments;

/// <summary>Plucked violin or viola string: a short, warm string loop damped by the finger after the gate.</summary>
internal sealed class Pizzicato(double ringSeconds = 0.55, double brightness = 5) : Instrument
{
    public override double[] Render(int midi, double gate, double velocity, Rng rng)
    {
        var hz = Pitch.Hz(midi);
        var t60 = ringSeconds * Math.Clamp(Math.Pow(220 / hz, 0.3), 0.6, 1.6);
        var env = new Adsr(0.001, 10, 1, 0.12);
        var length = Math.Min(env.Length(gate), t60 + 0.05);
        var y = Pluck.Render(hz, length, t60, brightness * (0.7 + 0.3 * velocity), rng);
        // Soften the bite: the body of a bowed instrument rolls the top off above a few kHz.
        var lp = Biquad.Lowpass(Audio.Rate, Math.Clamp(hz * 9, 1800, 6000), 0.6);
        var body = Biquad.Peaking(Audio.Rate, 450, 1.0, 3);
        // The short upper strings carry less energy than the low ones; lift them to an even line.
        var level = 1.3 * Math.Clamp(Math.Pow(hz / 220, 0.35), 0.8, 1.8);
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            y[i] = velocity * env.At(t, gate) * lp.Process(body.Process(y[i])) * level;
        }

        return y;
    }
}
