namespace Tovanka.Widgets.Tweens;

/// <summary>How a tween's progress maps to its value over its duration.</summary>
public enum Easing
{
    Linear,

    /// <summary>Starts slowly (quadratic).</summary>
    EaseIn,

    /// <summary>Ends slowly (quadratic).</summary>
    EaseOut,

    /// <summary>Slow at both ends (smoothstep).</summary>
    EaseInOut,
}
