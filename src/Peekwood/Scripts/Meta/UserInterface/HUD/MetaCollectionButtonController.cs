/*
 * Decides once, at construction, whether the collections button is available, and only then
 * subscribes to collection signals and attaches the click handler. A collected item or collection
 * triggers a full recount that sets or clears the alert dot. A tap fires two signals, one
 * reporting the tap and one asking for the popup. Dispose relies on the same availability flag to
 * know whether there is anything to undo.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The meta HUD's collections button: shown once the second map of the unlock order has been played, it opens
/// the collections popup and carries a dot while a completed collection's prize waits.
/// </summary>
public sealed class MetaCollectionButtonController : IDisposable
{
    public const string OpenCollectionPopupMethod = "manual";
    public const string TapSource = "map";

    private readonly CollectionButtonView _collectionButtonView;
    private readonly ISignalBus _signalBus;
    private readonly ICollectionConfig _collectionConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IMapConfig _mapConfig;
    /// <summary>
    /// Set only in Initialize, so progress made later does not reveal the button during this
    /// controller's life.
    /// </summary>
    private bool _isActive;

    public MetaCollectionButtonController(CollectionButtonView collectionButtonView, ISignalBus signalBus, ICollectionConfig collectionConfig, IPlayerProgressModel playerProgressModel, IMapConfig mapConfig)
    {
        _collectionButtonView = collectionButtonView;
        _signalBus = signalBus;
        _collectionConfig = collectionConfig;
        _playerProgressModel = playerProgressModel;
        _mapConfig = mapConfig;
        Initialize();
    }

    public void Dispose()
    {
        // An inactive button never subscribed or attached a listener, so there is nothing to
        // detach.
        if (!_isActive)
        {
            return;
        }

        _signalBus.TryUnsubscribe<CollectCollectionItemSignal>(OnUpdateCollections);
        _signalBus.TryUnsubscribe<CollectCollectionSignal>(OnUpdateCollections);
        _collectionButtonView.RemoveAllListeners();
    }

    public void OnUpdateCollections()
    {
        var progress = _playerProgressModel.PlayerProgressData.CollectionsProgressData;
        // A set keeps the item checks below quick, and ordinal comparison makes names match only
        // with identical case.
        var items = progress.CollectionsItems.ToHashSet(StringComparer.Ordinal);
        // A collection counts when its prize is not yet taken and all its items are owned. For
        // items A and B, owning A alone gives no dot; owning both gives one until the collection's
        // id is among the collected ones. A single such collection is enough.
        var waiting = _collectionConfig.CollectionDefinitions.Any(collection =>
            !progress.CollectedCollections.Contains(collection.Id)
            && collection.CollectionItemDefinitions.All(item => items.Contains(item.ItemName)));
        _collectionButtonView.UpdateAlert(waiting);
    }

    public void OnCollectionButtonHandler()
    {
        SelfLogger.Log("Meta.UI", "MetaCollectionButtonController, OnCollectionButtonHandler");
        _signalBus.Fire(new OnCollectionButtonTapSignal(TapSource));
        _signalBus.Fire(new ShowCollectionPopupSignal(OpenCollectionPopupMethod, string.Empty, false));
    }

    private void Initialize()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        var sequence = progress.MapLocationSequence;
        // Index 1 is the second map to be unlocked, and its value is a position in the map
        // configuration. For a sequence of 0, 3, 1 the map at position 3 is checked. The length
        // and range tests come first, so a short sequence or an unknown position hides the button
        // instead of throwing.
        _isActive = sequence.Count > 1
            && sequence[1] >= 0 && sequence[1] < _mapConfig.MapDefinitions.Count
            && progress.GetMapProgressData(_mapConfig.MapDefinitions[sequence[1]].Id, GameMode.Classic, out _);
        _collectionButtonView.SetActive(_isActive);
        if (!_isActive)
        {
            return;
        }

        _signalBus.Subscribe<CollectCollectionItemSignal>(OnUpdateCollections);
        _signalBus.Subscribe<CollectCollectionSignal>(OnUpdateCollections);
        _collectionButtonView.AddCollectionListened(OnCollectionButtonHandler);
        // Sets the dot for prizes already waiting, since the signals only announce later changes.
        OnUpdateCollections();
    }
}
