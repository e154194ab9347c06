/*
 * Pins down how the world's clock splits frame time into scaled time, real time and fixed steps.
 * The tests feed a headless host with frames of chosen length and count callbacks through a
 * probe's delegates. The expected numbers rest on the default fixed step of 0.02 s and the default
 * frame limit of 0.1 s.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests;

public class GameTimeTests
{
    [Theory]
    [InlineData(0.02f, 10, 10)] // one step per frame, even though 0.02f is a hair below 0.02
    [InlineData(1f / 60f, 60, 50)] // 60 frames of 1/60 s are 1 s: 50 steps
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.1f, 3, 15)] // 5 steps per frame, under the cap of 8
    [InlineData(0.5f, 2, 10)] // a stall counts as 0.1 s
    public void Fixed_steps_follow_the_scaled_time(float dt, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var steps = 0;
        host.World.Scene.CreateObject("counter").AddProbe(new Journal(), "c").OnFixedUpdateDo = _ => steps++;
        host.Frames(frames, dt);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Steps_beyond_the_cap_are_dropped_not_caught_up()
    {
        // The frame limit is raised to 1 s so that only the cap of two steps can hold back the 0.1
        // s frame.
        using var host = new HeadlessHost(configure: (o, _) =>
        {
            o.MaxFixedStepsPerFrame = 2;
            o.MaxFrameDelta = 1f;
        });
        var steps = 0;
        host.World.Scene.CreateObject("counter").AddProbe(new Journal(), "c").OnFixedUpdateDo = _ => steps++;
        // 0.1 s holds five steps; two run and the other three are dropped. The next 0.019 s is
        // still short of a step, and 0.001 s more completes it, so a partial step is carried over
        // even though whole ones are not.
        host.Frame(0.1f);
        Assert.Equal(2, steps);
        host.Frame(0.019f);
        Assert.Equal(2, steps);
        host.Frame(0.001f);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void A_long_frame_is_clamped_for_both_clocks()
    {
        using var host = new HeadlessHost();
        host.Frame(3f);
        Assert.Equal(0.1f, host.World.Time.RealDeltaTime, 5);
        Assert.Equal(0.1f, host.World.Time.Time, 5);
        Assert.Equal(0.1f, host.World.Time.RealTime, 5);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_fixed_steps_but_not_per_frame_steps()
    {
        using var host = new HeadlessHost();
        var time = host.World.Time;
        var fixedSteps = 0;
        var updates = 0;
        var deltas = new List<float>();
        var probe = host.World.Scene.CreateObject("p").AddProbe(new Journal(), "p");
        probe.OnFixedUpdateDo = _ => fixedSteps++;
        probe.OnUpdateDo = p =>
        {
            updates++;
            deltas.Add(p.Time.DeltaTime);
        };
        host.Frames(10, 0.02f);
        var pausedAt = time.Time;

        time.TimeScale = 0f;
        deltas.Clear();
        host.Frames(30, 0.02f);
        Assert.Equal(10, fixedSteps);
        Assert.Equal(40, updates);
        // Exact equality is right here, because each paused frame adds a scaled delta of zero.
        Assert.Equal(pausedAt, time.Time);
        Assert.All(deltas, d => Assert.Equal(0f, d));
        // Real time ignores the scale: 10 + 30 frames of 0.02 s make 0.8 s.
        Assert.Equal(0.8f, time.RealTime, 4);
        Assert.Equal(0.02f, time.RealDeltaTime, 5);

        time.TimeScale = 1f;
        // One frame after the pause yields one step, which shows that the 0.6 s of pause was not
        // saved up.
        host.Frame(0.02f);
        Assert.Equal(11, fixedSteps);
    }

    [Fact]
    public void Inside_a_fixed_step_the_delta_is_the_fixed_step()
    {
        using var host = new HeadlessHost();
        var inside = new List<(float Delta, bool InStep)>();
        var probe = host.World.Scene.CreateObject("p").AddProbe(new Journal(), "p");
        probe.OnFixedUpdateDo = p => inside.Add((p.Time.DeltaTime, p.Time.InFixedStep));
        probe.OnUpdateDo = p => inside.Add((p.Time.DeltaTime, p.Time.InFixedStep));
        host.World.Time.TimeScale = 0.5f;
        host.Frame(0.08f);
        // 0.08 s at half speed is 0.04 s of scaled time, hence two steps of 0.02 s. They run
        // before the update, which then sees the whole 0.04 s.
        Assert.Equal([(0.02f, true), (0.02f, true), (0.04f, false)], inside);
    }

    /// <summary>
    /// NaN has its own case because it compares false with any number, so a plain "less than zero"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void Time_scale_is_never_negative(float set, float expected)
    {
        using var host = new HeadlessHost();
        host.World.Time.TimeScale = set;
        Assert.Equal(expected, host.World.Time.TimeScale);
    }
}
