using System.Numerics;

namespace Tovanka.Engine.Physics;

/// <summary>
/// A body moved by the fixed physics step. Forces added between steps act at the next step and are then
/// cleared. Kinematic bodies are not moved and ignore forces, but still make trigger pairs.
/// There is no collision response.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float _mass = 1f;

    // World units per second squared, applied × step; and world units per second, applied as they are.
    [NotCopied]
    private Vector3 _pendingAcceleration;

    [NotCopied]
    private Vector3 _pendingVelocityChange;

    public bool IsKinematic { get; set; }

    /// <summary>Adds the world's gravity (−9.81 on y) each step; off by default.</summary>
    public bool UseGravity { get; set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Mass for <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/>; kept above 0.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-6f ? value : _mass;
    }

    /// <summary>Queues a force for the next fixed step; a non-finite force is ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _pendingVelocityChange += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _pendingVelocityChange += force;
                break;
            default:
                _pendingAcceleration += force / _mass;
                break;
        }
    }

    internal override void EngineEnable() => World.Physics.AddBody(this);

    internal override void EngineDisable()
    {
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
        World.Physics.RemoveBody(this);
    }

    /// <summary>Forces, then the move: v += Σa · step + ΣΔv, position += v · step.</summary>
    internal void Integrate(float step, Vector3 gravity)
    {
        if (IsKinematic)
        {
            _pendingAcceleration = Vector3.Zero;
            _pendingVelocityChange = Vector3.Zero;
            return;
        }

        var acceleration = _pendingAcceleration;
        if (UseGravity)
        {
            acceleration += gravity;
        }

        var velocity = Velocity + (acceleration * step) + _pendingVelocityChange;
        _pendingAcceleration = Vector3.Zero;
        _pendingVelocityChange = Vector3.Zero;
        Velocity = velocity;
        if (velocity != Vector3.Zero)
        {
            var owner = Owner;
            owner.Position += velocity * step;
        }
    }
}
