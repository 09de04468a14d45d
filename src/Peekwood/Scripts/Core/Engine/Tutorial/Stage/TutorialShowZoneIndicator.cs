/*
 * Runs one tutorial hint from activation to dismissal by a tap. StartProcess skips two game modes,
 * otherwise it launches ActivateAsync, which waits for a clear HUD, fires the active signal, locks
 * camera dragging and only then listens for taps. OnFingerTap undoes this and passes the stage.
 * Both waits run under DisposeToken, so they end with the scene.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 11: once no popup is open, the current-area indicator is pointed out until the player taps anywhere;
/// a tap in the very frame the hint appears does not count.
/// </summary>
public sealed class TutorialShowZoneIndicator : TutorialStageBase
{
    private readonly ICameraService _cameraService;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IFrameScheduler _scheduler;
    private readonly IGestures _gestures;
    private bool _hooked;

    public TutorialShowZoneIndicator(
        ISignalBus signalBus,
        ICameraService cameraService,
        IOverHudViewHelper overHudViewHelper,
        ICoreEnterProgressModel coreEnterProgressModel,
        IFrameScheduler scheduler,
        IGestures gestures)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _overHudViewHelper = overHudViewHelper;
        _coreEnterProgressModel = coreEnterProgressModel;
        _scheduler = scheduler;
        _gestures = gestures;
    }

    public override int Order => 11;

    public override void StartProcess()
    {
        if (_coreEnterProgressModel.GameMode is GameMode.Bonus or GameMode.DailyFinds)
        {
            return;
        }

        ActivateAsync().Forget();
    }

    protected override void DropSubscriptions() => Unhook();

    private async Task ActivateAsync()
    {
        await _scheduler.WaitUntil(() => !_overHudViewHelper.IsAnyActive, DisposeToken);
        FireActive();
        _cameraService.SetEnabledDrag(false);
        await _scheduler.NextFrame(DisposeToken);
        // Guards against a second subscription, which would run OnFingerTap twice for one tap.
        if (!_hooked)
        {
            _gestures.FingerTap += OnFingerTap;
            _hooked = true;
        }
    }

    private void OnFingerTap(TapGesture tap)
    {
        // Unhooking comes first so that one tap passes the stage once. Dragging is restored before
        // Pass, so a listener that locks it again in response is not overruled.
        Unhook();
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }

    private void Unhook()
    {
        // Also reached on disposal before any tap was hooked; removing an absent handler does
        // nothing.
        _gestures.FingerTap -= OnFingerTap;
        _hooked = false;
    }
}
