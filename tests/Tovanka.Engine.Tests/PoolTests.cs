/*
 * Checks through a headless host that a scene reuses a destroyed copy of a pooling template and
 * resets it to the template's state. Template builds the source object, Instantiate makes a copy,
 * Destroy followed by a frame puts it in the pool, and the next Instantiate of the same template
 * hands that same object back. A second test covers the templates whose copies are never kept.
 */
using System.Numerics;
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;

namespace Tovanka.Engine.Tests;

/// <summary>Pooled copies: a destroyed copy comes back from Instantiate exactly as a fresh one would.</summary>
public class PoolTests
{
    /// <summary>
    /// Holds one field of each kind a reset has to handle: a number, an array, a list and a
    /// reference to its own object. Calls records the lifecycle order, and since it belongs to the
    /// behaviour it is reset along with the rest.
    /// </summary>
    private sealed class Spark : Behaviour
    {
        public int Life = 3;
        public float[] Trail = [1f, 2f];
        public List<int> Seen = [];
        public SceneObject? Self;
        public List<string> Calls { get; } = [];

        protected override void OnCreate() => Calls.Add("create");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnStart() => Calls.Add("start");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    private sealed class Extra : Behaviour
    {
    }

    /// <summary>
    /// Self points at the template itself, so a copy that kept the reference unchanged would point
    /// back at the template instead of at its own object.
    /// </summary>
    private static SceneObject Template()
    {
        var template = SceneObject.CreateTemplate("spark");
        template.Tag = "Spark";
        template.LocalScale = new Vector3(2f);
        template.LocalPosition = new Vector3(1f, 1f, 0f);
        var spark = template.AddBehaviour<Spark>();
        spark.Self = template;
        template.AddBehaviour<RigidBody>();
        template.PoolCopies = true;
        return template;
    }

    [Fact]
    public void A_destroyed_copy_comes_back_as_a_fresh_one_and_what_its_last_life_asked_for_does_not_reach_it()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var template = Template();
        var first = scene.Instantiate(template)!;
        var spark = first.GetBehaviour<Spark>()!;
        host.Frame();

        // A life that changes everything: fields, transform, tag, a behaviour added, a body in motion, a late destroy.
        spark.Life = 0;
        spark.Trail[0] = 9f;
        spark.Seen.Add(4);
        first.Tag = "Burnt";
        first.LocalPosition = new Vector3(50f, 0f, 0f);
        first.AddBehaviour<Extra>();
        var body = first.GetBehaviour<RigidBody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        // The delayed destroy is queued before the immediate one, so it is still pending when the
        // object enters its second life.
        scene.Destroy(first, 0.5f);
        scene.Destroy(first);
        host.Frame();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, scene.PooledCount(template));
        // Has to be read before the next Instantiate, which starts the list over; until then the
        // pooled behaviour still holds its five calls.
        Assert.Equal(["create", "enable", "start", "disable", "destroy"], spark.Calls);

        var again = scene.Instantiate(template, null, new Vector3(7f, 0f, 0f))!;
        host.Frame();

        Assert.Same(first, again);
        Assert.Same(spark, again.GetBehaviour<Spark>());
        Assert.False(again.IsDestroyed);
        Assert.Equal(("Spark", new Vector3(7f, 0f, 0f), new Vector3(2f)), (again.Tag, again.LocalPosition, again.LocalScale));
        Assert.Null(again.GetBehaviour<Extra>());
        // The array and list are checked by content: the 9 written to Trail[0] is 1 again and the
        // 4 added to Seen is gone.
        Assert.Equal((3, 1f, 0, true), (spark.Life, spark.Trail[0], spark.Seen.Count, spark.Self == again));
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(["create", "enable", "start"], spark.Calls);

        // The late destroy of its first life comes due now and leaves the second alone.
        host.RunFor(1f);
        Assert.False(again.IsDestroyed);
        Assert.Equal(0, scene.PooledCount(template));
    }

    [Fact]
    public void Copies_of_a_template_that_does_not_pool_or_has_children_are_never_handed_out_again()
    {
        using var host = new HeadlessHost();
        var scene = host.World.Scene;
        var plain = Template();
        plain.PoolCopies = false;
        var parent = Template();
        // PoolCopies stays true on this template, so the child alone is what keeps its copies out
        // of the pool.
        SceneObject.CreateTemplate("child", parent);
        foreach (var template in new[] { plain, parent })
        {
            var copy = scene.Instantiate(template)!;
            scene.Destroy(copy);
            host.Frame();
            Assert.Equal(0, scene.PooledCount(template));
            Assert.NotSame(copy, scene.Instantiate(template));
        }
    }
}
