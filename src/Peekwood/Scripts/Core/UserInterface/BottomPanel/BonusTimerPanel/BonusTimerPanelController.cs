/*
 * Feeds the bonus countdown view from the session's remaining seconds. The start signal hides the
 * view outside Bonus mode; in Bonus mode it starts a per-frame loop and shows the view. Each pass
 * of the loop runs UpdateProgress, which reads the seconds left afresh and hands the view a fill
 * share and a text.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.UserInterface;

/// <summary>The bonus level's countdown, redrawn every frame until the level ends; hidden in every other level.</summary>
public sealed class BonusTimerPanelController : ICoreLifecycleStartSubscriber
{
    private readonly BonusTimerPanelView _view;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IFrameScheduler _scheduler;

    public BonusTimerPanelController(BonusTimerPanelView view, ICoreEnterProgressModel coreEnterProgressModel, SessionCoreModel sessionCoreModel, CoreCancellationTokenProvider coreCancellationTokenProvider, IFrameScheduler scheduler)
    {
        _view = view;
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _scheduler = scheduler;
    }

    /// <summary>The bonus level's whole time; a Bonus level entered without its definition has none to show.</summary>
    public float BaseTimeToFinish => _coreEnterProgressModel.BonusLevelDefinition?.TotalSecondsToFinish ?? 0f;

    public void OnStartSignal()
    {
        if (_coreEnterProgressModel.GameMode != GameMode.Bonus)
        {
            _view.Hide();
            return;
        }

        Process().Forget();
        _view.Show();
    }

    /// <summary>
    /// There is no handler for the level's end here, so the lifecycle token is what stops the loop.
    /// </summary>
    public Task Process() => ModePanelLoop.EachFrameAfterWait(_scheduler, _coreCancellationTokenProvider.LifecycleToken, UpdateProgress);

    public void UpdateProgress()
    {
        var left = _sessionCoreModel.SecondsToFinish;
        // With no bonus definition the total passed to Percent is 0; the view clamps the share
        // that comes back.
        _view.SetProgress(ModeClock.Percent(left, BaseTimeToFinish), ModeClock.Countdown(left));
    }
}
