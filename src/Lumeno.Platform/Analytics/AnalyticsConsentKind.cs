namespace Lumeno.Platform.Analytics;

/// <summary>What a consent setting covers, in the order the analytics service takes them.</summary>
public enum AnalyticsConsentKind
{
    AnalyticsStorage = 0,
    AdStorage = 1,
    AdUserData = 2,
    AdPersonalization = 3,
}
