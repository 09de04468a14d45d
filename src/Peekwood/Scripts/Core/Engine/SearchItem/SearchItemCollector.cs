using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Turns taps on unfound items into finds, recorded in the map model (or the open mini-level) and announced with
/// <see cref="FoundSearchItemSignal"/>. In Pairs mode the first tap selects an item and a tap on another item of
/// the same group finds both, the selected one first.
/// </summary>
public sealed class SearchItemCollector : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly CoreMiniLevelsModel _miniLevelsModel;

    public SearchItemCollector(ISignalBus signalBus, IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel, CoreMiniLevelsModel miniLevelsModel)
    {
        _signalBus = signalBus;
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _miniLevelsModel = miniLevelsModel;
    }

    public void OnStartSignal() => _signalBus.Subscribe<FingerTapSignal>(OnFingerTap);

    public void OnWinExitSignal() => _signalBus.TryUnsubscribe<FingerTapSignal>(OnFingerTap);

    private void OnFingerTap(FingerTapSignal signal)
    {
        var tapped = signal.TappedSearchItemView;
        if (tapped is null || tapped.IsFound)
        {
            return;
        }

        if (_coreEnterProgressModel.GameMode == GameMode.Pairs)
        {
            SelectOrPair(tapped);
        }
        else
        {
            Find(tapped, isPair: false);
        }
    }

    private void SelectOrPair(ISearchItemView tapped)
    {
        var selected = _mapModel.SelectedSearchItemView;
        if (ReferenceEquals(tapped, selected))
        {
            return;
        }

        // A selection found meanwhile (by a booster or the interface) cannot be found a second time as half of a pair.
        if (selected is { IsFound: false } && string.Equals(selected.GroupId, tapped.GroupId, StringComparison.Ordinal))
        {
            Find(selected, isPair: true);
            Find(tapped, isPair: false);
            _mapModel.SelectedSearchItemView = null;
            return;
        }

        _mapModel.SelectedSearchItemView = tapped;
        _signalBus.Fire(new SelectSearchItemSignal(tapped));
    }

    private void Find(ISearchItemView item, bool isPair)
    {
        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            _mapModel.AddMiniLevelFoundItemView(item);
        }
        else
        {
            _mapModel.AddFoundItemView(item);
        }

        _signalBus.Fire(new FoundSearchItemSignal(item, isPair, activatedFromBottomPanel: false, isWorldPosition: true));
    }
}
