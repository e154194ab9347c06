/*
 * Specifies what Instantiate copies, what it shares and when a copy comes to life. MakeTemplate
 * builds a parent with one child, both carrying a Holder whose members stand for different kinds
 * of state: values, collections, references inside and outside the template, a readonly object and
 * an event. The tests then compare copy and template, or use probes with a shared journal to see
 * which callbacks were sent. Templates are built outside any scene, and only their copies take
 * part in one.
 */
using System.Numerics;
using System.Text;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests;

public class InstantiateTests
{
    /// <summary>Stands in for a loaded resource: shared, never copied.</summary>
    private sealed class Clip
    {
    }

    /// <summary>
    /// Adding a member here does not test it; a kind of state is covered once MakeTemplate fills it
    /// and a test compares it.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public int Count = 3;
        public float[] Values = [1f, 2f];
        public List<SceneObject> Seen = [];
        public SceneObject? Arm;
        public Holder? Partner;
        public Behaviour[] Refs = [];
        public Clip? Sound;
        public SceneObject? Outside;
        public string Word = "hi";
        public event Action? Poked;
        public bool ArmSeenOnCreate;

        private readonly StringBuilder _scratch = new();

        public StringBuilder Scratch => _scratch;

        public Vector3 Offset { get; set; }

        public void Poke() => Poked?.Invoke();

