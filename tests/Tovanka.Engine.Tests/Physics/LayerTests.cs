/*
 * Checks that ignoring two physics layers stops overlapping trigger volumes from pairing, and that
 * the rule can change while a pair exists. Two balls report their trigger callbacks to a shared
 * journal, which the tests check alongside the physics world's own state after stepping a few
 * frames.
 */
using Tovanka.Engine.Hosting;
using Tovanka.Engine.Physics;
using Tovanka.Engine.Tests.Fixtures;

namespace Tovanka.Engine.Tests.Physics;

public class LayerTests
{
    private static SceneObject Ball(HeadlessHost host, string name, int layer, Journal journal)
    {
        // No position is set, so two balls made here start in the same place and overlap.
        var obj = host.World.Scene.CreateObject(name);
        obj.AddBehaviour<RigidBody>().IsKinematic = true;
        obj.AddBehaviour(new SphereVolume { Radius = 0.5f, IsTrigger = true, Layer = layer });
        obj.AddProbe(journal, name);
        return obj;
    }

    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(3, 3, false, true)]
    [InlineData(3, 3, true, false)]
    [InlineData(3, 5, true, false)]
    [InlineData(5, 3, true, false)]
    [InlineData(3, 0, true, true)]
    public void Overlapping_volumes_pair_unless_their_two_layers_are_ignored_either_way_round(int layerA, int layerB, bool ignoreThreeAndFive, bool pair)
    {
        using var host = new HeadlessHost();
        if (ignoreThreeAndFive)
        {
            host.World.Physics.IgnoreLayerCollision(3, 5);
            // A layer can be ignored against itself; layer 3 still meets layer 0, as the last case
            // shows.
            host.World.Physics.IgnoreLayerCollision(3, 3);
        }

        var journal = new Journal();
        Ball(host, "a", layerA, journal);
        Ball(host, "b", layerB, journal);

        host.Frames(2, 0.02f);

        Assert.Equal(pair ? 1 : 0, host.World.Physics.PairCount);
        Assert.Equal(pair, journal.Entries.Contains("a:TriggerBegin b"));
        Assert.Equal(pair, journal.Entries.Contains("b:TriggerBegin a"));
    }

    [Fact]
    public void Ignoring_two_layers_ends_their_pair_at_the_next_step_and_meeting_again_begins_it_anew()
    {
        using var host = new HeadlessHost();
        var physics = host.World.Physics;
        var journal = new Journal();
        Ball(host, "a", 1, journal);
        Ball(host, "b", 2, journal);
        host.Frames(2, 0.02f);

        // The layers are given as 2, 1 here but queried as 1, 2 below, since their order must not
        // matter.
        physics.IgnoreLayerCollision(2, 1);
        host.Frames(2, 0.02f);
        Assert.False(physics.LayersCollide(1, 2));
        Assert.Single(journal.Entries, "a:TriggerEnd b");

        physics.IgnoreLayerCollision(1, 2, ignore: false);
        host.Frames(1, 0.02f);
        Assert.True(physics.LayersCollide(2, 1));
        // The journal is not cleared, so the two entries are the first meeting and the one after
        // the rule is lifted.
        Assert.Equal(2, journal.Entries.Count(e => e == "a:TriggerBegin b"));
    }
}
