using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>Counts the compasses and binoculars spent in a level into the user properties, between the level's start and its end.</summary>
public sealed class BoosterUserPropertiesTracker : ICoreLifecycleStartSubscriber, ICoreLifecycleWinExitSubscriber, IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IUserPropertiesModel _userPropertiesModel;

    public BoosterUserPropertiesTracker(ISignalBus signalBus, IUserPropertiesModel userPropertiesModel)
    {
        _signalBus = signalBus;
        _userPropertiesModel = userPropertiesModel;
    }

    public void OnStartSignal() => _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);

    /// <summary>A level unloaded without its end does not leave the application-wide bus calling into it.</summary>
    public void Dispose() => OnWinExitSignal();

    private void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal)
    {
        if (signal.Delta > 0)
        {
            return;
        }

        var properties = _userPropertiesModel.UserPropertiesData;
        switch (signal.BoosterProgressData.Kind)
        {
            case BoosterKind.Compass:
                properties.CompassUsed.Value += -signal.Delta;
                break;
            case BoosterKind.Binoculars:
                properties.BinocularsUsed.Value += -signal.Delta;
                break;
        }
    }
}
