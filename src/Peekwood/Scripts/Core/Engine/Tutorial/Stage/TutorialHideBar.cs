/*
 * Checks at its start whether the hint for the bottom panel's toggle applies, then waits for the
 * moment to show it. StartProcess passes the stage, leaves it idle for this level, or leads to
 * ActivateAsync, either directly or through OnNewZoneOpened. ActivateAsync turns the camera drag
 * off, raises the hint and watches the player's progress record until the toggle is marked as
 * used. Only then does it turn the drag on again and pass the stage.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 13: on the second map of the unlock order in Classic mode, once a zone beyond the first is open, the
/// toggle that hides the bottom panel is pointed out until the player uses it. A player who has used the toggle
/// on their own passes at once, in any level.
/// </summary>
public sealed class TutorialHideBar : TutorialStageBase
{
    public const int ActivationDelayMilliseconds = 1000;

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly IFrameScheduler _scheduler;
    private readonly TutorialMapSequence _mapSequence;

    public TutorialHideBar(
        ISignalBus signalBus,
        IPlayerProgressModel playerProgressModel,
        IMapConfig mapConfig,
        ICoreEnterProgressModel coreEnterProgressModel,
        ICameraService cameraService,
        IMapModel mapModel,
        IFrameScheduler scheduler)
        : base(signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _cameraService = cameraService;
        _mapModel = mapModel;
        _scheduler = scheduler;
        _mapSequence = new TutorialMapSequence(playerProgressModel, mapConfig);
    }

    public override int Order => 13;

    /// <summary>
    /// Goes through the progress model on every read, so the wait in ActivateAsync sees the flag
    /// change while it is running.
    /// </summary>
    private bool UsedCoreBottomToggle => _playerProgressModel.PlayerProgressData.TutorialProgressData.UsedCoreBottomToggle;

    public override void StartProcess()
    {
        if (UsedCoreBottomToggle)
        {
            Pass(true);
            return;
        }

        // Positions count from 0, so 1 is the second map: with an unlock order of 4, 2 this gives
        // the configured map at index 2. An order with a single entry gives null.
        var secondMap = _mapSequence.GetMap(1, nameof(TutorialHideBar));
        if (secondMap is null
            || !string.Equals(_coreEnterProgressModel.MapDefinition.Id, secondMap.Id, StringComparison.Ordinal)
            || _coreEnterProgressModel.GameMode != GameMode.Classic)
        {
            // Returns without passing, so the stored stage stays at 12 and the mediator picks this
            // stage again the next time it starts the next due one.
            return;
        }

        // Index 0 is the first zone; at 1 or more a further zone is open already and no signal is
        // needed.
        if (_mapModel.CurrentZoneIndex <= 0)
        {
            SignalBus.Subscribe<NewZoneOpenedSignal>(OnNewZoneOpened);
            return;
        }

        ActivateAsync(withDelay: true).Forget();
    }

    protected override void DropSubscriptions() => SignalBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpened);

    private void OnNewZoneOpened(NewZoneOpenedSignal signal)
    {
        // The first zone's own opening does not count, and the subscription stays for the next
        // one.
        if (signal.ZoneIndex == 0)
        {
            return;
        }

        SignalBus.TryUnsubscribe<NewZoneOpenedSignal>(OnNewZoneOpened);
        ActivateAsync(withDelay: false).Forget();
    }

    private async Task ActivateAsync(bool withDelay)
    {
        if (withDelay)
        {
            await _scheduler.DelayMilliseconds(ActivationDelayMilliseconds, DisposeToken);
        }

        _cameraService.SetEnabledDrag(false);
        FireActive();
        // No signal is used for the toggle: the stage polls the flag, and DisposeToken ends the
        // wait along with the stage.
        await _scheduler.WaitUntil(() => UsedCoreBottomToggle, DisposeToken);
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }
}
