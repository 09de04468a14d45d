namespace Lumeno.External.Analytic;

public interface IAnalyticInitializer
{
    /// <summary>Raised once, when every backend has started.</summary>
    event Action OnInitialized;

    Task InitializeAllServiceAsync(string userId, bool acceptedConsent);
}