        /// <summary>
        /// Records whether the child reference already points into the copy, with its parent set,
        /// at the moment OnCreate runs. Checking after Instantiate returns could not tell whether
        /// the wiring came too late.
        /// </summary>
        protected override void OnCreate() => ArmSeenOnCreate = Arm != null && Arm.Parent == Owner;
    }

    private static (SceneObject Template, Holder Holder, SceneObject Arm) MakeTemplate(SceneObject outside, Clip clip)
    {
        var template = SceneObject.CreateTemplate("flower");
        template.Tag = "Flower";
        template.LocalScale = new Vector3(2f);
        var arm = SceneObject.CreateTemplate("arm", template);
        var armHolder = arm.AddBehaviour<Holder>();
        var holder = template.AddBehaviour<Holder>();
        holder.Arm = arm;
        holder.Partner = armHolder;
        // The array refers both to a behaviour on the child and to the holder itself, so copying
        // has to cope with references downwards and with a cycle.
        holder.Refs = [armHolder, holder];
        holder.Seen.Add(arm);
        holder.Sound = clip;
        holder.Outside = outside;
        holder.Offset = new Vector3(1f, 2f, 3f);
        // Text in the readonly builder makes it visible if the builder's content were carried
        // over.
        holder.Scratch.Append("template");
        return (template, holder, arm);
    }

    [Fact]
    public void A_copy_shares_no_state_with_its_template()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var outside = scene.CreateObject("outside");
        var clip = new Clip();
        var (template, holder, arm) = MakeTemplate(outside, clip);

        var copy = scene.Instantiate(template)!;
        var copied = copy.GetBehaviour<Holder>()!;
        var copiedArm = copy.FindChild("arm")!;

        // Values and structures copied.
        Assert.Equal("flower", copy.Name);
        Assert.Equal("Flower", copy.Tag);
        Assert.Equal(new Vector3(2f), copy.LocalScale);
        Assert.Equal(3, copied.Count);
        Assert.Equal(new Vector3(1f, 2f, 3f), copied.Offset);
        Assert.Equal([1f, 2f], copied.Values);
        // Equal contents are not enough: the array and the list must be new objects, or a change
        // in a copy would reach the template.
        Assert.NotSame(holder.Values, copied.Values);
        Assert.NotSame(holder.Seen, copied.Seen);

        // References inside the template point to the copies; outside ones are shared.
        Assert.NotSame(arm, copiedArm);
        // The field, the list entry, the partner and both array entries must lead to the same
        // copied objects, not to a second copy for each reference.
        Assert.Same(copiedArm, copied.Arm);
        Assert.Same(copiedArm, copied.Seen[0]);
        Assert.Same(copiedArm.GetBehaviour<Holder>(), copied.Partner);
        Assert.Same(copied.Partner, copied.Refs[0]);
        Assert.Same(copied, copied.Refs[1]);
        // The clip is neither a scene object nor a behaviour and the outside object is not part of
        // the template, so both references stay as they were.
        Assert.Same(clip, copied.Sound);
        Assert.Same(outside, copied.Outside);
        Assert.True(copied.ArmSeenOnCreate);

        // Changing the copy leaves the template alone.
        copied.Values[0] = 9f;
        copied.Seen.Add(copy);
        copied.Count = 7;
        copiedArm.LocalPosition = Vector3.One;
        Assert.Equal(1f, holder.Values[0]);
        Assert.Single(holder.Seen);
        Assert.Equal(3, holder.Count);
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
    }

    [Fact]
    public void Readonly_scratch_objects_and_event_subscribers_are_not_carried_over()
    {
        using var host = new HeadlessHost();
        var (template, holder, _) = MakeTemplate(host.World.Scene.CreateObject("outside"), new Clip());
        var pokes = 0;
        holder.Poked += () => pokes++;

        var copied = host.World.Scene.Instantiate(template)!.GetBehaviour<Holder>()!;
        Assert.NotSame(holder.Scratch, copied.Scratch);
        // The copy keeps the builder its own field initialiser made, which is empty.
        Assert.Equal(string.Empty, copied.Scratch.ToString());
        // The handler was attached to the template's event, so poking the copy reaches nobody and
        // the count stays 0.
        copied.Poke();
        Assert.Equal(0, pokes);
    }

    [Fact]
    public void Templates_get_no_callbacks_and_are_never_found_while_copies_are()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        template.Tag = "Star";
        template.AddProbe(journal, "p");
        // Two frames pass with the template in existence, giving the engine the chance to call or
        // find it by mistake.
        host.Frames(2);
        Assert.Empty(journal.Entries);
        Assert.Null(host.World.Scene.FindWithTag("Star"));
        Assert.Null(host.World.Scene.FindBehaviour<Probe>());

        var copy = host.World.Scene.Instantiate(template, null, new Vector3(5f, 0f, 0f))!;
        // The copied probe writes to the template's journal, because a plain class is shared.
        // Create and Enable arrive within Instantiate itself; Start is not among them yet.
        Assert.Equal(["p:Create", "p:Enable"], journal.Entries);
        Assert.Same(copy, host.World.Scene.FindWithTag("Star"));
        Assert.Equal(new Vector3(5f, 0f, 0f), copy.LocalPosition);
        Assert.Equal(Vector3.Zero, template.LocalPosition);
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_in_the_copy()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        var child = SceneObject.CreateTemplate("c", template);
        // Switched off before the probe is added, so the copied child is inactive from the
        // beginning.
        child.SetActive(false);
        child.AddProbe(journal, "c");

        var parent = host.World.Scene.CreateObject("container");
        var copy = host.World.Scene.Instantiate(template, parent)!;
        Assert.Same(parent, copy.Parent);
        Assert.False(copy.FindChild("c")!.ActiveInHierarchy);
        // An inactive part does not even get Create. Both callbacks wait for its first activation,
        // in the usual order.
        Assert.Empty(journal.Entries);
        copy.FindChild("c")!.SetActive(true);
        Assert.Equal(["c:Create", "c:Enable"], journal.Entries);
    }

    [Fact]
    public void A_missing_template_is_skipped_with_a_log_line()
    {
        using var host = new HeadlessHost();
        // A null template gives null and a log line rather than an exception, so callers must be
        // ready for a null result.
        Assert.Null(host.World.Scene.Instantiate(null));
        Assert.Contains("Instantiate skipped: the template is missing", host.World.Log.Recent);
    }
}
