using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Introduces the daily reward calendar once in a player's life: at the first zone opening that finds the
/// player at the cap of the map's fourth zone, once the rate-us popup has been shown.
/// </summary>
public sealed class DailyRewardTrigger : ICoreLifecycleSubscriber
{
    /// <summary>The entry of the map's zone caps whose reach brings the popup: the count at which zone 3 opens.</summary>
    public const int CapIndex = 2;

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IEventBus _eventBus;
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private bool _subscribed;

    public DailyRewardTrigger(IPlayerProgressModel playerProgressModel, IEventBus eventBus, ISignalBus signalBus, IMapModel mapModel)
    {
        _playerProgressModel = playerProgressModel;
        _eventBus = eventBus;
        _signalBus = signalBus;
        _mapModel = mapModel;
    }

    private DailyRewardData DailyRewardData => _playerProgressModel.PlayerProgressData.DailyRewardData;

    public void OnStartSignal()
    {
        if (DailyRewardData.ShowedFirstTime)
        {
            return;
        }

        _eventBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        _subscribed = true;
    }

    public void OnWinExitSignal() => Unsubscribe();

    public void OnNewZoneOpenedSignalHandler(NewZoneOpenedSignal signal)
    {
        if (!NeedShowPopup())
        {
            return;
        }

        SelfLogger.Log("Core.UI", "DailyRewardTrigger, the daily reward's first showing");
        _signalBus.Fire(new ShowDailyRewardPopupSignal());
        DailyRewardData.ShowedFirstTime = true;
        Unsubscribe();
    }

    public bool NeedShowPopup()
    {
        if (_playerProgressModel.PlayerProgressData.RateUsData.ShowCount == 0)
        {
            return false;
        }

        // A map with fewer caps has no zone 3, so its cap is never reached.
        var caps = _mapModel.MapDefinition.MapDefinitionClassic.ActivationDirectCaps;
        return caps.Count > CapIndex && _mapModel.CurrentFoundItems >= caps[CapIndex];
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _eventBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpenedSignalHandler);
        }
    }
}
