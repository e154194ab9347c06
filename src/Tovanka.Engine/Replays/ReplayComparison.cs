namespace Tovanka.Engine.Replays;

/// <summary>Compares what a replayed world did with what the record says happened.</summary>
public static class ReplayComparison
{
    /// <summary>The first event that differs (missing, extra or changed), or null when both agree.</summary>
    public static string? FirstDifference(IReadOnlyList<ReplayEvent> recorded, IReadOnlyList<ReplayEvent> replayed)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(replayed);
        var count = Math.Min(recorded.Count, replayed.Count);
        for (var i = 0; i < count; i++)
        {
            if (recorded[i] != replayed[i])
            {
                return $"event {i}: recorded {recorded[i]}, replayed {replayed[i]}";
            }
        }

        return recorded.Count == replayed.Count
            ? null
            : recorded.Count > count
                ? $"event {count}: recorded {recorded[count]}, not replayed"
                : $"event {count}: replayed {replayed[count]}, not recorded";
    }
}
