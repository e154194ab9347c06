using System.Numerics;

namespace Tovanka.Engine.Physics;

/// <summary>
/// A shape for overlap tests, in world space. Triggers report begin/stay/end to the behaviours on both objects;
/// solid volumes report contact begin/end when a non-kinematic body is involved. Volumes never push each other.
/// </summary>
public abstract class Volume : Behaviour
{
    private protected Volume()
    {
    }

    public bool IsTrigger { get; set; }

    /// <summary>
    /// Collision layer, 0 to <see cref="PhysicsWorld.LayerCount"/> − 1 (0 by default): two volumes pair only when
    /// <see cref="PhysicsWorld.LayersCollide"/> holds for their layers. Out-of-range values are clamped.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, PhysicsWorld.LayerCount - 1);
    }

    private int _layer;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The world axis-aligned box around the volume, from the object's current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            ComputeShape(out var center, out var extents, out _);
            return new Bounds(center, extents * 2f);
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one (active and enabled), or null.</summary>
    public RigidBody? Body
    {
        get
        {
            for (var o = OwnerOrNull; o != null; o = o.Parent)
            {
                var list = o.BehaviourList;
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is RigidBody body && body.IsActiveAndEnabled)
                    {
                        return body;
                    }
                }
            }

            return null;
        }
    }

    // Step data, refreshed at the start of each overlap pass.
    [NotCopied]
    internal Vector3 WorldCenter;

    [NotCopied]
    internal Vector3 WorldExtents;

    [NotCopied]
    internal float WorldRadius;

    [NotCopied]
    internal RigidBody? StepBody;

    [NotCopied]
    internal bool Registered;

    internal abstract bool IsSphere { get; }

    internal float MinX => WorldCenter.X - WorldExtents.X;

    internal float MaxX => WorldCenter.X + WorldExtents.X;

    /// <summary>World centre, half size of the bounding box, and (for spheres) the world radius.</summary>
    internal abstract void ComputeShape(out Vector3 center, out Vector3 extents, out float radius);

    internal void RefreshStepData()
    {
        ComputeShape(out WorldCenter, out WorldExtents, out WorldRadius);
        StepBody = Body;
    }

    internal override void EngineEnable() => World.Physics.AddVolume(this);

    internal override void EngineDisable() => World.Physics.RemoveVolume(this);
}
