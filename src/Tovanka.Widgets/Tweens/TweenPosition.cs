/*
 * Blends in a straight line from the position held at launch to the goal given to Begin, one write
 * per update.
 */
using System.Globalization;
using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets.Tweens;

/// <summary>Moves an object's local position.</summary>
public sealed class TweenPosition : Tween
{
    private TweenPosition(SceneObject target)
        : base(target)
    {
    }

    public Vector3 From { get; private set; }

    public Vector3 To { get; private set; }

    public static TweenPosition Begin(SceneObject target, float duration, Vector3 to)
    {
        var tween = Acquire(target, static t => new TweenPosition(t));
        // Must precede Launch, which applies To immediately when the duration is 0 or less.
        tween.To = to;
        return Launch(tween, duration);
    }

    /// <summary>
    /// Assigning To itself at 1 keeps Lerp rounding out of the final position.
    /// </summary>
    internal override void Apply(float t) => Target.LocalPosition = t >= 1f ? To : Vector3.Lerp(From, To, t);

    private protected override void CaptureStart() => From = Target.LocalPosition;

    private protected override string Describe() => string.Create(CultureInfo.InvariantCulture, $"position {From} → {To}");
}
