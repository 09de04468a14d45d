using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Redraws the Time level's countdown every frame until the level ends; the engine holds the countdown, so
/// time an hourglass adds shows on the next frame. The panel's own mode entry shows it.
/// </summary>
public sealed class TimeModeBottomPanelController : ICoreLifecycleStartSubscriber
{
    private readonly TimeModeBottomPanelView _view;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IMapConfig _mapConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IFrameScheduler _scheduler;

    public TimeModeBottomPanelController(TimeModeBottomPanelView view, ICoreEnterProgressModel coreEnterProgressModel, SessionCoreModel sessionCoreModel, CoreCancellationTokenProvider coreCancellationTokenProvider, IMapConfig mapConfig, IPlayerProgressModel playerProgressModel, IFrameScheduler scheduler)
    {
        _view = view;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _mapConfig = mapConfig;
        _playerProgressModel = playerProgressModel;
        _scheduler = scheduler;
    }

    /// <summary>
    /// The time allowed by the map's place in the player's own unlock order. A map missing from that order, or
    /// placed past the configured times, is given the last one, as the engine's countdown gives it.
    /// </summary>
    public float BaseTimeToFinish
    {
        get
        {
            var levels = _mapConfig.MapTimeLevels;
            if (levels.Count == 0)
            {
                return 0f;
            }

            var index = _mapConfig.GetMapDefinitionIndex(_coreEnterProgressModel.MapDefinition.Id);
            var position = _playerProgressModel.PlayerProgressData.MapLocationSequence.IndexOf(index);
            return position >= 0 && position < levels.Count ? levels[position] : levels[^1];
        }
    }

    public void OnStartSignal()
    {
        if (_coreEnterProgressModel.GameMode == GameMode.Time)
        {
            Process().Forget();
        }
    }

    public Task Process() => ModePanelLoop.EachFrameAfterWait(_scheduler, _coreCancellationTokenProvider.LifecycleToken, UpdateProgress);

    public void UpdateProgress()
    {
        var left = _sessionCoreModel.SecondsToFinish;
        _view.SetProgress(ModeClock.Percent(left, BaseTimeToFinish), ModeClock.Countdown(left));
    }
}
