/*
 * Checks when routines start, wait, resume and end. Runner holds the enumerators and logs their
 * progress into Steps together with its own updates, so a single list shows where in a frame a
 * routine resumed. StartRoutine runs the code up to the first yield before it returns; later parts
 * run inside host frames, after the updates. The returned handle's IsRunning tells whether the
 * routine has finished or been ended.
 */
using System.Collections;
using Tovanka.Engine.Hosting;

namespace Tovanka.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> Steps { get; } = [];

        public IEnumerator WaitTwoSeconds()
        {
            Steps.Add("begin " + Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            yield return Wait.Seconds(2f);
            Steps.Add("end " + Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        public IEnumerator Frames()
        {
            Steps.Add("f" + Time.FrameCount);
            yield return null;
            Steps.Add("f" + Time.FrameCount);
            yield return null;
            Steps.Add("f" + Time.FrameCount);
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer begin");
            // Yielding an enumerator runs it as a nested routine, and Outer goes on only once
            // Inner, including its wait, has finished.
            yield return Inner();
            Steps.Add("outer end");
        }

        public IEnumerator Inner()
        {
            Steps.Add("inner begin");
            yield return Wait.Seconds(0.1f);
            Steps.Add("inner end");
        }

        protected override void OnUpdate() => Steps.Add("update");
    }

    private static Runner MakeRunner(HeadlessHost host) => host.World.Scene.CreateObject("runner").AddBehaviour<Runner>();

    [Fact]
    public void A_routine_runs_at_once_to_its_first_yield_and_resumes_after_the_scaled_wait()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var routine = runner.StartRoutine(runner.WaitTwoSeconds());
        Assert.Equal(["begin 0.00"], runner.Steps);
        Assert.True(routine.IsRunning);

        // 1.9 s is just short of the wait and the next 0.1 s completes it. The end entry is last
        // in Steps, so the routine resumed after that frame's update.
        host.RunFor(1.9f, 0.05f);
        Assert.DoesNotContain(runner.Steps, s => s.StartsWith("end", StringComparison.Ordinal));
        host.RunFor(0.1f, 0.05f);
        Assert.Equal("end 2.00", runner.Steps[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_scaled_wait_holds_while_the_time_scale_is_zero()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var routine = runner.StartRoutine(runner.WaitTwoSeconds());
        host.RunFor(1f, 0.05f);
        // The 5 s at scale 0 would outlast the wait if real time counted. Only the 1 s before and
        // the 1 s after add up to 2.
        host.World.Time.TimeScale = 0f;
        host.RunFor(5f, 0.05f);
        Assert.True(routine.IsRunning);
        host.World.Time.TimeScale = 1f;
        host.RunFor(1f, 0.05f);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_waiting_routine_is_ended_by_deactivation_and_does_not_come_back()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var routine = runner.StartRoutine(runner.WaitTwoSeconds());
        host.RunFor(1f, 0.05f);

        runner.Owner.SetActive(false);
        Assert.False(routine.IsRunning);
        runner.Owner.SetActive(true);
        // Only 1 s of the wait was left, so 3 s would reveal a routine that had merely been
        // paused.
        host.RunFor(3f, 0.05f);
        Assert.Equal(["begin 0.00"], runner.Steps.FindAll(s => !s.Equals("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destruction_and_stop_end_routines()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var stopped = runner.StartRoutine(runner.WaitTwoSeconds());
        // Each call to WaitTwoSeconds creates a separate enumerator, so stopping one routine
        // leaves the other running.
        var other = runner.StartRoutine(runner.WaitTwoSeconds());
        runner.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);
        Assert.True(other.IsRunning);

        host.World.Scene.DestroyNow(runner.Owner);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void Yield_null_waits_one_frame_and_resumes_after_the_per_frame_steps()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        host.Frame();
        runner.Steps.Clear();
        runner.StartRoutine(runner.Frames());
        host.Frames(3);
        // f1 is logged inside StartRoutine, after the single warm-up frame. Frames 2 and 3 each
        // log the update before the resumption, and by the last frame the routine is over.
        Assert.Equal(["f1", "update", "f2", "update", "f3", "update"], runner.Steps);
    }

    [Fact]
    public void A_routine_started_in_an_update_resumes_in_the_next_frame_not_the_same_one()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var started = false;
        host.Frame();
        host.World.Scene.CreateObject("starter").AddBehaviour(new Hook(() =>
        {
            // Hook runs in every update, so without the flag a second routine would start in the
            // next frame and add its own entries.
            if (!started)
            {
                started = true;
                runner.StartRoutine(runner.Frames());
            }
        }));
        runner.Steps.Clear();
        host.Frames(2);
        // f2 comes from the start itself, during frame 2. Resuming in that same frame would log f2
        // twice.
        Assert.Equal(["update", "f2", "update", "f3"], runner.Steps);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        var open = false;
        // The lambda reads the local variable open whenever it is called, so setting it later
        // releases the gate.
        var gate = runner.StartRoutine(Gate(() => open, runner.Steps));
        var outer = runner.StartRoutine(runner.Outer());
        host.Frames(3);
        Assert.True(gate.IsRunning);
        open = true;
        host.Frame();
        Assert.False(gate.IsRunning);

        host.RunFor(0.2f);
        Assert.False(outer.IsRunning);
        var order = runner.Steps.FindAll(s => !s.Equals("update", StringComparison.Ordinal));
        // The gate opens in the fourth frame, so four frames of default length must stay under
        // Inner's 0.1 s wait for this order to hold.
        Assert.Equal(["outer begin", "inner begin", "gate open", "inner end", "outer end"], order);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        var runner = MakeRunner(host);
        runner.Owner.SetActive(false);
        // The call still returns a handle, but one that is not running. The enumerator's body is
        // never entered, so Steps stays empty and only a log line tells of the skipped start.
        var routine = runner.StartRoutine(runner.WaitTwoSeconds());
        Assert.False(routine.IsRunning);
        Assert.Empty(runner.Steps);
        Assert.Contains(host.World.Log.Recent, l => l.StartsWith("StartRoutine skipped", StringComparison.Ordinal));
    }

    private static IEnumerator Gate(Func<bool> open, List<string> steps)
    {
        yield return Wait.Until(open);
        steps.Add("gate open");
    }

    private sealed class Hook(Action onUpdate) : Behaviour
    {
        protected override void OnUpdate() => onUpdate();
    }
}
