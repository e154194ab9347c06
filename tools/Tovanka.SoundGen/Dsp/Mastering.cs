namespace Tovanka.SoundGen.Dsp;

/// <summary>Level, limiting and edge treatment applied to finished clips.</summary>
internal static class Mastering
{
    public static double Peak(params double[][] channels)
    {
        double p = 0;
        foreach (var c in channels)
        {
            foreach (var x in c)
            {
                p = Math.Max(p, Math.Abs(x));
            }
        }

        return p;
    }

    public static double Rms(params double[][] channels)
    {
        double sum = 0;
        long n = 0;
        foreach (var c in channels)
        {
            foreach (var x in c)
            {
                sum += x * x;
            }

            n += c.Length;
        }

        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>Loudest RMS over any window of <paramref name="windowSeconds"/> (hop a quarter window).</summary>
    public static double MaxWindowRms(double[] x, double windowSeconds)
    {
        var w = Math.Max(1, Audio.Samples(windowSeconds));
        if (x.Length <= w)
        {
            return Rms(x);
        }

        double best = 0;
        for (var start = 0; start + w <= x.Length; start += Math.Max(1, w / 4))
        {
            double sum = 0;
            for (var i = start; i < start + w; i++)
            {
                sum += x[i] * x[i];
            }

            best = Math.Max(best, Math.Sqrt(sum / w));
        }

        return best;
    }

    public static void Scale(double gain, params double[][] channels)
    {
        foreach (var c in channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                c[i] *= gain;
            }
        }
    }

    /// <summary>
    /// Memoryless soft knee: untouched below <paramref name="kneeDb"/>, bending smoothly towards the
    /// <paramref name="ceilingDb"/> above it, never reaching it. Memoryless so a loop stays a loop.
    /// </summary>
    public static void SoftLimit(double kneeDb, double ceilingDb, params double[][] channels)
    {
        var knee = Audio.DbToGain(kneeDb);
        var room = Audio.DbToGain(ceilingDb) - knee;
        foreach (var c in channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                var a = Math.Abs(c[i]);
                if (a > knee)
                {
                    c[i] = Math.Sign(c[i]) * (knee + room * Math.Tanh((a - knee) / room));
                }
            }
        }
    }

    /// <summary>Raised-cosine fade over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(double[] x, double seconds)
    {
        var n = Math.Min(x.Length, Math.Max(1, Audio.Samples(seconds)));
        for (var i = 0; i < n; i++)
        {
            x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
        }
    }

    /// <summary>Raised-cosine fade over the last <paramref name="seconds"/>, ending on exact zero.</summary>
    public static void FadeOut(double[] x, double seconds)
    {
        var n = Math.Min(x.Length, Math.Max(1, Audio.Samples(seconds)));
        for (var i = 0; i < n; i++)
        {
            var k = x.Length - 1 - i;
            x[k] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
        }
    }

    /// <summary>Drops trailing samples quieter than <paramref name="floorDb"/>, keeping <paramref name="keepSeconds"/> after the last loud one.</summary>
    public static double[] TrimTail(double[] x, double floorDb, double keepSeconds)
    {
        var floor = Audio.DbToGain(floorDb) * Peak(x);
        var last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < floor)
        {
            last--;
        }

        var end = Math.Min(x.Length, last + 1 + Audio.Samples(keepSeconds));
        return x[..end];
    }
}
