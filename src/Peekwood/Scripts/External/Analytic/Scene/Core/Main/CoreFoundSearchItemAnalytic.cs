/*
 * Sends an event when the share of found items crosses a milestone, and one when an item group is
 * previewed. Each found signal compares the new share with the share remembered from the previous
 * signal, so a milestone is sent on the find that crosses it and not on later ones. The first
 * comparison starts from the finds saved in the entry model, which keeps a resumed level from
 * repeating milestones it had already passed.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>Reports previews of the bar's groups and the 20, 40, 60 and 80 per cent milestones of a level's finds.</summary>
public sealed class CoreFoundSearchItemAnalytic : IDisposable
{
    /// <summary>
    /// Shares of the total in ascending order, which is also the sending order when one find
    /// crosses several.
    /// </summary>
    private static readonly (float Milestone, string Name)[] Milestones =
    [
        (0.2f, "core_level_20_percent_completed"),
        (0.4f, "core_level_40_percent_completed"),
        (0.6f, "core_level_60_percent_completed"),
        (0.8f, "core_level_80_percent_completed"),
    ];

    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _mapZoneCapProvider;
    private readonly IMapConfig _mapConfig;
    private readonly ISessionCoreModel _sessionCoreModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;
    /// <summary>
    /// Share after the last handled find; zero also means that no starting share has been taken
    /// yet.
    /// </summary>
    private float _currentPercent;

    public CoreFoundSearchItemAnalytic(ISignalBus signalBus, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel, IMapModel mapModel, IMapZoneCapProvider mapZoneCapProvider, IMapConfig mapConfig, ISessionCoreModel sessionCoreModel, IPlayerProgressModel playerProgressModel)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapModel = mapModel;
        _mapZoneCapProvider = mapZoneCapProvider;
        _mapConfig = mapConfig;
        _sessionCoreModel = sessionCoreModel;
        _playerProgressModel = playerProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(CoreFoundSearchItemAnalytic), _signalBus);
        _subscriptions.Signal<FoundSearchItemSignal>(OnFoundSearchItemSignalHandler);
        _subscriptions.Signal<PreviewSearchItemSignal>(s => _analyticMediator.SendEvent("item_zoom", "item_name", s.GroupId));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void OnFoundSearchItemSignalHandler(FoundSearchItemSignal signal)
    {
        var model = _coreEnterProgressModel;
        // A Classic level not yet marked completed sends no milestones; a completed Classic level
        // and the other modes do.
        if (model.GameMode == GameMode.Classic && !model.Completed)
        {
            return;
        }

        // Held as a float so that the divisions below keep their fraction; a total of zero or less
        // leaves before any division.
        float total = _mapZoneCapProvider.TotalFoundItemForWin;
        if (total <= 0)
        {
            return;
        }

        if (_currentPercent == 0f)
        {
            _currentPercent = model.FoundItemIxs.Count / total;
        }

        var newPercent = _mapModel.CurrentFoundItems / total;
        foreach (var (milestone, name) in Milestones)
        {
            // The new share must reach the milestone and the old one must lie below it. With 50
            // items, going from 9 to 10 finds moves 0.18 to 0.2 and sends the 20 per cent event;
            // the eleventh find does not repeat it.
            if (newPercent >= milestone && milestone > _currentPercent)
            {
                _analyticMediator.SendEvent(name, new Dictionary<string, object?>
                {
                    ["time_left"] = (int)Math.Ceiling(_sessionCoreModel.SecondsToFinish),
                    ["level_id"] = AnalyticLevel.LevelIdFull(model),
                });
            }
        }

        _currentPercent = newPercent;
    }
}
