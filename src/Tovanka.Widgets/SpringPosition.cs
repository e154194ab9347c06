using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// Moves an object's local position towards a target, closing the gap by e^(-strength · t) over real time, and
/// calls <see cref="Finished"/> once when it arrives. On a draggable panel it moves through
/// <see cref="DraggablePanel.MoveRelative"/>, so the panel's clip stays in place.
/// </summary>
public sealed class SpringPosition : Behaviour
{
    /// <summary>Closer than this (virtual pixels) counts as arrived.</summary>
    public const float ArriveDistance = 0.05f;

    private bool _done;

    public Vector3 Target { get; set; }

    /// <summary>Per second; 0 or less jumps straight to the target.</summary>
    public float Strength { get; set; } = 10f;

    /// <summary>Called once per move, on arrival; each <see cref="Begin"/> clears it (set it after Begin).</summary>
    public Action? Finished { get; set; }

    /// <summary>
    /// Starts a spring move of <paramref name="obj"/> towards <paramref name="target"/> (its local position), reusing
    /// its spring if it has one; the callback of an earlier move is dropped.
    /// </summary>
    public static SpringPosition Begin(SceneObject obj, Vector3 target, float strength)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var spring = obj.GetBehaviour<SpringPosition>() ?? obj.AddBehaviour<SpringPosition>();
        spring.Target = target;
        spring.Strength = strength;
        spring._done = false;
        spring.Finished = null;
        spring.Enabled = true;
        if (obj.GetBehaviour<DraggablePanel>() is { } drag)
        {
            drag.Momentum = Vector3.Zero;
        }

        return spring;
    }

    protected override void OnUpdate()
    {
        if (_done)
        {
            return;
        }

        var current = Owner.LocalPosition;
        var next = Strength > 0f ? MotionMath.Approach(current, Target, Strength, Time.RealDeltaTime) : Target;
        var arrived = Vector3.DistanceSquared(next, Target) < ArriveDistance * ArriveDistance;
        if (arrived)
        {
            next = Target;
        }

        if (Owner.GetBehaviour<DraggablePanel>() is { } drag)
        {
            drag.MoveTo(next);
        }
        else
        {
            Owner.LocalPosition = next;
        }

        if (arrived)
        {
            _done = true;
            Enabled = false;
            Finished?.Invoke();
        }
    }
}
