using System.Globalization;
using Tovanka.Engine;

namespace Tovanka.Widgets.Tweens;

/// <summary>
/// A change of one property of a scene object over real time: it goes on while the game's time scale is 0.
/// An object has at most one running tween of each kind; starting another of the same kind reuses it and runs
/// from the value of that moment. A tween ends at its target value, then calls <see cref="Finished"/> once;
/// a destroyed object's tween simply stops.
/// </summary>
public abstract class Tween
{
    private protected Tween(SceneObject target) => Target = target;

    public SceneObject Target { get; }

    /// <summary>Seconds of real time.</summary>
    public float Duration { get; private set; }

    /// <summary>Real time (seconds) at which it started.</summary>
    public float StartTime { get; private set; }

    public Easing Easing { get; set; }

    /// <summary>Called once when the tween reaches its end; cleared by each new start.</summary>
    public Action? Finished { get; set; }

    public bool IsRunning { get; internal set; }

    /// <summary>In the kit's running list (it may have finished since).</summary>
    internal bool Listed { get; set; }

    /// <summary>Progress at real time <paramref name="now"/>, 0..1 before easing.</summary>
    public float ProgressAt(float now) => EasingFunctions.Progress(StartTime, Duration, now);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{GetType().Name} on {Target.Name}: {Describe()} over {Duration:0.###}s from t={StartTime:0.###}{(IsRunning ? string.Empty : " (ended)")}");

    /// <summary>Reads the present value as the new start and aims at the target.</summary>
    internal void Restart(float duration, float now)
    {
        Duration = MathF.Max(0f, duration);
        StartTime = now;
        Finished = null;
        Easing = Easing.Linear;
        CaptureStart();
        IsRunning = true;
    }

    /// <summary>Sets the property for eased progress <paramref name="t"/> (0..1).</summary>
    internal abstract void Apply(float t);

    private protected abstract void CaptureStart();

    private protected abstract string Describe();

    /// <summary>The tween of type <typeparamref name="T"/> on <paramref name="target"/>, reused when it has one.</summary>
    private protected static T Acquire<T>(SceneObject target, Func<SceneObject, T> make)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        var world = target.World;
        if (world == null || world.IsDisposed || target.IsDestroyed)
        {
            // A template or a dead object: an inert tween, so callers can still set Finished.
            return make(target);
        }

        var tweens = WidgetKit.For(world).Tweens;
        return tweens.Get<T>(target) ?? tweens.Add(make(target));
    }

    /// <summary>Starts an acquired tween from the present value towards the goal already set.</summary>
    private protected static T Launch<T>(T tween, float duration)
        where T : Tween
    {
        var world = tween.Target.World;
        if (world == null || world.IsDisposed || tween.Target.IsDestroyed)
        {
            return tween;
        }

        tween.Restart(duration, world.Time.RealTime);
        WidgetKit.For(world).Tweens.Run(tween);
        if (tween.Duration <= 0f)
        {
            // A zero-length tween sets its value at once; Finished still comes with the next update.
            tween.Apply(1f);
        }

        return tween;
    }
}
