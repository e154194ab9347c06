/*
 * Moves, clamps, re-parents and turns scene objects through helpers that hold no state. The
 * setters and shifters read a whole vector from the object, change one component and assign it
 * back; the clamps only return a new vector, which the caller must store. Rotations pass through
 * FromEulerDegrees, which ConstantRotation also uses for its per-frame step.
 */
using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Placement helpers on scene objects and vectors.</summary>
public static class Extensions
{
    private const float DEGREES_TO_RADIANS = MathF.PI / 180f;

    /// <summary>Re-parents the object, then restores the local scale and the world position it had before.</summary>
    public static void SetParent(SceneObject obj, SceneObject? parent)
    {
        // Both values are read before the parent changes. The local rotation is not restored here.
        var scale = obj.LocalScale;
        var position = obj.Position;
        obj.SetParent(parent);
        obj.LocalScale = scale;
        obj.Position = position;
    }

    /// <summary>
    /// Math.Clamp throws ArgumentException when min is greater than max; the other clamps share
    /// this.
    /// </summary>
    public static Vector3 ClampX(this Vector3 v, float min, float max) => v with { X = Math.Clamp(v.X, min, max) };

    public static Vector3 ClampY(this Vector3 v, float min, float max) => v with { Y = Math.Clamp(v.Y, min, max) };

    public static Vector3 ClampZ(this Vector3 v, float min, float max) => v with { Z = Math.Clamp(v.Z, min, max) };

    /// <summary>
    /// One pair of limits serves all three axes: (5, -2, 0.5) clamped to 0 and 1 gives (1, 0, 0.5).
    /// </summary>
    public static Vector3 ClampAll(this Vector3 v, float min, float max) =>
        new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max), Math.Clamp(v.Z, min, max));

    /// <summary>Sets x of the world position.</summary>
    public static void SetX(this SceneObject obj, float value) => obj.Position = obj.Position with { X = value };

    public static void SetY(this SceneObject obj, float value) => obj.Position = obj.Position with { Y = value };

    public static void SetZ(this SceneObject obj, float value) => obj.Position = obj.Position with { Z = value };

    /// <summary>
    /// Works on the local position, so the value is measured in the parent's space.
    /// </summary>
    public static void SetLocalX(this SceneObject obj, float value) => obj.LocalPosition = obj.LocalPosition with { X = value };

    public static void SetLocalY(this SceneObject obj, float value) => obj.LocalPosition = obj.LocalPosition with { Y = value };

    public static void SetLocalZ(this SceneObject obj, float value) => obj.LocalPosition = obj.LocalPosition with { Z = value };

    /// <summary>Adds to x of the world position.</summary>
    public static void ShiftX(this SceneObject obj, float value) => obj.Position += new Vector3(value, 0f, 0f);

    public static void ShiftY(this SceneObject obj, float value) => obj.Position += new Vector3(0f, value, 0f);

    public static void ShiftZ(this SceneObject obj, float value) => obj.Position += new Vector3(0f, 0f, value);

    public static void ShiftLocalX(this SceneObject obj, float value) => obj.LocalPosition += new Vector3(value, 0f, 0f);

    public static void ShiftLocalY(this SceneObject obj, float value) => obj.LocalPosition += new Vector3(0f, value, 0f);

    public static void ShiftLocalZ(this SceneObject obj, float value) => obj.LocalPosition += new Vector3(0f, 0f, value);

    /// <summary>Sets the local rotation from Euler angles in degrees (turned about z, then x, then y).</summary>
    public static void SetRotationEulerAngles(this SceneObject obj, Vector3 angles) => obj.LocalRotation = FromEulerDegrees(angles);

    /// <summary>
    /// The library call takes yaw, pitch, roll, hence the order y, x, z; swapping arguments would
    /// turn about the wrong axes. (0, 0, 90) becomes a roll of π/2, about (0, 0, 0.707, 0.707).
    /// </summary>
    internal static Quaternion FromEulerDegrees(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * DEGREES_TO_RADIANS, degrees.X * DEGREES_TO_RADIANS, degrees.Z * DEGREES_TO_RADIANS);
}
