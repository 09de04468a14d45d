using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Fills the mini-map bar with the progress inside the current zone segment (from its cap to the next) and
/// shows it exactly while the HUD is slid away. Not in DailyFinds or Puzzle levels.
/// </summary>
public sealed class MiniMapProgressBarController : ICoreLifecycleSubscriber
{
    private readonly MiniMapProgressBarView _mapProgressBarView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _mapZoneCapProvider;
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private int _summarySearchItemsCount;
    private bool _started;

    public MiniMapProgressBarController(MiniMapProgressBarView mapProgressBarView, ICoreEnterProgressModel coreEnterProgressModel, IMapModel mapModel, IMapZoneCapProvider mapZoneCapProvider, ISignalBus signalBus, CoreCancellationTokenProvider coreCancellationTokenProvider)
    {
        _mapProgressBarView = mapProgressBarView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _mapZoneCapProvider = mapZoneCapProvider;
        _signalBus = signalBus;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
    }

    private GameMode Mode => _coreEnterProgressModel.GameMode;

    public void OnStartSignal()
    {
        if (Mode is GameMode.DailyFinds or GameMode.Puzzle)
        {
            return;
        }

        _started = true;
        _signalBus.Subscribe<FoundSearchItemSignal>(UpdateProgress);
        _signalBus.Subscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        var total = _mapZoneCapProvider.TotalFoundItemForWin;
        _summarySearchItemsCount = Mode == GameMode.Pairs ? total / 2 : total;
        UpdateProgress();
    }

    public void OnWinExitSignal()
    {
        if (!_started)
        {
            return;
        }

        _started = false;
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(UpdateProgress);
        _signalBus.TryUnsubscribe<ToggleCoreHudSignal>(OnToggleCoreHudSignalHandler);
        _mapProgressBarView.Hide(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }

    /// <summary>
    /// The found count over the segment's target, and the fill from the segment's base. A segment whose two
    /// caps are equal has nothing to fill: it reads full once its target is reached, empty before.
    /// </summary>
    public void UpdateProgress()
    {
        var zone = _mapModel.CurrentZoneIndex;
        var baseCount = Mode == GameMode.Classic && !_coreEnterProgressModel.Completed ? _mapZoneCapProvider.GetZoneCap(zone) : 0;
        var target = zone + 1 < _mapZoneCapProvider.TotalZone ? _mapZoneCapProvider.GetZoneCap(zone + 1) : _summarySearchItemsCount;
        var found = _mapModel.CurrentFoundItems;
        if (Mode == GameMode.Pairs)
        {
            found /= 2;
        }

        _mapProgressBarView.SetCurrentProgressText(ProgressText.Count(found, target));
        var span = target - baseCount;
        var fill = span > 0 ? (found - baseCount) / (float)span : found >= target ? 1f : 0f;
        _mapProgressBarView.SetCurrentProgressbarFill(fill);
    }

    public void OnToggleCoreHudSignalHandler(ToggleCoreHudSignal signal)
    {
        var token = _coreCancellationTokenProvider.LifecycleToken;
        (signal.IsActive ? _mapProgressBarView.Hide(token) : _mapProgressBarView.Show(token)).Forget();
    }
}
