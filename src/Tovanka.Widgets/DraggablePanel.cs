using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Widgets;

/// <summary>
/// Lets the pointer drag a panel's object (on the axes of <see cref="Scale"/>) while its clip region stays put
/// on screen; when the touch lifts the panel coasts on with its momentum, slowing down in real time. A press
/// inside the panel's clip (anywhere, for a panel that does not clip) takes the touch; a move of more than
/// <see cref="DragThreshold"/> virtual pixels starts the drag and cancels any click of that touch. Each press
/// ends with one <see cref="DragFinished"/>, raised in the release frame while <see cref="UiInput.CurrentTouch"/>
/// still describes the touch.
/// </summary>
public sealed class DraggablePanel : Behaviour
{
    /// <summary>Coasting slows down at this rate per second of real time.</summary>
    public const float CoastDecay = 10f;

    /// <summary>Strength of the spring that brings restricted content back within the clip.</summary>
    public const float RestrictStrength = 13f;

    private readonly List<Widget> _content = [];
    private Vector3 _velocity;

    /// <summary>Which local axes move: 1 moves, 0 stays.</summary>
    public Vector3 Scale { get; set; } = new(1f, 1f, 0f);

    /// <summary>
    /// How far a flick carries: the panel coasts at <see cref="Momentum"/> × MomentumAmount world units per second,
    /// decaying at <see cref="CoastDecay"/>, so it still travels Momentum × MomentumAmount × 0.1 world units.
    /// </summary>
    public float MomentumAmount { get; set; } = 35f;

    /// <summary>The coasting momentum, world units (see <see cref="MomentumAmount"/>); zero stops the panel.</summary>
    public Vector3 Momentum { get; set; }

    /// <summary>Pointer travel (virtual pixels) before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 4f;

    /// <summary>
    /// Keeps the content (every widget below the panel's object) within the clip on the moving axes: content larger
    /// than the clip always covers it, smaller content stays inside it. A drag may pull it past the limit; on release,
    /// or when a coast reaches the limit, a spring brings it back.
    /// </summary>
    public bool RestrictWithinClip { get; set; }

    /// <summary>The pointer is moving the panel.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The panel on this object, whose clip the drag keeps in place.</summary>
    public Panel? Panel => Owner.GetBehaviour<Panel>();

    public event Action? DragFinished;

    /// <summary>Moves the panel's object by <paramref name="relative"/> (local space) and its clip the other way.</summary>
    public void MoveRelative(Vector3 relative)
    {
        Owner.LocalPosition += relative;
        if (Panel is { } panel)
        {
            panel.ClipOffset -= new Vector2(relative.X, relative.Y);
        }
    }

    /// <summary>Puts the panel's object at <paramref name="localPosition"/>, shifting the clip back by the move.</summary>
    internal void MoveTo(Vector3 localPosition)
    {
        var delta = localPosition - Owner.LocalPosition;
        Owner.LocalPosition = localPosition;
        if (Panel is { } panel)
        {
            panel.ClipOffset -= new Vector2(delta.X, delta.Y);
        }
    }

    internal void BeginPress()
    {
        Momentum = Vector3.Zero;
        _velocity = Vector3.Zero;
        IsDragging = false;
        if (Owner.GetBehaviour<SpringPosition>() is { Enabled: true } spring)
        {
            spring.Enabled = false;
        }
    }

    /// <summary>Follows the pointer by a world-space movement over <paramref name="dt"/> seconds of real time.</summary>
    internal void DragBy(Vector3 worldDelta, float dt)
    {
        IsDragging = true;
        var local = WorldToLocal(worldDelta) * Scale;
        if (local != Vector3.Zero)
        {
            MoveRelative(local);
        }

        if (dt > 0f)
        {
            // Smoothed so that the release speed reflects the last few frames, and falls off when the finger rests.
            var keep = MathF.Exp(-20f * dt);
            _velocity = (_velocity * keep) + ((local / dt) * (1f - keep));
        }
    }

