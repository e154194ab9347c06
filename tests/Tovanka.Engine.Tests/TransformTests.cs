/*
 * Checks the transform arithmetic of scene objects: world values through a parent chain,
 * reparenting, and the order and axes of rotations. Each test creates its objects in the scene of
 * its own headless host, sets local or world values and reads the others back. No frame is run, so
 * world values must be up to date as soon as a local value or a parent changes.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;

namespace Tovanka.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, as rotations in single precision rarely give exact coordinates.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_the_parents_scale_rotation_and_position()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var root = scene.CreateObject("root");
        root.LocalScale = new Vector3(0.01f);
        root.LocalPosition = new Vector3(1f, 0f, 0f);
        var turned = scene.CreateObject("turned", root);
        turned.LocalEulerZ = 90f;
        var leaf = scene.CreateObject("leaf", turned);
        leaf.LocalPosition = new Vector3(100f, 0f, 0f);

        // From the leaf outwards: (100, 0, 0) turned by 90 degrees is (0, 100, 0), scaled by 0.01
        // is (0, 1, 0), and moved by the root is (1, 1, 0).
        Near(new Vector3(1f, 1f, 0f), leaf.Position);
        Near(new Vector3(0.01f), leaf.LossyScale);
        Near(leaf.LocalPosition, turned.InverseTransformPoint(leaf.Position));

        // Setting the world position runs the chain backwards: less the root's position (0, 2, 0),
        // divided by 0.01 (0, 200, 0), turned back (200, 0, 0).
        leaf.Position = new Vector3(1f, 2f, 0f);
        Near(new Vector3(200f, 0f, 0f), leaf.LocalPosition);

        root.LocalPosition = Vector3.Zero;
        Near(new Vector3(0f, 2f, 0f), leaf.Position);
    }

    [Fact]
    public void Reparenting_keeps_local_values_unless_asked_to_keep_the_world_ones()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var big = scene.CreateObject("big");
        big.LocalScale = new Vector3(2f);
        big.LocalPosition = new Vector3(10f, 0f, 0f);
        var a = scene.CreateObject("a");
        a.LocalPosition = new Vector3(1f, 1f, 0f);
        var b = scene.CreateObject("b");
        b.LocalPosition = new Vector3(1f, 1f, 0f);

        a.SetParent(big);
        Near(new Vector3(1f, 1f, 0f), a.LocalPosition);
        // The unchanged local values now pass through the new parent: 1 * 2 + 10 = 12 and 1 * 2 +
        // 0 = 2.
        Near(new Vector3(12f, 2f, 0f), a.Position);

        // To stay in place, b needs the local position (-4.5, 0.5, 0) and a local scale of 0.5.
        b.SetParent(big, keepWorldPosition: true);
        Near(new Vector3(1f, 1f, 0f), b.Position);
        Near(new Vector3(1f), b.LossyScale);
    }

    /// <summary>
    /// The 270 case requires the angle to be read back as 270 and not as the equal turn of -90.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(270f)]
    public void Euler_z_reads_back_what_was_set(float degrees)
    {
        using var host = new HeadlessHost();
        var o = host.World.Scene.CreateObject("o");
        o.LocalEulerZ = degrees;
        Assert.Equal(degrees, o.LocalEulerZ, 3);
    }

    [Fact]
    public void Euler_angles_turn_about_z_then_x_then_y_and_rotate_turns_about_the_own_axes()
    {
        using var host = new HeadlessHost();
        var o = host.World.Scene.CreateObject("o");
        o.SetLocalEulerAngles(new Vector3(90f, 0f, 90f));
        AssertNear(new Vector3(0f, 0f, 1f), o.TransformPoint(Vector3.UnitX)); // z: x to y; then x: y to z

        o.SetLocalEulerAngles(new Vector3(0f, 0f, 30f));
        Assert.Equal(30f, o.LocalEulerZ, 3);
        for (var frame = 0; frame < 60; frame++)
        {
            o.Rotate(new Vector3(0f, 0f, 90f * (1f / 60f))); // a constant spin of 90 degrees per second
        }

        // Sixty steps of 1.5 degrees add 90 to the initial 30. Two decimals are compared instead
        // of three because rounding adds up over the steps.
        Assert.Equal(120f, o.LocalEulerZ, 2);
        o.SetLocalEulerAngles(new Vector3(0f, 0f, 90f));
        o.Rotate(new Vector3(90f, 0f, 0f)); // about its own x, which now points along the world's y
        AssertNear(new Vector3(0f, 0f, 1f), o.TransformPoint(Vector3.UnitY)); // about the world's x it would be -x
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
