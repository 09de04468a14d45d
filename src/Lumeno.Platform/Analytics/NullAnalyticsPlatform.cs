namespace Lumeno.Platform.Analytics;

/// <summary>The analytics service of a run that keeps no data folder: it records nothing.</summary>
public sealed class NullAnalyticsPlatform : IAnalyticsPlatform
{
    public void SetConsent(IReadOnlyList<AnalyticsConsent> consent)
    {
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void LogEvent(string name, AnalyticsParameter[] parameters)
    {
    }

    public void SetUserProperty(string name, string value)
    {
    }
}
