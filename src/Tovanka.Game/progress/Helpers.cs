using Tovanka.Engine;
using Tovanka.Widgets;

namespace Tovanka.Game;

/// <summary>Small helpers on the engine's random source and key-value store.</summary>
public static class Helpers
{
    /// <summary>Red, green and blue each uniform in [0, 1]; opaque.</summary>
    public static Color RandomColor()
    {
        var random = World.Current!.Random;
        return new Color(random.Value, random.Value, random.Value, 1f);
    }

    /// <summary>Stores the flag as the integer 1 or 0.</summary>
    public static void SetBool(string key, bool value) => World.Current?.Store.SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the integer under the key (or the default, as 1 or 0) equals 1.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        var store = World.Current?.Store;
        if (store == null)
        {
            return defaultValue;
        }

        return store.GetInt(key, defaultValue ? 1 : 0) == 1;
    }
}
