/*
 * Times a repeated action by running warm-up calls first, then storing the duration of each
 * further call in an array sized in advance. Measure is the factory: it fills an instance and sets
 * the count last, and the statistics and Report read only that filled part. The allocation counter
 * belongs to the calling thread, so work the action hands to other threads is missing from the
 * byte total.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tovanka.Bench;

/// <summary>Times frames and counts the bytes they allocate on this thread.</summary>
internal sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;

    public FrameStats(int frames)
    {
        _milliseconds = new double[frames];
    }

    public int Frames => _count;

    /// <summary>Mean milliseconds per measured frame.</summary>
    public double Mean => _count == 0 ? 0 : _milliseconds.AsSpan(0, _count).ToArray().Average();

    /// <summary>Median milliseconds of the measured frames.</summary>
    public double Median => Percentile(0.5);

    /// <summary>The 99th percentile in milliseconds.</summary>
    public double P99 => Percentile(0.99);

    /// <summary>Bytes allocated on this thread over the measured frames.</summary>
    public long AllocatedBytes => _allocatedAtEnd - _allocatedAtStart;

    public double Percentile(double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        // The range makes a new array, so sorting it leaves the recorded frames in their order.
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        // Picks a rank without interpolating: 3000 frames at 0.99 give index 2970, and the cap
        // keeps p = 1 on the last index, 2999.
        return sorted[Math.Min(_count - 1, (int)(_count * p))];
    }

    /// <summary>Measures <paramref name="frames"/> calls of <paramref name="frame"/>; the first warm-up ones are not counted.</summary>
    public static FrameStats Measure(Action frame, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass reclaims objects whose finalizers have just run, leaving less old
        // garbage to disturb the timed calls.
        GC.Collect();
        var stats = new FrameStats(frames);
        // Read after the constructor has made its array, so those 8 bytes per frame stay out of
        // the total.
        stats._allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            stats._milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        stats._allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        stats._count = frames;
        return stats;
    }

    public void Report(TextWriter output, string label)
    {
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        var mean = 0.0;
        foreach (var ms in sorted)
        {
            mean += ms;
        }

        mean /= Math.Max(1, _count);
        var bytes = _allocatedAtEnd - _allocatedAtStart;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{label}: {_count} frames, mean {mean:0.000} ms, median {sorted[_count / 2]:0.000} ms, " +
            $"p99 {sorted[Math.Min(_count - 1, (int)(_count * 0.99))]:0.000} ms, max {sorted[^1]:0.000} ms, " +
            $"allocated {bytes} B total = {(double)bytes / Math.Max(1, _count):0.0} B/frame"));
    }
}
