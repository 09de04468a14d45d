using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Records the collection items found on the map: an item whose group id names a collection item of this map
/// joins the player's collections, is announced, and, when it completes its collection, opens the collections
/// popup for a player who has got as far as the second map. Bonus, daily and puzzle levels record nothing. A win
/// of a map migrated from an older version hands over all of that map's items at once.
/// </summary>
public sealed class CollectionItemCollector : ICoreLifecycleSubscriber, ICoreLifecycleWinSubscriber
{
    public const string OpenCollectionPopupMethod = "automatic";

    private const string Category = "Core";

    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private readonly ICollectionConfig _collectionConfig;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly List<string> _mapCollectionItems = new();
    private bool _isActive;

    public CollectionItemCollector(
        ISignalBus signalBus,
        IMapModel mapModel,
        ICollectionConfig collectionConfig,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig)
    {
        _signalBus = signalBus;
        _mapModel = mapModel;
        _collectionConfig = collectionConfig;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
    }

    private CollectionsProgressData Collections => _playerProgressModel.PlayerProgressData.CollectionsProgressData;

    private GameMode GameMode => _coreEnterProgressModel.GameMode;

    private bool IsRecordingMode => GameMode is not (GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle);

    public void OnStartSignal()
    {
        if (!IsRecordingMode)
        {
            return;
        }

        _isActive = HasReachedSecondMap();
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _mapCollectionItems.Clear();
        _mapCollectionItems.AddRange(_collectionConfig.GetCollectionItemsForMap(_mapModel.MapDefinition.Id));
        Collections.LastGameMode = GameMode;
    }

    public void OnWinSignal()
    {
        if (!IsRecordingMode
            || !_playerProgressModel.PlayerProgressData.GetMapProgressData(_mapModel.MapDefinition.Id, GameMode, out var record)
            || !record.IsCompleteCollections)
        {
            return;
        }

        record.IsCompleteCollections = false;
        foreach (var itemName in _mapCollectionItems)
        {
            if (Collections.CollectionsItems.Contains(itemName))
            {
                continue;
            }

            Collections.CollectionsItems.Add(itemName);
            if (CollectionOf(itemName) is { } collection)
            {
                AddStarted(collection.Id);
            }
        }
    }

    public void OnWinExitSignal()
    {
        if (IsRecordingMode)
        {
            _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        }
    }

    private void OnFoundSearchItem(FoundSearchItemSignal signal)
    {
        var itemName = signal.SearchItemView.GroupId;
        if (Collections.CollectionsItems.Contains(itemName) || !_mapCollectionItems.Contains(itemName))
        {
            return;
        }

        Collections.CollectionsItems.Add(itemName);
        if (CollectionOf(itemName) is not { } collection)
        {
            // The map lists the item, so a collection holds it; a configuration that says otherwise is logged, not thrown.
            SelfLogger.LogError(Category, $"{nameof(CollectionItemCollector)}: no collection holds the item '{itemName}' of map '{_mapModel.MapDefinition.Id}'.");
            return;
        }

        var itemsLeft = collection.CollectionItemDefinitions.Count(item => !Collections.CollectionsItems.Contains(item.ItemName));
        _signalBus.Fire(new CollectCollectionItemSignal(true, collection.CollectionName, itemName, GameMode, itemsLeft, true));
        if (itemsLeft == 0 && _isActive)
        {
            _signalBus.Fire(new ShowCollectionPopupSignal(OpenCollectionPopupMethod, itemName, true));
        }

        AddStarted(collection.Id);
    }

    /// <summary>
    /// The collections popup opens by itself only once the player has a Classic record of the second map of their
    /// unlock order, or is playing that map. An unlock order too short to have a second map opens nothing.
    /// </summary>
    private bool HasReachedSecondMap()
    {
        var sequence = _playerProgressModel.PlayerProgressData.MapLocationSequence;
        if (sequence.Count < 2 || sequence[1] < 0 || sequence[1] >= _mapConfig.MapDefinitions.Count)
        {
            SelfLogger.Log(Category, $"{nameof(CollectionItemCollector)}: the unlock order ({string.Join(", ", sequence)}) names no second map; collections open only by hand.");
            return false;
        }

        var secondMapId = _mapConfig.MapDefinitions[sequence[1]].Id;
        return _playerProgressModel.PlayerProgressData.GetMapProgressData(secondMapId, GameMode.Classic, out _)
            || string.Equals(_mapModel.MapDefinition.Id, secondMapId, StringComparison.Ordinal);
    }

    private ICollectionDefinition? CollectionOf(string itemName)
    {
        var (index, name) = _collectionConfig.GetCollectionIndexAndNameForItemName(itemName);
        return name is null ? null : _collectionConfig.CollectionDefinitions[index];
    }

    private void AddStarted(string collectionId)
    {
        if (!Collections.StartedCollections.Contains(collectionId))
        {
            Collections.StartedCollections.Add(collectionId);
        }
    }
}
