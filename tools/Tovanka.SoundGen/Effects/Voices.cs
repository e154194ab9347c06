using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Effects;

/// <summary>Building blocks the effects are made of: bells, glides, springs, sparkles and filtered noise.</summary>
internal static class Voices
{
    /// <summary>
    /// Every voice ends on a fade over its last fifth (at most 50 ms): a ring that is still sounding when its
    /// buffer ends then dies away instead of stopping dead.
    /// </summary>
    private static double[] Ended(double[] y)
    {
        Mastering.FadeOut(y, Math.Min(0.05, 0.2 * y.Length / Audio.Rate));
        return y;
    }

    /// <summary>A buffer of <paramref name="seconds"/> of silence.</summary>
    public static double[] Silence(double seconds) => new double[Audio.Samples(seconds)];

    /// <summary>
    /// Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="atSeconds"/>, scaled. The last
    /// 4 ms of the source taper to zero, so a voice whose buffer ends before its ring does cannot click.
    /// </summary>
    public static void Mix(double[] dst, double[] src, double atSeconds, double gain = 1)
    {
        var o = Audio.Samples(atSeconds);
        var taper = Math.Min(src.Length, Audio.Samples(0.004));
        for (var i = 0; i < src.Length && o + i < dst.Length; i++)
        {
            var left = src.Length - 1 - i;
            var g = left < taper ? gain * left / taper : gain;
            dst[o + i] += src[i] * g;
        }
    }

    /// <summary>
    /// A glass bell: a strong fundamental with its octave and twelfth fading faster, and a short inharmonic glint
    /// (×4.16) that makes the strike sparkle. <paramref name="decay"/> is the fundamental's time constant, seconds.
    /// </summary>
    public static double[] Bell(double hz, double seconds, double decay, double glint = 0.12)
    {
        var y = Silence(seconds);
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var attack = Math.Min(1, t / 0.0012);
            var s = Math.Exp(-t / decay) * Sine.At(hz * t)
                + 0.32 * Math.Exp(-t / (decay * 0.5)) * Sine.At(2 * hz * t + 0.1)
                + 0.12 * Math.Exp(-t / (decay * 0.25)) * Sine.At(3 * hz * t + 0.2);
            if (hz * 4.16 < 16000)
            {
                s += glint * Math.Exp(-t / 0.045) * Sine.At(4.16 * hz * t + 0.3);
            }

            y[i] = attack * s;
        }

