namespace Tovanka.Engine;

/// <summary>The lookup behind every manager's static Instance; the cache is the current world's slot for T.</summary>
public static class Singleton
{
    /// <summary>
    /// The cached instance while it lives; else the first T on an active object of the current world's scene; else
    /// a new hidden object (named <paramref name="objectName"/> or the type's name) carrying a new T. The answer is
    /// kept in the current world's slot for T, so each world has its own.
    /// </summary>
    public static T Get<T>(string? objectName = null)
        where T : Behaviour, new()
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is current");
        var cache = world.Slots.Find<T>();
        if (cache != null && !cache.IsDestroyed)
        {
            return cache;
        }

        cache = world.Scene.FindBehaviour<T>();
        if (cache == null)
        {
            var holder = world.Scene.CreateObject(objectName ?? typeof(T).Name);
            holder.Hidden = true;
            cache = holder.AddBehaviour<T>();
        }

        world.Slots.Set(cache);
        return cache;
    }

    /// <summary>
    /// Makes <paramref name="candidate"/> its world's instance of T unless a live one on a shown object is already
    /// kept: an object's own behaviour wins over a hidden stand-in that an early lookup made.
    /// </summary>
    public static void Claim<T>(T candidate)
        where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var slots = candidate.World.Slots;
        var cached = slots.Find<T>();
        if (cached == null || cached.IsDestroyed || cached.Owner.Hidden)
        {
            slots.Set(candidate);
        }
    }
}
