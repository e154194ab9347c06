using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>
/// The random draws of the game's rules, one numbered event at a time: the n-th kick, flower, item or timer of a world
/// draws from the world's seed, its kind and n alone. Effects that draw every frame (particles) and the frame rate
/// then change nothing in the game, so a seed and a list of timed taps replay one game at any frame rate. The counts
/// belong to the world and run on across its games, so the games of one world differ.
/// </summary>
internal static class GameRandom
{
    public const string KICK = "kick";
    public const string FLOWER = "flower";
    public const string BLACK_PEARL = "black pearl";
    public const string GEMS = "gems";
    public const string ITEM = "item";
    public const string MULTIPLIER = "multiplier";
    public const string ITEM_PATH = "item path";
    public const string ITEM_TIME = "item time";
    public const string BLACK_PEARL_TIME = "black pearl time";
    public const string BACKGROUND = "background";

    /// <summary>The draws of the next event of a kind.</summary>
    public static RandomSource Next(string kind)
    {
        var counts = WorldState.Of<Counts>().ByKind;
        counts.TryGetValue(kind, out var n);
        counts[kind] = n + 1;
        return World.Current!.Random.ForEvent(kind, n + 1);
    }

    /// <summary>
    /// The draws of the event of a kind that is pending and not yet taken: the same numbers on every ask until
    /// <see cref="Next"/> moves on (a spawn timer held full until the game starts).
    /// </summary>
    public static RandomSource Pending(string kind)
    {
        WorldState.Of<Counts>().ByKind.TryGetValue(kind, out var n);
        return World.Current!.Random.ForEvent(kind, n + 1);
    }

    /// <summary>Takes the pending event of a kind: its draws stay those <see cref="Pending"/> gave.</summary>
    public static void Take(string kind)
    {
        var counts = WorldState.Of<Counts>().ByKind;
        counts.TryGetValue(kind, out var n);
        counts[kind] = n + 1;
    }

    private sealed class Counts
    {
        public Dictionary<string, int> ByKind { get; } = new(StringComparer.Ordinal);
    }
}