        return Ended(y);
    }

    /// <summary>Tiny high "ting" grains scattered over <paramref name="spread"/> seconds from <paramref name="start"/>.</summary>
    public static void Sparkles(double[] dst, Rng rng, int count, double start, double spread, double level,
        double lowHz = 5500, double highHz = 10500)
    {
        for (var k = 0; k < count; k++)
        {
            var at = start + spread * rng.NextDouble();
            var hz = rng.Range(lowHz, highHz);
            var amp = level * rng.Range(0.5, 1.0);
            var grain = Silence(0.09);
            for (var i = 0; i < grain.Length; i++)
            {
                var t = (double)i / Audio.Rate;
                grain[i] = Math.Min(1, t / 0.0008) * Math.Exp(-t / 0.014) * Sine.At(hz * t);
            }

            Mix(dst, grain, at, amp);
        }
    }

    /// <summary>
    /// A sine whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> with time
    /// constant <paramref name="glide"/>, under an exponential decay <paramref name="decay"/> (seconds), plus some
    /// of its second harmonic.
    /// </summary>
    public static double[] Glide(double fromHz, double toHz, double glide, double decay, double seconds,
        double second = 0.2)
    {
        var y = Silence(seconds);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var hz = toHz + (fromHz - toHz) * Math.Exp(-t / glide);
            phase += hz / Audio.Rate;
            var attack = Math.Min(1, t / 0.0015);
            y[i] = attack * Math.Exp(-t / decay) * (Sine.At(phase) + second * Sine.At(2 * phase));
        }

        return Ended(y);
    }

    /// <summary>
    /// A spring "boing": the pitch settles upward from <paramref name="hz"/> towards 1.6× it, wobbling at 14 Hz as
    /// the spring rings out.
    /// </summary>
    public static double[] Spring(double hz, double seconds, double decay = 0.16)
    {
        var y = Silence(seconds);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var rise = 1 + 0.6 * (1 - Math.Exp(-t / 0.05));
            var wobble = 1 + 0.07 * Math.Exp(-t / 0.15) * Sine.At(14 * t);
            phase += hz * rise * wobble / Audio.Rate;
            var attack = Math.Min(1, t / 0.004);
            y[i] = attack * Math.Exp(-t / decay) * (Sine.At(phase) + 0.25 * Sine.At(2 * phase + 0.2));
        }

        return Ended(y);
    }

    /// <summary>
    /// Noise through a band-pass whose centre moves from <paramref name="fromHz"/> to <paramref name="toHz"/>
    /// (exponentially in pitch) over the clip, shaped by a rise of <paramref name="attack"/> seconds and an
    /// exponential fall of <paramref name="decay"/> seconds.
    /// </summary>
    public static double[] NoiseSweep(Rng rng, double fromHz, double toHz, double q, double attack, double decay,
        double seconds)
    {
        var y = Silence(seconds);
        var bp = new Biquad(Audio.Rate);
        var bp2 = new Biquad(Audio.Rate);
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            if (i % 32 == 0)
            {
                var centre = fromHz * Math.Pow(toHz / fromHz, t / seconds);
                bp.SetBandpass(centre, q);
                bp2.SetBandpass(centre, q);
            }

            var env = t < attack ? Math.Pow(Math.Sin(0.5 * Math.PI * t / attack), 2) : Math.Exp(-(t - attack) / decay);
            y[i] = env * bp2.Process(bp.Process(rng.NextSigned()));
        }

        return Ended(y);
    }

    /// <summary>A soft buzz: band-limited square and saw, a slight pitch sag and a 24 Hz flutter, low-passed.</summary>
    public static double[] Buzz(double hz, double seconds)
    {
        var y = Silence(seconds);
        var lp = Biquad.Lowpass(Audio.Rate, 1400, 1.1);
        var lp2 = Biquad.Lowpass(Audio.Rate, 2200, 0.7);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var f = hz * (1 - 0.04 * t / seconds);
            var dt = f / Audio.Rate;
            phase += dt;
            phase -= Math.Floor(phase);
            var env = Math.Min(1, t / 0.008) * Math.Min(1, (seconds - t) / 0.03);
            var flutter = 1 - 0.25 * (0.5 + 0.5 * Sine.At(24 * t));
            var s = 0.6 * Oscillators.Square(phase, dt) + 0.4 * Oscillators.Saw(phase, dt);
            y[i] = lp2.Process(lp.Process(s)) * Math.Max(0, env) * flutter;
        }

        return Ended(y);
    }

    /// <summary>
    /// A soft brass-like tone: FM at 1:1 whose brightness follows the loudness, as a real horn's does, with a
    /// gentle vibrato once it is held, low-passed so it never turns brash.
    /// </summary>
    public static double[] Horn(double hz, double gate, double seconds)
    {
        var y = Silence(seconds);
        var env = new Adsr(0.025, 0.3, 0.75, 0.18);
        var lp = Biquad.Lowpass(Audio.Rate, Math.Min(hz * 5, 5000), 0.7);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = (double)i / Audio.Rate;
            var vib = 1 + 0.004 * Math.Clamp((t - 0.2) / 0.2, 0, 1) * Sine.At(5.5 * t);
            phase += hz * vib / Audio.Rate;
            var e = env.At(t, gate);
            var index = 0.4 + 1.6 * e;
            y[i] = e * lp.Process(Sine.At(phase + index / (2 * Math.PI) * Sine.At(phase)));
        }

        return Ended(y);
    }

    /// <summary>A low body thump: a sine falling from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static double[] Thump(double fromHz, double toHz, double seconds, double decay) =>
        Glide(fromHz, toHz, seconds * 0.3, decay, seconds, 0.1);
}
