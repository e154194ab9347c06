namespace Tovanka.SoundGen.Dsp;

/// <summary>Band-limited waveforms (polyBLEP corrected) so bright voices carry no aliasing.</summary>
internal static class Oscillators
{
    /// <summary>Sawtooth in [-1, 1] at <paramref name="phase"/> (cycles, 0..1) with phase step <paramref name="dt"/>.</summary>
    public static double Saw(double phase, double dt) => 2 * phase - 1 - PolyBlep(phase, dt);

    /// <summary>Square in [-1, 1], 50 % duty.</summary>
    public static double Square(double phase, double dt)
    {
        var v = phase < 0.5 ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        var shifted = phase + 0.5;
        v -= PolyBlep(shifted - Math.Floor(shifted), dt);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1;
        }

        if (t > 1 - dt)
        {
            var x = (t - 1) / dt;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
