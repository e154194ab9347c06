namespace Tovanka.Engine;

/// <summary>Behaviours on the object, and messages to them.</summary>
public sealed partial class SceneObject
{
    private static readonly Predicate<Behaviour> WasRemoved = b => b.Removed;

    private readonly List<Behaviour> _behaviours = [];

    /// <summary>The behaviours in order of attachment; removed ones stay (flagged) until the end of the frame.</summary>
    internal List<Behaviour> BehaviourList => _behaviours;

    public T AddBehaviour<T>()
        where T : Behaviour, new() => AddBehaviour(new T());

    /// <summary>
    /// Attaches a behaviour made by the caller. On an active scene object it gets OnCreate and OnEnable at once;
    /// on an inactive one, when the object first becomes active; on a template, never.
    /// </summary>
    public T AddBehaviour<T>(T behaviour)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (behaviour.OwnerOrNull != null || behaviour.Removed)
        {
            throw new InvalidOperationException(behaviour.GetType().Name + " is already attached to an object");
        }

        if (IsDestroyed)
        {
            (World ?? World.Current)?.Log.Warning("AddBehaviour skipped: '" + Name + "' is destroyed");
            return behaviour;
        }

        behaviour.Attach(this, behaviour.Enabled);
        _behaviours.Add(behaviour);
        if (Scene != null)
        {
            Scene.Register(behaviour);
            behaviour.NotifyActivated();
        }

        return behaviour;
    }

    /// <summary>Removes a behaviour now: OnDisable (if it was active and enabled), then OnDestroy.</summary>
    public bool RemoveBehaviour(Behaviour? behaviour)
    {
        if (behaviour == null || behaviour.Removed || !ReferenceEquals(behaviour.OwnerOrNull, this))
        {
            return false;
        }

        if (Scene == null)
        {
            behaviour.Removed = true;
            _behaviours.Remove(behaviour);
            return true;
        }

        behaviour.NotifyDestroyed();
        Scene.SweepLater(this);
        return true;
    }

    /// <summary>The first behaviour of type T on this object, enabled or not.</summary>
    public T? GetBehaviour<T>()
        where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T found && !_behaviours[i].Removed)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the behaviours of type T on this object.</summary>
    public void GetBehaviours<T>(List<T> into)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        AppendBehaviours(into);
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetBehaviour<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetBehaviourInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The first T on this object or, failing that, on the nearest ancestor that has one; inactive objects are
    /// skipped unless asked for.
    /// </summary>
    public T? GetBehaviourInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            if ((includeInactive || o._activeInHierarchy) && o.GetBehaviour<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every T here and below, depth first.</summary>
    public void GetBehavioursInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// Calls the public or private instance method of that name (no parameter, or one taking
    /// <paramref name="arg"/>) on every enabled behaviour of this object. Nobody answering is fine.
    /// </summary>
    public void SendMessage(string method, object? arg = null)
    {
        if (Scene == null || IsDestroyed)
        {
            return;
        }

        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Enabled && !b.Removed)
            {
                MessageCache.Send(b, method, arg);
            }
        }
    }

    /// <summary><see cref="SendMessage"/> to this object and every active descendant, parents first.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        SendMessage(method, arg);
        var count = _children.Count;
        for (var i = 0; i < count && i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._activeInHierarchy)
            {
                child.BroadcastMessage(method, arg);
            }
        }
    }

    internal void SweepBehaviours() => _behaviours.RemoveAll(WasRemoved);

    private void AppendBehaviours<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T found && !_behaviours[i].Removed)
            {
                into.Add(found);
            }
        }
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        AppendBehaviours(into);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].CollectInChildren(into, includeInactive);
        }
    }
}
