/*
 * Keeps one progress bar in step with either the whole map or the open mini-level. OnStartSignal
 * decides whether the mode uses the bar, subscribes to finds and mini-level switches, and lets
 * Init set the marks, the total and the first reading. Later signals go to UpdateProgressClassic
 * or UpdateProgressForMiniLevels, which write the same text and fill, so the last call decides
 * what shows.
 */
using System.Globalization;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Fills the map progress bar: the share of the level found, the count toward the next zone cap, the total and
/// a mark per zone cap; inside a mini-level the mini-level's own count. Not in DailyFinds or Puzzle levels.
/// </summary>
public sealed class MapProgressBarController : ICoreLifecycleSubscriber
{
    private readonly MapProgressBarView _mapProgressBarView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _mapZoneCapProvider;
    private readonly ISignalBus _signalBus;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private int _summarySearchItemsCount;
    /// <summary>
    /// Decided at the start signal and read again at the exit, where it skips unsubscribing
    /// handlers that were not subscribed.
    /// </summary>
    private bool _disabled;

    public MapProgressBarController(MapProgressBarView mapProgressBarView, ICoreEnterProgressModel coreEnterProgressModel, IMapModel mapModel, IMapZoneCapProvider mapZoneCapProvider, ISignalBus signalBus, CoreMiniLevelsModel coreMiniLevelsModel)
    {
        _mapProgressBarView = mapProgressBarView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _mapZoneCapProvider = mapZoneCapProvider;
        _signalBus = signalBus;
        _coreMiniLevelsModel = coreMiniLevelsModel;
    }

    private bool IsPairs => _coreEnterProgressModel.GameMode == GameMode.Pairs;

    public void OnStartSignal()
    {
        _disabled = _coreEnterProgressModel.GameMode is GameMode.DailyFinds or GameMode.Puzzle;
        _mapProgressBarView.GameObject.SetActive(!_disabled);
        if (_disabled)
        {
            return;
        }

        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundFindItemSignalHandler);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        Init();
    }

    public void OnWinExitSignal()
    {
        if (_disabled)
        {
            return;
        }

        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundFindItemSignalHandler);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
    }

    public void OnFoundFindItemSignalHandler()
    {
        if (_coreMiniLevelsModel.HasActiveMiniLevel)
        {
            UpdateProgressForMiniLevels();
        }
        else
        {
            UpdateProgressClassic();
        }
    }

    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal)
    {
        _mapProgressBarView.SetMiniLevelView(signal.Active);
        if (signal.Active)
        {
            // Both branches redraw at once, since otherwise the bar would keep the other map's
            // numbers until the next find.
            UpdateProgressForMiniLevels();
        }
        else
        {
            UpdateProgressClassic();
        }
    }

    private void Init()
    {
        var total = _mapZoneCapProvider.TotalFoundItemForWin;
        // In an uncompleted Classic level a cap of 20 out of 80 becomes 0.25, a quarter turn for
        // its mark. Otherwise a single mark at 0 is shown. The float cast matters, as integer
        // division would give 0.
        var fractions = _coreEnterProgressModel.Completed || _coreEnterProgressModel.GameMode != GameMode.Classic
            ? new List<float> { 0f }
            : _mapZoneCapProvider.ZoneActivationCaps.Select(cap => cap / (float)total).ToList();
        _mapProgressBarView.SetProgressbarSeparators(fractions);
        // Pairs counts two items as one, so 20 items read as "(10)". This must be set before
        // UpdateProgressClassic, which uses it as the last zone's target.
        _summarySearchItemsCount = IsPairs ? total / 2 : total;
        _mapProgressBarView.SetSummarySearchItemsCount(string.Format(CultureInfo.InvariantCulture, "({0})", _summarySearchItemsCount));
        UpdateProgressClassic();
    }

    private void UpdateProgressClassic()
    {
        var zone = _mapModel.CurrentZoneIndex;
        // The last zone has no next cap and aims for the level's total. With 3 zones, index 1
        // takes the cap at 2, while index 2 takes the total.
        var target = zone + 1 < _mapZoneCapProvider.TotalZone ? _mapZoneCapProvider.GetZoneCap(zone + 1) : _summarySearchItemsCount;
        var found = _mapModel.CurrentFoundItems;
        var shown = IsPairs ? found / 2 : found;
        _mapProgressBarView.SetCurrentProgressText(ProgressText.Count(shown, target));
        // The fill uses raw items even in Pairs: 7 found of 20 shows 3 pairs, yet fills 0.35, so a
        // half-finished pair already moves the ring.
        _mapProgressBarView.SetCurrentProgressbarFill(found / (float)_mapZoneCapProvider.TotalFoundItemForWin);
    }

    private void UpdateProgressForMiniLevels()
    {
        // Without a map view the total is 0, and the guard below gives an empty ring instead of
        // dividing by zero.
        var total = _coreMiniLevelsModel.LastMapView?.SearchItemsViews.Count ?? 0;
        var found = _coreMiniLevelsModel.LastModel.FoundItemsIndexes.Count;
        _mapProgressBarView.SetCurrentProgressText(ProgressText.Count(found, total));
        _mapProgressBarView.SetCurrentProgressbarFill(total == 0 ? 0f : found / (float)total);
    }
}
