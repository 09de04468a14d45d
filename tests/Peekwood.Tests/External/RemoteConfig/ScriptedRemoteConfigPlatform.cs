/*
 * Plays a remote-configuration service whose fetch outcome is chosen once, in the constructor.
 * Defaults handed to SetDefaultsAsync are kept as text and are all that GetValue reads, because
 * activation fails in every script. FetchAsync picks the ending and, unless the script is Refused,
 * replaces Info before it returns.
 */
using System.Globalization;
using Lumeno.External.RemoteConfig;

namespace Peekwood.Tests.External.RemoteConfig;

/// <summary>A remote-configuration service whose fetch ends as the test says, bringing a spacing of 30 seconds when it gets that far.</summary>
internal sealed class ScriptedRemoteConfigPlatform : IRemoteConfigPlatform
{
    public static readonly DateTime ThrottledUntil = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Utc);

    private readonly ScriptedFetch _fetch;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);

    public ScriptedRemoteConfigPlatform(ScriptedFetch fetch)
    {
        _fetch = fetch;
    }

    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.None;

    public Task SetConfigSettingsAsync(RemoteConfigSettings settings) => Task.CompletedTask;

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        // Numbers are written with the invariant culture, so 1.5 becomes "1.5" on a machine of any
        // locale; a repeated key overwrites its earlier text.
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture)!;
        }

        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        switch (_fetch)
        {
            case ScriptedFetch.Refused:
                // Thrown from the call itself, so no task exists and Info keeps its previous
                // value; the Throttled case fails through its returned task instead.
                throw new RemoteConfigPlatformException(7, "the service is not set up");
            case ScriptedFetch.Throttled:
                Info = new RemoteConfigFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, default, ThrottledUntil);
                return Task.FromException(new RemoteConfigPlatformException(3, "too many fetches"));
            case ScriptedFetch.StillPending:
                Info = new RemoteConfigFetchInfo(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);
                return Task.CompletedTask;
            // ActivationFails lands here: the fetch succeeds, and the failure comes only from
            // ActivateAsync.
            default:
                Info = new RemoteConfigFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, ThrottledUntil, default);
                return Task.CompletedTask;
        }
    }

    public Task ActivateAsync() => Task.FromException(new InvalidOperationException("the fetched values are damaged"));

    public RemoteConfigValue GetValue(string key) => new(key, _defaults.GetValueOrDefault(key, ""));
}
