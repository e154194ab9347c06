using System.Numerics;

namespace Tovanka.Engine.Physics;

/// <summary>A box; world size = size × lossy scale, rotation ignored.</summary>
public sealed class BoxVolume : Volume
{
    /// <summary>Local size.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool IsSphere => false;

    internal override void ComputeShape(out Vector3 center, out Vector3 extents, out float radius)
    {
        var owner = Owner;
        center = owner.TransformPoint(Center);
        extents = Vector3.Abs(Size * owner.LossyScale) * 0.5f;
        radius = 0f;
    }
}
