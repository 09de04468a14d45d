using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Stage 1: the map's tutorial item is circled and the map holds still until the player finds an item (any
/// item counts). A player who has found the tutorial item already passes at once, with nothing shown.
/// </summary>
public sealed class TutorialFindFirstSearchItem : TutorialStageBase
{
    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private SearchItemView? _targetSearchItemIndex;

    public TutorialFindFirstSearchItem(ISignalBus signalBus, ICameraService cameraService, IMapModel mapModel, IUserPropertiesModel userPropertiesModel)
        : base(signalBus)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
        _userPropertiesModel = userPropertiesModel;
    }

    public override int Order => 1;

    /// <summary>The item the overlay circles.</summary>
    public SearchItemView? TargetSearchItemIndex => _targetSearchItemIndex;

    public override void StartProcess()
    {
        _targetSearchItemIndex = _mapModel.MapView?.TutorialSearchItemView;
        if (_targetSearchItemIndex is null)
        {
            // Nothing to circle: a hint over no item would only confuse, so the stage steps aside.
            SelfLogger.LogWarning("Core.Tutorial", $"{nameof(TutorialFindFirstSearchItem)}: the map template of '{_mapModel.MapDefinition.Id}' names no tutorial item; the stage passes without a hint");
            Pass(false);
            return;
        }

        if (_targetSearchItemIndex.IsFound)
        {
            Pass(false);
            return;
        }

        var locationsUnlocked = _userPropertiesModel.UserPropertiesData.LocationsUnlocked;
        if (locationsUnlocked.Value <= 0)
        {
            locationsUnlocked.Value = 1;
        }

        SignalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _cameraService.SetEnabledDrag(false);
        FireActive();
    }

    protected override void DropSubscriptions() => SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    private void OnFoundSearchItem()
    {
        SignalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _cameraService.SetEnabledDrag(true);
        Pass(false);
    }
}
