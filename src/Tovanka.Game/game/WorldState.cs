using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>The current world's slot for a piece of the game's state that its static names reach.</summary>
internal static class WorldState
{
    public static T Of<T>()
        where T : class, new() => (World.Current ?? throw new InvalidOperationException("no world is current")).Slots.Get<T>();
}
