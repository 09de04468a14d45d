using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 8: inside the first mini-level the player opens, its tutorial item is circled until an item is found
/// (any item counts). A mini-level without a tutorial item, or with it found already, passes the stage at once.
/// </summary>
public sealed class TutorialMiniLevelFindFirstSearchItem : TutorialStageBase
{
    private readonly ICameraService _cameraService;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private SearchItemView? _targetSearchItemIndex;

    public TutorialMiniLevelFindFirstSearchItem(ISignalBus signalBus, ICameraService cameraService, CoreMiniLevelsModel miniLevelsModel)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _miniLevelsModel = miniLevelsModel;
    }

    public override int Order => 8;

    /// <summary>The item the overlay circles.</summary>
    public SearchItemView? TargetSearchItemIndex => _targetSearchItemIndex;

    public override void StartProcess()
    {
        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            Activate();
            return;
        }

        SignalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
    }

    protected override void DropSubscriptions()
    {
        SignalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    private void OnMiniLevelSwitch(MiniLevelSwitchSignal signal)
    {
        if (!signal.Active)
        {
            return;
        }

        SignalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
        Activate();
    }

    private void Activate()
    {
        _targetSearchItemIndex = _miniLevelsModel.LastMapView?.TutorialSearchItemView;
        if (_targetSearchItemIndex is null || _targetSearchItemIndex.IsFound)
        {
            Pass(false);
            return;
        }

        SignalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _cameraService.SetEnabledDrag(false);
        FireActive();
    }

    private void OnFoundSearchItem()
    {
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _cameraService.SetEnabledDrag(true);
        Pass(true);
    }
}
