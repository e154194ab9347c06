using System.Collections;
using Tovanka.Engine.Diagnostics;
using Tovanka.Engine.Input;
using Tovanka.Engine.Physics;

namespace Tovanka.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Callbacks, in order of a life:
/// created (once, first time the object is active) → enabled → started (once, before the first fixed or
/// per-frame step) → fixed and per-frame steps → disabled (each time it stops being active and enabled)
/// → destroyed (last). Objects that are templates get no callbacks at all.
/// </summary>
public abstract class Behaviour
{
    private static int _nextSerial;

    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _destroying;

    protected Behaviour()
    {
        InitIdentity();
    }

    /// <summary>The scene object this behaviour is on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException(GetType().Name + " is not attached to a scene object");

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner == null || Removed || !Created || _owner.Scene == null || !_owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                NotifyEnabled();
            }
            else
            {
                NotifyDisabled();
            }
        }
    }

    /// <summary>Enabled, on an active object of a scene, not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledNotified && !Removed;

    /// <summary>Removed from its object, or its object is destroyed.</summary>
    public bool IsDestroyed => Removed || (_owner?.IsDestroyed ?? false);

    public World World => _owner?.World ?? throw new InvalidOperationException(GetType().Name + " is not in a scene");

    public Scene Scene => World.Scene;

    public GameTime Time => World.Time;

    public Pointer Pointer => World.Pointer;

    public Screen Screen => World.Screen;

    public Log Log => World.Log;

    public RandomSource Random => World.Random;

    /// <summary>Creation order of behaviours, across all worlds; physics sorts pairs by it.</summary>
    internal int Serial { get; private set; }

    internal BehaviourHooks Hooks { get; private set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool EnabledNotified { get; private set; }

    internal bool Removed { get; set; }

    internal int RoutineCount { get; set; }

    internal SceneObject? OwnerOrNull => _owner;

    /// <summary>
    /// Runs the routine at once up to its first yield. Yield null to wait a frame, <see cref="Wait.Seconds"/>
    /// for scaled seconds, <see cref="Wait.Until"/> for a condition, or another routine to wait for its end.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var world = _owner?.World;
        if (world == null || Removed || _owner!.IsDestroyed || !_owner.ActiveInHierarchy)
        {
            (world ?? World.Current)?.Log.Warning(
                "StartRoutine skipped: " + GetType().Name + " is not on an active scene object");
            return Routine.Finished(this, routine);
        }

        return world.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (RoutineCount > 0)
        {
            _owner?.World?.Routines.StopAll(this);
        }
    }

    public override string ToString() => _owner == null ? GetType().Name : GetType().Name + " on " + _owner.Name;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerBegin(Volume other)
    {
    }

    protected virtual void OnTriggerStay(Volume other)
    {
    }

    protected virtual void OnTriggerEnd(Volume other)
    {
    }

    protected virtual void OnContactBegin(Volume other)
    {
    }

    protected virtual void OnContactEnd(Volume other)
    {
    }

    /// <summary>Engine-side work when the behaviour becomes active and enabled, before OnEnable (physics joins).</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine-side work after OnDisable (physics leaves).</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>A pooled copy's behaviour starts a new life: as constructed, before its fields are copied again.</summary>
    internal void ResetForReuse(bool enabled)
    {
        _destroying = false;
        Removed = false;
        Created = false;
        Started = false;
        EnabledNotified = false;
        RoutineCount = 0;
        _enabled = enabled;
        InitIdentity();
    }

    internal void InitIdentity()
    {
        Serial = Interlocked.Increment(ref _nextSerial);
        Hooks = BehaviourHooksCache.For(GetType());
    }

    internal void Attach(SceneObject owner, bool enabled)
    {
        _owner = owner;
        _enabled = enabled;
    }

    /// <summary>The object became active in the hierarchy, or the behaviour joined an active object.</summary>
    internal void NotifyActivated()
    {
        if (Removed || _owner == null || !_owner.ActiveInHierarchy)
        {
            return;
        }

        if (!Created)
        {
            Created = true;
            Invoke(Callback.Create);
            if (Removed || !_owner.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled)
        {
            NotifyEnabled();
        }
    }

    /// <summary>The object stopped being active in the hierarchy: disable and end its routines.</summary>
    internal void NotifyDeactivated()
    {
        NotifyDisabled();
        StopAllRoutines();
    }

    /// <summary>Disable, end routines, then OnDestroy (for behaviours that were ever created).</summary>
    internal void NotifyDestroyed()
    {
        if (Removed || _destroying)
        {
            return;
        }

        _destroying = true;
        NotifyDisabled();
        StopAllRoutines();
        if (Created)
        {
            Invoke(Callback.Destroy);
        }

        StopAllRoutines();
        Removed = true;
    }

    /// <summary>Calls one callback; a throwing callback is logged and the frame goes on (unless the world rethrows).</summary>
    internal void Invoke(Callback callback, Volume? other = null)
    {
        try
        {
            switch (callback)
            {
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.Update: OnUpdate(); break;
                case Callback.FixedUpdate: OnFixedUpdate(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.TriggerBegin: OnTriggerBegin(other!); break;
                case Callback.TriggerStay: OnTriggerStay(other!); break;
                case Callback.TriggerEnd: OnTriggerEnd(other!); break;
                case Callback.ContactBegin: OnContactBegin(other!); break;
                case Callback.ContactEnd: OnContactEnd(other!); break;
                default: break;
            }
        }
        catch (Exception e) when (_owner?.World?.Absorb(e, this, callback) ?? false)
        {
        }
    }

    private void NotifyEnabled()
    {
        if (EnabledNotified)
        {
            return;
        }

        EnabledNotified = true;
        EngineEnable();
        Invoke(Callback.Enable);
    }

    private void NotifyDisabled()
    {
        if (!EnabledNotified)
        {
            return;
        }

        EnabledNotified = false;
        Invoke(Callback.Disable);
        EngineDisable();
    }
}
