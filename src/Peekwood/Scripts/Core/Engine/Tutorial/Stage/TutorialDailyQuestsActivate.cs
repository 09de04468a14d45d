using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 12: once the map whose completion unlocks the daily quests is completed in Classic mode, the daily-quests
/// button is circled, a second after no popup is open, until the player opens the daily quests. It has no mode
/// filter: any level after the unlock shows it.
/// </summary>
public sealed class TutorialDailyQuestsActivate : TutorialStageBase
{
    public const int ActivationDelayMilliseconds = 1000;

    private readonly ICameraService _cameraService;
    private readonly DailyQuestsConfig _dailyQuestsConfig;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly IFrameScheduler _scheduler;
    private readonly TutorialMapSequence _mapSequence;

    public TutorialDailyQuestsActivate(
        ISignalBus signalBus,
        ICameraService cameraService,
        DailyQuestsConfig dailyQuestsConfig,
        IMapConfig mapConfig,
        IPlayerProgressModel playerProgressModel,
        IOverHudViewHelper overHudViewHelper,
        IFrameScheduler scheduler)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _dailyQuestsConfig = dailyQuestsConfig;
        _overHudViewHelper = overHudViewHelper;
        _scheduler = scheduler;
        _mapSequence = new TutorialMapSequence(playerProgressModel, mapConfig);
    }

    public override int Order => 12;

    public override void StartProcess()
    {
        if (_mapSequence.IsClassicCompleted(_dailyQuestsConfig.ActivationLevel - 1, nameof(TutorialDailyQuestsActivate)))
        {
            ActivateAsync().Forget();
        }
    }

    protected override void DropSubscriptions() => SignalBus.TryUnsubscribe<ShowDailyQuestScreenSignal>(OnShowDailyQuestScreen);

    private async Task ActivateAsync()
    {
        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, DisposeToken);
        await _scheduler.DelayMilliseconds(ActivationDelayMilliseconds, DisposeToken);
        _cameraService.SetEnabledDrag(false);
        SignalBus.Subscribe<ShowDailyQuestScreenSignal>(OnShowDailyQuestScreen);
        FireActive();
    }

    private void OnShowDailyQuestScreen()
    {
        SignalBus.TryUnsubscribe<ShowDailyQuestScreenSignal>(OnShowDailyQuestScreen);
        CompleteAsync().Forget();
    }

    private async Task CompleteAsync()
    {
        await _scheduler.NextFrame(DisposeToken);
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }
}
