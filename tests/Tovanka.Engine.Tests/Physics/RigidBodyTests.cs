/*
 * Checks how RigidBody turns forces and gravity into velocity, and velocity into position, by
 * running a known number of 0.02 s fixed steps and comparing with results worked out by hand.
 * MakeBody supplies a body on a fresh object, and Pusher feeds one from inside the fixed step. A
 * force waits for the next fixed step, which uses it up before moving the object.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;

namespace Tovanka.Engine.Tests.Physics;

public class RigidBodyTests
{
    private static RigidBody MakeBody(HeadlessHost host, float mass = 1f)
    {
        var body = host.World.Scene.CreateObject("body").AddBehaviour<RigidBody>();
        body.Mass = mass;
        return body;
    }

    [Fact]
    public void An_acceleration_added_every_step_gives_v_plus_a_times_the_step()
    {
        using var host = new HeadlessHost();
        var body = MakeBody(host, mass: 5f);
        // The mass of 5 must not matter in Acceleration mode. Ten steps give -0.53 × 0.02 × 10 =
        // -0.106, which holds only if a push made in OnFixedUpdate acts within that same step.
        var pushes = body.Owner.AddBehaviour(new Pusher(body, new Vector3(0f, -0.53f, 0f)));
        host.Frames(10, 0.02f);

        Assert.Equal(10, pushes.Steps);
        Assert.Equal(-0.53f * 0.02f * 10, body.Velocity.Y, 6);
        // Position moves by the velocity after each step's change: Σ v_k · step.
        var expectedY = 0f;
        for (var k = 1; k <= 10; k++)
        {
            expectedY += -0.53f * 0.02f * k * 0.02f;
        }

        Assert.Equal(expectedY, body.Owner.Position.Y, 6);
    }

    /// <summary>
    /// Acceleration gives 10 × 0.02 = 0.2, and Force divides that by the mass of 2 to get 0.1.
    /// VelocityChange adds the full 10 and Impulse 10 / 2 = 5, neither using the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 0.2f)]
    [InlineData(ForceMode.Force, 2f, 10f, 0.1f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]
    public void Force_modes_change_the_velocity_once(ForceMode mode, float mass, float amount, float expected)
    {
        using var host = new HeadlessHost();
        var body = MakeBody(host, mass);
        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Five steps run so that a force kept beyond its first step would show up as a multiple of
        // the expected value.
        host.Frames(5, 0.02f);
        Assert.Equal(expected, body.Velocity.X, 5);
    }

    [Fact]
    public void A_force_added_during_a_frame_acts_at_the_next_fixed_step_only()
    {
        using var host = new HeadlessHost();
        var body = MakeBody(host);
        host.Frame(0.01f); // half a step accumulated
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.Acceleration);

        // At time scale 0 no step completes, so the pending force must survive these frames
        // unused. The next 0.01 s finishes the step and adds 1 × 0.02 = 0.02, once.
        host.World.Time.TimeScale = 0f;
        host.Frames(3, 0.02f);
        Assert.Equal(0f, body.Velocity.X);

        host.World.Time.TimeScale = 1f;
        host.Frame(0.01f); // completes the first step
        Assert.Equal(0.02f, body.Velocity.X, 6);
        host.Frames(3, 0.02f);
        Assert.Equal(0.02f, body.Velocity.X, 6);
    }

    [Fact]
    public void Kinematic_bodies_neither_move_nor_take_forces_and_gravity_is_opt_in()
    {
        using var host = new HeadlessHost();
        var still = MakeBody(host);
        still.IsKinematic = true;
        still.Velocity = new Vector3(1f, 0f, 0f);
        still.AddForce(Vector3.One, ForceMode.VelocityChange);
        var floating = MakeBody(host);
        var falling = MakeBody(host);
        falling.UseGravity = true;

        // Fifty steps last 1 s, so gravity gives -9.81. The kinematic body keeps its assigned
        // velocity without moving by it, and its VelocityChange is ignored.
        host.Frames(50, 0.02f);
        Assert.Equal(Vector3.Zero, still.Owner.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), still.Velocity);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
    }

    [Fact]
    public void A_body_moves_its_object_in_world_units_under_a_scaled_parent()
    {
        using var host = new HeadlessHost();
        var root = host.World.Scene.CreateObject("root");
        root.LocalScale = new Vector3(0.01f);
        var flower = host.World.Scene.CreateObject("flower", root);
        var body = flower.AddBehaviour<RigidBody>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        // 1 unit per second for 1 s is 1 world unit, which under a parent scale of 0.01 is 1 /
        // 0.01 = 100 local units.
        host.Frames(50, 0.02f);
        Assert.Equal(1f, flower.Position.X, 4);
        Assert.Equal(100f, flower.LocalPosition.X, 2);
    }

    private sealed class Pusher(RigidBody body, Vector3 acceleration) : Behaviour
    {
        public int Steps { get; private set; }

        protected override void OnFixedUpdate()
        {
            Steps++;
            body.AddForce(acceleration, ForceMode.Acceleration);
        }
    }
}
