/*
 * The contract AnalyticMediator drives: InitializeAsync is awaited first, then events and
 * properties follow.
 */
namespace Lumeno.External.Analytic;

/// <summary>One analytics backend.</summary>
public interface IAnalyticService
{
    Task InitializeAsync(string userId, bool acceptedConsent);

    void SendEvent(string eventName, Dictionary<string, object?> paramList);

    void SetUserProperty(string propertyName, string propertyValue);
}
