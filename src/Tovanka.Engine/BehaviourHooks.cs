/*
 * Works out by reflection which engine callbacks a Behaviour subclass really overrides, and keeps
 * the answer per type as flags. For looks the type up and runs Build on a miss; Build asks
 * Overrides about one callback name at a time, and the callbacks of a group share one flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovanka.Engine;

/// <summary>Which callbacks a behaviour type overrides, so the frame walks skip the empty ones.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    Trigger = 4,
    Contact = 8,
}

internal static class BehaviourHooksCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();
    private static readonly Type[] VolumeArg = [typeof(Physics.Volume)];

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Build);

    private static BehaviourHooks Build(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, "OnUpdate"))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            hooks |= BehaviourHooks.FixedUpdate;
        }

        if (Overrides(type, "OnTriggerBegin", VolumeArg) || Overrides(type, "OnTriggerStay", VolumeArg)
            || Overrides(type, "OnTriggerEnd", VolumeArg))
        {
            hooks |= BehaviourHooks.Trigger;
        }

        if (Overrides(type, "OnContactBegin", VolumeArg) || Overrides(type, "OnContactEnd", VolumeArg))
        {
            hooks |= BehaviourHooks.Contact;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        // The names are plain strings, so a callback renamed on Behaviour gives null here and its
        // flag silently stays off.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // A method that only shares the name, or hides the callback with new, is its own base
        // definition and does not count.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
            && method.DeclaringType != typeof(Behaviour);
    }
}
