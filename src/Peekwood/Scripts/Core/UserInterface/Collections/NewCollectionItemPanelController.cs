/*
 * Turns a collect signal into a banner with the found item's icon and the collection's progress.
 * OnStartSignal asks once whether collections are open and subscribes the handler only then;
 * OnWinExitSignal takes it off under the same flag. The handler resolves the collection and the
 * item's group before it touches the view, so a failed lookup logs an error and leaves a banner
 * already on screen unchanged. The showing itself runs in the view and isn't awaited here.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>Shows the new-item banner when a find adds an item to a collection that is not complete yet.</summary>
public sealed class NewCollectionItemPanelController : ICoreLifecycleSubscriber
{
    public const string TextFormat = "{0} {1}/{2}";

    private readonly NewCollectionItemPanelView _newCollectionItemPanelView;
    private readonly ISignalBus _signalBus;
    private readonly IMapConfig _mapConfig;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapModel _mapModel;
    private readonly ISearchItemsGroupConfig _searchItemsGroupConfig;
    private readonly ICollectionConfig _collectionConfig;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IResources _resources;
    /// <summary>
    /// Holds the answer OnStartSignal got, so OnWinExitSignal undoes just what was done, even if
    /// the player's progress has changed in between.
    /// </summary>
    private bool _isActive;

    public NewCollectionItemPanelController(
        NewCollectionItemPanelView newCollectionItemPanelView,
        ISignalBus signalBus,
        IMapConfig mapConfig,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        IMapModel mapModel,
        ISearchItemsGroupConfig searchItemsGroupConfig,
        ICollectionConfig collectionConfig,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IResources resources)
    {
        _newCollectionItemPanelView = newCollectionItemPanelView;
        _signalBus = signalBus;
        _mapConfig = mapConfig;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _mapModel = mapModel;
        _searchItemsGroupConfig = searchItemsGroupConfig;
        _collectionConfig = collectionConfig;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _resources = resources;
    }

    public void OnStartSignal()
    {
        _isActive = CollectionsOpening.IsOpen(_playerProgressModel.PlayerProgressData, _mapConfig, _coreEnterProgressModel, _mapModel);
        if (_isActive)
        {
            _signalBus.Subscribe<CollectCollectionItemSignal>(OnCollectCollectionItemSignal);
        }
    }

    public void OnWinExitSignal()
    {
        if (_isActive)
        {
            _signalBus.TryUnsubscribe<CollectCollectionItemSignal>(OnCollectCollectionItemSignal);
        }
    }

    public void OnCollectCollectionItemSignal(CollectCollectionItemSignal signal)
    {
        // The find that completes a collection arrives with zero items left and stops here, so a
        // full count such as 8/8 is not announced by this banner.
        if (!signal.Animate || signal.ItemsLeftToCollect == 0)
        {
            return;
        }

        var collection = _collectionConfig.CollectionDefinitions.FirstOrDefault(c => c.CollectionName == signal.CollectionName);
        if (collection is null)
        {
            SelfLogger.LogError("Core.UI", $"NewCollectionItemPanelController: no collection is named '{signal.CollectionName}'; no banner for '{signal.ItemName}'");
            return;
        }

        var definition = SearchItemGroupIcons.Definition(_coreEnterProgressModel, _mapModel, _searchItemsGroupConfig, signal.ItemName);
        if (definition is null)
        {
            SelfLogger.LogError("Core.UI", $"NewCollectionItemPanelController: '{signal.ItemName}' is no item group of map '{_mapModel.MapDefinition.Id}'; no banner");
            return;
        }

        var count = collection.CollectionItemDefinitions.Count;
        // Icon and text go in before ShowAsync because that call returns at once while a showing
        // is in progress: a second find then replaces the content of the running banner without
        // prolonging it.
        _newCollectionItemPanelView.SetIcon(SearchItemGroupIcons.Icon(_resources, definition));
        // The signal carries what is left, so the found count is the difference: 8 items with 3
        // left reads 5/8 after the collection's name.
        _newCollectionItemPanelView.SetText(string.Format(CultureInfo.InvariantCulture, TextFormat, collection.CollectionName, count - signal.ItemsLeftToCollect, count));
        _newCollectionItemPanelView.ShowAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }
}
