/*
 * Observes the daily finds screen from construction until Dispose. The opening comes from a signal
 * and is sent by an asynchronous step after the next frame, while the button taps are sent at
 * once. The opening and the play tap share DayParameters, which reads the player's stored daily
 * finds progress each time; the info and settings taps carry no parameters.
 */
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports the daily finds screen: its opening, one frame later so that a screen shown and hidden at once still
/// counts, and its play, info and settings buttons, with the day's level and the stars claimed on it.
/// </summary>
public sealed class DailyFindsScreenAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly DailyFindsScreenView _dailyFindsScreenView;
    private readonly IFrameScheduler _scheduler;
    private readonly AnalyticSubscriptions _subscriptions;

    public DailyFindsScreenAnalytic(IAnalyticMediator analyticMediator, ISignalBus signalBus, IPlayerProgressModel playerProgressModel, DailyFindsLevelsConfig dailyFindsLevelsConfig, DailyFindsScreenView dailyFindsScreenView, IFrameScheduler scheduler)
    {
        _analyticMediator = analyticMediator;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _dailyFindsScreenView = dailyFindsScreenView;
        _scheduler = scheduler;
        _subscriptions = new AnalyticSubscriptions(nameof(DailyFindsScreenAnalytic), _signalBus);
        // The signal handler is synchronous, so the task is started and let go; nothing waits for
        // its result.
        _subscriptions.Signal<ShowDailyFindsScreenSignal>(() => SendNextFrameAsync().Forget());
        _dailyFindsScreenView.AddInfoButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("dailyfinds_menu_info_tap")));
        _dailyFindsScreenView.AddPlayButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("dailyfinds_menu_play_tap", DayParameters())));
        // MetaUserInterfaceAnalytic sends the same name for the challenges screen's settings
        // button, so the event does not tell the two screens apart.
        _dailyFindsScreenView.AddSettingsButtonListener(_subscriptions.Button(() => _analyticMediator.SendEvent("settings_icon_tap")));
    }

    public void Dispose() => _subscriptions.Dispose();

    private async Task SendNextFrameAsync()
    {
        await _scheduler.NextFrame();
        // After the await this code no longer runs inside the subscription's callback, hence its
        // own AnalyticSafety wrapper. The parameters are built within the lambda, so they show the
        // progress as it is after the frame has passed and building them is covered by the wrapper
        // too.
        AnalyticSafety.Run(nameof(DailyFindsScreenAnalytic), () => _analyticMediator.SendEvent("bottom_menu_dailyfinds", DayParameters()));
    }

    /// <summary>
    /// Completion is derived from the claimed stars, so the two values cannot disagree: 2 claimed
    /// stars give true and 2, none give false and 0. The current index must lead to a level
    /// definition, as its Id is read directly.
    /// </summary>
    private Dictionary<string, object?> DayParameters()
    {
        var data = _playerProgressModel.PlayerProgressData.DailyFindsProgressData;
        return new Dictionary<string, object?>
        {
            ["is_complete"] = data.LastClaimedStarsCount > 0,
            ["current_reward"] = data.LastClaimedStarsCount,
            ["dailyfinds_id"] = _dailyFindsLevelsConfig.GetLevelDefinition(data.CurrentDailyFindsIndex).Id,
        };
    }
}
