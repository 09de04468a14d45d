using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Offers, once per level, the gift of the first booster still in its bonus state whose threshold the level's
/// found count has reached. It only asks: the popup that grants the gift ends the bonus state, and until then
/// the gift is offered again in later levels.
/// </summary>
public sealed class BonusBoosterTracker : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private readonly IBoosterModel _boosterModel;
    private readonly IBoosterConfig _boosterConfig;
    private bool _isSendSignal;

    public BonusBoosterTracker(ISignalBus signalBus, IMapModel mapModel, IBoosterModel boosterModel, IBoosterConfig boosterConfig)
    {
        _signalBus = signalBus;
        _mapModel = mapModel;
        _boosterModel = boosterModel;
        _boosterConfig = boosterConfig;
    }

    public void OnStartSignal()
    {
        if (_boosterModel.BoosterProgressDataList.Any(HasBonus))
        {
            _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        }
    }

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    private void OnFoundSearchItem(FoundSearchItemSignal signal)
    {
        if (_isSendSignal)
        {
            return;
        }

        var found = _mapModel.CurrentFoundItems;
        foreach (var progress in _boosterModel.BoosterProgressDataList)
        {
            if (!HasBonus(progress))
            {
                continue;
            }

            var definition = _boosterConfig.GetBoosterDefinition(progress.Kind);
            if (definition.BonusThreshold <= found)
            {
                _isSendSignal = true;
                _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
                _signalBus.Fire(new ShowBonusBoosterPopupSignal(definition));
                return;
            }
        }
    }

    private bool HasBonus(BoosterProgressData progress) =>
        progress.HasBonus && _boosterConfig.GetBoosterDefinition(progress.Kind).BonusThreshold > 0;
}
