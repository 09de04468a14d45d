using System.Text;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.RemoteConfig;

/// <summary>
/// Turns the three A/B slots of the remote configuration into the user property "AbTesting" and announces
/// the active experiments once the configuration is in. A slot counts unless its experiment is empty or both
/// its experiment and its group are "none".
/// </summary>
public sealed class AbTestingService : IDisposable
{
    public const string DefaultValue = "none";

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly ISignalBus _signalBus;

    public AbTestingService(IUserPropertiesModel userPropertiesModel, IRemoteConfigModel remoteConfigModel, ISignalBus signalBus)
    {
        _userPropertiesModel = userPropertiesModel;
        _remoteConfigModel = remoteConfigModel;
        _signalBus = signalBus;
        _signalBus.Subscribe<RemoteConfigFetchCompleteSignal>(OnRemoteConfigFetchCompleteSignal);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<RemoteConfigFetchCompleteSignal>(OnRemoteConfigFetchCompleteSignal);

    private void OnRemoteConfigFetchCompleteSignal()
    {
        var experiments = new List<string>();
        var groups = new List<string>();
        var status = new StringBuilder();
        var record = _remoteConfigModel.RemoteConfigData;
        AbTestingStruct[] slots = record is null ? [] : [record.AbTestingOne, record.AbTestingTwo, record.AbTestingThree];
        foreach (var slot in slots)
        {
            var experiment = slot.Experiment ?? "";
            var group = slot.Group ?? "";
            if (experiment.Length == 0 || (experiment == DefaultValue && group == DefaultValue))
            {
                continue;
            }

            if (status.Length > 0)
            {
                status.Append(';');
            }

            experiments.Add(experiment);
            groups.Add(group);
            status.Append(experiment).Append('_').Append(group);
        }

        _userPropertiesModel.UserPropertiesData.AbTesting.Value = status.Length > 0 ? status.ToString() : DefaultValue;
        if (experiments.Count > 0)
        {
            _signalBus.Fire(new AbTestingStartSignal(experiments, groups));
        }
    }
}
