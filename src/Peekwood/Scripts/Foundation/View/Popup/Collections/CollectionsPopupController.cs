/*
 * Keeps three lists in step by row index: the popup's rows, the configured collections and the
 * saved ad records. The constructor checks that rows and configuration match, subscribes to the
 * show and load signals, and leaves the button handlers for the next frame. Each show signal
 * starts a new cancellation source, redraws the rows from the progress data in Refill, opens the
 * popup and may scroll to one row. Claim and AdsCollectAsync change the progress first and then
 * update the view, so the saved data decides what is shown. Closing cancels the source that the
 * show started.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The collections popup of the whole run: lists every collection with its items found or missing, tells on
/// which map a missing item lies, offers one missing item per collection for a rewarded ad, and pays the coin
/// prize of a completed collection once, when it is claimed. The prizes follow the configured list in turn,
/// across collections and runs. It changes the progress in memory; the regular saves write it.
/// </summary>
public sealed class CollectionsPopupController : IDisposable
{
    public const string CoinSource = "CollectionCompletion";
    public const string LogCategory = "Collections";
    /// <summary>
    /// Filled with a 1-based map number, so a map at index 2 of the unlock order reads "Map 3".
    /// </summary>
    public const string MapHintFormat = "Map {0}";

    /// <summary>The prize index runs 0, 1, 2 and round again.</summary>
    public const int LastRewardIndex = 2;

    private readonly CollectionsPopupView _collectionsPopupView;
    private readonly ICollectionConfig _collectionConfig;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly INoAdsPopupView _noAdsPopupView;
    private readonly IMapConfig _mapConfig;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly ICoinsModel _coinsModel;
    private readonly Canvas _canvas;
    private readonly IAudioService _audioService;
    /// <summary>
    /// Lives as long as the controller and covers the one-frame wait before the button handlers are
    /// added; work tied to one opening of the popup uses the main source instead.
    /// </summary>
    private readonly CancellationTokenSource _disposeSource = new();
    private readonly CancellationToken _disposeToken;
    /// <summary>
    /// Replaced at each show and cancelled on close, so a task must take its token when it starts;
    /// reading the field again after an await could give the token of a later opening.
    /// </summary>
    private CancellationTokenSource _mainCancellationTokenSource = new();
    /// <summary>
    /// Set by the latest show signal and read when an ad is requested, to choose the placement it
    /// is reported under.
    /// </summary>
    private bool _isCoreScene;
    /// <summary>
    /// Null until the progress has loaded and again after disposal, so users check it each time,
    /// also after an await.
    /// </summary>
    private CoinsPanelController? _coinsPanelController;
    private bool _disposed;

    public CollectionsPopupController(
        CollectionsPopupView collectionsPopupView,
        ICollectionConfig collectionConfig,
        ISignalBus signalBus,
        IPlayerProgressModel playerProgressModel,
        IAdsServiceProxy adsServiceProxy,
        INoAdsPopupView noAdsPopupView,
        IMapConfig mapConfig,
        INoInternetPopupView noInternetPopupView,
        ICoinsModel coinsModel,
        Canvas canvas,
        IAudioService audioService,
        IFrameScheduler scheduler)
    {
        _collectionsPopupView = collectionsPopupView;
        _collectionConfig = collectionConfig;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _adsServiceProxy = adsServiceProxy;
        _noAdsPopupView = noAdsPopupView;
        _mapConfig = mapConfig;
        _noInternetPopupView = noInternetPopupView;
        _coinsModel = coinsModel;
        _canvas = canvas;
        _audioService = audioService;
        _disposeToken = _disposeSource.Token;
        // Runs before the subscriptions, so a refused scene leaves no handler of this controller
        // on the signal bus.
        CheckRows();

        _signalBus.Subscribe<ShowCollectionPopupSignal>(OnShowSignal);
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnProgressLoaded);
        // The constructor does not wait for this; until the next frame the popup's buttons carry
        // none of these handlers.
        AddListenersLater(scheduler).Forget();
    }

    /// <summary>Draws the items offered for an ad; a test may give a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// Looked up through the model at each use, so no reference to an earlier progress object is
    /// kept here once the model holds another.
    /// </summary>
    private CollectionsProgressData CollectionsProgressData => _playerProgressModel.PlayerProgressData.CollectionsProgressData;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set before the teardown, so a second call returns early and an ad that ends after
        // disposal takes no item.
        _disposed = true;
        _mainCancellationTokenSource.CancelAndDispose();
        _disposeSource.CancelAndDispose();
        _signalBus.TryUnsubscribe<ShowCollectionPopupSignal>(OnShowSignal);
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnProgressLoaded);
        _collectionsPopupView.RemoveAllListeners();
        _coinsPanelController?.Dispose();
        _coinsPanelController = null;
    }

    // The popup is laid out from the configuration; a scene that does not match it would show one collection's
    // items under another's name, so it is refused at once.
    private void CheckRows()
    {
        var definitions = _collectionConfig.CollectionDefinitions;
        var rows = _collectionsPopupView.CollectionViews;
        if (rows.Count != definitions.Count)
        {
            throw new InvalidOperationException($"The collections popup has {rows.Count} rows but the collection configuration has {definitions.Count} collections.");
        }

        // Later code uses one row index and one cell index for both view and configuration without
        // a bounds check, which is why the cell counts must match as well as the row counts.
        for (var i = 0; i < rows.Count; i++)
        {
            var cells = rows[i].CollectionItemsViews.Count;
            var items = definitions[i].CollectionItemDefinitions.Count;
            if (cells != items)
            {
                throw new InvalidOperationException($"Row {i} of the collections popup has {cells} item cells but collection '{definitions[i].Id}' has {items} items.");
            }
        }
    }

    private async Task AddListenersLater(IFrameScheduler scheduler)
    {
        // The scene's objects are all in place one frame after the project container starts. The info
        // listeners go first: adding one stores the row's index, which the claim listener reports.
        await scheduler.NextFrame(_disposeToken);
        _collectionsPopupView.AddCloseButtonListener(() => CloseAsync().Forget());
        _collectionsPopupView.AddCollectionInfoButtonsListener(OnInfo);
        _collectionsPopupView.AddCollectionClaimButtonsListener(Claim);
        _collectionsPopupView.AddAdsCollectionItemsButtonListener((row, item) => AdsCollectAsync(row, item).Forget());
    }

    private void OnProgressLoaded()
    {
        EnsureAdRecords();
        // The load signal can come more than once; the earlier panel controller is disposed before
        // another takes over the same view.
        _coinsPanelController?.Dispose();
        var coinsPanel = _collectionsPopupView.CoinsPanelView;
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, coinsPanel, _noInternetPopupView, _signalBus, _audioService);
        // Dividing by the scale factor turns the padding into the canvas's own units: 88 at a
        // scale of 2 becomes -44.
        coinsPanel.AddTopPadding(-SafeArea.GetTopPadding(_canvas) / _canvas.ScaleFactor);
    }

    /// <summary>One ad record per row, each offering a random one of its items; records already saved stay as they are.</summary>
    private void EnsureAdRecords()
    {
        var records = CollectionsProgressData.CollectionsProgressStructs;
        var rows = _collectionsPopupView.CollectionViews;
        // Starts at the number of saved records: with 3 records and 5 rows it adds those for rows
        // 3 and 4, and with as many records as rows it adds none.
        for (var i = records.Count; i < rows.Count; i++)
        {
            records.Add(new CollectionsProgressStruct(false, Random.Next(rows[i].CollectionItemsViews.Count)));
        }
    }

    private void OnShowSignal(ShowCollectionPopupSignal signal)
    {
        _isCoreScene = signal.IsCore;
        ShowAsync(FindTarget(signal.SearchItemGroupId)).Forget();
    }

    private async Task ShowAsync(RectTransform? target)
    {
        // Ends whatever the previous opening still has running, such as a claim animation, before
        // the rows are refilled for this one.
        _mainCancellationTokenSource.CancelAndDispose();
        _mainCancellationTokenSource = new CancellationTokenSource();
        var token = _mainCancellationTokenSource.Token;
        // Comes before the await, so the rows already hold the current progress when the popup
        // starts to appear.
        Refill();
        await _collectionsPopupView.ShowAsync(token);
        // The popup may have been closed or opened again while it was appearing; the local token
        // tells this, and the scroll is then skipped.
        if (target is not null && !token.IsCancellationRequested)
        {
            await _collectionsPopupView.FocusOnItem(target, token);
        }
    }

    /// <summary>The row of the first collection that holds the item; none for an empty or unknown item.</summary>
    private RectTransform? FindTarget(string? itemName)
    {
        if (string.IsNullOrEmpty(itemName))
        {
            return null;
        }

        var rows = _collectionsPopupView.CollectionViews;
        var definitions = _collectionConfig.CollectionDefinitions;
        for (var i = 0; i < rows.Count; i++)
        {
            var items = definitions[i].CollectionItemDefinitions;
            for (var j = 0; j < rows[i].CollectionItemsViews.Count && j < items.Count; j++)
            {
                if (items[j].ItemName == itemName)
                {
                    return rows[i].Rect;
                }
            }
        }

        return null;
    }

    private void Refill()
    {
        // Guarantees a record for each row, which the lookup by row index below relies on.
        EnsureAdRecords();
        var progress = CollectionsProgressData;
        var definitions = _collectionConfig.CollectionDefinitions;
        var rows = _collectionsPopupView.CollectionViews;
        var pictures = _collectionsPopupView.Pictures;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var definition = definitions[i];
            var record = progress.CollectionsProgressStructs[i];
            var cells = row.CollectionItemsViews;
            row.UpdateCollectionName(definition.CollectionName);

            // A saved offer beyond this collection's items (the configuration changed) is drawn again.
            var adItemTaken = record.CurrentAdsItem < 0 || record.CurrentAdsItem >= cells.Count;
            // Positions of the items not yet found. The list serves twice: a new ad offer is drawn
            // from it, and when it is empty the collection is complete, which also holds for a
            // collection without items.
            var missing = new List<int>();
            for (var j = 0; j < cells.Count; j++)
            {
                var item = definition.CollectionItemDefinitions[j];
                var cell = cells[j];
                var collected = progress.CollectionsItems.Contains(item.ItemName);
                if (collected)
                {
                    // Finding the offered item by any means uses up the offer: with offer 2, a
                    // collected item 2 forces a new draw below.
                    adItemTaken |= j == record.CurrentAdsItem;
                }
                else
                {
                    missing.Add(j);
                }

                cell.UpdateInfo(string.Format(CultureInfo.InvariantCulture, MapHintFormat, MapNumber(item.MapId)));
                cell.UpdateItemImage(pictures.Find(item.Image));
                cell.UpdateIsCollectedItem(collected);
                // All ad buttons of the row are hidden here, so the one shown after the loop is
                // the only one, even if the offer moved since the last refill.
                cell.ShowAdsButton(false);
            }

            // Draws a position in the list, not an item index: with items 1 and 4 missing, a draw
            // of 1 offers item 4. A valid offer is kept, so reopening the popup does not change
            // it.
            if (adItemTaken && missing.Count > 0)
            {
                record.CurrentAdsItem = missing[Random.Next(missing.Count)];
            }

            var allCollected = missing.Count == 0;
            // With something missing, the offer is now in range and not yet collected, so the
            // index is good. Once the collection's ad has been used, no button is shown.
            if (!allCollected && !record.IsAdsCollectionWatched)
            {
                cells[record.CurrentAdsItem].ShowAdsButton(true);
            }

            var prize = row.CollectedItemView;
            prize.UpdateInfo(definition.CollectItemName);
            prize.UpdateItemImage(pictures.Find(definition.CollectItemImage));
            prize.ShowCollectedItem(allCollected);
            prize.UpdateClaimButton(progress.CollectedCollections.Contains(definition.Id), allCollected);
            prize.ResetBoosterReward();
        }
    }

    /// <summary>The 1-based place of the item's map in the player's unlock order; 0 for a map outside it.</summary>
    private int MapNumber(string mapId) =>
        _playerProgressModel.PlayerProgressData.MapLocationSequence.IndexOf(_mapConfig.GetMapDefinitionIndex(mapId)) + 1;

    private void OnInfo(int row, bool isHide) => _collectionsPopupView.CollectionViews[row].ShowAllInfo(isHide);

    /// <summary>
    /// Does all the bookkeeping and payment synchronously and only then starts the animation, so a
    /// cancelled animation costs the player nothing.
    /// </summary>
    private void Claim(int row)
    {
        var progress = CollectionsProgressData;
        var definition = _collectionConfig.CollectionDefinitions[row];

        // The button hides at once, but a tap in the same frame, or a click from code, must not pay twice.
        if (progress.CollectedCollections.Contains(definition.Id) || !IsComplete(row))
        {
            SelfLogger.LogWarning(LogCategory, $"Collection '{definition.Id}' cannot be claimed: it is {(IsComplete(row) ? "claimed already" : "not complete")}");
            return;
        }

        // The prize is read at the current index before the index moves on, which goes 0, 1, 2, 0;
        // a claim at index 2 pays prize 2 and leaves 0 for the next collection.
        var coins = _collectionConfig.GetCoinsReward(progress.LastBoosterRewardIndex);
        progress.LastBoosterRewardIndex = progress.LastBoosterRewardIndex + 1 > LastRewardIndex ? 0 : progress.LastBoosterRewardIndex + 1;
        // Recorded before the signal and the payment, so a handler that looks at the progress, or
        // a repeated claim, finds the collection already claimed.
        progress.CollectedCollections.Add(definition.Id);
        progress.StartedCollections.Remove(definition.Id);
        _signalBus.Fire(new CollectCollectionSignal(row, coins));
        _coinsModel.IncreaseAmount(coins, CoinSource);
        ClaimAnimationAsync(row, coins, _mainCancellationTokenSource.Token).Forget();
    }

    /// <summary>
    /// Works from the saved items rather than from what the cells show, so it holds for a click
    /// from code too.
    /// </summary>
    private bool IsComplete(int row)
    {
        var items = CollectionsProgressData.CollectionsItems;
        return _collectionConfig.CollectionDefinitions[row].CollectionItemDefinitions.All(item => items.Contains(item.ItemName));
    }

    private async Task ClaimAnimationAsync(int row, int coins, CancellationToken token)
    {
        var prize = _collectionsPopupView.CollectionViews[row].CollectedItemView;
        // The model already includes the prize, so the amount is taken off the panel first and
        // handed to UpdateRewardCoins after the reward animation. The lower bound of 0 keeps a
        // negative amount out of the unsigned cast.
        _coinsPanelController?.DecreaseCoinsAmount((ulong)Math.Max(coins, 0));
        prize.SetCoinsAmount(coins.ToString(CultureInfo.InvariantCulture));
        // Runs before the first await, so the button is updated within the same call as the claim.
        prize.UpdateClaimButton(isRewardClaimed: true, isAllItemCollected: true);
        await prize.ShowRewardAnimation(token);
        // Checked again because disposal during the reward animation clears the field.
        if (_coinsPanelController is not null)
        {
            await _coinsPanelController.UpdateRewardCoins(coins, prize.CoinsContainerView, token, resetAfterComplete: true);
        }

        await prize.HideRewardAnimation(token);
    }

    /// <summary>
    /// Gives the item only after the ad is earned. No ad ready leads to the fallback popups, and an
    /// ad that was not earned changes nothing.
    /// </summary>
    private async Task AdsCollectAsync(int row, int item)
    {
        var token = _mainCancellationTokenSource.Token;
        if (!_adsServiceProxy.IsRewardedReady())
        {
            await RewardedAdFallback.ShowAsync(_noAdsPopupView, _noInternetPopupView, token);

            return;
        }

        var placement = _isCoreScene ? AdsPlacement.CollectItemFromCollection : AdsPlacement.MapCollectItemFromCollection;
        if (!await _adsServiceProxy.ShowRewardedWithScreen(placement) || _disposed)
        {
            return;
        }

        // Read after the ad, not before it, so the checks below see what changed while it was
        // showing.
        var progress = CollectionsProgressData;
        var definition = _collectionConfig.CollectionDefinitions[row];
        var itemName = definition.CollectionItemDefinitions[item].ItemName;
        var record = progress.CollectionsProgressStructs[row];

        // One ad per collection: a second earned ad (a double tap while the first was showing) takes nothing.
        if (record.IsAdsCollectionWatched || progress.CollectionsItems.Contains(itemName))
        {
            return;
        }

        progress.CollectionsItems.Add(itemName);
        // Counted after the item was added, so it leaves that item out: with 3 of 5 found before,
        // the signal reports 1 left.
        var left = definition.CollectionItemDefinitions.Count(i => !progress.CollectionsItems.Contains(i.ItemName));
        record.IsAdsCollectionWatched = true;
        _signalBus.Fire(new CollectCollectionItemSignal(false, definition.CollectionName, itemName, progress.LastGameMode, left, false));
        if (!progress.StartedCollections.Contains(definition.Id))
        {
            progress.StartedCollections.Add(definition.Id);
        }

        // Redraws all rows: the ad button of this row goes away, and if this was the last missing
        // item its prize becomes claimable.
        Refill();
    }

    private async Task CloseAsync()
    {
        // Hiding comes before the cancel because it runs on the same token, which would otherwise
        // already be cancelled.
        await _collectionsPopupView.HideAsync(_mainCancellationTokenSource.Token);
        _mainCancellationTokenSource.Cancel();
        foreach (var row in _collectionsPopupView.CollectionViews)
        {
            // Also resets the row's toggle, so after reopening the first tap on the info button
            // shows the hints instead of hiding them.
            row.ShowAllInfo(isHide: true);
        }
    }
}
