namespace Tovanka.Engine.Replays;

/// <summary>
/// The game a replay is about. Frames from the world's start to <see cref="StartFrame"/> bring the world to the
/// game's start (a player watching skips them); <see cref="EndFrame"/> is where the record stops.
/// </summary>
/// <param name="StartFrame">Frame in which the game's screen was shown.</param>
/// <param name="EndFrame">Frames in the record (the last one is EndFrame − 1).</param>
/// <param name="Score">The points at the end of the game.</param>
/// <param name="StartTime">Game time (scaled seconds) at the game's start.</param>
/// <param name="EndTime">Game time when the game ended.</param>
/// <param name="Outcome">How it ended: "over", "quit", "restart", "crash" or "cut" (the program closed).</param>
public readonly record struct ReplaySummary(int StartFrame, int EndFrame, int Score, float StartTime, float EndTime, string Outcome)
{
    /// <summary>Length of the game in game seconds.</summary>
    public float Duration => EndTime - StartTime;
}
