using System.Globalization;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// The remote configuration of a run with no data folder to read "remote_config.json" from, and of the core
/// test scene: the built-in defaults, a frame after start. It fires no fetch-complete signal, since nothing was
/// fetched.
/// </summary>
public sealed class BuiltInRemoteConfigService : IRemoteConfigService
{
    private static readonly string[] DefaultedKeys =
    [
        RemoteConfigParams.TimeBetweenInterstitial,
        RemoteConfigParams.AbTestingOne,
        RemoteConfigParams.AbTestingTwo,
        RemoteConfigParams.AbTestingThree,
        RemoteConfigParams.CoreTimeUp,
        RemoteConfigParams.SoftUpdate,
        RemoteConfigParams.Offers,
    ];

    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IFrameScheduler _scheduler;

    public BuiltInRemoteConfigService(IRemoteConfigModel remoteConfigModel, IFrameScheduler scheduler)
    {
        _remoteConfigModel = remoteConfigModel;
        _scheduler = scheduler;
    }

    public async Task Initialize()
    {
        _remoteConfigModel.RemoteConfigData = new RemoteConfigData();
        await _scheduler.NextFrame();

        // The record in the model now, which another part may have put in place during the frame.
        var record = _remoteConfigModel.RemoteConfigData ??= new RemoteConfigData();
        var defaults = record.GetDefaultValue();
        foreach (var key in DefaultedKeys)
        {
            record.SetValue(key, Convert.ToString(defaults[key], CultureInfo.InvariantCulture)!);
        }
    }
}
