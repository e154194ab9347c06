using System.Numerics;

namespace Tovanka.Engine;

/// <summary>
/// The world's objects. Lists are never shrunk while walked: destroyed objects and removed behaviours are
/// flagged at once and swept out at the end of the frame.
/// </summary>
public sealed class Scene
{
    private static readonly Predicate<SceneObject> IsGone = o => o.IsDestroyed;
    private static readonly Predicate<Behaviour> IsRemoved = b => b.Removed;

    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Behaviour> _pendingRemove = [];
    private readonly List<DelayedDestroy> _delayed = [];
    private readonly List<SceneObject> _ownersToSweep = [];
    private readonly List<SceneObject> _leaving = [];
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _pools = new(ReferenceEqualityComparer.Instance);
    private bool _needsSweep;

    internal Scene(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Top-level objects that are not hidden, in creation order. Allocates: for listings, not per frame.</summary>
    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            var roots = new List<SceneObject>(_roots.Count);
            foreach (var root in _roots)
            {
                if (!root.Hidden && !root.IsDestroyed)
                {
                    roots.Add(root);
                }
            }

            return roots;
        }
    }

    /// <summary>Number of live objects in the scene, hidden ones included.</summary>
    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var o in _objects)
            {
                n += o.IsDestroyed ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Pooled copies kept for one template at most (see <see cref="SceneObject.PoolCopies"/>).</summary>
    public const int PoolLimit = 4096;

    /// <summary>Raised when a pooled copy is handed out again, before its callbacks (the widget kit drops its tweens).</summary>
    public event Action<SceneObject>? ObjectReused;

    /// <summary>Pooled copies handed out again so far (they do not count in <see cref="CreatedCount"/>).</summary>
    public long ReusedCount { get; private set; }

    /// <summary>Copies waiting in the pool of <paramref name="template"/>.</summary>
    public int PooledCount(SceneObject template) => _pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    /// <summary>Objects created in this scene so far (instantiated copies and their children included).</summary>
    public long CreatedCount { get; private set; }

    internal List<SceneObject> RootList => _roots;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null && (parent.IsDestroyed || parent.Scene != this))
        {
            World.Log.Warning("CreateObject: parent of '" + name + "' is not a live object of this scene; made a root");
            parent = null;
        }

        var obj = new SceneObject(name, this);
        Register(obj);
        obj.AttachNew(parent);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>Deep-copies a template (or any object) into the scene; null with one log line when the template is missing.</summary>
    public SceneObject? Instantiate(SceneObject? template, SceneObject? parent = null) =>
        InstantiateCore(template, parent, null);

    public SceneObject? Instantiate(SceneObject? template, SceneObject? parent, Vector3 localPosition) =>
        InstantiateCore(template, parent, localPosition);

    /// <summary>Destroys the object at the end of this frame; until then it is still found and stepped.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        obj.DestroyQueued = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object at the end of the first frame at least <paramref name="seconds"/> of scaled time from now.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (!(seconds > 0f))
        {
            Destroy(obj);
            return;
        }

        _delayed.Add(new DelayedDestroy(obj, World.Time.TimeExact + seconds, obj.Generation));
    }

    /// <summary>Removes one behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour == null || behaviour.IsDestroyed)
        {
            return;
        }

        _pendingRemove.Add(behaviour);
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy for each behaviour, children first.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Scene != this)
        {
            obj.DestroyTemplate();
            return;
        }

        obj.DestroyTree();
        obj.DetachDestroyed();
        if (obj.PoolSource != null)
        {
            _leaving.Add(obj);
        }

        _needsSweep = true;
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed && string.Equals(obj.Tag, tag, StringComparison.Ordinal))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every active object with the tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.ActiveInHierarchy && !obj.IsDestroyed && string.Equals(obj.Tag, tag, StringComparison.Ordinal))
            {
                into.Add(obj);
            }
        }
    }

    /// <summary>Allocating form of <see cref="FindAllWithTag(string, List{SceneObject})"/>.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>The first behaviour of type T on an active object (enabled or not), in order of attachment.</summary>
    public T? FindBehaviour<T>()
        where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T found && IsFindable(_behaviours[i]))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every T on an active object.</summary>
    public void FindBehaviours<T>(List<T> into)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T found && IsFindable(_behaviours[i]))
            {
                into.Add(found);
            }
        }
    }

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        CreatedCount++;
    }

    internal void RegisterReused(SceneObject obj) => _objects.Add(obj);

    internal void Register(Behaviour behaviour) => _behaviours.Add(behaviour);

    /// <summary>A behaviour left its object; the object's list is swept at the end of the frame.</summary>
    internal void SweepLater(SceneObject owner)
    {
        _ownersToSweep.Add(owner);
        _needsSweep = true;
    }

    internal void RunFixedUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0 && b.IsActiveAndEnabled && StartIfNeeded(b))
            {
                b.Invoke(Callback.FixedUpdate);
            }
        }
    }

    internal void RunUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsActiveAndEnabled && StartIfNeeded(b) && (b.Hooks & BehaviourHooks.Update) != 0)
            {
                b.Invoke(Callback.Update);
            }
        }
    }

    /// <summary>Runs queued and due destructions (and those they cause), then sweeps the lists.</summary>
    internal void EndOfFrame()
    {
        if (_delayed.Count > 0)
        {
            var now = World.Time.TimeExact;
            for (var i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].Due <= now && _delayed[i].Target.Generation == _delayed[i].Generation)
                {
                    Destroy(_delayed[i].Target);
                }
            }

            _delayed.RemoveAll(d => d.Target.IsDestroyed || d.Target.DestroyQueued || d.Target.Generation != d.Generation);
        }

        for (var round = 0; round < 64 && (_pendingDestroy.Count > 0 || _pendingRemove.Count > 0); round++)
        {
            for (var i = 0; i < _pendingDestroy.Count; i++)
            {
                DestroyNow(_pendingDestroy[i]);
            }

            _pendingDestroy.Clear();
            for (var i = 0; i < _pendingRemove.Count; i++)
            {
                var b = _pendingRemove[i];
                b.OwnerOrNull?.RemoveBehaviour(b);
            }

            _pendingRemove.Clear();
        }

        if (_needsSweep)
        {
            Sweep();
        }
    }

    internal void DestroyAll()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                DestroyNow(_roots[i]);
            }
        }

        _pendingDestroy.Clear();
        _pendingRemove.Clear();
        _delayed.Clear();
        Sweep();
    }

    /// <summary>OnStart once, before the first fixed or per-frame step; false when it left the behaviour inactive.</summary>
    private static bool StartIfNeeded(Behaviour b)
    {
        if (b.Started)
        {
            return true;
        }

        b.Started = true;
        b.Invoke(Callback.Start);
        return b.IsActiveAndEnabled;
    }

    private static bool IsFindable(Behaviour b)
    {
        var owner = b.OwnerOrNull;
        return !b.Removed && owner != null && owner.ActiveInHierarchy && !owner.IsDestroyed;
    }

    private SceneObject? InstantiateCore(SceneObject? template, SceneObject? parent, Vector3? localPosition)
    {
        if (template == null || template.IsDestroyed)
        {
            World.Log.Warning("Instantiate skipped: the template is missing");
            return null;
        }

        if (parent != null && (parent.IsDestroyed || parent.Scene != this))
        {
            World.Log.Warning("Instantiate: parent of '" + template.Name + "' is not a live object of this scene; made a root");
            parent = null;
        }

        if (template.PoolCopies && _pools.TryGetValue(template, out var pool) && pool.Count > 0)
        {
            var copy = pool.Pop();
            ReusedCount++;
            ObjectReused?.Invoke(copy);
            return ObjectCloner.Reuse(copy, template, this, parent, localPosition);
        }

        return ObjectCloner.Instantiate(template, this, parent, localPosition);
    }

    private void Sweep()
    {
        _needsSweep = false;
        _objects.RemoveAll(IsGone);
        _behaviours.RemoveAll(IsRemoved);
        for (var i = 0; i < _ownersToSweep.Count; i++)
        {
            _ownersToSweep[i].SweepBehaviours();
        }

        _ownersToSweep.Clear();

        // Destroyed pooled copies wait for their template only once they left every list.
        for (var i = 0; i < _leaving.Count; i++)
        {
            var copy = _leaving[i];
            if (!copy.CanReturnToPool())
            {
                continue;
            }

            if (!_pools.TryGetValue(copy.PoolSource!, out var pool))
            {
                pool = new Stack<SceneObject>();
                _pools.Add(copy.PoolSource!, pool);
            }

            if (pool.Count < PoolLimit)
            {
                pool.Push(copy);
            }
        }

        _leaving.Clear();
    }

    private readonly record struct DelayedDestroy(SceneObject Target, double Due, int Generation);
}
