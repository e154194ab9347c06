/*
 * Filters a signal one sample at a time, using five coefficients and a memory of the last two
 * inputs and outputs. The factories create a filter and set its shape; the Set methods can also
 * retune it between samples, which keeps the memory, so a sweep continues without a restart.
 * Because of that memory, each independent signal or channel needs its own instance.
 */
namespace Tovanka.SoundGen.Dsp;

/// <summary>Second-order IIR section (direct form I) with the usual low-, high-, band-pass and peaking shapes.</summary>
internal sealed class Biquad
{
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    /// <summary>
    /// Until a shape is set the coefficients are all zero and Process returns 0.
    /// </summary>
    public Biquad(double sampleRate) => _sampleRate = sampleRate;

    public static Biquad Lowpass(double sampleRate, double hz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetLowpass(hz, q);
        return f;
    }

    public static Biquad Highpass(double sampleRate, double hz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetHighpass(hz, q);
        return f;
    }

    public static Biquad Bandpass(double sampleRate, double hz, double q)
    {
        var f = new Biquad(sampleRate);
        f.SetBandpass(hz, q);
        return f;
    }

    public static Biquad Peaking(double sampleRate, double hz, double q, double gainDb)
    {
        var f = new Biquad(sampleRate);
        // This is the square root of the linear gain, because the numerator is multiplied by it
        // and the denominator divided by it. At +6 dB it is about 1.41, and the centre gain is its
        // square, about 2.
        var a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = f.Prewarp(hz, q);
        f.Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
        return f;
    }

    public void SetLowpass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        // The feed-forward terms sum to the same value as the feedback terms, giving gain 1 at 0
        // Hz, and they cancel at Nyquist. The high-pass mirrors this.
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighpass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public void SetBandpass(double hz, double q)
    {
        var (cos, alpha) = Prewarp(hz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value has to move first, or both history slots would end up holding the newest
        // sample.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>
    /// The memory carries over between calls, so consecutive blocks are filtered as one continuous
    /// signal.
    /// </summary>
    public void ProcessInPlace(double[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    private (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        // Keep the corner inside (0, Nyquist) so sweeps that overshoot stay stable.
        var f = Math.Clamp(hz, 10.0, _sampleRate * 0.45);
        // The corner as an angle per sample: 11025 Hz at a rate of 44100 gives a quarter turn, so
        // the cosine is 0 and alpha is 1 / (2q). The value of q must be above zero.
        var w = 2 * Math.PI * f / _sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
