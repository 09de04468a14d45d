/*
 * Runs the compass hint on two signal subscriptions used in turn. StartProcess reads the compass
 * count and goes straight to Activate when it is above zero; otherwise it listens for count
 * changes, and the first one for the compass leads to Activate too. From there the camera drag
 * stays off until OnBoosterActivate sees a compass used, turns the drag back on and passes the
 * stage.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 5: once the player owns a compass (or the compass count changes at all), its cell is pointed out and
/// the map holds still until the compass is used.
/// </summary>
public sealed class TutorialBoosterCompassActivate : TutorialStageBase
{
    private readonly IBoosterModel _boosterModel;
    private readonly ICameraService _cameraService;

    public TutorialBoosterCompassActivate(ISignalBus signalBus, IBoosterModel boosterModel, ICameraService cameraService)
        : base(signalBus)
    {
        _boosterModel = boosterModel;
        _cameraService = cameraService;
    }

    public override int Order => 5;

    public override void StartProcess()
    {
        // Amount returns 0 when the player's record has no compass entry, so such a player takes
        // the waiting path below.
        if (TutorialBoosters.Amount(_boosterModel, BoosterKind.Compass) > 0)
        {
            Activate();
            return;
        }

        SignalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmount);
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmount);
        SignalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
    }

    private void OnChangeBoosterProgressAmount(ChangeBoosterProgressAmountSignal signal)
    {
        if (signal.BoosterProgressData.Kind != BoosterKind.Compass)
        {
            return;
        }

        // Dropped before activating, so a later change of the count cannot lock the drag and raise
        // the hint a second time.
        SignalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmount);
        Activate();
    }

    private void Activate()
    {
        _cameraService.SetEnabledDrag(false);
        SignalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivate);
        FireActive();
    }

    private void OnBoosterActivate(BoosterActivateSignal signal)
    {
        // Using another booster leaves the drag off and the stage still waiting.
        if (signal.BoosterProgressData.Kind != BoosterKind.Compass)
        {
            return;
        }

        _cameraService.SetEnabledDrag(true);
        SignalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
        Pass(true);
    }
}
