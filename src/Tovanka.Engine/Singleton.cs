namespace Tovanka.Engine;

/// <summary>The lookup behind every manager's static Instance.</summary>
public static class Singleton
{
    /// <summary>
    /// The cached instance while it lives in the current world; else the first T on an active object of the
    /// current world's scene; else a new hidden object (named <paramref name="objectName"/> or the type's name)
    /// carrying a new T. The answer is stored in <paramref name="cache"/>.
    /// </summary>
    public static T Get<T>(ref T? cache, string? objectName = null)
        where T : Behaviour, new()
    {
        var world = World.Current ?? throw new InvalidOperationException("no world is current");
        if (cache != null && !cache.IsDestroyed && ReferenceEquals(cache.OwnerOrNull?.World, world))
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

        return cache;
    }
}
