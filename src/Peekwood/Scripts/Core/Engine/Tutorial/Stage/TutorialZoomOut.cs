using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 4: at the first find after its start that leaves seven or more items found, the overlay's hint teaches
/// the pinch zoom. Nothing waits for a gesture: the stage finishes in the same moment, with taps and panning
/// back on and pinches that begin over the interface no longer zooming the map.
/// </summary>
public sealed class TutorialZoomOut : TutorialStageBase
{
    public const int FoundItemsThreshold = 7;

    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly IInputControl _inputControl;
    private bool _finished;

    public TutorialZoomOut(ISignalBus signalBus, ICameraService cameraService, IMapModel mapModel, IInputControl inputControl)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
        _inputControl = inputControl;
    }

    public override int Order => 4;

    public override void StartProcess() => SignalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    protected override void DropSubscriptions() => SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    private void OnFoundSearchItem()
    {
        if (_mapModel.CurrentFoundItems < FoundItemsThreshold)
        {
            return;
        }

        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        Activate();
    }

    private void Activate()
    {
        _cameraService.SetEnabledDrag(false);
        _inputControl.Disabled = true;
        FireActive();
        FinishTutorial();
    }

    private void FinishTutorial()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        _cameraService.SetEnabledDrag(true);
        _inputControl.Disabled = false;
        _cameraService.IgnoreZoomStartedOverUi = true;
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        Pass(true);
    }
}
