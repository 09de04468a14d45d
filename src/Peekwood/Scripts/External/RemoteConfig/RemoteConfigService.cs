using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Fills this run's remote configuration once, at start-up: the defaults are registered, the remote values
/// fetched and activated when the network is reachable, the ten keys read into a fresh record, and then the
/// record is saved when the fetch succeeded or replaced by the copy an earlier run saved when it did not.
/// <see cref="Initialize"/> completes once <see cref="RemoteConfigFetchCompleteSignal"/> has gone out.
/// </summary>
/// <remarks>
/// Only a service that refuses the fetch request outright fails <see cref="Initialize"/>. Every later fault
/// (a failed fetch, a failed activation, an unreadable value, an unreadable saved copy) is logged and the run
/// goes on with what it has, since the start-up waits here and would otherwise stand still for ever.
/// </remarks>
public sealed class RemoteConfigService : IRemoteConfigService
{
    public const string LogCategory = "Firebase Remote Config";

    public static readonly RemoteConfigSettings FetchSettings = new(TimeSpan.FromMilliseconds(5000), TimeSpan.Zero);

    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IRemoteConfigLoader _remoteConfigLoader;
    private readonly IRemoteConfigSaver _remoteConfigSaver;
    private readonly ISignalBus _signalBus;
    private readonly IRemoteConfigPlatform _platform;
    private readonly RemoteConfigKeyReader _reader;
    private IReadOnlyDictionary<string, object> _defaults = new Dictionary<string, object>();
    private TaskCompletionSource? _uTcs;

    public RemoteConfigService(
        IRemoteConfigModel remoteConfigModel,
        IRemoteConfigLoader remoteConfigLoader,
        IRemoteConfigSaver remoteConfigSaver,
        ISignalBus signalBus,
        IRemoteConfigPlatform platform)
    {
        _remoteConfigModel = remoteConfigModel;
        _remoteConfigLoader = remoteConfigLoader;
        _remoteConfigSaver = remoteConfigSaver;
        _signalBus = signalBus;
        _platform = platform;
        _reader = new RemoteConfigKeyReader(platform);
    }

    private RemoteConfigData RemoteConfigData
    {
        get => _remoteConfigModel.RemoteConfigData!;
        set => _remoteConfigModel.RemoteConfigData = value;
    }

    public async Task Initialize()
    {
        Log("Initialize started");
        RemoteConfigData = new RemoteConfigData();
        await _platform.SetConfigSettingsAsync(FetchSettings);
        _defaults = RemoteConfigData.GetDefaultValue();
        await _platform.SetDefaultsAsync(_defaults);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _uTcs = done;
        if (InternetChecker.IsAvailable)
        {
            Fetch();
        }
        else
        {
            FinishAsync(fetchedFresh: false).Forget();
        }

        await done.Task;
    }

    private void Fetch()
    {
        Log("Fetch started.");

        // Values are always fetched afresh, never taken from the service's cache by age. A request the service
        // refuses by throwing here leaves Initialize, and the start-up stops with it.
        var fetch = _platform.FetchAsync(TimeSpan.Zero);
        OnFetchEndedAsync(fetch).Forget();
    }

    private async Task OnFetchEndedAsync(Task fetch)
    {
        try
        {
            await fetch;
        }
        catch (Exception error)
        {
            var code = error is RemoteConfigPlatformException platformError ? platformError.Code : 0;
            Log($"Fetch failed exception code: {code} message: {error.Message}");
        }
        finally
        {
            Log("called finally in try catch");
        }

        Log(fetch.Status switch
        {
            TaskStatus.Running or TaskStatus.WaitingForActivation or TaskStatus.WaitingToRun => "Fetch call still pending.",
            TaskStatus.RanToCompletion => "Fetch completed successfully!",
            TaskStatus.Canceled => "Fetch canceled.",
            TaskStatus.Faulted => "Fetch encountered an error.",
            _ => "Unknown fetch async status error.",
        });
        var fetchedFresh = await ApplyLastFetchAsync();
        await FinishAsync(fetchedFresh);
    }

    /// <summary>Activates what a successful fetch brought; true only when fresh values are now in use.</summary>
    private async Task<bool> ApplyLastFetchAsync()
    {
        var info = _platform.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                try
                {
                    await _platform.ActivateAsync();
                }
                catch (Exception error)
                {
                    SelfLogger.LogError(LogCategory, $"Activating the fetched values failed: {error.Message}; they are not used");
                    return false;
                }

                Log($"Remote data loaded and ready (last fetch time {info.FetchTime})");
                return true;
            case LastFetchStatus.Failure:
                Log(info.LastFetchFailureReason switch
                {
                    FetchFailureReason.Invalid => "Fetch invalid error.",
                    FetchFailureReason.Throttled => $"Fetch throttled until {info.ThrottledEndTime}.",
                    FetchFailureReason.Error => "Fetch failed for unknown reason.",
                    _ => "Unknown last fetch failure status error.",
                });
                return false;
            case LastFetchStatus.Pending:
                Log("Latest Fetch call still pending.");
                return false;
            default:
                Log("Unknown last fetch status error.");
                return false;
        }
    }

    private async Task FinishAsync(bool fetchedFresh)
    {
        try
        {
            _reader.Read(RemoteConfigData, _defaults);
            if (fetchedFresh && InternetChecker.IsAvailable && _platform.Info.LastFetchStatus == LastFetchStatus.Success)
            {
                _remoteConfigSaver.SaveRemoteConfigData(RemoteConfigData);
            }
            else if (await _remoteConfigLoader.LoadRemoteConfigAsync() is { } saved)
            {
                RemoteConfigData = saved;
            }
        }
        catch (Exception error)
        {
            SelfLogger.LogError(LogCategory, $"Finishing the remote configuration failed: {error.Message}; the values read so far stay");
        }

        try
        {
            _signalBus.Fire(new RemoteConfigFetchCompleteSignal());
        }
        finally
        {
            _uTcs?.TrySetResult();
            Log("Initialize finished");
        }
    }

    private static void Log(string message) => SelfLogger.Log(LogCategory, message);
}
