/*
 * Turns a find into a timed offer and an accepted offer into another find.
 * OnFoundSearchItemSignalHandler arms the cell's punch callback, ActivatePanel shows the button
 * when the punch ends, and ShowProcess holds the offer until its wait runs out or is cancelled. A
 * tap arrives as GetLastSearchItemSignal and goes through ActivateProcess, which plays the ad,
 * records the item and fires FoundSearchItemSignal, so the first handler runs again. The list of
 * shown cells and the dictionary of their waits must stay in step, which is why single removals go
 * through Drop.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// In Classic levels, a find that leaves one item of its group offers, on the group's cell, a button that finds
/// that last item for a rewarded ad. At most two offers show at once, each for 60 seconds; a mini-level that
/// opens or closes takes every offer away. Only an ad watched to its end finds the item.
/// </summary>
public sealed class LastSearchItemMediator : ICoreLifecycleSubscriber
{
    public const int DelayBeforeHide = 60000;
    public const int ActiveCount = 2;
    public const string Placement = "CollectLastItem";
    private const string Category = "Core.LastItem";

    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SearchItemScrollPanelViewModel _searchItemScrollPanelViewModel;
    private readonly IMapModel _mapModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly CoreMiniLevelsModel _coreMiniLevelsModel;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Parent of the waits made in ShowProcess: cancelling it at the win exit ends them together.
    /// </summary>
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly List<SearchItemCellView> _searchItems = new();
    private readonly Dictionary<SearchItemCellView, CancellationTokenSource> _offerWaits = new();
    /// <summary>
    /// True only between a Classic start and the win exit. Work that resumes after a punch or an ad
    /// checks it, because the level may have ended meanwhile.
    /// </summary>
    private bool _isSubscribed;

    public LastSearchItemMediator(
        ISignalBus signalBus,
        ICoreEnterProgressModel coreEnterProgressModel,
        SearchItemScrollPanelViewModel searchItemScrollPanelViewModel,
        IMapModel mapModel,
        IAdsServiceProxy adsServiceProxy,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        INoAdsPopupView noAdsPopupView,
        INoInternetPopupView noInternetPopupView,
        CoreMiniLevelsModel coreMiniLevelsModel,
        IFrameScheduler scheduler)
    {
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
        _searchItemScrollPanelViewModel = searchItemScrollPanelViewModel;
        _mapModel = mapModel;
        _adsServiceProxy = adsServiceProxy;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _noAdsPopupView = noAdsPopupView;
        _noInternetPopupView = noInternetPopupView;
        _coreMiniLevelsModel = coreMiniLevelsModel;
        _scheduler = scheduler;
    }

    /// <summary>The cells whose offer shows, oldest first.</summary>
    public IReadOnlyList<SearchItemCellView> SearchItems => _searchItems;

    public void OnStartSignal()
    {
        if (_coreEnterProgressModel.GameMode != GameMode.Classic)
        {
            return;
        }

        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _signalBus.Subscribe<GetLastSearchItemSignal>(OnGetLastSearchItemSignalHandler);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _isSubscribed = true;
    }

    public void OnWinExitSignal()
    {
        if (!_isSubscribed)
        {
            return;
        }

        // Lowered before the waits are cancelled, so a punch or ad that finishes later sees the
        // level as over.
        _isSubscribed = false;
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _signalBus.TryUnsubscribe<GetLastSearchItemSignal>(OnGetLastSearchItemSignalHandler);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _cancellationTokenSource.CancelAndDispose();
        _offerWaits.Clear();
        _searchItems.Clear();
    }

    public void OnFoundSearchItemSignalHandler(FoundSearchItemSignal signal)
    {
        var id = signal.SearchItemView.GroupId;
        var group = _mapModel.GetSearchItemsGroupModel(id);
        if (group is null || !TryCell(id, out var cell))
        {
            return;
        }

        var left = FirstUnfound(id);
        // The find must already be in FoundCount when the signal arrives: a group of 5 with 4
        // found passes as 5 == 4 + 1. Offering also needs an unfound view on the map, a rewarded
        // ad ready now and no open mini-level.
        var offers = left is not null
            && group.SearchItemsCount == group.FoundCount + 1
            && _adsServiceProxy.IsRewardedReady()
            && !_coreMiniLevelsModel.HasActiveMiniLevel;
        // Ends an offer already showing on this cell. Drop leaves the button alone, so the branch
        // below has to hide it when no new offer follows.
        Drop(cell);
        // Removing before adding keeps the handler attached at most once, even if two finds reach
        // the cell before its punch completes. Removing an absent handler does nothing.
        cell.OnPunchAnimationComplete -= ActivatePanel;
        if (offers)
        {
            cell.OnPunchAnimationComplete += ActivatePanel;
        }
        else
        {
            cell.SetLastSearchItemButtonActive(false);
        }
    }

    public void ActivatePanel(SearchItemCellView cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // One-shot: later punches of the same cell must not reopen the offer.
        cell.OnPunchAnimationComplete -= ActivatePanel;

        // A mini-level opened during the punch: the offer is gone with the others.
        if (!_isSubscribed || _coreMiniLevelsModel.HasActiveMiniLevel)
        {
            return;
        }

        cell.SetLastSearchItemButtonActive(true);
        ShowProcess(cell).Forget();
    }

    public async Task ShowProcess(SearchItemCellView cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // A cell offered again loses its old wait and moves to the end of the list, so it counts
        // as the newest and appears only once.
        Drop(cell);
        _searchItems.Add(cell);
        var wait = CancellationTokenSource.CreateLinkedTokenSource(_cancellationTokenSource.Token);
        _offerWaits[cell] = wait;
        // Add appends, so index 0 is the oldest. With two offers showing, a third makes the count
        // 3 and pushes out the first; one removal is enough because a call adds only one cell.
        // Drop also cancels the wait of the evicted cell, so its own ShowProcess returns early.
        if (_searchItems.Count > ActiveCount)
        {
            var oldest = _searchItems[0];
            oldest.SetLastSearchItemButtonActive(false);
            Drop(oldest);
        }

        // Cancellation comes back as a normal return rather than an exception, so the check below
        // is what tells a timeout from a dropped offer. It reads this call's own wait, because the
        // dictionary may by then hold a newer one for the same cell.
        await _scheduler.DelayMilliseconds(DelayBeforeHide, wait.Token).SuppressCancellationThrow();

        // An offer dropped meanwhile (taken, pushed out, found, the level over) has already been dealt with.
        if (wait.IsCancellationRequested)
        {
            return;
        }

        cell.SetLastSearchItemButtonActive(false);
        Drop(cell);
    }

    public void OnGetLastSearchItemSignalHandler(GetLastSearchItemSignal signal) => ActivateProcess(signal.GroupId).Forget();

    public async Task ActivateProcess(string groupId)
    {
        var token = _coreCancellationTokenProvider.LifecycleToken;
        // Checked again here because the offer can stay up for a minute after the first check.
        if (!_adsServiceProxy.IsRewardedReady())
        {
            // As every other rewarded button: offline says so, online says no ad is ready. The offer stays.
            await RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, token);

            return;
        }

        // A missing cell only skips the button handling; the ad is still shown.
        if (TryCell(groupId, out var cell))
        {
            // One ad per offer: the button goes as the ad starts, so a second tap cannot start another.
            cell.SetLastSearchItemButtonActive(false);
            Drop(cell);
        }

        var rewarded = await _adsServiceProxy.ShowRewardedWithScreen(Placement);
        // The level can end while the ad plays, and then nothing is added to the map.
        if (!rewarded || !_isSubscribed)
        {
            return;
        }

        // Searched only after the ad, since the item may have been found in the meantime; with
        // none left, no signal is fired.
        if (FirstUnfound(groupId) is { } item)
        {
            // Recorded before the signal is fired, because this class's own handler reads the
            // group's counts. With the last item found, that handler sees none left and keeps the
            // button hidden.
            _mapModel.AddFoundItemView(item);
            _signalBus.Fire(new FoundSearchItemSignal(item, false, true, true));
        }
    }

    /// <summary>A mini-level opening or closing ends every offer: none may be taken for the wrong map.</summary>
    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal)
    {
        // Iterates over a copy because Drop removes from the list, and changing a list during its
        // enumeration throws.
        foreach (var cell in _searchItems.ToArray())
        {
            cell.SetLastSearchItemButtonActive(false);
            Drop(cell);
        }
    }

    private ISearchItemView? FirstUnfound(string groupId)
    {
        foreach (var item in _mapModel.SearchItemViews)
        {
            if (item.GroupId == groupId && !item.IsFound)
            {
                return item;
            }
        }

        return null;
    }

    private bool TryCell(string groupId, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SearchItemCellView? cell)
    {
        if (_searchItemScrollPanelViewModel.TryGetViewByGroup(groupId, out cell))
        {
            return true;
        }

        SelfLogger.LogWarning(Category, $"The group {groupId} has no cell in the bar; no last-item help is offered for it.");
        return false;
    }

    /// <summary>
    /// Clears the bookkeeping only: callers hide the button themselves. Cancelling the wait wakes
    /// the pending ShowProcess, which then leaves the cell untouched. A cell without an offer
    /// passes through harmlessly.
    /// </summary>
    private void Drop(SearchItemCellView cell)
    {
        _searchItems.Remove(cell);
        if (_offerWaits.Remove(cell, out var wait))
        {
            wait.CancelAndDispose();
        }
    }
}
