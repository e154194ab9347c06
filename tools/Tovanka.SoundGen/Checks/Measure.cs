using Tovanka.SoundGen.Dsp;

namespace Tovanka.SoundGen.Checks;

/// <summary>Measurements the checks make on decoded samples.</summary>
internal static class Measure
{
    public static double Mean(double[] x) => x.Length == 0 ? 0 : x.Average();

    /// <summary>RMS of <paramref name="x"/> from sample <paramref name="start"/> for <paramref name="count"/> samples.</summary>
    public static double Rms(double[] x, int start, int count)
    {
        double sum = 0;
        var end = Math.Min(x.Length, start + count);
        for (var i = Math.Max(0, start); i < end; i++)
        {
            sum += x[i] * x[i];
        }

        return Math.Sqrt(sum / Math.Max(1, end - Math.Max(0, start)));
    }

    /// <summary>Quietest RMS over consecutive windows of <paramref name="windowSeconds"/>.</summary>
    public static double MinWindowRms(double[] x, double windowSeconds)
    {
        var w = Audio.Samples(windowSeconds);
        var min = double.MaxValue;
        for (var s = 0; s + w <= x.Length; s += w)
        {
            min = Math.Min(min, Rms(x, s, w));
        }

        return min == double.MaxValue ? Rms(x, 0, x.Length) : min;
    }

    /// <summary>
    /// How a loop's end meets its start: the step from the last sample to the first, against the largest step
    /// between neighbouring samples in the <paramref name="aroundSeconds"/> on either side of the seam.
    /// </summary>
    public static (double Jump, double LocalMax) Seam(double[] x, double aroundSeconds)
    {
        var n = x.Length;
        var w = Audio.Samples(aroundSeconds);
        double local = 0;
        for (var i = 1; i < w; i++)
        {
            local = Math.Max(local, Math.Abs(x[i] - x[i - 1]));
            local = Math.Max(local, Math.Abs(x[n - i] - x[n - i - 1]));
        }

        return (Math.Abs(x[0] - x[n - 1]), local);
    }

    /// <summary>
    /// Fundamental by autocorrelation over <paramref name="count"/> samples from <paramref name="start"/>, between
    /// 200 Hz and 4 kHz; the shortest lag within 10 % of the best one wins, so octaves above do not fool it.
    /// </summary>
    public static double Pitch(double[] x, int start, int count)
    {
        var minLag = Audio.Rate / 4000;
        var maxLag = Audio.Rate / 200;
        var r = new double[maxLag + 2];
        double energy = 0;
        for (var i = start; i < start + count; i++)
        {
            energy += x[i] * x[i];
        }

        for (var lag = minLag; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (var i = start; i < start + count; i++)
            {
                sum += x[i] * x[i + lag];
            }

            r[lag] = sum / Math.Max(energy, 1e-12);
        }

        var best = r.Skip(minLag).Take(maxLag - minLag + 1).Max();
        for (var lag = minLag + 1; lag <= maxLag; lag++)
        {
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                // Parabolic interpolation between the neighbouring lags for a sub-sample period.
                var d = (r[lag - 1] - r[lag + 1]) / (2 * (r[lag - 1] - 2 * r[lag] + r[lag + 1]));
                return Audio.Rate / (lag + (double.IsFinite(d) ? d : 0));
            }
        }

        return 0;
    }
}
