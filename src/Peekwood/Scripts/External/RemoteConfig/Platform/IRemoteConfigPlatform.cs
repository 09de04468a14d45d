namespace Lumeno.External.RemoteConfig;

/// <summary>
/// The remote-configuration service as the game uses it: settings, defaults, fetch, activate, read a key and
/// the last fetch's outcome. Every task it hands out completes on the main loop.
/// </summary>
public interface IRemoteConfigPlatform
{
    /// <summary>What the last fetch came to; <see cref="LastFetchStatus.Pending"/> before any fetch.</summary>
    RemoteConfigFetchInfo Info { get; }

    Task SetConfigSettingsAsync(RemoteConfigSettings settings);

    /// <summary>The value of each key until a fetched one is activated: a text, or a whole number.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>
    /// Fetches the current values; they count only once activated. A fetch that fails faults the task and
    /// leaves <see cref="Info"/> at <see cref="LastFetchStatus.Failure"/>.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> answers.</summary>
    Task ActivateAsync();

    /// <summary>The activated value of the key, else its default, else an empty text.</summary>
    RemoteConfigValue GetValue(string key);
}
