using System.Numerics;

namespace Tovanka.Engine;

/// <summary>The transform: local position, rotation and scale relative to the parent; world values derived and cached.</summary>
public sealed partial class SceneObject
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private Quaternion _worldRotation = Quaternion.Identity;

    // Invariant: when an object is dirty, every descendant is dirty too, so marking can stop at a dirty one.
    private bool _transformDirty = true;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkTransformDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Product of the local scales up the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureTransform();
            return _lossyScale;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Rotation about z, degrees in [0, 360); setting it replaces the local rotation.</summary>
    public float LocalEulerZ
    {
        get
        {
            var q = _localRotation;
            var radians = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            var degrees = radians * (180f / MathF.PI);
            return degrees < 0f ? degrees + 360f : degrees;
        }
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>Sets the local rotation from angles in degrees, turning about z first, then x, then y.</summary>
    public void SetLocalEulerAngles(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        LocalRotation = Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    /// <summary>Turns the object about its own axes by angles in degrees (z first, then x, then y).</summary>
    public void Rotate(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        LocalRotation = Quaternion.Normalize(_localRotation * Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z));
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureTransform();
            return _localToWorld;
        }
    }

    internal Quaternion WorldRotation
    {
        get
        {
            EnsureTransform();
            return _worldRotation;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>World point to this object's local space; a zero scale (no inverse) leaves only the translation undone.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var m = LocalToWorld;
        return Matrix4x4.Invert(m, out var inverse) ? Vector3.Transform(worldPoint, inverse) : worldPoint - m.Translation;
    }

    private void MarkTransformDirty()
    {
        if (_transformDirty)
        {
            return;
        }

        _transformDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTransformDirty();
        }
    }

    private void EnsureTransform()
    {
        if (!_transformDirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _lossyScale = _localScale;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _lossyScale = _parent._lossyScale * _localScale;
            _worldRotation = Quaternion.Concatenate(_localRotation, _parent._worldRotation);
        }

        _transformDirty = false;
    }

    /// <summary>After a change of parent: local values that keep the given world position, rotation and scale.</summary>
    private void KeepWorld(Vector3 worldPosition, Quaternion worldRotation, Vector3 lossyScale)
    {
        if (_parent == null)
        {
            _localPosition = worldPosition;
            _localRotation = worldRotation;
            _localScale = lossyScale;
            return;
        }

        _localPosition = _parent.InverseTransformPoint(worldPosition);
        _localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRotation, Quaternion.Inverse(_parent.WorldRotation)));
        var parentScale = _parent.LossyScale;
        _localScale = new Vector3(
            SafeDivide(lossyScale.X, parentScale.X),
            SafeDivide(lossyScale.Y, parentScale.Y),
            SafeDivide(lossyScale.Z, parentScale.Z));
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;
}
