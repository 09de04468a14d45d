/*
 * Observes the win screen of a daily finds level and reports it in two shapes. The screen itself
 * and its continue panel go through SendCommonEvent, which carries the play time and the stars it
 * earns. The prize panel and its claim buttons go through SendRewardEvent, which carries what the
 * view currently displays as the prize. Both add the level's id, and the constructor wires every
 * handler, so the object works until Dispose.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the daily finds' win screen: its showing, its continue and prize panels and their buttons.</summary>
public sealed class WinDailyFindsScreenAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly WinDailyFindsScreenView _winDailyFindsScreenView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(WinDailyFindsScreenAnalytic));

    public WinDailyFindsScreenAnalytic(IAnalyticMediator analyticMediator, WinDailyFindsScreenView winDailyFindsScreenView, ICoreEnterProgressModel coreEnterProgressModel, SessionCoreModel sessionCoreModel, DailyFindsLevelsConfig dailyFindsLevelsConfig)
    {
        _analyticMediator = analyticMediator;
        _winDailyFindsScreenView = winDailyFindsScreenView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        var view = _winDailyFindsScreenView;
        _subscriptions.Event(h => view.OnShow += h, h => view.OnShow -= h, () => SendCommonEvent("dailyfinds_winscreen"));
        _subscriptions.Event(h => view.OnShowContinuePanel += h, h => view.OnShowContinuePanel -= h, () => SendCommonEvent("dailyfinds_winscreen_continue"));
        // From here the view's reward values are read, so they have to be set before
        // OnShowPrizePanel is raised for the event to carry them.
        _subscriptions.Event(h => view.OnShowPrizePanel += h, h => view.OnShowPrizePanel -= h, () => SendRewardEvent("dailyfinds_winscreen_reward"));
        view.AddContinueButtonListener(_subscriptions.Button(() => SendCommonEvent("dailyfinds_winscreen_continue_tap")));
        view.AddClaimCommonRewardButtonListener(_subscriptions.Button(() => SendRewardEvent("dailyfinds_winscreen_reward_get")));
        view.AddClaimExtraRewardButtonListener(_subscriptions.Button(() => SendRewardEvent("dailyfinds_winscreen_reward_get_x3_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void SendCommonEvent(string name)
    {
        // Play time is split between the progress kept across entries and the running session, and
        // the stars depend on their sum. With 120 stored and 45 in the session, both the event and
        // GetStarsCount get 165; passing just one part would rate the player on too short a time.
        var time = _coreEnterProgressModel.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["time"] = time,
            ["stars"] = _dailyFindsLevelsConfig.GetStarsCount(time),
            ["dailyfinds_id"] = _coreEnterProgressModel.DailyFindsLevelDefinition?.Id ?? "",
        });
    }

    /// <summary>
    /// Values come from the view and not from a model: the coins are sent as the text on screen,
    /// and the zero-based reward index is shifted by one, so index 0 is reported as 1 star and
    /// index 2 as 3.
    /// </summary>
    private void SendRewardEvent(string name) => _analyticMediator.SendEvent(name, new Dictionary<string, object?>
    {
        ["coins_quantity"] = _winDailyFindsScreenView.CurrentCoinsRewardAmountText,
        ["prize_stars"] = _winDailyFindsScreenView.CurrentActiveRewardIndex + 1,
        ["dailyfinds_id"] = _coreEnterProgressModel.DailyFindsLevelDefinition?.Id ?? "",
    });
}
