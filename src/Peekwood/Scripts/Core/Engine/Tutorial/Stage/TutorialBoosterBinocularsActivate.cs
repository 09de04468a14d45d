using Lumeno.Data;
using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 3: once six items are found, the binoculars' cell is pointed out and the map holds still until the
/// binoculars are used. A player past seven finds no longer needs it and passes at once; a use of the binoculars
/// before the hint appeared passes it as well.
/// </summary>
public sealed class TutorialBoosterBinocularsActivate : TutorialStageBase
{
    public const int FoundItemsThreshold = 6;

    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;

    public TutorialBoosterBinocularsActivate(ISignalBus signalBus, ICameraService cameraService, IMapModel mapModel)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
    }

    public override int Order => 3;

    public override void StartProcess()
    {
        if (_mapModel.CurrentFoundItems > FoundItemsThreshold)
        {
            Pass(true);
            return;
        }

        SignalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivate);
        if (_mapModel.CurrentFoundItems == FoundItemsThreshold)
        {
            Activate();
            return;
        }

        SignalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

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
        FireActive();
    }

    private void OnBoosterActivate(BoosterActivateSignal signal)
    {
        if (signal.BoosterProgressData.Kind != BoosterKind.Binoculars)
        {
            return;
        }

        _cameraService.SetEnabledDrag(true);
        DropSubscriptions();
        Pass(true);
    }
}
