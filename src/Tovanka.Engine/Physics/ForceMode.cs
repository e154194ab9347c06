namespace Tovanka.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> changes the velocity at the next fixed step (step = 0.02 s).</summary>
public enum ForceMode
{
    /// <summary>v += f / mass · step.</summary>
    Force,

    /// <summary>v += a · step, whatever the mass.</summary>
    Acceleration,

    /// <summary>v += f / mass.</summary>
    Impulse,

    /// <summary>v += f, whatever the mass.</summary>
    VelocityChange,
}
