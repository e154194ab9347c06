using System.Numerics;

namespace Tovanka.Widgets;

/// <summary>Frame-rate independent smoothing used by springs and drag momentum.</summary>
internal static class MotionMath
{
    /// <summary>
    /// One step of an exponential approach: the remaining distance shrinks by e^(-strength · dt), so the path is
    /// the same whether it is walked in many short frames or a few long ones.
    /// </summary>
    public static Vector3 Approach(Vector3 current, Vector3 target, float strength, float dt)
    {
        if (strength <= 0f || dt <= 0f)
        {
            return current;
        }

        var keep = MathF.Exp(-strength * dt);
        return target + ((current - target) * keep);
    }

    /// <summary>A value decaying at <paramref name="rate"/> per second over <paramref name="dt"/> seconds.</summary>
    public static Vector3 Decay(Vector3 value, float rate, float dt) => value * MathF.Exp(-rate * MathF.Max(0f, dt));
}
