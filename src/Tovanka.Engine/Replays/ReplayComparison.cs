namespace Tovanka.Engine.Replays;

/// <summary>Compares what a replayed world did with what the record says happened.</summary>
public static class ReplayComparison
{
    /// <summary>The first game event that differs (missing, extra or changed), or null when both agree; host events are left out.</summary>
    public static string? FirstDifference(IReadOnlyList<ReplayEvent> recorded, IReadOnlyList<ReplayEvent> replayed)
    {
        ArgumentNullException.ThrowIfNull(recorded);
        ArgumentNullException.ThrowIfNull(replayed);
        if (HasHostEvents(recorded) || HasHostEvents(replayed))
        {
            return FirstDifference(recorded.Where(e => !e.IsHostEvent).ToList(), replayed.Where(e => !e.IsHostEvent).ToList());
        }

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

    private static bool HasHostEvents(IReadOnlyList<ReplayEvent> events)
    {
        foreach (var e in events)
        {
            if (e.IsHostEvent)
            {
                return true;
            }
        }

        return false;
    }
}
