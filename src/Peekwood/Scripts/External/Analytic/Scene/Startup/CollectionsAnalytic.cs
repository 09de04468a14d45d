/*
 * Reports what the player does with collections, from two sources: signals on the bus and button
 * listeners on the collections popup. Handlers combine the signal or the button's indexes with the
 * collection configuration and the player's saved progress to fill the event parameters. An item
 * collected inside a level also gets the level and location it was found in. GetIsRewardAvailable
 * is public and also feeds the icon-tap event.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports the collections: items collected, completions, the popup, its buttons and its claims.</summary>
public sealed class CollectionsAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICollectionConfig _collectionConfig;
    private readonly AnalyticSubscriptions _subscriptions;

    public CollectionsAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, ISceneSwitcher sceneSwitcher, ICoreEnterProgressModel coreEnterProgressModel, IMapConfig mapConfig, IPlayerProgressModel playerProgressModel, ICollectionConfig collectionConfig, CollectionsPopupView collectionsPopupView)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _sceneSwitcher = sceneSwitcher;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _playerProgressModel = playerProgressModel;
        _collectionConfig = collectionConfig;
        _subscriptions = new AnalyticSubscriptions(nameof(CollectionsAnalytic), _signalBus);
        _subscriptions.Signal<CollectCollectionItemSignal>(OnCollectCollectionItemSignal);
        _subscriptions.Signal<OnCollectionButtonTapSignal>(OnCollectionButtonTapSignal);
        _subscriptions.Signal<ShowCollectionPopupSignal>(OnShowCollectionPopupSignal);
        _subscriptions.Signal<CollectCollectionSignal>(OnCollectCollectionSignal);
        // This listener and the next receive indexes, so they call AnalyticSafety.Run themselves,
        // whereas the close button's handler takes no arguments and is wrapped by
        // _subscriptions.Button.
        collectionsPopupView.AddAdsCollectionItemsButtonListener((c, i) => AnalyticSafety.Run(nameof(CollectionsAnalytic), () => OnAdsItemButton(c, i)));
        collectionsPopupView.AddCollectionInfoButtonsListener((c, _) => AnalyticSafety.Run(nameof(CollectionsAnalytic), () => OnInfoButton(c)));
        collectionsPopupView.AddCloseButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("collections_popup_close_tap")));
    }

    private CollectionsProgressData CollectionsProgressData => _playerProgressModel.PlayerProgressData.CollectionsProgressData;

    public void Dispose() => _subscriptions.Dispose();

    /// <summary>Whether some collection has every item while its prize is not taken yet.</summary>
    public bool GetIsRewardAvailable()
    {
        var progress = CollectionsProgressData;
        foreach (var collection in _collectionConfig.CollectionDefinitions)
        {
            // Counts the collection's own items that appear in the player's item set. With five
            // items of which four are owned, 4 is not 5 and the search moves on; with all five
            // owned, the answer is true unless the collection's id is already among the collected
            // ones.
            var collected = collection.CollectionItemDefinitions.Count(i => progress.CollectionsItems.Contains(i.ItemName));
            if (collected == collection.CollectionItemDefinitions.Count && !progress.CollectedCollections.Contains(collection.Id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sends the item event and, when it was the last one missing, a completion event after it.
    /// Outside the core scene both location and level stay empty strings, because the
    /// enter-progress model is only consulted while a level is being played.
    /// </summary>
    private void OnCollectCollectionItemSignal(CollectCollectionItemSignal signal)
    {
        var inCore = _sceneSwitcher.CurrentSceneName == SceneName.Core;
        var model = _coreEnterProgressModel;
        object? locationId = "";
        var levelId = "";
        if (inCore)
        {
            var progress = _playerProgressModel.PlayerProgressData;
            // Bonus and daily-finds games report no location, but their level id is still filled
            // in below.
            if (model.GameMode is not (GameMode.Bonus or GameMode.DailyFinds))
            {
                locationId = (object?)AnalyticLevel.LocationId(AnalyticLevel.MapPosition(model.MapDefinition, progress, _mapConfig), progress) ?? "";
            }

            levelId = AnalyticLevel.LevelIdWithoutPuzzle(model);
        }

        _analyticMediator.SendEvent("collection_item_collected", new Dictionary<string, object?>
        {
            ["item_collection_method"] = signal.ManualCollection ? "ManualCollection" : "AdCollection",
            ["collection_name"] = signal.CollectionName,
            ["item_group_id"] = signal.ItemName,
            ["location_id"] = locationId,
            ["level_id"] = levelId,
            ["items_left_to_collect"] = signal.ItemsLeftToCollect,
        });
        // Zero items left means this item completed the collection, so the completion is sent once
        // for that signal, after the item itself.
        if (signal.ItemsLeftToCollect == 0)
        {
            _analyticMediator.SendEvent("collection_completion", "collection_name", signal.CollectionName);
        }
    }

    /// <summary>
    /// Whether a reward is waiting is worked out anew at each tap, from the progress at that
    /// moment.
    /// </summary>
    private void OnCollectionButtonTapSignal(OnCollectionButtonTapSignal signal) =>
        _analyticMediator.SendEvent("collections_icon_tap", new Dictionary<string, object?> { ["place"] = signal.TapSource, ["reward_available"] = GetIsRewardAvailable() });

    private void OnShowCollectionPopupSignal(ShowCollectionPopupSignal signal)
    {
        var progress = CollectionsProgressData;
        // The unstarted count is what remains after the other two are taken away: 12 defined, 3
        // started and 4 collected give 5. This holds only while a collection is in at most one of
        // the two progress lists, so completing one has to take it out of the started list.
        _analyticMediator.SendEvent("collections_popup", new Dictionary<string, object?>
        {
            ["popup_open_method"] = signal.OpenMethod,
            ["unstarted_collections_\u0441ount"] = _collectionConfig.CollectionDefinitions.Count - progress.StartedCollections.Count - progress.CollectedCollections.Count,
            ["inprogress_collections_count"] = progress.StartedCollections.Count,
            ["completed_collections_count"] = progress.CollectedCollections.Count,
        });
    }

    /// <summary>
    /// The signal carries an index into the configured collections, which is translated to a name
    /// here; the coin reward is sent as the signal gives it.
    /// </summary>
    private void OnCollectCollectionSignal(CollectCollectionSignal signal) =>
        _analyticMediator.SendEvent("collections_popup_claim_tap", new Dictionary<string, object?>
        {
            ["collection_name"] = CollectionName(signal.CollectionIndex),
            ["reward_coins"] = signal.CoinsReward,
        });

    private void OnAdsItemButton(int collectionIndex, int itemIndex)
    {
        var collections = _collectionConfig.CollectionDefinitions;
        // The collection index is checked before it is used, and items stays null when it is out
        // of range. The item index is then checked in the same way, so a bad index gives an empty
        // name in the event instead of an exception.
        var items = collectionIndex >= 0 && collectionIndex < collections.Count ? collections[collectionIndex].CollectionItemDefinitions : null;
        _analyticMediator.SendEvent("collections_popup_collect_for_rv_tap", new Dictionary<string, object?>
        {
            ["collection_name"] = CollectionName(collectionIndex),
            ["item_group_id"] = items is not null && itemIndex >= 0 && itemIndex < items.Count ? items[itemIndex].ItemName : "",
        });
    }

    private void OnInfoButton(int collectionIndex) => _analyticMediator.SendEvent("collections_popup_info_tap", "collection_name", CollectionName(collectionIndex));

    /// <summary>
    /// Gives an empty string for an index outside the configured list: with four collections, 0 to
    /// 3 give a name, while -1 and 4 give "".
    /// </summary>
    private string CollectionName(int index)
    {
        var collections = _collectionConfig.CollectionDefinitions;
        return index >= 0 && index < collections.Count ? collections[index].CollectionName : "";
    }
}
