using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovanka.Engine.Physics;

/// <summary>
/// The fixed-step physics: forces, integration, overlap tests (sweep and prune on x), then trigger and
/// contact callbacks in pair order (by the two volumes' creation order). Nothing allocates per step once the
/// lists have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Collision layers a volume can be on (<see cref="Volume.Layer"/>).</summary>
    public const int LayerCount = 32;

    private readonly World _world;

    // Bit b of entry a: layers a and b pair. Every layer pairs with every other until told otherwise.
    private readonly uint[] _layerMasks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();
    private readonly List<RigidBody> _bodies = [];

    // Kept sorted by (min x, creation order) from step to step, so the insertion sort has little to do.
    private readonly List<Volume> _volumes = [];

    // Room for a busy screen from the start, so early steps do not grow the containers.
    private const int InitialPairs = 128;

    /// <summary>
    /// Keys, pairs and set describe the same overlaps: key i belongs to pair i, and the set answers
    /// lookups by key. Change all three together.
    /// </summary>
    private List<long> _currentKeys = new(InitialPairs);
    private List<Pair> _currentPairs = new(InitialPairs);
    private HashSet<long> _currentSet = new(InitialPairs);
    private List<long> _previousKeys = new(InitialPairs);
    private List<Pair> _previousPairs = new(InitialPairs);
    private HashSet<long> _previousSet = new(InitialPairs);
    /// <summary>
    /// True while Dispatch walks the pair lists by index, so that RemoveVolume does not shorten
    /// them under it.
    /// </summary>
    private bool _dispatching;

    internal PhysicsWorld(World world)
    {
        _world = world;
    }

    /// <summary>Acceleration of bodies with <see cref="RigidBody.UseGravity"/>, world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int BodyCount => _bodies.Count;

    public int VolumeCount => _volumes.Count;

    /// <summary>Pairs that overlapped in the last step.</summary>
    public int PairCount => _previousKeys.Count;

    /// <summary>
    /// Whether volumes on layers <paramref name="a"/> and <paramref name="b"/> form pairs (both ways). Pairs between
    /// layers nobody listens to cost nothing then: with many flowers on one layer that ignores itself, the pair
    /// search stays linear in the number of flowers. A pair already overlapping ends at the next step.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, LayerCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, LayerCount);
        if (ignore)
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        else
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
    }

    /// <summary>True when volumes on these two layers pair (the default for every pair of layers).</summary>
    public bool LayersCollide(int a, int b) =>
        (uint)a < LayerCount && (uint)b < LayerCount && (_layerMasks[a] & (1u << b)) != 0;

    internal void AddBody(RigidBody body)
    {
        // A body listed twice would be integrated twice per step.
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void RemoveBody(RigidBody body) => _bodies.Remove(body);

    internal void AddVolume(Volume volume)
    {
        if (volume.Registered)
        {
            return;
        }

        volume.Registered = true;
        volume.RefreshStepData();
        _volumes.Add(volume);
    }

    /// <summary>A disabled or destroyed volume leaves with its pairs, without end callbacks.</summary>
    internal void RemoveVolume(Volume volume)
    {
        if (!volume.Registered)
        {
            return;
        }

        volume.Registered = false;
        _volumes.Remove(volume);
        // During callbacks the cleared Registered flag is enough: Send skips the pair and
        // KeepCurrentPairs removes it afterwards.
        if (!_dispatching)
        {
            DropPairsOf(volume);
        }
    }

    internal void Step(float step)
    {
        var gravity = Gravity;
        var bodyCount = _bodies.Count;
        // The first bound leaves bodies added during the loop for the next step; the second keeps
        // the index valid if the list shrinks.
        for (var i = 0; i < bodyCount && i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(step, gravity);
        }

        // Pairs are found after the move, so callbacks see overlaps at the new positions. The swap
        // comes last because Dispatch needs both steps' pairs.
        FindPairs();
        Dispatch();
        KeepCurrentPairs();
    }

    /// <summary>
    /// The first serial fills the high 32 bits and the second the low 32, so sorting keys sorts by
    /// first, then second. Serials 2 and 5 give 2 · 2^32 + 5 = 8589934597.
    /// </summary>
    private static long KeyOf(Volume a, Volume b) => ((long)a.Serial << 32) | (uint)b.Serial;

    private static bool Overlaps(Volume a, Volume b)
    {
        // The bounding boxes reject cheaply, and for two boxes this test is already the whole
        // answer.
        var d = Vector3.Abs(a.WorldCenter - b.WorldCenter);
        var reach = a.WorldExtents + b.WorldExtents;
        if (d.X > reach.X || d.Y > reach.Y || d.Z > reach.Z)
        {
            return false;
        }

        if (a.IsSphere && b.IsSphere)
        {
            var r = a.WorldRadius + b.WorldRadius;
            return Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) <= r * r;
        }

        if (a.IsSphere || b.IsSphere)
        {
            var (sphere, box) = a.IsSphere ? (a, b) : (b, a);
            // Clamping the sphere's centre to the box gives the box's nearest point. With the
            // centre at x = 5, radius 2 and the box ending at x = 3, the squared distance is 4 <=
            // 4, a touch.
            var closest = Vector3.Clamp(sphere.WorldCenter, box.WorldCenter - box.WorldExtents, box.WorldCenter + box.WorldExtents);
            return Vector3.DistanceSquared(closest, sphere.WorldCenter) <= sphere.WorldRadius * sphere.WorldRadius;
        }

        return true;
    }

    /// <summary>The pair rules: trigger pairs need a body on one side; solid pairs a non-kinematic body; never one body with itself.</summary>
    private static bool CanPair(Volume a, Volume b, out bool trigger)
    {
        var bodyA = a.StepBody;
        var bodyB = b.StepBody;
        trigger = a.IsTrigger || b.IsTrigger;
        if (bodyA != null && ReferenceEquals(bodyA, bodyB))
        {
            return false;
        }

        // Two triggers without bodies never pair, nor does a solid volume on a kinematic body with
        // a solid one that has no body.
        return trigger
            ? bodyA != null || bodyB != null
            : (bodyA != null && !bodyA.IsKinematic) || (bodyB != null && !bodyB.IsKinematic);
    }

    private void FindPairs()
    {
        var volumes = CollectionsMarshal.AsSpan(_volumes);
        foreach (var v in volumes)
        {
            v.RefreshStepData();
        }

        SortByMinX(volumes);
        _currentKeys.Clear();
        _currentPairs.Clear();
        _currentSet.Clear();
        for (var i = 0; i < volumes.Length; i++)
        {
            var a = volumes[i];
            var maxX = a.MaxX;
            var mask = _layerMasks[a.Layer];
            for (var j = i + 1; j < volumes.Length && volumes[j].MinX <= maxX; j++)
            {
                var b = volumes[j];
                if ((mask & (1u << b.Layer)) == 0 || !CanPair(a, b, out var trigger) || !Overlaps(a, b))
                {
                    continue;
                }

                var (first, second) = a.Serial < b.Serial ? (a, b) : (b, a);
                var key = KeyOf(first, second);
                _currentKeys.Add(key);
                _currentPairs.Add(new Pair(first, second, trigger));
                _currentSet.Add(key);
            }
        }

        CollectionsMarshal.AsSpan(_currentKeys).Sort(CollectionsMarshal.AsSpan(_currentPairs));
    }

    private static void SortByMinX(Span<Volume> volumes)
    {
        for (var i = 1; i < volumes.Length; i++)
        {
            var v = volumes[i];
            var minX = v.MinX;
            var j = i - 1;
            // Equal min x falls back to the serial, which keeps the order repeatable.
            while (j >= 0 && (volumes[j].MinX > minX || (volumes[j].MinX == minX && volumes[j].Serial > v.Serial)))
            {
                volumes[j + 1] = volumes[j];
                j--;
            }

            volumes[j + 1] = v;
        }
    }

    /// <summary>Begin/stay for this step's pairs, then end for last step's pairs that no longer overlap; all in pair order.</summary>
    private void Dispatch()
    {
        _dispatching = true;
        try
        {
            for (var i = 0; i < _currentPairs.Count; i++)
            {
                var pair = _currentPairs[i];
                var was = _previousSet.Contains(_currentKeys[i]);
                if (pair.Trigger)
                {
                    Send(pair, was ? Callback.TriggerStay : Callback.TriggerBegin);
                }
                else if (!was)
                {
                    // Solid pairs have no stay callback, so a continuing contact sends nothing.
                    Send(pair, Callback.ContactBegin);
                }
            }

            for (var i = 0; i < _previousPairs.Count; i++)
            {
                if (!_currentSet.Contains(_previousKeys[i]))
                {
                    var pair = _previousPairs[i];
                    // The trigger flag is the one stored when the pair last overlapped, not the
                    // volumes' present setting.
                    Send(pair, pair.Trigger ? Callback.TriggerEnd : Callback.ContactEnd);
                }
            }
        }
        finally
        {
            // Reset even when a callback throws, or later removals would leave their pairs behind.
            _dispatching = false;
        }
    }

    private static void Send(Pair pair, Callback callback)
    {
        if (!pair.A.Registered || !pair.B.Registered)
        {
            return;
        }

        SendTo(pair.A, pair.B, callback);
        // The first side's callback may have disabled or destroyed either volume, so both are
        // checked again.
        if (pair.A.Registered && pair.B.Registered)
        {
            SendTo(pair.B, pair.A, callback);
        }
    }

    private static void SendTo(Volume self, Volume other, Callback callback)
    {
        var owner = self.OwnerOrNull;
        if (owner == null || owner.IsDestroyed)
        {
            return;
        }

        var hook = callback is Callback.ContactBegin or Callback.ContactEnd ? BehaviourHooks.Contact : BehaviourHooks.Trigger;
        var list = owner.BehaviourList;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            // Checked just before each call, since an earlier behaviour's callback can switch off
            // a later one.
            if ((b.Hooks & hook) != 0 && b.IsActiveAndEnabled)
            {
                b.Invoke(callback, other);
            }
        }
    }

    /// <summary>This step's pairs become the previous ones, less those whose volume left during the callbacks.</summary>
    private void KeepCurrentPairs()
    {
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        (_previousPairs, _currentPairs) = (_currentPairs, _previousPairs);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        // Walking backwards keeps the indices still to be visited unchanged when RemoveAt shifts
        // the tail.
        for (var i = _previousPairs.Count - 1; i >= 0; i--)
        {
            var pair = _previousPairs[i];
            if (!pair.A.Registered || !pair.B.Registered)
            {
                _previousSet.Remove(_previousKeys[i]);
                _previousKeys.RemoveAt(i);
                _previousPairs.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// With its key gone, the pair counts as new if the volume returns and overlaps again, so it
    /// gets a begin callback.
    /// </summary>
    private void DropPairsOf(Volume volume)
    {
        for (var i = _previousPairs.Count - 1; i >= 0; i--)
        {
            var pair = _previousPairs[i];
            if (ReferenceEquals(pair.A, volume) || ReferenceEquals(pair.B, volume))
            {
                _previousSet.Remove(_previousKeys[i]);
                _previousKeys.RemoveAt(i);
                _previousPairs.RemoveAt(i);
            }
        }
    }

    private readonly record struct Pair(Volume A, Volume B, bool Trigger);
}
