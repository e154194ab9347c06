using System.Globalization;

namespace Tovanka.Engine;

/// <summary>What a timed routine yields to wait for something other than one frame (yield null for that).</summary>
public sealed class Wait
{
    private Wait(float seconds, Func<bool>? condition)
    {
        Duration = seconds;
        Condition = condition;
    }

    /// <summary>Seconds of scaled time to wait (when not waiting for a condition).</summary>
    public float Duration { get; }

    /// <summary>The condition waited for, checked once per frame after the per-frame steps.</summary>
    public Func<bool>? Condition { get; }

    /// <summary>Waits this many seconds of scaled time: a paused game (time scale 0) keeps waiting.</summary>
    public static Wait Seconds(float seconds) => new(float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f, null);

    /// <summary>Waits until the condition is true, checking it once per frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new Wait(0f, condition);
    }

    public override string ToString() => Condition != null
        ? "Wait.Until(" + Condition.Method.Name + ")"
        : string.Create(CultureInfo.InvariantCulture, $"Wait.Seconds({Duration})");
}
