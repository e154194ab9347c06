using System.Diagnostics;

namespace Tovanka.Desktop.Window;

/// <summary>
/// Measures real seconds between frames. The first frames are clamped to one nominal frame (start-up work such
/// as loading would otherwise arrive as one huge step), and every later frame to <see cref="MaxDelta"/>
/// (a minimise or a stall must not fast-forward the game).
/// </summary>
internal sealed class FrameClock
{
    public const float NominalDelta = 1f / 60f;
    public const float MaxDelta = 0.1f;
    public const int WarmUpFrames = 3;

    private readonly Func<long> _timestamp;
    private readonly double _ticksPerSecond;
    private long _last;
    private int _frames;

    public FrameClock()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
    }

    public FrameClock(Func<long> timestamp, double ticksPerSecond)
    {
        _timestamp = timestamp;
        _ticksPerSecond = ticksPerSecond;
        _last = timestamp();
    }

    /// <summary>Frames ticked so far.</summary>
    public int Frames => _frames;

    /// <summary>Seconds since the previous tick (or since construction), clamped.</summary>
    public float Tick()
    {
        var now = _timestamp();
        var seconds = (float)((now - _last) / _ticksPerSecond);
        _last = now;
        _frames++;
        if (seconds < 0f || float.IsNaN(seconds))
        {
            return 0f;
        }

        return Math.Min(seconds, _frames <= WarmUpFrames ? NominalDelta : MaxDelta);
    }
}
