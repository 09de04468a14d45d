/*
 * Decides once, when the level starts, whether the collection button is shown, and keeps that
 * answer in a flag that the win exit reads to know if there is anything to detach. While the
 * button is shown, two collection signals make it work out its alert again from the player's
 * progress, and a tap is turned into signals on the bus, so the popup is not opened directly here.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>The HUD's collection button in a level: shown once collections are open, lit while a collection waits for its prize, and a tap opens the collections popup.</summary>
public sealed class CoreCollectionButtonController : ICoreLifecycleSubscriber
{
    public const string OpenCollectionPopupMethod = "manual";
    public const string TapSource = "core";

    private readonly CollectionButtonView _collectionButtonView;
    private readonly ISignalBus _signalBus;
    private readonly ICollectionConfig _collectionConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly ISearchItemsGroupConfig _searchItemsGroupConfig;
    private bool _isActive;

    public CoreCollectionButtonController(
        CollectionButtonView collectionButtonView,
        ISignalBus signalBus,
        ICollectionConfig collectionConfig,
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig,
        ICoreEnterProgressModel coreEnterProgressModel,
        IMapModel mapModel,
        ISearchItemsGroupConfig searchItemsGroupConfig)
    {
        _collectionButtonView = collectionButtonView;
        _signalBus = signalBus;
        _collectionConfig = collectionConfig;
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _searchItemsGroupConfig = searchItemsGroupConfig;
    }

    public bool IsActive => _isActive;

    public CollectionsProgressData CollectionsProgressData => _playerProgressModel.PlayerProgressData.CollectionsProgressData;

    public void OnStartSignal()
    {
        _isActive = CollectionsOpening.IsOpen(_playerProgressModel.PlayerProgressData, _mapConfig, _coreEnterProgressModel, _mapModel);
        _collectionButtonView.SetActive(_isActive);
        if (_isActive)
        {
            // Draws the alert from progress already made, since the signals subscribed to next
            // only report later changes.
            OnUpdateCollections();
            Subscribe();
        }
    }

    public void OnWinExitSignal()
    {
        // With collections closed at the start, Subscribe never ran, so there is nothing to
        // detach.
        if (!_isActive)
        {
            return;
        }

        _signalBus.TryUnsubscribe<CollectCollectionItemSignal>(OnCollectCollectionItemSignal);
        _signalBus.TryUnsubscribe<CollectCollectionSignal>(OnCollectCollectionSignal);
        _collectionButtonView.RemoveAllListeners();
    }

    public void OnUpdateCollections()
    {
        var progress = CollectionsProgressData;
        // A collection lights the alert when all its item names are held and its id is not yet
        // among the collected ones. With two of three items held it stays dark, the third lights
        // it, and collecting the prize darkens it again unless another collection is ready.
        var ready = _collectionConfig.CollectionDefinitions.Any(c =>
            c.CollectionItemDefinitions.All(i => progress.CollectionsItems.Contains(i.ItemName)) && !progress.CollectedCollections.Contains(c.Id));
        _collectionButtonView.UpdateAlert(ready);
    }

    public void Subscribe()
    {
        _signalBus.Subscribe<CollectCollectionItemSignal>(OnCollectCollectionItemSignal);
        _signalBus.Subscribe<CollectCollectionSignal>(OnCollectCollectionSignal);
        _collectionButtonView.AddCollectionListened(OnCollectionButtonHandler);
    }

    /// <summary>
    /// The signal's content is ignored and the alert is read afresh from progress, so progress must
    /// already hold the new item when this runs.
    /// </summary>
    public void OnCollectCollectionItemSignal(CollectCollectionItemSignal signal) => OnUpdateCollections();

    public void OnCollectionButtonHandler()
    {
        SelfLogger.Log("Core.UI", "CoreCollectionButtonController, OnCollectionButtonHandler");
        // The tap is announced before the popup is requested, so subscribers to both signals see
        // them in that order.
        _signalBus.Fire(new OnCollectionButtonTapSignal(TapSource));
        _signalBus.Fire(new ShowCollectionPopupSignal(OpenCollectionPopupMethod, "", isCore: true));
    }

    private void OnCollectCollectionSignal(CollectCollectionSignal signal) => OnUpdateCollections();
}
