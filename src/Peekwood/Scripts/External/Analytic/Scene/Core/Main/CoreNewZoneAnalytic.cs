/*
 * Follows a zone from its finish to the opening of the next one. An opening request sends the
 * finish events and the collections state; a tap on either popup button sends its own event and
 * hooks a callback onto the controller's last request; the response to that request then sends the
 * zone start and unhooks the callback. A win sends the collections state once more. The zone
 * events number zones from the map model's current index, shifted by one for the zone just
 * finished.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Attribution;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports zones finished and opened, the new-zone popup's buttons, and the collections state at each zone and at the win.</summary>
public sealed class CoreNewZoneAnalytic : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly NewZonePopupView _newZonePopupView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly NewZonePopupController _newZonePopupController;
    private readonly IMapModel _mapModel;
    private readonly IAttributionMediator _attributionMediator;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICollectionConfig _collectionConfig;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Kept as one delegate instance because removing a callback needs the same delegate that was
    /// added; wrapping the handler again at each use would leave the old one attached.
    /// </summary>
    private readonly Action<NewZoneOpeningResponse> _onResponse;

    public CoreNewZoneAnalytic(ISignalBus signalBus, NewZonePopupView newZonePopupView, ICoreEnterProgressModel coreEnterProgressModel, IMapConfig mapConfig, IAnalyticMediator analyticMediator, NewZonePopupController newZonePopupController, IMapModel mapModel, IAttributionMediator attributionMediator, IPlayerProgressModel playerProgressModel, ICollectionConfig collectionConfig)
    {
        _signalBus = signalBus;
        _newZonePopupView = newZonePopupView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _analyticMediator = analyticMediator;
        _newZonePopupController = newZonePopupController;
        _mapModel = mapModel;
        _attributionMediator = attributionMediator;
        _playerProgressModel = playerProgressModel;
        _collectionConfig = collectionConfig;
        _subscriptions = new AnalyticSubscriptions(nameof(CoreNewZoneAnalytic), _signalBus);
        _onResponse = AnalyticSafety.Guard<NewZoneOpeningResponse>(nameof(CoreNewZoneAnalytic), OnNewZoneOpeningResponseHandler);
        _subscriptions.Signal<NewZoneOpeningRequest>(OnNewZoneOpeningRequestHandler);
        // On a win there is no request to take a zone from, so 6 is passed, which a first Classic
        // run reports as zone 5.
        _subscriptions.Signal<WinCoreSignal>(() => SendCollectionState(6));
        _newZonePopupView.AddButtonClaimListener(_subscriptions.Button(() => OnButtonNewZoneHandler("core_zone_finish_open_tap")));
        _newZonePopupView.AddButtonCloseListener(_subscriptions.Button(() => OnButtonNewZoneHandler("core_zone_finish_close_tap")));
    }

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        // Detaches from a request that may still be waiting for its response, so that it cannot
        // call back into this object after disposal.
        if (_newZonePopupController.LastNewZoneOpeningRequest is { } request)
        {
            request.Callback -= _onResponse;
        }

        _subscriptions.Dispose();
    }

    /// <summary>For each collection, "c-F" when complete, else "c-" with the positions of its items collected: "0-0,2;1-F;2-".</summary>
    public static string GetCollectionsState(ICollectionConfig config, CollectionsProgressData progress)
    {
        var entries = new List<string>();
        var definitions = config.CollectionDefinitions;
        for (var c = 0; c < definitions.Count; c++)
        {
            var items = definitions[c].CollectionItemDefinitions;
            var found = new List<string>();
            // Items are listed by their zero-based position in the configuration, so reordering
            // them changes what the same text means.
            for (var i = 0; i < items.Count; i++)
            {
                if (progress.CollectionsItems.Contains(items[i].ItemName))
                {
                    found.Add(i.ToString(CultureInfo.InvariantCulture));
                }
            }

            // The count check keeps a collection without items from passing as complete, since
            // zero found would equal zero items; it gives "c-" instead.
            var x = found.Count == items.Count && items.Count > 0 ? "F" : string.Join(",", found);
            entries.Add(string.Format(CultureInfo.InvariantCulture, "{0}-{1}", c, x));
        }

        return string.Join(";", entries);
    }

    private void OnNewZoneOpeningRequestHandler(NewZoneOpeningRequest request)
    {
        var model = _coreEnterProgressModel;
        var position = AnalyticLevel.MapPosition(_mapModel.MapDefinition, Progress, _mapConfig);
        // The offset of -1 names the zone just finished: with a current index of 3, zone 2 is
        // sent.
        SendAnalytic("core_zone_finish", -1, copyToAttribution: true, withLocation: true);
        var zone = _mapModel.CurrentZoneIndex;
        // The numbered event is only for a first Classic run of the map at position 0, with the
        // current index from 3 to 5, giving the suffixes 2 to 4. The last condition protects the
        // read of the sequence's first entry below.
        if (!model.Completed && model.GameMode == GameMode.Classic && zone is >= 3 and <= 5 && position == 0 && Progress.MapLocationSequence.Count > 0)
        {
            var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "core_zone_finish", zone - 1);
            var parameters = new Dictionary<string, object?> { ["location_id"] = Progress.MapLocationSequence[0], ["level_id"] = model.MapDefinition.Id };
            _analyticMediator.SendEvent(name, parameters);
            _attributionMediator.SendEvent(name, parameters);
        }

        SendCollectionState(request.ZoneIndex);
    }

    private void OnButtonNewZoneHandler(string name)
    {
        if (_newZonePopupController.LastNewZoneOpeningRequest is { } request)
        {
            // Removing before adding keeps a single subscription when buttons are tapped
            // repeatedly; removing a callback that is not attached does nothing. Without this, one
            // response could send several zone starts.
            request.Callback -= _onResponse;
            request.Callback += _onResponse;
        }

        SendAnalytic(name, -1, copyToAttribution: false, withLocation: false);
    }

    private void OnNewZoneOpeningResponseHandler(NewZoneOpeningResponse response)
    {
        if (_newZonePopupController.LastNewZoneOpeningRequest is { } request)
        {
            // Unhooks first, so a further response on the same request sends no second start
            // event.
            request.Callback -= _onResponse;
        }

        // No offset here: the current index is taken as the zone being started, while the finish
        // events subtract one from it.
        SendAnalytic("core_zone_start", 0, copyToAttribution: false, withLocation: true);
    }

    private void SendAnalytic(string eventName, int zoneOffset, bool copyToAttribution, bool withLocation)
    {
        var model = _coreEnterProgressModel;
        var parameters = new Dictionary<string, object?>
        {
            ["zone"] = _mapModel.CurrentZoneIndex + zoneOffset,
            ["level_id"] = AnalyticLevel.LevelIdBonusOrMap(model),
        };
        if (withLocation)
        {
            // Bonus levels send empty text, so the key is present whenever a location was asked
            // for.
            parameters["location_id"] = model.GameMode == GameMode.Bonus ? "" : LocationId();
        }

        _analyticMediator.SendEvent(eventName, parameters);
        if (copyToAttribution)
        {
            _attributionMediator.SendEvent(eventName, parameters);
        }
    }

    private void SendCollectionState(int zoneIndex)
    {
        var model = _coreEnterProgressModel;
        if (model.GameMode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle)
        {
            return;
        }

        // Only a first Classic run has a meaningful zone, one below the index passed in; replays
        // and the other remaining modes send -1.
        var zone = model.Completed || model.GameMode != GameMode.Classic ? -1 : zoneIndex - 1;
        _analyticMediator.SendEvent("collections_state_checked", new Dictionary<string, object?>
        {
            ["collections_state"] = GetCollectionsState(_collectionConfig, Progress.CollectionsProgressData),
            ["location_id"] = LocationId(),
            ["zone"] = zone,
            ["level_id"] = AnalyticLevel.LevelIdFull(model),
        });
    }

    /// <summary>The map's configuration position through the unlock order; empty text for a map outside it.</summary>
    private object LocationId() =>
        (object?)AnalyticLevel.LocationId(AnalyticLevel.MapPosition(_coreEnterProgressModel.MapDefinition, Progress, _mapConfig), Progress) ?? "";
}
