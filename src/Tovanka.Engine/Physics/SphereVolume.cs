using System.Numerics;

namespace Tovanka.Engine.Physics;

/// <summary>A sphere; world radius = radius × the largest absolute component of the lossy scale.</summary>
public sealed class SphereVolume : Volume
{
    /// <summary>Local radius.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override bool IsSphere => true;

    internal override void ComputeShape(out Vector3 center, out Vector3 extents, out float radius)
    {
        var owner = Owner;
        var scale = Vector3.Abs(owner.LossyScale);
        center = owner.TransformPoint(Center);
        radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        extents = new Vector3(radius);
    }
}
