namespace Tovanka.Widgets.Tweens;

public static class EasingFunctions
{
    /// <summary>The eased value of progress <paramref name="t"/> (clamped to 0..1); 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.EaseIn => t * t,
            Easing.EaseOut => t * (2f - t),
            Easing.EaseInOut => t * t * (3f - (2f * t)),
            _ => t,
        };
    }

    /// <summary>
    /// Progress of a tween that began at <paramref name="start"/> and lasts <paramref name="duration"/> (seconds of
    /// the same clock) at time <paramref name="now"/>: 0..1, and 1 at once for a duration of 0 or less.
    /// </summary>
    public static float Progress(double start, float duration, double now) =>
        duration <= 0f ? 1f : (float)Math.Clamp((now - start) / duration, 0.0, 1.0);
}
