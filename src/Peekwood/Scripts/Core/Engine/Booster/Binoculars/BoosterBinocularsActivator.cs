using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// The binoculars: each use marks one more unfound, unmarked item (the nearest to the camera; in Pairs the
/// selected item's partner; inside a mini-level one of its items) and flies the camera to it, zooming in. With
/// no item to mark it marks the first open mini-level entrance, and with none of that either it refuses.
/// A mark goes when its item is found or selected, its entrance is tapped, a mini-level opens or closes, or
/// the level is left.
/// </summary>
public sealed class BoosterBinocularsActivator : IBoosterActivator, ICoreLifecycleExitSubscriber, IDisposable
{
    public const float DurationAnimation = 1.5f;

    private readonly ICameraService _cameraService;
    private readonly IMapModel _mapModel;
    private readonly BoosterBinocularsModel _model;
    private readonly Camera2D _camera;
    private readonly BoosterBinocularsSelectionViewPool _pool;
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly CoreMiniLevelsModel _miniLevelsModel;

    public BoosterBinocularsActivator(
        ICameraService cameraService,
        IMapModel mapModel,
        BoosterBinocularsModel model,
        Camera2D camera,
        BoosterBinocularsSelectionViewPool pool,
        ISignalBus signalBus,
        ICoreEnterProgressModel coreEnterProgressModel,
        CoreMiniLevelsModel miniLevelsModel)
    {
        _cameraService = cameraService;
        _mapModel = mapModel;
        _model = model;
        _camera = camera;
        _pool = pool;
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
        _miniLevelsModel = miniLevelsModel;
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _signalBus.Subscribe<SelectSearchItemSignal>(OnSelectSearchItem);
        _signalBus.Subscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
    }

    public BoosterKind Kind => BoosterKind.Binoculars;

    public bool Activate()
    {
        var target = GetNextSearchItemView()?.SceneObject.Transform ?? GetEntrance();
        if (target is null)
        {
            return false;
        }

        _model.SetBusyTransform(target, _pool.Spawn(target));
        CameraRun(target).Forget();
        return true;
    }

    public void OnExitSignal() => RemoveAll();

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        _signalBus.TryUnsubscribe<SelectSearchItemSignal>(OnSelectSearchItem);
        _signalBus.TryUnsubscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitch);
    }

    private ISearchItemView? GetNextSearchItemView()
    {
        var from = _camera.Transform.Position;
        var selected = _mapModel.SelectedSearchItemView;
        bool Markable(ISearchItemView item) => !item.IsFound && !IsBusy(item) && !ReferenceEquals(item, selected);

        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            return _miniLevelsModel.LastMapView is { } miniLevel ? SearchItemPicking.Nearest(miniLevel.SearchItemsViews, from, Markable) : null;
        }

        if (_coreEnterProgressModel.GameMode == GameMode.Pairs && selected is not null
            && SearchItemPicking.FirstPartner(_mapModel.SearchItemViews, selected, item => !item.IsFound && !IsBusy(item)) is { } partner)
        {
            return partner;
        }

        return SearchItemPicking.Nearest(_mapModel.SearchItemViews, from, Markable);
    }

    /// <summary>Only the first open entrance is tried: when it carries a mark already there is nothing to mark.</summary>
    private Transform? GetEntrance()
    {
        var entrance = _mapModel.MiniLevelEnterItemViews.FirstOrDefault(e => e.GameObject.ActiveSelf);
        return entrance is null || _model.IsBusyTransform(entrance.Transform) ? null : entrance.Transform;
    }

    private bool IsBusy(ISearchItemView item) => _model.IsBusyTransform(item.SceneObject.Transform);

    private async Task CameraRun(Transform target) =>
        await Task.WhenAll(
            _cameraService.CameraMoveAsync(target.Position, DurationAnimation),
            _cameraService.CameraZoomInMinAsync(DurationAnimation));

    private void OnFoundSearchItem(FoundSearchItemSignal signal) => Remove(signal.SearchItemView.SceneObject.Transform);

    private void OnSelectSearchItem(SelectSearchItemSignal signal) => Remove(signal.SearchItemView.SceneObject.Transform);

    private void OnEnterMiniLevelItem(EnterMiniLevelItemSignal signal) => Remove(signal.MiniLevelEnterItemView.Transform);

    private void OnMiniLevelSwitch(MiniLevelSwitchSignal signal) => RemoveAll();

    private void Remove(Transform transform)
    {
        if (_model.IsBusyTransform(transform))
        {
            _pool.Despawn(_model.RemoveBusyTransform(transform));
        }
    }

    private void RemoveAll()
    {
        foreach (var marker in _model.SelectionViews.ToList())
        {
            _pool.Despawn(marker);
        }

        _model.Clear();
    }
}
