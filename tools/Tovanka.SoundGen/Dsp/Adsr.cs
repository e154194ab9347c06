namespace Tovanka.SoundGen.Dsp;

/// <summary>
/// Attack-decay-sustain-release envelope evaluated at a time (seconds from the note's start), so a note can be
/// rendered at any offset. The attack is a smooth quarter-sine rise, decay is exponential towards the sustain
/// level, and the release is a cubic fall that reaches exact zero after <see cref="Release"/> seconds.
/// </summary>
internal readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at <paramref name="t"/> seconds for a key held <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        var u = (t - gate) / Math.Max(Release, 1e-4);
        if (u >= 1)
        {
            return 0;
        }

        var r = 1 - u;
        return Held(gate) * r * r * r;
    }

    /// <summary>Seconds until the envelope is silent for a key held <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => gate + Release;

    private double Held(double t)
    {
        if (t < Attack)
        {
            var s = Math.Sin(0.5 * Math.PI * t / Attack);
            return s * s;
        }

        var d = t - Attack;
        return Sustain + (1 - Sustain) * Math.Exp(-d / Math.Max(Decay, 1e-4));
    }
}
