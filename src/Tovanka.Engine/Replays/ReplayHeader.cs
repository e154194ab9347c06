namespace Tovanka.Engine.Replays;

/// <summary>
/// What a world was started with, besides its frames: the seed, the saved data it read at its start, and the
/// host's own settings that the game reads (by name, as text).
/// </summary>
public sealed record ReplayHeader
{
    public int Seed { get; init; }

    /// <summary>When the recorded world started (wall clock, UTC).</summary>
    public DateTimeOffset StartedUtc { get; init; }

    /// <summary>The version of the program that recorded it, for people reading it.</summary>
    public string ProgramVersion { get; init; } = string.Empty;

    /// <summary>The store file as it was when the world started; null when there was none.</summary>
    public byte[]? Store { get; init; }

    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
