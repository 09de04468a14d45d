using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;

namespace Lumeno.External.Analytic;

/// <summary>Reports the taps on the level's heads-up display: the bar's show toggle, the exit and the shop.</summary>
public sealed class CoreHudAnalytic
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IMapModel _mapModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public CoreHudAnalytic(CoreHudView coreHudView, BottomCorePanelView bottomCorePanelView, IAnalyticMediator analyticMediator, IMapModel mapModel, SessionCoreModel sessionCoreModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _analyticMediator = analyticMediator;
        _mapModel = mapModel;
        _sessionCoreModel = sessionCoreModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        const string category = nameof(CoreHudAnalytic);
        bottomCorePanelView.AddToggleShowClickListener(AnalyticSafety.Guard<bool>(category, shown => _analyticMediator.SendEvent("core_progressbar_toggle_tap", "is_showed", shown)));
        coreHudView.AddCoreButtonExitListener(AnalyticSafety.Guard(category, OnExitButton));
        coreHudView.AddButtonShopListener(AnalyticSafety.Guard(category, () => _analyticMediator.SendEvent("store_icon_tap", "place", "core")));
    }

    private void OnExitButton()
    {
        var model = _coreEnterProgressModel;
        var playTime = (double)model.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        var inSeconds = model.GameMode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle;
        _analyticMediator.SendEvent("core_home_icon_tap", new Dictionary<string, object?>
        {
            ["search_items_progress"] = _mapModel.CurrentFoundItems,
            ["time_left"] = (int)Math.Ceiling(_sessionCoreModel.SecondsToFinish),
            ["core_time"] = inSeconds ? (int)Math.Ceiling(playTime) : AnalyticLevel.MinutesUp(playTime),
        });
    }
}
