namespace Lumeno.Platform.Analytics;

/// <summary>How much recorded history the analytics file keeps: the newest events up to a count and an age, whichever is smaller.</summary>
public sealed record AnalyticsHistoryLimits(int MaxEvents, TimeSpan MaxAge)
{
    public static AnalyticsHistoryLimits Default { get; } = new(100_000, TimeSpan.FromDays(30));
}
