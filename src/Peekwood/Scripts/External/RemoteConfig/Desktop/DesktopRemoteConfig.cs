using System.Globalization;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// The remote configuration of a desktop, where no service is reachable: a fetch reads "remote_config.json"
/// from the data folder, one JSON object from key to value. A value may be written as the text the service
/// would send or, for the JSON-valued keys, as the object itself. No file, or one that is not a JSON object,
/// is a failed fetch, so the game goes on with the copy saved by an earlier run or the defaults. Keys without a
/// default are logged and never read.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfigPlatform
{
    public const string FileName = "remote_config.json";

    /// <summary>The error code of a fetch that found no file.</summary>
    public const int NoFileCode = 1;

    /// <summary>The error code of a fetch whose file could not be read as a JSON object.</summary>
    public const int UnreadableFileCode = 2;

    private static readonly JsonLoadSettings StrictLoading = new()
    {
        // A key written twice is a mistake in the file; taking either silently would hide which one counts.
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
    };

    private readonly string _path;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _activated = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;

    public DesktopRemoteConfig(string dataFolder, IFrameScheduler scheduler, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _path = Path.Combine(dataFolder, FileName);
        _scheduler = scheduler;
        _clock = clock;
    }

    public RemoteConfigFetchInfo Info { get; private set; } = RemoteConfigFetchInfo.None;

    public RemoteConfigSettings? Settings { get; private set; }

    public Task SetConfigSettingsAsync(RemoteConfigSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        return Task.CompletedTask;
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }

        return Task.CompletedTask;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        await _scheduler.SwitchToWorker();
        var (values, problem) = ReadFile();
        await _scheduler.SwitchToMainThread();

        if (values is null)
        {
            Info = new RemoteConfigFetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, Info.FetchTime, default);
            throw problem!;
        }

        foreach (var key in values.Keys.Where(key => !_defaults.ContainsKey(key)))
        {
            SelfLogger.LogWarning(RemoteConfigService.LogCategory, $"{_path}: the key \"{key}\" is not one the game reads; it is ignored");
        }

        _fetched = values;
        Info = new RemoteConfigFetchInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, _clock.UtcNow, default);
    }

    public Task ActivateAsync()
    {
        if (_fetched is not null)
        {
            _activated = _fetched;
            _fetched = null;
        }

        return Task.CompletedTask;
    }

    public RemoteConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = _activated.TryGetValue(key, out var activated) ? activated
            : _defaults.TryGetValue(key, out var fallback) ? fallback
            : "";
        return new RemoteConfigValue(key, text);
    }

    private (Dictionary<string, string>? Values, RemoteConfigPlatformException? Problem) ReadFile()
    {
        string text;
        try
        {
            if (!File.Exists(_path))
            {
                return (null, new RemoteConfigPlatformException(NoFileCode, $"there is no {FileName} at {_path}; the built-in or saved values stay"));
            }

            text = File.ReadAllText(_path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return (null, Unreadable(error.Message));
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return (null, Unreadable("the file is empty"));
        }

        try
        {
            if (JToken.Parse(text, StrictLoading) is not JObject file)
            {
                return (null, Unreadable("the file holds no JSON object from key to value"));
            }

            return (file.Properties().ToDictionary(p => p.Name, p => TextOf(p.Value), StringComparer.Ordinal), null);
        }
        catch (JsonException error)
        {
            return (null, Unreadable(error.Message));
        }
    }

    private RemoteConfigPlatformException Unreadable(string reason) =>
        new(UnreadableFileCode, $"{_path} cannot be read ({reason}); the built-in or saved values stay");

    /// <summary>A text stays as written; anything else becomes its compact JSON, as the service would send it.</summary>
    private static string TextOf(JToken value) =>
        value.Type == JTokenType.String ? value.Value<string>()! : value.ToString(Formatting.None);
}
