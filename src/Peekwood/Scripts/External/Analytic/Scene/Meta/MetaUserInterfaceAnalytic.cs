/*
 * Gathers the events of the menu's shared controls in one observer. The constructor does all the
 * wiring: view buttons get click listeners, while tab changes and level selections arrive as
 * signals. Each callback reads models, timers and helpers at the moment it runs, so the events
 * show the state at the tap and not at construction. Dispose releases the subscriptions.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;

namespace Lumeno.External.Analytic;

/// <summary>Reports the menus' heads-up buttons, the bottom menu's tabs and the map and challenge buttons.</summary>
public sealed class MetaUserInterfaceAnalytic : IDisposable
{
    private readonly MetaHudView _metaHudView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    private readonly IMapConfig _mapConfig;
    private readonly DailyQuestsRewardStatusChecker _dailyQuestsRewardStatusChecker;
    private readonly BottomPanelView _bottomPanelView;
    private readonly DailyFindsActivationHelper _dailyFindsActivationHelper;
    private readonly ChallengesScreenView _challengesScreenView;
    private readonly IClock _clock;
    private readonly IAppInfo _appInfo;
    private readonly AnalyticSubscriptions _subscriptions;

    public MetaUserInterfaceAnalytic(MetaHudView metaHudView, IAnalyticMediator analyticMediator, Button noAdsButton, ISignalBus signalBus, IOfferExpireTimer offerExpireTimer, IPlayerProgressModel playerProgressModel, IRemoteConfigModel remoteConfigModel, IMapConfig mapConfig, DailyQuestsRewardStatusChecker dailyQuestsRewardStatusChecker, BottomPanelView bottomPanelView, DailyFindsActivationHelper dailyFindsActivationHelper, ChallengesScreenView challengesScreenView, IClock clock, IAppInfo appInfo)
    {
        _metaHudView = metaHudView;
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _offerExpireTimer = offerExpireTimer;
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _mapConfig = mapConfig;
        _dailyQuestsRewardStatusChecker = dailyQuestsRewardStatusChecker;
        _bottomPanelView = bottomPanelView;
        _dailyFindsActivationHelper = dailyFindsActivationHelper;
        _challengesScreenView = challengesScreenView;
        _clock = clock;
        _appInfo = appInfo;
        _subscriptions = new AnalyticSubscriptions(nameof(MetaUserInterfaceAnalytic), _signalBus);
        // A function rather than a stored reference, so each event asks the model for its current
        // data even if that object has been replaced.
        var progress = () => _playerProgressModel.PlayerProgressData;
        noAdsButton.AddClickListener(_subscriptions.Button(() => _analyticMediator.SendEvent("noads_icon_tap", "place", "map")));
        _metaHudView.OfferButton.AddButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("offer_icon_tap", new Dictionary<string, object?>
        {
            ["place"] = "map",
            ["time_left"] = Math.Ceiling(_offerExpireTimer.RemainingTimeSpan.TotalMinutes),
            ["level_id"] = -1,
        })));
        // Whether the reward can be claimed depends on the time, so the clock is asked at the tap.
        _metaHudView.DailyRewardButtonView.AddButtonListener(_subscriptions.Button(() =>
            _analyticMediator.SendEvent("daily_reward_icon_tap", "reward_available", progress().DailyRewardData.IsClaimAvailable(_clock))));
        _metaHudView.DailyQuestsButtonView.AddClickListener(_subscriptions.Button(() =>
            _analyticMediator.SendEvent("daily_tasks_icon_tap", new Dictionary<string, object?> { ["place"] = "map", ["reward_available"] = _dailyQuestsRewardStatusChecker.HasReward() })));
        // The tap is reported even if the daily finds are not active; is_open tells the cases
        // apart.
        _bottomPanelView.AddButtonDailyFindsListener(_subscriptions.Button(() => _analyticMediator.SendEvent("bottom_menu_dailyfinds_tap", "is_open", _dailyFindsActivationHelper.IsActive)));
        _challengesScreenView.AddSettingsButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("settings_icon_tap")));
        _subscriptions.Signal<ShowShopSignal>(() => _analyticMediator.SendEvent("bottom_menu_store"));
        // The level count is the number of stored map records. Without remote config data the
        // version passed to the soft update check is null, and the event is sent all the same.
        _subscriptions.Signal<ShowMapSignal>(() => _analyticMediator.SendEvent("bottom_menu_home", new Dictionary<string, object?>
        {
            ["unlocked_levels"] = progress().MapProgressDataList.Count,
            ["soft_update_popup_display"] = progress().SoftUpdateData.IsCheckSoftUpdateAvailable(_remoteConfigModel.RemoteConfigData?.SoftUpdate.NewAppVersion, _appInfo.Version, _clock),
        }));
        // Counts just the bonus records marked completed: three records with one completed give 1.
        _subscriptions.Signal<ShowChallengesSignal>(() =>
            _analyticMediator.SendEvent("bottom_menu_challenges", "completed_levels", progress().BonusMapProgressDataList.Count(r => r.Completed)));
        _subscriptions.Signal<ShowPuzzlesSignal>(() => _analyticMediator.SendEvent("bottom_menu_puzzles"));
        _subscriptions.Signal<MapSelectionButtonClickSignal>(s =>
        {
            var maps = _mapConfig.MapDefinitions;
            // The index comes from the signal and is checked against both ends of the list. With 5
            // maps, 0 to 4 give that map's id, while -1 or 5 give an empty string; the tap is
            // reported either way instead of throwing.
            _analyticMediator.SendEvent("level_button_tap", "level_id", s.IndexMapDefinition >= 0 && s.IndexMapDefinition < maps.Count ? maps[s.IndexMapDefinition].Id : "");
        });
        // Shares its name with the map tap above but has no level_id, which is how the two differ.
        _subscriptions.Signal<ChallengeSelectionButtonClickSignal>(() => _analyticMediator.SendEvent("level_button_tap"));
        _subscriptions.Signal<BonusLevelButtonViewClickedSignal>(s =>
        {
            // A button with no model assigned has nothing to describe, so its click is dropped
            // without an event.
            if (s.BonusLevelButtonView.CurrentModel is not { } model)
            {
                return;
            }

            _analyticMediator.SendEvent("challenges_preview_tap", new Dictionary<string, object?>
            {
                ["is_open"] = !model.Locked,
                ["is_complete"] = model.Completed,
                ["id"] = model.BonusLevelDefinition.Id,
            });
        });
    }

    public void Dispose() => _subscriptions.Dispose();
}