    /// <summary>The touch lifts: the remaining speed becomes momentum, then <see cref="DragFinished"/> is raised.</summary>
    internal void EndPress()
    {
        var wasDragging = IsDragging;
        IsDragging = false;
        Momentum = wasDragging && MomentumAmount > 0f ? LocalToWorld(_velocity) / MomentumAmount : Vector3.Zero;
        _velocity = Vector3.Zero;
        RestrictIfOutside();
        DragFinished?.Invoke();
    }

    /// <summary>
    /// How far the panel must move (its local space, moving axes only) for its content to lie within the clip as
    /// <see cref="RestrictWithinClip"/> asks; zero when it does, or when there is no clip or no content.
    /// </summary>
    public Vector3 ConstrainOffset()
    {
        if (Panel is not { } panel || panel.ClipRegion.Z == 0f || panel.ClipRegion.W == 0f || !TryContentBounds(out var min, out var max))
        {
            return Vector3.Zero;
        }

        var centre = panel.ClipCenter;
        var half = new Vector2(MathF.Abs(panel.ClipRegion.Z), MathF.Abs(panel.ClipRegion.W)) * 0.5f;
        return new Vector3(
            Scale.X != 0f ? Constrain(min.X, max.X, centre.X - half.X, centre.X + half.X) : 0f,
            Scale.Y != 0f ? Constrain(min.Y, max.Y, centre.Y - half.Y, centre.Y + half.Y) : 0f,
            0f);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        Momentum = Vector3.Zero;
        _velocity = Vector3.Zero;
        WidgetKit.For(World).RemoveDraggable(this);
    }

    protected override void OnEnable() => WidgetKit.For(World).AddDraggable(this);

    protected override void OnUpdate()
    {
        if (IsDragging || Momentum == Vector3.Zero)
        {
            return;
        }

        var dt = Time.RealDeltaTime;
        var local = WorldToLocal(Momentum * MomentumAmount) * Scale;
        if (local.LengthSquared() < 1f)
        {
            // Slower than a virtual pixel per second: at rest.
            Momentum = Vector3.Zero;
            return;
        }

        MoveRelative(local * dt);
        Momentum *= MathF.Exp(-CoastDecay * dt);
        RestrictIfOutside();
    }

    /// <summary>Shift along one axis that brings [min, max] within the clip's [clipMin, clipMax], or covering it.</summary>
    private static float Constrain(float min, float max, float clipMin, float clipMax)
    {
        if (max - min <= clipMax - clipMin)
        {
            return min < clipMin ? clipMin - min : max > clipMax ? clipMax - max : 0f;
        }

        return min > clipMin ? clipMin - min : max < clipMax ? clipMax - max : 0f;
    }

    private void RestrictIfOutside()
    {
        if (!RestrictWithinClip)
        {
            return;
        }

        var offset = ConstrainOffset();
        if (offset.LengthSquared() > SpringPosition.ArriveDistance * SpringPosition.ArriveDistance)
        {
            Momentum = Vector3.Zero;
            SpringPosition.Begin(Owner, Owner.LocalPosition + offset, RestrictStrength);
        }
    }

    /// <summary>The box around every active widget below the panel's object, in the object's local space.</summary>
    private bool TryContentBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var worldToPanel))
        {
            return false;
        }

        Owner.GetBehavioursInChildren(_content);
        var found = false;
        foreach (var widget in _content)
        {
            if (!widget.IsActiveAndEnabled)
            {
                continue;
            }

            widget.GetLocalRect(out var a, out var b);
            var toPanel = widget.Owner.LocalToWorld * worldToPanel;
            foreach (var corner in (ReadOnlySpan<Vector2>)[a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y)])
            {
                var p = Vector3.Transform(new Vector3(corner, 0f), toPanel);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }

            found = true;
        }

        _content.Clear();
        return found;
    }

    private Vector3 WorldToLocal(Vector3 worldVector)
    {
        if (Owner.Parent is not { } parent || !Matrix4x4.Invert(parent.LocalToWorld, out var inverse))
        {
            return worldVector;
        }

        return Vector3.TransformNormal(worldVector, inverse);
    }

    private Vector3 LocalToWorld(Vector3 localVector) =>
        Owner.Parent is { } parent ? Vector3.TransformNormal(localVector, parent.LocalToWorld) : localVector;
}
