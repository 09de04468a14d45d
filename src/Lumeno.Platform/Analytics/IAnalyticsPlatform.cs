namespace Lumeno.Platform.Analytics;

/// <summary>
/// The analytics service as the game's backend uses it: events with text parameters, user properties, a user
/// id, the consent settings and the collection switch. Every call returns at once on the calling thread.
/// </summary>
public interface IAnalyticsPlatform
{
    /// <summary>The player's choices, one per kind; a kind never set counts as denied.</summary>
    void SetConsent(IReadOnlyList<AnalyticsConsent> consent);

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    /// <summary>Records one event; the parameters are taken over by the platform and must not be changed afterwards.</summary>
    void LogEvent(string name, AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);
}
