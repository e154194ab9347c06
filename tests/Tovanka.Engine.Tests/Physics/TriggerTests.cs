/*
 * Checks which volume pairs the physics step reports, to whom and in what order. Make and Shape
 * build objects with a volume and an optional body; probes then journal the trigger and contact
 * callbacks, or run a hook that destroys or creates objects in the middle of a step. Tests filter
 * the journal, since it also holds lifecycle entries. Pairs carry over from one step to the next,
 * which is what separates a Begin from a Stay, so the number of frames run decides the expected
 * list.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// kinematic is read only when body is true. The object has no parent, so its LocalPosition is
    /// also its world position.
    /// </summary>
    private static SceneObject Make(HeadlessHost host, string name, Volume volume, Vector3 position, bool body, bool kinematic = true)
    {
        var obj = host.World.Scene.CreateObject(name);
        obj.LocalPosition = position;
        if (body)
        {
            obj.AddBehaviour<RigidBody>().IsKinematic = kinematic;
        }

        obj.AddBehaviour(volume);
        return obj;
    }

    /// <summary>
    /// Any kind other than "sphere" gives a box. Both shapes reach 0.5 from their centre along an
    /// axis, so one set of X positions serves all four pairings.
    /// </summary>
    private static Volume Shape(string kind, bool trigger) => kind == "sphere"
        ? new SphereVolume { Radius = 0.5f, IsTrigger = trigger }
        : new BoxVolume { Size = Vector3.One, IsTrigger = trigger };

    [Theory]
    [InlineData("sphere", "sphere")]
    [InlineData("box", "box")]
    [InlineData("sphere", "box")]
    [InlineData("box", "sphere")]
    public void A_trigger_pair_begins_stays_and_ends_on_both_objects(string triggerShape, string otherShape)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var trigger = Make(host, "trigger", Shape(triggerShape, true), new Vector3(5f, 0f, 0f), body: false);
        var mover = Make(host, "mover", Shape(otherShape, false), Vector3.Zero, body: true);
        trigger.AddProbe(journal, "t");
        mover.AddProbe(journal, "m");

        host.Frame(0.02f);
        Assert.Empty(journal.Only("TriggerBegin mover"));

        // The centres are now 0.8 apart, less than 0.5 + 0.5, so the shapes overlap: the first
        // frame gives Begin and the second Stay. Moving on to 10 gives End in one frame and
        // nothing in the next.
        mover.Position = new Vector3(4.2f, 0f, 0f);
        host.Frames(2, 0.02f);
        mover.Position = new Vector3(10f, 0f, 0f);
        host.Frames(2, 0.02f);

        var events = journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal));
        Assert.Equal(
            ["t:TriggerBegin mover", "m:TriggerBegin trigger", "t:TriggerStay mover", "m:TriggerStay trigger",
                "t:TriggerEnd mover", "m:TriggerEnd trigger"],
            events);
    }

    /// <summary>
    /// With the box corner at (0.5, 0.5), the ball's centre is 0.4 × √2, about 0.57, away, which is
    /// more than its radius of 0.5. A check of bounds alone would report a pair, since the ball's
    /// bounds start at 0.4.
    /// </summary>
    [Fact]
    public void A_sphere_near_a_box_corner_is_not_inside_it()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Make(host, "box", new BoxVolume { IsTrigger = true }, Vector3.Zero, body: false).AddProbe(journal, "b");
        // Bounding boxes overlap at the corner; the sphere itself does not reach the box.
        Make(host, "ball", new SphereVolume { Radius = 0.5f }, new Vector3(0.9f, 0.9f, 0f), body: true);
        host.Frames(2, 0.02f);
        Assert.Empty(journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Without a trigger, an overlap counts only if at least one side has a non-kinematic body. A
    /// kinematic body on both sides, or a missing one, is not enough.
    /// </summary>
    [Theory]
    [InlineData("kinematic", "kinematic", false)]
    [InlineData("none", "none", false)]
    [InlineData("none", "kinematic", false)]
    [InlineData("kinematic", "dynamic", true)]
    [InlineData("none", "dynamic", true)]
    public void Solid_pairs_report_contacts_only_with_a_non_kinematic_body(string bodyA, string bodyB, bool expectContact)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var a = Make(host, "a", new BoxVolume(), Vector3.Zero, body: bodyA != "none", kinematic: bodyA == "kinematic");
        var b = Make(host, "b", new BoxVolume(), new Vector3(0.5f, 0f, 0f), body: bodyB != "none", kinematic: bodyB == "kinematic");
        a.AddProbe(journal, "a");
        b.AddProbe(journal, "b");
        // The boxes overlap through both frames, but the expected list has a single Begin for each
        // object and no entry for the second frame.
        host.Frames(2, 0.02f);
        b.Position = new Vector3(3f, 0f, 0f);
        host.Frames(2, 0.02f);

        var events = journal.Entries.FindAll(e => e.Contains("Contact", StringComparison.Ordinal) || e.Contains("Trigger", StringComparison.Ordinal));
        Assert.Equal(expectContact ? ["a:ContactBegin b", "b:ContactBegin a", "a:ContactEnd b", "b:ContactEnd a"] : [], events);
    }

    [Fact]
    public void Two_volumes_on_one_body_never_pair()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var obj = Make(host, "dancer", new BoxVolume { IsTrigger = true }, Vector3.Zero, body: true, kinematic: false);
        // arm has no body of its own, so its volume counts towards the dancer's body. The two
        // overlap and one is a trigger, so the shared body is what keeps them from pairing.
        var arm = host.World.Scene.CreateObject("arm", obj);
        arm.AddBehaviour(new SphereVolume());
        arm.AddProbe(journal, "arm");
        obj.AddProbe(journal, "dancer");
        host.Frames(3, 0.02f);
        Assert.Empty(journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal) || e.Contains("Contact", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_collider_destroyed_at_the_end_of_the_frame_still_meets_every_overlapping_flower_in_that_step()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var pushed = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var flower = Make(host, "flower" + i, new SphereVolume { IsTrigger = true }, new Vector3(i * 0.3f, 0f, 0f), body: true);
            flower.Tag = "Flower";
        }

        // The box spans -0.7 to 1.3 on X and so covers the flowers at 0, 0.3 and 0.6. It has
        // neither a body nor a trigger flag; the flowers supply both.
        var kick = Make(host, "kick", new BoxVolume { Size = new Vector3(2f, 1f, 1f) }, new Vector3(0.3f, 0f, 0f), body: false);
        var probe = kick.AddProbe(new Journal(), "kick");
        probe.OnTriggerBeginDo = (p, other) =>
        {
            pushed.Add(other.Owner.Name);
            // This runs for each flower, so the same object is queued for destruction three times.
            // As removal waits for the end of the frame, the first request does not cut off the
            // remaining callbacks.
            scene.Destroy(p.Owner);
        };

        host.Frame(0.02f);
        Assert.Equal(["flower0", "flower1", "flower2"], pushed);
        Assert.True(kick.IsDestroyed);
        host.Frames(2, 0.02f);
        Assert.Equal(3, pushed.Count);
    }

    [Fact]
    public void A_stage_wide_box_under_the_interface_scale_meets_all_50_flowers_in_one_step()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var root = scene.CreateObject("UI Root");
        root.LocalScale = new Vector3(2f / 320f); // world units per virtual pixel
        var container = scene.CreateObject("falling", root);
        var flowers = new List<SceneObject>();
        for (var i = 0; i < 50; i++)
        {
            // 10 x 5 flowers of 40 virtual px that fill the stage to its edges without touching each other.
            var flower = scene.CreateObject("flower" + i, container);
            // i % 10 is the column and i / 10 the row: flower 13 sits in column 3, row 1, at about
            // (-88.2, -70). The outermost centres, ±264.5 and ±140, plus a radius of 20 reach
            // ±284.5 and ±160, the edges of a 569 by 320 stage.
            flower.LocalPosition = new Vector3(-264.5f + ((i % 10) * (529f / 9f)), -140f + ((i / 10) * 70f), 0f);
            flower.LocalScale = new Vector3(40f, 40f, 1f);
            flower.AddBehaviour<RigidBody>();
            flower.AddBehaviour(new SphereVolume { IsTrigger = true });
            flowers.Add(flower);
        }

        var outside = scene.CreateObject("outside", container);
        outside.LocalPosition = new Vector3(0f, 185f, 0f); // its edge 5 px above the stage
        outside.LocalScale = new Vector3(40f, 40f, 1f);
        outside.AddBehaviour<RigidBody>();
        outside.AddBehaviour(new SphereVolume { IsTrigger = true });

        var starburst = scene.CreateObject("starburst", container);
        starburst.Tag = "SuperPoseCollider";
        starburst.LocalScale = new Vector3(569f, 320f, 1f); // the whole stage
        starburst.AddBehaviour<RigidBody>().IsKinematic = true;
        starburst.AddBehaviour(new BoxVolume { IsTrigger = true });
        var pushed = new List<string>();
        starburst.AddProbe(new Journal(), "starburst").OnTriggerBeginDo = (p, other) =>
        {
            pushed.Add(other.Owner.Name);
            // The push is queued during the first step and changes the velocity in the second,
            // hence the extra frame before the check. VelocityChange makes it 3 whatever the mass.
            other.Owner.GetBehaviour<RigidBody>()!.AddForce(new Vector3(0f, 3f, 0f), ForceMode.VelocityChange);
            scene.Destroy(p.Owner);
        };

        host.Frame(0.02f);
        Assert.Equal(flowers.ConvertAll(f => f.Name), pushed);
        Assert.True(starburst.IsDestroyed);
        host.Frame(0.02f);
        Assert.All(flowers, f => Assert.Equal(3f, f.GetBehaviour<RigidBody>()!.Velocity.Y));
        Assert.Equal(Vector3.Zero, outside.GetBehaviour<RigidBody>()!.Velocity);
        // The starburst's pairs went with it, and the flowers, having all risen by the same
        // amount, still do not touch each other.
        Assert.Equal(0, host.World.Physics.PairCount);
    }

    [Fact]
    public void A_destroyed_or_disabled_volume_drops_its_pairs_without_end_events()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var zone = Make(host, "zone", new BoxVolume { IsTrigger = true, Size = new Vector3(10f) }, Vector3.Zero, body: false);
        zone.AddProbe(journal, "z");
        var gone = Make(host, "gone", new SphereVolume(), Vector3.Zero, body: true);
        var napping = Make(host, "napping", new SphereVolume(), Vector3.One, body: true);
        host.Frame(0.02f);
        journal.Clear();

        host.World.Scene.DestroyNow(gone);
        // Neither destroying nor disabling a volume gives the other side a TriggerEnd, so a
        // handler that counts Begin against End cannot rely on the two matching.
        napping.GetBehaviour<SphereVolume>()!.Enabled = false;
        host.Frame(0.02f);
        Assert.Empty(journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal)));

        // The pair was forgotten while the volume was disabled, so the renewed overlap reports
        // Begin and not Stay.
        napping.GetBehaviour<SphereVolume>()!.Enabled = true;
        host.Frame(0.02f);
        Assert.Equal(["z:TriggerBegin napping"], journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_now_and_creating_volumes_inside_a_callback_is_safe()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var scene = host.World.Scene;
        var zone = Make(host, "zone", new BoxVolume { IsTrigger = true, Size = new Vector3(10f) }, Vector3.Zero, body: false);
        var a = Make(host, "a", new SphereVolume(), Vector3.Zero, body: true);
        var b = Make(host, "b", new SphereVolume(), Vector3.One, body: true);
        b.AddProbe(journal, "b");
        zone.AddProbe(journal, "z").OnTriggerBeginDo = (_, other) =>
        {
            // Without this check the Begin for late would enter the block again, destroying b a
            // second time and creating another late.
            if (other.Owner == a)
            {
                // a was created before b, so b goes away before its own pair is delivered, and
                // neither b nor the zone reports it. The volume made on the next line is first met
                // in the following step, after the Stay for a.
                scene.DestroyNow(b);
                Make(host, "late", new SphereVolume(), Vector3.Zero, body: true);
            }
        };

        host.Frames(2, 0.02f);
        var events = journal.Entries.FindAll(e => e.Contains("Trigger", StringComparison.Ordinal));
        Assert.Equal(["z:TriggerBegin a", "z:TriggerStay a", "z:TriggerBegin late"], events);
    }

    [Fact]
    public void Pairs_arrive_in_volume_creation_order_whatever_the_positions()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var zone = Make(host, "zone", new BoxVolume { IsTrigger = true, Size = new Vector3(20f) }, Vector3.Zero, body: false);
        zone.AddProbe(new Journal(), "z").OnTriggerBeginDo = (_, other) => order.Add(other.Owner.Name);
        // Sorted by X these would arrive as second, third, first. Handlers see creation order
        // instead, so results do not depend on where objects happen to stand.
        Make(host, "first", new SphereVolume(), new Vector3(5f, 0f, 0f), body: true);
        Make(host, "second", new SphereVolume(), new Vector3(-5f, 0f, 0f), body: true);
        Make(host, "third", new SphereVolume(), new Vector3(0f, 0f, 0f), body: true);
        host.Frame(0.02f);
        Assert.Equal(["first", "second", "third"], order);
    }

    [Fact]
    public void Volume_bounds_follow_the_lossy_scale()
    {
        using var host = new HeadlessHost();
        var root = host.World.Scene.CreateObject("root");
        root.LocalScale = new Vector3(2f, 3f, 1f);
        var child = host.World.Scene.CreateObject("child", root);
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddBehaviour(new BoxVolume { Size = new Vector3(1f, 1f, 1f) });
        var sphere = child.AddBehaviour(new SphereVolume { Radius = 0.5f });

        // The parent's scale puts the centre at 1 × 2 = 2 and stretches the box to (2, 3, 1). The
        // sphere stays round by taking the largest scale: 2 × 0.5 × 3 = 3 on each axis. No frame
        // has run, so bounds are current without a step.
        Assert.Equal(new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f, 3f, 1f)), box.Bounds);
        Assert.Equal(new Vector3(3f, 3f, 3f), sphere.Bounds.Size);
        Assert.True(box.Bounds.Contains(new Vector3(2.9f, 1.4f, 0f)));
        Assert.False(box.Bounds.Contains(new Vector3(3.1f, 0f, 0f)));
    }
}
