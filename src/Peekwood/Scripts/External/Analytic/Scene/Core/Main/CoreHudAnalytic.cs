/*
 * Attaches a guarded analytics handler to each of the level display's buttons it covers. The
 * constructor does all the wiring, so creating the object is enough to start reporting, and no
 * method has to be called afterwards. The views are used only there, while the models stay in
 * fields because the handlers read them at the tap. Simple taps send a fixed place or the toggle
 * state; the offer, daily-quests and exit taps add live values.
 */
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>Reports the taps on the level's heads-up display: the bar's show toggle, the exit, the shop, no-ads, offer and daily-quests buttons.</summary>
public sealed class CoreHudAnalytic
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IMapModel _mapModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IOfferExpireTimer _offerExpireTimer;
    private readonly DailyQuestsRewardStatusChecker _dailyQuestsRewardStatusChecker;

    public CoreHudAnalytic(CoreHudView coreHudView, BottomCorePanelView bottomCorePanelView, IAnalyticMediator analyticMediator, IMapModel mapModel, SessionCoreModel sessionCoreModel, ICoreEnterProgressModel coreEnterProgressModel, IOfferExpireTimer offerExpireTimer, DailyQuestsRewardStatusChecker dailyQuestsRewardStatusChecker)
    {
        _analyticMediator = analyticMediator;
        _mapModel = mapModel;
        _sessionCoreModel = sessionCoreModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _offerExpireTimer = offerExpireTimer;
        _dailyQuestsRewardStatusChecker = dailyQuestsRewardStatusChecker;
        const string category = nameof(CoreHudAnalytic);
        // The toggle's listener receives a bool, which is passed on unchanged, hence the generic
        // form of the guard.
        bottomCorePanelView.AddToggleShowClickListener(AnalyticSafety.Guard<bool>(category, shown => _analyticMediator.SendEvent("core_progressbar_toggle_tap", "is_showed", shown)));
        coreHudView.AddCoreButtonExitListener(AnalyticSafety.Guard(category, OnExitButton));
        coreHudView.AddButtonShopListener(AnalyticSafety.Guard(category, () => _analyticMediator.SendEvent("store_icon_tap", "place", "core")));
        coreHudView.ButtonNoAds.AddClickListener(AnalyticSafety.Guard(category, () => _analyticMediator.SendEvent("noads_icon_tap", "place", "core")));
        // The remaining offer time is in minutes, rounded up, so 90 seconds left is sent as 2. The
        // dictionary is built inside the lambda, so time and level are taken at each tap.
        coreHudView.ButtonOffer.AddButtonListener(AnalyticSafety.Guard(category, () => _analyticMediator.SendEvent("offer_icon_tap", new Dictionary<string, object?>
        {
            ["place"] = "core",
            ["time_left"] = Math.Ceiling(_offerExpireTimer.RemainingTimeSpan.TotalMinutes),
            ["level_id"] = AnalyticLevel.LevelIdFull(_coreEnterProgressModel),
        })));
        // Reward availability is asked at the tap, because it can change while the level is
        // running.
        coreHudView.DailyQuestsButtonView.AddClickListener(AnalyticSafety.Guard(category, () =>
            _analyticMediator.SendEvent("daily_tasks_icon_tap", new Dictionary<string, object?> { ["place"] = "core", ["reward_available"] = _dailyQuestsRewardStatusChecker.HasReward() })));
    }

    private void OnExitButton()
    {
        var model = _coreEnterProgressModel;
        var playTime = (double)model.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        // These three modes report the play time in whole seconds rounded up; the others go
        // through the minutes helper. The unit of the time sent therefore depends on the mode.
        var inSeconds = model.GameMode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle;
        // The remaining time is in seconds whatever the mode, unlike the play time next to it.
        _analyticMediator.SendEvent("core_home_icon_tap", new Dictionary<string, object?>
        {
            ["search_items_progress"] = _mapModel.CurrentFoundItems,
            ["time_left"] = (int)Math.Ceiling(_sessionCoreModel.SecondsToFinish),
            ["core_time"] = inSeconds ? (int)Math.Ceiling(playTime) : AnalyticLevel.MinutesUp(playTime),
        });
    }
}
