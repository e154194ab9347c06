namespace Tovanka.Engine.Replays;

/// <summary>
/// The wall clock of a replayed world: it stands at the moment the recorded world started, so what game code reads
/// of the date (the age gate's "today") is what the player's world read, whenever the replay is watched.
/// </summary>
public sealed class RecordedClock(DateTimeOffset startedUtc) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => startedUtc;
}
