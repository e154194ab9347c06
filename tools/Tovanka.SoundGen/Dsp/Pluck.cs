namespace Tovanka.SoundGen.Dsp;

/// <summary>
/// Plucked string by a delay-line loop (Karplus–Strong) with an all-pass for exact tuning: the string's own
/// filtering makes the high partials die first, which is what reads as a finger pluck.
/// </summary>
internal static class Pluck
{
    /// <param name="hz">Pitch.</param>
    /// <param name="seconds">Samples to produce, in seconds.</param>
    /// <param name="t60">Seconds for the fundamental to fall by 60 dB.</param>
    /// <param name="brightness">Cut-off of the pluck noise as a multiple of the pitch (2 dark .. 12 bright).</param>
    public static double[] Render(double hz, double seconds, double t60, double brightness, Rng rng)
    {
        var n = Audio.Samples(seconds);
        var output = new double[n];
        var period = Audio.Rate / hz;

        // Loop delay = integer line + half a sample of the averager + the all-pass fraction.
        var line = (int)Math.Floor(period - 0.5 - 0.1);
        var frac = period - 0.5 - line;
        var c = (1 - frac) / (1 + frac);
        var loss = Math.Pow(0.001, 1.0 / (hz * t60));

        var excitation = Excitation(line, hz * brightness, rng);
        var buffer = new double[line];
        double prev = 0, apX1 = 0, apY1 = 0;
        for (var i = 0; i < n; i++)
        {
            var idx = i % line;
            var delayed = buffer[idx];
            var averaged = 0.5 * (delayed + prev) * loss;
            prev = delayed;
            var tuned = c * averaged + apX1 - c * apY1;
            apX1 = averaged;
            apY1 = tuned;
            var input = i < line ? excitation[i] : 0;
            var y = input + tuned;
            buffer[idx] = y;
            output[i] = y;
        }

        return output;
    }

    private static double[] Excitation(int length, double cutoffHz, Rng rng)
    {
        var e = new double[length];
        var lp = Biquad.Lowpass(Audio.Rate, cutoffHz, 0.6);
        double mean = 0;
        // A finger pulls the string into a triangle (plucked a fifth of the way along); a little filtered
        // noise adds the skin's scrape. Pure noise would be brighter and far spikier.
        for (var i = 0; i < length; i++)
        {
            var x = (double)i / length;
            var shape = x < 0.2 ? x / 0.2 : (1 - x) / 0.8;
            e[i] = 0.75 * shape + 0.5 * lp.Process(rng.NextSigned());
            mean += e[i];
        }

        // No DC in the string: it would never decay away.
        mean /= length;
        double peak = 1e-9;
        for (var i = 0; i < length; i++)
        {
            e[i] -= mean;
            peak = Math.Max(peak, Math.Abs(e[i]));
        }

        for (var i = 0; i < length; i++)
        {
            e[i] /= peak;
        }

        return e;
    }
}
