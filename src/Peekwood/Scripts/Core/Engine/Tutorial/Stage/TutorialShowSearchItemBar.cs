using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 2: the search-item bar is shown as the list of what to find, until the player taps anywhere on the
/// screen. The overlay stays up when the player owns a compass, for the compass stage that follows.
/// </summary>
public sealed class TutorialShowSearchItemBar : TutorialStageBase
{
    private readonly ICameraService _cameraService;
    private readonly IBoosterModel _boosterModel;
    private readonly IGestures _gestures;
    private bool _hooked;

    public TutorialShowSearchItemBar(ISignalBus signalBus, ICameraService cameraService, IBoosterModel boosterModel, IGestures gestures)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _boosterModel = boosterModel;
        _gestures = gestures;
    }

    public override int Order => 2;

    public override void StartProcess()
    {
        Hook();
        _cameraService.SetEnabledDrag(false);
        FireActive();
    }

    protected override void DropSubscriptions() => Unhook();

    private void OnFingerTap(TapGesture tap)
    {
        Unhook();
        _cameraService.SetEnabledDrag(true);
        Pass(TutorialBoosters.Amount(_boosterModel, BoosterKind.Compass) <= 0);
    }

    private void Hook()
    {
        if (!_hooked)
        {
            _gestures.FingerTap += OnFingerTap;
            _hooked = true;
        }
    }

    private void Unhook()
    {
        _gestures.FingerTap -= OnFingerTap;
        _hooked = false;
    }
}
