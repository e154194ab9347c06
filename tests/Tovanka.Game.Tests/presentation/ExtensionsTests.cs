/*
 * Checks the Extensions helpers for reparenting, clamping and moving objects by comparing local
 * values with world values. Parents are given offsets or scales, so mixing up the two spaces would
 * change the expected numbers.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;

namespace Tovanka.Game.Tests;

public class ExtensionsTests
{
    [Fact]
    public void Reparenting_keeps_the_local_scale_and_the_world_position()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var from = scene.CreateObject("From");
        from.LocalPosition = new Vector3(10f, 0f, 0f);
        var to = scene.CreateObject("To");
        to.LocalPosition = new Vector3(-5f, 5f, 0f);
        to.LocalScale = new Vector3(2f);
        var obj = scene.CreateObject("Obj", from);
        obj.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.LocalScale = new Vector3(0.45f);

        Extensions.SetParent(obj, to);

        Assert.Same(to, obj.Parent);
        Assert.Equal(new Vector3(0.45f), obj.LocalScale);
        // The world position is 10 + 1 = 11 on X and must survive the move under a parent that is
        // shifted and doubled in scale; the local position has to change for that, while the local
        // scale stays 0.45.
        Assert.Equal(new Vector3(11f, 2f, 3f), obj.Position);
    }

    [Fact]
    public void Clamps_change_only_their_components()
    {
        var v = new Vector3(-5f, 0.5f, 9f);

        Assert.Equal(new Vector3(-1f, 0.5f, 9f), v.ClampX(-1f, 1f));
        // Y is lifted from 0.5 to the minimum of 1, and X is still -5, so the earlier clamp left v
        // itself untouched.
        Assert.Equal(new Vector3(-5f, 1f, 9f), v.ClampY(1f, 2f));
        Assert.Equal(new Vector3(-5f, 0.5f, 2f), v.ClampZ(0f, 2f));
        Assert.Equal(new Vector3(-1f, 0.5f, 1f), v.ClampAll(-1f, 1f));
    }

    [Fact]
    public void Setting_and_shifting_work_in_world_or_local_space()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(100f, 0f, 0f);
        var obj = scene.CreateObject("Obj", parent);

        obj.SetX(5f);
        // World X 5 under a parent at 100 means a local X of 5 - 100 = -95.
        Assert.Equal(-95f, obj.LocalPosition.X);
        obj.SetLocalY(3f);
        obj.ShiftLocalY(1f);
        obj.ShiftZ(-2f);
        Assert.Equal(new Vector3(5f, 4f, -2f), obj.Position);
        obj.SetRotationEulerAngles(new Vector3(0f, 0f, 30f));
        Assert.Equal(30f, obj.LocalEulerZ, 0.01f);
    }
}
