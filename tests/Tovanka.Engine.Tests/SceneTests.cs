/*
 * Checks how a scene finds objects and behaviours, passes messages, keeps singletons per world and
 * handles parent changes. Each test builds a small hierarchy in its own HeadlessHost, whose world
 * becomes the current one that Singleton.Get reads. Results are observed through Listener, which
 * records the messages it hears, through a Journal of lifecycle calls, or through the world's log.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Heard keeps the calls in order. The private methods are there on purpose, since messages
    /// must reach them as well as the public ones.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Refresh() => Heard.Add("Refresh");

        public void Hit(object? arg) => Heard.Add("Hit " + (arg ?? "null"));

        private void Secret() => Heard.Add("Secret");

        private void Score(int points) => Heard.Add("Score " + points);

        /// <summary>
        /// Two methods share this name and differ only in parameter type, so the argument has to
        /// decide which one runs.
        /// </summary>
        private void Say(int number) => Heard.Add("Say number " + number);

        private void Say(string text) => Heard.Add("Say text " + text);
    }

    private sealed class Manager : Behaviour
    {
        /// <summary>
        /// Looked up on each access rather than cached, so the answer follows the current world and
        /// the destruction of the previous instance.
        /// </summary>
        public static Manager Instance => Singleton.Get<Manager>();
    }

    [Fact]
    public void Find_by_tag_and_by_type_see_active_objects_only()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var hidden = scene.CreateObject("a");
        hidden.Tag = "Flower";
        hidden.AddBehaviour<Listener>();
        // The hidden object was created first, so a search that ignored activity would return it
        // instead of the shown one.
        hidden.SetActive(false);
        var shown = scene.CreateObject("b");
        shown.Tag = "Flower";
        var listener = shown.AddBehaviour<Listener>();
        // Disabling the behaviour does not hide it from a search by type; only the activity of its
        // object counts.
        listener.Enabled = false;
        var third = scene.CreateObject("c", shown);
        third.Tag = "Flower";

        Assert.Same(shown, scene.FindWithTag("Flower"));
        Assert.Equal([shown, third], scene.FindAllWithTag("Flower"));
        Assert.Same(listener, scene.FindBehaviour<Listener>());
        // Starts with two stale entries to show that FindBehaviours replaces the list's contents
        // instead of adding to them.
        var found = new List<Listener> { listener, listener };
        scene.FindBehaviours(found);
        Assert.Equal([listener], found);

        shown.SetActive(false); // a paused container: what lies below it is not found either
        Assert.Empty(scene.FindAllWithTag("Flower"));
        Assert.Null(scene.FindBehaviour<Listener>());
        // Reactivating the container brings back the child as well, whose own active state was
        // never changed.
        shown.SetActive(true);
        Assert.Equal([shown, third], scene.FindAllWithTag("Flower"));

        scene.DestroyNow(shown);
        Assert.Null(scene.FindWithTag("Flower"));
        Assert.Null(scene.FindBehaviour<Listener>());
    }

    [Fact]
    public void A_behaviour_in_the_parents_is_the_own_one_else_that_of_the_nearest_ancestor()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var top = scene.CreateObject("top");
        var onTop = top.AddBehaviour<Listener>();
        var middle = scene.CreateObject("middle", top);
        var onMiddle = middle.AddBehaviour<Listener>();
        // The leaf and the object between have no Listener, so the search has to climb two levels
        // to reach the one on middle.
        var leaf = scene.CreateObject("leaf", scene.CreateObject("between", middle));

        Assert.Same(onMiddle, leaf.GetBehaviourInParent<Listener>());
        Assert.Same(onTop, top.GetBehaviourInParent<Listener>());
        Assert.Null(leaf.GetBehaviourInParent<Manager>());

        // The leaf now lies below an inactive object itself, yet its search still climbs past
        // middle and reaches top.
        middle.SetActive(false);
        Assert.Same(onTop, leaf.GetBehaviourInParent<Listener>()); // inactive objects are passed over
        Assert.Same(onMiddle, leaf.GetBehaviourInParent<Listener>(includeInactive: true));
    }

    [Fact]
    public void Hidden_objects_are_left_out_of_listings_but_found_by_type()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var visible = scene.CreateObject("visible");
        var hidden = scene.CreateObject("hidden");
        // Hidden is separate from active: the object drops out of Roots but can still be found by
        // type.
        hidden.Hidden = true;
        var listener = hidden.AddBehaviour<Listener>();

        Assert.Equal([visible], scene.Roots);
        Assert.Same(listener, scene.FindBehaviour<Listener>());
    }

    [Fact]
    public void Messages_reach_enabled_behaviours_with_or_without_an_argument()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var root = scene.CreateObject("root");
        var child = scene.CreateObject("child", root);
        var sleeping = scene.CreateObject("sleeping", root);
        var onRoot = root.AddBehaviour<Listener>();
        var disabled = root.AddBehaviour<Listener>();
        disabled.Enabled = false;
        var onChild = child.AddBehaviour<Listener>();
        var onSleeping = sleeping.AddBehaviour<Listener>();
        sleeping.SetActive(false);

        root.SendMessage("Refresh");
        root.SendMessage("Secret");
        root.SendMessage("Hit", 5);
        // A method that takes an argument is still called when none is sent, and receives null.
        root.SendMessage("Hit");
        root.SendMessage("Score", 30);
        root.SendMessage("Nobody");
        root.SendMessage("Say", "hello"); // overloads: the one that takes the argument answers
        root.SendMessage("Say", -1);
        root.SendMessage("Score", "thirty"); // cannot take it: a warning, nothing called
        // "Nobody" and the mismatched Score leave no entry, and the order follows the sends.
        Assert.Equal(["Refresh", "Secret", "Hit 5", "Hit null", "Score 30", "Say text hello", "Say number -1"], onRoot.Heard);
        Assert.Contains(host.World.Log.Recent, l => l.Contains("SendMessage Score", StringComparison.Ordinal));
        Assert.Empty(disabled.Heard);
        // SendMessage stays on its own object; only BroadcastMessage below goes down to the
        // children, skipping the inactive one.
        Assert.Empty(onChild.Heard);

        root.BroadcastMessage("Refresh");
        Assert.Equal("Refresh", onChild.Heard[0]);
        Assert.Empty(onSleeping.Heard);
    }

    [Fact]
    public void A_singleton_is_the_scene_instance_else_a_new_hidden_one_and_is_replaced_when_destroyed()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var placed = scene.CreateObject("managers").AddBehaviour<Manager>();
        Assert.Same(placed, Manager.Instance);

        // Once the placed manager is gone, the next access creates one on a hidden object named
        // after the type, and later accesses return that same one.
        scene.DestroyNow(placed.Owner);
        var made = Manager.Instance;
        Assert.NotSame(placed, made);
        Assert.True(made.Owner.Hidden);
        Assert.Equal("Manager", made.Owner.Name);
        Assert.Same(made, Manager.Instance);
        // The made instance is hidden, so creating it on demand does not show in the scene's
        // listing.
        Assert.Empty(scene.Roots);

        // Creating a second host makes its world the current one, so the next access builds a
        // separate manager there.
        using var other = new HeadlessHost();
        var second = Manager.Instance;
        Assert.Same(other.World, second.World);
        Assert.NotSame(made, second);

        // Each world keeps its own: going back to the first finds its instance again, untouched by the second.
        host.World.MakeCurrent();
        Assert.Same(made, Manager.Instance);
    }

    [Fact]
    public void An_objects_own_manager_claims_the_instance_over_a_hidden_stand_in_but_not_over_a_shown_one()
    {
        using var host = new HeadlessHost();
        var standIn = Manager.Instance;
        var own = host.World.Scene.CreateObject("screen").AddBehaviour<Manager>();
        Singleton.Claim(own);
        Assert.Same(own, Manager.Instance);

        var late = host.World.Scene.CreateObject("later").AddBehaviour<Manager>();
        // The current instance is now on a visible object, so this claim changes nothing and the
        // first claimant stays.
        Singleton.Claim(late);
        Assert.Same(own, Manager.Instance);
        Assert.True(standIn.Owner.Hidden);
    }

    [Fact]
    public void Objects_are_numbered_in_creation_order()
    {
        using var host = new HeadlessHost();
        var a = host.World.Scene.CreateObject("a");
        var b = host.World.Scene.CreateObject("b");
        Assert.True(a.Id < b.Id);
    }

    [Fact]
    public void A_parent_cannot_be_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b", a);
        a.AddProbe(journal, "a");
        // Would make a and b each other's parent. The call is refused with a log line, and both
        // parents stay as they were.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Contains(host.World.Log.Recent, l => l.StartsWith("SetParent skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var shelf = scene.CreateObject("shelf");
        shelf.SetActive(false);
        var item = scene.CreateObject("item");
        item.AddProbe(journal, "i");
        item.SetParent(shelf);
        // Create and Enable come from adding the probe while the item was active; the move under
        // the inactive shelf adds only Disable.
        Assert.Equal(["i:Create", "i:Enable", "i:Disable"], journal.Entries);
    }
}
