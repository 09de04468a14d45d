namespace Lumeno.External.RemoteConfig;

/// <summary>How long one fetch may take, and how soon after one another may start.</summary>
public sealed record RemoteConfigSettings(TimeSpan FetchTimeout, TimeSpan MinimumFetchInterval);
