namespace Tovanka.SoundGen.Dsp;

/// <summary>
/// A small concert-hall reverb: eight damped feedback combs in parallel and four all-passes in series per
/// channel, the right channel's delays a little longer than the left's for width. Delays are in samples at
/// 44.1 kHz, mutually prime so the echoes never line up into a flutter.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1103, 1171, 1259, 1327, 1409, 1483, 1553, 1621];
    private static readonly int[] AllpassDelays = [557, 439, 347, 229];
    private const int StereoSpread = 29;

    private readonly Comb[] _combsL;
    private readonly Comb[] _combsR;
    private readonly Allpass[] _allpassL;
    private readonly Allpass[] _allpassR;
    private readonly double[] _preDelay;
    private int _preIndex;

    /// <param name="size">0..1: longer decay towards 1 (comb feedback 0.70..0.98).</param>
    /// <param name="damping">0..1: how fast the high end of the tail dies.</param>
    /// <param name="preDelaySamples">Gap between the dry sound and the first reflections.</param>
    public Reverb(double size, double damping, int preDelaySamples)
    {
        var feedback = 0.70 + 0.28 * Math.Clamp(size, 0, 1);
        _combsL = CombDelays.Select(d => new Comb(d, feedback, damping)).ToArray();
        _combsR = CombDelays.Select(d => new Comb(d + StereoSpread, feedback, damping)).ToArray();
        _allpassL = AllpassDelays.Select(d => new Allpass(d)).ToArray();
        _allpassR = AllpassDelays.Select(d => new Allpass(d + StereoSpread)).ToArray();
        _preDelay = new double[Math.Max(1, preDelaySamples)];
    }

    /// <summary>Feeds one mono input sample; returns the wet stereo pair.</summary>
    public (double L, double R) Process(double input)
    {
        var x = _preDelay[_preIndex];
        _preDelay[_preIndex] = input;
        _preIndex = (_preIndex + 1) % _preDelay.Length;

        // The input gain makes the impulse response carry about the energy of the input (0 dB).
        x *= 0.05;
        double l = 0, r = 0;
        for (var i = 0; i < _combsL.Length; i++)
        {
            l += _combsL[i].Process(x);
            r += _combsR[i].Process(x);
        }

        for (var i = 0; i < _allpassL.Length; i++)
        {
            l = _allpassL[i].Process(l);
            r = _allpassR[i].Process(r);
        }

        return (l, r);
    }

    private sealed class Comb(int delay, double feedback, double damping)
    {
        private readonly double[] _buffer = new double[delay];
        private int _index;
        private double _store;

        public double Process(double x)
        {
            var y = _buffer[_index];
            _store = y * (1 - damping) + _store * damping;
            _buffer[_index] = x + _store * feedback;
            _index = (_index + 1) % _buffer.Length;
            return y;
        }
    }

    private sealed class Allpass(int delay)
    {
        private const double Gain = 0.5;
        private readonly double[] _buffer = new double[delay];
        private int _index;

        public double Process(double x)
        {
            var b = _buffer[_index];
            var y = b - x;
            _buffer[_index] = x + b * Gain;
            _index = (_index + 1) % _buffer.Length;
            return y;
        }
    }
}
