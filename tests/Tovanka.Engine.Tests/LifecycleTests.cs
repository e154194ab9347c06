/*
 * Pins the order of a behaviour's lifecycle callbacks and when creation, activation and
 * destruction take effect. Tests build a HeadlessHost, attach probes that write "label:Event"
 * entries into a Journal, run frames by hand and compare the journal with an exact list, so an
 * extra callback fails as surely as a missing one. Clearing the journal after the setup limits a
 * comparison to what follows. SetActive acts at once, while Destroy waits for the end of a frame
 * and DestroyNow does not.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void A_behaviour_on_an_active_object_is_created_enabled_then_started_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.World.Scene.CreateObject("a").AddProbe(journal, "a");
        Assert.Equal(["Create", "Enable"], journal.Of("a"));

        // Two frames of 0.01 s make up one 0.02 s fixed step, yet the list holds no FixedUpdate,
        // because the probe records those only when NoteFixedSteps is set.
        host.Frames(2, 0.01f);
        Assert.Equal(["Create", "Enable", "Start", "Update", "Update"], journal.Of("a"));
    }

    [Fact]
    public void Start_comes_before_the_first_fixed_step_too()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.World.Scene.CreateObject("a").AddProbe(journal, "a").NoteFixedSteps = true;
        // A frame of 0.02 s holds one fixed step, so Start has to come ahead of that step and not
        // merely ahead of Update.
        host.Frame(0.02f);
        Assert.Equal(["Create", "Enable", "Start", "FixedUpdate", "Update"], journal.Of("a"));
    }

    [Fact]
    public void Activating_a_parent_runs_parents_before_children_and_creates_only_once()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var parent = scene.CreateObject("parent");
        // The parent is made inactive before the probes are added; otherwise Create and Enable
        // would run inside AddProbe and the order between parent and child could not be seen.
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent);
        parent.AddProbe(journal, "p");
        child.AddProbe(journal, "c");
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        Assert.Equal(["p:Create", "p:Enable", "c:Create", "c:Enable"], journal.Entries);

        journal.Clear();
        // A second off and on cycle gives Disable and Enable but no Create, so work placed in
        // Enable can run many times and work in Create once.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p:Disable", "c:Disable", "p:Enable", "c:Enable"], journal.Entries);
    }

    [Fact]
    public void Deactivating_a_parent_disables_active_descendants_and_stops_their_steps()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        var grandchild = scene.CreateObject("grandchild", child);
        var asleep = scene.CreateObject("asleep", parent);
        child.AddProbe(journal, "c");
        grandchild.AddProbe(journal, "g");
        asleep.AddProbe(journal, "s");
        // This records s:Disable, which the later Clear drops. Being inactive already, asleep must
        // add nothing when its parent is switched off.
        asleep.SetActive(false);
        host.Frame();
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["c:Disable", "g:Disable"], journal.Entries);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        journal.Clear();
        host.Frames(3);
        Assert.Empty(journal.Entries);
    }

    [Fact]
    public void A_disabled_behaviour_is_created_but_not_enabled_nor_stepped()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        // Enabled is cleared in the initializer, before AddBehaviour attaches the probe, so Create
        // runs without Enable. Start is held back as well, until a frame runs with the probe
        // enabled.
        var probe = host.World.Scene.CreateObject("a").AddBehaviour(new Probe { Journal = journal, Label = "a", Enabled = false });
        host.Frame();
        Assert.Equal(["Create"], journal.Of("a"));

        probe.Enabled = true;
        host.Frame();
        Assert.Equal(["Create", "Enable", "Start", "Update"], journal.Of("a"));
    }

    [Fact]
    public void Destruction_disables_then_destroys_children_first_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent);
        parent.AddProbe(journal, "p");
        child.AddProbe(journal, "c");
        host.Frame();
        journal.Clear();

        // Destroy only queues the object: both probes still get this frame's Update. Teardown then
        // finishes the child before the parent, with Disable ahead of Destroy on each.
        scene.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        host.Frame();
        Assert.Equal(["p:Update", "c:Update", "c:Disable", "c:Destroy", "p:Disable", "p:Destroy"], journal.Entries);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(scene.Roots);
    }

    [Fact]
    public void An_object_destroyed_during_a_step_is_still_seen_by_the_rest_of_that_step()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var victim = scene.CreateObject("victim");
        victim.Tag = "Flower";
        var seen = new List<bool>();
        var killer = scene.CreateObject("killer").AddProbe(journal, "k");
        // Probes update in the order they were added, so watcher's lookup runs after this request
        // and must still find the victim. In the next frame the lookup gets null, which gives
        // true, then false.
        killer.OnUpdateDo = _ => scene.Destroy(victim);
        var watcher = scene.CreateObject("watcher").AddProbe(journal, "w");
        watcher.OnUpdateDo = _ => seen.Add(scene.FindWithTag("Flower") != null);
        victim.AddProbe(journal, "v");

        host.Frame();
        Assert.Equal([true], seen);
        Assert.Contains("v:Update", journal.Entries);
        Assert.True(victim.IsDestroyed);

        host.Frame();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_scaled_time_and_destroy_now_is_immediate()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var later = scene.CreateObject("later");
        var now = scene.CreateObject("now");
        // Only scaled time counts towards the delay: 0.4 s leaves 0.1 s to go, 2 s at scale 0 add
        // nothing, and the last 0.1 s completes the 0.5 s.
        scene.Destroy(later, 0.5f);

        scene.DestroyNow(now);
        Assert.True(now.IsDestroyed);

        host.RunFor(0.4f, 0.05f);
        Assert.False(later.IsDestroyed);
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f, 0.05f);
        Assert.False(later.IsDestroyed);
        host.World.Time.TimeScale = 1f;
        host.RunFor(0.1f, 0.05f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_behaviour_removes_only_it_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = host.World.Scene.CreateObject("a");
        var first = obj.AddProbe(journal, "one");
        obj.AddProbe(journal, "two");
        host.Frame();
        journal.Clear();

        // Passing the behaviour instead of its owner leaves the object and the second probe alive.
        // Until the frame ends, the first probe is still found and still updated.
        host.World.Scene.Destroy(first);
        Assert.Same(first, obj.GetBehaviour<Probe>());
        host.Frame();
        Assert.Equal(["one:Update", "two:Update", "one:Disable", "one:Destroy"], journal.Entries);
        Assert.True(first.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Equal("two", obj.GetBehaviour<Probe>()!.Label);
    }

    [Fact]
    public void Behaviours_added_during_a_walk_join_the_next_walk()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var spawner = scene.CreateObject("spawner").AddProbe(journal, "s");
        spawner.OnUpdateDo = p =>
        {
            // FrameCount is 1 during the first frame's updates. Without this check each frame
            // would spawn another probe labelled late, and Of("late") would mix their entries.
            if (p.Time.FrameCount == 1)
            {
                scene.CreateObject("late").AddProbe(journal, "late");
            }
        };

        host.Frame();
        Assert.Equal(["Create", "Enable"], journal.Of("late"));
        host.Frame();
        Assert.Equal(["Create", "Enable", "Start", "Update"], journal.Of("late"));
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = host.World.Scene.CreateObject("a");
        obj.SetActive(false);
        obj.AddProbe(journal, "a");
        host.Frame();
        Assert.Empty(journal.Entries);

        obj.SetActive(true);
        Assert.Equal(["Create", "Enable"], journal.Of("a"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on_when_errors_are_caught()
    {
        using var host = new HeadlessHost(configure: (o, _) => o.CatchBehaviourErrors = true);
        var journal = new Journal();
        var scene = host.World.Scene;
        // bad is added first, so good:Update in the journal shows that the walk went on past the
        // exception.
        scene.CreateObject("bad").AddProbe(journal, "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        scene.CreateObject("good").AddProbe(journal, "good");

        host.Frame();
        Assert.Contains("good:Update", journal.Entries);
        Assert.Contains(host.World.Log.Recent, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_callback_reaches_the_test_under_the_headless_host()
    {
        using var host = new HeadlessHost();
        host.World.Scene.CreateObject("bad").AddProbe(new Journal(), "bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        // With CatchBehaviourErrors left alone, the exception passes out of Frame, so a failing
        // callback or an assertion inside one fails the test instead of ending up in the log.
        Assert.Throws<InvalidOperationException>(() => host.Frame());
    }
}
