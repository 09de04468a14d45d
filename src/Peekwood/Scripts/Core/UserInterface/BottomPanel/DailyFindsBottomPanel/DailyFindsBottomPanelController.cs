/*
 * Drives the daily-finds panel from the level's start signal. OnStartSignal sets the step markers
 * once, then starts Process, which hands UpdateProgress to a frame loop tied to the level's
 * lifecycle token. There is no exit handler here: that token is what the loop is given to stop on.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// A daily-finds level's time counted up from the earlier visits of the same level, the stars it still earns
/// and the day's step markers, redrawn every frame until the level ends.
/// </summary>
public sealed class DailyFindsBottomPanelController : ICoreLifecycleStartSubscriber
{
    private readonly DailyFindsBottomPanelView _view;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;
    private readonly IFrameScheduler _scheduler;

    public DailyFindsBottomPanelController(DailyFindsBottomPanelView view, ICoreEnterProgressModel coreEnterProgressModel, SessionCoreModel sessionCoreModel, CoreCancellationTokenProvider coreCancellationTokenProvider, DailyFindsLevelsConfig dailyFindsLevelsConfig, IFrameScheduler scheduler)
    {
        _view = view;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        _scheduler = scheduler;
    }

    public void OnStartSignal()
    {
        // Other modes return before the loop starts and before this class activates the panel.
        if (_coreEnterProgressModel.GameMode != GameMode.DailyFinds)
        {
            return;
        }

        _view.SetSteps(_coreEnterProgressModel.DailyFindsStep);
        Process().Forget();
        _view.GameObject.SetActive(true);
    }

    public Task Process() => ModePanelLoop.EachFrameFromNow(_scheduler, _coreCancellationTokenProvider.LifecycleToken, UpdateProgress);

    public void UpdateProgress()
    {
        // Both terms are in seconds: 90 played earlier plus 35 in this session gives 125. The
        // clock and the star count take the same sum, so they cannot disagree within a frame.
        var elapsed = _coreEnterProgressModel.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        _view.SetTimer(ModeClock.Text(TimeSpan.FromSeconds(elapsed)), _dailyFindsLevelsConfig.GetStarsCount(elapsed));
    }
}
